namespace Catkeep.Game;

/// <summary>
/// The cloud snapshot of the player state. Its public fields are the JSON members, by these exact
/// names and in this order (the first treasure value member really is "TreasureVaule1"); arrays
/// are written whole. A member missing from a received snapshot stays at its default (null for arrays).
/// </summary>
public sealed class GameData
{
    public double Money;
    public float Dia;
    public float Catleaf;
    public int MaxStage;
    public int Stage;
    public int SubStage;
    public int ReturnCount;
    public int DungeonToken;
    public int CastleLv;
    public int CanonLv;
    public int CastleGrade;
    public int CanonGrade;
    public int[]? CatLv;
    public int[]? PeerLv;
    public int[]? NowCostumeNum;
    public int[]? NowCostumeLv;
    public int[]? SelectPeerNum;
    public int[]? NowPeerNum;
    public int[]? PeerGrade;
    public int[]? PeerExp;
    public int[]? Costume1Num;
    public int[]? Costume2Num;
    public int[]? Costume3Num;
    public int[]? Costume4Num;
    public int[]? Costume5Num;
    public int[]? Costume1Lv;
    public int[]? Costume2Lv;
    public int[]? Costume3Lv;
    public int[]? Costume4Lv;
    public int[]? Costume5Lv;
    public int[]? Costume1Exp;
    public int[]? Costume2Exp;
    public int[]? Costume3Exp;
    public int[]? Costume4Exp;
    public int[]? Costume5Exp;
    public int TreasureCount;
    public int[]? TreasureNum;
    public int[]? TreasureLv;
    public int[]? TreasureSkill1;
    public int[]? TreasureSkill2;
    public int[]? TreasureSkill3;
    public float[]? TreasureVaule1;
    public float[]? TreasureValue2;
    public float[]? TreasureValue3;
    public int[]? QuestCount;
    public int[]? QuestLv;
    public float[]? DungeonStuff;
    public int ServerData;
    public int DailyCheck;
    public int DailyRewardNum;
    public int[]? CostumeTicket;
    public bool Tutorial;
    public int[]? DungeonStage;
}
