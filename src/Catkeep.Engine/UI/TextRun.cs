using System.Text;

namespace Catkeep.Engine;

/// <summary>
/// A stretch of a text drawn in one style: its codepoints and, when a tag set them, a colour,
/// bold, italic and a font size. Runs are rebuilt only when the text changes and their buffers
/// are reused, so the host can draw them every frame without allocating.
/// </summary>
public sealed class TextRun
{
    private int[] codepoints = new int[16];

    internal TextRun()
    {
    }

    /// <summary>The codepoint buffer; only the first <see cref="Length"/> entries belong to the run.</summary>
    public int[] CodepointBuffer => codepoints;

    /// <summary>Number of codepoints in the run.</summary>
    public int Length { get; private set; }

    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, Length);

    /// <summary>A colour tag applies; otherwise the run is drawn in the text's own colour.</summary>
    public bool HasColor { get; private set; }

    /// <summary>The tag's colour (meaningful when <see cref="HasColor"/> is set).</summary>
    public Color Color { get; private set; }

    public bool Bold { get; private set; }

    public bool Italic { get; private set; }

    /// <summary>The font size a size tag gives; 0 when the text's own size applies.</summary>
    public int Size { get; private set; }

    /// <summary>The run's characters as a string (allocates; for tests and diagnostics).</summary>
    public override string ToString()
    {
        var sb = new StringBuilder(Length);
        for (var i = 0; i < Length; i++)
        {
            var cp = codepoints[i];
            if (cp < 0x10000)
            {
                sb.Append((char)cp);
            }
            else
            {
                sb.Append(char.ConvertFromUtf32(cp));
            }
        }

        return sb.ToString();
    }

    internal bool HasStyle(in TextStyle style) =>
        HasColor == style.HasColor && (!HasColor || Color == style.Color) && Bold == style.Bold && Italic == style.Italic && Size == style.Size;

    internal void Reset(in TextStyle style)
    {
        Length = 0;
        HasColor = style.HasColor;
        Color = style.HasColor ? style.Color : default;
        Bold = style.Bold;
        Italic = style.Italic;
        Size = style.Size;
    }

    internal void Append(int codepoint)
    {
        if (Length == codepoints.Length)
        {
            Array.Resize(ref codepoints, codepoints.Length * 2);
        }

        codepoints[Length++] = codepoint;
    }
}

/// <summary>The style in force at a point of a text.</summary>
internal readonly record struct TextStyle(bool HasColor, Color Color, bool Bold, bool Italic, int Size);

/// <summary>The runs of one text, reusing run objects and their buffers between parses.</summary>
internal sealed class TextRunList
{
    private readonly List<TextRun> items = [];
    private readonly List<TextRun> spare = [];
    private TextRun? current;

    public IReadOnlyList<TextRun> Items => items;

    public void Begin()
    {
        // Kept in reverse so the next parse takes the runs back in the same order.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            spare.Add(items[i]);
        }

        items.Clear();
        current = null;
    }

    public void Append(int codepoint, in TextStyle style)
    {
        if (current is null || !current.HasStyle(style))
        {
            if (spare.Count > 0)
            {
                current = spare[^1];
                spare.RemoveAt(spare.Count - 1);
            }
            else
            {
                current = new TextRun();
            }

            current.Reset(style);
            items.Add(current);
        }

        current.Append(codepoint);
    }
}
