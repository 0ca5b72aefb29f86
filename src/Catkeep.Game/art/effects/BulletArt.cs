/*
 * Builds the projectile sprites as vector drawings, one sprite for each numbered shot plus a
 * separate one for the cannon. Build pairs each shot number with a canvas size and a drawing
 * method, taken either from this class or from PeerShotArt, and Shot turns the three into a sprite
 * whose path comes from PathOf. The drawing methods work in canvas units with y growing downwards,
 * so the leading end of a shot has the small y values. They paint back to front, so the order of
 * calls decides what covers what.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The companions' ten shots by the peer table's shot number, all pointing up (straight shots fly
/// along their local up axis; lobbed shots spin, so they are round) and centred on their pivot:
/// 1 a fish bone, 2 a ball of yarn, 3 an acorn, 4 a paint blob, 5 a paw star, 6 a flower,
/// 7 a playing card, 8 a magic orb, 9 an arrow, 10 a golden chestnut; and the cannon ball,
/// which has a path of its own.
/// </summary>
internal static class BulletArt
{
    /// <summary>How many shot pictures there are (the peer table's shot numbers run 1-10).</summary>
    public const int Count = 10;

    /// <summary>
    /// Shared by the fish's head, tail, spine and ribs, so the overlapping pieces read as one
    /// shape.
    /// </summary>
    private static readonly Color Bone = Color.FromHex("#FFF4E0");

    /// <summary>
    /// The number fixes the sprite's path, so it must be unique, and a new entry also needs Count
    /// raised. The sizes belong to the drawings: most coordinates are literal, so a larger canvas
    /// here adds empty room and does not scale the picture.
    /// </summary>
    public static IReadOnlyList<Sprite> Build() =>
    [
        Shot(1, 48f, 76f, FishBone),
        Shot(2, 64f, 80f, Yarn),
        Shot(3, 48f, 68f, Acorn),
        Shot(4, 64f, 64f, PeerShotArt.PaintBlob),
        Shot(5, 64f, 64f, PawStar),
        Shot(6, 64f, 64f, PeerShotArt.Flower),
        Shot(7, 48f, 64f, PeerShotArt.Card),
        Shot(8, 64f, 64f, PeerShotArt.Orb),
        Shot(9, 32f, 80f, PeerShotArt.Arrow),
        Shot(10, 64f, 64f, PeerShotArt.Chestnut),
    ];

    /// <summary>The cannon's ball, at <see cref="EffectArt.CannonBallPath"/>.</summary>
    public static Sprite BuildCannonBall()
    {
        // Built without Shot, because Shot derives the path from a number and the cannon ball has
        // none.
        var art = new VectorArt(64f, 64f).Group(ArtTransform.Identity, g => CannonBall(g, 64f, 64f));
        return new Sprite(EffectArt.CannonBallPath, art, ArtKit.PixelsPerUnit);
    }

    /// <summary>The path of shot <paramref name="number"/>: two digits, so that path order is number order.</summary>
    public static string PathOf(int number) => $"{EffectArt.BulletFolder}/{number:00}";

    /// <summary>
    /// Passes the same width and height to the canvas and to the drawing method, so the two cannot
    /// disagree. Shot number 3, for example, ends up at the bullet folder's "03".
    /// </summary>
    private static Sprite Shot(int number, float width, float height, Action<ArtGroup, float, float> draw)
    {
        var art = new VectorArt(width, height).Group(ArtTransform.Identity, g => draw(g, width, height));
        return new Sprite(PathOf(number), art, ArtKit.PixelsPerUnit);
    }

    private static void FishBone(ArtGroup g, float w, float h)
    {
        var cx = w / 2f;
        var spine = new ArtPath().MoveTo(cx, 26f).LineTo(cx, 60f);
        var ribs = new ArtPath();
        for (var i = 0; i < 3; i++)
        {
            // The three ribs sit at y 34, 43 and 52 and reach 12, 10 and 8 units to each side,
            // narrowing towards the tail.
            var y = 34f + (i * 9f);
            var reach = 12f - (i * 2f);
            ribs.MoveTo(cx - reach, y - 3f).QuadTo(cx - (reach * 0.4f), y + 2f, cx, y).QuadTo(cx + (reach * 0.4f), y + 2f, cx + reach, y - 3f);
        }

        var tail = new ArtPath().MoveTo(cx, 58f).LineTo(cx - 11f, 70f).QuadTo(cx, 66f, cx + 11f, 70f).Close();
        var head = new ArtPath().MoveTo(cx, 5f).CubicTo(cx + 14f, 8f, cx + 14f, 24f, cx, 29f).CubicTo(cx - 14f, 24f, cx - 14f, 8f, cx, 5f).Close();
        // Wide ink strokes go down first and act as the outline: the 9-unit spine under its 4-unit
        // bone stroke leaves a 2.5-unit rim on each side.
        g.Stroke(spine, ArtKit.Ink, new StrokeStyle(9f)).Stroke(ribs, ArtKit.Ink, new StrokeStyle(8f));
        g.Outlined(tail, Bone, ArtKit.SmallOutline).Outlined(head, Bone, ArtKit.SmallOutline);
        // Painted after the head and tail so the bone colour runs over their outlines. The spine
        // spans y 26 to 60, overlapping the head (down to 29) and the tail (from 58), which leaves
        // no ink line across the joints.
        g.Stroke(spine, Bone, new StrokeStyle(4f)).Stroke(ribs, Bone, new StrokeStyle(3.5f));
        g.Fill(ArtPath.Circle(cx - 3.5f, 15f, 3f), ArtKit.EyeDark).Fill(ArtPath.Circle(cx - 4.3f, 14.2f, 1f), Color.White);
    }

    private static void Yarn(ArtGroup g, float w, float h)
    {
        var pink = Color.FromHex("#FF8FB1");
        var line = ArtKit.Shade(pink);
        var strand = new ArtPath().MoveTo(38f, 48f).QuadTo(44f, 58f, 34f, 62f).QuadTo(24f, 66f, 30f, 72f);
        // The loose end is drawn before the ball, which hides its start: (38, 48) lies about 20
        // units from the ball's centre, inside the radius of 21.
        g.Stroke(strand, ArtKit.Ink, new StrokeStyle(7f)).Stroke(strand, pink, new StrokeStyle(3f));
        g.Toon(ArtPath.Circle(32f, 29f, 21f), pink, new Vector2(24f, 20f), lit: 0.88f, outline: ArtKit.SmallOutline);
        // Nothing clips these windings; their ends are placed 19 to 21 units from the centre (32,
        // 29), so moving or shrinking the ball means moving them too.
        g.Stroke(new ArtPath().MoveTo(14f, 22f).QuadTo(32f, 30f, 46f, 14f).MoveTo(12f, 32f).QuadTo(34f, 40f, 52f, 22f).MoveTo(18f, 44f).QuadTo(36f, 44f, 52f, 34f)
            .MoveTo(24f, 10f).QuadTo(20f, 30f, 30f, 50f), line, 2.5f);
        g.Fill(ArtPath.Circle(22f, 18f, 3f), Color.White, 0.85f);
    }

    private static void PawStar(ArtGroup g, float w, float h)
    {
        var star = ArtKit.Star(32f, 34f, 28f, 14f);
        g.Toon(star, ArtKit.Gold, new Vector2(24f, 22f), lit: 0.85f, outline: ArtKit.SmallOutline);
        var pad = Color.FromHex("#F29A3E");
        // The pad and toes stay within about 11 units of the star's centre at (32, 34), clear of
        // its points.
        g.Fill(ArtPath.Ellipse(32f, 40f, 6.5f, 5f), pad)
            .Fill(ArtPath.Circle(25f, 32f, 2.8f), pad).Fill(ArtPath.Circle(30f, 29f, 2.8f), pad).Fill(ArtPath.Circle(35.5f, 29f, 2.8f), pad).Fill(ArtPath.Circle(40f, 32f, 2.8f), pad);
        g.Fill(ArtPath.Circle(26f, 22f, 2.5f), Color.White, 0.9f);
    }

    private static void Orb(ArtGroup g, float w, float h)
    {
        var cx = w / 2f;
        var violet = Color.FromHex("#9B7BFF");
        var tail = new ArtPath().MoveTo(cx - 14f, 38f).QuadTo(cx - 8f, 62f, cx, 78f).QuadTo(cx + 8f, 62f, cx + 14f, 38f).Close();
        g.FillSoft(tail, ArtPaint.Linear(new Vector2(cx, 38f), new Vector2(cx, 78f), Color.FromHex("#D9C9FF"), Color.FromHex("#D9C9FF").WithAlpha(0f)), 4f);
        g.FillSoft(ArtPath.Circle(cx, 34f, 24f), violet, 6f, 0.45f);
        g.Outlined(ArtPath.Circle(cx, 34f, 16f), ArtPaint.Radial(new Vector2(cx - 5f, 28f), 20f, Color.FromHex("#E6DCFF"), Color.FromHex("#6B4FD8")), ArtKit.SmallOutline);
        g.Fill(ArtKit.Twinkle(cx - 5f, 28f, 7f), Color.White)
            .Fill(ArtPath.Circle(cx + 6f, 39f, 2f), Color.White, 0.8f);
    }

    private static void Acorn(ArtGroup g, float w, float h)
    {
        var nut = Color.FromHex("#C98A4B");
        var cup = Color.FromHex("#8B5A2B");
        var body = new ArtPath().MoveTo(24f, 6f).CubicTo(40f, 14f, 42f, 36f, 38f, 44f).LineTo(10f, 44f).CubicTo(6f, 36f, 8f, 14f, 24f, 6f).Close();
        g.Toon(body, nut, new Vector2(16f, 18f), lit: 0.86f, outline: ArtKit.SmallOutline);
        // The stem comes before the cap, which covers its upper end: the stem starts at y 52 and
        // the cap reaches down to about 55.
        g.Stroke(ArtPath.Polyline(new Vector2(24f, 52f), new Vector2(24f, 60f)), ArtKit.Ink, new StrokeStyle(6.5f)).Stroke(ArtPath.Polyline(new Vector2(24f, 52f), new Vector2(24f, 60f)), cup, new StrokeStyle(3f));
        var cap = new ArtPath().MoveTo(6f, 42f).QuadTo(24f, 36f, 42f, 42f).QuadTo(42f, 54f, 24f, 55f).QuadTo(6f, 54f, 6f, 42f).Close();
        // Also hides the flat bottom edge of the nut at y 44.
        g.Toon(cap, cup, new Vector2(12f, 42f), lit: 0.88f, outline: ArtKit.SmallOutline);
        g.Stroke(new ArtPath().MoveTo(12f, 42f).LineTo(18f, 52f).MoveTo(20f, 40f).LineTo(28f, 54f).MoveTo(30f, 40f).LineTo(36f, 50f), ArtKit.Shade(cup), 2f);
        g.Fill(ArtPath.Ellipse(17f, 20f, 3f, 6f, 15f), Color.White, 0.7f);
    }

    private static void CannonBall(ArtGroup g, float w, float h)
    {
        var iron = Color.FromHex("#5A5F70");
        // A radius of 25 on the 64-unit canvas leaves 7 units on each side for the outline.
        g.Toon(ArtPath.Circle(32f, 32f, 25f), iron, new Vector2(22f, 22f), lit: 0.86f, outline: ArtKit.SmallOutline);
        g.Fill(ArtPath.Ellipse(23f, 22f, 8f, 5f, -40f), ArtKit.Light(iron, 0.5f), 0.8f)
            .Fill(ArtPath.Circle(21f, 20f, 3f), Color.White, 0.9f);
    }
}
