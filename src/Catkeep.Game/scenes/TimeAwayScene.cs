using System.Numerics;
using Catkeep.Engine;
using Catkeep.Game.Art;
using Catkeep.Game.UI;

namespace Catkeep.Game.Scenes;

/// <summary>
/// The "welcome back" panel that says what the time away credited: a dimmed screen that takes the
/// taps, a card with the title, the time away and up to three rows (mana, dungeon keys, ad gifts),
/// and an OK button. Objects: "timeawaypanel" (always active, carries <see cref="TimeAwayPanel"/>),
/// "timeaway_view" (shown and hidden), "timeaway_title_txt", "timeaway_away_txt",
/// "timeaway_row1".."3" with "timeaway_row1_txt"/"timeaway_row1_value_txt" ..., "timeaway_btn"
/// with "timeaway_btn_txt".
/// </summary>
public static class TimeAwayScene
{
    /// <summary>The card's centre, a little above the screen's.</summary>
    public const float CardY = 60f;

    private static readonly string[] RowIcons = ["mana", "key", "gift"];

    public static void Build(Transform canvas, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Sprite? Art(string name) => resources.Load<Sprite>(TimeAwayArt.Path + name);

        var root = UiBuilder.Stretched(canvas, TimeAwayPanel.ObjectName);
        var view = UiBuilder.Stretched(root.Transform, "timeaway_view");
        var dim = view.AddComponent<Image>();
        dim.Sprite = Art("dim");
        dim.RaycastTarget = true;

        // The card grows with its rows: the title, the time-away line and the rows hang from its top, the button from its bottom.
        var rowsMax = TimeAwayArt.MaxRows;
        var card = UiBuilder.Image(view.Transform, "timeaway_card", Art(TimeAwayArt.CardName(rowsMax)), UiBuilder.Center, new Vector2(0f, CardY), new Vector2(TimeAwayArt.CardWidth, TimeAwayArt.CardHeight(rowsMax)), raycastTarget: true);
        var c = card.Transform;
        var title = UiBuilder.Text(c, "timeaway_title_txt", "", 58, UiBuilder.Top, new Vector2(0f, -(TimeAwayArt.CardHeader / 2f) - 2f), new Vector2(TimeAwayArt.CardWidth - 80f, TimeAwayArt.CardHeader - 10f)).Outlined(ArtKit.Ink, 6f);
        title.Color = Color.White;

        var awayY = -TimeAwayArt.AwayLineFromTop;
        UiBuilder.Image(c, "timeaway_clock", Art("clock"), UiBuilder.Top, new Vector2(-310f, awayY), new Vector2(TimeAwayArt.ClockSize, TimeAwayArt.ClockSize));
        var away = UiBuilder.Text(c, "timeaway_away_txt", "", 38, UiBuilder.Top, new Vector2(45f, awayY), new Vector2(610f, 70f), TextAlignment.MiddleLeft);
        away.Color = ArtKit.TextDark;

        var rows = new GameObject[TimeAwayPanel.RowCount];
        var labels = new Text[TimeAwayPanel.RowCount];
        var values = new Text[TimeAwayPanel.RowCount];
        var rowSize = TimeAwayArt.RowSize;
        for (var k = 0; k < TimeAwayPanel.RowCount; k++)
        {
            var n = (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = UiBuilder.Image(c, "timeaway_row" + n, Art("row"), UiBuilder.Top, new Vector2(0f, -TimeAwayArt.FirstRowFromTop - (k * TimeAwayArt.RowStep)), rowSize);
            var r = row.Transform;
            UiBuilder.Image(r, "timeaway_row" + n + "_icon", Art(RowIcons[k]), UiBuilder.Center, new Vector2((-rowSize.X / 2f) + 70f, 0f), new Vector2(84f, 84f));
            var label = UiBuilder.Text(r, "timeaway_row" + n + "_txt", "", 42, UiBuilder.Center, new Vector2(-40f, 0f), new Vector2(380f, 90f), TextAlignment.MiddleLeft);
            label.Color = ArtKit.TextDark;
            var value = UiBuilder.Text(r, "timeaway_row" + n + "_value_txt", "", 52, UiBuilder.Center, new Vector2((rowSize.X / 2f) - 130f, 0f), new Vector2(200f, 90f), TextAlignment.MiddleRight).Outlined(ArtKit.Ink, 5f);
            value.Color = ArtKit.ButtonYellow;
            rows[k] = row.GameObject;
            labels[k] = label;
            values[k] = value;
        }

        var ok = UiBuilder.Button(c, "timeaway_btn", resources.Load<Sprite>(UiArt.KitPath + "button_green"), UiBuilder.Bottom, new Vector2(0f, TimeAwayArt.ButtonFromBottom), new Vector2(320f, 120f), null);
        var okLabel = UiBuilder.Text(ok.Transform, "timeaway_btn_txt", "", 48, UiBuilder.Center, new Vector2(0f, 6f), new Vector2(300f, 100f)).Outlined(ArtKit.Ink, 5f);
        okLabel.Color = Color.White;

        var cards = new Sprite?[rowsMax];
        var heights = new float[rowsMax];
        for (var i = 0; i < rowsMax; i++)
        {
            cards[i] = Art(TimeAwayArt.CardName(i + 1));
            heights[i] = TimeAwayArt.CardHeight(i + 1);
        }

        var panel = root.AddComponent<TimeAwayPanel>();
        panel.View = view;
        panel.Card = card;
        panel.CardSprites = cards;
        panel.CardHeights = heights;
        panel.Title = title;
        panel.Away = away;
        panel.OkLabel = okLabel;
        panel.OkButton = ok;
        panel.Rows = rows;
        panel.RowLabels = labels;
        panel.RowValues = values;
        panel.FirstRowY = -TimeAwayArt.FirstRowFromTop;
        panel.RowStep = TimeAwayArt.RowStep;
    }
}
