/*
 * Draws the dungeon's icons as vector pictures, building a new one on each call. Each public
 * method checks any number it is given, composes a group on a sheet of about 100 × 100 units with
 * y pointing down, and hands it to Icon, which fits it onto the canvas. Shapes are painted in call
 * order, so later ones cover earlier ones, and much of the layering depends on that. Boss adds a
 * portrait from one of five private methods, which share TierTint for the colour and in two cases
 * AngryEyes. Bosses and grades count from 1, but tiers count from 0.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The dungeon's icons (128 × 128 canvas units): the five bosses' materials, four pictures of
/// each boss (one per stage tier, each grander than the last) and the five grades of costume
/// ticket. Bosses in order: 1 rabbit, 2 rhino, 3 ghost, 4 cerberus, 5 crystal.
/// </summary>
public static class DungeonIconArt
{
    public const float Size = 128f;
    /// <summary>
    /// These counts set the accepted ranges only. Raising one also needs a new colour entry for
    /// tiers or grades, or a new case in both boss switches, where an extra boss would otherwise be
    /// drawn as the crystal.
    /// </summary>
    public const int BossCount = 5;
    public const int TiersPerBoss = 4;
    public const int TicketGrades = 5;

    /// <summary>The grade colours shared by tickets and costume boxes, grade 1 to 5.</summary>
    public static readonly IReadOnlyList<Color> GradeColors =
    [
        Color.FromHex("#C8C0B8"),
        Color.FromHex("#7FC97F"),
        Color.FromHex("#6EC3F5"),
        Color.FromHex("#B48CF0"),
        Color.FromHex("#FFC857"),
    ];

    /// <summary>The backdrop colour of each boss tier (bronze, silver, gold, royal).</summary>
    private static readonly Color[] TierColors = [Color.FromHex("#E0A878"), Color.FromHex("#C9D6E3"), Color.FromHex("#FFD23F"), Color.FromHex("#B48CF0")];

    /// <summary>The material won from boss <paramref name="boss"/> (1-5): a carrot, an iron horn, a ghost lantern, a bone, a crystal shard.</summary>
    public static VectorArt Material(int boss)
    {
        var g = new ArtGroup();
        // CheckBoss throws for anything outside 1 to 5 and otherwise returns the number, so the
        // default case below can only be boss 5.
        switch (CheckBoss(boss))
        {
            case 1:
                g.KitShape(new ArtPath().MoveTo(50, 30).CubicTo(62, 26, 70, 34, 68, 44).LineTo(34, 92).QuadTo(30, 96, 30, 90).LineTo(36, 40).CubicTo(38, 32, 44, 31, 50, 30).Close(),
                        ArtKit.Rounded(30, 28, 40, 66, Color.FromHex("#FF9A3D")), 4.5f)
                    .KitLine(new ArtPath().MoveTo(42, 48).LineTo(52, 50).MoveTo(38, 62).LineTo(48, 64).MoveTo(36, 76).LineTo(42, 77), 2.5f, ArtKit.Shade(Color.FromHex("#FF9A3D"), 0.3f))
                    .KitShape(new ArtPath().MoveTo(54, 32).CubicTo(50, 14, 56, 6, 64, 8).CubicTo(62, 18, 62, 26, 58, 32).Close(), ArtKit.Leaf, 3.5f)
                    .KitShape(new ArtPath().MoveTo(58, 34).CubicTo(70, 20, 82, 20, 88, 26).CubicTo(80, 32, 70, 36, 62, 38).Close(), ArtKit.Leaf, 3.5f);
                break;
            case 2:
                // The band is painted after the horn and covers its base: the horn ends at y = 88
                // and the band runs from 82 to 96.
                g.KitShape(new ArtPath().MoveTo(22, 88).CubicTo(26, 60, 44, 30, 76, 12).CubicTo(70, 40, 74, 66, 80, 88).Close(), ArtKit.Rounded(22, 12, 60, 76, Color.FromHex("#A3AFC2")), 4.5f)
                    .KitShape(ArtPath.RoundedRect(16, 82, 70, 14, 6), ArtKit.Banded(82, 96, Color.FromHex("#7E8A9C"), 0.6f), 4f)
                    .KitLine(new ArtPath().MoveTo(34, 70).QuadTo(50, 64, 72, 68).MoveTo(42, 52).QuadTo(56, 46, 72, 48), 2.5f, ArtKit.Shade(Color.FromHex("#A3AFC2"), 0.35f))
                    .KitSheen(52, 36, 4, 12, 30f, 0.6f);
                break;
            case 3:
                // The soft circle goes first to act as a glow behind the figure; the face follows
                // the sheet so that it stays visible.
                g.FillSoft(ArtPath.Circle(50, 56, 36), Color.FromHex("#C9B8FF"), 8f, 0.6f)
                    .KitShape(new ArtPath().MoveTo(28, 84).LineTo(28, 48).CubicTo(28, 20, 72, 20, 72, 48).LineTo(72, 84).LineTo(64, 78).LineTo(56, 86).LineTo(50, 78).LineTo(42, 86).LineTo(36, 78).Close(),
                        ArtKit.Rounded(28, 22, 44, 64, Color.FromHex("#F4F0FF")), 4.5f)
                    .Fill(ArtPath.Ellipse(42, 50, 4, 6), ArtKit.Ink)
                    .Fill(ArtPath.Ellipse(58, 50, 4, 6), ArtKit.Ink)
                    .Fill(ArtPath.Ellipse(50, 62, 5, 4), ArtKit.Ink)
                    .Fill(ArtPath.Ellipse(36, 58, 4, 2.5f), ArtKit.Blush, 0.6f)
                    .Fill(ArtPath.Ellipse(64, 58, 4, 2.5f), ArtKit.Blush, 0.6f)
                    .KitSparkle(78, 24, 8, Color.FromHex("#C9B8FF"));
                break;
            case 4:
                // Four knobs and a shaft form one path. It is stroked before it is filled, so the
                // fill hides the ink lines where the pieces overlap, along with the inner half of
                // the stroke. Of the 9 units, 4.5 remain as a clean outer outline.
                var bone = new ArtPath().AddCircle(24, 30, 11).AddCircle(32, 20, 11).AddCircle(68, 80, 11).AddCircle(78, 70, 11).AddCapsule(new Vector2(28, 26), new Vector2(72, 74), 10);
                g.Stroke(bone, ArtKit.Ink, new StrokeStyle(9f))
                    .Fill(bone, ArtKit.Rounded(14, 10, 76, 82, ArtKit.CatCream))
                    .KitSheen(40, 36, 10, 3, 45f, 0.6f);
                break;
            default:
                // The layers run from the glow through the main shard and a translucent white
                // facet to two smaller shards, which overlap the main one at its foot.
                g.FillSoft(ArtPath.Circle(50, 52, 36), Color.FromHex("#9DE3FF"), 8f, 0.6f)
                    .KitShape(ArtPath.Polygon(new(50, 8), new(70, 34), new(62, 92), new(38, 92), new(30, 34)), ArtPaint.Linear(new Vector2(30, 10), new Vector2(70, 92), Color.FromHex("#D8F6FF"), Color.FromHex("#4FA9E8")), 4.5f)
                    .Fill(ArtPath.Polygon(new(50, 8), new(56, 34), new(50, 92), new(44, 34)), Color.White, 0.35f)
                    .KitShape(ArtPath.Polygon(new(24, 60), new(32, 48), new(38, 62), new(34, 92), new(26, 92)), ArtKit.Rounded(24, 48, 14, 44, Color.FromHex("#7FD0FF")), 3.5f)
                    .KitShape(ArtPath.Polygon(new(76, 58), new(84, 66), new(80, 92), new(70, 92), new(68, 66)), ArtKit.Rounded(68, 58, 16, 34, Color.FromHex("#7FD0FF")), 3.5f)
                    .KitSparkle(64, 24, 8);
                break;
        }

        return Icon(g);
    }

    /// <summary>Boss <paramref name="boss"/> (1-5) at stage tier <paramref name="tier"/> (0-3): a portrait on a tier-coloured medallion.</summary>
    public static VectorArt Boss(int boss, int tier)
    {
        // Called only for its range check. Both arguments are checked before drawing starts, so a
        // bad tier cannot reach the TierColors lookup.
        CheckBoss(boss);
        if (tier < 0 || tier >= TiersPerBoss)
        {
            throw new ArgumentOutOfRangeException(nameof(tier), tier, $"boss tiers run from 0 to {TiersPerBoss - 1}");
        }

        var medal = TierColors[tier];
        var g = new ArtGroup();
        // The darker disc is centred 4 units lower than the main one, so a crescent of it shows
        // below as the medal's thickness. The paler inner disc sets the portrait off from the rim.
        g.Fill(ArtPath.Circle(50, 54, 44), ArtKit.Shade(medal, 0.3f))
            .Fill(ArtPath.Circle(50, 50, 44), ArtKit.Rounded(6, 6, 88, 88, medal, 0.86f))
            .Stroke(ArtPath.Circle(50, 50, 44), ArtKit.Ink, new StrokeStyle(4.5f))
            .Fill(ArtPath.Circle(50, 50, 36), ArtKit.Light(medal, 0.45f), 0.7f);
        switch (boss)
        {
            case 1:
                Rabbit(g, tier);
                break;
            case 2:
                Rhino(g, tier);
                break;
            case 3:
                Ghost(g, tier);
                break;
            case 4:
                Cerberus(g, tier);
                break;
            default:
                Crystal(g, tier);
                break;
        }

        // The crown belongs to the top tier alone and is placed after the portrait so that it sits
        // over the head.
        if (tier == 3)
        {
            g.Place(ArtKitIcons.Crown(ArtKit.Gold, ArtKit.ButtonRed), ArtTransform.Place(34, -2, -8, 0.32f));
        }

        // Tier 0 shows one star and tier 3 shows four. The row begins 7 units further left for
        // each tier and steps by 14, so it stays centred: tier 0 places its star at x = 43, tier 3
        // at 22, 36, 50 and 64.
        for (var i = 0; i <= tier; i++)
        {
            g.Place(ArtKitIcons.Star(ArtKit.Gold, 7f), ArtTransform.Place(50 - (tier * 7f) + (i * 14f) - 7f, 84, 0, 0.14f));
        }

        return Icon(g);
    }

    /// <summary>The costume ticket of grade <paramref name="grade"/> (1-5): a punched ticket in the grade's colour with its stars and a hat.</summary>
    public static VectorArt Ticket(int grade)
    {
        // Grades count from 1 while GradeColors is indexed from 0, so the check also protects the
        // lookup below.
        if (grade < 1 || grade > TicketGrades)
        {
            throw new ArgumentOutOfRangeException(nameof(grade), grade, $"ticket grades run from 1 to {TicketGrades}");
        }

        var color = GradeColors[grade - 1];
        // Each arc sweeps -180 degrees so that it bends into the ticket and cuts a round notch. On
        // the right it runs from (88, 42) through (80, 50) to (88, 58); on the left it runs back
        // up through (20, 50). A positive sweep would make bumps instead.
        var ticket = new ArtPath().MoveTo(12, 24).LineTo(88, 24).LineTo(88, 42).ArcTo(new Vector2(88, 50), 8, -90f, -180f).LineTo(88, 76).LineTo(12, 76).LineTo(12, 58)
            .ArcTo(new Vector2(12, 50), 8, 90f, -180f).Close();
        var g = new ArtGroup();
        // The ticket and its hat form an inner group so that they tilt together by 10 degrees
        // around the centre. The stars are added outside that group and stay level.
        g.Place(new ArtGroup().KitShape(ticket, ArtKit.Banded(24, 76, color, 0.78f), 4.5f)
                .Stroke(new ArtPath().MoveTo(68, 30).LineTo(68, 70), ArtKit.Shade(color, 0.4f), new StrokeStyle(2.5f, cap: LineCap.Round))
                .KitShape(new ArtPath().MoveTo(24, 60).CubicTo(28, 46, 34, 38, 46, 34).CubicTo(45, 44, 50, 54, 58, 60).Close(), Color.FromHex("#8F6BD8"), 3f)
                .KitShape(ArtPath.Ellipse(41, 61, 19, 5), ArtKit.Shade(Color.FromHex("#8F6BD8"), 0.1f), 3f)
                .KitShape(ArtPath.Circle(46, 33, 3.5f), ArtKit.Gold, 2f)
                .KitSheen(26, 30, 10, 2.5f, 0f, 0.55f),
            ArtTransform.Rotate(-10f, 50, 50));
        // One star per grade, 16 units apart, starting 8 units further left for each grade: grade
        // 1 places its star at x = 42, grade 5 at 10, 26, 42, 58 and 74. CostumeBox uses the same
        // spacing.
        for (var i = 0; i < grade; i++)
        {
            g.Place(ArtKitIcons.Star(ArtKit.Gold, 7f), ArtTransform.Place(50 - (grade * 8f) + (i * 16f), 80, 0, 0.16f));
        }

        return Icon(g);
    }

    /// <summary>A costume box of grade <paramref name="grade"/> (1-5): a present in the grade's colour.</summary>
    public static VectorArt CostumeBox(int grade)
    {
        if (grade < 1 || grade > TicketGrades)
        {
            throw new ArgumentOutOfRangeException(nameof(grade), grade, $"costume box grades run from 1 to {TicketGrades}");
        }

        // The grade picks the main colour, and the second colour changes from red to gold at grade
        // 4.
        var g = new ArtGroup().Place(ArtKitIcons.GiftBox(GradeColors[grade - 1], grade >= 4 ? ArtKit.Gold : ArtKit.ButtonRed), ArtTransform.Place(4, -2, 0, 0.92f));
        for (var i = 0; i < grade; i++)
        {
            g.Place(ArtKitIcons.Star(ArtKit.Gold, 7f), ArtTransform.Place(50 - (grade * 8f) + (i * 16f), 82, 0, 0.16f));
        }

        return Icon(g);
    }

    /// <summary>A sack of dungeon materials (a reward of every kind at once).</summary>
    public static VectorArt MaterialSack()
    {
        var cloth = Color.FromHex("#D9A66B");
        var sack = new ArtPath().MoveTo(36, 34).CubicTo(10, 50, 10, 92, 50, 92).CubicTo(90, 92, 90, 50, 64, 34).Close();
        // Painted from back to front: the gem first, so that the gathered cloth and the sack cover
        // its lower part, then the tie over the neck and the paw print on the front.
        var g = new ArtGroup()
            .Place(ArtKitIcons.Diamond(), ArtTransform.Place(52, 8, 15, 0.3f))
            .KitShape(new ArtPath().MoveTo(30, 30).LineTo(40, 16).LineTo(50, 26).LineTo(60, 14).LineTo(70, 30).Close(), ArtKit.Shade(cloth, 0.1f), 4f)
            .KitShape(sack, ArtKit.Rounded(14, 34, 72, 58, cloth), 4.5f)
            .KitShape(ArtPath.RoundedRect(32, 28, 36, 10, 5), ArtKit.ButtonRed, 3.5f)
            .Place(ArtKitIcons.Paw(ArtKit.Shade(cloth, 0.3f)), ArtTransform.Place(50, 66, 0, 0.32f));
        return Icon(g);
    }

    /// <summary>
    /// Maps the 100-unit sheet onto the 128-unit canvas with a margin of 4 on each side. The scale
    /// is (128 - 8) / 100 = 1.2, so 0 lands on 4, 50 on 64 and 100 on 124. Strokes grow by the same
    /// factor.
    /// </summary>
    private static VectorArt Icon(ArtGroup g) => new VectorArt(Size, Size).Place(g, ArtTransform.Place(4, 4, 0, (Size - 8f) / 100f));

    /// <summary>
    /// Returns its argument so that a caller can check and switch in a single expression.
    /// </summary>
    private static int CheckBoss(int boss)
    {
        if (boss < 1 || boss > BossCount)
        {
            throw new ArgumentOutOfRangeException(nameof(boss), boss, $"dungeon bosses run from 1 to {BossCount}");
        }

        return boss;
    }

    /// <summary>A boss's fur or shell colour at a tier: the base colour, then cooler, golden and dusky variants.</summary>
    private static Color TierTint(Color baseColor, int tier) => tier switch
    {
        1 => ArtKit.Mix(baseColor, Color.FromHex("#9FC3E8"), 0.35f),
        2 => ArtKit.Mix(baseColor, ArtKit.Gold, 0.35f),
        3 => ArtKit.Mix(baseColor, Color.FromHex("#7A5CC0"), 0.4f),
        _ => baseColor,
    };

    /// <summary>
    /// Draws both eyes in one loop, with side as -1 for the left and 1 for the right. Offsets
    /// multiplied by side are mirrored; subtracting them moves a part towards the nose. For the
    /// rabbit (cx 50, spread 11, size 6) the eyes sit at x 39 and 61 and the irises at 39.9 and
    /// 60.1.
    /// </summary>
    private static void AngryEyes(ArtGroup g, float cx, float cy, float spread, float size, Color iris)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = cx + (side * spread);
            g.Fill(ArtPath.Ellipse(x, cy, size, size * 1.1f), Color.White)
                .Stroke(ArtPath.Ellipse(x, cy, size, size * 1.1f), ArtKit.Ink, new StrokeStyle(2f))
                .Fill(ArtPath.Circle(x - (side * size * 0.15f), cy + (size * 0.15f), size * 0.6f), iris)
                .Fill(ArtPath.Circle(x - (side * size * 0.3f), cy - (size * 0.1f), size * 0.22f), Color.White)
                .Stroke(new ArtPath().MoveTo(x - (side * size * 1.2f), cy - (size * 1.6f)).LineTo(x + (side * size * 1.1f), cy - (size * 0.9f)), ArtKit.Ink, new StrokeStyle(3.5f));
        }
    }

    private static void Rabbit(ArtGroup g, int tier)
    {
        var fur = TierTint(Color.FromHex("#F4EEE8"), tier);
        // Only the left ear is written out, and the right one is its mirror image around x = 50.
        // Both go before the head, whose top at y = 36 covers the ear bases at 40.
        var ear = new ArtPath().MoveTo(36, 40).CubicTo(22, 20, 26, 4, 34, 4).CubicTo(42, 4, 46, 22, 44, 40).Close();
        g.KitShape(ear, ArtKit.Rounded(24, 4, 22, 38, fur), 4f)
            .Fill(new ArtPath().MoveTo(37, 36).CubicTo(29, 22, 31, 10, 34, 10).CubicTo(38, 10, 41, 22, 40, 36).Close(), ArtKit.CatNose)
            .KitShape(ear.Transformed(ArtTransform.MirrorX(50)), ArtKit.Rounded(54, 4, 22, 38, fur), 4f)
            .Fill(new ArtPath().MoveTo(37, 36).CubicTo(29, 22, 31, 10, 34, 10).CubicTo(38, 10, 41, 22, 40, 36).Close().Transformed(ArtTransform.MirrorX(50)), ArtKit.CatNose)
            .KitShape(ArtPath.Ellipse(50, 60, 28, 24), ArtKit.Rounded(22, 36, 56, 48, fur), 4.5f);
        AngryEyes(g, 50, 56, 11, 6, ArtKit.ButtonRed);
        g.Fill(ArtPath.Ellipse(50, 68, 4, 3), ArtKit.CatNose)
            .KitLine(new ArtPath().MoveTo(44, 74).QuadTo(50, 70, 56, 74), 2.5f)
            .KitShape(ArtPath.Rect(46, 72, 8, 6), Color.White, 1.8f);
    }

    /// <summary>
    /// Only the hide takes the tier's tint; the horn and the brow plate keep fixed colours. The
    /// plate is painted after the horn and crosses it, and the eyes come last so that neither can
    /// cover them.
    /// </summary>
    private static void Rhino(ArtGroup g, int tier)
    {
        var hide = TierTint(Color.FromHex("#9AA3B0"), tier);
        g.KitShape(ArtPath.Ellipse(26, 34, 8, 10, -30f), hide, 4f)
            .KitShape(ArtPath.Ellipse(74, 34, 8, 10, 30f), hide, 4f)
            .KitShape(new ArtPath().MoveTo(22, 50).CubicTo(22, 26, 78, 26, 78, 50).CubicTo(80, 72, 70, 86, 50, 86).CubicTo(30, 86, 20, 72, 22, 50).Close(), ArtKit.Rounded(20, 30, 60, 56, hide), 4.5f)
            .KitShape(ArtPath.Ellipse(50, 72, 18, 12), ArtKit.Light(hide, 0.2f), 3f)
            .KitShape(new ArtPath().MoveTo(42, 62).QuadTo(48, 40, 54, 22).QuadTo(58, 44, 60, 62).Close(), ArtKit.Rounded(42, 22, 18, 40, Color.FromHex("#F1E6D2")), 3.5f)
            .Fill(ArtPath.Ellipse(44, 74, 2.5f, 2), ArtKit.Ink)
            .Fill(ArtPath.Ellipse(56, 74, 2.5f, 2), ArtKit.Ink)
            .KitShape(new ArtPath().MoveTo(22, 44).CubicTo(30, 30, 70, 30, 78, 44).LineTo(76, 50).CubicTo(64, 40, 36, 40, 24, 50).Close(), ArtKit.Banded(30, 50, Color.FromHex("#6F7A8A"), 0.7f), 3f);
        AngryEyes(g, 50, 52, 17, 4.5f, ArtKit.CatEye);
    }

    private static void Ghost(ArtGroup g, int tier)
    {
        // The tint affects the sheet alone, so the glow looks the same at every tier. This boss
        // has its own plain oval eyes rather than those from AngryEyes.
        var sheet = TierTint(Color.FromHex("#F8F6FF"), tier);
        g.FillSoft(ArtPath.Circle(50, 54, 34), Color.FromHex("#C9B8FF"), 6f, 0.5f)
            .KitShape(new ArtPath().MoveTo(24, 86).LineTo(24, 46).CubicTo(24, 12, 76, 12, 76, 46).LineTo(76, 86).QuadTo(70, 78, 64, 86).QuadTo(57, 78, 50, 86).QuadTo(43, 78, 36, 86).QuadTo(30, 78, 24, 86).Close(),
                ArtKit.Rounded(24, 14, 52, 72, sheet), 4.5f)
            .Fill(ArtPath.Ellipse(40, 46, 5, 7), ArtKit.CatEye)
            .Fill(ArtPath.Ellipse(60, 46, 5, 7), ArtKit.CatEye)
            .Fill(ArtPath.Circle(38.5f, 43.5f, 2), Color.White)
            .Fill(ArtPath.Circle(58.5f, 43.5f, 2), Color.White)
            .KitShape(new ArtPath().MoveTo(42, 60).QuadTo(50, 66, 58, 60).QuadTo(56, 72, 50, 72).QuadTo(44, 72, 42, 60).Close(), Color.FromHex("#7A2E3A"), 2.5f)
            .Fill(ArtPath.Ellipse(52, 68, 4, 3), ArtKit.CatNose)
            .Fill(ArtPath.Ellipse(32, 56, 4, 2.5f), ArtKit.Blush, 0.6f)
            .Fill(ArtPath.Ellipse(68, 56, 4, 2.5f), ArtKit.Blush, 0.6f);
    }

    private static void Cerberus(ArtGroup g, int tier)
    {
        var fur = TierTint(Color.FromHex("#6B5A66"), tier);
        // One head is drawn around its own origin and then placed and scaled as a group, so a
        // change here alters all three heads. It captures g and the tinted fur from the enclosing
        // method.
        void Head(float cx, float cy, float s)
        {
            var head = new ArtGroup();
            head.KitShape(new ArtPath().MoveTo(-14, -8).LineTo(-18, -24).LineTo(-4, -14).Close(), fur, 3f)
                .KitShape(new ArtPath().MoveTo(14, -8).LineTo(18, -24).LineTo(4, -14).Close(), fur, 3f)
                .KitShape(ArtPath.Ellipse(0, 0, 16, 15), ArtKit.Rounded(-16, -15, 32, 30, fur), 3.5f)
                .KitShape(ArtPath.Ellipse(0, 8, 9, 7), ArtKit.Light(fur, 0.3f), 2.5f)
                .Fill(ArtPath.Ellipse(0, 5, 3.5f, 2.5f), ArtKit.Ink)
                .Fill(ArtPath.Circle(-6, -3, 2.8f), ArtKit.ButtonRed)
                .Fill(ArtPath.Circle(6, -3, 2.8f), ArtKit.ButtonRed)
                .Stroke(new ArtPath().MoveTo(-10, -8).LineTo(-3, -5).MoveTo(10, -8).LineTo(3, -5), ArtKit.Ink, new StrokeStyle(2.2f))
                .Fill(ArtPath.Polygon(new(-4, 11), new(-2, 15), new(0, 11)), Color.White)
                .Fill(ArtPath.Polygon(new(0, 11), new(2, 15), new(4, 11)), Color.White);
            g.Place(head, ArtTransform.Place(cx, cy, 0, s));
        }

        // The side heads must come before the middle one, which is larger and overlaps each of
        // them: it spans x 33.2 to 66.8, while the left head reaches 40.6 and the right one starts
        // at 59.4.
        Head(27, 58, 0.85f);
        Head(73, 58, 0.85f);
        Head(50, 48, 1.05f);
        // The collar and its tag come last so that they lie over the necks.
        g.KitShape(new ArtPath().MoveTo(30, 78).QuadTo(50, 88, 70, 78).LineTo(70, 84).QuadTo(50, 94, 30, 84).Close(), ArtKit.ButtonRed, 3f)
            .KitShape(ArtPath.Circle(50, 88, 4), ArtKit.Gold, 2.5f);
    }

    private static void Crystal(ArtGroup g, int tier)
    {
        // The whole gem derives from this one tinted colour: lighter for the glow and the top of
        // the gradient, darker for its bottom and the facet lines. The face is painted after the
        // facets so that no line runs through it.
        var gem = TierTint(Color.FromHex("#7FD0FF"), tier);
        g.FillSoft(ArtPath.Circle(50, 50, 34), ArtKit.Light(gem, 0.4f), 7f, 0.6f)
            .KitShape(ArtPath.Polygon(new(50, 10), new(76, 36), new(68, 84), new(32, 84), new(24, 36)), ArtPaint.Linear(new Vector2(24, 10), new Vector2(76, 84), ArtKit.Light(gem, 0.5f), ArtKit.Shade(gem, 0.15f)), 4.5f)
            .Stroke(new ArtPath().MoveTo(24, 36).LineTo(76, 36).MoveTo(50, 10).LineTo(42, 36).LineTo(50, 84).LineTo(58, 36).LineTo(50, 10), ArtKit.Shade(gem, 0.35f), new StrokeStyle(2f), 0.7f)
            .Fill(ArtPath.Ellipse(42, 52, 4, 5.5f), ArtKit.CatEye)
            .Fill(ArtPath.Ellipse(58, 52, 4, 5.5f), ArtKit.CatEye)
            .Fill(ArtPath.Circle(41, 50, 1.6f), Color.White)
            .Fill(ArtPath.Circle(57, 50, 1.6f), Color.White)
            .KitLine(new ArtPath().MoveTo(44, 66).QuadTo(50, 62, 56, 66), 2.5f)
            .KitSparkle(70, 22, 7);
    }
}
