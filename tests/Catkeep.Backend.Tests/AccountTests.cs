/*
 * Checks nickname-and-password accounts from the outside: creating one for an existing player,
 * signing in on another device, refusals, the lock after wrong passwords and the per-address limit
 * on sign-ins. The tests that take a store name start a backend of their own on that store, sign
 * players up through it and compare the replies its clients return. Refusal reduces a reply to its
 * status and error code so that both are compared at once. The lock test moves the backend's clock
 * instead of waiting, and the last theory checks the lock's length as plain arithmetic, without a
 * backend.
 */
using Catkeep.Backend.Contracts;
using Catkeep.Backend.Security;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Catkeep.Backend.Tests;

public sealed class AccountTests
{
    [Theory, Sqlite, Postgres]
    public async Task A_nickname_account_brings_the_same_player_and_save_to_a_new_device(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var first = await backend.SignUpAsync("Cat 1234");
        // The reply carries the id from sign-up, so the account is attached to the player who is
        // already logged in. The spaces around the nickname are trimmed, and the result replaces
        // "Cat 1234".
        Assert.Equal(new PlayerReply(first.Id, "Nabi"), (await first.Client.CreateAccountAsync("  Nabi ", "correct horse")).Value);
        Assert.Equal("Nabi", (await first.Client.MeAsync()).Value!.Nickname);
        Assert.True((await first.Client.SaveAsync("""{"stage":2}""", 0)).Ok);
        // This one mail is what the postbox count of 1 in the sign-in reply below refers to.
        Assert.Equal(200, await backend.SendMailAsync(first.Id));

        // A clean install: no id, no secret; only the nickname (any case) and the password.
        using var fresh = backend.Client();
        var signIn = await fresh.AccountLoginAsync("NABI", "correct horse");
        Assert.True(signIn.Ok, signIn.Error?.ToString());
        var reply = signIn.Value!;
        Assert.Equal(first.Id, reply.PlayerId);
        Assert.Equal("Nabi", reply.Nickname);
        Assert.Equal(1, reply.PostboxCount);
        // Sign-in issues a new secret for the new device instead of handing out the first one,
        // which is why both can log in independently below.
        Assert.NotEqual(first.Secret, reply.DeviceSecret);
        // No separate login comes before this load: the account sign-in alone leaves the client
        // able to read the player's save.
        Assert.Equal("""{"stage":2}""", (await fresh.LoadAsync()).Value!.Value);

        // The new device's secret logs it in from now on, and the first device keeps its own.
        using var later = backend.Client();
        Assert.Equal(first.Id, (await later.LoginAsync(reply.PlayerId, reply.DeviceSecret)).Value!.PlayerId);
        Assert.True((await first.Client.LoginAsync(first.Id, first.Secret)).Ok);
        Assert.Equal(401, (await later.LoginAsync(first.Id, "not-" + reply.DeviceSecret)).Status);

        // Only the password's salted derived key is stored.
        if (store == Stores.Sqlite)
        {
            // Reads the table directly, because no reply exposes the stored columns; this works
            // only for SQLite, whose database is a file in the data folder. QuerySingleAsync
            // throws unless there is exactly one row, so it also proves that one account was
            // stored.
            await using var db = new SqliteConnection($"Data Source={Path.Combine(backend.DataDirectory, "backend.db")}");
            var row = await db.QuerySingleAsync<(byte[] Hash, byte[] Salt, long Iterations)>("SELECT password_hash, salt, iterations FROM accounts");
            Assert.Equal(Passwords.HashBytes, row.Hash.Length);
            Assert.Equal(Passwords.SaltBytes, row.Salt.Length);
            Assert.Equal(Passwords.Iterations, row.Iterations);
            Assert.DoesNotContain("correct horse", System.Text.Encoding.UTF8.GetString(row.Hash), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Three parties take part: the owner of an account, another logged-in player without one, and
    /// a client that never logged in. After a refusal the test looks for traces it might have left.
    /// </summary>
    [Theory, Sqlite, Postgres]
    public async Task Account_refusals_say_what_is_wrong_and_change_nothing(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var owner = await backend.SignUpAsync("Owner");
        var other = await backend.SignUpAsync("Other");
        Assert.True((await owner.Client.CreateAccountAsync("Nabi", "password-one")).Ok);

        // Differs from the owner's nickname only in case, and still counts as taken.
        var taken = await other.Client.CreateAccountAsync("nabi", "password-two");
        Assert.Equal((409, "nickname_taken"), (taken.Status, taken.Error!.Error));
        Assert.Equal("Other", (await other.Client.MeAsync()).Value!.Nickname);
        Assert.Equal((400, "bad_password"), Refusal(await other.Client.CreateAccountAsync("Mittens", "short")));
        // Its 12 characters are as many as in the accepted "password-one", so it is the tab that
        // gets this password refused, not the length.
        Assert.Equal((400, "bad_password"), Refusal(await other.Client.CreateAccountAsync("Mittens", "tab\there-too")));
        Assert.Equal((400, "bad_nickname"), Refusal(await other.Client.CreateAccountAsync("<b>cat</b>", "password-two")));
        using (var anonymous = backend.Client())
        {
            Assert.Equal(401, (await anonymous.CreateAccountAsync("Mittens", "password-two")).Status);
            // The earlier attempts to create "Mittens" were all refused, so finding no account
            // here also shows that none of them left one behind.
            Assert.Equal((404, "no_account"), Refusal(await anonymous.AccountLoginAsync("Mittens", "password-two")));
            Assert.Equal((401, "invalid_credentials"), Refusal(await anonymous.AccountLoginAsync("Nabi", "password-two")));
            Assert.Equal((400, "bad_nickname"), Refusal(await anonymous.AccountLoginAsync("", "password-two")));
            // A refused sign-in must not leave a token on the client, or later calls would go out
            // as if logged in.
            Assert.Null(anonymous.Token);
        }

        // The owner may change the account's nickname and password; the old ones stop working.
        Assert.True((await owner.Client.CreateAccountAsync("Nabi King", "password-three")).Ok);
        using var device = backend.Client();
        // The two refusals differ on purpose: the old nickname no longer leads to an account
        // (404), while the new one does but the old password does not match it (401).
        Assert.Equal(404, (await device.AccountLoginAsync("Nabi", "password-one")).Status);
        Assert.Equal(401, (await device.AccountLoginAsync("Nabi King", "password-one")).Status);
        Assert.Equal(owner.Id, (await device.AccountLoginAsync("nabi king", "password-three")).Value!.PlayerId);

        // The nickname it gave up is free again.
        Assert.True((await other.Client.CreateAccountAsync("Nabi", "password-two")).Ok);
    }

    [Theory, Sqlite, Postgres]
    public async Task Wrong_passwords_lock_the_account_for_a_while_and_a_right_one_clears_the_count(string store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        var owner = await backend.SignUpAsync();
        Assert.True((await owner.Client.CreateAccountAsync("Tabby", "the-right-one")).Ok);
        using var guesser = backend.Client();

        // Stops one short of the limit: with a limit of 5, i runs from 1 to 4.
        for (var i = 1; i < Passwords.LockAfterFailures; i++)
        {
            Assert.Equal(401, (await guesser.AccountLoginAsync("Tabby", "wrong-guess-" + i)).Status);
        }

        // One wrong password short of the lock a right one still works, and starts the count again.
        Assert.True((await guesser.AccountLoginAsync("Tabby", "the-right-one")).Ok);
        // Runs up to the limit itself, and the last wrong password still gets 401; the lock shows
        // from the next attempt on. Had the right password not cleared the count, the first guess
        // here would be the fifth failure and the second would already get 429.
        for (var i = 1; i <= Passwords.LockAfterFailures; i++)
        {
            Assert.Equal(401, (await guesser.AccountLoginAsync("Tabby", "wrong-guess-" + i)).Status);
        }

        // Locked: even the right password is refused until the lock runs out.
        Assert.Equal((429, "too_many_attempts"), Refusal(await guesser.AccountLoginAsync("Tabby", "the-right-one")));
        // One second past the first lock: 30 + 1 = 31 seconds. That this is enough also shows that
        // the attempt refused during the lock did not count as a sixth failure, which would have
        // meant 60 seconds.
        backend.Clock.Advance(TimeSpan.FromSeconds(Passwords.LockSeconds(Passwords.LockAfterFailures) + 1));
        Assert.True((await guesser.AccountLoginAsync("Tabby", "the-right-one")).Ok);
    }

    [Theory, Sqlite, Postgres]
    public async Task Sign_ins_from_one_address_are_limited_per_minute(string store)
    {
        // The callback returns a whole new options object, so the folder, connection, key and
        // clock have to be carried over by hand. The per-second limits are 0, which lets the
        // requests below through, so the 429 at the end comes from the sign-in limit of 3.
        await using var backend = await TestBackend.StartAsync(store, o => new BackendOptions
        {
            DataDirectory = o.DataDirectory, ConnectionString = o.ConnectionString, SigningKey = o.SigningKey, Clock = o.Clock,
            PlayerRequestsPerSecond = 0, AnonymousRequestsPerSecond = 0, SignInAttemptsPerMinute = 3,
        });
        using var client = backend.Client();
        for (var i = 0; i < 3; i++)
        {
            // A different unknown nickname each time keeps the account lock out of the picture;
            // attempts that find no account use up the allowance too.
            Assert.Equal(404, (await client.AccountLoginAsync("Nobody" + i, "some-password")).Status);
        }

        Assert.Equal((429, "rate_limited"), Refusal(await client.AccountLoginAsync("Nobody", "some-password")));
    }

    /// <summary>
    /// The lock starts at the fifth failure with 30 seconds and doubles with each further one: 11
    /// failures give 30 × 2^6 = 1920. Twelve would give 3840, which the cap cuts to 3600, and a
    /// count of 1000 must neither overflow nor pass the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 30)]
    [InlineData(6, 60)]
    [InlineData(11, 1920)]
    [InlineData(12, 3600)]
    [InlineData(1000, 3600)]
    public void The_lock_grows_with_wrong_passwords_in_a_row_up_to_an_hour(int failures, long seconds) =>
        Assert.Equal(seconds, Passwords.LockSeconds(failures));

    /// <summary>
    /// A reply without an error gives an empty code, so an unexpected success fails the comparison
    /// with its status visible instead of throwing on null.
    /// </summary>
    private static (int, string) Refusal<T>(BackendResult<T> result)
        where T : class => (result.Status, result.Error?.Error ?? "");
}
