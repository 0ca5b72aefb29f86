using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>One layer of the main scene's background: which sprite, where its pivot goes and its drawing order.</summary>
public sealed record BackgroundPiece(string Path, Vector2 Position, int SortingOrder);

/// <summary>
/// The main scene's layered background: a sky tall enough for a 9:21 phone, soft clouds, far
/// and near hills, and the ground with the sandy battle path where the monster stands and the
/// coins land. Every layer is 7.4 units wide, enough for a 3:4 tablet (7 units of view), and is
/// placed by <see cref="Layout"/> with its pivot at its bottom centre (the sky at its centre).
/// </summary>
public static class BackgroundArt
{
    /// <summary>Width of every layer in world units.</summary>
    public const float Width = 7.4f;

    /// <summary>The sky's height in world units (a 9:21 view is about 13.5 units tall).</summary>
    public const float SkyHeight = 14f;

    /// <summary>Art pixels per unit of the sky: a smooth gradient needs little detail.</summary>
    public const float SkyPixelsPerUnit = 25f;

    /// <summary>Where the sky meets the far hills, in world y.</summary>
    public const float HorizonY = -0.6f;

    /// <summary>The top of the ground layer (the meadow's edge), in world y.</summary>
    public const float GroundTop = -0.85f;

    /// <summary>The ground layer reaches this far down (below the lowest 9:21 view edge).</summary>
    public const float GroundBottom = -7f;

    /// <summary>The sandy battle path between these world heights.</summary>
    public const float PathTop = -1.0f;

    public const float PathBottom = -2.35f;

    public const float FarHillsBottom = -1.0f;
    public const float FarHillsHeight = 1.7f;
    public const float NearHillsBottom = -1.05f;
    public const float NearHillsHeight = 1.3f;

    private const float Ppu = CastleLayout.PixelsPerUnit;
    private const float Px = Width * Ppu;

    /// <summary>The three cloud shapes: width and height in world units.</summary>
    public static readonly Vector2[] CloudSizes = [new(1.7f, 0.75f), new(1.2f, 0.55f), new(2.1f, 0.85f)];

    /// <summary>The layers in drawing order with their positions.</summary>
    public static IReadOnlyList<BackgroundPiece> Layout { get; } =
    [
        new(WorldArt.BackPath + "sky", new Vector2(0f, 0f), -100),
        new(WorldArt.BackPath + "cloud3", new Vector2(0.6f, 5.6f), -95),
        new(WorldArt.BackPath + "cloud2", new Vector2(-2.0f, 4.4f), -95),
        new(WorldArt.BackPath + "cloud1", new Vector2(1.6f, 3.3f), -95),
        new(WorldArt.BackPath + "cloud2", new Vector2(-1.1f, 2.3f), -95),
        new(WorldArt.BackPath + "cloud1", new Vector2(2.4f, 1.2f), -95),
        new(WorldArt.BackPath + "far_hills", new Vector2(0f, FarHillsBottom), -90),
        new(WorldArt.BackPath + "near_hills", new Vector2(0f, NearHillsBottom), -85),
        new(WorldArt.BackPath + "ground", new Vector2(0f, GroundBottom), -80),
    ];

    /// <summary>Art y (down from the top of a layer whose top is at <paramref name="topWorld"/>) of a world y.</summary>
    private static float Y(float topWorld, float worldY) => (topWorld - worldY) * Ppu;

    private static float X(float worldX) => (worldX + (Width / 2f)) * Ppu;

    public static VectorArt Sky()
    {
        var w = Width * SkyPixelsPerUnit;
        var h = SkyHeight * SkyPixelsPerUnit;
        var horizon = (SkyHeight / 2f - HorizonY) * SkyPixelsPerUnit;
        var art = new VectorArt(w, h);
        art.Fill(ArtPath.Rect(0, 0, w, h), ArtPaint.Linear(new Vector2(0, 0), new Vector2(0, horizon),
                new GradientStop(0f, ArtKit.Shade(ArtKit.SkyTop, 0.06f)),
                new GradientStop(0.55f, ArtKit.SkyTop),
                new GradientStop(1f, ArtKit.SkyHorizon)))
            .FillSoft(ArtPath.Ellipse(w * 0.5f, horizon, w * 0.7f, 60), Color.White, 30f, 0.35f)
            .FillSoft(ArtPath.Circle(w * 0.82f, horizon - 95, 22), Color.FromHex("#FFF6D8"), 18f, 0.55f);
        return art;
    }

    /// <summary>A soft cloud of shape 1-3, lit from above, with a faint outline.</summary>
    public static VectorArt Cloud(int shape)
    {
        if (shape < 1 || shape > CloudSizes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(shape), shape, $"cloud shapes run from 1 to {CloudSizes.Length}");
        }

        var size = CloudSizes[shape - 1] * Ppu;
        var w = size.X;
        var h = size.Y;
        var bumps = shape switch
        {
            1 => new[] { new Vector3(0.22f, 0.62f, 0.24f), new Vector3(0.42f, 0.42f, 0.3f), new Vector3(0.64f, 0.5f, 0.26f), new Vector3(0.8f, 0.66f, 0.19f) },
            2 => new[] { new Vector3(0.26f, 0.6f, 0.26f), new Vector3(0.52f, 0.44f, 0.34f), new Vector3(0.76f, 0.64f, 0.22f) },
            _ => new[] { new Vector3(0.16f, 0.66f, 0.18f), new Vector3(0.32f, 0.48f, 0.25f), new Vector3(0.52f, 0.38f, 0.3f), new Vector3(0.7f, 0.5f, 0.24f), new Vector3(0.86f, 0.66f, 0.15f) },
        };
        var path = new ArtPath().AddRoundedRect(w * 0.08f, h * 0.55f, w * 0.84f, h * 0.36f, h * 0.18f);
        foreach (var b in bumps)
        {
            path.AddCircle(w * b.X, h * b.Y, h * b.Z * 1.3f);
        }

        var art = new VectorArt(w, h);
        art.Stroke(path, Color.FromHex("#A9C9E8"), new StrokeStyle(4f))
            .Fill(path, ArtPaint.Linear(new Vector2(0, h * 0.2f), new Vector2(0, h * 0.92f),
                new GradientStop(0f, Color.White), new GradientStop(0.62f, Color.White), new GradientStop(0.64f, Color.FromHex("#E6F1FB")), new GradientStop(1f, Color.FromHex("#DCEAF8"))));
        return art;
    }

    public static VectorArt FarHills()
    {
        var h = FarHillsHeight * Ppu;
        var art = new VectorArt(Px, h);
        var back = Ridge(h, [new(0f, 0.42f), new(0.16f, 0.2f), new(0.34f, 0.46f), new(0.52f, 0.26f), new(0.72f, 0.5f), new(0.88f, 0.18f), new(1f, 0.36f)]);
        var front = Ridge(h, [new(0f, 0.62f), new(0.2f, 0.5f), new(0.42f, 0.66f), new(0.6f, 0.52f), new(0.8f, 0.68f), new(1f, 0.55f)]);
        var soft = ArtKit.Mix(ArtKit.HillEdge, ArtKit.SkyHorizon, 0.45f);
        art.Fill(back, ArtKit.Vertical(h * 0.15f, h, ArtKit.Mix(ArtKit.FarHill, ArtKit.SkyHorizon, 0.35f), ArtKit.Mix(ArtKit.FarHill, ArtKit.SkyHorizon, 0.15f)))
            .Stroke(back, soft, new StrokeStyle(3f), 0.6f)
            .Fill(front, ArtKit.Vertical(h * 0.45f, h, ArtKit.Light(ArtKit.FarHill, 0.1f), ArtKit.FarHill))
            .Stroke(front, soft, new StrokeStyle(3.5f), 0.8f);

        // Little round trees along the far ridge.
        for (var i = 0; i < 9; i++)
        {
            var x = Px * (0.05f + (i * 0.11f) + (ArtKitShapes.Scatter(3, i) * 0.04f));
            var y = RidgeY(h, [new(0f, 0.62f), new(0.2f, 0.5f), new(0.42f, 0.66f), new(0.6f, 0.52f), new(0.8f, 0.68f), new(1f, 0.55f)], x / Px) + 6f;
            var r = 9f + (ArtKitShapes.Scatter(4, i) * 5f);
            art.Fill(ArtPath.Circle(x, y - r, r), ArtKit.Mix(ArtKit.NearHill, ArtKit.SkyHorizon, 0.3f))
                .Stroke(ArtPath.Circle(x, y - r, r), soft, new StrokeStyle(2.5f), 0.8f);
        }

        return art;
    }

    public static VectorArt NearHills()
    {
        var h = NearHillsHeight * Ppu;
        var art = new VectorArt(Px, h);
        Vector2[] ridge = [new(0f, 0.5f), new(0.12f, 0.3f), new(0.3f, 0.52f), new(0.5f, 0.36f), new(0.66f, 0.22f), new(0.84f, 0.46f), new(1f, 0.32f)];
        var hill = Ridge(h, ridge);
        art.Fill(hill, ArtPaint.Linear(new Vector2(0, h * 0.2f), new Vector2(0, h),
                new GradientStop(0f, ArtKit.Light(ArtKit.NearHill, 0.12f)), new GradientStop(0.7f, ArtKit.NearHill), new GradientStop(1f, ArtKit.Shade(ArtKit.NearHill, 0.1f))))
            .Stroke(hill, ArtKit.HillEdge, new StrokeStyle(5f));

        // Trees and bushes on the ridge: round canopies with a trunk, a shade crescent and a gloss.
        float[] trees = [0.07f, 0.2f, 0.27f, 0.58f, 0.71f, 0.92f];
        for (var i = 0; i < trees.Length; i++)
        {
            var x = Px * trees[i];
            var y = RidgeY(h, ridge, trees[i]) + 8f;
            var r = 20f + (ArtKitShapes.Scatter(9, i) * 12f);
            Tree(art, x, y, r);
        }

        for (var i = 0; i < 8; i++)
        {
            var t = 0.04f + (i * 0.125f) + (ArtKitShapes.Scatter(12, i) * 0.05f);
            var x = Px * t;
            var y = RidgeY(h, ridge, t) + 16f + (ArtKitShapes.Scatter(13, i) * 12f);
            Bush(art, x, y, 12f + (ArtKitShapes.Scatter(14, i) * 6f));
        }

        return art;
    }

    public static VectorArt Ground()
    {
        var h = (GroundTop - GroundBottom) * Ppu;
        var art = new VectorArt(Px, h);
        var pathTop = Y(GroundTop, PathTop);
        var pathBottom = Y(GroundTop, PathBottom);
        var meadowEnd = pathBottom + 60f;

        // Back meadow, then the deep earth under the front meadow.
        art.Fill(ArtPath.Rect(0, 0, Px, h), ArtPaint.Linear(new Vector2(0, meadowEnd), new Vector2(0, h),
                new GradientStop(0f, Color.FromHex("#6DB356")), new GradientStop(0.5f, Color.FromHex("#5DA04A")), new GradientStop(1f, Color.FromHex("#4E8C40"))))
            .Fill(Wavy(0f, pathTop + 2f, Px, 5f, 7), ArtKit.Vertical(0, pathTop, ArtKit.Light(ArtKit.NearHill, 0.15f), ArtKit.NearHill))
            .Stroke(WavyLine(3f, Px, 3f, 21), ArtKit.HillEdge, new StrokeStyle(5f));

        // The sandy path with soft speckles and pebbles.
        var sand = Wavy(pathTop, pathBottom, Px, 5f, 3);
        art.Fill(sand, ArtPaint.Linear(new Vector2(0, pathTop), new Vector2(0, pathBottom),
                new GradientStop(0f, ArtKit.Shade(ArtKit.GroundPath, 0.06f)), new GradientStop(0.15f, ArtKit.GroundPath), new GradientStop(0.85f, ArtKit.Light(ArtKit.GroundPath, 0.1f)), new GradientStop(1f, ArtKit.GroundPath)))
            .Stroke(WavyLine(pathTop, Px, 5f, 3), ArtKit.Dirt, new StrokeStyle(4f))
            .Stroke(WavyLine(pathBottom, Px, 5f, 3 + 100), ArtKit.Dirt, new StrokeStyle(4f));
        var speckles = new ArtPath();
        var pebbles = new ArtPath();
        for (var i = 0; i < 70; i++)
        {
            var x = ArtKitShapes.Scatter(31, i) * Px;
            var y = pathTop + 10f + (ArtKitShapes.Scatter(32, i) * (pathBottom - pathTop - 20f));
            speckles.AddEllipse(x, y, 3f + (ArtKitShapes.Scatter(33, i) * 4f), 1.6f + (ArtKitShapes.Scatter(34, i) * 1.4f));
            if (i % 5 == 0)
            {
                pebbles.AddEllipse(x + 14f, y + 6f, 6f, 4f);
            }
        }

        art.Fill(speckles, ArtKit.Dirt, 0.35f)
            .Stroke(pebbles, ArtKit.Mix(ArtKit.Dirt, ArtKit.Ink, 0.25f), new StrokeStyle(4f))
            .Fill(pebbles, ArtKit.Vertical(0, 1, ArtKit.Stone, ArtKit.Stone))
            .Fill(ArtPath.Ellipse(X(1.4f), Y(GroundTop, -1.2f) + 4f, 120, 18), ArtKit.Shade(ArtKit.GroundPath, 0.08f), 0.4f);

        // Front meadow: a lighter grass band with tufts and flowers, edged by a darker lip.
        var front = Wavy(pathBottom, meadowEnd, Px, 6f, 5);
        art.Fill(front, ArtKit.Vertical(pathBottom, meadowEnd, ArtKit.Light(ArtKit.NearHill, 0.1f), ArtKit.NearHill))
            .Stroke(WavyLine(pathBottom, Px, 6f, 5), ArtKit.HillEdge, new StrokeStyle(5f));
        for (var i = 0; i < 16; i++)
        {
            var x = (i + 0.3f + (ArtKitShapes.Scatter(41, i) * 0.5f)) * (Px / 16f);
            var y = pathBottom + 18f + (ArtKitShapes.Scatter(42, i) * 34f);
            art.Fill(ArtKitShapes.GrassTuft(x, y, 12f + (ArtKitShapes.Scatter(43, i) * 8f)), ArtKit.HillEdge);
            if (i % 3 == 1)
            {
                Flower(art, x + 16f, y - 4f, i % 2 == 0 ? Color.White : ArtKit.Banner);
            }
        }

        // Tufts along the back meadow and the path's edges.
        for (var i = 0; i < 12; i++)
        {
            var x = (i + 0.5f) * (Px / 12f) + ((ArtKitShapes.Scatter(51, i) - 0.5f) * 30f);
            art.Fill(ArtKitShapes.GrassTuft(x, pathTop + 4f, 10f + (ArtKitShapes.Scatter(52, i) * 6f)), ArtKit.HillEdge);
        }

        // Layers of earth below the front meadow, with buried stones.
        var soil = Wavy(meadowEnd, h + 4f, Px, 8f, 9);
        art.Fill(soil, ArtKit.Vertical(meadowEnd, h, Color.FromHex("#B98552"), Color.FromHex("#8E5E38")))
            .Stroke(WavyLine(meadowEnd, Px, 8f, 9), ArtKit.Mix(ArtKit.Ink, Color.FromHex("#8E5E38"), 0.2f), new StrokeStyle(5f));
        var stones = new ArtPath();
        for (var i = 0; i < 26; i++)
        {
            var x = ArtKitShapes.Scatter(61, i) * Px;
            var y = meadowEnd + 30f + (ArtKitShapes.Scatter(62, i) * (h - meadowEnd - 40f));
            stones.AddEllipse(x, y, 10f + (ArtKitShapes.Scatter(63, i) * 12f), 6f + (ArtKitShapes.Scatter(64, i) * 6f));
        }

        art.Fill(stones, Color.FromHex("#A97B4B"), 0.8f)
            .Fill(stones.Transformed(ArtTransform.Translate(0f, 3f)), Color.FromHex("#7E5232"), 0.25f);
        for (var i = 1; i < 4; i++)
        {
            art.Stroke(WavyLine(meadowEnd + (i * (h - meadowEnd) / 4f), Px, 10f, 70 + i), Color.FromHex("#7E5232"), new StrokeStyle(3f), 0.35f);
        }

        return art;
    }

    private static void Tree(VectorArt art, float x, float groundY, float r)
    {
        var crown = new ArtPath().AddCircle(x, groundY - r - 14f, r).AddCircle(x - (r * 0.6f), groundY - (r * 0.8f) - 10f, r * 0.7f).AddCircle(x + (r * 0.6f), groundY - (r * 0.8f) - 10f, r * 0.72f);
        art.KitShape(ArtPath.RoundedRect(x - 4f, groundY - 18f, 8f, 20f, 3f), Color.FromHex("#9C6A40"), 3.5f)
            .Stroke(crown, ArtKit.Mix(ArtKit.Ink, ArtKit.HillEdge, 0.35f), new StrokeStyle(8f))
            .Fill(crown, ArtKit.Rounded(x - (r * 1.3f), groundY - (2f * r) - 14f, r * 2.6f, (r * 2f) + 4f, Color.FromHex("#6CBF5A"), 0.78f))
            .Fill(ArtPath.Circle(x - (r * 0.35f), groundY - (r * 1.45f) - 14f, r * 0.22f), Color.White, 0.35f);
    }

    private static void Bush(VectorArt art, float x, float y, float r)
    {
        var bush = new ArtPath().AddCircle(x - (r * 0.7f), y - (r * 0.5f), r * 0.75f).AddCircle(x, y - (r * 0.85f), r).AddCircle(x + (r * 0.75f), y - (r * 0.45f), r * 0.7f)
            .AddRoundedRect(x - (r * 1.4f), y - (r * 0.6f), r * 2.8f, r * 0.6f, r * 0.3f);
        art.Stroke(bush, ArtKit.Mix(ArtKit.Ink, ArtKit.HillEdge, 0.35f), new StrokeStyle(7f))
            .Fill(bush, ArtKit.Rounded(x - (r * 1.4f), y - (r * 1.9f), r * 2.8f, r * 1.9f, Color.FromHex("#5FB24D"), 0.8f));
    }

    private static void Flower(VectorArt art, float x, float y, Color petals)
    {
        var p = new ArtPath().AddCircle(x - 4f, y, 3.6f).AddCircle(x + 4f, y, 3.6f).AddCircle(x, y - 4f, 3.6f).AddCircle(x, y + 4f, 3.6f);
        art.KitLine(new ArtPath().MoveTo(x, y + 4f).LineTo(x, y + 12f), 2.5f, ArtKit.HillEdge)
            .Stroke(p, ArtKit.Mix(ArtKit.Ink, ArtKit.HillEdge, 0.3f), new StrokeStyle(3.6f))
            .Fill(p, petals)
            .Fill(ArtPath.Circle(x, y, 2.4f), ArtKit.GoldRim);
    }

    /// <summary>A closed band from y0 to y1 across the width, its top edge gently waving.</summary>
    private static ArtPath Wavy(float y0, float y1, float width, float amplitude, int seed)
    {
        var path = WavyLine(y0, width, amplitude, seed);
        return path.LineTo(width + 10f, y1).LineTo(-10f, y1).Close();
    }

    /// <summary>A line across the width that waves gently around y.</summary>
    private static ArtPath WavyLine(float y, float width, float amplitude, int seed)
    {
        var path = new ArtPath().MoveTo(-10f, y);
        const int pieces = 12;
        var step = (width + 20f) / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var x0 = -10f + (i * step);
            var dy = (ArtKitShapes.Scatter(seed, i) - 0.5f) * 2f * amplitude;
            path.QuadTo(x0 + (step / 2f), y + dy, x0 + step, y);
        }

        return path;
    }

    /// <summary>A hill band from a ridge line (x as a fraction of the width, y as a fraction of the height) down to the bottom.</summary>
    private static ArtPath Ridge(float height, Vector2[] points)
    {
        var path = new ArtPath().MoveTo(-10f, height + 10f).LineTo(-10f, points[0].Y * height);
        for (var i = 0; i < points.Length - 1; i++)
        {
            var a = new Vector2(points[i].X * Px, points[i].Y * height);
            var b = new Vector2(points[i + 1].X * Px, points[i + 1].Y * height);
            var mx = (a.X + b.X) / 2f;
            path.CubicTo(mx, a.Y, mx, b.Y, b.X, b.Y);
        }

        return path.LineTo(Px + 10f, points[^1].Y * height).LineTo(Px + 10f, height + 10f).Close();
    }

    /// <summary>The ridge's y (art pixels) at fraction t of the width, following the same curves as <see cref="Ridge"/>.</summary>
    private static float RidgeY(float height, Vector2[] points, float t)
    {
        for (var i = 0; i < points.Length - 1; i++)
        {
            if (t <= points[i + 1].X)
            {
                var u = (t - points[i].X) / (points[i + 1].X - points[i].X);
                var s = u * u * (3f - (2f * u));
                return (points[i].Y + ((points[i + 1].Y - points[i].Y) * s)) * height;
            }
        }

        return points[^1].Y * height;
    }
}
