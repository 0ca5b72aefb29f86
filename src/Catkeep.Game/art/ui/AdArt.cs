using System.Numerics;
using Catkeep.Engine;

namespace Catkeep.Game.Art;

/// <summary>
/// The pictures of the game's own ads under "02_UI/Ad/": the banner strip at the top, the
/// rewarded video's card (a little television with the cat on it, the countdown ring, the
/// progress bar), the interstitial's card, and the rig of the wandering ad cat, a cat carrying a
/// television on its back whose screen shows its gift: a wrapped present ("tvCat_2": gold,
/// diamonds or materials) or a mana drop ("tvCat_1").
/// </summary>
public static class AdArt
{
    public const string Path = "02_UI/Ad/";

    public const string WalkAnimation = "walk";
    public const float WalkSeconds = 0.8f;

    public static readonly Vector2 BannerSize = new(1000f, 104f);
    public static readonly Vector2 CardSize = new(900f, 1180f);
    public static readonly Vector2 InterstitialSize = new(860f, 760f);
    public static readonly Vector2 BarSize = new(640f, 44f);
    public const float RingSize = 150f;
    public const float ScreenSize = 420f;

    /// <summary>The ad cat's design sheet (art px) and the feet point the rig stands on.</summary>
    public static readonly Vector2 SheetSize = new(320f, 280f);
    public static readonly Vector2 Feet = new(170f, 262f);

    private static readonly Color ScreenDark = Color.FromHex("#34405E");
    private static readonly Color ScreenGlow = Color.FromHex("#5C7BB0");
    private static readonly Color Strap = Color.FromHex("#C9604F");

    private static readonly Lazy<RigBuilder> SharedRig = new(BuildRig, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The ad cat's rig, built once.</summary>
    public static SkeletonData CatRig => SharedRig.Value.Data;

    /// <summary>Every picture of the ad cat's rig, in both skins.</summary>
    public static IReadOnlyList<Sprite> CatRigSprites => SharedRig.Value.Sprites;

    /// <summary>Adds every picture of the ads through <paramref name="add"/> (path, art).</summary>
    public static void Register(Action<string, VectorArt> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add(Path + "banner", Banner(BannerSize.X, BannerSize.Y));
        add(Path + "card", UiKit.Panel(CardSize.X, CardSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: ArtKit.ButtonYellow));
        add(Path + "inter_card", UiKit.Panel(InterstitialSize.X, InterstitialSize.Y, 40f, header: MenuArt.PanelHeader, headerColor: ArtKit.ButtonGreen));
        add(Path + "screen", Television(ScreenSize, gift: true));
        add(Path + "screen_rest", Television(ScreenSize * 0.6f, gift: false));
        add(Path + "ring", Ring(RingSize));
        add(Path + "bar_track", UiKit.BarTrack(BarSize.X - 10f, BarSize.Y - 10f));
        add(Path + "bar_fill", UiKit.BarFill(BarSize.X - 16f, BarSize.Y - 16f, ArtKit.ButtonYellow, ArtKit.Gold));
        add(Path + "bar_frame", UiKit.BarFrame(BarSize.X, BarSize.Y, 5f));
        add(Path + "tag", Tag(84f, 52f));
    }

    /// <summary>
    /// The banner: a cream strip with rounded ends and a brown outline, a small cat face at the left
    /// in a yellow disc, a dotted rule where the text runs, and the little "AD" tag at the right.
    /// </summary>
    public static VectorArt Banner(float width, float height)
    {
        var r = height / 2f;
        var strip = ArtPath.RoundedRect(4, 4, width - 8, height - 8, r - 4);
        var art = new VectorArt(width, height)
            .Fill(ArtPath.RoundedRect(4, 9, width - 8, height - 10, r - 4), ArtKit.Shade(ArtKit.PanelCream, 0.35f), 0.6f)
            .Fill(strip, ArtKit.Vertical(4, height - 4, ArtKit.PanelCream, ArtKit.Mix(ArtKit.PanelCream, ArtKit.ButtonYellow, 0.3f)))
            .Stroke(strip, ArtKit.Ink, new StrokeStyle(5f))
            .Fill(ArtPath.Circle(r + 4, r, r - 14), ArtKit.ButtonYellow)
            .Stroke(ArtPath.Circle(r + 4, r, r - 14), ArtKit.Ink, new StrokeStyle(4f));
        art.Place(ArtKitCats.Face(ArtKitCats.HeroLook), ArtTransform.Place(r + 4, r + 3, 0, (r - 18) / 62f));
        return art;
    }

    /// <summary>The little yellow "AD" plate the cards and the banner wear (the letters are a text over it).</summary>
    public static VectorArt Tag(float width, float height) =>
        new VectorArt(width, height)
            .Fill(ArtPath.RoundedRect(3, 3, width - 6, height - 6, 12f), ArtKit.ButtonYellow)
            .Stroke(ArtPath.RoundedRect(3, 3, width - 6, height - 6, 12f), ArtKit.Ink, new StrokeStyle(4f));

    /// <summary>The countdown ring: a cream disc in a gold rim with a soft shadow.</summary>
    public static VectorArt Ring(float size)
    {
        var c = size / 2f;
        return new VectorArt(size, size)
            .FillSoft(ArtPath.Circle(c, c + 5, c - 8), ArtKit.Ink, 6f, 0.3f)
            .Fill(ArtPath.Circle(c, c, c - 8), ArtKit.Gold)
            .Fill(ArtPath.Circle(c, c, c - 22), ArtKit.PanelCream)
            .Stroke(ArtPath.Circle(c, c, c - 8), ArtKit.Ink, new StrokeStyle(6f))
            .Stroke(ArtPath.Circle(c, c, c - 22), ArtKit.Ink, new StrokeStyle(4f), 0.7f);
    }

    /// <summary>
    /// The video's picture: an old television on little legs, its screen showing the hero cat's
    /// face with a play sign (or, for <paramref name="gift"/>, a present beside it).
    /// </summary>
    public static VectorArt Television(float size, bool gift)
    {
        var art = new VectorArt(size, size);
        art.Group(ArtTransform.Scale(size / 200f), g =>
        {
            g.GroundShadow(100, 186, 70, 9);
            g.KitShape(new ArtPath().MoveTo(60, 166).LineTo(48, 186).MoveTo(140, 166).LineTo(152, 186), ArtKit.PanelFrame, 0f)
                .Stroke(new ArtPath().MoveTo(62, 164).LineTo(50, 184).MoveTo(138, 164).LineTo(150, 184), ArtKit.Ink, new StrokeStyle(7f));
            g.Stroke(new ArtPath().MoveTo(96, 44).LineTo(70, 12).MoveTo(104, 44).LineTo(132, 14), ArtKit.Ink, new StrokeStyle(5f))
                .KitShape(ArtPath.Circle(70, 12, 7), ArtKit.ButtonRed, 4f)
                .KitShape(ArtPath.Circle(132, 14, 7), ArtKit.ButtonRed, 4f);
            var box = ArtPath.RoundedRect(20, 42, 160, 126, 26);
            g.KitShape(box, ArtKit.Rounded(20, 42, 160, 126, ArtKit.ButtonYellow, 0.8f), ArtKit.Outline);
            var screen = ArtPath.RoundedRect(34, 56, 108, 98, 18);
            g.KitShape(screen, ArtPaint.Radial(new Vector2(88, 100), 70, new GradientStop(0f, ScreenGlow), new GradientStop(1f, ScreenDark)), 4.5f);
            g.Place(ArtKitCats.Face(ArtKitCats.HeroLook), ArtTransform.Place(gift ? 70 : 88, 108, 0, 0.5f));
            if (gift)
            {
                g.Place(ArtKitIcons.GiftBox(ArtKit.ButtonRed, ArtKit.Gold), ArtTransform.Place(98, 106, 0, 0.36f));
            }

            g.Fill(ArtPath.Circle(162, 82, 8), ArtKit.PanelFrame).Fill(ArtPath.Circle(162, 108, 8), ArtKit.PanelFrame)
                .Stroke(new ArtPath().MoveTo(154, 134).LineTo(170, 134).MoveTo(154, 144).LineTo(170, 144), ArtKit.Ink, new StrokeStyle(3f), 0.6f)
                .KitSheen(52, 68, 14, 6, -25, 0.35f);
        });
        return art;
    }

    private static RigBuilder BuildRig()
    {
        var b = new RigBuilder("AdCat", Feet);
        b.Bone("root", null, Feet.X, Feet.Y)
            .Bone("body", "root", 170, 182)
            .Bone("tail", "body", 244, 170)
            .Bone("tv", "body", 178, 142)
            .Bone("head", "body", 100, 150)
            .Bone("leg_bl", "root", 236, 204)
            .Bone("leg_br", "root", 220, 204)
            .Bone("leg_fl", "root", 128, 204)
            .Bone("leg_fr", "root", 112, 204);

        b.Slot("shadow", "root", "shadow")
            .Slot("tail", "tail", "tail")
            .Slot("leg_br", "leg_br", "leg")
            .Slot("leg_fr", "leg_fr", "leg")
            .Slot("body", "body", "body")
            .Slot("tv", "tv", "tv")
            .Slot("leg_bl", "leg_bl", "leg")
            .Slot("leg_fl", "leg_fl", "leg")
            .Slot("head", "head", "head");

        var fur = ArtKit.CatOrange;
        var farFur = ArtKit.Shade(fur, 0.25f);
        b.Attach(null, "shadow", "shadow", 60, 240, 230, 36, g => g.GroundShadow(172, 258, 100, 12));
        b.Attach(null, "tail", "tail", 226, 70, 90, 124, g =>
        {
            var tail = new ArtPath().MoveTo(236, 178).CubicTo(272, 170, 300, 140, 286, 100).CubicTo(282, 86, 296, 78, 302, 90)
                .CubicTo(316, 130, 290, 180, 244, 190).Close();
            g.KitShape(tail, ArtKit.Rounded(236, 78, 80, 112, fur, 0.8f))
                .Stroke(new ArtPath().MoveTo(284, 116).LineTo(300, 112).MoveTo(278, 140).LineTo(296, 142), ArtKit.CatStripe, new StrokeStyle(6f));
        });
        Leg(b, "leg_br", farFur, 220);
        Leg(b, "leg_fr", farFur, 112);
        b.Attach(null, "body", "body", 84, 130, 176, 104, g =>
        {
            var body = ArtPath.Ellipse(170, 182, 80, 44);
            g.KitShape(body, ArtKit.Rounded(90, 138, 160, 88, fur, 0.8f))
                .Fill(ArtPath.Ellipse(150, 208, 46, 16), ArtKit.CatCream, 0.95f)
                .Stroke(new ArtPath().MoveTo(196, 142).QuadTo(200, 160, 194, 174).MoveTo(216, 146).QuadTo(222, 162, 216, 176), ArtKit.CatStripe, new StrokeStyle(7f))
                .Stroke(new ArtPath().MoveTo(164, 140).LineTo(160, 224), Strap, new StrokeStyle(10f))
                .Stroke(body, ArtKit.Ink, new StrokeStyle(ArtKit.Outline));
        });
        TvAttachment(b, "tvCat_2", ArtKit.ButtonYellow, screen => screen.Place(ArtKitIcons.GiftBox(ArtKit.ButtonRed, ArtKit.Gold), ArtTransform.Place(142, 68, 0, 0.6f)));
        TvAttachment(b, "tvCat_1", ArtKit.DiamondLight, screen =>
        {
            var drop = new ArtPath().MoveTo(178, 76).CubicTo(186, 90, 200, 100, 200, 112).CubicTo(200, 124, 190, 132, 178, 132).CubicTo(166, 132, 156, 124, 156, 112).CubicTo(156, 100, 170, 90, 178, 76).Close();
            screen.Group(ArtTransform.Translate(-6, -3), d => d.KitShape(drop, ArtKit.Rounded(156, 76, 44, 56, ArtKit.ManaFrom, 0.8f), 4f).KitGloss(170, 104, 4));
        });
        Leg(b, "leg_bl", fur, 236);
        Leg(b, "leg_fl", fur, 128);
        b.Attach(null, "head", "head", 26, 50, 150, 130, g => g.Place(ArtKitCats.Face(ArtKitCats.HeroLook), ArtTransform.Place(96, 118, 0, 0.8f)));

        var walk = b.Data.AddAnimation(WalkAnimation, WalkSeconds);
        var half = WalkSeconds / 2f;
        foreach (var (leg, phase) in new[] { ("leg_fl", 1f), ("leg_br", 1f), ("leg_fr", -1f), ("leg_bl", -1f) })
        {
            walk.RotateKey(leg, 0f, 24f * phase, Curve.EaseInOut)
                .RotateKey(leg, half, -24f * phase, Curve.EaseInOut)
                .RotateKey(leg, WalkSeconds, 24f * phase);
        }

        var quarter = WalkSeconds / 4f;
        walk.TranslateKey("body", 0f, 0f, 0f, Curve.EaseOut)
            .TranslateKey("body", quarter, 0f, 0.05f, Curve.EaseIn)
            .TranslateKey("body", half, 0f, 0f, Curve.EaseOut)
            .TranslateKey("body", half + quarter, 0f, 0.05f, Curve.EaseIn)
            .TranslateKey("body", WalkSeconds, 0f, 0f)
            .RotateKey("tail", 0f, 8f, Curve.EaseInOut)
            .RotateKey("tail", half, -8f, Curve.EaseInOut)
            .RotateKey("tail", WalkSeconds, 8f)
            .RotateKey("head", 0f, -3f, Curve.EaseInOut)
            .RotateKey("head", half, 3f, Curve.EaseInOut)
            .RotateKey("head", WalkSeconds, -3f)
            .RotateKey("tv", 0f, 2f, Curve.EaseInOut)
            .RotateKey("tv", half, -2f, Curve.EaseInOut)
            .RotateKey("tv", WalkSeconds, 2f);
        return b;
    }

    /// <summary>A leg hanging from its hip at (<paramref name="x"/>, 204): a rounded capsule with a cream paw.</summary>
    private static void Leg(RigBuilder b, string slot, Color fur, float x) =>
        b.Attach(null, slot, "leg", x - 20, 192, 40, 68, g =>
        {
            var leg = ArtPath.RoundedRect(x - 13, 196, 26, 56, 13);
            g.KitShape(leg, ArtKit.Rounded(x - 13, 196, 26, 56, fur, 0.8f), 5f)
                .KitShape(ArtPath.Ellipse(x - 2, 248, 15, 8), ArtKit.CatCream, 4f);
        });

    /// <summary>The television on the cat's back in one skin: its cabinet colour and what its screen shows.</summary>
    private static void TvAttachment(RigBuilder b, string skin, Color cabinet, Action<ArtGroup> screen) =>
        b.Attach(skin, "tv", "tv", 112, 18, 134, 134, g =>
        {
            g.Stroke(new ArtPath().MoveTo(170, 58).LineTo(150, 28).MoveTo(186, 58).LineTo(208, 30), ArtKit.Ink, new StrokeStyle(4.5f))
                .KitShape(ArtPath.Circle(150, 28, 6), ArtKit.ButtonRed, 3.5f)
                .KitShape(ArtPath.Circle(208, 30, 6), ArtKit.ButtonRed, 3.5f);
            var box = ArtPath.RoundedRect(120, 56, 118, 90, 20);
            g.KitShape(box, ArtKit.Rounded(120, 56, 118, 90, cabinet, 0.8f), 5.5f);
            var glass = ArtPath.RoundedRect(130, 66, 84, 70, 14);
            g.KitShape(glass, ArtPaint.Radial(new Vector2(172, 100), 56, new GradientStop(0f, ScreenGlow), new GradientStop(1f, ScreenDark)), 4f);
            screen(g);
            g.Fill(ArtPath.Circle(226, 84, 5), ArtKit.PanelFrame).Fill(ArtPath.Circle(226, 104, 5), ArtKit.PanelFrame)
                .KitSheen(146, 76, 10, 4, -25, 0.35f);
        });
}
