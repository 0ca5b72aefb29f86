/*
 * Reads the font's big-endian tables by hand and answers with a phrase for the first fault found,
 * or null when there is none. The path overload loads the file and passes its bytes to the span
 * overload, which goes from the version through the table directory to the table sizes, then to
 * GlyphIndexProblem and CharacterMapProblem. The order matters: each length test makes the reads
 * and slices after it fit, so moving a step up can turn a reported fault into an exception. Calls
 * share no changing state. FontLocator logs the phrase for a configured font and skips a
 * fontconfig candidate that gets one.
 */
using System.Buffers.Binary;

namespace Catkeep.Host;

/// <summary>
/// Looks over a TrueType file before the native font loader sees it: the loader trusts every offset
/// in the file and reads past its end on a damaged one. Checked: the sfnt version, the table
/// directory, that the tables the loader reads are there and lie inside the file, the sizes the
/// header, metrics and glyph index tables declare, every glyph's place in the glyph table, and the
/// character map's subtables.
/// </summary>
public static class FontFileCheck
{
    /// <summary>
    /// 64 MiB (67,108,864 bytes); tested against the file's length before reading, so a larger file
    /// is never loaded into memory.
    /// </summary>
    private const int MaxFontBytes = 64 << 20;

    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>Null when the file looks like a sound TrueType font, else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        // The length query is inside the try as well: it throws FileNotFoundException, an
        // IOException, for a missing file, which then comes back as a phrase.
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFontBytes)
            {
                return $"{length} bytes is more than a font of the game can be";
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read: {e.Message}";
        }

        return Problem(bytes);
    }

    /// <summary>Null when <paramref name="font"/> looks like a sound TrueType font, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "too short for a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version == 0x74746366) // "ttcf"
        {
            return "a font collection, not a single TrueType font";
        }

        if (version != 0x00010000 && version != 0x74727565) // 1.0 or "true"
        {
            return version == 0x4F54544F ? "an OpenType font with PostScript outlines, not TrueType outlines" : "not a TrueType font (unknown sfnt version)";
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // A 12-byte header is followed by 16 bytes per table, so 10 tables need at least 172
        // bytes.
        if (tableCount == 0 || 12 + (16 * tableCount) > font.Length)
        {
            return "its table directory is damaged";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var entry = font.Slice(12 + (16 * i), 16);
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            // Subtracting avoids a sum that could wrap: offset 16 with length 0xFFFFFFF8 would add
            // up to 8 in 32 bits and pass. Testing the offset first keeps the subtraction from
            // going below zero, and passing both makes the int casts below lossless.
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
            {
                return $"its '{tag.Trim()}' table lies outside the file";
            }

            tables[tag] = ((int)offset, (int)length);
        }

        foreach (var tag in Required)
        {
            if (!tables.ContainsKey(tag))
            {
                return $"the '{tag}' table is missing";
            }
        }

        var head = Table(font, tables["head"]);
        var maxp = Table(font, tables["maxp"]);
        var hhea = Table(font, tables["hhea"]);
        // The 54 bytes also cover the index format read at byte 50 further down.
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != 0x5F0F3CF5)
        {
            return "its 'head' table is damaged";
        }

        if (maxp.Length < 6 || hhea.Length < 36)
        {
            return $"its '{(maxp.Length < 6 ? "maxp" : "hhea")}' table is too short";
        }

        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        int longMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (glyphs == 0)
        {
            return "it has no glyphs";
        }

        // A long metric takes 4 bytes and each remaining glyph 2: 100 glyphs with 98 long metrics
        // need 392 + 4 = 396 bytes. Refusing more long metrics than glyphs keeps the second term
        // from going negative.
        if (longMetrics == 0 || longMetrics > glyphs || tables["hmtx"].Length < (4 * longMetrics) + (2 * (glyphs - longMetrics)))
        {
            return "its 'hmtx' table does not match its glyph count";
        }

        var locFormat = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        return locFormat is 0 or 1
            ? GlyphIndexProblem(Table(font, tables["loca"]), locFormat == 1, glyphs, tables["glyf"].Length) ?? CharacterMapProblem(Table(font, tables["cmap"]))
            : "its 'head' table names an unknown glyph index format";
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) table) => font.Slice(table.Offset, table.Length);

    private static string? GlyphIndexProblem(ReadOnlySpan<byte> loca, bool longOffsets, int glyphs, int glyfLength)
    {
        var entry = longOffsets ? 4 : 2;
        // There is one entry more than there are glyphs, because a glyph ends where the next
        // begins and the last needs an end too.
        if (loca.Length < entry * (glyphs + 1))
        {
            return "its 'loca' table is shorter than its glyph count";
        }

        long previous = 0;
        for (var g = 0; g <= glyphs; g++)
        {
            // Short entries store half the offset, so 150 means byte 300; long holds the full
            // unsigned 32-bit range of the other format.
            long at = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * g)..]) : 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * g)..]);
            // Equal neighbours are allowed, since they mark a glyph without an outline. Entry g is
            // the end of glyph g - 1, so a bad entry 5 is reported as glyph 4.
            if (at < previous || at > glyfLength)
            {
                return $"glyph {Math.Max(0, g - 1)} lies outside the 'glyf' table";
            }

            previous = at;
        }

        return null;
    }

    private static string? CharacterMapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "its 'cmap' table is too short";
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (count == 0 || 4 + (8 * count) > cmap.Length)
        {
            return "its 'cmap' table is damaged";
        }

        for (var i = 0; i < count; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + (8 * i) + 4)..]);
            // Leaves at least 4 bytes at the offset, enough for the format and a 16-bit length.
            if (offset > (uint)cmap.Length - 4)
            {
                return "a character map lies outside the 'cmap' table";
            }

            var sub = cmap[(int)offset..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            long length = format is 8 or 10 or 12 or 13 && sub.Length >= 8 ? BinaryPrimitives.ReadUInt32BigEndian(sub[4..]) : BinaryPrimitives.ReadUInt16BigEndian(sub[2..]);
            if (format == 14)
            {
                // Format 14 has its 32-bit length right after the format, at byte 2. When that
                // field does not fit, the huge value makes the next test fail.
                length = sub.Length >= 6 ? BinaryPrimitives.ReadUInt32BigEndian(sub[2..]) : long.MaxValue;
            }

            if (length > sub.Length)
            {
                return $"a character map (format {format}) runs past the 'cmap' table";
            }

            // The slice ends at the map's declared length, so its arrays must fit there and not
            // merely in the rest of the table.
            if (format == 4 && FormatFourProblem(sub[..(int)length]) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>The segment arrays of a format 4 map (the one Korean fonts use for their Hangul) must fit it.</summary>
    private static string? FormatFourProblem(ReadOnlySpan<byte> map)
    {
        if (map.Length < 14)
        {
            return "a character map (format 4) is too short";
        }

        int segments2 = BinaryPrimitives.ReadUInt16BigEndian(map[6..]);
        // The field holds twice the segment count, so it must be even. Four arrays of that many
        // bytes follow 14 header bytes, with 2 padding bytes among them: 10 segments store 20 and
        // need 96 bytes.
        return segments2 % 2 != 0 || 16 + (4 * segments2) > map.Length ? "a character map (format 4) is damaged" : null;
    }
}
