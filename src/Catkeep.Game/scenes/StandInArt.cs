using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;

namespace Catkeep.Game.Scenes;

/// <summary>
/// Simple drawings the main scene uses where the world, HUD and hero art have not been drawn yet:
/// the sky and ground, the castle floors, the HUD pieces and a plain hero cat rig with every
/// costume attachment name. Each is meant to be swapped for the finished art.
/// </summary>
public static class StandInArt
{
    public static readonly Color Cream = Color.FromHex("#FFF4E0");
    public static readonly Color Frame = Color.FromHex("#6B4A3A");
    public static readonly Color Stone = Color.FromHex("#D9CBB8");
    public static readonly Color StoneShade = Color.FromHex("#B3A08A");
    public static readonly Color Mortar = Color.FromHex("#8C7863");
    public static readonly Color Roof = Color.FromHex("#E0675A");
    public static readonly Color Banner = Color.FromHex("#F2C14E");
    public static readonly Color Fur = Color.FromHex("#F4A259");
    public static readonly Color Stripe = Color.FromHex("#D9823B");
    public static readonly Color CreamFur = Color.FromHex("#FFE8C8");

    private static readonly Lazy<Sprite> SkySprite = new(BuildBackground);
    private static readonly Lazy<Sprite[]> Floors = new(() => [Floor(1), Floor(2), Floor(3), Floor(4)]);
    private static readonly Lazy<Sprite[]> Icons = new(() => [StageDot(false), StageDot(true), BossDot()]);
    private static readonly Lazy<Sprite[]> Costs = new(() => [CoinIcon(), DiamondIcon(), LeafIcon()]);

    public static Sprite Background => SkySprite.Value;

    /// <summary>Castle floors 1 (ground) to 4 (top, with the battlements the hero stands on).</summary>
    public static IReadOnlyList<Sprite> CastleFloors => Floors.Value;

    /// <summary>Sub-stage indicator pictures: normal, current, boss.</summary>
    public static IReadOnlyList<Sprite> StageIcons => Icons.Value;

    /// <summary>Cost pictures: gold, diamond, cat leaf.</summary>
    public static IReadOnlyList<Sprite> CostIcons => Costs.Value;

    public static Sprite Panel(string name, float width, float height, float radius = 36f) =>
        new(name, new VectorArt(width, height)
            .FillSoft(ArtPath.RoundedRect(8, 14, width - 16, height - 18, radius), Color.Black, 6f, 0.18f)
            .Outlined(ArtPath.RoundedRect(6, 6, width - 12, height - 16, radius), Cream, 6f), 1f);

    public static Sprite BarFrame(float width, float height) =>
        new("hpbar_frame", new VectorArt(width, height)
            .Fill(ArtPath.RoundedRect(4, 4, width - 8, height - 8, (height - 8) / 2f), ArtKit.Ink.WithAlpha(0.6f))
            .Stroke(ArtPath.RoundedRect(4, 4, width - 8, height - 8, (height - 8) / 2f), ArtKit.Ink, new StrokeStyle(6f)), 1f);

    public static Sprite BarFill(float width, float height) =>
        new("hpbar_fill", new VectorArt(width, height)
            .Fill(ArtPath.RoundedRect(0, 0, width, height, height / 2f), ArtPaint.Linear(new Vector2(0, 0), new Vector2(0, height), Color.FromHex("#FF8A65"), Color.FromHex("#F0534F")))
            .Fill(ArtPath.RoundedRect(height * 0.4f, height * 0.15f, width - (height * 0.8f), height * 0.22f, height * 0.11f), Color.White, 0.35f), 1f);

    public static Sprite Shield() =>
        new("shield", new VectorArt(80, 90)
            .Outlined(new ArtPath().MoveTo(40, 8).LineTo(72, 20).QuadTo(72, 62, 40, 84).QuadTo(8, 62, 8, 20).Close(), Color.FromHex("#6FD6FF"), 5f, 0.85f)
            .Shine(30, 32, 8, 14, -20, Color.FromHex("#B8EEFF")), 100f);

    /// <summary>A diamond reward icon for the icon pool before a sprite is chosen.</summary>
    public static Sprite RewardIcon => CostIcons[1];

    private static Sprite BuildBackground()
    {
        // 6.4 × 11.2 world units: enough for every portrait ratio from 3:4 to 9:21 at the fitted camera sizes.
        const float w = 760, h = 1600;
        var art = new VectorArt(w, h)
            .Fill(ArtPath.Rect(0, 0, w, h), ArtPaint.Linear(new Vector2(0, 0), new Vector2(0, 860), Color.FromHex("#7EC8F8"), Color.FromHex("#CFEFFF")));
        foreach (var (x, y, s) in new[] { (130f, 300f, 1f), (560f, 210f, 0.8f), (380f, 420f, 0.6f) })
        {
            art.Fill(ArtKit.Puff(x, y, 60 * s, 5), Color.White, 0.85f);
        }

        // World y = 8 - art y / 100: hills behind the castle, the path from y = -0.9 down to -2.4 where coins land, dirt below.
        art.Fill(new ArtPath().MoveTo(0, 760).QuadTo(190, 640, 380, 730).QuadTo(560, 810, 760, 680).LineTo(w, h).LineTo(0, h).Close(), Color.FromHex("#A8DCA0"))
            .Fill(new ArtPath().MoveTo(0, 830).QuadTo(250, 760, 480, 810).QuadTo(640, 845, 760, 800).LineTo(w, h).LineTo(0, h).Close(), Color.FromHex("#7CC465"))
            .Stroke(new ArtPath().MoveTo(0, 830).QuadTo(250, 760, 480, 810).QuadTo(640, 845, 760, 800), Color.FromHex("#5FA84C"), new StrokeStyle(5f))
            .Fill(new ArtPath().MoveTo(0, 895).QuadTo(380, 875, 760, 895).LineTo(w, h).LineTo(0, h).Close(), Color.FromHex("#EBCB8B"))
            .Stroke(new ArtPath().MoveTo(0, 895).QuadTo(380, 875, 760, 895), Color.FromHex("#C99A5B"), new StrokeStyle(4f), 0.7f)
            .Fill(ArtPath.Rect(0, 1045, w, h - 1045), Color.FromHex("#C99A5B"));
        for (var i = 0; i < 9; i++)
        {
            art.Fill(ArtPath.Ellipse(40 + (i * 88), 940 + ((i % 3) * 34), 20, 6), Color.FromHex("#C99A5B"), 0.55f);
        }

        for (var i = 0; i < 7; i++)
        {
            art.Fill(ArtPath.Ellipse(70 + (i * 110), 1110 + ((i % 2) * 60), 26, 8), Color.FromHex("#A87B45"), 0.5f);
        }

        return new Sprite("background", art, 100f);
    }

    private static Sprite Floor(int k)
    {
        const float w = 200, h = 84;
        var art = new VectorArt(w, k == 4 ? h + 30 : h);
        var top = k == 4 ? 30f : 0f;
        art.Outlined(ArtPath.Rect(10, top + 4, w - 20, h - 8), Stone, 6f);
        for (var row = 0; row < 3; row++)
        {
            var y = top + 8 + (row * 24);
            art.Stroke(ArtPath.Polyline(new Vector2(14, y + 24), new Vector2(w - 14, y + 24)), Mortar, new StrokeStyle(2f), 0.6f);
            for (var col = 0; col < 5; col++)
            {
                var x = 22 + (col * 38) + ((row % 2) * 19);
                art.Stroke(ArtPath.Polyline(new Vector2(x, y + 2), new Vector2(x, y + 22)), Mortar, new StrokeStyle(2f), 0.5f);
            }
        }

        if (k is 2 or 3)
        {
            art.Outlined(ArtPath.RoundedRect(84, top + 18, 32, 48, 16, 16, 0, 0), Color.FromHex("#3D2C2E"), 4f);
        }
        else if (k == 1)
        {
            art.Outlined(ArtPath.RoundedRect(70, top + 22, 60, 62, 30, 30, 0, 0), Color.FromHex("#8C5A3C"), 5f);
        }
        else
        {
            for (var i = 0; i < 5; i++)
            {
                art.Outlined(ArtPath.Rect(12 + (i * 38), 4, 24, 32), StoneShade, 5f);
            }

            art.Outlined(new ArtPath().MoveTo(150, top + 10).LineTo(150, -4).LineTo(186, 6).LineTo(150, 16).Close(), Banner, 3f);
        }

        return new Sprite("castle" + k + "f", art, 100f, new Vector2(0.5f, 0f));
    }

    private static Sprite StageDot(bool current)
    {
        var art = new VectorArt(96, 96);
        if (current)
        {
            art.FillSoft(ArtPath.Circle(48, 48, 40), Color.FromHex("#FFF3B0"), 8f, 0.9f);
        }

        art.Outlined(ArtPath.Circle(48, 48, 32), current ? Color.FromHex("#FFC857") : Cream, 5f);
        return new Sprite(current ? "stage_current" : "stage_normal", art, 1f);
    }

    private static Sprite BossDot()
    {
        var art = new VectorArt(96, 96)
            .Outlined(ArtPath.Circle(48, 50, 34), Color.FromHex("#F07167"), 5f)
            .Outlined(new ArtPath().MoveTo(26, 58).LineTo(28, 34).LineTo(38, 46).LineTo(48, 28).LineTo(58, 46).LineTo(68, 34).LineTo(70, 58).Close(), ArtKit.Gold, 4f)
            .Fill(ArtPath.Circle(48, 40, 4), Color.FromHex("#F07167"));
        return new Sprite("stage_boss", art, 1f);
    }

    private static Sprite CoinIcon() =>
        new("icon_gold", new VectorArt(96, 96)
            .Outlined(ArtPath.Circle(48, 48, 36), ArtKit.Gold, 5f)
            .Stroke(ArtPath.Circle(48, 48, 24), ArtKit.GoldRim, new StrokeStyle(4f))
            .Shine(36, 34, 8, 5, -30, ArtKit.GoldGloss), 1f);

    private static Sprite DiamondIcon() =>
        new("icon_diamond", new VectorArt(96, 96)
            .Outlined(ArtPath.Polygon(new Vector2(24, 36), new Vector2(36, 20), new Vector2(60, 20), new Vector2(72, 36), new Vector2(48, 78)), Color.FromHex("#6FD6FF"), 5f)
            .Fill(ArtPath.Polygon(new Vector2(36, 20), new Vector2(48, 36), new Vector2(60, 20)), Color.FromHex("#B8EEFF"))
            .Fill(ArtPath.Polygon(new Vector2(48, 36), new Vector2(72, 36), new Vector2(48, 78)), Color.FromHex("#3FA9D9"), 0.7f), 1f);

    private static Sprite LeafIcon() =>
        new("icon_leaf", new VectorArt(96, 96)
            .Outlined(new ArtPath().MoveTo(20, 76).QuadTo(18, 22, 76, 18).QuadTo(78, 70, 20, 76).Close(), Color.FromHex("#7ED957"), 5f)
            .Stroke(new ArtPath().MoveTo(24, 72).QuadTo(44, 48, 70, 24), Color.FromHex("#4FA83A"), new StrokeStyle(4f)), 1f);
}
