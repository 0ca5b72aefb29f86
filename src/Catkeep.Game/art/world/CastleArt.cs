/*
 * Paints one castle floor at a time as vector art. Floor looks up the CastleStyle of the grade,
 * picks one painter per floor, and that painter adds shapes to a shared ArtGroup which is then
 * placed on a canvas sized by FloorArtHeight. The painters share the wall, ledge, tower and
 * ornament helpers and keep no state besides constants, so the look comes only from the style and
 * the numbers passed in. Art y grows downwards, and later shapes cover earlier ones, so the order
 * of calls is the depth order. FloorPivot belongs with the same floor's picture, because it allows
 * for the extra plinth strip under floor 1.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The castle's four floor pictures for each grade (see <see cref="CastleLayout"/> for where
/// they stand): floor 1 the gate, floors 2 and 3 the window rows where the companions stand
/// (two rows on floor 2, one on floor 3), floor 4 the battlement with its walkway, the tower and
/// the cannon's bastion. Every piece sits behind the characters: nothing here covers the
/// hero's or a companion's stand.
/// </summary>
public static class CastleArt
{
    /// <summary>
    /// Upper limit for CheckFloor. Floor draws the battlement in its default arm, so raising this
    /// number without adding a case would paint a second battlement as floor 5.
    /// </summary>
    public const int FloorCount = 4;

    /// <summary>
    /// Canvas width in art pixels, the same for each floor so the pictures line up when stacked.
    /// </summary>
    private const float W = CastleLayout.FloorWidth * CastleLayout.PixelsPerUnit;
    /// <summary>
    /// Left edge of the wall in art pixels: the world distance from the castle's centre, scaled,
    /// then shifted by half the canvas because art x starts at the canvas's left edge. A wall edge
    /// lying on CenterX would land on W / 2.
    /// </summary>
    private const float L = (CastleLayout.WallLeft - CastleLayout.CenterX) * CastleLayout.PixelsPerUnit + (W / 2f);
    private const float R = (CastleLayout.WallRight - CastleLayout.CenterX) * CastleLayout.PixelsPerUnit + (W / 2f);
    /// <summary>
    /// Middle of the canvas. The gate is built from Cx, but its neighbours use plain numbers
    /// mirrored about 150 (banners at 82 and 218, torches at 86 and 214), so they stay centred on
    /// the gate only while W is 300.
    /// </summary>
    private const float Cx = W / 2f;
    /// <summary>
    /// Width of the heavy outlines. A stroke is centred on its path, so half of it (2.5) lies
    /// inside the wall, which ShadeStrip and Quoins both take into account.
    /// </summary>
    private const float Line = 5f;
    private const float Fine = 2.5f;

    /// <summary>The art height of floor <paramref name="floor"/> (1-4) in art pixels.</summary>
    public static float FloorArtHeight(int floor)
    {
        // Checked before the array lookup, so a bad floor number reports the valid range instead
        // of an index error.
        CheckFloor(floor);
        var h = CastleLayout.FloorHeight[floor - 1] * CastleLayout.PixelsPerUnit;
        // Floor 1 is taller than its layout height because the plinth strip below the ground line
        // is part of its picture.
        return floor == 1 ? h + (CastleLayout.PlinthDepth * CastleLayout.PixelsPerUnit) : h;
    }

    /// <summary>The pivot of floor <paramref name="floor"/>'s sprite: its bottom centre on the floor's band (the ground line for floor 1).</summary>
    public static Vector2 FloorPivot(int floor)
    {
        CheckFloor(floor);
        // The pivot is a fraction of the picture's height counted from the bottom. For floor 1 it
        // is raised by the plinth's share: a plinth of 10 art pixels in a picture 100 high would
        // give 0.1, which puts the ground line, not the picture's edge, on the band.
        return floor == 1 ? new Vector2(0.5f, CastleLayout.PlinthDepth * CastleLayout.PixelsPerUnit / FloorArtHeight(1)) : new Vector2(0.5f, 0f);
    }

    /// <summary>The picture of floor <paramref name="floor"/> (1 gate … 4 battlement) of castle grade <paramref name="grade"/> (1-4).</summary>
    public static VectorArt Floor(int grade, int floor)
    {
        var style = CastleStyle.ForGrade(grade);
        // Must come before the switch, whose default arm would otherwise take any wrong number as
        // floor 4.
        CheckFloor(floor);
        var art = new VectorArt(W, FloorArtHeight(floor));
        var g = new ArtGroup();
        switch (floor)
        {
            case 1:
                GateFloor(g, style);
                break;
            case 2:
                WindowFloor2(g, style);
                break;
            case 3:
                WindowFloor3(g, style);
                break;
            default:
                Battlement(g, style);
                break;
        }

        // The painters already work in canvas coordinates, so the group goes in without shift or
        // scale.
        return art.Place(g, ArtTransform.Identity);
    }

    /// <summary>
    /// Guards both the lookup by floor - 1 and the default arm in Floor.
    /// </summary>
    private static void CheckFloor(int floor)
    {
        if (floor < 1 || floor > FloorCount)
        {
            throw new ArgumentOutOfRangeException(nameof(floor), floor, $"castle floors run from 1 to {FloorCount}");
        }
    }

    // ---- Floor 1: the gate ------------------------------------------------------------------

    private static void GateFloor(ArtGroup g, CastleStyle s)
    {
        // Art y of the ground line. The wall spans 0 to 90, and whatever is drawn below 90 lies in
        // the plinth strip that FloorArtHeight adds.
        const float ground = 90f;
        // Painted first, so the wall and plinth cover the shadow's upper part and only its lower
        // rim shows.
        g.KitShadow(Cx, ground + 3f, 150f, 9f, 0.22f);

        // A log castle still stands on stone: this copy of the style swaps in block masonry and
        // stone colours for the wall, shade and corners, while s keeps its logs for the cornice
        // and gate. It also means Quoins, which skips log walls, does draw here.
        var footing = s.Masonry == Masonry.Logs ? s with { Masonry = Masonry.Blocks, Wall = ArtKit.Stone, Joint = ArtKit.Mortar } : s;
        Wall(g, footing, 0f, ground, seed: 11);
        ShadeStrip(g, footing, 0f, ground);
        Quoins(g, footing, 0f, ground);

        // Plinth along the ground and the corner stones.
        var plinth = s.Crowns ? ArtKit.Mix(s.Wall, s.Joint, 0.6f) : ArtKit.Mix(footing.Wall, ArtKit.StoneShade, 0.5f);
        // Runs from 78 to 98, across the ground line, and sticks out 8 pixels past the wall on
        // both sides, so it hides the wall's lower edge and the feet of the corner stones.
        g.KitShape(ArtPath.RoundedRect(L - 8, ground - 12, R - L + 16, 20, 6), ArtKit.Banded(ground - 12, ground + 8, plinth, 0.6f), Line);
        // Starts at -2 because Cornice draws its slab 2 below the given top; the slab therefore
        // fills exactly 0 to 10.
        Cornice(g, s, -2f, 10f);

        // Side features.
        if (s.Crowns)
        {
            // Crowns is tested before Banners, so a style with both set gets the crowned, longer
            // banners and the lanterns. The cloth hangs from 14 to 70 and so ends above the plinth
            // at 78.
            HangingBanner(g, s, 82f, 14f, 56f, crown: true);
            HangingBanner(g, s, 218f, 14f, 56f, crown: true);
            Lantern(g, s, 108f, 30f);
            Lantern(g, s, 192f, 30f);
        }
        else if (s.Banners)
        {
            HangingBanner(g, s, 82f, 14f, 52f, crown: false);
            HangingBanner(g, s, 218f, 14f, 52f, crown: false);
        }
        else
        {
            Torch(g, 86f, 36f);
            Torch(g, 214f, 36f);
        }

        // Comes after the wall, plinth and cornice because the doorway has to cut across them
        // visually; the threshold or carpet follows later to cover the foot of the doors.
        Gate(g, s, ground);

        if (s.Clouds)
        {
            // The clouds sit across the wall's corners and come after the plinth, so they hide its
            // ends.
            CloudPuff(g, L - 4f, ground - 4f, 1.1f);
            CloudPuff(g, R + 4f, ground - 6f, 1f);
            FlowerPot(g, 94f, ground - 10f, ArtKit.ButtonRed);
            FlowerPot(g, 206f, ground - 10f, Color.FromHex("#FF9AA8"));
        }

        // Last in the floor, so it lies over the bottom of the doors and the plinth. The carpet
        // widens from 48 pixels at the top to 64 at the bottom, which makes it look as if it runs
        // towards the viewer.
        if (s.Crowns)
        {
            // A red carpet running out of the gate.
            g.KitShape(new ArtPath().MoveTo(126, ground - 2).LineTo(174, ground - 2).LineTo(182, ground + 10).LineTo(118, ground + 10).Close(), ArtKit.Banded(ground - 2, ground + 10, s.Door, 0.6f), 3f)
                .Stroke(new ArtPath().MoveTo(122, ground + 4).LineTo(178, ground + 4), ArtKit.Gold, new StrokeStyle(2f));
        }
        else
        {
            g.KitShape(ArtPath.RoundedRect(120, ground - 4, 60, 10, 3), ArtKit.Banded(ground - 4, ground + 6, ArtKit.StoneShade, 0.6f), 3.5f);
        }
    }

    /// <summary>
    /// Builds the doorway from two nested arches with one centre, (Cx, springY): the opening with
    /// radius 32 and the frame with radius 41. Painting goes from the frame inwards to the doors
    /// and ironwork, with the opening's outline near the end to tidy the edges.
    /// </summary>
    private static void Gate(ArtGroup g, CastleStyle s, float ground)
    {
        const float halfWidth = 32f;
        // Height at which the straight sides turn into the arch. With a half width of 32 the
        // opening's top is at 48 - 32 = 16, and the frame's at 7.
        const float springY = 48f;
        // The arc starts at 180 degrees (left) and sweeps 180. Because y grows downwards,
        // increasing angles pass over the top at 270 and end on the right, which makes an arch and
        // not a bowl.
        var opening = new ArtPath().MoveTo(Cx - halfWidth, ground - 4).LineTo(Cx - halfWidth, springY)
            .ArcTo(new Vector2(Cx, springY), halfWidth, 180f, 180f).LineTo(Cx + halfWidth, ground - 4).Close();
        var frame = new ArtPath().MoveTo(Cx - halfWidth - 9, ground - 4).LineTo(Cx - halfWidth - 9, springY)
            .ArcTo(new Vector2(Cx, springY), halfWidth + 9, 180f, 180f).LineTo(Cx + halfWidth + 9, ground - 4).Close();
        var frameColor = s.GoldTrim ? s.Trim : ArtKit.Mix(s.Trim, ArtKit.StoneShade, s.Masonry == Masonry.Logs ? 0.4f : 0.15f);
        g.KitShape(frame, ArtKit.Rounded(Cx - halfWidth - 9, springY - halfWidth - 9, (halfWidth + 9) * 2, ground - springY + halfWidth, frameColor, 0.86f), Line);

        // Arch stones.
        if (!s.GoldTrim)
        {
            var joints = new ArtPath();
            for (var i = 1; i < 6; i++)
            {
                // Five joints from 210 to 330 degrees split the half circle into six stones. For i
                // = 1 the angle is 210, with cosine -0.866 and sine -0.5, so the line starts at
                // (Cx - 27.7, 32) on the opening and runs 9 pixels outwards to the frame's edge.
                var a = (180f + (i * 30f)) * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(a);
                joints.MoveTo(Cx + (cos * halfWidth), springY + (sin * halfWidth)).LineTo(Cx + (cos * (halfWidth + 9)), springY + (sin * (halfWidth + 9)));
            }

            g.Stroke(joints, ArtKit.Ink, new StrokeStyle(Fine), 0.7f);
        }

        // Doors: two plank leaves with iron bands and rings.
        g.Fill(opening, ArtKit.Vertical(springY - halfWidth, ground, ArtKit.Light(s.Door, 0.12f), ArtKit.Shade(s.Door, 0.25f)));
        var planks = new ArtPath();
        // Starts 11 pixels in from the left side and stops 4 short of the right one, giving lines
        // at Cx - 21, -10, +1, +12 and +23.
        for (var x = Cx - halfWidth + 11; x < Cx + halfWidth - 4; x += 11)
        {
            // Height of the arch directly above x, from the circle equation, so each plank line
            // begins just under the curve. At x = Cx - 21 the root is about 24.1 and the top about
            // 23.9. The loop stays within 28 of the centre, so the root's argument is positive;
            // Max prevents NaN if the range is ever widened past 32.
            var top = springY - MathF.Sqrt(MathF.Max(0f, (halfWidth * halfWidth) - ((x - Cx) * (x - Cx))));
            planks.MoveTo(x, top + 2).LineTo(x, ground - 5);
        }

        g.Stroke(planks, ArtKit.Shade(s.Door, 0.45f), new StrokeStyle(2f))
            .Stroke(new ArtPath().MoveTo(Cx, springY - halfWidth + 1).LineTo(Cx, ground - 4), ArtKit.Ink, new StrokeStyle(Line * 0.6f));
        // The two iron bands lie at 54 and 72. The first moves with the arch and the second with
        // the ground.
        foreach (var y in (ReadOnlySpan<float>)[springY + 6f, ground - 18f])
        {
            g.KitShape(ArtPath.RoundedRect(Cx - halfWidth + 2, y - 3, (halfWidth * 2) - 4, 6, 2), s.Metal, Fine);
            for (var x = Cx - halfWidth + 8; x < Cx + halfWidth - 4; x += 14)
            {
                g.Fill(ArtPath.Circle(x, y, 1.6f), ArtKit.Shade(s.Metal, 0.5f));
            }
        }

        // The rings go over the planks, and the opening's outline comes last in this chain so it
        // covers the ragged ends of planks and bands.
        g.Stroke(ArtPath.Circle(Cx - 8, springY + 22, 4.5f), ArtKit.Ink, new StrokeStyle(2.2f))
            .Stroke(ArtPath.Circle(Cx + 8, springY + 22, 4.5f), ArtKit.Ink, new StrokeStyle(2.2f))
            .Stroke(opening, ArtKit.Ink, new StrokeStyle(Line * 0.8f));

        // One ornament at most, richest first: crown, then star, then a plain keystone. A log gate
        // with neither crowns nor gold trim gets none.
        if (s.Crowns)
        {
            g.Place(ArtKitIcons.Crown(ArtKit.Gold, ArtKit.ButtonRed), ArtTransform.Place(Cx - 18, springY - halfWidth - 30, 0, 0.36f));
        }
        else if (s.GoldTrim)
        {
            g.Place(ArtKitIcons.Star(ArtKit.Gold), ArtTransform.Place(Cx - 9, springY - halfWidth - 14, 0, 0.18f));
        }
        else if (s.Masonry != Masonry.Logs)
        {
            g.KitShape(ArtKitShapes.RoundedPolygon(2f, new(Cx - 7, springY - halfWidth - 10), new(Cx + 7, springY - halfWidth - 10), new(Cx + 5, springY - halfWidth + 2), new(Cx - 5, springY - halfWidth + 2)), frameColor, Fine);
        }
    }

    // ---- Floors 2 and 3: the companions' windows ---------------------------------------------

    private static void WindowFloor2(ArtGroup g, CastleStyle s)
    {
        // The wall's span of 120 is written out here, while the canvas height comes from
        // FloorArtHeight(2). A new floor height in CastleLayout has to be carried over to these
        // numbers, and to the 70 on floor 3, by hand.
        Wall(g, s, 0f, 120f, seed: 23);
        ShadeStrip(g, s, 0f, 120f);
        Quoins(g, s, 0f, 120f);
        // Each ledge top is also the sill of a window row, so 54 and 112 must match the values
        // passed to Window below. The lower ledge ends at 112 + 8 = 120, flush with the floor's
        // bottom.
        Ledge(g, s, 54f, 8f);
        Ledge(g, s, 112f, 8f);
        foreach (var x in Columns())
        {
            Window(g, s, x, 54f, 40f);
            // With a height of 44 this opening starts at 68 and its frame, 5 larger, at 63, just
            // under the upper ledge, which ends at 62. A taller window would paint its frame over
            // that ledge.
            Window(g, s, x, 112f, 44f);
        }

        if (s.Clouds)
        {
            CloudPuff(g, R + 8f, 96f, 0.8f);
            CloudPuff(g, L - 8f, 40f, 0.7f);
        }
    }

    private static void WindowFloor3(ArtGroup g, CastleStyle s)
    {
        Wall(g, s, 0f, 70f, seed: 37);
        ShadeStrip(g, s, 0f, 70f);
        Quoins(g, s, 0f, 70f);
        Ledge(g, s, 64f, 6f);
        foreach (var x in Columns())
        {
            Window(g, s, x, 64f, 44f);
        }

        if (s.Banners)
        {
            // Hung at 4 so the pennants end just above 20, where the window openings begin: the
            // string sags by at most 6 and a pennant is 10 long.
            Bunting(g, s, 4f);
        }
    }

    /// <summary>
    /// Art x of the three companion columns, taken from the layout so that windows stay behind the
    /// characters when the columns move. SlotColumns must hold at least three entries.
    /// </summary>
    private static ReadOnlySpan<float> Columns() => new[]
    {
        CastleLayout.ArtX(CastleLayout.SlotColumns[0]),
        CastleLayout.ArtX(CastleLayout.SlotColumns[1]),
        CastleLayout.ArtX(CastleLayout.SlotColumns[2]),
    };

    /// <summary>A window opening whose sill (where a companion stands) is at <paramref name="sill"/>.</summary>
    private static void Window(ArtGroup g, CastleStyle s, float cx, float sill, float height)
    {
        const float half = 22f;
        var top = sill - height;
        var arched = s.Masonry != Masonry.Logs;
        // Outline of the opening, enlarged by grow at the sides and top but not at the sill, so
        // frame and opening share their bottom line. The arch's centre is half below top, which
        // puts its crown exactly at top - grow; the height must therefore exceed 22, or the arch
        // would begin below the sill.
        ArtPath Shape(float grow) => arched
            ? new ArtPath().MoveTo(cx - half - grow, sill).LineTo(cx - half - grow, top + half)
                .ArcTo(new Vector2(cx, top + half), half + grow, 180f, 180f).LineTo(cx + half + grow, sill).Close()
            : ArtPath.RoundedRect(cx - half - grow, top - grow, (half + grow) * 2f, height + grow, 4f + grow, 4f + grow, 0f, 0f);

        if (!arched)
        {
            // Open shutters either side.
            var shutter = ArtKit.Banded(top, sill, ArtKit.Mix(s.Door, ArtKit.Leaf, 0.15f), 0.8f);
            // The shutters reach from 26 to 40 pixels off the centre, and the frame, painted next,
            // extends to 27, so it overlaps their inner edges and leaves no gap.
            g.KitShape(ArtPath.RoundedRect(cx - half - 18, top + 2, 14, height - 4, 3), shutter, Fine + 0.5f)
                .KitShape(ArtPath.RoundedRect(cx + half + 4, top + 2, 14, height - 4, 3), shutter, Fine + 0.5f);
        }

        var frameColor = s.GoldTrim ? s.Metal : s.Trim;
        // Layered from back to front: the grown shape as frame, the plain shape as dark opening, a
        // warm glow whose lower end touches the sill, a shadow at the foot, and the ink line last
        // so that it stays crisp over the fills.
        g.KitShape(Shape(5f), ArtKit.Rounded(cx - half - 5, top - 5, (half + 5) * 2, height + 5, frameColor, 0.85f), Fine + 1f)
            .Fill(Shape(0f), ArtKit.Vertical(top, sill, CastleStyle.WindowDark, CastleStyle.WindowDeep))
            .FillSoft(ArtPath.Ellipse(cx, sill - (height * 0.3f), half * 0.55f, height * 0.3f), Color.FromHex("#C98A5A"), 8f, 0.35f)
            .Fill(ArtPath.Ellipse(cx, sill - 2, half - 4, 5), Color.Black, 0.15f)
            .Stroke(Shape(0f), ArtKit.Ink, new StrokeStyle(Fine));

        if (s.Crowns)
        {
            // Tied-back curtains and a gem keystone.
            var curtain = ArtKit.Banded(top, sill, s.Banner, 0.8f);
            g.KitShape(new ArtPath().MoveTo(cx - half, top + half - 6).QuadTo(cx - half + 8, top + (height * 0.5f), cx - half + 3, sill - 8).LineTo(cx - half, sill - 6).Close(), curtain, 2f)
                .KitShape(new ArtPath().MoveTo(cx + half, top + half - 6).QuadTo(cx + half - 8, top + (height * 0.5f), cx + half - 3, sill - 8).LineTo(cx + half, sill - 6).Close(), curtain, 2f)
                .Place(ArtKitIcons.Diamond(), ArtTransform.Place(cx - 6, top - 10, 0, 0.12f));
        }
        else if (s.Clouds)
        {
            g.KitShape(ArtPath.Circle(cx, top - 3, 4), ArtKit.Diamond, 2f);
        }
    }

    private static void Ledge(ArtGroup g, CastleStyle s, float top, float height)
    {
        // Logs have no stone trim to use, so the ledge takes a darker tone of the wall instead.
        var color = s.Masonry == Masonry.Logs ? ArtKit.Mix(s.Wall, ArtKit.Ink, 0.15f) : s.Trim;
        g.KitShape(ArtPath.RoundedRect(L - 7, top, R - L + 14, height, 3), ArtKit.Banded(top, top + height, color, 0.55f), Fine + 1f);
        // Gold trim without crowns gets a single line along the lower edge; with crowns the line
        // gives way to a row of gold studs every 16 pixels.
        if (s.GoldTrim && !s.Crowns)
        {
            g.Stroke(new ArtPath().MoveTo(L - 4, top + height - 2).LineTo(R + 4, top + height - 2), ArtKit.GoldRim, new StrokeStyle(1.6f));
        }
        else if (s.Crowns)
        {
            for (var x = L + 4f; x < R; x += 16f)
            {
                g.Fill(ArtPath.Circle(x, top + (height / 2f), 1.6f), ArtKit.GoldRim);
            }
        }
    }

    private static void Cornice(ArtGroup g, CastleStyle s, float top, float bottom)
    {
        // The slab fills top + 2 to bottom, while its colour bands are measured over the full top
        // to bottom range. Callers that need the slab at an exact height must allow for those 2
        // pixels.
        var color = s.GoldTrim ? s.Trim : ArtKit.Mix(s.Trim, ArtKit.StoneShade, 0.2f);
        g.KitShape(ArtPath.RoundedRect(L - 8, top + 2, R - L + 16, bottom - top - 2, 3), ArtKit.Banded(top, bottom, color, 0.6f), Fine + 1f);
    }

    // ---- Floor 4: the battlement ---------------------------------------------------------------

    private static void Battlement(ArtGroup g, CastleStyle s)
    {
        // Art y of the walkway. The things behind it stand on this line, and the front wall runs
        // from here down to bottom.
        const float walk = 130f;
        const float bottom = 160f;

        // Back to front: parapet, small turret, then the main tower. All three come before the
        // front wall, because some of their posts and joints run a few pixels below the walkway
        // and the wall has to cover them.
        RearParapet(g, s, walk);
        RearTurret(g, s, walk);
        Tower(g, s, walk);

        // Front wall below the walkway, the walkway's edge and the cornice.
        Wall(g, s, walk, bottom, seed: 41);
        ShadeStrip(g, s, walk, bottom);
        // Goes over the front wall but under the walkway slab and cornice, so the slab crosses its
        // rim and the cornice, from 153 down, hides the bowl's tip.
        Bastion(g, s, walk, bottom);
        var slab = s.Masonry == Masonry.Logs ? ArtKit.Mix(s.Wall, ArtKit.Ink, 0.15f) : s.Trim;
        g.KitShape(ArtPath.RoundedRect(L - 8, walk - 2, R - L + 16, 9, 3), ArtKit.Banded(walk - 2, walk + 7, slab, 0.6f), Fine + 1f);
        Cornice(g, s, bottom - 9, bottom);
        if (s.Crowns)
        {
            for (var x = L + 14f; x < R; x += 28f)
            {
                // The step of 28 is half of 56, so the remainder swaps halves each time and the
                // colours alternate. For x = 40 the remainder is 40 and the gem is red; for x = 68
                // it is 12 and the gem is a diamond.
                g.KitShape(ArtPath.Circle(x, walk + 15, 3.2f), x % 56f < 28f ? ArtKit.Diamond : ArtKit.ButtonRed, 1.8f);
            }
        }
    }

    private static void RearParapet(ArtGroup g, CastleStyle s, float walk)
    {
        // Slightly darker than the front wall, so the parapet reads as standing further back.
        var far = ArtKit.Shade(s.Wall, 0.12f);
        // Picked by grade and not by masonry: 1 and 3 have their own shapes, and any other grade
        // takes the merlons.
        switch (s.Grade)
        {
            case 1:
            {
                // A palisade of pointed stakes.
                for (var x = L; x < R; x += 16f)
                {
                    // Varies the stakes' heights by a value taken from their x. A scatter of 0.5
                    // gives 130 - 46 + 4 = 88 for the tip, and the shoulders lie 10 lower.
                    var tipY = walk - 46f + (ArtKitShapes.Scatter(5, (int)x) * 8f);
                    var stake = new ArtPath().MoveTo(x, walk).LineTo(x, tipY + 10).LineTo(x + 8, tipY).LineTo(x + 16, tipY + 10).LineTo(x + 16, walk).Close();
                    g.KitShape(stake, ArtKit.Banded(tipY, walk, far, 0.7f), Fine + 1f);
                }

                // After the stakes, so the rail lies across them and ties the row together.
                g.KitShape(ArtPath.RoundedRect(L - 2, walk - 26, R - L + 4, 7, 3), ArtKit.Shade(s.Door, 0.1f), Fine);
                break;
            }

            case 3:
            {
                // A white balustrade with slim balusters.
                g.KitShape(ArtPath.RoundedRect(L - 4, walk - 34, R - L + 8, 9, 4), ArtKit.Banded(walk - 34, walk - 25, s.Trim, 0.6f), Fine + 1f);
                for (var x = L + 8f; x < R - 4f; x += 14f)
                {
                    // A curve only goes part of the way to its control point: with ends at 3 and
                    // the control at 7, the belly reaches 5 pixels from the middle. Balusters are
                    // thus 10 wide at a pitch of 14, leaving gaps of 4.
                    var baluster = new ArtPath().MoveTo(x - 3, walk - 25).LineTo(x + 3, walk - 25).QuadTo(x + 7, walk - 14, x + 3, walk).LineTo(x - 3, walk).QuadTo(x - 7, walk - 14, x - 3, walk - 25).Close();
                    g.KitShape(baluster, ArtKit.Shade(s.Trim, 0.1f), Fine);
                }

                g.Stroke(new ArtPath().MoveTo(L - 2, walk - 28).LineTo(R + 2, walk - 28), ArtKit.GoldRim, new StrokeStyle(1.6f));
                break;
            }

            default:
            {
                // Stone parapet with merlons.
                var top = walk - 30f;
                g.KitShape(ArtPath.Rect(L, top, R - L, 30), ArtKit.Banded(top, walk, far, 0.7f), Fine + 1f);
                // Merlons are 20 wide at a pitch of 30, so the gaps are 10. Stopping 4 before R
                // avoids starting one right at the corner.
                for (var x = L; x < R - 4f; x += 30f)
                {
                    // Reaches 3 pixels down into the parapet, so that no gap opens between the two
                    // outlines.
                    var merlon = ArtPath.RoundedRect(x, top - 16, 20, 19, 3, 3, 0, 0);
                    g.KitShape(merlon, ArtKit.Banded(top - 16, top + 3, far, 0.75f), Fine + 1f);
                    if (s.Crowns)
                    {
                        g.KitShape(ArtPath.RoundedRect(x - 2, top - 19, 24, 6, 3), s.Trim, 2f);
                    }
                }

                var joints = new ArtPath().MoveTo(L, top + 15).LineTo(R, top + 15);
                g.Stroke(joints, s.Joint, new StrokeStyle(1.6f), 0.7f);
                break;
            }
        }
    }

    private static void Tower(ArtGroup g, CastleStyle s, float walk)
    {
        const float left = 52f;
        const float right = 116f;
        // Height at which the roof meets the tower's body. Every roof, deck and flag below is
        // measured from it, so moving it shifts the whole top while the feet stay on the walkway.
        const float roofBase = 62f;
        var mid = (left + right) / 2f;
        switch (s.Grade)
        {
            case 1:
            {
                // A wooden lookout: posts, a railed deck and a thatched roof.
                g.KitShape(ArtPath.Rect(left + 6, roofBase + 8, 8, walk - roofBase), ArtKit.Shade(s.Wall, 0.1f), Fine + 1f)
                    .KitShape(ArtPath.Rect(right - 14, roofBase + 8, 8, walk - roofBase), ArtKit.Shade(s.Wall, 0.1f), Fine + 1f)
                    .Stroke(new ArtPath().MoveTo(left + 12, walk - 6).LineTo(right - 12, roofBase + 46).MoveTo(right - 12, walk - 6).LineTo(left + 12, roofBase + 46), ArtKit.Shade(s.Wall, 0.3f), new StrokeStyle(3f))
                    .KitShape(ArtPath.RoundedRect(left - 2, roofBase + 30, right - left + 4, 12, 3), ArtKit.Banded(roofBase + 30, roofBase + 42, s.Wall, 0.6f), Fine + 1f)
                    .KitShape(ArtPath.RoundedRect(left, roofBase + 12, right - left, 20, 2), ArtKit.Banded(roofBase + 12, roofBase + 32, s.Wall, 0.7f), Fine + 1f);
                var thatch = ArtKitShapes.RoundedPolygon(4f, new(left - 12, roofBase + 14), new(mid, roofBase - 38), new(right + 12, roofBase + 14));
                g.KitShape(thatch, ArtKit.Rounded(left - 12, roofBase - 38, right - left + 24, 52, Color.FromHex("#E8C16A"), 0.8f), Line)
                    .Stroke(new ArtPath().MoveTo(mid - 20, roofBase + 4).LineTo(mid - 8, roofBase - 16).MoveTo(mid + 2, roofBase + 8).LineTo(mid + 8, roofBase - 14).MoveTo(mid + 22, roofBase + 6).LineTo(mid + 14, roofBase - 8),
                        Color.FromHex("#B8903E"), new StrokeStyle(2f));
                // Two pixels below the thatch's peak, because rounding that corner lowers the
                // visible tip and the pole would otherwise hover above it.
                Flag(g, mid, roofBase - 36, 26f, s.Roof, pennant: true);
                break;
            }

            case 3:
            {
                // A slim white tower with an onion dome and a golden finial.
                TowerBody(g, s, left + 8, right - 8, roofBase, walk);
                var dome = new ArtPath().MoveTo(left + 2, roofBase + 4).CubicTo(left - 4, roofBase - 20, mid - 14, roofBase - 30, mid, roofBase - 48)
                    .CubicTo(mid + 14, roofBase - 30, right + 4, roofBase - 20, right - 2, roofBase + 4).Close();
                g.KitShape(dome, ArtKit.Rounded(left - 4, roofBase - 48, right - left + 8, 52, s.Roof, 0.78f), Line)
                    .Stroke(new ArtPath().MoveTo(left + 2, roofBase - 2).QuadTo(mid, roofBase + 6, right - 2, roofBase - 2), ArtKit.GoldRim, new StrokeStyle(2.4f))
                    .KitSheen(mid - 14, roofBase - 18, 5, 10, 20, 0.45f)
                    .KitShape(ArtPath.Circle(mid, roofBase - 50, 4), ArtKit.Gold, 2f);
                Flag(g, mid, roofBase - 54, 24f, s.Banner, pennant: true);
                CloudPuff(g, left - 6, walk - 6, 0.9f);
                CloudPuff(g, R + 10, walk - 30, 0.7f);
                break;
            }

            default:
            {
                // A round stone tower with a pointed roof (and a crown on the citadel's).
                TowerBody(g, s, left, right, roofBase, walk);
                var roof = ArtKitShapes.RoundedPolygon(3f, new(left - 10, roofBase + 6), new(mid, roofBase - 52), new(right + 10, roofBase + 6));
                g.KitShape(roof, ArtKit.Rounded(left - 10, roofBase - 52, right - left + 20, 58, s.Roof, 0.8f), Line)
                    .Stroke(new ArtPath().MoveTo(mid - 22, roofBase - 10).LineTo(mid + 22, roofBase - 10).MoveTo(mid - 12, roofBase - 30).LineTo(mid + 12, roofBase - 30), ArtKit.Shade(s.Roof, 0.35f), new StrokeStyle(2f), 0.8f)
                    .KitShape(ArtPath.RoundedRect(left - 12, roofBase + 2, right - left + 24, 8, 4), ArtKit.Shade(s.Roof, 0.15f), Fine + 1f);
                // A crown takes the peak, so the flag moves to the tower's right side; without
                // one, the flag stands on the peak behind a small ball.
                if (s.Crowns)
                {
                    g.Place(ArtKitIcons.Crown(ArtKit.Gold, ArtKit.Diamond), ArtTransform.Place(mid - 14, roofBase - 74, 0, 0.28f));
                    Flag(g, right + 4, roofBase + 10, 34f, s.Banner, pennant: false, crown: true);
                }
                else
                {
                    g.KitShape(ArtPath.Circle(mid, roofBase - 53, 3.5f), ArtKit.Banner, 2f);
                    Flag(g, mid, roofBase - 55, 28f, s.Banner, pennant: false);
                }

                break;
            }
        }
    }

    /// <summary>A smaller turret at the back right, so the roofline has two towers.</summary>
    private static void RearTurret(ArtGroup g, CastleStyle s, float walk)
    {
        const float left = 204f;
        const float right = 240f;
        const float top = 78f;
        var mid = (left + right) / 2f;
        // The wooden turret is complete in itself and returns early, as TowerBody would draw stone
        // courses on it.
        if (s.Grade == 1)
        {
            g.KitShape(ArtPath.Rect(left + 4, top, right - left - 8, walk - top), ArtKit.Banded(top, walk, ArtKit.Shade(s.Wall, 0.12f), 0.7f), Fine + 1f)
                .KitShape(ArtKitShapes.RoundedPolygon(3f, new(left - 4, top + 4), new(mid, top - 26), new(right + 4, top + 4)), ArtKit.Rounded(left - 4, top - 26, right - left + 8, 30, Color.FromHex("#E8C16A"), 0.8f), Fine + 1.5f);
            return;
        }

        // A copy of the style with a darker wall sets the turret back behind the main tower.
        // Passing window: false also leaves out the gold line, because TowerBody returns before
        // both.
        TowerBody(g, s with { Wall = ArtKit.Shade(s.Wall, 0.08f) }, left, right, top, walk, window: false);
        var roof = s.Grade == 3
            ? new ArtPath().MoveTo(left - 2, top + 3).CubicTo(left - 4, top - 12, mid - 8, top - 18, mid, top - 30).CubicTo(mid + 8, top - 18, right + 4, top - 12, right + 2, top + 3).Close()
            : ArtKitShapes.RoundedPolygon(3f, new(left - 7, top + 4), new(mid, top - 34), new(right + 7, top + 4));
        // One paint box serves both roof shapes. It is sized for the pointed roof, from 34 above
        // top to 4 below, and the dome fits inside it.
        g.KitShape(roof, ArtKit.Rounded(left - 7, top - 34, right - left + 14, 38, s.Roof, 0.8f), Line - 1f)
            .KitShape(ArtPath.Circle(mid, top - 34, 3), s.GoldTrim ? ArtKit.Gold : ArtKit.Banner, 1.8f);
    }

    /// <summary>Corner stones up both edges of the wall (not on log walls).</summary>
    private static void Quoins(ArtGroup g, CastleStyle s, float top, float bottom)
    {
        if (s.Masonry == Masonry.Logs)
        {
            return;
        }

        // With both gold trim and crowns the stones are blended towards the wall colour; otherwise
        // they are lightened towards white.
        var color = s.GoldTrim && s.Crowns ? ArtKit.Mix(s.Trim, s.Wall, 0.45f) : ArtKit.Mix(s.Trim, ArtKit.White, 0.3f);
        var blocks = new ArtPath();
        var i = 0;
        // Stopping 2 before the bottom keeps the last stone's height, h - 2, above zero. On the 90
        // pixel gate wall the fifth stone starts at 80, so h is 10 and it is drawn 8 high.
        for (var y = top; y < bottom - 2f; y += 20f, i++)
        {
            var h = MathF.Min(20f, bottom - y);
            // Long and short stones take turns, and both edges use the same width in a row, so the
            // corners mirror each other.
            var w = (i & 1) == 0 ? 22f : 14f;
            blocks.AddRoundedRect(L, y + 1f, w, h - 2f, 2f);
            blocks.AddRoundedRect(R - w, y + 1f, w, h - 2f, 2f);
        }

        // The stones start right at the wall's edge and cover the inner half of the outline that
        // Wall drew, so both side lines are drawn again on top. Quoins must therefore come after
        // Wall.
        g.Fill(blocks, color).Stroke(blocks, s.Joint, new StrokeStyle(1.6f), 0.9f)
            .Stroke(new ArtPath().MoveTo(L, top).LineTo(L, bottom).MoveTo(R, top).LineTo(R, bottom), ArtKit.Ink, new StrokeStyle(Line));
    }

    private static void TowerBody(ArtGroup g, CastleStyle s, float left, float right, float top, float bottom, bool window = true)
    {
        var body = ArtPath.Rect(left, top, right - left, bottom - top);
        var width = right - left;
        // The stops at 0.6 and 0.62 lie so close together that the colour jumps there, giving a
        // hard shadow edge on the right instead of a smooth fade.
        g.Fill(body, ArtPaint.Linear(new Vector2(left, 0), new Vector2(right, 0),
            new GradientStop(0f, ArtKit.Light(s.Wall, 0.15f)), new GradientStop(0.6f, s.Wall), new GradientStop(0.62f, ArtKit.Shade(s.Wall)), new GradientStop(1f, ArtKit.Shade(s.Wall))));
        var joints = new ArtPath();
        for (var y = top + 14f; y < bottom; y += 14f)
        {
            joints.MoveTo(left, y).LineTo(right, y);
            // Successive courses differ by one in y / 14, so their upright joints switch between a
            // third and two thirds of the width. With top at 62, y = 76 gives 5 (odd, 0.66) and y
            // = 90 gives 6 (even, 0.33).
            var offset = ((int)(y / 14f) & 1) == 0 ? 0.33f : 0.66f;
            // May run past the body's bottom: for the main tower the last joint ends at 118 + 14 =
            // 132, below the walkway at 130, where the front wall covers it.
            joints.MoveTo(left + (width * offset), y).LineTo(left + (width * offset), y + 14f);
        }

        g.Stroke(joints, s.Joint, new StrokeStyle(1.6f), 0.6f)
            .Stroke(body, ArtKit.Ink, new StrokeStyle(Line));

        if (!window)
        {
            return;
        }

        // A small arched window.
        var mid = (left + right) / 2f;
        var win = new ArtPath().MoveTo(mid - 7, top + 40).LineTo(mid - 7, top + 26).ArcTo(new Vector2(mid, top + 26), 7, 180f, 180f).LineTo(mid + 7, top + 40).Close();
        g.KitShape(win, CastleStyle.WindowDark, Fine);
        if (s.GoldTrim)
        {
            g.Stroke(new ArtPath().MoveTo(left, top + 6).LineTo(right, top + 6), ArtKit.GoldRim, new StrokeStyle(2f));
        }
    }

    private static void Bastion(ArtGroup g, CastleStyle s, float walk, float bottom)
    {
        // Centred on the cannon's mount in the layout, so the platform follows when the mount
        // moves.
        var left = CastleLayout.ArtX(CastleLayout.CannonMount.X) - 28f;
        var right = CastleLayout.ArtX(CastleLayout.CannonMount.X) + 28f;
        var mid = (left + right) / 2f;
        var bowl = new ArtPath().MoveTo(left, walk + 4).LineTo(right, walk + 4).CubicTo(right, walk + 16, mid + 10, bottom - 4, mid, bottom - 2)
            .CubicTo(mid - 10, bottom - 4, left, walk + 16, left, walk + 4).Close();
        var color = s.Masonry == Masonry.Logs ? s.Wall : s.Trim;
        g.KitShape(bowl, ArtKit.Rounded(left, walk, right - left, bottom - walk, color, 0.7f), Fine + 1.5f)
            .Stroke(new ArtPath().MoveTo(left + 6, walk + 14).QuadTo(mid, walk + 20, right - 6, walk + 14).MoveTo(left + 14, walk + 23).QuadTo(mid, walk + 28, right - 14, walk + 23)
                .MoveTo(mid - 10, walk + 6).LineTo(mid - 12, walk + 16).MoveTo(mid + 12, walk + 6).LineTo(mid + 10, walk + 17).MoveTo(mid, walk + 17).LineTo(mid, walk + 26), s.Joint, new StrokeStyle(1.6f), 0.9f)
            .KitShape(ArtPath.RoundedRect(left - 4, walk - 3, right - left + 8, 9, 4), ArtKit.Banded(walk - 3, walk + 6, s.Masonry == Masonry.Logs ? ArtKit.Shade(s.Wall, 0.1f) : s.Trim, 0.6f), Fine + 1f);
        if (s.GoldTrim)
        {
            g.Fill(ArtPath.Circle(mid, walk + 24, 3.5f), s.Crowns ? ArtKit.ButtonRed : ArtKit.Diamond)
                .Stroke(ArtPath.Circle(mid, walk + 24, 3.5f), ArtKit.Ink, new StrokeStyle(1.6f));
        }
    }

    // ---- Walls and ornaments ---------------------------------------------------------------------

    private static void Wall(ArtGroup g, CastleStyle s, float top, float bottom, int seed)
    {
        var rect = ArtPath.Rect(L, top, R - L, bottom - top);
        switch (s.Masonry)
        {
            case Masonry.Logs:
            {
                // The half pixel of slack keeps rounding from adding one more log when the wall's
                // width is a multiple of 20.
                for (var x = L; x < R - 0.5f; x += 20f)
                {
                    var log = ArtPath.Rect(x, top, 20f, bottom - top);
                    g.Fill(log, ArtPaint.Linear(new Vector2(x, 0), new Vector2(x + 20, 0),
                        new GradientStop(0f, ArtKit.Light(s.Wall, 0.2f)), new GradientStop(0.45f, s.Wall), new GradientStop(0.7f, s.Wall), new GradientStop(0.72f, ArtKit.Shade(s.Wall)), new GradientStop(1f, ArtKit.Shade(s.Wall))));
                    // Maps the scatter value to between 20% and 80% of the height, for scatter
                    // from 0 to 1, so knots keep away from the ends. On a wall from 130 to 160, a
                    // value of 0.5 puts the knot at 145.
                    var knotY = top + ((bottom - top) * (0.2f + (0.6f * ArtKitShapes.Scatter(seed, (int)x))));
                    g.Stroke(ArtPath.Ellipse(x + 9, knotY, 2.6f, 3.6f), s.Joint, new StrokeStyle(1.4f), 0.9f);
                }

                var seams = new ArtPath();
                // Begins one log in, because the outer edges get their own heavy line at the end
                // of the method.
                for (var x = L + 20f; x < R - 0.5f; x += 20f)
                {
                    seams.MoveTo(x, top).LineTo(x, bottom);
                }

                g.Stroke(seams, ArtKit.Ink, new StrokeStyle(Fine * 0.8f), 0.8f);
                break;
            }

            case Masonry.Blocks:
            {
                g.Fill(rect, ArtKit.Vertical(top, bottom, ArtKit.Light(s.Wall, 0.08f), s.Wall));
                const float rowHeight = 20f;
                var joints = new ArtPath();
                var shaded = new ArtPath();
                var row = 0;
                // Here y is the bottom of the row, so the loop runs one row height past the wall
                // to include a last, cut row. A wall of 90 has five rows: the last has y = 100, is
                // trimmed to 80 - 90 and gets no line below it.
                for (var y = top + rowHeight; y < bottom + rowHeight; y += rowHeight, row++)
                {
                    var rowTop = y - rowHeight;
                    var rowBottom = MathF.Min(y, bottom);
                    if (y < bottom)
                    {
                        joints.MoveTo(L, y).LineTo(R, y);
                    }

                    // Every other row starts 18 pixels outside the wall, so that its upright
                    // joints do not line up with those above.
                    var x = L + ((row & 1) == 0 ? 0f : -18f);
                    var i = 0;
                    while (x < R)
                    {
                        // Width depends on seed + row, so callers' seeds need to be further apart
                        // than the rows they cover. At the present heights the four walls use
                        // 11-15, 23-28, 37-40 and 41-42, and no row pattern is keyed twice.
                        var width = 34f + (ArtKitShapes.Scatter(seed + row, i) * 12f);
                        var next = x + width;
                        // A joint within 6 pixels of the right edge would leave a sliver of stone,
                        // so it is dropped and the last stone runs to the edge.
                        if (next < R - 6f)
                        {
                            joints.MoveTo(next, rowTop).LineTo(next, rowBottom);
                        }

                        // Uses other keys than the width, so that a stone's tint is not tied to
                        // its size. The factor 31 keeps the keys of different rows apart as long
                        // as a row has fewer than 31 stones.
                        if (ArtKitShapes.Scatter(seed * 7, (row * 31) + i) < 0.22f)
                        {
                            // Trims the tint to the wall, since the first stone may begin left of
                            // L and the last may end beyond R. A stone from L - 18 to L + 22 is
                            // tinted from L to L + 20. The size test then drops scraps and keeps
                            // the height, reduced by 4, positive.
                            var x0 = MathF.Max(L, x + 2f);
                            var x1 = MathF.Min(R, next - 2f);
                            if (x1 - x0 > 6f && rowBottom - rowTop > 6f)
                            {
                                shaded.AddRoundedRect(x0, rowTop + 2f, x1 - x0, rowBottom - rowTop - 4f, 3f);
                            }
                        }

                        x = next;
                        i++;
                    }
                }

                g.Fill(shaded, ArtKit.Shade(s.Wall, 0.1f), 0.8f)
                    .Stroke(joints, s.Joint, new StrokeStyle(1.8f), 0.75f);
                break;
            }

            default:
            {
                g.Fill(rect, ArtKit.Vertical(top, bottom, ArtKit.Light(s.Wall, 0.2f), s.Wall));
                var joints = new ArtPath();
                var row = 0;
                for (var y = top + 30f; y < bottom + 30f; y += 30f, row++)
                {
                    if (y < bottom)
                    {
                        joints.MoveTo(L, y).LineTo(R, y);
                    }

                    // Slabs are 50 wide and odd rows are shifted by half a slab: joints fall at
                    // 50, 100, ... in even rows and at 25, 75, ... in odd ones. As with the
                    // blocks, y marks the row's bottom.
                    for (var x = L + ((row & 1) == 0 ? 50f : 25f); x < R - 6f; x += 50f)
                    {
                        joints.MoveTo(x, y - 30f).LineTo(x, MathF.Min(y, bottom));
                    }
                }

                g.Stroke(joints, s.Joint, new StrokeStyle(1.4f), 0.8f);
                break;
            }
        }

        // Only the sides are inked. Lines along the top and bottom would show as seams where one
        // floor's picture meets the next.
        g.Stroke(new ArtPath().MoveTo(L, top).LineTo(L, bottom).MoveTo(R, top).LineTo(R, bottom), ArtKit.Ink, new StrokeStyle(Line));
    }

    /// <summary>The crisp darker band down the wall's right-hand side that gives the castle its volume.</summary>
    private static void ShadeStrip(ArtGroup g, CastleStyle s, float top, float bottom)
    {
        // Ends 2.5 pixels before R, at the inner edge of the side outline, so the tint does not
        // dull the ink. It uses s.Wall, so it needs the same style as the wall beneath, which is
        // why GateFloor passes footing.
        g.Fill(ArtPath.Rect(R - 16f, top, 16f - (Line / 2f), bottom - top), ArtKit.Shade(s.Wall, 0.3f), 0.35f);
    }

    private static void HangingBanner(ArtGroup g, CastleStyle s, float cx, float top, float length, bool crown)
    {
        const float half = 13f;
        // The middle of the lower edge is 9 pixels higher than its corners, which cuts the
        // swallowtail: a cloth from 14 with length 56 has corners at 70 and its notch at 61.
        var cloth = new ArtPath().MoveTo(cx - half, top).LineTo(cx + half, top).LineTo(cx + half, top + length).LineTo(cx, top + length - 9).LineTo(cx - half, top + length).Close();
        g.KitShape(ArtPath.RoundedRect(cx - half - 5, top - 4, (half * 2) + 10, 6, 3), s.GoldTrim ? ArtKit.Gold : ArtKit.Shade(s.Door, 0.2f), Fine)
            .KitShape(cloth, ArtKit.Rounded(cx - half, top, half * 2, length, s.Banner, 0.82f), Fine + 1f)
            .Stroke(new ArtPath().MoveTo(cx - half + 4, top + 4).LineTo(cx - half + 4, top + length - 6), ArtKit.White, new StrokeStyle(1.6f), 0.35f);
        if (crown)
        {
            g.Place(ArtKitIcons.Crown(ArtKit.Gold, ArtKit.Diamond), ArtTransform.Place(cx - 9, top + 12, 0, 0.18f));
        }
        else
        {
            g.Place(ArtKitIcons.Paw(ArtKit.Shade(s.Banner, 0.3f)), ArtTransform.Place(cx, top + 24, 0, 0.2f));
        }
    }

    private static void Bunting(ArtGroup g, CastleStyle s, float y)
    {
        var colors = new[] { s.Banner, ArtKit.Roof, ArtKit.Leaf, ArtKit.Diamond };
        // Four anchors make three spans. The outer two follow the wall and the inner two are world
        // x positions turned into art x.
        var anchors = new[] { L, CastleLayout.ArtX(-2.025f), CastleLayout.ArtX(-1.375f), R };
        var index = 0;
        for (var i = 0; i < anchors.Length - 1; i++)
        {
            var a = anchors[i];
            var b = anchors[i + 1];
            var sag = 6f;
            // A curve passes halfway to its control point, so placing that at twice the sag makes
            // the string hang exactly sag below y in the middle.
            g.Stroke(new ArtPath().MoveTo(a, y).QuadTo((a + b) / 2f, y + (sag * 2f), b, y), ArtKit.Ink, new StrokeStyle(1.6f));
            // Gives t = 0.15, 0.38, 0.61 and 0.84. With four pennants per span and four colours,
            // each span starts again with the banner colour.
            for (var t = 0.15f; t < 0.9f; t += 0.23f)
            {
                var x = a + ((b - a) * t);
                // The same parabola as the string, so the pennants hang on it: at t = 0.38 the
                // drop is 4 * 6 * 0.38 * 0.62, about 5.7. Changing the curve above means changing
                // this formula too.
                var yy = y + (4f * sag * t * (1f - t));
                g.KitShape(ArtPath.Polygon(new(x - 5, yy), new(x + 5, yy), new(x, yy + 10)), colors[index++ % colors.Length], 1.6f);
            }
        }
    }

    private static void Torch(ArtGroup g, float x, float y)
    {
        // The point (x, y) is where flame and handle meet: the flame rises 18 above it and the
        // handle goes 14 below. The glow comes first so that it stays behind both.
        g.FillSoft(ArtPath.Circle(x, y - 8, 14), Color.FromHex("#FFD27A"), 8f, 0.35f)
            .KitShape(new ArtPath().MoveTo(x - 5, y).LineTo(x + 5, y).LineTo(x + 3, y + 14).LineTo(x - 3, y + 14).Close(), Color.FromHex("#8A5A3A"), Fine)
            .KitShape(new ArtPath().MoveTo(x, y - 18).CubicTo(x + 8, y - 10, x + 7, y - 2, x, y).CubicTo(x - 7, y - 2, x - 8, y - 10, x, y - 18).Close(), Color.FromHex("#FF9A3D"), 2f)
            .Fill(new ArtPath().MoveTo(x, y - 11).CubicTo(x + 4, y - 6, x + 3, y - 2, x, y - 1).CubicTo(x - 3, y - 2, x - 4, y - 6, x, y - 11).Close(), Color.FromHex("#FFE27A"));
    }

    private static void Lantern(ArtGroup g, CastleStyle s, float x, float y)
    {
        // Here y is the top of the glass; the hook starts 8 higher and the base ends 19 lower. The
        // cap and base come last to cover the glass's rounded ends.
        g.FillSoft(ArtPath.Circle(x, y + 8, 12), Color.FromHex("#FFE8A0"), 7f, 0.4f)
            .KitLine(new ArtPath().MoveTo(x, y - 8).LineTo(x, y), Fine)
            .KitShape(ArtPath.RoundedRect(x - 6, y, 12, 16, 3), Color.FromHex("#FFE27A"), Fine)
            .KitShape(ArtPath.Polygon(new(x - 8, y + 1), new(x, y - 5), new(x + 8, y + 1)), s.Metal, Fine)
            .KitShape(ArtPath.RoundedRect(x - 7, y + 15, 14, 4, 2), s.Metal, Fine);
    }

    private static void FlowerPot(ArtGroup g, float x, float y, Color bloom)
    {
        // Leaves, then blooms, then the pot, whose rim hides the lower leaves. The pot reaches 6
        // below y, so the caller's ground - 10 sets its foot 4 above the ground line.
        g.KitShape(ArtPath.Circle(x - 6, y - 10, 6), ArtKit.NearHill, 2f)
            .KitShape(ArtPath.Circle(x + 6, y - 10, 6), ArtKit.NearHill, 2f)
            .KitShape(ArtPath.Circle(x, y - 15, 6), ArtKit.NearHill, 2f)
            .KitShape(ArtPath.Circle(x - 5, y - 14, 3), bloom, 1.5f)
            .KitShape(ArtPath.Circle(x + 5, y - 12, 3), bloom, 1.5f)
            .KitShape(new ArtPath().MoveTo(x - 10, y - 6).LineTo(x + 10, y - 6).LineTo(x + 7, y + 6).LineTo(x - 7, y + 6).Close(), ArtKit.Banded(y - 6, y + 6, Color.FromHex("#6FA8F0"), 0.6f), 2f);
    }

    /// <summary>A small puffy cloud sitting on (x, y).</summary>
    internal static void CloudPuff(ArtGroup g, float x, float y, float scale)
    {
        var puff = new ArtPath()
            .AddCircle(x - (14 * scale), y - (6 * scale), 10 * scale)
            .AddCircle(x, y - (13 * scale), 13 * scale)
            .AddCircle(x + (15 * scale), y - (6 * scale), 10 * scale)
            .AddRoundedRect(x - (24 * scale), y - (8 * scale), 48 * scale, 10 * scale, 5 * scale);
        // The outline is stroked before the fill. The fill then covers the lines where the circles
        // overlap, leaving one outer contour of which about 2.5 pixels show. The stroke width does
        // not follow scale, so small clouds keep an equally bold rim.
        g.Stroke(puff, ArtKit.Mix(ArtKit.Ink, Color.FromHex("#8FA6C8"), 0.45f), new StrokeStyle(5f))
            .Fill(puff, ArtKit.Vertical(y - (26 * scale), y + (2 * scale), Color.White, Color.FromHex("#E3EEFA")))
            .Fill(ArtPath.Ellipse(x - (4 * scale), y - (16 * scale), 8 * scale, 4 * scale), Color.White, 0.9f);
    }

    private static void Flag(ArtGroup g, float x, float baseY, float poleHeight, Color color, bool pennant, bool crown = false)
    {
        // The pole rises from baseY, so its top has the smaller y: a base at 72 and a pole of 34
        // put the top at 38, and the cloth hangs from there to the right.
        var top = baseY - poleHeight;
        g.KitLine(new ArtPath().MoveTo(x, baseY).LineTo(x, top), 2.6f);
        var cloth = pennant
            ? new ArtPath().MoveTo(x + 1, top + 1).QuadTo(x + 14, top + 2, x + 28, top + 8).QuadTo(x + 14, top + 12, x + 1, top + 15).Close()
            : new ArtPath().MoveTo(x + 1, top + 1).CubicTo(x + 10, top - 2, x + 18, top + 4, x + 28, top + 1).LineTo(x + 24, top + 10).LineTo(x + 28, top + 19)
                .CubicTo(x + 18, top + 22, x + 10, top + 16, x + 1, top + 19).Close();
        g.KitShape(cloth, ArtKit.Banded(top, top + 20, color, 0.75f), 2.4f)
            .KitShape(ArtPath.Circle(x, top - 2, 3), ArtKit.Gold, 1.8f);
        // Placed for the 19 pixel high waving cloth; the only caller that asks for a crown passes
        // pennant: false.
        if (crown)
        {
            g.Place(ArtKitIcons.Crown(ArtKit.Gold, ArtKit.Diamond), ArtTransform.Place(x + 7, top + 3, 0, 0.12f));
        }
    }
}
