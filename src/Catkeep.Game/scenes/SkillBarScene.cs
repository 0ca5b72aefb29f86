using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The skill bar above the tabs (built before the menus, so a raised menu covers it): a tray,
/// the mana bar ("mana_img" fill, "mana_txt"), the automatic-attack button ("auto_btn") and five
/// skill buttons ("skill1_btn" … "skill5_btn"). A skill button shows its icon darkened under a
/// bright copy that sweeps round clockwise from the top as the cooldown runs ("skillN_img", a radial
/// fill), its frame ("skillN_frame"), its mana price ("skillN_txt") and, for skills 2-5, the glowing
/// ring that runs back round while the skill lasts ("useskillK", its fill "useskillK_img", K = N − 1).
/// </summary>
public static class SkillBarScene
{
    public const int SkillCount = 5;

    /// <summary>How dark a skill's icon is while it cools down.</summary>
    public static readonly Color CoolingTint = Color.FromHex("#3E3448");

    public static void Build(Transform canvas, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Hud(string name) => resources.Load<Sprite>(UiArt.HudPath + name);
        Image Piece(string slot, Sprite? sprite, bool raycast = false)
        {
            var s = HudLayout.Find(slot);
            return UiBuilder.Image(canvas, slot, sprite, s.Anchor, s.Position, s.Size, raycast);
        }

        Piece("skill_tray", Hud("skill_tray"));

        Piece("mana_back", Hud("mana_track"));
        var mana = Piece("mana_img", Hud("mana_fill"));
        mana.FillMethod = FillMethod.Horizontal;
        Piece("mana_frame", Hud("mana_frame"));
        Piece("mana_icon", Hud("mana_drop"));
        var manaSlot = HudLayout.Find("mana_txt");
        var manaText = UiBuilder.Text(canvas, "mana_txt", "0", 30, manaSlot.Anchor, manaSlot.Position, manaSlot.Size).Outlined(ArtKit.Ink, 4f);
        manaText.Color = Color.White;

        var auto = HudLayout.Find("auto_btn");
        UiBuilder.Button(canvas, "auto_btn", resources.Load<Sprite>(UiArt.AutoPath + "1"), auto.Anchor, auto.Position, auto.Size, ButtonDispatch.ToGame);

        for (var i = 1; i <= SkillCount; i++)
        {
            BuildSkillButton(canvas, resources, i);
        }
    }

    private static void BuildSkillButton(Transform canvas, ResourceStore resources, int i)
    {
        Sprite? Hud(string name) => resources.Load<Sprite>(UiArt.HudPath + name);
        var n = i.ToString(CultureInfo.InvariantCulture);
        var slot = HudLayout.Find("skill" + n + "_btn");
        var button = UiBuilder.Button(canvas, "skill" + n + "_btn", Hud("skill_well"), slot.Anchor, slot.Position, slot.Size, ButtonDispatch.ToGame);
        var t = button.Transform;

        if (i >= 2)
        {
            // The running-skill ring sits round the frame, its dim track under the part still to run.
            var k = (i - 1).ToString(CultureInfo.InvariantCulture);
            var ring = resources.Load<Sprite>(CatMenuArt.Path + "ring");
            var track = UiBuilder.Image(t, "useskill" + k, ring, UiBuilder.Center, Vector2.Zero, new Vector2(CatMenuArt.RingSize));
            track.Color = new Color(1f, 1f, 1f, 0.25f);
            var fill = UiBuilder.Image(track.Transform, "useskill" + k + "_img", ring, UiBuilder.Center, Vector2.Zero, new Vector2(CatMenuArt.RingSize));
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = Image.RadialTop;
            fill.FillClockwise = false;
            track.GameObject.SetActive(false);
        }

        var icon = resources.Load<Sprite>(UiArt.SkillPath + n);
        UiBuilder.Image(t, "skill" + n + "_dim", icon, UiBuilder.Center, Vector2.Zero, new Vector2(100f, 100f)).Color = CoolingTint;
        var ready = UiBuilder.Image(t, "skill" + n + "_img", icon, UiBuilder.Center, Vector2.Zero, new Vector2(100f, 100f));
        ready.FillMethod = FillMethod.Radial360;
        ready.FillOrigin = Image.RadialTop;
        UiBuilder.Image(t, "skill" + n + "_frame", Hud("skill_frame"), UiBuilder.Center, Vector2.Zero, slot.Size);

        var badge = UiBuilder.Image(t, "skill" + n + "_cost", resources.Load<Sprite>(UiArt.HudPath + "chip_small"), UiBuilder.Center, new Vector2(0f, -70f), new Vector2(96f, 40f));
        UiBuilder.Image(badge.Transform, "skill" + n + "_drop", Hud("mana_drop"), UiBuilder.Center, new Vector2(-28f, 1f), new Vector2(34f, 34f));
        var price = UiBuilder.Text(badge.Transform, "skill" + n + "_txt", "20", 28, UiBuilder.Center, new Vector2(12f, 0f), new Vector2(56f, 36f)).Outlined(ArtKit.Ink, 4f);
        price.Color = Color.White;
    }
}
