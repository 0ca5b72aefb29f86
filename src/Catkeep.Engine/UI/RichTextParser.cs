/*
 * Parse works in three passes over one string. FindTags collects every well-formed tag in text
 * order, MatchTags marks those that pair up, and a final walk sends the text between tags to the
 * output while colour, size, bold and italic state follows the matched tags. Matching has to
 * finish first, because whether an opening tag takes effect depends on a closing tag further on.
 * The passes share per-thread scratch lists, so a parse must not start another on the same thread
 * before it ends.
 */
using System.Globalization;

namespace Catkeep.Engine;

/// <summary>
/// Splits a text with style tags into runs. Understood tags: <c>&lt;color=NAME&gt;</c>,
/// <c>&lt;color='NAME'&gt;</c>, <c>&lt;color="NAME"&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> or
/// <c>#rrggbbaa</c> (or <c>#rgb</c>), <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=N&gt;</c>, each
/// closed by its end tag and nestable. A tag that is malformed, unknown, never closed, or a
/// closing tag without its opening one, is shown as it stands, so no character of the text is lost.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Largest size a tag may ask for, inclusive: 1000 is accepted, while 1001 makes the tag plain
    /// text.
    /// </summary>
    private const int MaxSize = 1000;

    private static readonly (string Name, Color Color)[] NamedColors =
    [
        ("aqua", Hex(0x00ffff)),
        ("black", Hex(0x000000)),
        ("blue", Hex(0x0000ff)),
        ("brown", Hex(0xa52a2a)),
        ("cyan", Hex(0x00ffff)),
        ("darkblue", Hex(0x0000a0)),
        ("fuchsia", Hex(0xff00ff)),
        ("green", Hex(0x008000)),
        ("grey", Hex(0x808080)),
        ("gray", Hex(0x808080)),
        ("lightblue", Hex(0xadd8e6)),
        ("lime", Hex(0x00ff00)),
        ("magenta", Hex(0xff00ff)),
        ("maroon", Hex(0x800000)),
        ("navy", Hex(0x000080)),
        ("olive", Hex(0x808000)),
        ("orange", Hex(0xffa500)),
        ("purple", Hex(0x800080)),
        ("red", Hex(0xff0000)),
        ("silver", Hex(0xc0c0c0)),
        ("teal", Hex(0x008080)),
        ("white", Hex(0xffffff)),
        ("yellow", Hex(0xffff00)),
    ];

    // Scratch lists; the engine parses on its main thread, tests may run runtimes on several threads.
    [ThreadStatic]
    private static List<Tag>? tagScratch;

    /// <summary>
    /// Stack of indices into the tag list for openers still waiting for their closing tag.
    /// </summary>
    [ThreadStatic]
    private static List<int>? openScratch;

    /// <summary>
    /// Stack of the colours in force; the last entry is the innermost and wins.
    /// </summary>
    [ThreadStatic]
    private static List<Color>? colorScratch;

    [ThreadStatic]
    private static List<int>? sizeScratch;

    private enum TagKind : byte
    {
        Color,
        Bold,
        Italic,
        Size,
    }

    /// <summary>Looks up one of the colour names the tags accept (case does not matter).</summary>
    public static bool TryGetNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (n, c) in NamedColors)
        {
            if (name.Equals(n, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }

        color = default;
        return false;
    }

    /// <summary>
    /// With rich off the whole text, tags included, goes out in the default style. Otherwise each
    /// character is either emitted or belongs to a matched tag.
    /// </summary>
    public static void Parse(string text, bool rich, TextRunList output)
    {
        output.Begin();
        if (!rich)
        {
            AppendLiteral(text, 0, text.Length, default, output);
            return;
        }

        // Thread-static fields start as null on each new thread, so the lists are created here on
        // first use. They are cleared before use, so nothing left from an earlier parse, even one
        // that threw, can leak in.
        var tags = tagScratch ??= new List<Tag>(8);
        var open = openScratch ??= new List<int>(8);
        var colors = colorScratch ??= new List<Color>(4);
        var sizes = sizeScratch ??= new List<int>(4);
        tags.Clear();
        open.Clear();
        colors.Clear();
        sizes.Clear();

        FindTags(text, tags);
        MatchTags(tags, open);

        // Depth counters rather than flags: in <b><b>x</b>y</b> the y is still bold, because the
        // first closing tag only lowers the count from 2 to 1.
        var bold = 0;
        var italic = 0;
        var pos = 0;
        for (var k = 0; k < tags.Count; k++)
        {
            var tag = tags[k];
            // Text before the tag must go out before the tag changes the state, so it keeps the
            // style that was in force up to here.
            AppendLiteral(text, pos, tag.Start, Style(colors, sizes, bold, italic), output);
            pos = tag.End;
            if (!tag.Matched)
            {
                // An unmatched tag is printed in the surrounding style and leaves the state alone.
                AppendLiteral(text, tag.Start, tag.End, Style(colors, sizes, bold, italic), output);
                continue;
            }

            var step = tag.Closing ? -1 : 1;
            switch (tag.Kind)
            {
                case TagKind.Color when tag.Closing:
                    // The stack cannot be empty here: a matched closing tag comes after its
                    // matched opener, and MatchTags leaves matched pairs properly nested, so the
                    // last entry is the one that opener pushed.
                    colors.RemoveAt(colors.Count - 1);
                    break;
                case TagKind.Color:
                    colors.Add(tag.Color);
                    break;
                case TagKind.Size when tag.Closing:
                    sizes.RemoveAt(sizes.Count - 1);
                    break;
                case TagKind.Size:
                    sizes.Add(tag.Size);
                    break;
                case TagKind.Bold:
                    bold += step;
                    break;
                case TagKind.Italic:
                    italic += step;
                    break;
            }
        }

        AppendLiteral(text, pos, text.Length, Style(colors, sizes, bold, italic), output);
    }

    /// <summary>
    /// The innermost colour and size apply. Size 0 means no size tag is open, which is unambiguous
    /// because parsed sizes are at least 1.
    /// </summary>
    private static TextStyle Style(List<Color> colors, List<int> sizes, int bold, int italic) =>
        new(colors.Count > 0, colors.Count > 0 ? colors[^1] : default, bold > 0, italic > 0, sizes.Count > 0 ? sizes[^1] : 0);

    private static void FindTags(string text, List<Tag> tags)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '<')
            {
                continue;
            }

            var end = -1;
            for (var j = i + 1; j < text.Length; j++)
            {
                if (text[j] == '>')
                {
                    end = j;
                    break;
                }

                if (text[j] == '<')
                {
                    break; // this '<' is plain text; the next one may open a tag
                }
            }

            // For <b> at index 0, end is 2, the body is the single character b, and the tag spans
            // 0 up to but not including 3.
            if (end >= 0 && TryParseTag(text.AsSpan(i + 1, end - i - 1), out var tag))
            {
                tag.Start = i;
                tag.End = end + 1;
                tags.Add(tag);
                // Continue after the '>'. A rejected candidate needs no skip, since its body holds
                // no other '<'.
                i = end;
            }
        }
    }

    /// <summary>Pairs closing tags with the nearest open tag of their kind; tags left open inside a pair stay unmatched.</summary>
    private static void MatchTags(List<Tag> tags, List<int> open)
    {
        for (var k = 0; k < tags.Count; k++)
        {
            var tag = tags[k];
            if (!tag.Closing)
            {
                open.Add(k);
                continue;
            }

            for (var m = open.Count - 1; m >= 0; m--)
            {
                var opener = tags[open[m]];
                if (opener.Kind != tag.Kind)
                {
                    continue;
                }

                opener.Matched = true;
                // Tag is a struct, so the changed copy has to be written back to the list.
                tags[open[m]] = opener;
                tag.Matched = true;
                tags[k] = tag;
                // Drops the opener and all openers above it. In <b><i>x</b></i> the </b> also
                // discards <i>, so </i> finds no partner and both italic tags are shown as text.
                open.RemoveRange(m, open.Count - m);
                break;
            }
        }
    }

    /// <summary>
    /// Takes the text between the angle brackets, without trimming spaces. Start, End and Matched
    /// are left for the callers to fill.
    /// </summary>
    private static bool TryParseTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        if (body.Length == 0)
        {
            return false;
        }

        if (body[0] == '/')
        {
            tag.Closing = true;
            // The rest must be exactly a tag name, so </color=red> is rejected.
            return TryKind(body[1..], out tag.Kind);
        }

        var eq = body.IndexOf('=');
        if (eq < 0)
        {
            // Only bold and italic work without a value; a bare <color> or <size> stays text.
            return TryKind(body, out tag.Kind) && tag.Kind is TagKind.Bold or TagKind.Italic;
        }

        if (!TryKind(body[..eq], out tag.Kind) || !TryUnquote(body[(eq + 1)..], out var value))
        {
            return false;
        }

        switch (tag.Kind)
        {
            case TagKind.Color:
                if (value.Length > 1 && value[0] == '#')
                {
                    return Color.TryParseHex(value, out tag.Color);
                }

                return TryGetNamedColor(value, out tag.Color);
            case TagKind.Size:
                // NumberStyles.None allows digits only, so signs, spaces and decimals such as +20
                // or 1.5 fail.
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out tag.Size) && tag.Size is > 0 and <= MaxSize;
            default:
                // Bold and italic take no value, so <b=1> is not a tag.
                return false;
        }
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Color;
        }
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Bold;
        }
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Italic;
        }
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Size;
        }
        else
        {
            kind = default;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Strips one matching pair of quotes. Empty values, mismatched quotes and any quote left
    /// inside fail.
    /// </summary>
    private static bool TryUnquote(ReadOnlySpan<char> value, out ReadOnlySpan<char> inner)
    {
        inner = value;
        if (value.Length > 0 && value[0] is '\'' or '"')
        {
            // Three characters is the shortest quoted value with content; this also stops a lone
            // quote from matching itself as its own end.
            if (value.Length < 3 || value[^1] != value[0])
            {
                return false;
            }

            inner = value[1..^1];
        }

        return inner.Length > 0 && inner.IndexOfAny('\'', '"') < 0;
    }

    /// <summary>
    /// Emits the range from start up to, but not including, end as Unicode code points, joining
    /// surrogate pairs. An empty range emits nothing.
    /// </summary>
    private static void AppendLiteral(string text, int start, int end, in TextStyle style, TextRunList output)
    {
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            int codepoint;
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
            {
                // Half a surrogate pair is not a valid code point, so the replacement character
                // U+FFFD stands in for it.
                codepoint = char.IsSurrogate(c) ? 0xFFFD : c;
            }

            output.Append(codepoint, style);
        }
    }

    /// <summary>
    /// Splits 0xRRGGBB into bytes: 0xffa500 gives ff, a5 and 00.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// End is exclusive. Color and Size carry meaning only on opening tags of that kind.
    /// </summary>
    private struct Tag
    {
        public int Start;
        public int End;
        public TagKind Kind;
        public bool Closing;
        public bool Matched;
        public Color Color;
        public int Size;
    }
}
