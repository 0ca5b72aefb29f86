/*
 * Checks that FontFileCheck.Problem returns null for a usable font and a reason for a damaged one,
 * and that FontLocator.Find logs that reason and moves on. The fonts are built in memory by
 * TinyFont: Tables makes the sound tables, Damaged spoils one detail, and Build lays the tables
 * out as a file. Most damage is done to the tables before Build, but wrong directory entries are
 * patched in afterwards, because Build computes those itself.
 */
using System.Buffers.Binary;
using Catkeep.Host;

namespace Catkeep.Host.Tests;

public class FontFileCheckTests
{
    /// <summary>
    /// Each row pairs a damage name, which must match a case or comparison in TinyFont.Damaged
    /// exactly, with a fragment of the expected reason. A misspelt name would yield the sound font
    /// and fail on the null check.
    /// </summary>
    public static TheoryData<string, string> DamagedFonts() => new()
    {
        { "empty", "too short" },
        { "text", "not a TrueType font" },
        { "collection", "font collection" },
        { "postscript", "PostScript outlines" },
        { "cut in the table directory", "table directory is damaged" },
        { "cut after the directory", "lies outside the file" },
        { "table offset past the end", "'cmap' table lies outside the file" },
        { "table length past the end", "'glyf' table lies outside the file" },
        { "no cmap", "'cmap' table is missing" },
        { "no glyf", "'glyf' table is missing" },
        { "head without its magic number", "'head' table is damaged" },
        { "unknown glyph index format", "unknown glyph index format" },
        { "no glyphs", "no glyphs" },
        { "more metrics than glyphs", "'hmtx' table does not match" },
        { "glyph index past the glyph table", "lies outside the 'glyf' table" },
        { "glyph index going backwards", "lies outside the 'glyf' table" },
        { "character map offset past its table", "character map lies outside" },
        { "character map longer than its table", "runs past the 'cmap' table" },
        { "format 4 segments past the map", "format 4) is damaged" },
    };

    [Fact]
    public void A_sound_font_passes()
    {
        Assert.Null(FontFileCheck.Problem(TinyFont.Build()));
    }

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void A_damaged_font_is_refused_with_the_reason(string damage, string reason)
    {
        var problem = FontFileCheck.Problem(TinyFont.Damaged(damage));

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fonts_installed_for_the_game_pass()
    {
        var folder = "/usr/share/fonts/truetype/nanum";
        if (!Directory.Exists(folder))
        {
            return; // the check is shown on the built fonts above; this one guards against refusing real ones
        }

        foreach (var file in Directory.GetFiles(folder, "*.ttf"))
        {
            Assert.True(FontFileCheck.Problem(file) is null, $"{file}: {FontFileCheck.Problem(file)}");
        }
    }

    [Fact]
    public void A_damaged_font_given_on_the_command_line_gives_one_log_line_and_the_search_goes_on()
    {
        var path = Path.Combine(Path.GetTempPath(), $"catkeep-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, TinyFont.Damaged("table offset past the end"));
        try
        {
            var lines = new List<string>();

            var found = FontLocator.Find(path, lines.Add);

            // The search may end with another font or with none, depending on the machine, so only
            // the refused path is ruled out.
            Assert.NotEqual(path, found);
            var line = Assert.Single(lines);
            Assert.Contains($"Font file '{path}' cannot be used (its 'cmap' table lies outside the file)", line, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_unreadable_path_is_a_problem_not_an_exception()
    {
        // The temp path is a folder, so reading it as a file fails.
        Assert.Contains("cannot be read", FontFileCheck.Problem(Path.GetTempPath())!, StringComparison.Ordinal);
    }

    /// <summary>A one-glyph TrueType font with the tables the loader reads, and ways to damage it.</summary>
    private static class TinyFont
    {
        /// <summary>
        /// Only the number of tags is used, to work out where the directory ends; it has to match
        /// the tables that Tables returns.
        /// </summary>
        private static readonly string[] Tags = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

        public static byte[] Build() => Build(Tables(), 0x00010000);

        public static byte[] Damaged(string damage)
        {
            var tables = Tables();
            uint version = 0x00010000;
            switch (damage)
            {
                case "empty": return [];
                case "text": return "this is not a font at all"u8.ToArray();
                // Only the version word changes for these two kinds; the tables stay sound, so the
                // refusal must come from the first four bytes.
                case "collection": version = 0x74746366; break;
                case "postscript": version = 0x4F54544F; break;
                // Seven tables need 12 + 7 * 16 = 124 directory bytes; 40 leave one whole entry
                // and part of the second.
                case "cut in the table directory": return Build()[..40];
                // Keeps the full directory and 8 bytes of data, less than the 36 bytes of the
                // first table, cmap.
                case "cut after the directory": return Build()[..(12 + (16 * Tags.Length) + 8)];
                case "no cmap": tables.Remove("cmap"); break;
                case "no glyf": tables.Remove("glyf"); break;
                case "head without its magic number": tables["head"][12] = 0; break;
                // Numbers are big-endian, so the last byte of a two-byte field holds its small
                // values. This turns index format 0 (short offsets) into 7.
                case "unknown glyph index format": tables["head"][51] = 7; break;
                case "no glyphs": tables["maxp"][5] = 0; break;
                case "more metrics than glyphs": tables["hhea"][35] = 5; break;
                // Short offsets are stored halved: 200 means byte 400, far past the 4 bytes of
                // glyf.
                case "glyph index past the glyph table": tables["loca"][3] = 200; break;
                // The glyph would start at byte 4 and end at byte 2.
                case "glyph index going backwards": tables["loca"] = [0, 2, 0, 1]; break;
                case "character map offset past its table": tables["cmap"][11] = 250; break;
                case "character map longer than its table": tables["cmap"][15] = 250; break;
                // Byte 19 is byte 7 of the map, the doubled segment count. 40 means 20 segments,
                // which need 16 + 20 * 8 = 176 bytes where the map has 24.
                case "format 4 segments past the map": tables["cmap"][19] = 40; break;
            }

            var font = Build(tables, version);
            // Position of the table's directory entry: 12 for cmap, 28 for glyf. With cmap removed
            // the index is -1 and the result is meaningless, but only the two branches below use
            // it.
            var at = 12 + (16 * Array.IndexOf([.. tables.Keys], damage == "table length past the end" ? "glyf" : "cmap"));
            if (damage == "table offset past the end")
            {
                // Within a 16-byte entry the offset is at 8 and the length at 12. The font has 272
                // bytes, so the table would start at 282.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at + 8), (uint)font.Length + 10);
            }
            else if (damage == "table length past the end")
            {
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at + 12), (uint)font.Length);
            }

            return font;
        }

        /// <summary>
        /// Returns new arrays on each call, so damage done for one case cannot reach another.
        /// </summary>
        private static SortedDictionary<string, byte[]> Tables()
        {
            var head = new byte[54];
            BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000); // units per em
            var hhea = new byte[36];
            BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
            hhea[35] = 1; // one long metric
            var maxp = new byte[6];
            BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
            maxp[5] = 1; // one glyph
            byte[] glyf = [0, 0, 0, 0];
            byte[] loca = [0, 0, 0, 2]; // short offsets: glyph 0 spans bytes 0..4
            byte[] hmtx = [0x01, 0xF4, 0, 0];

            // cmap: version 0, one subtable (3, 1) at offset 12: format 4 with the closing segment only.
            var cmap = new byte[12 + 24];
            cmap[3] = 1;
            cmap[5] = 3;
            cmap[7] = 1;
            cmap[11] = 12;
            // The span is a view of cmap, so map[i] writes cmap[12 + i].
            var map = cmap.AsSpan(12);
            map[1] = 4; // format
            map[3] = 24; // length
            map[7] = 2; // segCountX2
            map[14] = map[15] = 0xFF; // endCode
            map[18] = map[19] = 0xFF; // startCode
            // The closing segment maps 0xFFFF to glyph 0, since 0xFFFF + 1 wraps to 0 in 16 bits.
            map[21] = 1; // idDelta
            // Ordinal sorting fixes the order of the directory entries, which Damaged relies on to
            // find an entry by its index.
            return new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
            {
                ["cmap"] = cmap,
                ["glyf"] = glyf,
                ["head"] = head,
                ["hhea"] = hhea,
                ["hmtx"] = hmtx,
                ["loca"] = loca,
                ["maxp"] = maxp,
            };
        }

        private static byte[] Build(SortedDictionary<string, byte[]> tables, uint version)
        {
            var directory = 12 + (16 * tables.Count);
            var size = directory;
            foreach (var t in tables.Values)
            {
                // Rounds each table up to a multiple of 4: the 54 bytes of head take 56.
                size += (t.Length + 3) & ~3;
            }

            // A new array is zeroed, so the padding, the checksums and the header's search fields
            // stay 0.
            var font = new byte[size];
            BinaryPrimitives.WriteUInt32BigEndian(font, version);
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tables.Count);
            var entry = 12;
            var offset = directory;
            foreach (var (tag, data) in tables)
            {
                System.Text.Encoding.ASCII.GetBytes(tag, font.AsSpan(entry));
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(entry + 8), (uint)offset);
                // The entry records the true length, 54 for head, while offset advances by the
                // padded 56.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(entry + 12), (uint)data.Length);
                data.CopyTo(font, offset);
                entry += 16;
                offset += (data.Length + 3) & ~3;
            }

            return font;
        }
    }
}
