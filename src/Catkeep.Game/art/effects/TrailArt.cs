using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The sword swish: a bright crescent sweeping clockwise over the top of its pivot (the hand at
/// the trail anchor) from the left round to the right, thick at its leading end and fading into
/// the air behind. It flashes in, widens a touch and fades within 0.6 s; the spawner's rotation
/// turns the whole arc.
/// </summary>
internal static class TrailArt
{
    public const float Duration = 0.6f;

    private const float Size = 220f;
    private const float Radius = 90f;
    private const float StartDegrees = -165f;
    private const float SweepDegrees = 190f;
    private const float Thickness = 30f;

    public static EffectSprite Build()
    {
        var c = new Vector2(Size / 2f, Size / 2f);
        var crescent = Crescent(c, Radius, Thickness);
        var inner = Crescent(c, Radius - 5f, Thickness * 0.45f);
        var tail = Point(c, Radius, StartDegrees);
        var head = Point(c, Radius, StartDegrees + SweepDegrees);
        var glow = ArtPaint.Linear(tail, head, new GradientStop(0f, Color.FromHex("#BDEBFF").WithAlpha(0f)), new GradientStop(0.6f, Color.FromHex("#8FD8FF").WithAlpha(0.8f)), new GradientStop(1f, Color.FromHex("#6FC8FF")));
        var core = ArtPaint.Linear(tail, head, new GradientStop(0f, Color.White.WithAlpha(0f)), new GradientStop(0.45f, Color.White.WithAlpha(0.85f)), new GradientStop(1f, Color.White));
        var art = new VectorArt(Size, Size)
            .FillSoft(crescent, glow, 6f)
            .Fill(crescent, core)
            .Fill(inner, ArtPaint.Linear(tail, head, new GradientStop(0.3f, Color.FromHex("#DDF6FF").WithAlpha(0f)), new GradientStop(1f, Color.FromHex("#A8E6FF"))), 0.8f);
        var sprite = new Sprite("effect/trail", art, ArtKit.PixelsPerUnit);
        var timeline = new EffectTimeline(
            new EffectKey(0f, 0f, 0.85f, Curve: Curve.EaseOut),
            new EffectKey(0.05f, 1f, 1f, Curve: Curve.EaseOut),
            new EffectKey(0.2f, 1f, 1.06f, Curve: Curve.EaseIn),
            new EffectKey(Duration, 0f, 1.12f));
        return new EffectSprite("Trail", EffectArt.Folder + "/04_Trail", sprite, timeline, ArtKit.TimelineShot("Trail", timeline));
    }

    /// <summary>The arc band: the outer edge follows the circle, the inner edge swells from nothing at the tail to its full thickness near the head, which is rounded off.</summary>
    private static ArtPath Crescent(Vector2 c, float radius, float thickness)
    {
        const int steps = 48;
        var path = new ArtPath();
        for (var i = 0; i <= steps; i++)
        {
            var p = Point(c, radius, StartDegrees + (SweepDegrees * i / steps));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        for (var i = steps; i >= 0; i--)
        {
            var t = (float)i / steps;

            // Swells along the sweep and closes in a round end over the last eighth.
            var swell = t < 0.875f ? MathF.Pow(t / 0.875f, 1.4f) : MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((t - 0.875f) / 0.125f, 2f)));
            path.LineTo(Point(c, radius - (thickness * swell), StartDegrees + (SweepDegrees * t)));
        }

        return path.Close();
    }

    private static Vector2 Point(Vector2 c, float radius, float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(c.X + (MathF.Cos(a) * radius), c.Y + (MathF.Sin(a) * radius));
    }
}
