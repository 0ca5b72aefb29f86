namespace Catkeep.Game.Tables;

/// <summary>One peer (companion cat).</summary>
public sealed class PeerTemplate : ITableRow
{
    public const int ColumnCount = 38;

    /// <summary>Peer number from 1; per-peer player arrays are indexed Index - 1.</summary>
    public int Index;

    public string Path = "";

    /// <summary>Number of stars shown.</summary>
    public int Grade;

    /// <summary>Combat type passed to the peer actor (melee or ranged).</summary>
    public int Type;

    /// <summary>Projectile kind passed to the peer actor.</summary>
    public int BulletType;

    public int Damage;

    /// <summary>How the slot bonus applies: 0 to the marked slots, 1 to the own slot, else as an ability.</summary>
    public int SlotSkillType;

    /// <summary>Slot bonus ability ids (from peer grade 3 and 7).</summary>
    public int[] SlotSkill = new int[2];

    public int[] SlotSkillValue = new int[2];

    /// <summary>Non-zero marks a slot position (of 9) that receives the slot bonus.</summary>
    public int[] Slot = new int[9];

    /// <summary>The peer's own ability ids (0 = none).</summary>
    public int[] Skill = new int[8];

    public int[] Value = new int[8];

    public string[] Name = new string[2];

    public PeerTemplate()
    {
    }

    public PeerTemplate(string[] cells) => SetUp(cells);

    public void SetUp(string[] cells)
    {
        var r = new RowCells(cells, ColumnCount, nameof(PeerTemplate));
        Index = r.Int(nameof(Index));
        Path = r.Text();
        Grade = r.Int(nameof(Grade));
        Type = r.Int(nameof(Type));
        BulletType = r.Int(nameof(BulletType));
        Damage = r.Int(nameof(Damage));
        SlotSkillType = r.Int(nameof(SlotSkillType));
        SlotSkill = r.Ints(2, nameof(SlotSkill));
        SlotSkillValue = r.Ints(2, nameof(SlotSkillValue));
        Slot = r.Ints(9, nameof(Slot));
        Skill = r.Ints(8, nameof(Skill));
        Value = r.Ints(8, nameof(Value));
        Name = r.Texts(2);
    }
}

public sealed class PeerTemplateMgr : TemplateMgr<PeerTemplate>
{
    public const string ResourcePath = "03_TextData/PeerTemplate";

    protected override int KeyOf(PeerTemplate row) => row.Index;
}
