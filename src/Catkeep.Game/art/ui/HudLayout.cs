using System.Numerics;

namespace Catkeep.Game.Art;

/// <summary>Where one HUD piece goes: the anchor on the canvas, the offset of its centre from that anchor (y up) and its size, all in canvas units.</summary>
public readonly record struct HudSlot(string Name, Vector2 Anchor, Vector2 Position, Vector2 Size);

/// <summary>
/// The battle HUD's layout on the 1080 × 1920 canvas, matching the sizes the HUD art is drawn
/// at: the top bar with the gold and diamond counters, the stage number on its ribbon, the five
/// sub-stage indicators, the monster's hit-point bar, the damage label, the alarm banner, the
/// mana bar, the five skill buttons, the automatic-attack button and the menu tabs. Names are
/// the scene objects' names where the game looks them up ("money_txt", "sub1", "hpbar_img" …).
/// Upper pieces hang from the top edge, lower pieces stand on the bottom edge, so the view
/// between them stretches with the screen.
/// </summary>
public static class HudLayout
{
    public static readonly Vector2 ChipSize = new(330f, 76f);
    public static readonly Vector2 SmallChipSize = new(290f, 64f);
    public static readonly Vector2 StageRibbonSize = new(420f, 96f);
    public static readonly Vector2 HpBarSize = new(620f, 56f);
    public static readonly Vector2 HpFillSize = new(596f, 36f);
    public static readonly Vector2 ManaBarSize = new(440f, 40f);
    public static readonly Vector2 ManaFillSize = new(422f, 24f);
    public static readonly Vector2 SkillTraySize = new(1050f, 270f);
    public static readonly Vector2 AlarmSize = new(840f, 120f);

    private static readonly Vector2 TopAnchor = new(0.5f, 1f);
    private static readonly Vector2 BottomAnchor = new(0.5f, 0f);

    /// <summary>Every piece, in drawing order (backgrounds before what sits on them).</summary>
    public static IReadOnlyList<HudSlot> Slots { get; } = BuildSlots();

    /// <summary>The piece named <paramref name="name"/>.</summary>
    public static HudSlot Find(string name)
    {
        foreach (var slot in Slots)
        {
            if (slot.Name == name)
            {
                return slot;
            }
        }

        throw new KeyNotFoundException($"the HUD layout has no piece '{name}'");
    }

    /// <summary>The centre of a piece in canvas pixels from the top left (y down), for mock-ups.</summary>
    public static Vector2 TopLeftCenter(HudSlot slot) => slot.Anchor.Y >= 1f
        ? new Vector2(540f + slot.Position.X, -slot.Position.Y)
        : new Vector2(540f + slot.Position.X, 1920f - slot.Position.Y);

    private static HudSlot Top(string name, float x, float y, float w, float h) => new(name, TopAnchor, new Vector2(x - 540f, -y), new Vector2(w, h));

    private static HudSlot Bottom(string name, float x, float y, float w, float h) => new(name, BottomAnchor, new Vector2(x - 540f, 1920f - y), new Vector2(w, h));

    private static List<HudSlot> BuildSlots()
    {
        var slots = new List<HudSlot>
        {
            Top("topbar", 540, 82, 1080, 164),
            Top("money_img", 205, 68, ChipSize.X, ChipSize.Y),
            Top("money_icon", 66, 68, 92, 92),
            Top("money_txt", 235, 68, 230, 56),
            Top("dia_img", 565, 68, ChipSize.X, ChipSize.Y),
            Top("dia_icon", 440, 68, 84, 84),
            Top("dia_txt", 585, 68, 210, 56),
            Top("shop_btn", 880, 68, 100, 100),
            Top("setting_btn", 1000, 68, 100, 100),
            Top("damage_img", 175, 200, SmallChipSize.X, SmallChipSize.Y),
            Top("damage_icon", 60, 200, 64, 64),
            Top("damage_txt", 195, 200, 200, 48),
            Top("stage_ribbon", 540, 205, StageRibbonSize.X, StageRibbonSize.Y),
            Top("stage_txt", 540, 196, 300, 60),
        };

        for (var i = 1; i <= 5; i++)
        {
            var x = 540f + ((i - 3) * 124f);
            slots.Add(Top("sub" + i, x, 300, 96, 96));
            slots.Add(Top("sub" + i + "_txt", x, 300, 80, 50));
        }

        slots.Add(Top("hpbar_back", 560, 400, HpBarSize.X - 12f, HpBarSize.Y - 12f));
        slots.Add(Top("hpbar_img", 560, 400, HpFillSize.X, HpFillSize.Y));
        slots.Add(Top("hpbar_frame", 560, 400, HpBarSize.X, HpBarSize.Y));
        slots.Add(Top("hp_icon", 244, 398, 80, 80));
        slots.Add(Top("enemyhp_txt", 560, 400, 560, 44));
        slots.Add(Top("alarmpopup", 540, 600, AlarmSize.X, AlarmSize.Y));
        slots.Add(Top("alarm_txt", 540, 592, 660, 60));

        slots.Add(Bottom("skill_tray", 540, 1578, SkillTraySize.X, SkillTraySize.Y));
        slots.Add(Bottom("mana_back", 560, 1505, ManaBarSize.X - 10f, ManaBarSize.Y - 10f));
        slots.Add(Bottom("mana_img", 560, 1505, ManaFillSize.X, ManaFillSize.Y));
        slots.Add(Bottom("mana_frame", 560, 1505, ManaBarSize.X, ManaBarSize.Y));
        slots.Add(Bottom("mana_icon", 330, 1503, 64, 64));
        slots.Add(Bottom("mana_txt", 560, 1505, 300, 32));
        slots.Add(Bottom("auto_btn", 980, 1500, 120, 120));
        for (var i = 1; i <= 5; i++)
        {
            slots.Add(Bottom("skill" + i + "_btn", 540f + ((i - 3) * 178f), 1625, 150, 150));
        }

        slots.Add(Bottom("tabbar", 540, 1830, 1080, 180));
        string[] tabs = ["catmenu_btn", "peermenu_btn", "treasuremenu_btn", "dungeonmenu_btn", "costumemenu_btn", "returnmenu_btn"];
        for (var i = 0; i < tabs.Length; i++)
        {
            slots.Add(Bottom(tabs[i], 540f + ((i - 2.5f) * 178f), 1838, 176, 150));
        }

        return slots;
    }
}
