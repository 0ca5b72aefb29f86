/*
 * Follows the player record to the cloud and back: CloudSnapshot.Capture makes the snapshot,
 * GameDataJson turns it into text, DataManager sends or parses it, and CloudSnapshot.Restore
 * writes it into a record and saves it. The current record is the static MyObject.myChar, which a
 * new StateHarness or a restart replaces, so tests take their references again afterwards. A
 * restart is also how they prove that something was saved and not just held in memory. Refused
 * input is checked by what stays unchanged and by the log.
 */
using System.Text.Json;
using Catkeep.Engine;
using Catkeep.Game;

namespace Catkeep.Game.Tests;

/// <summary>A stand-in backend client that keeps what it was asked to save.</summary>
internal sealed class RecordingBackend : Component, ICloudSaveTarget
{
    public List<(string Id, string Data)> Saved { get; } = [];

    /// <summary>
    /// Appends instead of replacing, so a second or unwanted call shows up in the count the tests
    /// assert.
    /// </summary>
    public void Save(string id, string data) => Saved.Add((id, data));
}

public class SnapshotTests
{
    /// <summary>
    /// The expected member names in order, spelled as they are sent. "TreasureVaule1" belongs to
    /// that format: correcting it on one side only would break the match.
    /// </summary>
    private static readonly string[] MemberOrder =
    [
        "Money", "Dia", "Catleaf", "MaxStage", "Stage", "SubStage", "ReturnCount", "DungeonToken", "CastleLv", "CanonLv",
        "CastleGrade", "CanonGrade", "CatLv", "PeerLv", "NowCostumeNum", "NowCostumeLv", "SelectPeerNum", "NowPeerNum",
        "PeerGrade", "PeerExp", "Costume1Num", "Costume2Num", "Costume3Num", "Costume4Num", "Costume5Num", "Costume1Lv",
        "Costume2Lv", "Costume3Lv", "Costume4Lv", "Costume5Lv", "Costume1Exp", "Costume2Exp", "Costume3Exp", "Costume4Exp",
        "Costume5Exp", "TreasureCount", "TreasureNum", "TreasureLv", "TreasureSkill1", "TreasureSkill2", "TreasureSkill3",
        "TreasureVaule1", "TreasureValue2", "TreasureValue3", "QuestCount", "QuestLv", "DungeonStuff", "ServerData",
        "DailyCheck", "DailyRewardNum", "CostumeTicket", "Tutorial", "DungeonStage",
    ];

    [Fact]
    public void Cloud_save_sends_the_id_and_a_json_snapshot_with_every_member_in_order()
    {
        var h = new StateHarness();
        // The backend is only placed in the runtime, not handed over, so DataManager has to find
        // it by itself.
        var backend = h.Runtime.CreateObject("ServerManager").AddComponent<RecordingBackend>();
        var data = h.Runtime.CreateObject("DataManager").AddComponent<DataManager>();
        MyObject.myChar.ID = "g-1234";
        MyObject.myChar.tutorial = true;

        data.SaveData();

        var (id, json) = Assert.Single(backend.Saved);
        Assert.Equal("g-1234", id);
        Assert.True(h.Log.Contains(json));
        using var doc = JsonDocument.Parse(json);
        var members = doc.RootElement.EnumerateObject().ToList();
        // Compares the two sequences place by place, so a missing, extra, renamed or moved member
        // fails.
        Assert.Equal(MemberOrder, members.Select(m => m.Name));
        Assert.Equal(12, doc.RootElement.GetProperty("CatLv").GetArrayLength());
        Assert.Equal(40, doc.RootElement.GetProperty("TreasureVaule1").GetArrayLength());
        Assert.Equal(5, doc.RootElement.GetProperty("DungeonStage").GetArrayLength());
        Assert.Equal(JsonValueKind.True, doc.RootElement.GetProperty("Tutorial").ValueKind);
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("Money").ValueKind);
        Assert.Equal(5, doc.RootElement.GetProperty("TreasureCount").GetInt32());
    }

    [Fact]
    public void A_cloud_load_restores_the_snapshot_saves_it_and_keeps_what_it_does_not_carry()
    {
        // This harness serves only to supply the source record. The JSON is taken before the
        // second harness replaces MyObject.myChar, so source and target are separate records.
        new StateHarness();
        var source = MyObject.myChar;
        source.money = 9.5e40;
        source.dia = 321.5f;
        source.catLeaf = 77f;
        source.maxStage = 140;
        source.stage = 131;
        source.subStage = 7;
        source.returnCount = 6;
        source.dungeonToken = 3;
        source.castleLv = 12;
        source.canonLv = 13;
        source.castleGrade = 4;
        source.canonGrade = 5;
        source.openTreasureCount = 22;
        source.serverData = 1_717_000_000;
        source.dailyCheck = 9;
        source.dailyRewardNum = 10;
        source.tutorial = true;
        // This snapshot is thrown away after filling; its values get into the JSON on the next
        // line only by way of arrays it shares with the record.
        FillArraysDistinct(CloudSnapshot.Capture(source));
        var json = GameDataJson.ToJson(CloudSnapshot.Capture(source));

        using var folder = new TempDataFolder();
        var h = new StateHarness(dataDirectory: folder.Path);
        var target = MyObject.myChar;
        // From here on come local values that the restore must leave alone. The damage, mana, mute
        // and cannon fields are not in the snapshot; DungeonStage is sent, yet the local one is
        // kept.
        target.peerDmg[0] = 42;
        target.mana = 30;
        target.bgmMute = true;
        target.buyCanon[5] = true;
        target.dungeonStage[0] = 4;
        // Saved now, because the comparison after the restart expects this 4 to come from the
        // store.
        target.SaveDungeonStage(0);
        var manager = h.Runtime.CreateObject("DataManager").AddComponent<DataManager>();

        CloudSnapshot.Restore(target, manager.JsonToObject(json)!);

        // Set by the restore and false again after the restart, so the flag is not part of what is
        // saved.
        Assert.True(target.nowLoad);
        Assert.Equal(42d, target.peerDmg[0]);
        Assert.Equal(30f, target.mana);
        Assert.True(target.bgmMute);
        Assert.True(target.buyCanon[5]);
        Assert.Equal([4, 1, 1, 1, 1], target.dungeonStage);
        Assert.Equal(0, h.Warnings);

        // Drops the record in memory. What is compared next was read from the store, so Restore
        // must have saved each member itself.
        h.Restart();
        var reloaded = MyObject.myChar;
        using var sent = JsonDocument.Parse(json);
        using var kept = JsonDocument.Parse(GameDataJson.ToJson(CloudSnapshot.Capture(reloaded)));
        foreach (var member in sent.RootElement.EnumerateObject())
        {
            // Raw JSON text is compared, so a number that lost digits on the way through the store
            // would show.
            var local = kept.RootElement.GetProperty(member.Name).GetRawText();
            if (member.Name == nameof(GameData.DungeonStage))
            {
                Assert.Equal("[4,1,1,1,1]", local);
            }
            else
            {
                Assert.Equal(member.Value.GetRawText(), local);
            }
        }

        Assert.Equal(131, reloaded.stage);
        Assert.Equal(9.5e40, (double)reloaded.money);
        Assert.False(reloaded.nowLoad);
    }

    /// <summary>Gives every element of every snapshot array a value of its own.</summary>
    private static void FillArraysDistinct(GameData data)
    {
        // One counter runs through all the arrays, so swapped arrays or shifted elements cannot
        // pass unnoticed. Integers start at 500 and floats end in .25, which binary holds exactly.
        var n = 0;
        foreach (var field in typeof(GameData).GetFields())
        {
            switch (field.GetValue(data))
            {
                case int[] ints:
                    for (var i = 0; i < ints.Length; i++)
                    {
                        ints[i] = 500 + n++;
                    }

                    break;
                case float[] floats:
                    for (var i = 0; i < floats.Length; i++)
                    {
                        floats[i] = n++ + 0.25f;
                    }

                    break;
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(20)]
    [InlineData(-1)]
    public void Snapshot_arrays_never_change_the_record_sizes(int length)
    {
        using var folder = new TempDataFolder();
        var h = new StateHarness(dataDirectory: folder.Path);
        var record = MyObject.myChar;
        // A local value beyond the reach of a three-element snapshot, to see whether uncovered
        // slots keep what they had.
        record.catLv[10] = 8;
        var data = CloudSnapshot.Capture(new MyObject());
        // A length of -1 stands for a snapshot without the array.
        data.CatLv = length < 0 ? null : Enumerable.Range(100, length).ToArray();

        CloudSnapshot.Restore(record, data);

        // A fresh record has 1 in slot 0. Length 3 gives 100, 101, 102, then zeros with the 8 kept
        // in slot 10; length 12 or 20 gives 100 to 111, the rest being dropped; null leaves 1 and
        // 8.
        var expected = new int[12];
        expected[0] = 1;
        expected[10] = 8;
        for (var i = 0; i < Math.Min(Math.Max(length, 0), 12); i++)
        {
            expected[i] = 100 + i;
        }

        Assert.Equal(expected, record.catLv);
        // A length other than 12, null included, gives one warning for the array, not one for each
        // element.
        Assert.Equal(length == 12 ? 0 : 1, h.Warnings);
        h.Restart();
        Assert.Equal(expected, MyObject.myChar.catLv);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Stage\": \"ten\"}")]
    [InlineData("{\"CatLv\": [1, 2.5]}")]
    public void An_invalid_snapshot_is_refused_and_changes_nothing(string json)
    {
        var h = new StateHarness();
        var manager = h.Runtime.CreateObject("DataManager").AddComponent<DataManager>();
        // Counted after the manager exists, so only entries added by the refused text would make a
        // difference.
        var keysBefore = h.Prefs.Keys.Count;

        // Null means refused. That covers broken text, but also valid JSON of the wrong shape: a
        // bare null, an array at the root, a string for a number, or 2.5 in an integer array.
        Assert.Null(manager.JsonToObject(json));

        Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Snapshot refused", StringComparison.Ordinal));
        Assert.Equal(1, MyObject.myChar.stage);
        Assert.Equal(keysBefore, h.Prefs.Keys.Count);
    }

    [Fact]
    public void Cloud_save_without_a_backend_client_or_with_a_non_finite_amount_sends_nothing_and_says_why()
    {
        var h = new StateHarness();
        var manager = h.Runtime.CreateObject("DataManager").AddComponent<DataManager>();

        manager.SaveData();
        Assert.True(h.Log.Contains("no backend client"));

        // Created outside the runtime and handed over through CloudSave, the other way to supply a
        // backend.
        var backend = new RecordingBackend();
        manager.CloudSave = backend;
        // JSON has no number for infinity, so the whole save is refused and the backend is not
        // called.
        MyObject.myChar.money = double.PositiveInfinity;
        manager.SaveData();
        Assert.Empty(backend.Saved);
        Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Cloud save refused", StringComparison.Ordinal));
    }

    [Fact]
    public void DataManager_instance_follows_the_singleton_convention_and_binds_the_record()
    {
        var h = new StateHarness();
        // Asking before a manager exists gives null and a log line rather than an exception.
        Assert.Null(DataManager.Instance);
        Assert.True(h.Log.Contains(Singleton.MissingMessage));

        var manager = h.Runtime.CreateObject("DataManager").AddComponent<DataManager>();
        Assert.Same(manager, DataManager.Instance);
        Assert.Same(MyObject.myChar, manager.myChar);

        // A new harness must also clear the static instance, or a manager from one test would be
        // visible in the next.
        new StateHarness();
        Assert.Null(DataManager.Instance);
    }
}
