/*
 * Draws six shots, each by a separate method that adds shapes to the ArtGroup it is given and
 * keeps no state, so they can be called in any order. The width and height describe the picture's
 * box, but the methods use them differently: the flower, orb and chestnut keep a fixed size around
 * its centre, the card and arrow stretch with it, and the paint blob ignores it. Colours are set
 * here and do not come from the companion's PropColor. Later shapes cover earlier ones.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The companions' own shots that the older set did not have: a paint blob, a flower, a playing
/// card, a round magic orb, an arrow and a golden chestnut. Each is drawn in its own box pointing
/// up (straight shots fly along their local up axis; lobbed ones spin, so they are round).
/// </summary>
internal static class PeerShotArt
{
    public static void PaintBlob(ArtGroup g, float w, float h)
    {
        // The coordinates are fixed and w and h are unused: blob and droplets take up roughly 3 to
        // 61 on both axes whatever the box.
        var red = Color.FromHex("#F0534F");
        var blob = new ArtPath().MoveTo(32f, 8f)
            .CubicTo(42f, 8f, 44f, 18f, 50f, 20f).CubicTo(58f, 22f, 58f, 36f, 52f, 42f)
            .CubicTo(50f, 52f, 40f, 58f, 30f, 56f).CubicTo(18f, 58f, 8f, 50f, 10f, 38f)
            .CubicTo(4f, 30f, 12f, 18f, 20f, 18f).CubicTo(22f, 10f, 28f, 8f, 32f, 8f).Close();
        g.Toon(blob, red, new Vector2(24f, 20f), lit: 0.86f, outline: ArtKit.SmallOutline);
        // The two loose droplets get a thinner outline of their own, 2.5 px.
        g.Toon(ArtPath.Circle(54f, 12f, 4.5f), Color.FromHex("#FFD23F"), new Vector2(52f, 10f), outline: 2.5f)
            .Toon(ArtPath.Circle(9f, 54f, 4f), Color.FromHex("#5AA9E6"), new Vector2(8f, 52f), outline: 2.5f);
        g.Fill(ArtPath.Ellipse(24f, 24f, 6f, 4f, -35f), Color.White, 0.8f).Fill(ArtPath.Circle(36f, 20f, 2f), Color.White, 0.7f);
    }

    public static void Flower(ArtGroup g, float w, float h)
    {
        var pink = Color.FromHex("#FF9AA8");
        var c = new Vector2(w / 2f, h / 2f);
        for (var i = 0; i < 5; i++)
        {
            // Starts at -90°, straight up with y down, and goes round in steps of 72°.
            var a = (-90f + (i * 72f)) * (MathF.PI / 180f);
            var p = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 14f);
            // Petals of radius 11 sit 14 px from the centre and about 16.5 px from each other, so
            // neighbours overlap. The light point moves along with each petal, so they look lit
            // from the same side.
            g.Toon(ArtPath.Circle(p.X, p.Y, 11f), pink, p + new Vector2(-4f, -4f), lit: 0.86f, outline: ArtKit.SmallOutline);
        }

        // Painted after the petals to cover the middle, where their inner edges stop 3 px short of
        // the centre.
        g.Toon(ArtPath.Circle(c.X, c.Y, 9f), ArtKit.Gold, c + new Vector2(-3f, -3f), outline: ArtKit.SmallOutline)
            .Fill(ArtPath.Circle(c.X - 3f, c.Y - 3f, 2.5f), Color.White, 0.85f)
            .Fill(ArtPath.Circle(c.X - 12f, c.Y - 18f, 3f), Color.White, 0.7f);
    }

    public static void Card(ArtGroup g, float w, float h)
    {
        var red = Color.FromHex("#F07167");
        // Leaves 8 px at the sides and 6 px above and below. The coloured border further down is
        // another 4 px in, so the box must be wider than 24 and higher than 20.
        var card = ArtPath.RoundedRect(8f, 6f, w - 16f, h - 12f, 6f);
        g.Outlined(card, Color.White, ArtKit.SmallOutline)
            .Fill(ArtPath.RoundedRect(8f, h - 18f, w - 16f, 12f, 0f, 0f, 6f, 6f), ArtKit.Shade(Color.White, 0.1f))
            .Stroke(ArtPath.RoundedRect(12f, 10f, w - 24f, h - 20f, 4f), red, new StrokeStyle(1.8f), 0.6f);
        // The heart hangs on the card's centre at a fixed size, its point 10 px below and its
        // notch 5 px above, so it does not grow with the card.
        var cx = w / 2f;
        var cy = h / 2f;
        g.Fill(new ArtPath().MoveTo(cx, cy + 10f).CubicTo(cx - 14f, cy, cx - 8f, cy - 12f, cx, cy - 5f).CubicTo(cx + 8f, cy - 12f, cx + 14f, cy, cx, cy + 10f).Close(), red)
            .Fill(ArtPath.Circle(cx - 4f, cy - 4f, 1.8f), Color.White, 0.8f);
    }

    public static void Orb(ArtGroup g, float w, float h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        var violet = Color.FromHex("#6B4FD8");
        // The ring is stroked before the ball, which hides its middle: it reaches 26 px out
        // against the ball's 16, so only its ends show, as if it passed behind.
        g.FillSoft(ArtPath.Circle(c.X, c.Y, 25f), Color.FromHex("#9B7BFF"), 6f, 0.5f)
            .Stroke(ArtPath.Ellipse(c.X, c.Y, 26f, 9f, -25f), Color.FromHex("#FFE680"), new StrokeStyle(3f), 0.9f)
            .Outlined(ArtPath.Circle(c.X, c.Y, 16f), ArtPaint.Radial(new Vector2(c.X - 5f, c.Y - 6f), 21f, Color.FromHex("#E6DCFF"), violet), ArtKit.SmallOutline)
            .Fill(ArtKit.Twinkle(c.X - 5f, c.Y - 6f, 7f), Color.White)
            .Fill(ArtPath.Circle(c.X + 6f, c.Y + 6f, 2f), Color.White, 0.8f)
            .Fill(ArtKit.Twinkle(c.X + 20f, c.Y - 18f, 5f), Color.FromHex("#FFE680"));
    }

    public static void Arrow(ArtGroup g, float w, float h)
    {
        var cx = w / 2f;
        // The head is tied to the top of the box and the feathers to the bottom, so only the shaft
        // stretches; at h = 64 it runs from 18 to 54. The feathers start at h - 24, so h must
        // exceed 46 to keep them below the head's barbs at 22.
        var shaft = new ArtPath().MoveTo(cx, 18f).LineTo(cx, h - 10f);
        g.Stroke(shaft, ArtKit.Ink, new StrokeStyle(5f + (2f * ArtKit.SmallOutline) - 2f)).Stroke(shaft, Color.FromHex("#F2E2CC"), new StrokeStyle(4f));
        // The notch at (cx, 18) is where the shaft begins, and the head is drawn over that end.
        var head = ArtKitShapes.RoundedPolygon(1.5f, new Vector2(cx, 4f), new Vector2(cx + 9f, 22f), new Vector2(cx, 18f), new Vector2(cx - 9f, 22f));
        g.Toon(head, ArtKit.Stone, new Vector2(cx - 2f, 12f), outline: ArtKit.SmallOutline);
        var red = Color.FromHex("#F07167");
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The side's sign mirrors the feather about the shaft; the left one is red and the
            // right one lighter.
            var feather = new ArtPath().MoveTo(cx, h - 24f).LineTo(cx + (side * 10f), h - 16f).LineTo(cx + (side * 10f), h - 4f).LineTo(cx, h - 10f).Close();
            g.Outlined(feather, side < 0 ? red : ArtKit.Light(red, 0.3f), 2.5f);
        }

        g.Fill(ArtPath.Circle(cx - 2f, 12f, 1.6f), Color.White, 0.9f);
    }

    public static void Chestnut(ArtGroup g, float w, float h)
    {
        var shell = Color.FromHex("#A0522D");
        // The centre is 2 px below the middle of the box, so the nut's point is 18 px above the
        // middle and its base 22 px below.
        var c = new Vector2(w / 2f, (h / 2f) + 2f);
        g.FillSoft(ArtPath.Circle(c.X, c.Y, 26f), ArtKit.Gold, 5f, 0.45f);
        var nut = new ArtPath().MoveTo(c.X, c.Y - 20f)
            .CubicTo(c.X + 8f, c.Y - 14f, c.X + 20f, c.Y - 4f, c.X + 20f, c.Y + 6f)
            .CubicTo(c.X + 20f, c.Y + 16f, c.X + 10f, c.Y + 20f, c.X, c.Y + 20f)
            .CubicTo(c.X - 10f, c.Y + 20f, c.X - 20f, c.Y + 16f, c.X - 20f, c.Y + 6f)
            .CubicTo(c.X - 20f, c.Y - 4f, c.X - 8f, c.Y - 14f, c.X, c.Y - 20f).Close();
        // The pale base is centred 14 px down with a half height of 6, so it touches the nut's
        // bottom edge at 20; change both together.
        g.Toon(nut, shell, new Vector2(c.X - 6f, c.Y - 8f), lit: 0.86f, outline: ArtKit.SmallOutline)
            .Fill(ArtPath.Ellipse(c.X, c.Y + 14f, 15f, 6f), Color.FromHex("#E8C48A"))
            .Stroke(ArtPath.Ellipse(c.X, c.Y + 14f, 15f, 6f), ArtKit.Ink, new StrokeStyle(2f))
            .Fill(ArtPath.Ellipse(c.X - 7f, c.Y - 4f, 4f, 7f, 25f), Color.White, 0.75f)
            .Fill(ArtPath.Star(c.X + 11f, c.Y - 16f, 7f, 2.5f, 4), ArtKit.GoldGloss);
    }
}
