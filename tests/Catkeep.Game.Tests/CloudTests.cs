/*
 * Runs the game's backend client against a test server shared by the class through TestService.
 * Most tests log in with BackendWaits.StartLoggedIn, press the save or load button and call Settle
 * to let the answers in before reading popups and h.Player. A second client for the same player
 * stands for another device and changes the cloud copy behind the game's back. Each accepted save
 * raises the stored version by one, and a save must name the version it builds on. Snapshot makes
 * the texts that the other device saves, and StoredStage reads back what the server holds.
 */
using System.Text.Json.Nodes;
using Catkeep.Backend.Contracts;
using Catkeep.Engine;
using Catkeep.Game.Battle;
using Catkeep.Game.Services;
using Catkeep.Game.Tests.Harness;

namespace Catkeep.Game.Tests;

/// <summary>The backend client in the main scene: identity, offline play, answers on the game's thread, the versioned cloud save and the checked cloud load.</summary>
public class CloudTests(TestService service) : IClassFixture<TestService>
{
    /// <summary>
    /// The two cases are no address at all and an address where no backend is expected to answer;
    /// the game must treat both alike.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("http://127.0.0.1:9/")]
    public void Without_a_reachable_backend_the_game_plays_on_and_save_and_load_show_alarm_89(string? address)
    {
        var h = GameHarness.Start(service: address is null ? null : new Uri(address), prepare: p => p.money = 500);
        h.Settle();
        Assert.False(h.Player.backendReady);
        Assert.Null(ServerManager.Instance.Client);

        h.Press("save_btn");
        Assert.Equal(h.Ui(89), h.Alarm());
        h.Press("load_btn");
        Assert.Equal(h.Ui(194), h.TextOf("okpopup_txt"));
        h.Press("yes_btn");
        Assert.Equal(h.Ui(89), h.Alarm());
        // Save and load gave their alarm without leaving a request waiting.
        Assert.Equal(0, ServerManager.Instance.PendingCalls);

        // Nothing was lost, and the battle goes on.
        Assert.Equal(500d, (double)h.Player.money);
        var hp = h.Game.nowEnemyHp;
        h.TapMonster();
        h.Frames(5);
        Assert.True(h.Game.nowEnemyHp < hp);
    }

    [Fact]
    public void The_first_start_signs_up_and_a_relaunch_logs_in_as_the_same_player_with_the_secret_kept_enciphered()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        var id = h.Player.ID;
        var secret = h.Player.deviceSecret;
        // The id is 32 lowercase hexadecimal digits, the form of a GUID written without dashes.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEmpty(secret);
        Assert.NotNull(ServerManager.Instance.Client);
        Assert.StartsWith("Cat ", h.Player.NickName, StringComparison.Ordinal);

        // The secret is in the preferences only enciphered.
        foreach (var key in h.Preferences.Keys)
        {
            Assert.DoesNotContain(secret, h.Preferences.GetString(key, ""), StringComparison.Ordinal);
        }

        var again = h.Restart();
        again.Await(() => again.Player.backendReady, "the second login");
        Assert.Equal(id, again.Player.ID);
        // The same id alone could hide a repeated sign-up, so the log is checked for its message
        // too.
        Assert.DoesNotContain(again.Log.Lines, l => l.Message.Contains("signing this device up", StringComparison.Ordinal));
    }

    [Fact]
    public void Answers_arrive_on_the_game_thread_inside_a_frame()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        var thread = Environment.CurrentManagedThreadId;
        // Each answer notes the thread, whether a frame was running, and one text: the reply state
        // for the time check, the player id for the other call.
        var answers = new List<(int Thread, bool InStep, string State)>();
        ServerManager.Instance.TimeCheck(0, r => answers.Add((Environment.CurrentManagedThreadId, h.Runtime.InStep, r.State)));
        ServerManager.Instance.Send((c, t) => c.MeAsync(t), r => answers.Add((Environment.CurrentManagedThreadId, h.Runtime.InStep, r.Text("player_id")!)));

        // Nothing is handed over between frames, however long the wait.
        Thread.Sleep(300);
        Assert.Empty(answers);
        h.Settle();

        Assert.Equal(2, answers.Count);
        Assert.All(answers, a => Assert.Equal(thread, a.Thread));
        Assert.All(answers, a => Assert.True(a.InStep));
        Assert.Contains(answers, a => a.State == ServerReply.Success);
        Assert.Contains(answers, a => a.State == h.Player.ID);
        Assert.InRange(ServerManager.Instance.nowIntTime, 1_790_000_000, 1_800_000_000);
    }

    [Fact]
    public void A_save_from_a_stale_version_is_refused_and_the_player_chooses_which_copy_to_keep()
    {
        var h = BackendWaits.StartLoggedIn(service.Address, p => p.stage = 7);
        h.Press("save_btn");
        h.Settle();
        Assert.Equal(h.Ui(92), h.TextOf("okpopup_txt"));
        Assert.Equal(1, h.Player.cloudVersion);
        h.Press("okpopup_btn");

        // Another device of the player saves meanwhile (version 2).
        using var other = service.SecondDevice(h.Player);
        var theirs = Snapshot(h, s => s["Stage"] = 40);
        // The last argument is the version this save builds on: 1 is current, so it is accepted as
        // version 2, while the game still holds version 1.
        Assert.True(TestService.Saved(other, theirs, 1));

        // This device's save is refused and asks; nothing was overwritten.
        h.Press("save_btn");
        h.Settle();
        Assert.True(h.Find("OkPopupYesNo").ActiveSelf);
        Assert.Equal(h.Ui(GameManager.CloudStaleQuestionText), h.TextOf("okpopup_txt"));
        Assert.Equal(40, StoredStage(other));

        // "No" offers the cloud copy (asking once more); "yes" loads it.
        h.Press("no_btn");
        Assert.Equal(h.Ui(194), h.TextOf("okpopup_txt"));
        h.Press("yes_btn");
        h.Settle();
        Assert.Equal(40, h.Player.stage);
        Assert.Equal(2, h.Player.cloudVersion);

        // Play on, another device saves again, and this time the player keeps this device's copy.
        h.Game.TurnOff(h.Game.OkPopupPanel);
        h.Player.stage = 41;
        // Builds on version 2 and becomes version 3, which makes the game's copy stale again.
        Assert.True(TestService.Saved(other, Snapshot(h, s => s["Stage"] = 50), 2));
        h.Press("save_btn");
        h.Settle();
        // Here "yes" answers the stale question itself and keeps this device's copy, whereas the
        // earlier "yes" followed a "no" and confirmed loading the cloud copy.
        h.Press("yes_btn");
        h.Settle();
        Assert.Equal(h.Ui(92), h.TextOf("okpopup_txt"));
        Assert.Equal(41, StoredStage(other));
        // The other device's save was version 3, so the overwrite that the player chose is stored
        // as version 4.
        Assert.Equal(4, h.Player.cloudVersion);
    }

    [Fact]
    public void A_cloud_load_applies_the_copy_restarts_from_the_logo_and_a_copy_with_escaped_quotes_reads_back_exactly()
    {
        var h = BackendWaits.StartLoggedIn(service.Address);
        using var other = service.SecondDevice(h.Player);
        var text = Snapshot(h, s =>
        {
            s["Money"] = 123456.5;
            s["Stage"] = 12;
            s["Tutorial"] = true;
            s["Note"] = "a \"quoted\" name \\ with a backslash and 고양이";
        });
        // Checks the test's own data: the text must really hold backslash-escaped quotes, or the
        // load would not exercise them.
        Assert.Contains("\\\"quoted\\\"", text, StringComparison.Ordinal);
        Assert.True(TestService.Saved(other, text, 0));

        h.Press("load_btn");
        h.Press("yes_btn");
        h.Settle();

        Assert.Equal(h.Ui(93), h.TextOf("okpopup_txt"));
        Assert.Equal(123456.5, (double)h.Player.money);
        Assert.Equal(12, h.Player.stage);
        Assert.True(h.Player.tutorial);
        Assert.Equal(1, h.Player.cloudVersion);
        // The flag stays set from the applied load until the main scene starts again, which the
        // wait below relies on.
        Assert.True(h.Player.nowLoad);

        // OK restarts from the logo; the main scene's first frame clears the flag.
        h.Press("okpopup_btn");
        // The scene name alone is not enough: the game may still be in the scene it is leaving, so
        // the manager and the cleared flag are awaited as well.
        h.Await(() => h.Runtime.Scenes.Active.Name == SceneNames.Game && ManagerBase.Current is GameManager && !h.Player.nowLoad, "the restart into the main scene", 30);
        Assert.True(h.Player.backendReady);
    }

    /// <summary>
    /// Each pair is a label and a small JSON edit. Its members replace those of a good snapshot,
    /// except "remove", whose value names the member to delete. The number 1e40 is valid JSON but
    /// lies beyond the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> BadSnapshots => new()
    {
        { "no Stage", """{"remove":"Stage"}""" },
        { "Stage as text", """{"Stage":"3"}""" },
        { "Stage with a fraction", """{"Stage":3.5}""" },
        { "Money as text", """{"Money":"lots"}""" },
        { "Dia past a float", """{"Dia":1e40}""" },
        { "Tutorial as a number", """{"Tutorial":1}""" },
        { "CatLv null", """{"CatLv":null}""" },
        { "CatLv with a text", """{"CatLv":[1,"x"]}""" },
        { "PeerLv as an object", """{"PeerLv":{"a":1}}""" },
    };

    [Theory]
    [MemberData(nameof(BadSnapshots))]
    public void A_copy_with_a_missing_or_wrongly_typed_member_applies_nothing(string what, string change)
    {
        var h = BackendWaits.StartLoggedIn(service.Address, p =>
        {
            p.stage = 6;
            p.money = 900;
            p.catLv[0] = 33;
        });
        using var other = service.SecondDevice(h.Player);
        var edit = JsonNode.Parse(change)!.AsObject();
        var text = Snapshot(h, s =>
        {
            foreach (var (name, value) in edit)
            {
                if (name == "remove")
                {
                    s.Remove(value!.GetValue<string>());
                }
                else
                {
                    // A JsonNode can have only one parent, so assigning the value while it still
                    // belongs to the edit would throw; it is cloned first. A null value stays null
                    // and is written as JSON null.
                    s[name] = value?.DeepClone();
                }
            }
        });
        // The server accepts the damaged copy, so it is the game that has to refuse it when
        // loading.
        Assert.True(TestService.Saved(other, text, 0), what);

        h.Press("load_btn");
        h.Press("yes_btn");
        h.Settle();

        Assert.Equal(h.Ui(GameManager.CloudUnreadableAlarm), h.Alarm());
        Assert.False(h.Find("OkPopupPanel").ActiveSelf);
        Assert.Equal(6, h.Player.stage);
        Assert.Equal(900d, (double)h.Player.money);
        Assert.Equal(33, h.Player.catLv[0]);
        // The version must stay at 0 as well, although the server holds version 1: a refused copy
        // does not count as seen.
        Assert.Equal(0, h.Player.cloudVersion);
        Assert.False(h.Player.nowLoad);
        Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Cloud load refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_with_no_cloud_save_says_so_and_a_second_press_while_waiting_sends_nothing()
    {
        var h = BackendWaits.StartLoggedIn(service.Address, p => p.stage = 5);
        h.Press("load_btn");
        h.Game.OnButtonDown(h.Find("yes_btn"));
        Assert.True(h.Game.cloudBusy);
        h.Press("save_btn");
        // The one waiting call is the load; the save pressed while cloudBusy was set added none.
        Assert.Equal(1, ServerManager.Instance.PendingCalls);
        h.Settle();

        Assert.Equal(h.Ui(GameManager.CloudNoSaveAlarm), h.Alarm());
        Assert.Equal(5, h.Player.stage);
        // The busy flag has to be released after an answer without a save too, or later presses
        // would be ignored.
        Assert.False(h.Game.cloudBusy);
    }

    /// <summary>The player's snapshot as the game would save it, edited.</summary>
    private static string Snapshot(GameHarness h, Action<JsonObject> edit)
    {
        // Goes through the game's own capture and JSON writer, so an unedited snapshot has exactly
        // the members the game stores, and only the edit makes it differ.
        var node = JsonNode.Parse(GameDataJson.ToJson(CloudSnapshot.Capture(h.Player)))!.AsObject();
        edit(node);
        return node.ToJsonString(new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    private static int StoredStage(BackendClient client)
    {
        // Blocks until the server answers, independently of the game's frames, so it shows what is
        // stored and not what the game believes.
        var stored = client.LoadAsync().GetAwaiter().GetResult();
        Assert.True(stored.Ok);
        // The stored value is itself a JSON text inside the reply, so it is parsed a second time
        // to reach Stage.
        return JsonNode.Parse(stored.Value!.Value)!["Stage"]!.GetValue<int>();
    }
}
