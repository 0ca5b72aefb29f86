using Catkeep.Engine;
using static Catkeep.Game.Art.HeroInk;

namespace Catkeep.Game.Art;

/// <summary>The rig's own effect pictures: the buff glow and sparkles and the dizzy stars.</summary>
internal static class HeroEffects
{
    public const int StarFrames = 3;

    private static readonly Color GlowInner = Color.FromHex("#FFF3B0");
    private static readonly Color GlowOuter = Color.FromHex("#FFD23F");

    public static string StarName(int frame) => $"stars{frame}";

    /// <summary>A warm round glow behind the hero, centred on its middle.</summary>
    public static Sprite BuffGlow() => HeroPart.Make("glow", -95f, -95f, 95f, 95f, g =>
    {
        g.FillSoft(ArtPath.Circle(0f, -4f, 68f), ArtPaint.Radial(V(0f, -4f), 78f, GlowInner, GlowOuter.WithAlpha(0.4f)), 16f, 0.8f);
        g.Stroke(ArtPath.Circle(0f, -4f, 74f), GlowInner, new StrokeStyle(4f), 0.7f);
    });

    /// <summary>Twinkles around the hero in front of it.</summary>
    public static Sprite BuffSparkles() => HeroPart.Make("sparkle", -90f, -95f, 90f, 75f, g =>
    {
        ReadOnlySpan<float> spots = [-62f, -30f, 9f, 55f, -52f, 7f, -20f, -74f, 8f, 40f, -60f, 6f, 66f, 10f, 7f, -44f, 42f, 5f, 14f, -82f, 6f];
        for (var i = 0; i < spots.Length; i += 3)
        {
            g.Inked(Twinkle(spots[i], spots[i + 1], spots[i + 2] * 1.4f), GlowInner, 2f);
        }
    });

    /// <summary>Three stars circling above the head; the frames move them round the ring.</summary>
    public static Sprite DizzyStars(int frame) => HeroPart.Make(StarName(frame), -40f, -22f, 40f, 16f, g =>
    {
        g.Stroke(ArtPath.Ellipse(0f, 0f, 30f, 8f), White, new StrokeStyle(2f), 0.5f);
        for (var i = 0; i < 3; i++)
        {
            var a = ((i / 3f) + (frame / (3f * StarFrames))) * 2f * MathF.PI;
            var x = MathF.Cos(a) * 30f;
            var y = MathF.Sin(a) * 8f;
            var r = 6f + (MathF.Sin(a) * 1.5f);
            g.Inked(ArtPath.Star(x, y, r, r * 0.45f, 5), Gold, 2f);
        }
    });
}
