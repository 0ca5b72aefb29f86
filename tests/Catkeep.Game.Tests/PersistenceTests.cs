/*
 * Checks that the values of a MyObject record are stored under fixed key texts, come back after a
 * restart, and that the time text kept in NowData formats and parses without loss. The Persisted
 * table drives the general tests: it pairs a field with its literal key, its element count and the
 * call that saves it. The round trip fills fields through SetDistinct, keeps copies through
 * Snapshot, restarts, then compares both the reloaded record and the raw store read by ReadStored.
 * Record tests build a StateHarness first, because MyObject.myChar and SecurePrefs are static, and
 * fetch myChar again after a restart instead of reusing the old record.
 */
using Catkeep.Engine;
using Catkeep.Game;

namespace Catkeep.Game.Tests;

/// <summary>
/// A new persisted field needs a row in Persisted, or the coverage test fails on its c_ field. A
/// new scalar also raises the literal 34 in two assertions, while a new array is counted through
/// the sum of Count.
/// </summary>
public class PersistenceTests
{
    /// <summary>Every persisted field: its key (or element-key prefix), element count (0 for a scalar) and its save.</summary>
    internal static readonly (string Field, string Key, int Count, Action<MyObject> Save)[] Persisted =
    [
        ("ID", "ID", 0, m => m.SaveUserInfo()),
        ("NickName", "nickname", 0, m => m.SaveUserInfo()),
        ("deviceSecret", "deviceSecret", 0, m => m.SaveDeviceSecret()),
        ("cloudVersion", "cloudVersion", 0, m => m.SaveCloudVersion()),
        ("isPlatformLogin", "isPlatformLogin", 0, m => m.SaveIsPlatformLogin()),
        ("langauge", "Language", 0, m => m.SaveLanguage()),
        ("money", "money", 0, m => m.SaveMoney()),
        ("dia", "dia", 0, m => m.SaveDia()),
        ("catLeaf", "catLeaf", 0, m => m.SaveCatLeaf()),
        ("maxStage", "maxStage", 0, m => m.SaveMaxStage()),
        ("stage", "stage", 0, m => m.SaveStage()),
        ("subStage", "subStage", 0, m => m.SaveSubStage()),
        ("mana", "mana", 0, m => m.SaveMana()),
        ("atkDamage", "atkDamage", 0, m => m.SaveAtkDamage()),
        ("peerCount", "peerCount", 0, m => m.SavePeerCount()),
        ("returnCount", "returnCount", 0, m => m.SaveReturnCount()),
        ("bgmMute", "bgmMute", 0, m => m.SaveBgmMute()),
        ("effectSoundMute", "effectSoundMute", 0, m => m.SaveEffectSoundMute()),
        ("gameEffect", "gameEffect", 0, m => m.SaveGameEffect()),
        ("burnIn", "burnIn", 0, m => m.SaveBurnIn()),
        ("tutorial", "tutorial", 0, m => m.SaveTutorial()),
        ("NowData", "nowData", 0, m => m.SaveNowData()),
        ("dungeonTime", "dungeonTime", 0, m => m.SaveDungeonTime()),
        ("dungeonToken", "dungeonToken", 0, m => m.SaveDungeonToken()),
        ("openTreasureCount", "openTreasureCount", 0, m => m.SaveOpenTreasureCount()),
        ("castleLv", "castleLv", 0, m => m.SaveCastleLv()),
        ("canonLv", "canonLv", 0, m => m.SaveCanonLv()),
        ("castleGrade", "castleGrade", 0, m => m.SaveCastleGrade()),
        ("canonGrade", "canonGrade", 0, m => m.SaveCanonGrade()),
        ("autoAttack", "autoAtk", 0, m => m.SaveAutoAttack()),
        ("autoAttackTime", "autoAtkTime", 0, m => m.SaveAutoAttackTime()),
        ("serverData", "serverData", 0, m => m.SaveServerData()),
        ("dailyCheck", "dailyCheck", 0, m => m.SaveDailyCheck()),
        ("dailyRewardNum", "dailyRewardNum", 0, m => m.SaveDailyRewardNum()),
        ("catLv", "catLv", 12, m => Each(12, m.SaveCatLv)),
        ("skillTime", "skillTime", 5, m => Each(5, m.SaveSkillTime)),
        ("nowCostumeNum", "nowCostumeNum", 5, m => Each(5, m.SaveNowCostumeNum)),
        ("nowCostumeLv", "nowCostumeLv", 5, m => Each(5, m.SaveNowCostumeLv)),
        ("costume1Num", "costume1Num", 30, m => Each(30, m.SaveCostume1Num)),
        ("costume2Num", "costume2Num", 30, m => Each(30, m.SaveCostume2Num)),
        ("costume3Num", "costume3Num", 30, m => Each(30, m.SaveCostume3Num)),
        ("costume4Num", "costume4Num", 30, m => Each(30, m.SaveCostume4Num)),
        ("costume5Num", "costume5Num", 30, m => Each(30, m.SaveCostume5Num)),
        ("costume1Lv", "costume1Lv", 30, m => Each(30, m.SaveCostume1Lv)),
        ("costume2Lv", "costume2Lv", 30, m => Each(30, m.SaveCostume2Lv)),
        ("costume3Lv", "costume3Lv", 30, m => Each(30, m.SaveCostume3Lv)),
        ("costume4Lv", "costume4Lv", 30, m => Each(30, m.SaveCostume4Lv)),
        ("costume5Lv", "costume5Lv", 30, m => Each(30, m.SaveCostume5Lv)),
        ("costume1Exp", "costume1Exp", 30, m => Each(30, m.SaveCostume1Exp)),
        ("costume2Exp", "costume2Exp", 30, m => Each(30, m.SaveCostume2Exp)),
        ("costume3Exp", "costume3Exp", 30, m => Each(30, m.SaveCostume3Exp)),
        ("costume4Exp", "costume4Exp", 30, m => Each(30, m.SaveCostume4Exp)),
        ("costume5Exp", "costume5Exp", 30, m => Each(30, m.SaveCostume5Exp)),
        ("selectPeerNum", "selectPeerNum", 9, m => Each(9, m.SaveSelectPeerNum)),
        ("nowPeerNum", "nowPeerNum", 9, m => Each(9, m.SaveNowPeerNum)),
        ("peerLv", "peerLv", 9, m => Each(9, m.SavePeerLv)),
        ("peerDmg", "peerDmg", 9, m => Each(9, m.SavePeerDmg)),
        ("peerGrade", "peerGrade", 50, m => Each(50, m.SavePeerGrade)),
        ("peerExp", "peerExp", 50, m => Each(50, m.SavePeerExp)),
        ("treasureNum", "treasureNum", 40, m => Each(40, m.SaveTreausreNum)),
        ("treasureLv", "treasureLv", 40, m => Each(40, m.SaveTreasureLv)),
        ("treasureSkill1", "treasureSkill1", 40, m => Each(40, m.SaveTreasureSkill1)),
        ("treasureSkill2", "treasureSkill2", 40, m => Each(40, m.SaveTreasureSkill2)),
        ("treasureSkill3", "treasureSkill3", 40, m => Each(40, m.SaveTreasureSkill3)),
        ("treasureValue1", "treasureValue1", 40, m => Each(40, m.SaveTreasureValue1)),
        ("treasureValue2", "treasureValue2", 40, m => Each(40, m.SaveTreasureValue2)),
        ("treasureValue3", "treasureValue3", 40, m => Each(40, m.SaveTreasureValue3)),
        ("questCount", "questCount", 15, m => Each(15, m.SaveQuestCount)),
        ("questLv", "questLv", 15, m => Each(15, m.SaveQuestLv)),
        ("dungeonStuff", "dungeonStuff", 5, m => Each(5, m.SaveDungeonStuff)),
        ("dungeonStage", "dungeonStage", 5, m => Each(5, m.SaveDungeonStage)),
        ("costumeTicket", "costumeTicket", 5, m => Each(5, m.SaveCostumeTicket)),
        ("buyCastle", "buyCastle", 20, m => Each(20, m.SaveBuyCastle)),
        ("buyCanon", "buyCanon", 20, m => Each(20, m.SaveBuyCanon)),
        ("canAdView", "canAdView", 3, m => Each(3, m.SaveCanAdView)),
        ("adTime", "adTime", 3, m => Each(3, m.SaveAdTime)),
    ];

    /// <summary>
    /// Hands over names instead of whole rows, because a row holds a delegate, which xUnit cannot
    /// serialize as test data. The theory looks the row up again by its name.
    /// </summary>
    public static TheoryData<string> PersistedFieldNames => [.. Persisted.Select(p => p.Field)];

    /// <summary>
    /// Compares the key held by the record with the literal in the table, so a renamed key fails
    /// here even when saving and loading still agree with each other. Players' existing data
    /// depends on these texts staying as they are.
    /// </summary>
    [Theory]
    [MemberData(nameof(PersistedFieldNames))]
    public void Key_fields_hold_the_stored_key_texts(string field)
    {
        // Built for its side effect: afterwards MyObject.myChar refers to a record on fresh state.
        new StateHarness();
        var (_, key, count, _) = Persisted.Single(p => p.Field == field);

        // The key sits in a field named c_ plus the value field's name, which need not match the
        // key itself: c_autoAttack holds "autoAtk" and c_langauge holds "Language".
        var keys = RecordFields.Field("c_" + field).GetValue(MyObject.myChar);

        if (count == 0)
        {
            Assert.Equal(key, keys);
        }
        else
        {
            // Element keys count from 1 with no separator, so catLv with 12 elements gives catLv1
            // to catLv12, in that order.
            Assert.Equal(Enumerable.Range(1, count).Select(n => key + n), Assert.IsType<List<string>>(keys));
            // The value array must be as long as its key list, since a save takes one index for
            // both.
            Assert.Equal(count, ((Array)RecordFields.Get(MyObject.myChar, field)!).Length);
        }
    }

    /// <summary>
    /// Uses reflection to find the c_ fields, so a key added to MyObject cannot be left out of the
    /// table unnoticed.
    /// </summary>
    [Fact]
    public void Every_key_field_is_covered_and_no_two_values_share_a_key()
    {
        new StateHarness();
        var record = MyObject.myChar;
        // GetFields without flags returns public fields, and static ones are then dropped, leaving
        // the key fields that belong to a record.
        var keyFields = typeof(MyObject).GetFields().Where(f => f.Name.StartsWith("c_", StringComparison.Ordinal) && !f.IsStatic).ToList();
        var all = new List<string>();
        // Flattens scalar keys and element keys into one list, because a clash can arise between a
        // scalar and an array element as well as between two arrays.
        foreach (var f in keyFields)
        {
            if (f.GetValue(record) is List<string> list)
            {
                all.AddRange(list);
            }
            else
            {
                all.Add((string)f.GetValue(record)!);
            }
        }

        // Both sides are sorted, so declaration order is free, but a field without a row, a row
        // without a field or a row entered twice makes the sequences differ.
        Assert.Equal(Persisted.Select(p => "c_" + p.Field).Order(), keyFields.Select(f => f.Name).Order());
        Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
        // Indexes are appended straight after names that themselves contain digits, so a few
        // multi-digit element keys are checked by their literal text.
        Assert.Contains("costume1Num1", all);
        Assert.Contains("costume1Num10", all);
        Assert.Contains("costume1Num19", all);
        // 34 is the number of scalar rows, whose Count is 0. The array rows add 1024 elements,
        // which makes 1058 keys.
        Assert.Equal(34 + Persisted.Sum(p => p.Count), all.Count);
    }

    /// <summary>
    /// Follows each table row through set, save, restart and load with values that differ from one
    /// another, so a value written under another field's key shows up as a mismatch.
    /// </summary>
    [Fact]
    public void Every_persisted_value_survives_a_restart_under_its_own_key()
    {
        using var folder = new TempDataFolder();
        var h = new StateHarness(dataDirectory: folder.Path);
        var record = MyObject.myChar;
        var expected = new Dictionary<string, object?>();
        var n = 0;
        foreach (var (field, _, _, save) in Persisted)
        {
            // The counter n runs on through the whole loop, so two fields of the same numeric type
            // do not receive the same number.
            SetDistinct(record, field, ref n);
            // The copy is taken before saving, so a save that altered the field would also be
            // noticed.
            expected[field] = Snapshot(RecordFields.Get(record, field));
            save(record);
        }

        // One entry per scalar or element, 1058 in total. Fewer would mean that two saves shared a
        // key or one wrote nothing, and more would mean that a save wrote something outside the
        // table.
        Assert.Equal(34 + Persisted.Sum(p => p.Count), h.Prefs.Keys.Count);

        var restarted = h.Restart();
        var loaded = MyObject.myChar;
        // Guards the comparisons below: if myChar were still the record from before the restart,
        // they would pass without anything having been loaded.
        Assert.Same(restarted.Runtime, loaded.Runtime);
        foreach (var (field, key, count, _) in Persisted)
        {
            // The first check covers loading. The second reads the store under the table's literal
            // key, which catches a save and a load that agree on the wrong key.
            Assert.Equal(expected[field], RecordFields.Get(loaded, field));
            Assert.Equal(expected[field], ReadStored(RecordFields.Field(field).FieldType, key, count));
        }

        // An unreadable value falls back to its default with a warning, so zero warnings shows
        // that the values were read and not replaced.
        Assert.Equal(0, restarted.Warnings);
    }

    /// <summary>
    /// Pins the step from index to key: element 2 is stored as buyCanon3, and the similarly named
    /// buyCastle3 stays absent.
    /// </summary>
    [Fact]
    public void Buying_cannon_skin_3_writes_buyCanon3_only_and_survives_a_restart()
    {
        using var folder = new TempDataFolder();
        var h = new StateHarness(dataDirectory: folder.Path);
        var record = MyObject.myChar;

        record.buyCanon[2] = true;
        record.SaveBuyCanon(2);

        Assert.Single(h.Prefs.Keys);
        Assert.True(SecurePrefs.HasKey("buyCanon3"));
        Assert.True(SecurePrefs.GetBool("buyCanon3"));
        Assert.False(SecurePrefs.HasKey("buyCastle3"));

        h.Restart();
        // Element 0 is true although buyCanon1 was never saved: a missing key leaves the record's
        // default, in which the first castle and cannon are owned.
        Assert.Equal([true, false, true], MyObject.myChar.buyCanon[..3]);
        Assert.Equal([true, false, false], MyObject.myChar.buyCastle[..3]);
    }

    /// <summary>
    /// Covers a partly filled store, where present keys load, absent ones keep their defaults and
    /// one bad entry does not stop the others from loading.
    /// </summary>
    [Fact]
    public void A_store_with_some_keys_loads_what_it_has_and_an_unreadable_value_reads_as_its_default()
    {
        var h = new StateHarness();
        SecurePrefs.SetInt("stage", 9);
        SecurePrefs.SetInt("catLv3", 4);
        SecurePrefs.SetDouble("money", 777);
        var moneyKey = SecurePrefs.MakeHash("money");
        // The underlying store is indexed by the hash of a key, so the entry is replaced by hash.
        // Placing the text stored for stage under money gives an entry that exists but cannot be
        // read as money.
        h.Prefs.SetString(moneyKey, h.Prefs.GetString(SecurePrefs.MakeHash("stage")));

        // myChar is read after the store has been filled, since the record must be loaded from
        // these entries. Reading it earlier could show the defaults instead.
        var record = MyObject.myChar;

        Assert.Equal(9, record.stage);
        // catLv3 is element 2. The others keep their defaults, which are 1 for the first cat and 0
        // for the next ones.
        Assert.Equal([1, 0, 4, 0], record.catLv[..4]);
        // Neither the 777 written first nor the 9 belonging to stage comes through. The result is
        // the default 0, with a single warning that names the key.
        Assert.Equal(0d, (double)record.money);
        Assert.Equal(1, record.subStage);
        Assert.Equal(1, h.Warnings);
        Assert.True(h.Log.Contains("'money'"));
    }

    /// <summary>
    /// The fraction is written to at most seven digits with trailing zeros dropped, and the point
    /// goes too when nothing is left. A tick is 100 ns, so 1,230,000 ticks become .123 and
    /// 9,999,999 become .9999999.
    /// </summary>
    [Theory]
    [InlineData(2024, 5, 17, 9, 30, 0, 0, "2024-05-17 09:30:00")]
    [InlineData(2023, 12, 31, 23, 59, 59, 9_999_999, "2023-12-31 23:59:59.9999999")]
    [InlineData(2024, 2, 29, 0, 0, 1, 1_230_000, "2024-02-29 00:00:01.123")]
    public void NowData_text_parses_back_to_the_same_time(int y, int mo, int d, int h, int mi, int s, long ticks, string text)
    {
        var time = new DateTime(y, mo, d, h, mi, s).AddTicks(ticks);

        Assert.Equal(text, NowDataFormat.Format(time));
        Assert.True(NowDataFormat.TryParse(text, out var parsed));
        Assert.Equal(time, parsed);
    }

    /// <summary>
    /// Missing text, day-first dates and the ISO form with a T are answered with false and not with
    /// an exception, so callers can test the result.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("17/05/2024 09:30:00")]
    [InlineData("2024-05-17T09:30:00")]
    public void NowData_reader_refuses_other_forms(string? text) => Assert.False(NowDataFormat.TryParse(text, out _));

    [Fact]
    public void NowData_written_from_the_runtime_clock_reads_back_after_a_restart()
    {
        using var folder = new TempDataFolder();
        var h = new StateHarness(dataDirectory: folder.Path);
        // The 250 milliseconds matter: a format cut to whole seconds would read back as 18:05:07
        // exactly and fail the last assertion.
        h.Clock.Now = new DateTime(2024, 6, 1, 18, 5, 7, 250);
        var record = MyObject.myChar;

        record.NowData = NowDataFormat.Now(h.Runtime.Clock);
        record.SaveNowData();
        h.Restart();

        Assert.True(NowDataFormat.TryParse(MyObject.myChar.NowData, out var left));
        Assert.Equal(new DateTime(2024, 6, 1, 18, 5, 7, 250), left);
    }

    /// <summary>
    /// Passes zero-based indexes, 0 to count - 1, as the element saves expect. The stored keys are
    /// numbered one higher.
    /// </summary>
    private static void Each(int count, Action<int> save)
    {
        for (var i = 0; i < count; i++)
        {
            save(i);
        }
    }

    /// <summary>Gives the field a value no other field or element has (bools: a pattern unlike the default and unlike other fields).</summary>
    private static void SetDistinct(MyObject record, string field, ref int n)
    {
        var info = RecordFields.Field(field);
        var value = info.GetValue(record);
        // The case is chosen by the current value's runtime type, so the field must not be null: a
        // null string matches no case and ends in the exception.
        switch (value)
        {
            case int:
                // Starting at 1000 keeps test values clear of small defaults such as 0 and 1 and
                // of the -1 that ReadStored returns for a missing key.
                info.SetValue(record, 1000 + n++);
                break;
            case float:
                // A third has no exact binary or short decimal form, so a store that rounds the
                // value changes it.
                info.SetValue(record, n++ + (1f / 3f));
                break;
            case long:
                // Lies above the int limit of 2,147,483,647, so a store that narrows to int would
                // lose it.
                info.SetValue(record, 5_000_000_000L + n++);
                break;
            case double:
                // The size is far beyond the float range of about 3.4e38, so passing through float
                // would give infinity, and the third uses the full precision.
                info.SetValue(record, (n++ + (1d / 3d)) * 1e200);
                break;
            case GuardedDouble:
                info.SetValue(record, (GuardedDouble)((n++ * 1e250) + 0.5));
                break;
            case GuardedFloat:
                info.SetValue(record, (GuardedFloat)(n++ + 0.125f));
                break;
            case bool b:
                info.SetValue(record, !b);
                break;
            case string:
                // The non-ASCII part shows whether text encoding survives the store.
                info.SetValue(record, $"value {n++} 고양이");
                break;
            case int[] ints:
                for (var i = 0; i < ints.Length; i++)
                {
                    // Array cases change elements in place, so the record keeps the same array
                    // object and length.
                    ints[i] = 1000 + n++;
                }

                break;
            case float[] floats:
                for (var i = 0; i < floats.Length; i++)
                {
                    floats[i] = n++ + (1f / 3f);
                }

                break;
            case double[] doubles:
                for (var i = 0; i < doubles.Length; i++)
                {
                    doubles[i] = (n++ + (1d / 3d)) * 1e200;
                }

                break;
            case bool[] bools:
                // The counter shifts the pattern, so arrays with neighbouring counter values
                // differ: shift 4 sets elements 0, 3, 6 and shift 5 sets 2, 5, 8.
                var shift = n++;
                for (var i = 0; i < bools.Length; i++)
                {
                    bools[i] = ((i + shift) % 3) == 1;
                }

                break;
            default:
                throw new InvalidOperationException($"No test value for {field}");
        }
    }

    /// <summary>
    /// An array is cloned because the record goes on using the same object; without the copy, the
    /// expectation would change along with it.
    /// </summary>
    private static object? Snapshot(object? value) => value is Array a ? a.Clone() : value;

    /// <summary>
    /// Reads from SecurePrefs without going through MyObject. A count above 0 builds an array by
    /// calling itself once per element with count 0, using keys numbered from 1.
    /// </summary>
    private static object? ReadStored(Type type, string key, int count)
    {
        if (count > 0)
        {
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, count);
            for (var i = 0; i < count; i++)
            {
                array.SetValue(ReadStored(element, key + (i + 1), 0), i);
            }

            return array;
        }

        // The fallbacks -1 and "<missing>" are values that SetDistinct does not produce, so an
        // absent key cannot pass as a match. A bool has no spare value, so an absent scalar bool
        // is reported as null.
        return type switch
        {
            _ when type == typeof(int) => SecurePrefs.GetInt(key, -1),
            _ when type == typeof(long) => SecurePrefs.GetLong(key, -1),
            _ when type == typeof(float) || type == typeof(GuardedFloat) => SecurePrefs.GetFloat(key, -1),
            _ when type == typeof(double) || type == typeof(GuardedDouble) => SecurePrefs.GetDouble(key, -1),
            _ when type == typeof(bool) => SecurePrefs.HasKey(key) ? SecurePrefs.GetBool(key) : null,
            _ => SecurePrefs.GetString(key, "<missing>"),
        };
    }
}
