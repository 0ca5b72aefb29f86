/*
 * Converts the live player record to a flat GameData and back, with no state of its own. Going
 * out, DataManager.SaveData calls Capture and serialises the result at once; because the snapshot
 * refers to the record's own arrays, it follows later changes to them until it is turned into
 * JSON. Coming back, Restore works in a fixed order: assign the scalars, copy array elements
 * through TakeOver, write the result out through SaveAll, then raise the loaded flag. A field that
 * should survive a round trip therefore needs an entry in GameData, Capture, Restore and SaveAll
 * alike.
 */
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// Between the player state and its cloud snapshot: <see cref="Capture"/> for a cloud save,
/// <see cref="Restore"/> for a cloud load (what <c>GameManager.LoadData</c> runs).
/// </summary>
public static class CloudSnapshot
{
    /// <summary>A snapshot of <paramref name="myChar"/>; its arrays are the record's own arrays.</summary>
    public static GameData Capture(MyObject myChar) => new()
    {
        Money = myChar.money,
        Dia = myChar.dia,
        Catleaf = myChar.catLeaf,
        MaxStage = myChar.maxStage,
        Stage = myChar.stage,
        SubStage = myChar.subStage,
        ReturnCount = myChar.returnCount,
        DungeonToken = myChar.dungeonToken,
        CastleLv = myChar.castleLv,
        CanonLv = myChar.canonLv,
        CastleGrade = myChar.castleGrade,
        CanonGrade = myChar.canonGrade,
        CatLv = myChar.catLv,
        PeerLv = myChar.peerLv,
        NowCostumeNum = myChar.nowCostumeNum,
        NowCostumeLv = myChar.nowCostumeLv,
        SelectPeerNum = myChar.selectPeerNum,
        NowPeerNum = myChar.nowPeerNum,
        PeerGrade = myChar.peerGrade,
        PeerExp = myChar.peerExp,
        Costume1Num = myChar.costume1Num,
        Costume2Num = myChar.costume2Num,
        Costume3Num = myChar.costume3Num,
        Costume4Num = myChar.costume4Num,
        Costume5Num = myChar.costume5Num,
        Costume1Lv = myChar.costume1Lv,
        Costume2Lv = myChar.costume2Lv,
        Costume3Lv = myChar.costume3Lv,
        Costume4Lv = myChar.costume4Lv,
        Costume5Lv = myChar.costume5Lv,
        Costume1Exp = myChar.costume1Exp,
        Costume2Exp = myChar.costume2Exp,
        Costume3Exp = myChar.costume3Exp,
        Costume4Exp = myChar.costume4Exp,
        Costume5Exp = myChar.costume5Exp,
        TreasureCount = myChar.openTreasureCount,
        TreasureNum = myChar.treasureNum,
        TreasureLv = myChar.treasureLv,
        TreasureSkill1 = myChar.treasureSkill1,
        TreasureSkill2 = myChar.treasureSkill2,
        TreasureSkill3 = myChar.treasureSkill3,
        TreasureVaule1 = myChar.treasureValue1,
        TreasureValue2 = myChar.treasureValue2,
        TreasureValue3 = myChar.treasureValue3,
        QuestCount = myChar.questCount,
        QuestLv = myChar.questLv,
        DungeonStuff = myChar.dungeonStuff,
        ServerData = myChar.serverData,
        DailyCheck = myChar.dailyCheck,
        DailyRewardNum = myChar.dailyRewardNum,
        CostumeTicket = myChar.costumeTicket,
        Tutorial = myChar.tutorial,
        DungeonStage = myChar.dungeonStage,
    };

    /// <summary>
    /// Applies a cloud snapshot: sets the scalars, takes over the arrays, saves every field it set,
    /// then sets <see cref="MyObject.nowLoad"/>. The record's arrays keep their sizes: a shorter
    /// snapshot array fills the elements it has, extra elements are ignored (both logged), and a
    /// missing array leaves the field as it is. The dungeon progress is not taken over; values the
    /// snapshot does not carry keep their local values.
    /// </summary>
    public static void Restore(MyObject myChar, GameData data)
    {
        // Both checks come before the first assignment, so a null argument throws while the record
        // is still untouched.
        ArgumentNullException.ThrowIfNull(myChar);
        ArgumentNullException.ThrowIfNull(data);
        // Without a current runtime the log is null; the copying then goes on just the same, only
        // without warnings.
        var log = GameRuntime.Current?.Log;

        // Scalars are assigned unconditionally. Unlike an array, a plain number or bool cannot
        // show that it was missing from the JSON: an absent member arrives as 0 or false and
        // replaces the local value.
        myChar.money = data.Money;
        myChar.dia = data.Dia;
        myChar.catLeaf = data.Catleaf;
        myChar.maxStage = data.MaxStage;
        myChar.stage = data.Stage;
        myChar.subStage = data.SubStage;
        myChar.returnCount = data.ReturnCount;
        myChar.dungeonToken = data.DungeonToken;
        myChar.castleLv = data.CastleLv;
        myChar.canonLv = data.CanonLv;
        myChar.castleGrade = data.CastleGrade;
        myChar.canonGrade = data.CanonGrade;
        myChar.openTreasureCount = data.TreasureCount;
        myChar.serverData = data.ServerData;
        myChar.dailyCheck = data.DailyCheck;
        myChar.dailyRewardNum = data.DailyRewardNum;
        myChar.tutorial = data.Tutorial;

        // Each call copies elements into the array the record already owns instead of swapping the
        // reference. Code that holds one of these arrays sees the new values, and later changes to
        // the snapshot's arrays do not reach the record. The pairs are independent, so their order
        // does not matter, and the nameof argument serves only the log text.
        TakeOver(myChar.catLv, data.CatLv, nameof(GameData.CatLv), log);
        TakeOver(myChar.peerLv, data.PeerLv, nameof(GameData.PeerLv), log);
        TakeOver(myChar.nowCostumeNum, data.NowCostumeNum, nameof(GameData.NowCostumeNum), log);
        TakeOver(myChar.nowCostumeLv, data.NowCostumeLv, nameof(GameData.NowCostumeLv), log);
        TakeOver(myChar.selectPeerNum, data.SelectPeerNum, nameof(GameData.SelectPeerNum), log);
        TakeOver(myChar.nowPeerNum, data.NowPeerNum, nameof(GameData.NowPeerNum), log);
        TakeOver(myChar.peerGrade, data.PeerGrade, nameof(GameData.PeerGrade), log);
        TakeOver(myChar.peerExp, data.PeerExp, nameof(GameData.PeerExp), log);
        TakeOver(myChar.questCount, data.QuestCount, nameof(GameData.QuestCount), log);
        TakeOver(myChar.questLv, data.QuestLv, nameof(GameData.QuestLv), log);
        TakeOver(myChar.dungeonStuff, data.DungeonStuff, nameof(GameData.DungeonStuff), log);
        TakeOver(myChar.costume1Num, data.Costume1Num, nameof(GameData.Costume1Num), log);
        TakeOver(myChar.costume2Num, data.Costume2Num, nameof(GameData.Costume2Num), log);
        TakeOver(myChar.costume3Num, data.Costume3Num, nameof(GameData.Costume3Num), log);
        TakeOver(myChar.costume4Num, data.Costume4Num, nameof(GameData.Costume4Num), log);
        TakeOver(myChar.costume5Num, data.Costume5Num, nameof(GameData.Costume5Num), log);
        TakeOver(myChar.costume1Lv, data.Costume1Lv, nameof(GameData.Costume1Lv), log);
        TakeOver(myChar.costume2Lv, data.Costume2Lv, nameof(GameData.Costume2Lv), log);
        TakeOver(myChar.costume3Lv, data.Costume3Lv, nameof(GameData.Costume3Lv), log);
        TakeOver(myChar.costume4Lv, data.Costume4Lv, nameof(GameData.Costume4Lv), log);
        TakeOver(myChar.costume5Lv, data.Costume5Lv, nameof(GameData.Costume5Lv), log);
        TakeOver(myChar.costume1Exp, data.Costume1Exp, nameof(GameData.Costume1Exp), log);
        TakeOver(myChar.costume2Exp, data.Costume2Exp, nameof(GameData.Costume2Exp), log);
        TakeOver(myChar.costume3Exp, data.Costume3Exp, nameof(GameData.Costume3Exp), log);
        TakeOver(myChar.costume4Exp, data.Costume4Exp, nameof(GameData.Costume4Exp), log);
        TakeOver(myChar.costume5Exp, data.Costume5Exp, nameof(GameData.Costume5Exp), log);
        TakeOver(myChar.treasureNum, data.TreasureNum, nameof(GameData.TreasureNum), log);
        TakeOver(myChar.treasureLv, data.TreasureLv, nameof(GameData.TreasureLv), log);
        TakeOver(myChar.treasureSkill1, data.TreasureSkill1, nameof(GameData.TreasureSkill1), log);
        TakeOver(myChar.treasureSkill2, data.TreasureSkill2, nameof(GameData.TreasureSkill2), log);
        TakeOver(myChar.treasureSkill3, data.TreasureSkill3, nameof(GameData.TreasureSkill3), log);
        // The spelling of this member is also its JSON key. If the field were renamed, snapshots
        // written under the old key would deliver null here, and treasureValue1 would keep its
        // local values with only a warning.
        TakeOver(myChar.treasureValue1, data.TreasureVaule1, nameof(GameData.TreasureVaule1), log);
        TakeOver(myChar.treasureValue2, data.TreasureValue2, nameof(GameData.TreasureValue2), log);
        TakeOver(myChar.treasureValue3, data.TreasureValue3, nameof(GameData.TreasureValue3), log);
        TakeOver(myChar.costumeTicket, data.CostumeTicket, nameof(GameData.CostumeTicket), log);

        // Has to follow the assignments above: the save methods receive at most an index, never a
        // value, so they can only work from what the record holds at this moment.
        SaveAll(myChar);
        // Set last, so the flag goes up only after the values are in place and the save calls have
        // returned; an exception in one of them leaves the flag as it was.
        myChar.nowLoad = true;
    }

    /// <summary>
    /// Calls the save method of each field Restore can set. Loop bounds come from the record's
    /// arrays, not the snapshot's, so elements that kept their local values are saved again along
    /// with the restored ones.
    /// </summary>
    private static void SaveAll(MyObject myChar)
    {
        myChar.SaveMoney();
        myChar.SaveDia();
        myChar.SaveCatLeaf();
        myChar.SaveMaxStage();
        myChar.SaveStage();
        myChar.SaveSubStage();
        myChar.SaveReturnCount();
        myChar.SaveDungeonToken();
        myChar.SaveCastleLv();
        myChar.SaveCanonLv();
        myChar.SaveCastleGrade();
        myChar.SaveCanonGrade();
        myChar.SaveOpenTreasureCount();
        myChar.SaveServerData();
        myChar.SaveDailyCheck();
        myChar.SaveDailyRewardNum();
        myChar.SaveTutorial();

        for (var i = 0; i < myChar.catLv.Length; i++)
        {
            myChar.SaveCatLv(i);
        }

        for (var i = 0; i < myChar.peerLv.Length; i++)
        {
            myChar.SavePeerLv(i);
        }

        // Grade and experience share one loop bounded by peerGrade, which relies on peerExp having
        // the same length; peerLv has its own loop and may differ in length.
        for (var i = 0; i < myChar.peerGrade.Length; i++)
        {
            myChar.SavePeerGrade(i);
            myChar.SavePeerExp(i);
        }

        // The length of nowCostumeLv stands for nowCostumeNum too, so the two must stay equally
        // long.
        for (var i = 0; i < myChar.nowCostumeLv.Length; i++)
        {
            myChar.SaveNowCostumeLv(i);
            myChar.SaveNowCostumeNum(i);
        }

        // Here nowPeerNum sets the bound for selectPeerNum as well.
        for (var i = 0; i < myChar.nowPeerNum.Length; i++)
        {
            myChar.SaveNowPeerNum(i);
            myChar.SaveSelectPeerNum(i);
        }

        // One index covers a quest's count and its level, with questCount giving the length for
        // both.
        for (var i = 0; i < myChar.questCount.Length; i++)
        {
            myChar.SaveQuestCount(i);
            myChar.SaveQuestLv(i);
        }

        for (var i = 0; i < myChar.dungeonStuff.Length; i++)
        {
            myChar.SaveDungeonStuff(i);
        }

        // Fifteen parallel arrays, five costume groups with number, level and experience each, are
        // walked by the length of costume1Num. With 4 elements that makes 60 save calls. If
        // another of these arrays were longer, its elements past that length would not be saved
        // here.
        for (var i = 0; i < myChar.costume1Num.Length; i++)
        {
            myChar.SaveCostume1Num(i);
            myChar.SaveCostume2Num(i);
            myChar.SaveCostume3Num(i);
            myChar.SaveCostume4Num(i);
            myChar.SaveCostume5Num(i);
            myChar.SaveCostume1Lv(i);
            myChar.SaveCostume2Lv(i);
            myChar.SaveCostume3Lv(i);
            myChar.SaveCostume4Lv(i);
            myChar.SaveCostume5Lv(i);
            myChar.SaveCostume1Exp(i);
            myChar.SaveCostume2Exp(i);
            myChar.SaveCostume3Exp(i);
            myChar.SaveCostume4Exp(i);
            myChar.SaveCostume5Exp(i);
        }

        // The same pattern for eight treasure arrays, bounded by treasureNum: index i addresses
        // one treasure across all of them, so they have to keep equal lengths.
        for (var i = 0; i < myChar.treasureNum.Length; i++)
        {
            myChar.SaveTreasureNum(i);
            myChar.SaveTreasureLv(i);
            myChar.SaveTreasureSkill1(i);
            myChar.SaveTreasureSkill2(i);
            myChar.SaveTreasureSkill3(i);
            myChar.SaveTreasureValue1(i);
            myChar.SaveTreasureValue2(i);
            myChar.SaveTreasureValue3(i);
        }

        for (var i = 0; i < myChar.costumeTicket.Length; i++)
        {
            myChar.SaveCostumeTicket(i);
        }
    }

    /// <summary>Copies a snapshot array into the record's array of fixed size.</summary>
    private static void TakeOver<T>(T[] target, T[]? source, string member, ILog? log)
    {
        // A missing array is skipped rather than treated as empty, and the remaining members are
        // still restored.
        if (source is null)
        {
            log?.Warning($"Cloud load: the snapshot has no {member}; the local values stay");
            return;
        }

        // A length mismatch is only reported, not refused; the copy below still runs.
        if (source.Length != target.Length)
        {
            log?.Warning($"Cloud load: {member} has {source.Length} elements where the record has {target.Length}; "
                + (source.Length < target.Length ? "the others keep their local values" : "the extra ones are ignored"));
        }

        // The smaller length keeps the copy within both arrays. With 3 source and 5 target
        // elements, indices 0 to 2 are overwritten and 3 and 4 stay; with 8 and 5, source indices
        // 5 to 7 are dropped. An empty source copies nothing.
        Array.Copy(source, target, Math.Min(source.Length, target.Length));
    }
}
