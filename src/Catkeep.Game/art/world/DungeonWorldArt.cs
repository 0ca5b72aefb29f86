/*
 * Paints five dungeon backdrops as vector art and serves them as sprites keyed by resource path.
 * The first read of the sprite table, directly or through registration, runs the build, which
 * paints boss numbers 1 to 5; later reads share the same sprites. Each picture is layered back to
 * front: a full-size wash, the boss's motif, then the ground band and its edge line. Motifs are
 * placed relative to the ground line, so that value must agree with the sprite's pixel scale and
 * centre pivot.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The dungeon's backdrops, one per boss ("04_Image/Dungeon/1"-"5", 50 art px per world unit,
/// 7 × 12.6 units, centred on the camera): a sky or cave wash over a ground band the fighters stand
/// on (its top edge at y = −1.6), with the boss's own motif: the rabbit's pink meadow with carrots,
/// the rhino's steel quarry, the ghost's haunted night with a moon, the cerberus's ember cave, the
/// crystal's teal cavern.
/// </summary>
public static class DungeonWorldArt
{
    public const string BackgroundPath = "04_Image/Dungeon/";
    public const float PixelsPerUnit = 50f;
    public const float Width = 7f;
    public const float Height = 12.6f;

    /// <summary>The ground's top edge in world units (the fighters' feet).</summary>
    public const float GroundY = -1.6f;

    /// <summary>
    /// Lazy runs Build at most once, even with several threads reading, and keeps any exception
    /// Build throws for later reads.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, Sprite>> All = new(Build);

    public static IReadOnlyDictionary<string, Sprite> Sprites => All.Value;

    public static void Register(ResourceStore store)
    {
        // Checked before Sprites is read, so a null store fails without painting anything.
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (path, sprite) in Sprites)
        {
            store.Register(path, sprite);
        }
    }

    private static IReadOnlyDictionary<string, Sprite> Build()
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var b = 1; b <= 5; b++)
        {
            // Invariant formatting keeps the key the same under every culture, for example
            // "04_Image/Dungeon/3" for boss 3.
            var path = BackgroundPath + b.ToString(System.Globalization.CultureInfo.InvariantCulture);
            sprites.Add(path, new Sprite(path, Backdrop(b), PixelsPerUnit, new Vector2(0.5f, 0.5f)) { DetailScale = 0.5f });
        }

        return sprites;
    }

    private static VectorArt Backdrop(int boss)
    {
        var w = Width * PixelsPerUnit;
        var h = Height * PixelsPerUnit;
        // Converts the world ground height to art pixels, with y running down from the top. The
        // centre pivot puts world y 0 at h / 2, so 630 / 2 + 1.6 × 50 = 395, leaving a band 235
        // pixels tall.
        var ground = (h / 2f) - (GroundY * PixelsPerUnit);
        // Boss 5 takes the fallback arm here and in the switch below; a sixth boss would share its
        // look until both gain a case.
        var (top, bottom, floor, edge) = boss switch
        {
            1 => (Color.FromHex("#FFC9DC"), Color.FromHex("#FFF1E6"), Color.FromHex("#9BD77F"), Color.FromHex("#6FB85A")),
            2 => (Color.FromHex("#9FB0C8"), Color.FromHex("#E3E8EF"), Color.FromHex("#B3A08A"), Color.FromHex("#8C7863")),
            3 => (Color.FromHex("#2F2A5A"), Color.FromHex("#7B5CC4"), Color.FromHex("#4A3F78"), Color.FromHex("#332B58")),
            4 => (Color.FromHex("#3A2430"), Color.FromHex("#B5513A"), Color.FromHex("#5A3A34"), Color.FromHex("#3E2723")),
            _ => (Color.FromHex("#1F4A5A"), Color.FromHex("#5FD3C6"), Color.FromHex("#2F6F78"), Color.FromHex("#1F4F58")),
        };
        // The gradient spans only 0 to the ground line, so its lower colour is reached at the
        // horizon, not at the picture's bottom.
        var art = new VectorArt(w, h).Fill(ArtPath.Rect(0, 0, w, h), ArtKit.Vertical(0, ground, top, bottom));
        switch (boss)
        {
            case 1:
                // The meadow ellipses dip below the ground line; the ground band painted later
                // cuts them off there.
                art.Fill(ArtPath.Circle(w * 0.78f, h * 0.2f, 34f), Color.FromHex("#FFF3B0"), 0.9f)
                    .Fill(ArtPath.Ellipse(w * 0.2f, ground - 10f, 150f, 60f), Color.FromHex("#B8E6A0"))
                    .Fill(ArtPath.Ellipse(w * 0.85f, ground - 6f, 130f, 50f), Color.FromHex("#B8E6A0"));
                for (var i = 0; i < 7; i++)
                {
                    var x = 20f + (i * 50f);
                    art.Fill(ArtKit.Puff(x, h * (0.1f + (ArtKitShapes.Scatter(5, i) * 0.25f)), 8f, 5, 0.5f), Color.White, 0.7f);
                }

                break;
            case 2:
                for (var i = 0; i < 4; i++)
                {
                    // Left corners fall at -20, 90, 200 and 310. Each peak is 150 wide, so
                    // neighbours overlap by 40 and the outer two run off the picture. Heights
                    // alternate between 160 and 220.
                    var x = (i * 110f) - 20f;
                    art.Fill(new ArtPath().MoveTo(x, ground).LineTo(x + 70f, ground - 160f - (i % 2 * 60f)).LineTo(x + 150f, ground).Close(), Color.FromHex("#8FA3B8"), 0.8f);
                }

                break;
            case 3:
                // The larger soft disc goes first, leaving a glow around the sharper moon on top.
                art.FillSoft(ArtPath.Circle(w * 0.75f, h * 0.18f, 40f), Color.FromHex("#FFF3B0"), 12f, 0.9f)
                    .Fill(ArtPath.Circle(w * 0.75f, h * 0.18f, 32f), Color.FromHex("#FFF8D6"));
                for (var i = 0; i < 14; i++)
                {
                    art.Fill(ArtKit.Twinkle(ArtKitShapes.Scatter(11, i) * w, ArtKitShapes.Scatter(13, i) * h * 0.45f, 3f + (ArtKitShapes.Scatter(17, i) * 3f)), Color.White, 0.8f);
                }

                // The spires follow the stars so they cover any star behind them, and they use the
                // same colour as this boss's ground edge.
                art.Fill(new ArtPath().MoveTo(10f, ground).LineTo(30f, ground - 120f).LineTo(50f, ground).Close(), Color.FromHex("#332B58"))
                    .Fill(new ArtPath().MoveTo(w - 60f, ground).LineTo(w - 40f, ground - 150f).LineTo(w - 20f, ground).Close(), Color.FromHex("#332B58"));
                break;
            case 4:
                for (var i = 0; i < 9; i++)
                {
                    art.FillSoft(ArtPath.Circle(ArtKitShapes.Scatter(19, i) * w, ground - 40f - (ArtKitShapes.Scatter(23, i) * 260f), 4f), Color.FromHex("#FFC857"), 4f, 0.9f);
                }

                // The ceiling's lower edge sags between its anchor points, and it is painted over
                // any ember that reaches it.
                art.Fill(new ArtPath().MoveTo(0, 0).LineTo(w, 0).LineTo(w, 50f).QuadTo(w * 0.75f, 110f, w * 0.6f, 40f).QuadTo(w * 0.4f, 120f, w * 0.25f, 50f).QuadTo(w * 0.1f, 100f, 0, 60f).Close(), Color.FromHex("#2A1A22"));
                break;
            default:
                for (var i = 0; i < 6; i++)
                {
                    // Crystals are 32 wide and 62 apart, so gaps of 30 remain and the last ends at
                    // 346, inside the 350 width.
                    var x = 20f + (i * 62f);
                    var tall = 60f + (ArtKitShapes.Scatter(29, i) * 90f);
                    art.Fill(new ArtPath().MoveTo(x - 16f, ground).LineTo(x, ground - tall).LineTo(x + 16f, ground).Close(), Color.FromHex("#7FE3D6"), 0.45f)
                        .FillSoft(ArtPath.Circle(x, ground - (tall * 0.6f), 14f), Color.FromHex("#B8EEFF"), 10f, 0.3f);
                }

                break;
        }

        // Painted after the motif so the band hides whatever reaches below the ground line; the
        // edge stroke then covers the seam.
        art.Fill(ArtPath.Rect(0, ground, w, h - ground), ArtKit.Vertical(ground, h, floor, ArtKit.Shade(floor, 0.35f)))
            .Stroke(new ArtPath().MoveTo(0, ground).LineTo(w, ground), edge, new StrokeStyle(6f));
        return art;
    }
}
