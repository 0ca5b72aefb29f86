using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The gold coin: a fat gold disc with a rim and a star stamped on it, in four turns (face,
/// three-quarter, edge, the other three-quarter) that the spin rig steps through.
/// </summary>
internal static class CoinArtBuilder
{
    public const float SpinDuration = 0.48f;

    // Drawn at a comfortable size and shrunk to 0.8 of it: about 0.3 units across on screen.
    private const float Shrink = 0.8f;
    private const float Width = 60f * Shrink;
    private const float Height = 56f * Shrink;
    private const float Radius = 19f;
    private static readonly Vector2 Foot = new(30f * Shrink, 50f * Shrink);
    private static readonly Vector2 Middle = new(30f, 29f);

    public static CoinArt Build()
    {
        var face = new Sprite("effect/coin", Frame(1f, 0), ArtKit.PixelsPerUnit, Pivot());
        var shadow = new Sprite("effect/coin_shadow", new VectorArt(40f, 16f).GroundShadow(20f, 8f, 15f, 4f), ArtKit.PixelsPerUnit);

        var rig = new RigBuilder("Coin", Foot);
        rig.Bone("coin", null, Foot.X, Foot.Y).Slot("coin", "coin", "coin_0");
        ReadOnlySpan<(float Squeeze, int Side)> turns = [(1f, 0), (0.6f, 1), (0.14f, 0), (0.6f, -1)];
        for (var i = 0; i < turns.Length; i++)
        {
            var (squeeze, side) = turns[i];
            rig.Attach(null, "coin", "coin_" + i, 0f, 0f, Width, Height, g => g.Group(ArtTransform.Scale(Shrink), s => Draw(s, squeeze, side)));
        }

        var clip = rig.Data.AddAnimation(CoinArt.SpinAnimation, SpinDuration);
        for (var i = 0; i < turns.Length; i++)
        {
            clip.AttachmentKey("coin", i * SpinDuration / turns.Length, "coin_" + i);
        }

        return new CoinArt(EffectArt.Folder + "/05_Coin", face, shadow, rig.Data, ArtKit.Looping("Coin", clip), [face, shadow, .. rig.Sprites]);
    }

    private static Vector2 Pivot() => new(Foot.X / Width, 1f - (Foot.Y / Height));

    private static VectorArt Frame(float squeeze, int side) =>
        new VectorArt(Width, Height).Group(ArtTransform.Scale(Shrink), g => Draw(g, squeeze, side));

    /// <summary>The coin turned so that its face is <paramref name="squeeze"/> of its width; <paramref name="side"/> shows the rim thickness to the right (1) or left (-1).</summary>
    private static void Draw(ArtGroup g, float squeeze, int side)
    {
        var cx = Middle.X;
        var cy = Middle.Y;
        var gold = ArtPaint.Linear(new Vector2(cx - Radius, cy - Radius), new Vector2(cx + Radius, cy + Radius), ArtKit.GoldGloss, ArtKit.Gold);
        if (squeeze < 0.3f)
        {
            // Edge on: a thick bar of milled rim.
            var bar = ArtPath.RoundedRect(cx - 4.5f, cy - Radius, 9f, 2f * Radius, 4.5f);
            g.Outlined(bar, ArtKit.GoldRim, ArtKit.SmallOutline);
            g.Stroke(new ArtPath().MoveTo(cx - 2f, cy - 12f).LineTo(cx + 2f, cy - 12f).MoveTo(cx - 2f, cy - 4f).LineTo(cx + 2f, cy - 4f)
                .MoveTo(cx - 2f, cy + 4f).LineTo(cx + 2f, cy + 4f).MoveTo(cx - 2f, cy + 12f).LineTo(cx + 2f, cy + 12f), ArtKit.Shade(ArtKit.GoldRim), 1.5f);
            g.Fill(ArtPath.RoundedRect(cx - 2.5f, cy - Radius + 3f, 2f, 10f, 1f), ArtKit.GoldGloss, 0.9f);
            return;
        }

        var rx = Radius * squeeze;
        if (side != 0)
        {
            // The rim's thickness shows on the far side of a turned coin.
            var depth = 5f * side;
            g.Outlined(new ArtPath().AddEllipse(cx + depth, cy, rx, Radius).AddRect(MathF.Min(cx, cx + depth), cy - Radius, MathF.Abs(depth), 2f * Radius), ArtKit.GoldRim, ArtKit.SmallOutline);
        }

        g.Outlined(ArtPath.Ellipse(cx, cy, rx, Radius), gold, ArtKit.SmallOutline);
        g.Stroke(ArtPath.Ellipse(cx, cy, rx * 0.74f, Radius * 0.74f), ArtKit.GoldRim, 2.5f);
        g.Group(ArtTransform.Scale(squeeze, 1f, cx, cy), s => s
            .Fill(ArtKit.Star(cx, cy + 1f, 8.5f, 4f), ArtKit.GoldRim)
            .Fill(ArtKit.Star(cx - 0.8f, cy, 7f, 3.2f), ArtKit.Gold));
        g.Group(ArtTransform.Scale(squeeze, 1f, cx, cy), s => s
            .Fill(ArtPath.Ellipse(cx - 9f, cy - 9f, 4f, 2.5f, -45f), Color.White, 0.85f));
    }
}
