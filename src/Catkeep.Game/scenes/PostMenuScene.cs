using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The mailbox panel ("PostMenu") inside the settings: a title band with its close button
/// ("postexit_btn"), a scrolling list ("PostBoxView" holding "PostBoxMenu") the rows are made in, the
/// notice line ("PostLoginText") for "not signed in" and "no mail", and a footer with the player's id.
/// Also the new-mail badges: one on the settings button, one on the settings' mailbox button when
/// the settings have it. Rows are made from <see cref="Row"/> when the mailbox opens.
/// </summary>
public static class PostMenuScene
{
    public const string PanelName = "PostMenu";
    public const string ViewName = "PostBoxView";
    public const string ContentName = "PostBoxMenu";
    public const string NoticeName = "PostLoginText";
    public const string TitleName = "posttitle_txt";
    public const string IdLineName = "postid_txt";

    /// <summary>The badges: on "setting_btn" and on "post_btn".</summary>
    public static readonly IReadOnlyList<string> BadgeNames = ["PostNewImage", "PostNewImage2"];

    public static readonly Vector2 RowSize = PostArt.RowSize;
    public const float RowPitch = 230f;

    private static readonly Color Ink = ArtKit.Ink;
    private static readonly Color TextDark = Color.FromHex("#5A3A22");

    /// <summary>The row template: children in the order the row finds them (see <see cref="PostSlot"/>).</summary>
    public static readonly Prefab Row = new("PostBoxPrefab", BuildRow);

    /// <summary>Builds the panel under the settings panel (or the canvas when there is none) and puts the badges on the buttons there are.</summary>
    public static void Build(Transform canvas, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string name) => resources.Load<Sprite>(PostArt.Path + name);
        var parent = canvas.GameObject.FindInChildren("SettingPanel")?.Transform ?? canvas;
        var size = PostArt.PanelSize;
        var panel = UiBuilder.Image(parent, PanelName, Art("panel"), UiBuilder.Center, new Vector2(0f, 20f), size, raycastTarget: true);
        var title = UiBuilder.Text(panel.Transform, TitleName, "", 54, UiBuilder.Top, new Vector2(0f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(size.X - 240f, MenuArt.PanelHeader - 20f));
        title.Color = Color.White;
        title.Outlined(Ink, 6f);
        UiBuilder.Button(panel.Transform, "postexit_btn", resources.Load<Sprite>(MenuArt.Path + "close"), UiBuilder.TopRight, new Vector2(-70f, -(MenuArt.PanelHeader / 2f) - 2f), new Vector2(MenuArt.HeaderButtonSize), ButtonDispatch.ToGame);

        var listY = (size.Y / 2f) - MenuArt.PanelHeader - 40f - (PostArt.ListSize.Y / 2f);
        var well = UiBuilder.Image(panel.Transform, "postlist_well", Art("list"), UiBuilder.Center, new Vector2(0f, listY), PostArt.ListSize);
        var view = UiBuilder.Node(well.Transform, ViewName, UiBuilder.Center, Vector2.Zero, PostArt.ListSize - new Vector2(20f, 30f));
        var scroll = view.AddComponent<ScrollList>();
        var content = view.CreateChild(ContentName);
        content.Transform.EnsureRect().Anchor(UiBuilder.Top, new Vector2(RowSize.X, 0f), new Vector2(0.5f, 1f));
        scroll.Content = content.Transform;

        var notice = UiBuilder.Text(well.Transform, NoticeName, "", 42, UiBuilder.Center, Vector2.Zero, new Vector2(PostArt.ListSize.X - 100f, 200f));
        notice.Color = Color.White;
        notice.Outlined(Ink, 5f);

        var idLine = UiBuilder.Text(panel.Transform, IdLineName, "", 30, UiBuilder.Bottom, new Vector2(0f, 90f), new Vector2(size.X - 120f, 60f));
        idLine.Color = TextDark;
        idLine.Wrap = false;

        AddBadge(canvas, resources, "setting_btn", BadgeNames[0]);
        AddBadge(canvas, resources, "post_btn", BadgeNames[1]);
        panel.GameObject.SetActive(false);
    }

    private static void AddBadge(Transform canvas, ResourceStore resources, string button, string name)
    {
        if (canvas.GameObject.FindInChildren(button) is not { } target)
        {
            return;
        }

        var badge = UiBuilder.Image(target.Transform, name, resources.Load<Sprite>(PostArt.Path + "badge"), UiBuilder.TopRight, new Vector2(-10f, -10f), new Vector2(PostArt.BadgeSize));
        badge.GameObject.SetActive(false);
    }

    private static void BuildRow(GameObject root)
    {
        var resources = root.Runtime.Resources;
        Sprite? Art(string name) => resources.Load<Sprite>(PostArt.Path + name);
        var rect = root.Transform.EnsureRect();
        rect.Anchor(UiBuilder.Top, RowSize, new Vector2(0.5f, 0.5f));
        var frame = root.AddComponent<Image>();
        frame.Sprite = Art("row");
        frame.RaycastTarget = true;
        var t = root.Transform;
        var w = RowSize.X;

        // 0: the message.
        var message = UiBuilder.Text(t, "postinfo_txt", "", 36, UiBuilder.Center, new Vector2(10f, 40f), new Vector2(440f, 100f), TextAlignment.MiddleLeft);
        message.Color = TextDark;

        // 1: the claim button with its caption.
        var claim = UiBuilder.Button(t, "postclaim_btn", Art("claim"), UiBuilder.Center, new Vector2((w / 2f) - 140f, 0f), new Vector2(220f, 96f), null);
        var caption = UiBuilder.Text(claim.Transform, "postclaimbtn_txt", "", 40, UiBuilder.Center, new Vector2(0f, 3f), new Vector2(190f, 70f));
        caption.Color = Color.White;
        caption.Outlined(Ink, 5f);
        caption.Wrap = false;

        // 2: the reward icon in its well, holding the amount.
        var reward = UiBuilder.Image(t, "postreward", Art("well"), UiBuilder.Center, new Vector2(-(w / 2f) + 95f, 8f), new Vector2(PostArt.IconWell));
        var icon = UiBuilder.Image(reward.Transform, "postreward_img", null, UiBuilder.Center, Vector2.Zero, new Vector2(96f));
        icon.PreserveAspect = true;
        var amount = UiBuilder.Text(icon.Transform, "postreward_txt", "", 34, UiBuilder.Bottom, new Vector2(0f, -22f), new Vector2(150f, 44f));
        amount.Color = Color.White;
        amount.Outlined(Ink, 4f);
        amount.Wrap = false;

        // 3: the time left.
        var left = UiBuilder.Text(t, "postleft_txt", "", 30, UiBuilder.Center, new Vector2(10f, -30f), new Vector2(440f, 40f), TextAlignment.MiddleLeft);
        left.Color = ArtKit.Shade(ArtKit.ButtonRed, 0.3f);
        left.Wrap = false;

        // 4: the expiry date and its label.
        var expire = UiBuilder.Node(t, "postexpire", UiBuilder.Center, new Vector2(10f, -70f), new Vector2(440f, 40f));
        var date = UiBuilder.Text(expire.Transform, "postexpire_txt", "", 28, UiBuilder.Center, new Vector2(60f, 0f), new Vector2(320f, 40f), TextAlignment.MiddleLeft);
        date.Color = TextDark;
        date.Wrap = false;
        var label = UiBuilder.Text(expire.Transform, "postexpirename_txt", "", 28, UiBuilder.Center, new Vector2(-160f, 0f), new Vector2(120f, 40f), TextAlignment.MiddleLeft);
        label.Color = TextDark;
        label.Wrap = false;

        // 5: the claimed overlay.
        UiBuilder.Image(t, "postread", Art("claimed"), UiBuilder.Center, Vector2.Zero, RowSize, raycastTarget: true).GameObject.SetActive(false);
        root.AddComponent<PostSlot>();
    }
}
