/*
 * Draws the five dungeon bosses as vector art and packs each into a BossKind that a fight can
 * play. The first read of Kinds runs Build for all five and keeps the result. Build lays out a rig
 * in picture coordinates, takes the boss's painters from Look, attaches four tiers of pictures as
 * skins, then lets BossClips add the clips and make the state machine. The painters only draw into
 * the ArtGroup they are given, steered by colour, position and tier. Bone and slot names are plain
 * strings that must match the ones BossClips keys.
 */
using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>One dungeon boss as the fight needs it: its rig, its four looks by stage tier and its state machine.</summary>
/// <param name="Number">The boss number (1 rabbit … 5 crystal).</param>
/// <param name="Skeleton">The rig, drawn with its feet on the origin.</param>
/// <param name="Skins">"tier1"-"tier4": plain, a blue scarf with a star, a golden scarf and crown, a royal crown with a jewelled band.</param>
/// <param name="Controller">Idle loop; "attacked" flinch, "windup" (held), "attack" (impact event "Attack"), "heal", "dodge", "guard", "move".</param>
/// <param name="DamagePoint">Where sparks and damage numbers appear, from the feet.</param>
/// <param name="AimPoint">Where peer shots fly, from the feet.</param>
/// <param name="HitBoxSize">The body's box for shots.</param>
public sealed record BossKind(int Number, SkeletonData Skeleton, IReadOnlyList<string> Skins, AnimatorController Controller, Vector2 DamagePoint, Vector2 AimPoint, Vector2 HitBoxSize, IReadOnlyList<Sprite> Sprites);

/// <summary>
/// The five dungeon bosses, each about 1.5 times a monster's size, in the monsters' style (toon
/// fills, soft outlines, the shared face). Every boss has the same bones (root, body, head with the
/// face and its top piece, two arms, an effect bone) so one state machine plays them all; each
/// boss's clips make its rule readable:
/// the rabbit raises its fists while it winds up and slams them down (impact at 0.18 s);
/// the rhino swells inside a green glow when it heals; the ghost slides aside, half see-through,
/// when it dodges; the cerberus's three heads bob when its weak spot moves, a target marks the open
/// head, a grey shield flashes on a guarded hit; the crystal only pulses and rings when struck.
/// </summary>
public static class BossArt
{
    public const string Folder = "06_Boss/";
    /// <summary>
    /// Tiers are counted from 0 to TierCount - 1 and index both SkinNames and TierAccent, so those
    /// arrays must grow with it; raising this alone would fail at SkinNames[4].
    /// </summary>
    public const int TierCount = 4;

    /// <summary>Seconds from the strike's start to its impact.</summary>
    public const float StrikeImpact = 0.18f;

    /// <summary>
    /// Width of the drawing space. The painters write its centre line, x = 170, as a number in
    /// their paths, so a change here would not move them.
    /// </summary>
    private const float W = 340f;
    private const float H = 360f;
    /// <summary>
    /// The picture point used as the rig's origin. In pictures y grows downwards (feet at 350, a
    /// head at 140), while in the clips a positive y offset moves a bone up.
    /// </summary>
    private static readonly Vector2 Feet = new(170f, 350f);
    /// <summary>
    /// Lazy matters here: TierAccent and SkinNames are initialised further down, so running Build
    /// at this point would find them null. Deferred to the first read of Kinds, it sees both
    /// filled.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<BossKind>> All = new(() => [Build(1), Build(2), Build(3), Build(4), Build(5)]);

    /// <summary>The tier looks' accent colours: bronze, silver, gold, royal.</summary>
    private static readonly Color[] TierAccent = [Color.FromHex("#E0A878"), Color.FromHex("#6EC3F5"), Color.FromHex("#FFD23F"), Color.FromHex("#B48CF0")];

    public static IReadOnlyList<BossKind> Kinds => All.Value;

    /// <summary>
    /// The position is the tier counted from 0, so SkinNames[0] is "tier1". Build uses these names
    /// as the skin keys and hands this same array to every BossKind.
    /// </summary>
    public static readonly string[] SkinNames = ["tier1", "tier2", "tier3", "tier4"];

    /// <summary>
    /// Works in a fixed order: bones, slots, pictures, then clips on the finished rig data, then
    /// the controller, which reads names and lengths from the clips. The boss number must be 1 to
    /// 5; it picks the painters and switches on the extras of boss 4.
    /// </summary>
    private static BossKind Build(int boss)
    {
        var rig = new RigBuilder("Boss" + boss, Feet);
        // Anchor for everything on the head. With 140 the face bone sits at 150 and the top bone
        // at 70; with 170 they sit at 180 and 100, and the head picture and crown move along
        // because they are drawn from the same value.
        var headY = boss == 5 ? 170f : boss == 2 ? 170f : 140f;
        // Every boss gets head_l and head_r, even with nothing to show there, because the shared
        // clips key them for all bosses. The fx bone hangs from root, so glow and shield do not
        // follow the body's lunges and leans.
        rig.Bone("root", null, Feet.X, Feet.Y)
            .Bone("body", "root", 170f, 250f)
            .Bone("head", "body", 170f, headY)
            .Bone("face", "head", 170f, headY + 10f)
            .Bone("top", "head", 170f, headY - 70f)
            .Bone("l_arm", "body", 92f, 230f)
            .Bone("r_arm", "body", 248f, 230f)
            .Bone("head_l", "body", 80f, 160f)
            .Bone("head_r", "body", 260f, 160f)
            .Bone("fx", "root", 170f, 200f);
        // Slots run from back to front: the left arm lies behind the body, the right arm before
        // it. The glow starts with alpha 0 and shows only while the heal clip raises it. A null
        // attachment leaves the side heads empty except on boss 4.
        rig.Slot("shadow", "root", "shadow")
            .Slot("fx_back", "fx", "glow", Color.White.WithAlpha(0f))
            .Slot("l_arm", "l_arm", "arm")
            .Slot("head_l", "head_l", boss == 4 ? "side" : null)
            .Slot("head_r", "head_r", boss == 4 ? "side" : null)
            .Slot("body", "body", "body")
            .Slot("r_arm", "r_arm", "arm")
            .Slot("head", "head", "head");
        // Added between the head and top slots, so the face covers the head picture and the crown
        // covers the face.
        MonsterFace.AddSlots(rig, "face");
        // The spot slot hangs from root rather than from a head, so the mark stays in place while
        // the heads bob. Boss 4 starts with spot2, over the middle head.
        rig.Slot("top", "top", "top")
            .Slot(Battle.Boss.SpotSlot, "root", boss == 4 ? "spot2" : null)
            .Slot("fx_front", "fx", "shield", Color.White.WithAlpha(0f));

        // Pictures attached with a null skin are shared by all four tiers; the ones that differ by
        // tier are attached under a skin name further down.
        rig.Attach(null, "shadow", "shadow", 40f, 320f, 260f, 40f, g => g.GroundShadow(170f, 346f, 110f, 14f));
        rig.Attach(null, "fx_back", "glow", 0f, 20f, W, 340f, g => g.FillSoft(ArtPath.Circle(170f, 200f, 140f), boss == 2 ? Color.FromHex("#7ED957") : Color.FromHex("#B8EEFF"), 26f, 0.8f));
        // The outer ring has radius 112 and a stroke of 10, so it reaches 117 from its centre
        // (170, 190) and fits the box, which extends 130 each way.
        rig.Attach(null, "fx_front", "shield", 40f, 60f, 260f, 260f, g => g
            .FillSoft(ArtPath.Circle(170f, 190f, 110f), Color.White, 18f, 0.35f)
            .Stroke(ArtPath.Circle(170f, 190f, 112f), Color.FromHex("#C8C0B8"), new StrokeStyle(10f), 0.9f)
            .Stroke(ArtPath.Circle(170f, 190f, 94f), Color.White, new StrokeStyle(4f), 0.7f));
        if (boss == 4)
        {
            for (var p = 1; p <= 3; p++)
            {
                // Spots 1, 2 and 3 mark the left, middle and right head. The x values equal those
                // of the bones head_l, head and head_r; the middle spot is 30 higher because that
                // head is larger and sits higher.
                var x = p == 1 ? 80f : p == 2 ? 170f : 260f;
                var y = p == 2 ? 60f : 90f;
                // The box is centred on the spot, 36 to each side, which leaves room for the outer
                // circle of 28 plus half its stroke, 30.5. x and y are declared inside the loop,
                // so each callback keeps its own pair.
                rig.Attach(null, Battle.Boss.SpotSlot, "spot" + p, x - 36f, y - 36f, 72f, 72f, g => g
                    .Fill(ArtPath.Circle(x, y, 28f), Color.White).Stroke(ArtPath.Circle(x, y, 28f), ArtKit.Ink, new StrokeStyle(5f))
                    .Fill(ArtPath.Circle(x, y, 18f), ArtKit.ButtonRed).Stroke(ArtPath.Circle(x, y, 18f), ArtKit.Ink, new StrokeStyle(4f))
                    .Fill(ArtPath.Circle(x, y, 7f), Color.White));
            }
        }

        var look = Look(boss);
        // The face is drawn once, for the middle head only, and placed from headY so that it stays
        // on heads of either height.
        MonsterFace.Draw(rig, new FaceLayout(new Vector2(150f, headY + 2f), new Vector2(190f, headY + 2f), 13f, 17f, new Vector2(170f, headY + 34f), 22f, boss == 4 ? MouthStyle.Fang : boss == 3 ? MouthStyle.Oh : boss == 1 ? MouthStyle.Grin : MouthStyle.Smile));
        for (var t = 0; t < TierCount; t++)
        {
            var skin = SkinNames[t];
            // The top tier blends 18 percent violet into the base colour. Only shapes painted from
            // fill take the tint; fixed colours, such as the rabbit's pink belly, stay as they
            // are.
            var fill = t == 3 ? ArtKit.Mix(look.Fill, Color.FromHex("#B48CF0"), 0.18f) : look.Fill;
            // skin and fill are new in each pass, but t is one variable shared by the whole loop.
            // The callbacks that read it, here and for the crown, need to run within their own
            // pass to draw the right tier.
            rig.Attach(skin, "body", "body", 20f, 120f, 300f, 236f, g => look.Body(g, fill, t));
            rig.Attach(skin, "head", "head", 30f, headY - 110f, 280f, 200f, g => look.Head(g, fill, headY));
            // 92 and 248 are the x positions of the arm bones, so each arm is painted around the
            // joint it turns on. The last argument, -1 or 1, mirrors the painter for the left or
            // right side.
            rig.Attach(skin, "l_arm", "arm", 20f, 170f, 130f, 130f, g => look.Arm(g, fill, 92f, -1));
            rig.Attach(skin, "r_arm", "arm", 190f, 170f, 130f, 130f, g => look.Arm(g, fill, 248f, 1));
            // Tier 0 gets this attachment too, though Crown draws nothing for it, so the slot's
            // "top" name exists in every skin.
            rig.Attach(skin, "top", "top", 90f, headY - 160f, 160f, 110f, g => Crown(g, t, 170f, headY - 70f));
            if (boss == 4)
            {
                // DogHead adds the offset to 170: 80 - 170 = -90 puts this head's centre at x =
                // 80, on the head_l bone, and +90 puts the other at 260.
                rig.Attach(skin, "head_l", "side", 0f, 80f, 160f, 160f, g => look.Head(g, fill, 160f, 80f - 170f, 0.72f));
                rig.Attach(skin, "head_r", "side", 180f, 80f, 160f, 160f, g => look.Head(g, fill, 160f, 260f - 170f, 0.72f));
            }
        }

        // BossClips.Build adds its animations to this same object, so the BossKind below carries
        // rig and clips together.
        var data = rig.Data;
        var clips = BossClips.Build(data, boss);
        var controller = BossClips.Controller("Boss" + boss, clips);
        // Both points lie on the centre line: damage appears 170 picture units above the feet and
        // shots aim 140 above them, before ToWorld converts them. The hit box is the same for all
        // five bosses.
        return new BossKind(boss, data, SkinNames, controller, rig.ToWorld(170f, 180f), rig.ToWorld(170f, 210f), new Vector2(2.4f, 2.6f), rig.Sprites);
    }

    /// <summary>The accessory on top of the head by tier: none, a scarf knot star, a golden crown, a royal crown.</summary>
    private static void Crown(ArtGroup g, int tier, float cx, float cy)
    {
        if (tier == 0)
        {
            return;
        }

        if (tier == 1)
        {
            g.Place(ArtKitIcons.Star(TierAccent[1]), ArtTransform.Place(cx + 40f, cy + 10f, 12f, 0.4f));
            return;
        }

        var metal = tier == 2 ? ArtKit.Gold : Color.FromHex("#F2C14E");
        var gem = tier == 2 ? ArtKit.ButtonRed : Color.FromHex("#8F6BD8");
        // The shift to the left is 50 times the scale (50 × 0.64 = 32, 50 × 0.8 = 40), which keeps
        // the crown centred on cx at both sizes. Change the two together.
        g.Place(ArtKitIcons.Crown(metal, gem), ArtTransform.Place(cx - (tier == 3 ? 40f : 32f), cy - 30f, 0f, tier == 3 ? 0.8f : 0.64f));
        if (tier == 3)
        {
            g.KitSparkle(cx - 52f, cy - 30f, 10f, ArtKit.GoldGloss).KitSparkle(cx + 54f, cy - 22f, 8f, ArtKit.GoldGloss);
        }
    }

    /// <summary>
    /// One boss's painters behind a common shape, so Build needs no branch for each. Arm takes the
    /// joint's x and the side; HeadAt takes the head's y, a sideways offset and a scale.
    /// </summary>
    private sealed record BossLook(Color Fill, Action<ArtGroup, Color, int> Body, Action<ArtGroup, Color, float, float, float> HeadAt, Action<ArtGroup, Color, float, int> Arm)
    {
        /// <summary>
        /// An Action cannot carry default arguments, so this wrapper supplies them: the main head
        /// leaves out offset and scale, the side heads pass both.
        /// </summary>
        public void Head(ArtGroup g, Color fill, float headY, float dx = 0f, float scale = 1f) => HeadAt(g, fill, headY, dx, scale);
    }

    /// <summary>
    /// The last arm takes every number outside 1 to 4, so a sixth boss would come out as the
    /// crystal until it gets its own case.
    /// </summary>
    private static BossLook Look(int boss) => boss switch
    {
        1 => new BossLook(Color.FromHex("#FFF1F5"), RabbitBody, RabbitHead, Fist),
        2 => new BossLook(Color.FromHex("#A9B6C9"), RhinoBody, RhinoHead, Hoof),
        3 => new BossLook(Color.FromHex("#E9E1FF"), GhostBody, GhostHead, Nub),
        4 => new BossLook(Color.FromHex("#5A4A5E"), DogBody, DogHead, Paw),
        _ => new BossLook(Color.FromHex("#7FE3D6"), CrystalBody, CrystalHead, Shard),
    };

    private static void Scarf(ArtGroup g, int tier, float y, float halfWidth)
    {
        if (tier == 0)
        {
            return;
        }

        // Centred on x = 170: a half width of 74 gives a band from 96 to 244. The corner radius is
        // half the height, which rounds the ends fully.
        var band = ArtPath.RoundedRect(170f - halfWidth, y, halfWidth * 2f, 24f, 12f);
        g.Outlined(band, ArtKit.Rounded(170f - halfWidth, y, halfWidth * 2f, 24f, TierAccent[tier]), 4.5f);
        if (tier == 3)
        {
            for (var i = -1; i <= 1; i++)
            {
                // The jewels sit at 55 percent of the half width, so they spread with the scarf:
                // for 74 they land at about 129, 170 and 211, on the band's middle line.
                g.Outlined(ArtPath.Circle(170f + (i * halfWidth * 0.55f), y + 12f, 7f), i == 0 ? ArtKit.ButtonRed : Color.FromHex("#8F6BD8"), 3f);
            }
        }
    }

    private static void RabbitBody(ArtGroup g, Color fill, int tier)
    {
        g.Toon(ArtPath.Ellipse(170f, 262f, 96f, 84f), fill, new Vector2(130f, 220f))
            .Toon(ArtPath.Ellipse(170f, 280f, 56f, 50f), Color.FromHex("#FFD6E2"), new Vector2(150f, 260f), outline: 4f)
            .Toon(ArtPath.Ellipse(116f, 336f, 40f, 16f), fill, new Vector2(100f, 330f), outline: 5f)
            .Toon(ArtPath.Ellipse(224f, 336f, 40f, 16f), fill, new Vector2(210f, 330f), outline: 5f);
        // Painted last so it lies over the fur, and inside the body picture so it moves with the
        // body.
        Scarf(g, tier, 184f, 74f);
    }

    private static void RabbitHead(ArtGroup g, Color fill, float y, float dx, float s)
    {
        // Taken only to fit the HeadAt signature; only the dog's head is drawn at an offset or a
        // smaller scale.
        _ = dx;
        _ = s;
        foreach (var side in new[] { -1f, 1f })
        {
            // side mirrors the ear about x = 170: -1 starts it at 148 and 1 at 192.
            var ear = new ArtPath().MoveTo(170f + (side * 22f), y - 44f).CubicTo(170f + (side * 16f), y - 120f, 170f + (side * 54f), y - 128f, 170f + (side * 58f), y - 90f)
                .CubicTo(170f + (side * 60f), y - 66f, 170f + (side * 50f), y - 50f, 170f + (side * 46f), y - 36f).Close();
            g.Toon(ear, fill, new Vector2(170f + (side * 30f), y - 100f), outline: 6f)
                .Fill(ArtPath.Ellipse(170f + (side * 38f), y - 80f, 9f, 26f, side * 10f), Color.FromHex("#FFB3C7"));
        }

        // Must come after the ears, because it hides their roots: the ears end at y - 44 and y -
        // 36, below the head's upper edge there.
        g.Toon(ArtPath.Ellipse(170f, y + 8f, 84f, 66f), fill, new Vector2(130f, y - 20f));
        // An angry brow: the raging rabbit.
        g.Stroke(new ArtPath().MoveTo(134f, y - 22f).LineTo(160f, y - 12f).MoveTo(206f, y - 22f).LineTo(180f, y - 12f), ArtKit.Ink, new StrokeStyle(6f));
    }

    private static void Fist(ArtGroup g, Color fill, float x, int side)
    {
        g.Toon(ArtPath.Capsule(new Vector2(x, 234f), new Vector2(x + (side * 20f), 270f), 18f), fill, new Vector2(x, 240f), outline: 5f)
            .Toon(ArtPath.Circle(x + (side * 24f), 276f, 26f), Color.FromHex("#FFD6E2"), new Vector2(x + (side * 18f), 266f), outline: 5.5f)
            .Stroke(new ArtPath().MoveTo(x + (side * 14f), 270f).LineTo(x + (side * 28f), 266f), ArtKit.Ink, new StrokeStyle(3f), 0.7f);
    }

    private static void RhinoBody(ArtGroup g, Color fill, int tier)
    {
        // The legs start at 300, overlapping the trunk that ends at 330, and stop at 348, just
        // above the feet line at 350.
        g.Toon(ArtPath.RoundedRect(60f, 190f, 220f, 140f, 60f), fill, new Vector2(110f, 210f))
            .Toon(ArtPath.RoundedRect(82f, 300f, 46f, 48f, 14f), ArtKit.Shade(fill, 0.1f), new Vector2(90f, 310f), outline: 5f)
            .Toon(ArtPath.RoundedRect(212f, 300f, 46f, 48f, 14f), ArtKit.Shade(fill, 0.1f), new Vector2(220f, 310f), outline: 5f)
            .Stroke(new ArtPath().MoveTo(110f, 250f).QuadTo(170f, 270f, 230f, 250f).MoveTo(120f, 282f).QuadTo(170f, 298f, 220f, 282f), ArtKit.Shade(fill, 0.3f), new StrokeStyle(4f));
        Scarf(g, tier, 190f, 90f);
    }

    private static void RhinoHead(ArtGroup g, Color fill, float y, float dx, float s)
    {
        _ = dx;
        _ = s;
        g.Toon(ArtPath.Ellipse(120f, y - 52f, 18f, 26f, -20f), fill, new Vector2(114f, y - 60f), outline: 5f)
            .Toon(ArtPath.Ellipse(220f, y - 52f, 18f, 26f, 20f), fill, new Vector2(214f, y - 60f), outline: 5f)
            .Toon(ArtPath.RoundedRect(84f, y - 46f, 172f, 120f, 52f), fill, new Vector2(120f, y - 30f));
        // The horn on the snout, pointing up towards the hero on the left.
        var horn = new ArtPath().MoveTo(104f, y + 64f).CubicTo(96f, y + 40f, 84f, y + 14f, 62f, y - 4f).CubicTo(92f, y + 4f, 118f, y + 24f, 132f, y + 56f).Close();
        g.Toon(horn, Color.FromHex("#F6E7CC"), new Vector2(90f, y + 24f), outline: 5.5f);
        g.Fill(ArtPath.Ellipse(158f, y + 56f, 5f, 4f), ArtKit.Ink).Fill(ArtPath.Ellipse(182f, y + 56f, 5f, 4f), ArtKit.Ink);
    }

    private static void Hoof(ArtGroup g, Color fill, float x, int side)
    {
        g.Toon(ArtPath.Capsule(new Vector2(x, 236f), new Vector2(x + (side * 10f), 278f), 22f), fill, new Vector2(x, 240f), outline: 5f)
            .Toon(ArtPath.RoundedRect(x + (side * 10f) - 22f, 272f, 44f, 20f, 8f), ArtKit.Shade(fill, 0.35f), new Vector2(x, 276f), outline: 5f);
    }

    private static void GhostBody(ArtGroup g, Color fill, int tier)
    {
        // Five curves form the hem. A quadratic curve goes only halfway to its control point, so
        // the middle one, with ends at 308 and control at 340, dips to 324 and leaves the ghost
        // hovering 26 above the feet line.
        var sheet = new ArtPath().MoveTo(80f, 190f).CubicTo(80f, 170f, 260f, 170f, 260f, 190f).LineTo(270f, 300f)
            .QuadTo(252f, 336f, 230f, 306f).QuadTo(212f, 338f, 192f, 308f).QuadTo(170f, 340f, 148f, 308f).QuadTo(128f, 338f, 110f, 306f).QuadTo(88f, 336f, 70f, 300f).Close();
        g.Toon(sheet, fill, new Vector2(110f, 210f));
        Scarf(g, tier, 178f, 86f);
    }

    private static void GhostHead(ArtGroup g, Color fill, float y, float dx, float s)
    {
        _ = dx;
        _ = s;
        g.Toon(ArtPath.Ellipse(170f, y + 10f, 96f, 84f), fill, new Vector2(126f, y - 30f))
            .Shine(130f, y - 34f, 16f, 9f, -40f, fill)
            .FillSoft(ArtPath.Circle(170f, y + 10f, 70f), Color.FromHex("#C9B8FF"), 20f, 0.25f);
    }

    private static void Nub(ArtGroup g, Color fill, float x, int side)
    {
        g.Toon(ArtPath.Ellipse(x + (side * 14f), 250f, 30f, 18f, side * 30f), fill, new Vector2(x, 244f), outline: 5f);
    }

    private static void DogBody(ArtGroup g, Color fill, int tier)
    {
        g.Toon(ArtPath.Ellipse(170f, 268f, 110f, 78f), fill, new Vector2(120f, 230f))
            .Toon(ArtPath.Ellipse(170f, 282f, 60f, 46f), Color.FromHex("#8A7290"), new Vector2(150f, 266f), outline: 4f);
        // A spiked collar, and at the top tier a flame mane.
        g.Outlined(ArtPath.RoundedRect(96f, 190f, 148f, 22f, 11f), ArtKit.Rounded(96f, 190f, 148f, 22f, Color.FromHex("#F08A5D")), 4.5f);
        for (var i = 0; i < 5; i++)
        {
            // Five spikes 29 apart, from 112 to 228, symmetric about 170. Collar and spikes are
            // the same at every tier.
            var x = 112f + (i * 29f);
            g.Outlined(new ArtPath().MoveTo(x - 8f, 210f).LineTo(x, 226f).LineTo(x + 8f, 210f).Close(), Color.FromHex("#F6E7CC"), 3f);
        }

        // Starts just below the collar, whose lower edge is at 212, so from tier 1 on it covers
        // the spike tips.
        Scarf(g, tier, 214f, 80f);
    }

    private static void DogHead(ArtGroup g, Color fill, float y, float dx, float s)
    {
        // Ears, skull, muzzle and nose are measured in r, so one painter serves all three heads:
        // the middle one has centre 170 and r = 70, the left one, with dx = -90 and s = 0.72,
        // centre 80 and r = 50.4.
        var cx = 170f + dx;
        var cy = y;
        var r = 70f * s;
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = new ArtPath().MoveTo(cx + (side * r * 0.4f), cy - (r * 0.6f)).LineTo(cx + (side * r * 0.95f), cy - (r * 1.25f)).LineTo(cx + (side * r * 0.95f), cy - (r * 0.2f)).Close();
            g.Toon(ear, ArtKit.Shade(fill, 0.15f), new Vector2(cx + (side * r * 0.6f), cy - r), outline: 5f);
        }

        g.Toon(ArtPath.Ellipse(cx, cy, r, r * 0.88f), fill, new Vector2(cx - (r * 0.5f), cy - (r * 0.5f)))
            .Toon(ArtPath.Ellipse(cx, cy + (r * 0.45f), r * 0.5f, r * 0.34f), Color.FromHex("#8A7290"), new Vector2(cx - 10f, cy + (r * 0.35f)), outline: 4f)
            .Fill(ArtPath.Ellipse(cx, cy + (r * 0.28f), r * 0.16f, r * 0.11f), ArtKit.Ink);
        // The side heads have no face slots, so their eyes are painted in and never blink. The
        // middle head has scale 1 and skips this, or it would get two pairs.
        if (s < 1f)
        {
            g.Eye(cx - (r * 0.34f), cy - (r * 0.1f), 9f * s * 1.3f, 12f * s * 1.3f, Color.FromHex("#F0534F"))
                .Eye(cx + (r * 0.34f), cy - (r * 0.1f), 9f * s * 1.3f, 12f * s * 1.3f, Color.FromHex("#F0534F"));
        }
    }

    private static void Paw(ArtGroup g, Color fill, float x, int side)
    {
        g.Toon(ArtPath.Capsule(new Vector2(x, 240f), new Vector2(x + (side * 6f), 300f), 22f), fill, new Vector2(x, 246f), outline: 5f)
            .Toon(ArtPath.Ellipse(x + (side * 8f), 306f, 28f, 18f), ArtKit.Shade(fill, 0.1f), new Vector2(x, 300f), outline: 5f);
    }

    /// <summary>
    /// The crystal wears no scarf. Its pedestal looks alike at tiers 0 and 1, where the star on top
    /// tells them apart, and gets gold runes from tier 2.
    /// </summary>
    private static void CrystalBody(ArtGroup g, Color fill, int tier)
    {
        // A pedestal of stone with runes that glow by tier.
        g.Toon(ArtPath.RoundedRect(90f, 290f, 160f, 52f, 16f), ArtKit.Stone, new Vector2(110f, 296f))
            .Stroke(new ArtPath().MoveTo(120f, 316f).LineTo(140f, 316f).MoveTo(160f, 310f).LineTo(180f, 322f).MoveTo(200f, 316f).LineTo(220f, 316f), tier >= 2 ? ArtKit.Gold : fill, new StrokeStyle(4f));
        g.FillSoft(ArtPath.Ellipse(170f, 290f, 90f, 16f), fill, 10f, 0.6f);
    }

    private static void CrystalHead(ArtGroup g, Color fill, float y, float dx, float s)
    {
        _ = dx;
        _ = s;
        // With y = 170 the gem's lower edge lies at 260, 30 above the pedestal's top at 290, so it
        // hovers.
        var gem = new ArtPath().MoveTo(170f, y - 130f).LineTo(236f, y - 30f).LineTo(214f, y + 90f).LineTo(126f, y + 90f).LineTo(104f, y - 30f).Close();
        g.FillSoft(ArtPath.Circle(170f, y - 10f, 110f), fill, 24f, 0.45f)
            .Toon(gem, fill, new Vector2(140f, y - 70f))
            .Fill(new ArtPath().MoveTo(170f, y - 130f).LineTo(190f, y - 20f).LineTo(170f, y + 90f).LineTo(150f, y - 20f).Close(), Color.White, 0.35f)
            .Stroke(new ArtPath().MoveTo(104f, y - 30f).LineTo(150f, y - 20f).LineTo(190f, y - 20f).LineTo(236f, y - 30f), ArtKit.Shade(fill, 0.35f), new StrokeStyle(3f))
            .KitSparkle(130f, y - 60f, 12f, Color.White);
    }

    private static void Shard(ArtGroup g, Color fill, float x, int side)
    {
        // Moves the shard 26 outwards from its bone, to x = 66 or 274, so it floats free of the
        // gem and swings in an arc when the arm bone turns.
        var cx = x + (side * 26f);
        var shard = new ArtPath().MoveTo(cx, 190f).LineTo(cx + 20f, 230f).LineTo(cx, 280f).LineTo(cx - 20f, 230f).Close();
        g.Toon(shard, ArtKit.Light(fill, 0.2f), new Vector2(cx - 6f, 210f), outline: 5f);
    }
}
