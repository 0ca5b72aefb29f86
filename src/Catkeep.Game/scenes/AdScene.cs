/*
 * Builds the node tree of the ads once, from code, under the canvas it is given. Build is the
 * entry point: it makes the banner and the walking cat, slips them in below the menu, then adds
 * the manager node and a full-screen layer holding the two ad cards. The private builders place
 * nodes and bind texts by id, while the behaviour is left to the Adcat, AdManager and
 * HouseAdNetwork components attached here. Drawing order follows sibling order, so the sequence in
 * which nodes are created matters throughout.
 */
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.Battle;
using Catkeep.Game.Services;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The ads of the main scene: the wandering ad cat ("adcat", walking across the battle under the
/// menus and popups), the "AdManager" object, and on top of everything the game's own ad
/// network's layer ("AdLayer") with the banner strip under the top bar, the rewarded video's
/// card and the interstitial's card.
/// </summary>
public static class AdScene
{
    /// <summary>Canvas units per unit of the ad cat's rig.</summary>
    public const float CatScale = 90f;

    /// <summary>Height of the ad cat's feet above the screen's bottom edge: on the road in front of the castle.</summary>
    public const float CatFeetY = 560f;

    /// <summary>
    /// Size of the cat's press area, not of its rig. Half its height less 20 (130 - 20 = 110) is
    /// the distance from the area's centre down to the feet, and BuildAdCat uses it in three places
    /// that must agree.
    /// </summary>
    public static readonly Vector2 CatSize = new(300f, 260f);

    /// <summary>Centre of the banner strip below the screen's top edge (just under the hit-point bar).</summary>
    public const float BannerY = 492f;

    private static readonly Color Ink = ArtKit.Ink;

    /// <summary>
    /// Needs the menu to be on the canvas already, since its position decides where the banner and
    /// cat go. Each call adds a complete new set of nodes, so call it once per canvas.
    /// </summary>
    public static void Build(Transform canvas, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(resources);
        // The cat and the banner go under the bottom menu and the overlays, over the HUD and the battle.
        var menuList = canvas.GameObject.FindInChildren("MenuList");
        // A sibling index only means something among children of the same parent, so a MenuList
        // nested deeper counts as not found. With -1 the banner and cat stay where they were
        // appended, above the canvas children that existed before them.
        var under = menuList is not null && menuList.Transform.Parent == canvas ? menuList.Transform.SiblingIndex : -1;
        var banner = BuildBanner(canvas, resources);
        var cat = BuildAdCat(canvas);
        if (under >= 0)
        {
            // Each insertion pushes the menu up by one. With MenuList at 5, the banner takes 5,
            // the cat takes 6 and the menu ends at 7, so the cat walks in front of the banner and
            // both stay behind the menu.
            banner.SetSiblingIndex(under);
            cat.SetSiblingIndex(under + 1);
        }

        UiBuilder.Node(canvas, "AdManager", UiBuilder.Center, Vector2.Zero, Vector2.Zero).AddComponent<AdManager>();

        // Created after the other ad nodes and moved last, so it covers them. A canvas child
        // appended after this call would be drawn over the ads.
        var layer = UiBuilder.Stretched(canvas, HouseAdNetwork.ObjectName);
        layer.Transform.SetAsLastSibling();
        BuildVideo(layer.Transform, resources);
        BuildInterstitial(layer.Transform, resources);
        // Attached once both cards are in place, so the component starts with its panels already
        // beneath it.
        layer.AddComponent<HouseAdNetwork>();
    }

    /// <summary>The ad cat: an invisible press area that walks, with the rig standing in it; drawn under the bottom menu and the popups.</summary>
    private static Transform BuildAdCat(Transform canvas)
    {
        // The area's centre is at 560 + 130 - 20 = 670, and the rig sits 110 below it, which puts
        // the feet back at CatFeetY.
        var cat = UiBuilder.Button(canvas, "adcat", null, UiBuilder.Bottom, new Vector2(0f, CatFeetY + (CatSize.Y / 2f) - 20f), CatSize, ButtonDispatch.ToGame);
        var rigNode = UiBuilder.Node(cat.Transform, "adcat_rig", UiBuilder.Center, new Vector2(0f, -(CatSize.Y / 2f) + 20f), new Vector2(10f));
        rigNode.Transform.LocalScale = new Vector3(CatScale, CatScale, 1f);
        var rig = rigNode.AddComponent(new SkeletonAnimation(AdArt.CatRig));
        // The skin is chosen before the slots are reset, so the setup pose is taken with that skin
        // on; the walk loop starts after both.
        rig.SetSkin(GameManager.AdCatGiftSkin);
        rig.SetSlotsToSetupPose();
        rig.SetAnimation(0, AdArt.WalkAnimation, loop: true);
        rigNode.AddComponent<RigGraphic>();
        // The same 110 units as the rig's offset, handed over so that the component can convert
        // between the area's centre and the feet.
        cat.GameObject.AddComponent<Adcat>().feetLift = (CatSize.Y / 2f) - 20f;
        return cat.Transform;
    }

    private static Transform BuildBanner(Transform layer, ResourceStore resources)
    {
        var size = AdArt.BannerSize;
        var banner = UiBuilder.Node(layer, "AdBanner", UiBuilder.Top, new Vector2(0f, -BannerY), size);
        UiBuilder.Button(banner.Transform, "adbanner_img", resources.Load<Sprite>(AdArt.Path + "banner"), UiBuilder.Center, Vector2.Zero, size, null);
        // Leaves room for the tag: the text ends 120 units from the strip's right edge (130 of
        // margin less the shift of 10), and the tag, 84 wide and centred 70 from that edge, begins
        // at 112.
        var text = UiBuilder.Text(banner.Transform, "adbanner_txt", "", 34, UiBuilder.Center, new Vector2(10f, 0f), new Vector2(size.X - 260f, size.Y - 20f));
        text.Color = ArtKit.TextDark;
        text.Wrap = false;
        LocalizedText.On(text, HouseAdNetwork.FirstBannerText);
        Tag(banner.Transform, resources, new Vector2((size.X / 2f) - 70f, 0f));
        return banner.Transform;
    }

    /// <summary>
    /// Positions are measured from the card's centre with y upwards, so top is the card's upper
    /// edge and the header's height is subtracted from it to place what lies below.
    /// </summary>
    private static void BuildVideo(Transform layer, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(AdArt.Path + name);
        var panel = UiBuilder.Stretched(layer, "AdVideo");
        Dim(panel.Transform, resources, "advideo_dim");
        var size = AdArt.CardSize;
        var card = UiBuilder.Image(panel.Transform, "advideo_card", Art("card"), UiBuilder.Center, Vector2.Zero, size, raycastTarget: true);
        var top = size.Y / 2f;
        var title = UiBuilder.Text(card.Transform, "advideotitle_txt", "", 54, UiBuilder.Center, new Vector2(0f, top - (MenuArt.PanelHeader / 2f) - 2f), new Vector2(size.X - 240f, MenuArt.PanelHeader - 10f)).Outlined(Ink, 6f);
        title.Color = Color.White;
        LocalizedText.On(title, HouseAdNetwork.VideoTitleText);
        Tag(card.Transform, resources, new Vector2((size.X / 2f) - 80f, top - (MenuArt.PanelHeader / 2f)));

        UiBuilder.Image(card.Transform, "advideo_pic", Art("screen"), UiBuilder.Center, new Vector2(0f, top - MenuArt.PanelHeader - 20f - (AdArt.ScreenSize / 2f)), new Vector2(AdArt.ScreenSize));
        // Comes after the picture so that it is drawn over it. The countdown text is a child of
        // the ring and moves with it.
        var ring = UiBuilder.Image(card.Transform, "advideo_ring", Art("ring"), UiBuilder.Center, new Vector2((size.X / 2f) - 130f, top - MenuArt.PanelHeader - 110f), new Vector2(AdArt.RingSize));
        var count = UiBuilder.Text(ring.Transform, "advideocount_txt", "", 64, UiBuilder.Center, new Vector2(0f, 2f), new Vector2(110f, 90f));
        count.Color = ArtKit.TextDark;

        var tip = UiBuilder.Text(card.Transform, "advideotip_txt", "", 42, UiBuilder.Center, new Vector2(0f, -80f), new Vector2(size.X - 120f, 230f));
        tip.Color = ArtKit.TextDark;
        LocalizedText.On(tip, HouseAdNetwork.FirstTipText);
        var hint = UiBuilder.Text(card.Transform, "advideohint_txt", "", 34, UiBuilder.Center, new Vector2(0f, -240f), new Vector2(size.X - 120f, 60f));
        hint.Color = ArtKit.Shade(ArtKit.CatStripe, 0.2f);
        LocalizedText.On(hint, HouseAdNetwork.WatchHintText);

        var barY = -320f;
        // Track, fill and frame share one centre and are stacked in that order. The track is inset
        // 5 units on each side and the fill 8, so the full-size frame covers the edges of both.
        UiBuilder.Image(card.Transform, "advideobar_back", Art("bar_track"), UiBuilder.Center, new Vector2(0f, barY), AdArt.BarSize - new Vector2(10f));
        var fill = UiBuilder.Image(card.Transform, "advideobar_img", Art("bar_fill"), UiBuilder.Center, new Vector2(0f, barY), AdArt.BarSize - new Vector2(16f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiBuilder.Image(card.Transform, "advideobar_frame", Art("bar_frame"), UiBuilder.Center, new Vector2(0f, barY), AdArt.BarSize);

        var buttonSize = new Vector2(320f, 120f);
        // The centre is 110 above the card's lower edge and the button is 120 high, which leaves
        // 50 units beneath it.
        var close = UiBuilder.Button(card.Transform, "advideoclose_btn", resources.Load<Sprite>(UiArt.KitPath + "button_green"), UiBuilder.Center, new Vector2(0f, -(size.Y / 2f) + 110f), buttonSize, null);
        Label(close.Transform, "advideoclose_txt", buttonSize, HouseAdNetwork.SkipText);
    }

    private static void BuildInterstitial(Transform layer, ResourceStore resources)
    {
        Sprite? Art(string name) => resources.Load<Sprite>(AdArt.Path + name);
        var panel = UiBuilder.Stretched(layer, "AdInterstitial");
        Dim(panel.Transform, resources, "adinter_dim");
        var size = AdArt.InterstitialSize;
        // The whole card is a button here, unlike the video's card, which is a plain image that
        // takes touches. The close button is nested inside it.
        var card = UiBuilder.Button(panel.Transform, "adinter_card", Art("inter_card"), UiBuilder.Center, Vector2.Zero, size, null);
        var top = size.Y / 2f;
        var title = UiBuilder.Text(card.Transform, "adintertitle_txt", "", 52, UiBuilder.Center, new Vector2(0f, top - (MenuArt.PanelHeader / 2f) - 2f), new Vector2(size.X - 240f, MenuArt.PanelHeader - 10f)).Outlined(Ink, 6f);
        title.Color = Color.White;
        LocalizedText.On(title, HouseAdNetwork.InterstitialTitleText);
        Tag(card.Transform, resources, new Vector2((size.X / 2f) - 80f, top - (MenuArt.PanelHeader / 2f)));
        // Scaled down from the video's picture. The position below uses half of this reduced size,
        // so the gap under the header stays at 20 units.
        var picture = AdArt.ScreenSize * 0.6f;
        UiBuilder.Image(card.Transform, "adinter_pic", Art("screen_rest"), UiBuilder.Center, new Vector2(0f, top - MenuArt.PanelHeader - 20f - (picture / 2f)), new Vector2(picture));
        var body = UiBuilder.Text(card.Transform, "adinterbody_txt", "", 40, UiBuilder.Center, new Vector2(0f, -110f), new Vector2(size.X - 120f, 160f));
        body.Color = ArtKit.TextDark;
        LocalizedText.On(body, HouseAdNetwork.InterstitialBodyText);
        var buttonSize = new Vector2(320f, 120f);
        var close = UiBuilder.Button(card.Transform, "adinterclose_btn", resources.Load<Sprite>(UiArt.KitPath + "button_green"), UiBuilder.Center, new Vector2(0f, -top + 100f), buttonSize, null);
        Label(close.Transform, "adinterclose_txt", buttonSize, HouseAdNetwork.CloseText);
    }

    /// <summary>The "AD" plate with its letters.</summary>
    private static void Tag(Transform parent, ResourceStore resources, Vector2 position)
    {
        var tag = UiBuilder.Image(parent, "ad_tag", resources.Load<Sprite>(AdArt.Path + "tag"), UiBuilder.Center, position, new Vector2(84f, 52f));
        // A fixed string with no text id bound to it, so the letters don't change with the
        // language.
        var text = UiBuilder.Text(tag.Transform, "ad_tag_txt", "AD", 30, UiBuilder.Center, new Vector2(0f, 1f), new Vector2(80f, 48f));
        text.Color = ArtKit.TextDark;
    }

    private static void Label(Transform button, string name, Vector2 size, int textId)
    {
        // The text box is smaller than the button by 30 by 20, so a 320 by 120 button gives 290 by
        // 100, and it is raised 4 units from the centre.
        var text = UiBuilder.Text(button, name, "", 44, UiBuilder.Center, new Vector2(0f, 4f), size - new Vector2(30f, 20f)).Outlined(Ink, 5f);
        text.Color = Color.White;
        LocalizedText.On(text, textId);
    }

    /// <summary>
    /// Call this before adding the card: the backdrop fills the panel, and a later sibling is drawn
    /// over it.
    /// </summary>
    private static void Dim(Transform panel, ResourceStore resources, string name)
    {
        var dim = UiBuilder.Stretched(panel, name).AddComponent<Image>();
        dim.Sprite = resources.Load<Sprite>(MenuArt.Path + "dim");
        // Makes the backdrop take touches around the card, which would otherwise reach what lies
        // behind the panel.
        dim.RaycastTarget = true;
    }
}
