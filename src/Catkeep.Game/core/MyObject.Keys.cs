/*
 * Holds the names under which the player state is written to the preferences. Scalar names are set
 * by field initialisers, while the lists hold one name per array element and are assigned in the
 * constructor. A Save method and its matching Load method take the name from the same entry here,
 * which is what lets a stored value find its field again. Position i of a list belongs to position
 * i of its array, and LoadElements runs up to the list's count, so the list length decides how
 * many elements are read back.
 */
namespace Catkeep.Game;

/// <summary>
/// The preference keys of the player state. A scalar has one key; an array has one key per element,
/// its prefix followed by the element's position counted from 1 (catLv1 … catLv12). The texts are
/// the stored names and must never change, or installed games lose those values.
/// </summary>
public sealed partial class MyObject
{
    // Scalar keys.
    public readonly string c_ID = "ID";
    public readonly string c_NickName = "nickname";
    public readonly string c_deviceSecret = "deviceSecret";
    public readonly string c_cloudVersion = "cloudVersion";
    public readonly string c_isPlatformLogin = "isPlatformLogin";
    /// <summary>
    /// The stored text differs from the field's spelling, as it does for "nickname", "autoAtk" and
    /// "autoAtkTime", so a key cannot be derived from a field name.
    /// </summary>
    public readonly string c_langauge = "Language";
    public readonly string c_money = "money";
    public readonly string c_dia = "dia";
    public readonly string c_catLeaf = "catLeaf";
    public readonly string c_maxStage = "maxStage";
    public readonly string c_stage = "stage";
    public readonly string c_subStage = "subStage";
    public readonly string c_mana = "mana";
    public readonly string c_atkDamage = "atkDamage";
    public readonly string c_peerCount = "peerCount";
    public readonly string c_returnCount = "returnCount";
    public readonly string c_bgmMute = "bgmMute";
    public readonly string c_effectSoundMute = "effectSoundMute";
    public readonly string c_gameEffect = "gameEffect";
    public readonly string c_burnIn = "burnIn";
    public readonly string c_tutorial = "tutorial";
    public readonly string c_NowData = "nowData";
    public readonly string c_dungeonTime = "dungeonTime";
    /// <summary>
    /// When the countdown runs out, DungeonTimePass writes this key first and c_dungeonTime after
    /// its loop, both in the same call.
    /// </summary>
    public readonly string c_dungeonToken = "dungeonToken";
    public readonly string c_openTreasureCount = "openTreasureCount";
    public readonly string c_castleLv = "castleLv";
    public readonly string c_canonLv = "canonLv";
    public readonly string c_castleGrade = "castleGrade";
    public readonly string c_canonGrade = "canonGrade";
    public readonly string c_autoAttack = "autoAtk";
    public readonly string c_autoAttackTime = "autoAtkTime";
    public readonly string c_serverData = "serverData";
    public readonly string c_dailyCheck = "dailyCheck";
    public readonly string c_dailyRewardNum = "dailyRewardNum";

    // Per-element keys, filled by the constructor once the arrays exist.
    public readonly List<string> c_catLv;
    /// <summary>
    /// Skill n is charged only while catLv[n + 2] is above 0, so skill 0 depends on the level
    /// stored under catLv3.
    /// </summary>
    public readonly List<string> c_skillTime;
    public readonly List<string> c_nowCostumeNum;
    public readonly List<string> c_nowCostumeLv;
    /// <summary>
    /// The five numbered groups run in parallel: the digit in the name picks the array, and the
    /// list position picks the element within it.
    /// </summary>
    public readonly List<string> c_costume1Num;
    public readonly List<string> c_costume2Num;
    public readonly List<string> c_costume3Num;
    public readonly List<string> c_costume4Num;
    public readonly List<string> c_costume5Num;
    public readonly List<string> c_costume1Lv;
    public readonly List<string> c_costume2Lv;
    public readonly List<string> c_costume3Lv;
    public readonly List<string> c_costume4Lv;
    public readonly List<string> c_costume5Lv;
    public readonly List<string> c_costume1Exp;
    public readonly List<string> c_costume2Exp;
    public readonly List<string> c_costume3Exp;
    public readonly List<string> c_costume4Exp;
    public readonly List<string> c_costume5Exp;
    public readonly List<string> c_selectPeerNum;
    public readonly List<string> c_nowPeerNum;
    public readonly List<string> c_peerLv;
    public readonly List<string> c_peerDmg;
    public readonly List<string> c_peerGrade;
    /// <summary>
    /// Read back by LoadPeerGrade together with c_peerGrade; there is no separate loader for it.
    /// </summary>
    public readonly List<string> c_peerExp;
    public readonly List<string> c_treasureNum;
    public readonly List<string> c_treasureLv;
    public readonly List<string> c_treasureSkill1;
    public readonly List<string> c_treasureSkill2;
    public readonly List<string> c_treasureSkill3;
    public readonly List<string> c_treasureValue1;
    public readonly List<string> c_treasureValue2;
    public readonly List<string> c_treasureValue3;
    /// <summary>
    /// The suffix counted from 1 equals the template number SetQuest looks up: quest 0 uses suffix
    /// 1 and GetTemplate(1).
    /// </summary>
    public readonly List<string> c_questCount;
    public readonly List<string> c_questLv;
    public readonly List<string> c_dungeonStuff;
    public readonly List<string> c_dungeonStage;
    public readonly List<string> c_costumeTicket;
    public readonly List<string> c_buyCastle;
    public readonly List<string> c_buyCanon;
    public readonly List<string> c_canAdView;
    public readonly List<string> c_adTime;
}
