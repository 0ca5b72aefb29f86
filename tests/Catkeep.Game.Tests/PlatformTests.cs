/*
 * Drives the main scene's platform features through its buttons and text fields, against a test
 * backend or with none. BackendWaits.StartLoggedIn or GameHarness.Start builds a running game, the
 * tests press buttons by name, and Settle or Await lets pending work finish before results are
 * read. One TestService is shared by the tests of the class, so accounts get unique nicknames, and
 * the ranking test runs a service of its own. SignIn, Enter, Type, Rows and OtherPlayer wrap the
 * repeated steps.
 */
using System.Numerics;
using Catkeep.Backend.Contracts;
using Catkeep.Engine;
using Catkeep.Game.Services;
using Catkeep.Game.Tests.Harness;
using Catkeep.Game.UI;

namespace Catkeep.Game.Tests;

/// <summary>The game services in the main scene: sign-in under a nickname account, the stage ranking, the twelve achievements and the buttons that reach them.</summary>
public class PlatformTests(TestService service) : IClassFixture<TestService>
{
    /// <summary>
    /// Looks the instance up on each use, because a restart or a second game brings a new manager.
    /// Holding on to the old one would check the state of the previous game.
    /// </summary>
    private static PlatformManager Platform => PlatformManager.Instance;

    /// <summary>
    /// Follows one player across two installs: the account is attached to the device's player, a
    /// second device signs in to it, and a restart then resumes it.
    /// </summary>
    [Fact]
    public void A_new_nickname_makes_an_account_and_a_clean_install_signs_in_to_the_same_player_and_loads_its_save()
    {
        var nickname = Unique("Nabi");
        // Stage 2 marks the save, because a new player starts at stage 1 and the later load can
        // then be told apart.
        var h = BackendWaits.StartLoggedIn(service.Address, p => p.stage = 2);
        var first = h.Player.ID;
        Assert.Equal(0, h.Player.isPlatformLogin);
        Assert.False(h.Find("SignInPanel").ActiveSelf);

        SignIn(h, nickname, "correct horse");
        Assert.Equal(1, h.Player.isPlatformLogin);
        Assert.Equal(nickname, h.Player.NickName);
        // Creating the account keeps the player's ID, so progress made before signing up stays
        // with the same player.
        Assert.Equal(first, h.Player.ID);
        Assert.False(h.Find("SignInPanel").ActiveSelf);
        Assert.Equal(h.Ui(PlatformScreens.SignedIn), h.Alarm());
        // The upload raises cloudVersion from 0 to 1, the number that the second install has to
        // show after loading.
        h.Press("save_btn");
        h.Settle();
        Assert.Equal(1, h.Player.cloudVersion);

        // A clean install: new preferences, a new device player, until the same nickname and password sign in.
        var fresh = BackendWaits.StartLoggedIn(service.Address);
        var device = fresh.Player.ID;
        Assert.NotEqual(first, device);
        Assert.Equal(1, fresh.Player.stage);
        // The upper-case spelling must find the same account, while the player afterwards shows
        // the nickname as it was first written.
        SignIn(fresh, nickname.ToUpperInvariant(), "correct horse");
        // Signing in to an existing account changes the player, so the game logs in to the backend
        // again and backendReady has to be awaited a second time.
        fresh.Await(() => fresh.Player.backendReady, "the login as the account's player");
        Assert.Equal(first, fresh.Player.ID);
        Assert.Equal(nickname, fresh.Player.NickName);
        Assert.Equal(1, fresh.Player.isPlatformLogin);
        // Signing in alone brings no saved data. The version stays 0 until the load button is
        // pressed and confirmed with yes.
        Assert.Equal(0, fresh.Player.cloudVersion);

        fresh.Press("load_btn");
        fresh.Press("yes_btn");
        fresh.Settle();
        Assert.Equal(2, fresh.Player.stage);
        Assert.Equal(1, fresh.Player.cloudVersion);

        // The next start remembers the sign-in: it logs in as the account's player without asking.
        var again = fresh.Restart();
        again.Await(() => again.Player.backendReady, "the login on the next start");
        Assert.True(Platform.isNowLogin);
        Assert.True(Platform.IsSignedIn);
        Assert.False(again.Find("SignInPanel").ActiveSelf);
        Assert.Equal(first, again.Player.ID);
        // Asks the server itself, which shows that the session belongs to the account's player and
        // not just that the local fields say so.
        Assert.Equal(nickname, ServerNickname(ServerManager.Instance.Client!));
    }

    /// <summary>
    /// The last value tells whether the attempt goes past the card's own checks. An empty nickname
    /// or a short password stops at the card, while wrong credentials and "&lt;b&gt;" count as a
    /// completed, failed sign-in.
    /// </summary>
    public static TheoryData<string, string, int, bool> FailedSignIns => new()
    {
        { "Tabby", "wrong-password", PlatformScreens.WrongCredentials, true },
        { "", "some-password", PlatformScreens.NeedNickname, false },
        { "Tabby", "short", PlatformScreens.PasswordTooShort, false },
        { "<b>", "some-password", PlatformScreens.BadNickname, true },
    };

    [Theory]
    [MemberData(nameof(FailedSignIns))]
    public void A_failed_sign_in_leaves_ID_and_NickName_as_they_were_and_says_why(string nickname, string password, int message, bool sent)
    {
        var owner = Unique("Tabby");
        // The account must exist with another password, so that the first row fails on the
        // password and not on an unknown nickname.
        OtherPlayer(service.Address, null, c => c.CreateAccountAsync(owner, "the-right-one").GetAwaiter().GetResult().Ok);

        // Starts with isPlatformLogin at 1, so the drop to 0 after a refused attempt can be seen,
        // as can its absence when the card stops the input.
        var h = BackendWaits.StartLoggedIn(service.Address, p => p.isPlatformLogin = 1);
        var (id, name) = (h.Player.ID, h.Player.NickName);
        h.Press("login_btn");
        Assert.True(h.Find("SignInPanel").ActiveSelf);
        // "Tabby" stands in the test data for the unique name made above, since attribute-like
        // data is built before that name exists. The empty and "<b>" rows contain no such text and
        // pass unchanged.
        Enter(h, nickname.Replace("Tabby", owner, StringComparison.Ordinal), password);
        h.Click("signin_ok_btn");
        h.Settle();

        Assert.Equal(h.Ui(message), h.TextOf("signin_message_txt"));
        Assert.Equal((id, name), (h.Player.ID, h.Player.NickName));
        Assert.True(h.Find("SignInPanel").ActiveSelf);
        // A refused attempt clears the remembered sign-in, while input stopped by the card leaves
        // it at 1.
        Assert.Equal(sent ? 0 : 1, h.Player.isPlatformLogin);
        if (sent)
        {
            Assert.True(Platform.isNowLogin);
            // Reads the flag after a restart, which shows that the 0 was saved and the next start
            // will not try to sign in by itself.
            Assert.Equal(0, h.Restart().Player.isPlatformLogin);
        }
    }

    [Fact]
    public void Offline_the_sign_in_says_the_server_cannot_be_reached_and_closing_the_card_counts_as_a_failed_sign_in()
    {
        // No service is given, so the request has nothing to reach. The nickname is set beforehand
        // to show that the card offers it and that a failure keeps it.
        var h = GameHarness.Start(prepare: p =>
        {
            p.NickName = "Mittens";
            p.isPlatformLogin = 1;
        });
        h.Settle();
        h.Press("login_btn");
        Assert.Equal("Mittens", h.Find("signin_nickname_field").GetComponent<TextField>()!.Value);
        Enter(h, "Mittens", "some-password");
        h.Click("signin_ok_btn");
        h.Settle();
        Assert.Equal(h.Ui(PlatformScreens.Unreachable), h.TextOf("signin_message_txt"));
        Assert.Equal(0, h.Player.isPlatformLogin);
        Assert.Equal("Mittens", h.Player.NickName);

        h.Click("signin_close_btn");
        Assert.False(h.Find("SignInPanel").ActiveSelf);
        // Closing empties the password field, so the text is not there when the card is opened
        // again.
        Assert.Equal("", h.Find("signin_password_field").GetComponent<TextField>()!.Value);
        Assert.Equal(0, h.Player.isPlatformLogin);
    }

    /// <summary>
    /// Uses input frames where the other tests set field values directly, so it covers focus,
    /// erasing, hidden password text and the enter key.
    /// </summary>
    [Fact]
    public void The_card_takes_typed_text_in_the_focused_field_and_enter_moves_on_then_signs_in()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        h.Press("login_btn");
        var nick = h.Find("signin_nickname_field").GetComponent<TextField>()!;
        var pass = h.Find("signin_password_field").GetComponent<TextField>()!;
        Assert.True(nick.IsFocused);

        var name = Unique("Typed");
        // The extra x is removed by the erase in the next frame. If erasing failed or took more
        // than one character, the nickname compared at the end would not match.
        Type(h, new InputFrame { Typed = name + "x" });
        Type(h, new InputFrame { Erase = true });
        // Enter in the nickname field moves the focus to the password, and enter there submits the
        // card, so the same key has two effects depending on focus.
        Type(h, new InputFrame { Submit = true });
        Assert.True(pass.IsFocused);
        Type(h, new InputFrame { Typed = "pass word 1" });
        // The text shown on screen must not reveal what was typed, although the field keeps it for
        // the sign-in.
        Assert.DoesNotContain("pass", h.TextOf("signin_password_field_txt"), StringComparison.Ordinal);
        Type(h, new InputFrame { Submit = true });
        h.Settle();

        Assert.Equal(1, h.Player.isPlatformLogin);
        Assert.Equal(name, h.Player.NickName);
    }

    [Fact]
    public void The_ranking_opens_at_once_behind_the_sign_in_and_shows_the_top_and_the_players_own_rank_and_best()
    {
        // A board of its own, so other tests' players do not show on it.
        var board = Started();
        try
        {
            foreach (var (name, score) in new[] { ("Ace", 30L), ("Bee", 12L), ("Cee", 5L) })
            {
                OtherPlayer(board.Address, name, c => c.ReportScoreAsync(score).GetAwaiter().GetResult().Ok);
            }

            // Sub-stage 10 is the last before the next stage, so the single kill further down
            // moves the player from stage 1 to stage 2.
            var h = BackendWaits.StartLoggedIn(board.Address, p => p.subStage = 10);
            // With no remembered sign-in, the button opens both panels. Closing the card leaves
            // the ranking usable, since viewing it does not need an account.
            h.Press("rank_btn");
            Assert.True(h.Find("SignInPanel").ActiveSelf);
            Assert.True(h.Find("RankPanel").ActiveSelf);
            h.Click("signin_close_btn");
            h.Settle();

            Assert.Equal(["Ace 30", "Bee 12", "Cee 5"], Rows(h));
            Assert.False(h.Find("rank_row1_rank_txt").GetComponent<Text>()!.Content.Length > 0, "the first three show medals");
            Assert.Equal(h.Ui(PlatformScreens.NotRanked), h.TextOf("rank_me_stage_txt"));
            // The count is 3 because the player has not reported a score yet and therefore is not
            // ranked.
            Assert.Equal(h.Ui(PlatformScreens.PlayerCount).Replace("{0}", "3", StringComparison.Ordinal), h.TextOf("rank_count_txt"));

            // Clearing the stage reports stage 2; the ranking shows the player fourth.
            h.PressBack();
            Assert.False(h.Find("RankPanel").ActiveSelf);
            h.KillAndWaitForNext();
            Assert.Equal(2, h.Player.stage);
            h.Settle();
            // Set by hand so that the button opens the ranking without the sign-in card in front
            // of it.
            h.Player.isPlatformLogin = 1;
            h.Press("rank_btn");
            Assert.False(h.Find("SignInPanel").ActiveSelf);
            h.Settle();
            // Rows are ordered by highest stage first, so a score of 2 comes after 5, and the
            // fourth place is shown as a number.
            Assert.Equal(["Ace 30", "Bee 12", "Cee 5", h.Player.NickName + " 2"], Rows(h));
            Assert.Equal("4", h.TextOf("rank_me_rank_txt"));
            Assert.Equal("2", h.TextOf("rank_me_stage_txt"));
            h.Click("rank_close_btn");
            Assert.False(h.Find("RankPanel").ActiveSelf);
        }
        finally
        {
            // Runs even when an assertion fails, because this service is not the class fixture and
            // xUnit will not dispose it.
            Stop(board);
        }
    }

    [Fact]
    public void The_achievements_list_all_twelve_and_reports_made_before_the_login_wait_for_it()
    {
        // Started without waiting for the login, unlike StartLoggedIn, because the reports have to
        // arrive while the backend is not ready. Language 1 gives the English texts compared
        // below.
        var h = GameHarness.Start(service: service.Address, prepare: p =>
        {
            p.isPlatformLogin = 1;
            p.langauge = 1;
        });
        var answers = new List<bool>();
        Platform.ReportProgress(GameServices.ReturnOnce, 100, answers.Add);
        Platform.ReportProgress(PlatformManager.BossAchievement(3)!, 40, answers.Add);
        Platform.ReportProgress("achievement_unknown", 100, answers.Add);
        // The unknown id is refused at once, without waiting. The two known ones are held back, so
        // their callbacks have not run and PendingReports is 2.
        Assert.Equal([false], answers);
        Assert.Equal(2, Platform.PendingReports);
        h.Await(() => h.Player.backendReady, "the backend login");
        h.Settle();
        // The held reports are sent after the login and answered then, which puts their two true
        // results behind the early false.
        Assert.Equal([false, true, true], answers);
        Assert.Equal(0, Platform.PendingReports);

        h.Press("achievement_btn");
        Assert.False(h.Find("SignInPanel").ActiveSelf);
        // Read before Settle, while the list is still on its way. Once it has arrived, the status
        // text is hidden.
        Assert.Equal(h.Ui(PlatformScreens.Loading), h.TextOf("achievement_status_txt"));
        h.Settle();
        Assert.Equal("First Companion", h.TextOf("achievement_row1_name_txt"));
        Assert.Equal("Own 5 back costumes", h.TextOf("achievement_row12_desc_txt"));
        Assert.Equal("Unlocked", h.TextOf("achievement_row2_progress_txt"));
        Assert.Equal("40%", h.TextOf("achievement_row5_progress_txt"));
        Assert.Equal("Locked", h.TextOf("achievement_row12_progress_txt"));
        // The achievement at 40% is listed with its progress but does not count as unlocked, so
        // one of the twelve remains.
        Assert.Equal("Unlocked  1 / 12", h.TextOf("achievement_count_txt"));
        Assert.False(h.Find("achievement_status_txt").ActiveSelf);
        h.PressBack();
        Assert.False(h.Find("AchievementPanel").ActiveSelf);
    }

    /// <summary>
    /// Bosses count from 1 to 5. The values on either side, 0 and 6, give null, so callers must
    /// expect no achievement.
    /// </summary>
    [Theory]
    [InlineData(1, GameServices.KillRabbit)]
    [InlineData(5, GameServices.KillCrystal)]
    [InlineData(0, null)]
    [InlineData(6, null)]
    public void Dungeon_bosses_map_to_their_achievements(int boss, string? id) => Assert.Equal(id, PlatformManager.BossAchievement(boss));

    /// <summary>
    /// Parts count from 1 as well, and 0 gives null instead of falling on the first achievement.
    /// </summary>
    [Theory]
    [InlineData(1, GameServices.WeaponCostumes)]
    [InlineData(2, GameServices.HeadCostumes)]
    [InlineData(5, GameServices.BackCostumes)]
    [InlineData(0, null)]
    public void Costume_parts_map_to_their_achievements(int part, string? id) => Assert.Equal(id, PlatformManager.CostumeAchievement(part));

    [Fact]
    public void Logout_no_signs_out_hides_the_logout_panel_and_the_next_start_does_not_sign_in()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        SignIn(h, Unique("Leaver"), "some-password");
        Assert.True(Platform.IsSignedIn);
        // Creates the panel if the game has none, then shows it, so that the check for hiding it
        // cannot pass on a panel that was never open.
        var panel = h.Game.LogoutPanel ??= h.Runtime.CreateObject("LogoutPanel");
        panel.SetActive(true);

        h.Press("logoutno_btn");
        Assert.False(panel.ActiveSelf);
        Assert.False(Platform.IsSignedIn);
        Assert.Equal(h.Ui(PlatformScreens.SignedOut), h.Alarm());
        var again = h.Restart();
        Assert.Equal(0, again.Player.isPlatformLogin);
        Assert.False(Platform.IsSignedIn);
        // The player is still logged in to the backend as the device after signing out. What ends
        // is the account sign-in, not the online play.
        again.Await(() => again.Player.backendReady, "the device's own login");
        Assert.False(again.Find("SignInPanel").ActiveSelf);
    }

    private static TestService Started()
    {
        var board = new TestService();
        // xUnit initializes and disposes fixtures by itself, but this instance is made by hand, so
        // both steps are done here and in Stop. They block because the tests are synchronous.
        board.InitializeAsync().GetAwaiter().GetResult();
        return board;
    }

    private static void Stop(TestService board) => board.DisposeAsync().GetAwaiter().GetResult();

    private static string ServerNickname(BackendClient client) => client.MeAsync().GetAwaiter().GetResult().Value!.Nickname;

    /// <summary>Another player of the service, signed up and logged in on a client of its own, who does <paramref name="act"/>.</summary>
    private static void OtherPlayer(Uri address, string? nickname, Func<BackendClient, bool> act)
    {
        using var client = new BackendClient(address);
        // Registration returns the ID and device secret that the login needs. The login has to
        // come before act, whose calls run as this player.
        var registered = client.RegisterAsync(nickname).GetAwaiter().GetResult().Value!;
        Assert.True(client.LoginAsync(registered.PlayerId, registered.DeviceSecret).GetAwaiter().GetResult().Ok);
        Assert.True(act(client));
    }

    /// <summary>
    /// Adds six hex digits of a new GUID, since the tests share one service where a repeated
    /// nickname would reach an account that already exists.
    /// </summary>
    private static string Unique(string name) => name + Guid.NewGuid().ToString("N")[..6];

    /// <summary>
    /// Writes the field values directly, without focus or input frames, and does not submit.
    /// Callers click the ok button themselves.
    /// </summary>
    private static void Enter(GameHarness h, string nickname, string password)
    {
        h.Find("signin_nickname_field").GetComponent<TextField>()!.Value = nickname;
        h.Find("signin_password_field").GetComponent<TextField>()!.Value = password;
    }

    private static void SignIn(GameHarness h, string nickname, string password)
    {
        h.Press("login_btn");
        Enter(h, nickname, password);
        h.Click("signin_ok_btn");
        // isNowLogin also becomes true after a refused attempt, so this wait only marks the end of
        // the request. The last assertion decides success and prints the card's message if it
        // failed.
        h.Await(() => !Platform.IsSigningIn && Platform.isNowLogin, "the sign-in");
        h.Settle();
        Assert.True(Platform.IsSignedIn, h.TextOf("signin_message_txt"));
    }

    private static void Type(GameHarness h, InputFrame frame)
    {
        // Makes this game's runtime the current one before feeding input, and steps exactly one
        // frame so that each call delivers one key action.
        h.Runtime.MakeCurrent();
        frame.Pointer = new Vector2(5f, 5f);
        h.Runtime.Input.Feed(frame);
        h.Runtime.Step(GameHarness.FrameTime);
    }

    private static List<string> Rows(GameHarness h)
    {
        var rows = new List<string>();
        // Row names count from 1, so RankRows is included. Inactive rows are skipped, which makes
        // the list as long as the visible ranking, with entries such as "Ace 30".
        for (var k = 1; k <= PlatformScreens.RankRows; k++)
        {
            var row = h.Find("rank_row" + k);
            if (row.ActiveSelf)
            {
                rows.Add(h.TextOf("rank_row" + k + "_name_txt") + " " + h.TextOf("rank_row" + k + "_stage_txt"));
            }
        }

        return rows;
    }
}
