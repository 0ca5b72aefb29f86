/*
 * Covers the life of a mail item: sent through the operator API, listed in the post box, counted
 * at login, then claimed once or expired. Most tests send with SendMailAsync and act as the player
 * through the HTTP client, on both stores. Expiry is tested by moving the backend's clock, not by
 * waiting. The last two tests turn to the operator API itself: its key, its checks on an order,
 * and its being off when no key is set.
 */
using System.Net.Http.Json;
using Catkeep.Backend.Contracts;

namespace Catkeep.Backend.Tests;

public sealed class MailTests
{
    [Theory, Sqlite, Postgres]
    public async Task Sent_mail_is_listed_counted_at_login_and_granted_once(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();
        Assert.Equal(200, await backend.SendMailAsync(player.Id, "dia", 100, "Welcome gift", 7 * 86400));
        // Gives the two items different send times, so their order in the box is settled.
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(200, await backend.SendMailAsync(player.Id, "gold", 5000, "Festival gold", 3600));
        backend.Clock.Advance(TimeSpan.FromSeconds(60));

        var login = await player.Client.LoginAsync(player.Id, player.Secret);
        Assert.Equal(2, login.Value!.PostboxCount);

        var box = (await player.Client.PostBoxAsync()).Value!;
        Assert.Equal(2, box.PostboxCount);
        Assert.Equal(["dia", "gold"], box.Item.Select(i => i.ItemCode));
        // The first item is 1 + 60 = 61 seconds old by now, so 604800 - 61 = 604739 seconds
        // remain. The uid is taken from the item itself, as it can't be known beforehand.
        Assert.Equal(new PostItem(box.Item[0].Uid, "Welcome gift", "dia", 100, (7 * 86400) - 61), box.Item[0]);
        Assert.Equal(3600 - 60, box.Item[1].ExpireSec);

        var used = await player.Client.UsePostAsync(box.Item[0].Uid);
        Assert.Equal(new PostUseReply(box.Item[0].Uid, "dia", 100), used.Value);
        var again = await player.Client.UsePostAsync(box.Item[0].Uid);
        // A second claim is answered with a conflict and not with the item again, so a client can
        // tell it was already granted.
        Assert.Equal(409, again.Status);
        Assert.Equal("already_claimed", again.Error!.Error);

        var after = (await player.Client.PostBoxAsync()).Value!;
        Assert.Equal([box.Item[1].Uid], after.Item.Select(i => i.Uid));
    }

    [Theory, Sqlite, Postgres]
    public async Task An_expired_item_is_neither_listed_nor_granted(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();
        Assert.Equal(200, await backend.SendMailAsync(player.Id, "catnip", 10, "Short offer", 120));
        var uid = (await player.Client.PostBoxAsync()).Value!.Item.Single().Uid;

        // Advances by exactly the item's lifetime: with 0 seconds left it already counts as
        // expired.
        backend.Clock.Advance(TimeSpan.FromSeconds(120));
        Assert.Empty((await player.Client.PostBoxAsync()).Value!.Item);
        var late = await player.Client.UsePostAsync(uid);
        // 410 sets an expired item apart from one already claimed (409) and from one the player
        // does not have (404).
        Assert.Equal(410, late.Status);
        Assert.Equal("expired", late.Error!.Error);
        // The count at login must follow the same expiry rule as the list.
        Assert.Equal(0, (await player.Client.LoginAsync(player.Id, player.Secret)).Value!.PostboxCount);
    }

    [Theory, Sqlite, Postgres]
    public async Task Another_players_item_cannot_be_claimed_and_stays_with_its_owner(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var owner = await backend.SignUpAsync("Owner");
        var thief = await backend.SignUpAsync("Thief");
        Assert.Equal(200, await backend.SendMailAsync(owner.Id));
        var uid = (await owner.Client.PostBoxAsync()).Value!.Item.Single().Uid;

        // The uid is real, but it is looked up for the calling player, who gets the same 404 as
        // for an unknown item.
        Assert.Equal(404, (await thief.Client.UsePostAsync(uid)).Status);
        Assert.Empty((await thief.Client.PostBoxAsync()).Value!.Item);
        // A uid with path segments in it must not reach the item by another route.
        Assert.Equal(404, (await thief.Client.UsePostAsync("../../" + uid)).Status);
        // The owner's claim comes last to show that the refused attempts did not use up the item.
        Assert.True((await owner.Client.UsePostAsync(uid)).Ok);
    }

    [Theory, Sqlite, Postgres]
    public async Task Mail_to_all_reaches_every_player_with_an_item_of_their_own(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var players = new List<Player>();
        for (var i = 0; i < 3; i++)
        {
            players.Add(await backend.SignUpAsync("P" + i));
        }

        // No recipient is named; the all flag takes its place.
        Assert.Equal(200, await backend.SendMailAsync(null, "gold", 77, "For everyone", 86400, all: true));
        var uids = new HashSet<string>();
        foreach (var p in players)
        {
            var item = (await p.Client.PostBoxAsync()).Value!.Item.Single();
            Assert.Equal(("gold", 77, "For everyone"), (item.ItemCode, item.ItemCount, item.Message));
            // Claiming inside the loop shows that one player's claim leaves the next player's item
            // available.
            Assert.True((await p.Client.UsePostAsync(item.Uid)).Ok);
            uids.Add(item.Uid);
        }

        // Three different uids mean three separate items, not one shared by all players.
        Assert.Equal(3, uids.Count);
    }

    [Theory, Sqlite, Postgres]
    public async Task A_hundred_concurrent_claims_of_one_item_grant_it_once(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();
        Assert.Equal(200, await backend.SendMailAsync(player.Id));
        var uid = (await player.Client.PostBoxAsync()).Value!.Item.Single().Uid;

        // Holds the claims back until all are queued, so that many of them hit the service at
        // once. Tasks that get a thread only after Set pass straight through.
        using var start = new ManualResetEventSlim();
        var claims = Enumerable.Range(0, 100).Select(_ => Task.Run(async () =>
        {
            start.Wait();
            // ToArray is needed before Set: Select is lazy and would not have started any task
            // yet.
            return await player.Client.UsePostAsync(uid);
        })).ToArray();
        start.Set();
        var results = await Task.WhenAll(claims);
        // Exactly one claim may win, and the losers must get a clean 409, not a server error from
        // a clash in the database.
        Assert.Single(results, r => r.Ok);
        Assert.All(results.Where(r => !r.Ok), r => Assert.Equal(409, r.Status));
    }

    [Theory, Sqlite, Postgres]
    public async Task The_operator_api_wants_its_key_and_a_sound_order(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var player = await backend.SignUpAsync();

        // Posts by hand so that a test can leave out the key header or send an incomplete body.
        async Task<int> Send(string? key, object body)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "v1/operator/mail") { Content = JsonContent.Create(body) };
            if (key is not null)
            {
                request.Headers.Add("X-Operator-Key", key);
            }

            using var response = await backend.Http.SendAsync(request);
            return (int)response.StatusCode;
        }

        var good = new { to = player.Id, code = "dia", count = 5, message = "Hi", expires_in_seconds = 3600 };
        Assert.Equal(401, await Send(null, good));
        Assert.Equal(401, await Send("wrong", good));
        // The right key with one more character must fail, so matching its beginning is not
        // enough.
        Assert.Equal(401, await Send(TestBackend.OperatorKey + "x", good));
        var k = TestBackend.OperatorKey;
        // From here each order carries the right key and differs from the good one in a single
        // respect, so the status can be pinned on that.
        Assert.Equal(400, await Send(k, new { to = player.Id, code = "ruby", count = 5, message = "Hi", expires_in_seconds = 3600 }));
        Assert.Equal(400, await Send(k, new { to = player.Id, code = "dia", count = 0, message = "Hi", expires_in_seconds = 3600 }));
        Assert.Equal(400, await Send(k, new { to = player.Id, code = "dia", count = 5, message = "Hi", expires_in_seconds = 0 }));
        // An order names either one recipient or all: both together are refused here, and neither
        // on the next line.
        Assert.Equal(400, await Send(k, new { to = player.Id, all = true, code = "dia", count = 5, message = "Hi", expires_in_seconds = 3600 }));
        Assert.Equal(400, await Send(k, new { code = "dia", count = 5, message = "Hi", expires_in_seconds = 3600 }));
        // U+202E reverses the display of what follows, so this text would show as "exe.png". Such
        // characters are refused in a message.
        Assert.Equal(400, await Send(k, new { to = player.Id, code = "dia", count = 5, message = "Hi\u202Egnp.exe", expires_in_seconds = 3600 }));
        // The order is well formed but no player has this id, hence 404 and not 400.
        Assert.Equal(404, await Send(k, new { to = new string('0', 32), code = "dia", count = 5, message = "Hi", expires_in_seconds = 3600 }));
        // Has to run before the good order is sent, since it shows that none of the refused ones
        // left mail behind.
        Assert.Empty((await player.Client.PostBoxAsync()).Value!.Item);

        Assert.Equal(200, await Send(k, good));
        Assert.Single((await player.Client.PostBoxAsync()).Value!.Item);
    }

    [Theory, Sqlite, Postgres]
    public async Task Without_an_operator_key_the_operator_api_is_off(string store)
    {
        // Copies the test's options but drops the operator key; store, signing key and clock stay
        // as they were.
        await using var backend = await TestBackend.StartAsync(store, o => new BackendOptions
        {
            DataDirectory = o.DataDirectory, ConnectionString = o.ConnectionString, SigningKey = o.SigningKey, Clock = o.Clock, OperatorKey = null,
        });
        var player = await backend.SignUpAsync();
        // 403 means the API is off, as opposed to the 401 for a missing or wrong key.
        Assert.Equal(403, await backend.SendMailAsync(player.Id));
    }
}
