/*
 * Runs the mailbox against a test service that the tests of the class share. A test logs a player
 * in, sends mail through the service, gets the client to look at its post box, opens the mailbox
 * and presses a row. A press only queues a call; h.Settle lets the answer arrive, so balances and
 * row states are checked after it. The client learns of new mail either from a restart and its
 * login or from CheckPostBox called by hand. The service clock is shared too, so a test that moves
 * it has to move it back.
 */
using System.Net;
using Catkeep.Backend.Contracts;
using Catkeep.Game.Battle;
using Catkeep.Game.Services;
using Catkeep.Game.Tests.Harness;
using Catkeep.Game.UI;

namespace Catkeep.Game.Tests;

/// <summary>The mailbox: rows from the fetched list, the badges, claim once, expired and failed claims.</summary>
public class PostTests(TestService service) : IClassFixture<TestService>
{
    [Fact]
    public void A_login_with_no_mail_fetches_nothing_and_the_mailbox_says_it_is_empty()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        Assert.Equal(0, ServerManager.Instance.maxPostCount);
        Assert.Empty(ServerManager.Instance.postData);
        // No log line with this start is the evidence that no list was requested, so the check
        // depends on the wording of that message.
        Assert.DoesNotContain(h.Log.Lines, l => l.Message.StartsWith("Mail list", StringComparison.Ordinal));
        Assert.False(h.Find(PostMenuBadge).ActiveSelf);

        OpenMailbox(h);
        Assert.Equal(h.Ui(90), h.TextOf("PostLoginText"));
        Assert.Equal(0, h.Game.postShown);
        Assert.Equal("ID : " + h.Player.ID, h.TextOf("postid_txt"));
    }

    /// <summary>
    /// Starts without a login, so the mailbox shows text 89 instead of the 90 of an empty box.
    /// Leaving it must lead back to the setting menu, from which it was opened.
    /// </summary>
    [Fact]
    public void Offline_the_mailbox_says_not_signed_in()
    {
        var h = GameHarness.Start();
        OpenMailbox(h);
        Assert.True(h.Find("PostMenu").ActiveSelf);
        Assert.Equal(h.Ui(89), h.TextOf("PostLoginText"));

        h.Press("postexit_btn");
        Assert.False(h.Find("PostMenu").ActiveSelf);
        Assert.True(h.Find("SettingMenu").ActiveSelf);
    }

    [Fact]
    public void Mail_shows_the_badge_and_each_item_is_granted_exactly_once()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        // The mail is sent after the login, so this run of the client does not know of it yet.
        service.SendMail(h.Player.ID, "dia", 100, "Sorry for the wait");
        service.SendMail(h.Player.ID, "dia", 20, "Second");

        // The next start's login finds the mail.
        h = h.Restart();
        // The login being ready does not mean the mail list has arrived; Settle waits for the
        // calls that follow it.
        h.Await(() => h.Player.backendReady, "the login");
        h.Settle();
        Assert.Equal(2, ServerManager.Instance.maxPostCount);
        Assert.True(h.Find(PostMenuBadge).ActiveSelf);

        OpenMailbox(h);
        Assert.Equal(2, h.Game.postShown);
        // Sent in the same second, the two may list either way round.
        var first = h.Game.postList.Single(r => r.itemName == "Sorry for the wait");
        var second = h.Game.postList.Single(r => r.itemName == "Second");
        Assert.Equal("Sorry for the wait", first.PostInfoText!.Content);
        Assert.Equal(h.Ui(12), first.PostButtonText!.Content);
        Assert.Equal(h.Ui(117), first.PostExpireDataNameText!.Content);
        Assert.Equal("2026/12/31", first.PostExpireDataText!.Content);
        Assert.Equal("7d 0h " + h.Ui(GameManager.PostTimeLeftText), first.PostTimeLeftText!.Content);
        Assert.Same(h.Game.costSprite[1], first.PostRewardImage!.Sprite);
        Assert.False(h.Find("PostLoginText").ActiveSelf);

        // Two presses before the answer send one claim.
        var dia = (float)h.Player.dia;
        Assert.True(first.PostButton!.Click());
        Assert.False(first.PostButton.Click());
        // Calling the handler directly goes around the button, which already refuses clicks. The
        // row itself must therefore also ignore a press while its claim is on the way.
        first.AcceptButton();
        Assert.Equal(1, ServerManager.Instance.PendingCalls);
        h.Settle();
        Assert.Equal(dia + 100f, (float)h.Player.dia);
        Assert.True(first.ReadPanel!.ActiveSelf);
        Assert.Equal(h.Ui(85), h.Alarm());
        // One of the two items is still unclaimed, so the badge has to stay.
        Assert.True(h.Find(PostMenuBadge).ActiveSelf);

        // The second item hides the badge; reopening shows both claimed and grants nothing more.
        second.AcceptButton();
        h.Settle();
        Assert.Equal(dia + 120f, (float)h.Player.dia);
        Assert.False(h.Find(PostMenuBadge).ActiveSelf);
        h.Press("postexit_btn");
        OpenMailbox(h);
        Assert.All(h.Game.postList, r => Assert.True(r.ReadPanel!.ActiveSelf));
        // Pressing a claimed row must be turned down on the client: no call is queued, so the
        // server is not even asked.
        h.Game.postList[0].AcceptButton();
        Assert.Equal(0, ServerManager.Instance.PendingCalls);

        // The grant was saved, and the server lists the items no more.
        var again = h.Restart();
        again.Await(() => again.Player.backendReady, "the login");
        again.Settle();
        // The balance shows that the grant was saved on the client, and the count of 0 below that
        // the server recorded both claims.
        Assert.Equal(dia + 120f, (float)again.Player.dia);
        Assert.Equal(0, ServerManager.Instance.maxPostCount);
    }

    /// <summary>
    /// Each row checks both currencies: the one named by the code grows by the count and the other
    /// must not move. The reward picture follows the code as well, with index 0 for gold and 2 for
    /// catnip, next to index 1 for dia above.
    /// </summary>
    [Theory]
    [InlineData("gold", 5000)]
    [InlineData("catnip", 7)]
    public void Gold_and_cat_leaves_are_granted_by_their_code(string code, int count)
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        service.SendMail(h.Player.ID, code, count);
        // The login counted no mail, and with a count of 0 nothing is fetched. Setting both
        // counters to 1 before calling CheckPostBox brings the list in without a restart; the
        // tests below do the same.
        ServerManager.Instance.maxPostCount = ServerManager.Instance.nowPostCount = 1;
        ServerManager.Instance.CheckPostBox();
        h.Settle();
        OpenMailbox(h);
        var money = (double)h.Player.money;
        var leaves = (float)h.Player.catLeaf;

        h.Game.postList[0].AcceptButton();
        h.Settle();

        Assert.Equal(code == "gold" ? money + count : money, (double)h.Player.money);
        Assert.Equal(code == "catnip" ? leaves + count : leaves, (float)h.Player.catLeaf);
        Assert.Same(h.Game.costSprite[code == "gold" ? 0 : 2], h.Game.postList[0].PostRewardImage!.Sprite);
    }

    /// <summary>
    /// The item lives 120 seconds and the clock moves 180 seconds after the list was fetched. The
    /// client still shows the row, so the refusal has to come from the server's answer.
    /// </summary>
    [Fact]
    public void An_item_that_expired_after_the_list_is_refused_and_grants_nothing()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        service.SendMail(h.Player.ID, "dia", 50, "Soon gone", expiresInSeconds: 120);
        ServerManager.Instance.maxPostCount = ServerManager.Instance.nowPostCount = 1;
        ServerManager.Instance.CheckPostBox();
        h.Settle();
        OpenMailbox(h);
        var dia = (float)h.Player.dia;
        service.Clock.Advance(TimeSpan.FromMinutes(3));
        try
        {
            var row = h.Game.postList[0];
            row.AcceptButton();
            h.Settle();

            Assert.Equal(dia, (float)h.Player.dia);
            Assert.Equal(h.Ui(GameManager.PostExpiredAlarm), h.Alarm());
            // Gone is a state of its own: the button is locked as for a claimed item, but the
            // claimed panel stays hidden and nothing is paid. The badge goes too, as nothing is
            // left to claim.
            Assert.True(row.isGone);
            Assert.False(row.PostButton!.Interactable);
            Assert.False(row.ReadPanel!.ActiveSelf);
            Assert.False(h.Find(PostMenuBadge).ActiveSelf);
        }
        finally
        {
            // Sessions are an hour long: keep the clock where the other tests of the class expect it.
            service.Clock.Advance(TimeSpan.FromMinutes(-3));
        }
    }

    [Fact]
    public void A_claim_that_fails_on_the_way_grants_nothing_shows_alarm_177_and_can_be_claimed_again()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        service.SendMail(h.Player.ID, "dia", 100);
        ServerManager.Instance.maxPostCount = ServerManager.Instance.nowPostCount = 1;
        ServerManager.Instance.CheckPostBox();
        h.Settle();
        OpenMailbox(h);
        var dia = (float)h.Player.dia;

        // The link drops for the claim.
        var server = ServerManager.Instance;
        var good = server.plugin!;
        // Uses the same address and token as the working client, so the session stays valid and
        // the link is the one thing that differs. It is swapped in after the list has loaded, so
        // that the claim is the call that fails.
        using var dropped = new BackendClient(new HttpClient(new DroppingHandler()) { BaseAddress = service.Address }) { Token = good.Token };
        server.plugin = dropped;
        var row = h.Game.postList[0];
        row.AcceptButton();
        h.Settle();

        Assert.Equal(dia, (float)h.Player.dia);
        Assert.Equal(h.Ui(GameManager.ServerFailedAlarm), h.Alarm());
        // Unlike an expired item, a failed claim leaves the row as it was: unread, pressable and
        // counted by the badge, so the player can try again.
        Assert.False(row.isRead);
        Assert.True(row.PostButton!.Interactable);
        Assert.False(row.ReadPanel!.ActiveSelf);
        Assert.True(h.Find(PostMenuBadge).ActiveSelf);

        // Back online, the same row claims it once.
        server.plugin = good;
        Assert.True(row.PostButton.Click());
        h.Settle();
        Assert.Equal(dia + 100f, (float)h.Player.dia);
        Assert.True(row.ReadPanel.ActiveSelf);
    }

    /// <summary>
    /// The second device claims between the list and the press, so this client's row is out of
    /// date. The server's answer must mark the row as claimed, not as gone, and must not pay a
    /// second time.
    /// </summary>
    [Fact]
    public void An_item_claimed_from_another_device_shows_as_claimed_and_grants_nothing_here()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        service.SendMail(h.Player.ID, "dia", 100);
        ServerManager.Instance.maxPostCount = ServerManager.Instance.nowPostCount = 1;
        ServerManager.Instance.CheckPostBox();
        h.Settle();
        OpenMailbox(h);
        var dia = (float)h.Player.dia;
        using (var other = service.SecondDevice(h.Player))
        {
            Assert.True(TestServiceClaims.Claim(other, h.Game.postList[0].id));
        }

        h.Game.postList[0].AcceptButton();
        h.Settle();

        Assert.Equal(dia, (float)h.Player.dia);
        Assert.True(h.Game.postList[0].ReadPanel!.ActiveSelf);
        Assert.False(h.Find(PostMenuBadge).ActiveSelf);
    }

    /// <summary>
    /// Minutes are rounded up, so 61 seconds read as 2m and a running item does not show 0m. For
    /// 5459 seconds, one hour leaves 1859 seconds, just under 31 minutes, which gives 1h 31m. From
    /// a day on the minutes are dropped: 273600 seconds are 3d 4h.
    /// </summary>
    [Theory]
    [InlineData(30, "1m")]
    [InlineData(60, "1m")]
    [InlineData(61, "2m")]
    [InlineData(3600, "1h 0m")]
    [InlineData(5400 + 59, "1h 31m")]
    [InlineData((3 * 86400) + (4 * 3600), "3d 4h")]
    public void The_time_left_reads_in_days_hours_and_minutes(long seconds, string shown) =>
        Assert.Equal(shown, PostSlot.TimeLeft(seconds));

    private const string PostMenuBadge = "PostNewImage";

    /// <summary>Opens the mailbox and lets the fresh look at the post box it starts answer.</summary>
    private static void OpenMailbox(GameHarness h)
    {
        // The mailbox button belongs to the setting menu, so that menu has to be opened first.
        h.Click("setting_btn");
        h.Press("post_btn");
        h.Settle();
    }

    /// <summary>A link that drops every mail claim (the rest passes).</summary>
    private sealed class DroppingHandler() : DelegatingHandler(new HttpClientHandler())
    {
        /// <summary>
        /// Throws before the request is passed on, so a dropped claim never reaches the service and
        /// the item is still there for the retry. The match is on the end of the path.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            request.RequestUri!.AbsolutePath.EndsWith("/use", StringComparison.Ordinal)
                ? throw new HttpRequestException("The link dropped", null, HttpStatusCode.ServiceUnavailable)
                : base.SendAsync(request, cancellationToken);
    }
}

/// <summary>Blocking helpers outside test methods.</summary>
internal static class TestServiceClaims
{
    /// <summary>
    /// GetAwaiter().GetResult() rethrows the original exception, where Result would wrap it in an
    /// AggregateException.
    /// </summary>
    public static bool Claim(BackendClient client, string uid) => client.UsePostAsync(uid).GetAwaiter().GetResult().Ok;
}
