/*
 * Builds the sign-in, ranking and achievements cards as node trees under the canvas and records
 * their parts on one PlatformScreens component. Build creates the root and that component, then
 * runs three builders; each calls Card for the dimmed, titled shell and adds its own fields or
 * rows. Texts start empty, and the close and sign-in buttons get no click handler, so wording and
 * behaviour have to arrive through the references stored on the component. Positions are fixed
 * offsets from a card's edge or centre, so moving one element means checking its neighbours.
 */
using System.Globalization;
using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The game-services screens of the main scene, above the menus: "PlatformScreens" (always active,
/// carries <see cref="PlatformScreens"/>) with "SignInPanel" (nickname field "signin_nickname_field",
/// password field "signin_password_field", "signin_message_txt", "signin_ok_btn", "signin_close_btn"),
/// "RankPanel" ("rank_row1".."rank_row10", "rank_me", "rank_status_txt", "rank_count_txt",
/// "rank_close_btn") and "AchievementPanel" ("achievement_row1".."achievement_row12",
/// "achievement_status_txt", "achievement_count_txt", "achievement_close_btn").
/// </summary>
public static class PlatformScene
{
    /// <summary>
    /// The rows are laid out at a fixed step while the card's size comes from PlatformArt, so a
    /// larger count makes the column longer without making the card taller.
    /// </summary>
    public const int AchievementRowCount = 12;

    private static readonly Color Ink = ArtKit.Ink;

    /// <summary>
    /// A null store throws before any node is created, so a failed call leaves no half-built root
    /// on the canvas.
    /// </summary>
    public static void Build(Transform canvas, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string name) => resources.Load<Sprite>(PlatformArt.Path + name);
        var root = UiBuilder.Stretched(canvas, PlatformScreens.ObjectName);
        var screens = root.AddComponent<PlatformScreens>();
        // The nickname and password frames are created with this same "field" picture; change both
        // places together or the resting look will differ.
        screens.FieldSprite = Art("field");
        screens.FieldFocusedSprite = Art("field_focused");
        BuildRanking(root.Transform, resources, screens, Art);
        BuildAchievements(root.Transform, resources, screens, Art);

        // Last, so the sign-in card asked for by the ranking or achievements buttons is on top of them.
        BuildSignIn(root.Transform, resources, screens, Art);
    }

    /// <summary>
    /// Returns the card's transform as the parent for content, while view is the full-screen node
    /// holding both dim and card, so switching view shows or hides the two together. The view is
    /// left active here.
    /// </summary>
    private static Transform Card(Transform root, string name, ResourceStore resources, Sprite? card, Vector2 size, float y, out GameObject view, out Text title, out Button close, string closeName)
    {
        view = UiBuilder.Stretched(root, name);
        // The dim sits on the stretched view and takes raycasts, so a tap beside the card lands on
        // it and not on the menus below.
        var dim = view.AddComponent<Image>();
        dim.Sprite = resources.Load<Sprite>(MenuArt.Path + "dim");
        dim.RaycastTarget = true;
        var c = UiBuilder.Image(view.Transform, name + "_card", card, UiBuilder.Center, new Vector2(0f, y), size, raycastTarget: true).Transform;
        // Centred in the header strip, half its height below the card's top and 2 lower. The box
        // is 260 narrower than the card, which leaves 130 free on each side and keeps a long title
        // off the close button.
        title = UiBuilder.Text(c, name + "_title_txt", "", 58, UiBuilder.Top, new Vector2(0f, -(PlatformArt.Header / 2f) - 2f), new Vector2(size.X - 260f, PlatformArt.Header - 10f)).Outlined(Ink, 6f);
        title.Color = Color.White;
        close = UiBuilder.Button(c, closeName, resources.Load<Sprite>(MenuArt.Path + "close"), UiBuilder.TopRight, new Vector2(-70f, -(PlatformArt.Header / 2f) - 2f), new Vector2(MenuArt.HeaderButtonSize), null);
        return c;
    }

    /// <summary>
    /// Callers that need another colour set it on the returned text afterwards.
    /// </summary>
    private static Text Dark(Transform parent, string name, int size, Vector2 anchor, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = UiBuilder.Text(parent, name, "", size, anchor, position, box, alignment);
        text.Color = ArtKit.TextDark;
        return text;
    }

    private static void BuildSignIn(Transform root, ResourceStore resources, PlatformScreens s, Func<string, Sprite?> art)
    {
        var size = PlatformArt.SignInCard;
        var c = Card(root, "SignInPanel", resources, art("signin_card"), size, 120f, out var view, out var title, out var close, "signin_close_btn");
        s.SignInView = view;
        s.SignInTitleText = title;
        s.SignInClose = close;

        // Here y is the label's centre and the frame hangs 85 below it: the nickname's -200 puts
        // its frame at -285, the password's -400 at -485. The TextField goes on the frame's own
        // object, which is the raycast target, and the shown text is inset by 35 left and right.
        TextField Field(string name, float y, out Text label, out Image frame)
        {
            label = Dark(c, name + "_label_txt", 40, UiBuilder.Top, new Vector2(0f, y), new Vector2(PlatformArt.FieldSize.X, 60f), TextAlignment.MiddleLeft);
            frame = UiBuilder.Image(c, name + "_field", art("field"), UiBuilder.Top, new Vector2(0f, y - 85f), PlatformArt.FieldSize, raycastTarget: true);
            var shown = Dark(frame.Transform, name + "_field_txt", 44, UiBuilder.Center, Vector2.Zero, PlatformArt.FieldSize - new Vector2(70f, 20f), TextAlignment.MiddleLeft);
            var field = frame.GameObject.AddComponent<TextField>();
            field.Label = shown;
            field.TextColor = ArtKit.TextDark;
            field.PlaceholderColor = ArtKit.Mix(ArtKit.TextDark, Color.White, 0.55f);
            return field;
        }

        // The out arguments write straight into the component, which works only while these
        // members are fields; C# does not accept a property there.
        s.NicknameField = Field("signin_nickname", -200f, out s.NicknameLabelText, out s.NicknameFrame);
        s.NicknameField.MaxLength = 20;
        s.PasswordField = Field("signin_password", -400f, out s.PasswordLabelText, out s.PasswordFrame);
        s.PasswordField.MaxLength = 64;
        s.PasswordField.Masked = true;
        s.HintText = Dark(c, "signin_hint_txt", 32, UiBuilder.Top, new Vector2(0f, -590f), new Vector2(size.X - 120f, 56f));
        // Kept apart from the hint so both can show at once: the hint's box ends at -618 and this
        // one starts at -630.
        s.MessageText = Dark(c, "signin_message_txt", 36, UiBuilder.Top, new Vector2(0f, -665f), new Vector2(size.X - 100f, 70f));
        s.MessageText.Color = ArtKit.Shade(ArtKit.ButtonRed, 0.25f);
        s.SignInOk = UiBuilder.Button(c, "signin_ok_btn", resources.Load<Sprite>(UiArt.KitPath + "button_green"), UiBuilder.Bottom, new Vector2(0f, 115f), new Vector2(320f, 120f), null);
        s.SignInButtonText = UiBuilder.Text(s.SignInOk.Transform, "signin_okbtn_txt", "", 48, UiBuilder.Center, new Vector2(0f, 6f), new Vector2(300f, 100f)).Outlined(Ink, 5f);
        s.SignInButtonText.Color = Color.White;
    }

    private static void BuildRanking(Transform root, ResourceStore resources, PlatformScreens s, Func<string, Sprite?> art)
    {
        var size = PlatformArt.RankCard;
        var c = Card(root, "RankPanel", resources, art("rank_card"), size, 40f, out var view, out var title, out var close, "rank_close_btn");
        s.RankView = view;
        s.RankTitleText = title;
        s.RankClose = close;
        // These x positions match the medal, name and stage columns in Row (-350, -40, 330); shift
        // a caption and its column together.
        s.RankColumns =
        [
            Dark(c, "rank_rankcol_txt", 34, UiBuilder.Top, new Vector2(-350f, -172f), new Vector2(160f, 50f)),
            Dark(c, "rank_playercol_txt", 34, UiBuilder.Top, new Vector2(-40f, -172f), new Vector2(400f, 50f)),
            Dark(c, "rank_stagecol_txt", 34, UiBuilder.Top, new Vector2(330f, -172f), new Vector2(200f, 50f)),
        ];
        var medals = new[] { art("medal1"), art("medal2"), art("medal3") };
        var rows = new LeaderboardRow[PlatformScreens.RankRows];
        for (var k = 0; k < rows.Length; k++)
        {
            // Rows step down by 112 from -245, so a tenth one sits at -1253, above the player's
            // own label at -1378.
            rows[k] = Row(c, "rank_row" + (k + 1).ToString(CultureInfo.InvariantCulture), art("rank_row"), -245f - (k * 112f), medals);
        }

        s.RankRowViews = rows;
        s.MyRankLabel = Dark(c, "rank_mylabel_txt", 34, UiBuilder.Top, new Vector2(0f, -1378f), new Vector2(400f, 50f));
        // Built like the list rows but kept out of RankRowViews, so a loop over that array does
        // not touch it.
        s.MyRow = Row(c, "rank_me", art("rank_row_me"), -1450f, medals);
        // Lies across the list area, almost level with the fifth row at -693, so it reads clearly
        // only while the rows are hidden.
        s.RankStatus = Dark(c, "rank_status_txt", 42, UiBuilder.Top, new Vector2(0f, -700f), new Vector2(size.X - 120f, 90f));
        s.RankCount = Dark(c, "rank_count_txt", 30, UiBuilder.Bottom, new Vector2(0f, 40f), new Vector2(size.X - 120f, 46f));
    }

    private static LeaderboardRow Row(Transform card, string name, Sprite? back, float y, Sprite?[] medals)
    {
        var size = PlatformArt.RankRowSize;
        var image = UiBuilder.Image(card, name, back, UiBuilder.Top, new Vector2(0f, y), size);
        var r = image.Transform;
        var row = image.GameObject.AddComponent<LeaderboardRow>();
        row.Back = image;
        row.Medals = medals;
        // The medal and the rank number share one spot; showing both draws the number over the
        // medal.
        row.Medal = UiBuilder.Image(r, name + "_medal", null, UiBuilder.Center, new Vector2(-350f, 0f), new Vector2(84f, 84f));
        row.Rank = UiBuilder.Text(r, name + "_rank_txt", "", 44, UiBuilder.Center, new Vector2(-350f, 0f), new Vector2(150f, 80f)).Outlined(Ink, 4f);
        row.Rank.Color = Color.White;
        row.Name = Dark(r, name + "_name_txt", 40, UiBuilder.Center, new Vector2(-40f, 0f), new Vector2(420f, 80f), TextAlignment.MiddleLeft);
        row.Stage = UiBuilder.Text(r, name + "_stage_txt", "", 44, UiBuilder.Center, new Vector2(330f, 0f), new Vector2(220f, 80f)).Outlined(Ink, 4f);
        row.Stage.Color = ArtKit.ButtonYellow;
        // Each row starts hidden, the player's own included, so whatever fills a row must also
        // activate it; unused rows then leave no empty bars.
        image.GameObject.SetActive(false);
        return row;
    }

    private static void BuildAchievements(Transform root, ResourceStore resources, PlatformScreens s, Func<string, Sprite?> art)
    {
        var size = PlatformArt.AchievementCard;
        var c = Card(root, "AchievementPanel", resources, art("achievement_card"), size, 0f, out var view, out var title, out var close, "achievement_close_btn");
        s.AchievementView = view;
        s.AchievementTitleText = title;
        s.AchievementClose = close;
        var rowSize = PlatformArt.AchievementRowSize;
        var rows = new AchievementRow[AchievementRowCount];
        for (var k = 0; k < rows.Length; k++)
        {
            var name = "achievement_row" + (k + 1).ToString(CultureInfo.InvariantCulture);
            // Unlike leaderboard rows these stay active. The step is 126 from -200, which puts the
            // twelfth at -1586.
            var image = UiBuilder.Image(c, name, art("achievement_row"), UiBuilder.Top, new Vector2(0f, -200f - (k * 126f)), rowSize);
            var r = image.Transform;
            var row = image.GameObject.AddComponent<AchievementRow>();
            row.Back = image;
            row.RowSprite = art("achievement_row");
            row.RowDoneSprite = art("achievement_row_done");
            row.TrophySprite = art("trophy");
            row.LockedSprite = art("trophy_locked");
            // Reads the LockedSprite assigned just above, so that assignment must come first; a
            // new row therefore starts with the locked picture.
            row.Icon = UiBuilder.Image(r, name + "_icon", row.LockedSprite, UiBuilder.Center, new Vector2(-400f, 0f), new Vector2(PlatformArt.IconSize, PlatformArt.IconSize));
            row.Name = Dark(r, name + "_name_txt", 38, UiBuilder.Center, new Vector2(-60f, 22f), new Vector2(560f, 52f), TextAlignment.MiddleLeft);
            row.Description = Dark(r, name + "_desc_txt", 28, UiBuilder.Center, new Vector2(-60f, -26f), new Vector2(560f, 44f), TextAlignment.MiddleLeft);
            row.Description.Color = ArtKit.Mix(ArtKit.TextDark, Color.White, 0.3f);
            row.Progress = Dark(r, name + "_progress_txt", 34, UiBuilder.Center, new Vector2(360f, 0f), new Vector2(180f, 70f));
            rows[k] = row;
        }

        s.AchievementRows = rows;
        s.AchievementStatus = Dark(c, "achievement_status_txt", 36, UiBuilder.Bottom, new Vector2(0f, 45f), new Vector2(size.X - 120f, 50f));
        // Has the same place and box as the status text, so only one of the two should hold words
        // at a time.
        s.AchievementCount = Dark(c, "achievement_count_txt", 32, UiBuilder.Bottom, new Vector2(0f, 45f), new Vector2(size.X - 120f, 50f));
    }
}
