using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The loading scene's pictures: a sky-and-hill background with a distant castle, the hero
/// cat's face, and the progress bar (its groove, its frame and the fill for the horizontal fill
/// image "fillimage").
/// </summary>
public static class LoadingArt
{
    public const float BarWidth = 800f;
    public const float BarHeight = 84f;
    public const float FillWidth = 768f;
    public const float FillHeight = 54f;
    public const float CatSize = 320f;

    /// <summary>Where the cat and the bar sit on the canvas, relative to its centre (y up).</summary>
    public static readonly Vector2 CatCenter = new(0f, 160f);

    public static readonly Vector2 BarCenter = new(0f, -190f);

    public static VectorArt Background(float width = 1080f, float height = 1920f)
    {
        var art = new VectorArt(width, height);
        var hillTop = height * 0.68f;
        art.Fill(ArtPath.Rect(0, 0, width, height), ArtKit.Vertical(0, hillTop, ArtKit.SkyTop, ArtKit.SkyHorizon));
        foreach (var (x, y, s) in new (float, float, float)[] { (220, 300, 1.4f), (820, 520, 1.1f), (420, 820, 0.9f), (900, 1080, 1.2f), (160, 1180, 0.8f) })
        {
            var cloud = new ArtPath().AddCircle(x - (40 * s), y, 34 * s).AddCircle(x, y - (20 * s), 46 * s).AddCircle(x + (44 * s), y, 32 * s).AddRoundedRect(x - (80 * s), y, 160 * s, 34 * s, 17 * s);
            art.Stroke(cloud, Color.FromHex("#A9C9E8"), new StrokeStyle(6f)).Fill(cloud, ArtKit.Vertical(y - (60 * s), y + (34 * s), Color.White, Color.FromHex("#E3EEFA")));
        }

        // A distant castle silhouette on the far hill, then the near hill.
        var castle = new ArtPath().AddRect(690, hillTop - 150, 120, 160).AddRect(670, hillTop - 210, 50, 220).AddPolygon(new(660, hillTop - 210), new(695, hillTop - 268), new(730, hillTop - 210))
            .AddRect(780, hillTop - 190, 44, 200).AddPolygon(new(772, hillTop - 190), new(802, hillTop - 238), new(832, hillTop - 190));
        for (var i = 0; i < 4; i++)
        {
            castle.AddRect(722 + (i * 16), hillTop - 166, 9, 18);
        }

        var far = new ArtPath().MoveTo(-10, hillTop + 40).CubicTo(200, hillTop - 60, 420, hillTop + 10, 560, hillTop - 10).CubicTo(700, hillTop - 30, 900, hillTop - 70, width + 10, hillTop).LineTo(width + 10, height).LineTo(-10, height).Close();
        art.Fill(castle, ArtKit.Mix(ArtKit.FarHill, ArtKit.SkyHorizon, 0.2f))
            .Fill(far, ArtKit.Vertical(hillTop - 60, hillTop + 200, ArtKit.FarHill, ArtKit.NearHill))
            .Stroke(far, ArtKit.Mix(ArtKit.HillEdge, ArtKit.SkyHorizon, 0.3f), new StrokeStyle(6f));
        var near = new ArtPath().MoveTo(-10, hillTop + 220).CubicTo(300, hillTop + 130, 700, hillTop + 200, width + 10, hillTop + 150).LineTo(width + 10, height).LineTo(-10, height).Close();
        art.Fill(near, ArtKit.Vertical(hillTop + 130, height, ArtKit.NearHill, ArtKit.Shade(ArtKit.NearHill, 0.15f)))
            .Stroke(near, ArtKit.HillEdge, new StrokeStyle(7f));
        for (var i = 0; i < 14; i++)
        {
            var x = (i + 0.5f) * (width / 14f);
            var y = hillTop + 260f + (ArtKitShapes.Scatter(71, i) * 300f);
            art.Fill(ArtKitShapes.GrassTuft(x, y, 26f), ArtKit.HillEdge);
        }

        return art;
    }

    /// <summary>The hero cat's happy face with a paw print and sparkles, for the middle of the loading screen.</summary>
    public static VectorArt Cat()
    {
        const float s = CatSize;
        return new VectorArt(s, s)
            .KitShadow(s / 2f, s - 22f, 110f, 14f, 0.2f)
            .Place(ArtKitCats.Face(ArtKitCats.HeroLook with { Eyes = CatEyes.Happy, Accessory = CatAccessory.BellCollar }, 6.5f), ArtTransform.Place(s / 2f, 170f, 0f, 2.2f))
            .KitSparkle(52, 70, 20)
            .KitSparkle(272, 96, 14);
    }

    public static VectorArt BarTrack() => UiKit.BarTrack(BarWidth - 16f, BarHeight - 16f);

    public static VectorArt BarFrame() => UiKit.BarFrame(BarWidth, BarHeight, 9f);

    /// <summary>The fill: a gold-to-orange capsule that the horizontal fill reveals from the left.</summary>
    public static VectorArt BarFill() => UiKit.BarFill(FillWidth, FillHeight, ArtKit.Gold, Color.FromHex("#FF9A3D"));

    /// <summary>A small paw riding at the fill's leading edge (optional decoration).</summary>
    public static VectorArt BarPaw() => new VectorArt(72, 72).Place(new ArtGroup().KitShape(ArtPath.Circle(50, 50, 44), ArtKit.Rounded(6, 6, 88, 88, ArtKit.PanelCream), 6f)
        .Place(ArtKitIcons.Paw(ArtKit.CatOrange), ArtTransform.Place(50, 54, 0, 0.7f)), ArtTransform.Scale(0.72f));
}
