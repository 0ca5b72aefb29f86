/*
 * Tests the player record behind MyObject.myChar: its fresh values, how the accessor finds,
 * creates or replaces it, what outlives a scene load, and how the guarded currencies react to a
 * memory edit. The accessor takes no runtime argument and works on the runtime built last, so a
 * test has to build a StateHarness before it touches the record. Tests that need a second run of
 * the game build another harness over the same preferences. RecordFields reads the record by field
 * name, which lets one table of defaults drive a theory and also be compared with the fields the
 * class really has.
 */
using System.Reflection;
using Catkeep.Engine;
using Catkeep.Game;

namespace Catkeep.Game.Tests;

/// <summary>
/// A runtime for player-state tests with the scenes "GameScene" and "BaseScene", a manual wall
/// clock and a memory log. <see cref="Restart"/> makes a new runtime over the same store and data
/// folder, as a new run of the game would see them.
/// </summary>
internal sealed class StateHarness
{
    /// <summary>
    /// The time strings expected further down are worked out from this value, so changing it breaks
    /// them.
    /// </summary>
    public static readonly DateTime Start = new(2024, 5, 17, 9, 30, 0);

    /// <summary>
    /// Arguments left out give an empty store, no data folder, a clock standing at Start and a
    /// GameScene with nothing in it. The scenes have to be registered before the load in the last
    /// step, which is the point where a gameScene callback gets to place its objects.
    /// </summary>
    public StateHarness(IPreferences? prefs = null, string? dataDirectory = null, ManualWallClock? clock = null, Action<Scene>? gameScene = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        DataDirectory = dataDirectory;
        Clock = clock ?? new ManualWallClock(Start);
        Log = new MemoryLog();
        Runtime = new GameRuntime(new RuntimeOptions { Log = Log, Preferences = Prefs, DataDirectory = dataDirectory, WallClock = Clock });
        Runtime.Scenes.Register("GameScene", gameScene ?? (_ => { }));
        Runtime.Scenes.Register("BaseScene", _ => { });
        Runtime.Scenes.LoadScene("GameScene");
    }

    public IPreferences Prefs { get; }

    public string? DataDirectory { get; }

    public ManualWallClock Clock { get; }

    public MemoryLog Log { get; }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// Hands over the same store, folder and clock objects, so saved values and any time the test
    /// has moved on carry across. The log and runtime are new, and a custom gameScene is not passed
    /// on: the new GameScene is empty.
    /// </summary>
    public StateHarness Restart() => new(Prefs, DataDirectory, Clock);

    public int Warnings => Log.Count(LogLevel.Warning);
}

/// <summary>A temporary data folder, removed afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    /// <summary>
    /// The system adds a unique part to the prefix, so tests running side by side do not share a
    /// folder.
    /// </summary>
    public TempDataFolder() => Path = Directory.CreateTempSubdirectory("catkeep-state-").FullName;

    public string Path { get; }

    /// <summary>
    /// Deletes recursively because the event log is written inside, and a plain delete throws on a
    /// folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(Path, recursive: true);
}

/// <summary>Reads a field of the record as a plain value (guarded currencies as their numbers).</summary>
internal static class RecordFields
{
    public static object? Get(MyObject record, string name)
    {
        var value = Field(name).GetValue(record);
        // The last arm has type object, so the whole switch does too and a float stays a boxed
        // float instead of widening to double. Expected values in the table therefore need the
        // exact type, such as 0f for dia and 0d for money. Converting a guarded value also counts
        // as a read of it, which the memory edit test relies on.
        return value switch
        {
            GuardedDouble d => (double)d,
            GuardedFloat f => (float)f,
            _ => value,
        };
    }

    /// <summary>
    /// A misspelt or renamed field fails here with its name, rather than later as a null reference.
    /// </summary>
    public static FieldInfo Field(string name) =>
        typeof(MyObject).GetField(name, BindingFlags.Public | BindingFlags.Instance) ?? throw new ArgumentException($"MyObject has no field {name}");

    /// <summary>Every public instance field that is state, not a key name.</summary>
    public static IEnumerable<FieldInfo> StateFields() =>
        typeof(MyObject).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.Name.StartsWith("c_", StringComparison.Ordinal));
}

public class PlayerStateTests
{
    /// <summary>Every field of the record with its fresh-install value (NowData is checked on its own).</summary>
    public static TheoryData<string, object?> Defaults => new()
    {
        { "test", false }, { "ID", "" }, { "NickName", "" }, { "isPlatformLogin", 0 }, { "nowLoad", false },
        { "backendReady", false }, { "NowScene", null }, { "serverData", 0 }, { "deviceSecret", "" }, { "cloudVersion", 0L },
        { "money", 0d }, { "dia", 0f }, { "catLeaf", 0f }, { "dungeonStuff", new float[5] }, { "costumeTicket", new int[5] },
        { "stage", 1 }, { "subStage", 1 }, { "maxStage", 0 }, { "enemyHp", 100d }, { "returnCount", 0 },
        { "catLv", new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 } }, { "atkDamage", 1d }, { "dmgStr", null }, { "autoDmg", 0d },
        { "autoStr", null }, { "normalSkill", new double[3] }, { "normalSkillStr", new string?[3] }, { "autoSkill", new double[3] },
        { "autoSkillStr", new string?[3] }, { "catSkillCost", new double[5] }, { "autoAttack", false }, { "autoAttackTime", 0 },
        { "mana", 0f }, { "maxMana", 100f }, { "manaTime", 60f }, { "skillTime", new float[5] },
        { "skillMaxTime", new[] { 7f, 20f, 20f, 20f, 20f } }, { "useSkillTime", new float[4] },
        { "castleLv", 0 }, { "canonLv", 0 }, { "castleGrade", 1 }, { "canonGrade", 1 }, { "castleCanonCost", new double[2] },
        { "canonDmg", 0d }, { "canonDmgStr", null }, { "buyCastle", FirstTrue(20) }, { "buyCanon", FirstTrue(20) },
        { "maxPeerCount", 16 }, { "peerCount", 0 }, { "selectPeerNum", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 } }, { "nowPeerNum", new int[9] },
        { "peerLv", new int[9] }, { "peerDmg", new double[9] }, { "peerCriDmg", new double[9] },
        { "peerGrade", Enumerable.Range(0, 50).Select(i => i < 9 ? 1 : 0).ToArray() }, { "peerExp", new int[50] },
        { "peerSkillLv", new[] { 20, 50, 100, 500, 1000, 2000, 3000, 4000 } },
        { "openTreasureCount", 5 }, { "treasureNum", new int[40] }, { "treasureLv", new int[40] }, { "treasureSkill1", new int[40] },
        { "treasureSkill2", new int[40] }, { "treasureSkill3", new int[40] }, { "treasureValue1", new float[40] },
        { "treasureValue2", new float[40] }, { "treasureValue3", new float[40] },
        { "costume1Num", new int[30] }, { "costume2Num", StarterCostume() }, { "costume3Num", StarterCostume() }, { "costume4Num", new int[30] },
        { "costume5Num", new int[30] }, { "costume1Lv", new int[30] }, { "costume2Lv", StarterCostume() }, { "costume3Lv", StarterCostume() },
        { "costume4Lv", new int[30] }, { "costume5Lv", new int[30] }, { "costume1Exp", new int[30] }, { "costume2Exp", new int[30] },
        { "costume3Exp", new int[30] }, { "costume4Exp", new int[30] }, { "costume5Exp", new int[30] },
        { "nowCostumeNum", new[] { 2001, 0, 3001, 0, 0 } }, { "nowCostumeLv", new[] { 1, 0, 1, 0, 0 } }, { "costumeCount", new int[5] },
        { "checkCostume", new bool[5] },
        { "dungeonToken", 12 }, { "maxDungeonToken", 11 }, { "dungeonTime", 300f }, { "dungeonStage", new[] { 1, 1, 1, 1, 1 } },
        { "bossType", 0 }, { "bossStage", 0 }, { "bossSkin", 0 }, { "nowDungeonToken", 0 },
        { "questCount", new int[15] }, { "questLv", Enumerable.Repeat(1, 15).ToArray() }, { "dailyCheck", 0 }, { "dailyRewardNum", 1 },
        { "canAdView", new[] { true, true, true } }, { "adTime", new int[3] },
        { "langauge", 0 }, { "bgmMute", false }, { "effectSoundMute", false }, { "gameEffect", true }, { "burnIn", false }, { "tutorial", false },
        { "abilityValue", new float[100] }, { "tabBuffValue", 0f }, { "autoAttackBuffValue", 0f }, { "criBuffValue", 0f }, { "rangePeerBuffValue", 0f }, { "meleePeerBuffValue", 0f }, { "goldBuff", 0f },
        { "canonoBuff", 0f }, { "bossDebuff", new float[4] }, { "costBuff", new float[5] }, { "skillTimeBuff", new float[4] },
        { "skillEffectBuff", new float[5] }, { "returnCatLeafBuff", 0f }, { "slotDamageBuff", new float[3] }, { "slotCriBuff", new float[3] },
        { "getDamageBuff", new float[2] }, { "tokenTimeBuff", 0f }, { "manaBuff", new float[2] }, { "questBuff", 0f }, { "teleportBuff", 0f },
        { "bossStuffBuff", 0f }, { "treasureBoxBuff", new float[2] },
    };

    /// <summary>
    /// Each row runs as its own test with a new harness over an empty store. Arrays are compared
    /// element by element, so a changed length fails as well as a changed value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Defaults))]
    public void Fresh_install_starts_from_the_defaults(string field, object? expected)
    {
        var h = new StateHarness();

        var actual = RecordFields.Get(MyObject.myChar, field);

        Assert.Equal(expected, actual);
        // Creating and loading the record must not write anything: a fresh install has an empty
        // store until something is saved.
        Assert.Empty(h.Prefs.Keys);
    }

    /// <summary>
    /// Guards the table itself. The sorted names must match in both directions, so a public field
    /// added to MyObject without a row fails, and so does a row whose field is gone. NowData is
    /// appended by hand because its value depends on the clock.
    /// </summary>
    [Fact]
    public void The_defaults_table_names_every_field_and_NowData_is_the_construction_time()
    {
        var h = new StateHarness();
        // The clock moves after the runtime is built but before the first access. The expected
        // 09:30:42 thus proves that the record is made on that access, not together with the
        // runtime.
        h.Clock.Now = StateHarness.Start.AddSeconds(42);
        var named = Defaults.Select(row => (string)row[0]!).Append("NowData").ToHashSet();

        Assert.Equal(named.Order(), RecordFields.StateFields().Select(f => f.Name).Order());
        Assert.Equal("2024-05-17 09:30:42", MyObject.myChar.NowData);
    }

    /// <summary>
    /// Two runs share one store. The second run's first access must already show stage 37, so
    /// loading has to finish before the accessor returns, not in a later frame.
    /// </summary>
    [Fact]
    public void Accessor_creates_MyChar_once_kept_across_loads_and_loaded_before_it_returns()
    {
        var prefs = new MemoryPreferences();
        var first = new StateHarness(prefs);
        MyObject.myChar.stage = 37;
        // Setting a field alone does not reach the store; without this call the second run would
        // start at stage 1.
        MyObject.myChar.SaveStage();

        var h = new StateHarness(prefs);
        var record = MyObject.myChar;

        Assert.Equal(37, record.stage);
        Assert.Equal("MyChar", record.GameObject.Name);
        Assert.Same(h.Runtime.Scenes.Persistent, record.GameObject.Scene);
        Assert.Same(record, MyObject.myChar);
        Assert.Same(record, MyObject.c_MyObject);
        Assert.NotSame(first.Runtime, record.Runtime);
    }

    /// <summary>
    /// The scene callback puts a record on an object of another name before the accessor is first
    /// used. The accessor must adopt that one, create no MyChar beside it, and leave it in the
    /// persistent scene although it was created in GameScene.
    /// </summary>
    [Fact]
    public void Accessor_uses_a_record_already_in_the_scene_instead_of_creating_MyChar()
    {
        var h = new StateHarness(gameScene: scene => scene.CreateObject("PlayerRecord").AddComponent<MyObject>());

        var record = MyObject.myChar;

        Assert.Equal("PlayerRecord", record.GameObject.Name);
        Assert.Null(h.Runtime.Find("MyChar"));
        Assert.Same(h.Runtime.Scenes.Persistent, record.GameObject.Scene);
    }

    [Fact]
    public void Accessor_never_returns_a_record_of_an_older_runtime_or_a_destroyed_one()
    {
        // The result is dropped on purpose: building the harness is enough to make its runtime the
        // current one.
        new StateHarness();
        var old = MyObject.myChar;

        var h = new StateHarness();
        var fresh = MyObject.myChar;
        Assert.NotSame(old, fresh);
        Assert.Same(h.Runtime, fresh.Runtime);

        // No frame runs between the destruction and the next access, so the accessor has to notice
        // a destroyed record at once.
        fresh.GameObject.Destroy();
        var replacement = MyObject.myChar;
        Assert.NotSame(fresh, replacement);
        Assert.False(replacement.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Goes to another scene and back with a frame in between. The values set here are never saved,
    /// and the store is still empty at the end, so they can come only from the same object living
    /// on, not from a reload.
    /// </summary>
    [Fact]
    public void Scene_loads_keep_the_record_with_its_unsaved_values()
    {
        var h = new StateHarness();
        var record = MyObject.myChar;
        record.peerCriDmg[4] = 77.5;
        record.goldBuff = 1.25f;
        record.abilityValue[61] = 9f;
        record.nowLoad = true;
        record.NowScene = "Main";
        record.money = 5000d;

        h.Runtime.Scenes.LoadScene("BaseScene");
        h.Runtime.Step(1f / 60f);
        h.Runtime.Scenes.LoadScene("GameScene");

        Assert.Same(record, MyObject.myChar);
        Assert.False(record.GameObject.IsDestroyed);
        Assert.Equal(77.5, record.peerCriDmg[4]);
        Assert.Equal(1.25f, record.goldBuff);
        Assert.Equal(9f, record.abilityValue[61]);
        Assert.True(record.nowLoad);
        Assert.Equal("Main", record.NowScene);
        Assert.Equal(5000d, (double)record.money);
        Assert.Empty(h.Prefs.Keys);
    }

    [Fact]
    public void Guarded_currencies_behave_as_plain_numbers_and_are_not_stored_as_plain_bits()
    {
        new StateHarness();
        var record = MyObject.myChar;

        record.money = 1e300;
        // The sum of 2e300 is still below the double limit of about 1.8e308, so the guard must
        // hold it without loss.
        record.money += 1e300;
        record.dia = 10f;
        record.dia -= 2.5f;
        record.catLeaf = -0f;

        Assert.Equal(2e300, (double)record.money);
        Assert.True(record.money > 1e300);
        Assert.Equal(7.5f, (float)record.dia);
        // Negative zero equals zero in a comparison, so the sign has to be tested by itself to
        // show that the exact bits come back.
        Assert.True(float.IsNegative(record.catLeaf));
        // Reads the private field by its name; renaming it makes GetField return null and the next
        // line throw.
        var hidden = typeof(GuardedDouble).GetField("hidden", BindingFlags.NonPublic | BindingFlags.Instance)!;
        Assert.NotEqual((ulong)BitConverter.DoubleToInt64Bits(2e300), (ulong)hidden.GetValue(record.money)!);
    }

    /// <summary>
    /// The number in each row must equal what the test assigns to that currency below, since it is
    /// the value expected back after the edit.
    /// </summary>
    [Theory]
    [InlineData("money", 1234.5)]
    [InlineData("dia", 300.0)]
    [InlineData("catLeaf", 40.0)]
    public void A_memory_edit_of_a_currency_is_reported_once_with_the_player_id(string field, double written)
    {
        using var folder = new TempDataFolder();
        var h = new StateHarness(dataDirectory: folder.Path);
        var record = MyObject.myChar;
        record.ID = "player-7";
        record.money = 1234.5;
        record.dia = 300f;
        record.catLeaf = 40f;

        // Each mask has a single bit set and fits the width of the type, 64 bits for money and 32
        // for the two floats. The edit bypasses normal assignment, which would count as a write by
        // the game.
        switch (field)
        {
            case "money": record.money.CorruptStoredBits(1UL << 60); break;
            case "dia": record.dia.CorruptStoredBits(1U << 30); break;
            default: record.catLeaf.CorruptStoredBits(1U << 30); break;
        }

        var firstRead = Convert.ToDouble(RecordFields.Get(record, field));
        var secondRead = Convert.ToDouble(RecordFields.Get(record, field));

        // The value the game last wrote survives the edit.
        Assert.Equal(written, firstRead);
        Assert.Equal(written, secondRead);
        var line = Assert.Single(AnalyticsManager.RecordedEvents(h.Runtime));
        Assert.Contains("\"event\":\"CheatDetected\"", line);
        Assert.Contains("\"id\":\"player-7\"", line);
        // The expected text has no closing quote, so a fraction or zone after the seconds would
        // still match.
        Assert.Contains("\"time\":\"2024-05-17T09:30:00", line);
        // The event must reach the file once as well as the memory list, which is why this test
        // passes a data folder.
        Assert.Single(File.ReadAllLines(AnalyticsManager.EventLogPath(h.Runtime)!));
        Assert.Equal(1, h.Warnings);
    }

    /// <summary>
    /// The counterpart of the memory edit test: a thousand rounds of reading and writing must raise
    /// no false report. Money starts at 0 and gains 0 + 1 + … + 999 = 999 × 1000 / 2 = 499500.
    /// </summary>
    [Fact]
    public void Untouched_currencies_report_nothing()
    {
        var h = new StateHarness();
        var record = MyObject.myChar;
        for (var i = 0; i < 1000; i++)
        {
            record.money += i;
            record.dia += 1f;
        }

        Assert.Equal(499500d, (double)record.money);
        Assert.Empty(AnalyticsManager.RecordedEvents(h.Runtime));
        Assert.False(CheatDetector.HasReported(h.Runtime));
    }

    /// <summary>
    /// Expected value for buyCastle and buyCanon: the first entry is set and the rest are false.
    /// </summary>
    private static bool[] FirstTrue(int size)
    {
        var a = new bool[size];
        a[0] = true;
        return a;
    }

    /// <summary>
    /// Thirty entries, zero but for a 1 at index 0. The Num and Lv rows of costumes 2 and 3 expect
    /// this, while those of costumes 1, 4 and 5 expect zeros throughout.
    /// </summary>
    private static int[] StarterCostume()
    {
        var a = new int[30];
        a[0] = 1;
        return a;
    }
}
