using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>The flashes of the companions' attacks, drawn around the point they belong to (art px, y down).</summary>
internal static class PeerEffects
{
    private static readonly Color Warm = Color.FromHex("#FFF3B0");

    /// <summary>The golden glow behind a cat making a critical attack, with a few twinkles.</summary>
    public static void Glow(ArtGroup g) => g.Group(ArtTransform.Scale(0.8f, 0.8f, PeerLayout.Glow.X, PeerLayout.Glow.Y), GlowAt);

    private static void GlowAt(ArtGroup g)
    {
        var c = PeerLayout.Glow;
        var centre = new Vector2(c.X, c.Y + 6f);
        g.FillSoft(ArtPath.Ellipse(centre.X, centre.Y, 56f, 64f), ArtPaint.Radial(centre, 62f,
            new GradientStop(0f, Color.White.WithAlpha(0.55f)), new GradientStop(0.6f, Warm.WithAlpha(0.35f)), new GradientStop(1f, ArtKit.Gold.WithAlpha(0f))), 10f);
        for (var i = 0; i < 12; i++)
        {
            // Soft rays fanning out of the glow.
            var a = i * (MathF.PI / 6f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a) * 1.1f);
            var n = new Vector2(-d.Y, d.X) * 5f;
            var from = centre + (d * 40f);
            var to = centre + (d * (i % 2 == 0 ? 66f : 58f));
            g.Fill(ArtPath.Polygon(from + n, to, from - n), Warm, 0.55f);
        }

        g.Stroke(ArtPath.Ellipse(centre.X, centre.Y, 50f, 58f), Warm, new StrokeStyle(2.5f), 0.6f);
        g.KitSparkle(c.X - 50f, c.Y - 30f, 9f, Color.White)
            .KitSparkle(c.X + 46f, c.Y - 44f, 7f, Warm)
            .KitSparkle(c.X - 40f, c.Y + 40f, 6f, Warm)
            .KitSparkle(c.X + 54f, c.Y + 22f, 8f, Color.White);
    }

    /// <summary>A melee slash: a white crescent swept from high behind to low in front of the blow.</summary>
    public static void Slash(ArtGroup g, Vector2 at)
    {
        var arc = new ArtPath().MoveTo(at.X - 34f, at.Y - 44f)
            .CubicTo(at.X + 18f, at.Y - 54f, at.X + 48f, at.Y - 10f, at.X + 20f, at.Y + 44f)
            .CubicTo(at.X + 22f, at.Y + 2f, at.X + 2f, at.Y - 30f, at.X - 34f, at.Y - 44f).Close();
        g.Stroke(arc, ArtKit.Ink, new StrokeStyle(3f), 0.35f)
            .Fill(arc, Color.White, 0.95f)
            .Fill(new ArtPath().MoveTo(at.X - 18f, at.Y - 42f).CubicTo(at.X + 16f, at.Y - 44f, at.X + 36f, at.Y - 12f, at.X + 24f, at.Y + 24f)
                .CubicTo(at.X + 20f, at.Y - 8f, at.X + 4f, at.Y - 30f, at.X - 18f, at.Y - 42f).Close(), Warm)
            .KitSparkle(at.X + 36f, at.Y - 30f, 8f, Color.White)
            .KitSparkle(at.X + 40f, at.Y + 16f, 5f, Warm);
    }

    /// <summary>A critical blow: a star burst of gold rays around a white flash.</summary>
    public static void Burst(ArtGroup g, Vector2 at)
    {
        g.Fill(ArtPath.Star(at.X, at.Y, 46f, 18f, 8, -90f), ArtKit.GoldRim, 0.9f)
            .Fill(ArtPath.Star(at.X, at.Y, 40f, 16f, 8, -90f), ArtKit.Gold)
            .Fill(ArtPath.Star(at.X, at.Y, 26f, 12f, 8, -67.5f), Warm)
            .Fill(ArtPath.Circle(at.X, at.Y, 11f), Color.White)
            .KitSparkle(at.X - 34f, at.Y - 30f, 7f, Color.White)
            .KitSparkle(at.X + 36f, at.Y + 28f, 6f, Color.White);
    }

    /// <summary>A small white puff where a shot leaves the paw.</summary>
    public static void Puff(ArtGroup g, Vector2 at)
    {
        g.Fill(ArtKit.Puff(at.X, at.Y, 16f, 6, 0.45f), Color.White, 0.85f)
            .Stroke(ArtPath.Circle(at.X, at.Y, 19f), Color.White, new StrokeStyle(2.5f), 0.6f);
    }

    /// <summary>A critical shot's send-off: a ring of twinkles around a bright flash.</summary>
    public static void Sparkle(ArtGroup g, Vector2 at)
    {
        g.FillSoft(ArtPath.Circle(at.X, at.Y, 22f), ArtKit.Gold, 6f, 0.6f)
            .Fill(ArtPath.Star(at.X, at.Y, 20f, 6f, 4, -90f), Color.White);
        for (var i = 0; i < 6; i++)
        {
            var a = i * (MathF.PI / 3f);
            g.KitSparkle(at.X + (27f * MathF.Cos(a)), at.Y + (27f * MathF.Sin(a)), 5f, i % 2 == 0 ? Warm : Color.White);
        }
    }
}
