/*
 * Copies the player state between its fields and the preferences. A Save writes the value the
 * field holds at the moment of the call, so callers change the field first and then save it, as
 * the timers and SetQuest do. SetInfo runs the loaders one after another; scalar loaders assign
 * their field directly, and array loaders hand the array and its key list to the LoadElements
 * overload for the element type. All access goes through Prefs, which takes the runtime of the
 * record's own game object, else the current one, and throws when there is neither.
 */
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// Persistence of the player state: one Save per scalar and per array element (0-based index),
/// written at once through the enciphered preferences, and one Load per scalar or group of arrays,
/// each reading with the field's current value as the default.
/// </summary>
public sealed partial class MyObject
{
    /// <summary>Loads every stored value; a key never written leaves the field as it is.</summary>
    public void SetInfo()
    {
        // No loader in this list reads a field that another one fills, so their order carries no
        // meaning. A newly persisted field needs a key, a Save, a Load and a call here; without
        // the call it is written but not restored by SetInfo.
        LoadUserInfo();
        LoadBackendLink();
        LoadIsPlatformLogin();
        LoadLanguage();
        LoadMoney();
        LoadDia();
        LoadCatLeaf();
        LoadMaxStage();
        LoadStage();
        LoadSubStage();
        LoadMana();
        LoadAtkDamage();
        LoadPeerCount();
        LoadReturnCount();
        LoadBgmMute();
        LoadEffectSoundMute();
        LoadGameEffect();
        LoadBurnIn();
        LoadTutorial();
        LoadNowData();
        LoadDungeonTime();
        LoadDungeonToken();
        LoadOpenTreasureCount();
        LoadCastleLv();
        LoadCanonLv();
        LoadCastleGrade();
        LoadCanonGrade();
        LoadServerData();
        LoadDailyCheck();
        LoadDailyRewardNum();
        LoadAutoAttackInfo();
        // From here on the loaders fill existing arrays in place, so the arrays and their key
        // lists must be built before SetInfo runs.
        LoadCatLv();
        LoadSkillTime();
        LoadNowCostume();
        LoadCostumeNum();
        LoadCostumeLv();
        LoadCostumeExp();
        LoadSelectPeerNum();
        LoadNowPeerNum();
        LoadPeerLv();
        LoadPeerDmg();
        // Restores peerExp as well; likewise LoadQuestCount below restores questLv, so neither
        // needs a line of its own.
        LoadPeerGrade();
        LoadTreasureInfo();
        LoadQuestCount();
        LoadDungeonStuff();
        LoadDungeonStage();
        LoadCostumeTicket();
        LoadBuyCastleCanon();
        LoadAdInfo();
    }

    /// <summary>Saves the game-services account id and display name together.</summary>
    public void SaveUserInfo()
    {
        Prefs.SetString(c_ID, ID);
        Prefs.SetString(c_NickName, NickName);
    }

    /// <summary>
    /// The current field value is passed as the default, so with nothing stored each assignment
    /// just puts the same value back.
    /// </summary>
    public void LoadUserInfo()
    {
        ID = Prefs.GetString(c_ID, ID);
        NickName = Prefs.GetString(c_NickName, NickName);
    }

    /// <summary>
    /// Kept as an integer, unlike the on/off switches further down that use SetBool; the Save and
    /// the Load must stay with the same type.
    /// </summary>
    public void SaveIsPlatformLogin() => Prefs.SetInt(c_isPlatformLogin, isPlatformLogin);

    public void LoadIsPlatformLogin() => isPlatformLogin = Prefs.GetInt(c_isPlatformLogin, isPlatformLogin);

    /// <summary>
    /// OnAlarm uses this number to pick the text from a UI record's Content, so it has to be one
    /// that Content has an entry for.
    /// </summary>
    public void SaveLanguage() => Prefs.SetInt(c_langauge, langauge);

    public void LoadLanguage() => langauge = Prefs.GetInt(c_langauge, langauge);

    /// <summary>
    /// Money, atkDamage and peerDmg go through the double methods. Narrowing them to float would
    /// keep only about seven significant digits: 123456789 would come back as 123456792.
    /// </summary>
    public void SaveMoney() => Prefs.SetDouble(c_money, money);

    public void LoadMoney() => money = Prefs.GetDouble(c_money, money);

    /// <summary>
    /// A float, so SetQuest casts the quest reward before adding it and then calls this once.
    /// </summary>
    public void SaveDia() => Prefs.SetFloat(c_dia, dia);

    public void LoadDia() => dia = Prefs.GetFloat(c_dia, dia);

    public void SaveCatLeaf() => Prefs.SetFloat(c_catLeaf, catLeaf);

    public void LoadCatLeaf() => catLeaf = Prefs.GetFloat(c_catLeaf, catLeaf);

    public void SaveMaxStage() => Prefs.SetInt(c_maxStage, maxStage);

    public void LoadMaxStage() => maxStage = Prefs.GetInt(c_maxStage, maxStage);

    public void SaveStage() => Prefs.SetInt(c_stage, stage);

    public void LoadStage() => stage = Prefs.GetInt(c_stage, stage);

    public void SaveSubStage() => Prefs.SetInt(c_subStage, subStage);

    public void LoadSubStage() => subStage = Prefs.GetInt(c_subStage, subStage);

    /// <summary>
    /// ManaTimePass lowers mana to the cap, maxMana + manaBuff[1], before it calls this.
    /// </summary>
    public void SaveMana() => Prefs.SetFloat(c_mana, mana);

    /// <summary>
    /// The value is taken as stored, with no check against the cap. Mana above the cap is not cut
    /// by ManaTimePass either, since that returns early unless mana is below it.
    /// </summary>
    public void LoadMana() => mana = Prefs.GetFloat(c_mana, mana);

    public void SaveAtkDamage() => Prefs.SetDouble(c_atkDamage, atkDamage);

    public void LoadAtkDamage() => atkDamage = Prefs.GetDouble(c_atkDamage, atkDamage);

    public void SavePeerCount() => Prefs.SetInt(c_peerCount, peerCount);

    public void LoadPeerCount() => peerCount = Prefs.GetInt(c_peerCount, peerCount);

    public void SaveReturnCount() => Prefs.SetInt(c_returnCount, returnCount);

    public void LoadReturnCount() => returnCount = Prefs.GetInt(c_returnCount, returnCount);

    public void SaveBgmMute() => Prefs.SetBool(c_bgmMute, bgmMute);

    public void LoadBgmMute() => bgmMute = Prefs.GetBool(c_bgmMute, bgmMute);

    /// <summary>
    /// PlaySfx tests the field, not the stored value, so a changed switch works at once and this
    /// call only matters for the next load.
    /// </summary>
    public void SaveEffectSoundMute() => Prefs.SetBool(c_effectSoundMute, effectSoundMute);

    public void LoadEffectSoundMute() => effectSoundMute = Prefs.GetBool(c_effectSoundMute, effectSoundMute);

    /// <summary>
    /// The switch gates damage numbers and hit sparks; touch marks and trails ignore it.
    /// </summary>
    public void SaveGameEffect() => Prefs.SetBool(c_gameEffect, gameEffect);

    public void LoadGameEffect() => gameEffect = Prefs.GetBool(c_gameEffect, gameEffect);

    public void SaveBurnIn() => Prefs.SetBool(c_burnIn, burnIn);

    public void LoadBurnIn() => burnIn = Prefs.GetBool(c_burnIn, burnIn);

    public void SaveTutorial() => Prefs.SetBool(c_tutorial, tutorial);

    public void LoadTutorial() => tutorial = Prefs.GetBool(c_tutorial, tutorial);

    public void SaveNowData() => Prefs.SetString(c_NowData, NowData);

    public void LoadNowData() => NowData = Prefs.GetString(c_NowData, NowData);

    /// <summary>
    /// Only the countdown is stored, not the part of a second gathered in the controller's
    /// dungeonTokenTime. DungeonTimePass calls this once after its loop, so a frame that passes
    /// three whole seconds still makes one write.
    /// </summary>
    public void SaveDungeonTime() => Prefs.SetFloat(c_dungeonTime, dungeonTime);

    public void LoadDungeonTime() => dungeonTime = Prefs.GetFloat(c_dungeonTime, dungeonTime);

    /// <summary>
    /// DungeonTimePass calls this for each key it adds, after holding the count to maxDungeonToken.
    /// </summary>
    public void SaveDungeonToken() => Prefs.SetInt(c_dungeonToken, dungeonToken);

    public void LoadDungeonToken() => dungeonToken = Prefs.GetInt(c_dungeonToken, dungeonToken);

    public void SaveOpenTreasureCount() => Prefs.SetInt(c_openTreasureCount, openTreasureCount);

    public void LoadOpenTreasureCount() => openTreasureCount = Prefs.GetInt(c_openTreasureCount, openTreasureCount);

    public void SaveCastleLv() => Prefs.SetInt(c_castleLv, castleLv);

    public void LoadCastleLv() => castleLv = Prefs.GetInt(c_castleLv, castleLv);

    public void SaveCanonLv() => Prefs.SetInt(c_canonLv, canonLv);

    public void LoadCanonLv() => canonLv = Prefs.GetInt(c_canonLv, canonLv);

    public void SaveCastleGrade() => Prefs.SetInt(c_castleGrade, castleGrade);

    public void LoadCastleGrade() => castleGrade = Prefs.GetInt(c_castleGrade, castleGrade);

    public void SaveCanonGrade() => Prefs.SetInt(c_canonGrade, canonGrade);

    public void LoadCanonGrade() => canonGrade = Prefs.GetInt(c_canonGrade, canonGrade);

    /// <summary>
    /// The flag and the seconds left are saved separately, so a change to both needs both calls,
    /// yet LoadAutoAttackInfo reads them together.
    /// </summary>
    public void SaveAutoAttack() => Prefs.SetBool(c_autoAttack, autoAttack);

    public void SaveAutoAttackTime() => Prefs.SetInt(c_autoAttackTime, autoAttackTime);

    public void SaveServerData() => Prefs.SetInt(c_serverData, serverData);

    public void LoadServerData() => serverData = Prefs.GetInt(c_serverData, serverData);

    public void SaveDailyCheck() => Prefs.SetInt(c_dailyCheck, dailyCheck);

    public void LoadDailyCheck() => dailyCheck = Prefs.GetInt(c_dailyCheck, dailyCheck);

    public void SaveDailyRewardNum() => Prefs.SetInt(c_dailyRewardNum, dailyRewardNum);

    public void LoadDailyRewardNum() => dailyRewardNum = Prefs.GetInt(c_dailyRewardNum, dailyRewardNum);

    public void LoadAutoAttackInfo()
    {
        autoAttack = Prefs.GetBool(c_autoAttack, autoAttack);
        autoAttackTime = Prefs.GetInt(c_autoAttackTime, autoAttackTime);
    }

    /// <summary>
    /// The index counts from 0 while the key counts from 1: SaveCatLv(0) writes catLv[0] under
    /// catLv1. As in the other element saves below, an index outside the key list throws before
    /// anything is written.
    /// </summary>
    public void SaveCatLv(int num) => Prefs.SetInt(c_catLv[num], catLv[num]);

    /// <summary>
    /// SkillTimePass calls this after each step of whole seconds, for the one skill that moved; the
    /// fraction it carries over stays in the controller and is not stored.
    /// </summary>
    public void SaveSkillTime(int num) => Prefs.SetFloat(c_skillTime[num], skillTime[num]);

    public void SaveNowCostumeNum(int num) => Prefs.SetInt(c_nowCostumeNum[num], nowCostumeNum[num]);

    public void SaveNowCostumeLv(int num) => Prefs.SetInt(c_nowCostumeLv[num], nowCostumeLv[num]);

    /// <summary>
    /// The fifteen costume saves follow one pattern: the digit selects the array and num the
    /// element. When adding or changing one, keep key list and array of the same name together, or
    /// one group overwrites another.
    /// </summary>
    public void SaveCostume1Num(int num) => Prefs.SetInt(c_costume1Num[num], costume1Num[num]);

    public void SaveCostume2Num(int num) => Prefs.SetInt(c_costume2Num[num], costume2Num[num]);

    public void SaveCostume3Num(int num) => Prefs.SetInt(c_costume3Num[num], costume3Num[num]);

    public void SaveCostume4Num(int num) => Prefs.SetInt(c_costume4Num[num], costume4Num[num]);

    public void SaveCostume5Num(int num) => Prefs.SetInt(c_costume5Num[num], costume5Num[num]);

    public void SaveCostume1Lv(int num) => Prefs.SetInt(c_costume1Lv[num], costume1Lv[num]);

    public void SaveCostume2Lv(int num) => Prefs.SetInt(c_costume2Lv[num], costume2Lv[num]);

    public void SaveCostume3Lv(int num) => Prefs.SetInt(c_costume3Lv[num], costume3Lv[num]);

    public void SaveCostume4Lv(int num) => Prefs.SetInt(c_costume4Lv[num], costume4Lv[num]);

    public void SaveCostume5Lv(int num) => Prefs.SetInt(c_costume5Lv[num], costume5Lv[num]);

    public void SaveCostume1Exp(int num) => Prefs.SetInt(c_costume1Exp[num], costume1Exp[num]);

    public void SaveCostume2Exp(int num) => Prefs.SetInt(c_costume2Exp[num], costume2Exp[num]);

    public void SaveCostume3Exp(int num) => Prefs.SetInt(c_costume3Exp[num], costume3Exp[num]);

    public void SaveCostume4Exp(int num) => Prefs.SetInt(c_costume4Exp[num], costume4Exp[num]);

    public void SaveCostume5Exp(int num) => Prefs.SetInt(c_costume5Exp[num], costume5Exp[num]);

    public void SaveSelectPeerNum(int num) => Prefs.SetInt(c_selectPeerNum[num], selectPeerNum[num]);

    public void SaveNowPeerNum(int num) => Prefs.SetInt(c_nowPeerNum[num], nowPeerNum[num]);

    public void SavePeerLv(int num) => Prefs.SetInt(c_peerLv[num], peerLv[num]);

    /// <summary>
    /// The only peer value held as a double; the other peer saves write integers.
    /// </summary>
    public void SavePeerDmg(int num) => Prefs.SetDouble(c_peerDmg[num], peerDmg[num]);

    public void SavePeerGrade(int num) => Prefs.SetInt(c_peerGrade[num], peerGrade[num]);

    /// <summary>
    /// Grade and experience are written by separate calls, so a change that touches both must save
    /// both.
    /// </summary>
    public void SavePeerExp(int num) => Prefs.SetInt(c_peerExp[num], peerExp[num]);

    /// <summary>
    /// A treasure is spread over eight parallel arrays sharing one index, and each save writes a
    /// single element. Storing a whole treasure therefore takes eight calls with the same num.
    /// </summary>
    public void SaveTreasureNum(int num) => Prefs.SetInt(c_treasureNum[num], treasureNum[num]);

    /// <summary>The treasure code's name for <see cref="SaveTreasureNum"/>.</summary>
    public void SaveTreausreNum(int num) => SaveTreasureNum(num);

    public void SaveTreasureLv(int num) => Prefs.SetInt(c_treasureLv[num], treasureLv[num]);

    public void SaveTreasureSkill1(int num) => Prefs.SetInt(c_treasureSkill1[num], treasureSkill1[num]);

    public void SaveTreasureSkill2(int num) => Prefs.SetInt(c_treasureSkill2[num], treasureSkill2[num]);

    public void SaveTreasureSkill3(int num) => Prefs.SetInt(c_treasureSkill3[num], treasureSkill3[num]);

    /// <summary>
    /// The three values are floats, while the skill numbers at the same index are integers.
    /// </summary>
    public void SaveTreasureValue1(int num) => Prefs.SetFloat(c_treasureValue1[num], treasureValue1[num]);

    public void SaveTreasureValue2(int num) => Prefs.SetFloat(c_treasureValue2[num], treasureValue2[num]);

    public void SaveTreasureValue3(int num) => Prefs.SetFloat(c_treasureValue3[num], treasureValue3[num]);

    /// <summary>
    /// SetQuest subtracts the goal instead of clearing the counter, so the surplus is what gets
    /// stored: a count of 13 with a goal of 10 saves 3.
    /// </summary>
    public void SaveQuestCount(int num) => Prefs.SetInt(c_questCount[num], questCount[num]);

    /// <summary>
    /// SetQuest calls this only when the level has really gone up; at the maximum level a reward
    /// leaves it unwritten.
    /// </summary>
    public void SaveQuestLv(int num) => Prefs.SetInt(c_questLv[num], questLv[num]);

    public void SaveDungeonStuff(int num) => Prefs.SetFloat(c_dungeonStuff[num], dungeonStuff[num]);

    public void SaveDungeonStage(int num) => Prefs.SetInt(c_dungeonStage[num], dungeonStage[num]);

    public void SaveCostumeTicket(int num) => Prefs.SetInt(c_costumeTicket[num], costumeTicket[num]);

    public void SaveBuyCastle(int num) => Prefs.SetBool(c_buyCastle[num], buyCastle[num]);

    public void SaveBuyCanon(int num) => Prefs.SetBool(c_buyCanon[num], buyCanon[num]);

    /// <summary>
    /// AdTimePass saves the flag when the wait reaches 0 or less, just before it saves the time.
    /// </summary>
    public void SaveCanAdView(int num) => Prefs.SetBool(c_canAdView[num], canAdView[num]);

    /// <summary>
    /// Whole seconds left to wait. The stored number can be below 0, for example 1 - 2 = -1 when a
    /// long frame passes two seconds.
    /// </summary>
    public void SaveAdTime(int num) => Prefs.SetInt(c_adTime[num], adTime[num]);

    public void LoadCatLv() => LoadElements(catLv, c_catLv);

    public void LoadSkillTime() => LoadElements(skillTime, c_skillTime);

    public void LoadNowCostume()
    {
        LoadElements(nowCostumeNum, c_nowCostumeNum);
        LoadElements(nowCostumeLv, c_nowCostumeLv);
    }

    public void LoadCostumeNum()
    {
        LoadElements(costume1Num, c_costume1Num);
        LoadElements(costume2Num, c_costume2Num);
        LoadElements(costume3Num, c_costume3Num);
        LoadElements(costume4Num, c_costume4Num);
        LoadElements(costume5Num, c_costume5Num);
    }

    public void LoadCostumeLv()
    {
        LoadElements(costume1Lv, c_costume1Lv);
        LoadElements(costume2Lv, c_costume2Lv);
        LoadElements(costume3Lv, c_costume3Lv);
        LoadElements(costume4Lv, c_costume4Lv);
        LoadElements(costume5Lv, c_costume5Lv);
    }

    public void LoadCostumeExp()
    {
        LoadElements(costume1Exp, c_costume1Exp);
        LoadElements(costume2Exp, c_costume2Exp);
        LoadElements(costume3Exp, c_costume3Exp);
        LoadElements(costume4Exp, c_costume4Exp);
        LoadElements(costume5Exp, c_costume5Exp);
    }

    public void LoadSelectPeerNum() => LoadElements(selectPeerNum, c_selectPeerNum);

    public void LoadNowPeerNum() => LoadElements(nowPeerNum, c_nowPeerNum);

    public void LoadPeerLv() => LoadElements(peerLv, c_peerLv);

    public void LoadPeerDmg() => LoadElements(peerDmg, c_peerDmg);

    /// <summary>
    /// Loads experience along with the grade, despite the name.
    /// </summary>
    public void LoadPeerGrade()
    {
        LoadElements(peerGrade, c_peerGrade);
        LoadElements(peerExp, c_peerExp);
    }

    public void LoadTreasureInfo()
    {
        LoadElements(treasureNum, c_treasureNum);
        LoadElements(treasureLv, c_treasureLv);
        LoadElements(treasureSkill1, c_treasureSkill1);
        LoadElements(treasureSkill2, c_treasureSkill2);
        LoadElements(treasureSkill3, c_treasureSkill3);
        LoadElements(treasureValue1, c_treasureValue1);
        LoadElements(treasureValue2, c_treasureValue2);
        LoadElements(treasureValue3, c_treasureValue3);
    }

    /// <summary>
    /// Loads counters and levels together, because SetQuest works out a goal from the level and
    /// compares it with the counter.
    /// </summary>
    public void LoadQuestCount()
    {
        LoadElements(questCount, c_questCount);
        LoadElements(questLv, c_questLv);
    }

    public void LoadDungeonStuff() => LoadElements(dungeonStuff, c_dungeonStuff);

    public void LoadDungeonStage() => LoadElements(dungeonStage, c_dungeonStage);

    public void LoadCostumeTicket() => LoadElements(costumeTicket, c_costumeTicket);

    public void LoadBuyCastleCanon()
    {
        LoadElements(buyCastle, c_buyCastle);
        LoadElements(buyCanon, c_buyCanon);
    }

    /// <summary>
    /// The time matters only while the flag is false. Should the flag load as false beside a time
    /// of 0, the next whole second takes it to -1 and AdTimePass sets the flag.
    /// </summary>
    public void LoadAdInfo()
    {
        LoadElements(adTime, c_adTime);
        LoadElements(canAdView, c_canAdView);
    }

    /// <summary>The enciphered preferences of this record's runtime.</summary>
    private PrefsVault Prefs => PrefsVault.For(GameObject?.Runtime ?? GameRuntime.Current
        ?? throw new InvalidOperationException("The player state needs a running game runtime"));

    /// <summary>
    /// Fills the array from its keys, element by element. The loop is bounded by the keys, so the
    /// array must be at least as long: a shorter one throws partway with the earlier elements
    /// already replaced, and a longer one keeps its tail unchanged.
    /// </summary>
    private void LoadElements(int[] values, List<string> keys)
    {
        // Prefs looks up the runtime and its vault on every access, so it is read once here rather
        // than for each element.
        var prefs = Prefs;
        for (var i = 0; i < keys.Count; i++)
        {
            // Each element is its own default. With values 3, 0, 0 and only the second key stored,
            // as 5, the result is 3, 5, 0.
            values[i] = prefs.GetInt(keys[i], values[i]);
        }
    }

    /// <summary>
    /// Serves skillTime, dungeonStuff and the three treasure value arrays; the array's type selects
    /// the overload and with it the typed getter that matches the Save.
    /// </summary>
    private void LoadElements(float[] values, List<string> keys)
    {
        var prefs = Prefs;
        for (var i = 0; i < keys.Count; i++)
        {
            values[i] = prefs.GetFloat(keys[i], values[i]);
        }
    }

    /// <summary>
    /// Used for peerDmg, whose elements are saved with SetDouble.
    /// </summary>
    private void LoadElements(double[] values, List<string> keys)
    {
        var prefs = Prefs;
        for (var i = 0; i < keys.Count; i++)
        {
            values[i] = prefs.GetDouble(keys[i], values[i]);
        }
    }

    /// <summary>
    /// Serves buyCastle, buyCanon and canAdView. The default matters here too: a flag that starts
    /// as true stays true until a false has been stored.
    /// </summary>
    private void LoadElements(bool[] values, List<string> keys)
    {
        var prefs = Prefs;
        for (var i = 0; i < keys.Count; i++)
        {
            values[i] = prefs.GetBool(keys[i], values[i]);
        }
    }
}
