using System.Numerics;
using System.Text;

namespace Catkeep.Engine;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class TextAlignmentExtensions
{
    /// <summary>The alignment as fractions of the rectangle: x 0 left to 1 right, y 0 bottom to 1 top.</summary>
    public static Vector2 ToFractions(this TextAlignment alignment)
    {
        var index = (int)alignment;
        return new Vector2((index % 3) * 0.5f, 1f - ((index / 3) * 0.5f));
    }
}

/// <summary>
/// A label. <see cref="Content"/> may carry style tags (see <see cref="Runs"/>); they are parsed
/// only when the content changes, and <see cref="Version"/> tells the host when to lay the text out
/// again. Texts do not catch pointer hits unless <see cref="UiElement.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : UiGraphic
{
    private readonly TextRunList runs = new();
    private string content = string.Empty;
    private int version;
    private int parsedVersion = -1;
    private int visibleVersion = -1;
    private string visibleText = string.Empty;
    private int fontSize = 24;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private bool richText = true;
    private float lineSpacing = 1f;

    public Text()
        : base(raycastTarget: false)
    {
    }

    /// <summary>The text as written, tags included; null is taken as empty.</summary>
    public string Content
    {
        get => content;
        set
        {
            value ??= string.Empty;
            if (string.Equals(content, value, StringComparison.Ordinal))
            {
                return;
            }

            content = value;
            version++;
        }
    }

    /// <summary>Changes whenever what the text shows changes (its content, or whether tags apply); never otherwise.</summary>
    public int Version => version;

    /// <summary>The font size in canvas units.</summary>
    public int FontSize
    {
        get => fontSize;
        set => fontSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive");
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => alignment = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown text alignment");
    }

    /// <summary>Colour of an outline drawn around every glyph; fully transparent (the default) draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>
    /// Break lines that are wider than the rectangle (at spaces where possible). When off, the text
    /// keeps the lines as written and is drawn smaller where one is wider than the rectangle.
    /// </summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Line spacing must be a positive finite number");
    }

    /// <summary>Style tags in the content apply (on by default); when off they are shown as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value)
            {
                return;
            }

            richText = value;
            version++;
        }
    }

    /// <summary>The styled runs of the content, in order; rebuilt only after the content changed.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (parsedVersion != version)
            {
                RichTextParser.Parse(content, richText, runs);
                parsedVersion = version;
            }

            return runs.Items;
        }
    }

    /// <summary>What the text shows, without the tags that apply.</summary>
    public string VisibleText
    {
        get
        {
            if (visibleVersion == version)
            {
                return visibleText;
            }

            var list = Runs;
            var sb = new StringBuilder(content.Length);
            for (var i = 0; i < list.Count; i++)
            {
                sb.Append(list[i].ToString());
            }

            visibleText = sb.ToString();
            visibleVersion = version;
            return visibleText;
        }
    }

    /// <summary>The colour to draw a run in: its tag colour (faded with the text's alpha) or the text's colour.</summary>
    public Color ColorOf(TextRun run) => run.HasColor ? run.Color.WithAlpha(run.Color.A * Color.A) : Color;

    /// <summary>The font size to draw a run in.</summary>
    public int SizeOf(TextRun run) => run.Size > 0 ? run.Size : fontSize;
}
