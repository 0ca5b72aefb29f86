/*
 * Reads the tab-separated tables as raw text and checks their form first, then their content.
 * ReadText fetches an embedded resource, ReadLines cuts it into lines, and Rows drops the header
 * and splits the cells, which the tests then address by column number. The schema strings give the
 * width and cell types for the theories that run once per table, while the content tests carry
 * their own column numbers, so a moved column must be changed in both. AbilityIds supplies the set
 * of valid ids for the cross-table checks. Nothing read is kept between calls, so the tests do not
 * depend on their order.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Catkeep.Game.Tests;

/// <summary>
/// Checks the shipped balance and text tables straight from the game assembly's embedded resources,
/// without the table loader: widths, cell types, keys, the rows the game looks up, and that every
/// cross-table reference (ability ids, costume slots) points at something that exists.
/// </summary>
public sealed class TableDataTests
{
    /// <summary>
    /// Loaded by name, so the checks need no type from the game assembly.
    /// </summary>
    private static readonly Assembly GameAssembly = Assembly.Load(new AssemblyName("Catkeep.Game"));

    // One letter per column: i = 32-bit int, l = 64-bit int, f = float, t = text.
    private const string AbilitySchema = "i" + "ffffff" + "ffffff" + "iiiii" + "tt";
    private const string CastleSchema = "iiiiiitt";
    private const string CatSchema = "iiiii" + "ttt" + "ttt";
    /// <summary>
    /// Columns by group: 0-2 index, part and slot type; 3-5 names; 6 grade; 7 a count with its
    /// ability ids in 8-10; 14 a second count with its ids in 15-17. The costume tests rely on
    /// these positions.
    /// </summary>
    private const string CostumeSchema = "iii" + "ttt" + "ii" + "iii" + "iii" + "i" + "iii" + "iii" + "tt";
    private const string DailySchema = "iiitt";
    /// <summary>
    /// Columns 2 and 3 are 64-bit; the boss hit points in column 2 are therefore parsed as long.
    /// </summary>
    private const string DungeonSchema = "iillitt";
    /// <summary>
    /// Columns by group: 7-8 slot skills with their values in 9-10, 11-19 slot marks, 20-27 level
    /// skills with their values in 28-35. The peer test reaches a value by adding 2 or 8 to the
    /// column of its skill.
    /// </summary>
    private const string PeerSchema = "it" + "iiiii" + "ii" + "ii" + "iiiiiiiii" + "iiiiiiii" + "iiiiiiii" + "tt";
    private const string QuestSchema = "iiiitt";
    private const string TreasureSchema = "iiiitt";
    private const string UiSchema = "iitt";

    /// <summary>
    /// A table is only checked for width, types, keys and line ends if it is listed here.
    /// ImprovementBonus is left out because its lines have three or four cells and so no single
    /// width.
    /// </summary>
    public static TheoryData<string, string> Schemas => new()
    {
        { "AbilityTemplate", AbilitySchema },
        { "CastleTemplate", CastleSchema },
        { "CatTemplate", CatSchema },
        { "CostumeTemplate", CostumeSchema },
        { "DailyTemplate", DailySchema },
        { "DungeonTemplate", DungeonSchema },
        { "PeerTemplate", PeerSchema },
        { "QuestTemplate", QuestSchema },
        { "TreasureTemplate", TreasureSchema },
        { "UITemplate", UiSchema },
    };

    /// <summary>
    /// Written out as numbers so that a letter lost or added in a schema fails here by name, not as
    /// a mismatch on the lines of a table.
    /// </summary>
    [Fact]
    public void Schemas_have_the_documented_widths()
    {
        Assert.Equal(20, AbilitySchema.Length);
        Assert.Equal(8, CastleSchema.Length);
        Assert.Equal(11, CatSchema.Length);
        Assert.Equal(23, CostumeSchema.Length);
        Assert.Equal(5, DailySchema.Length);
        Assert.Equal(7, DungeonSchema.Length);
        Assert.Equal(38, PeerSchema.Length);
        Assert.Equal(6, QuestSchema.Length);
        Assert.Equal(6, TreasureSchema.Length);
        Assert.Equal(4, UiSchema.Length);
    }

    [Theory]
    [MemberData(nameof(Schemas))]
    public void Every_line_has_the_table_width_and_every_cell_its_type(string table, string schema)
    {
        var lines = ReadLines(table);
        // The header counts as one line, so more than one means at least one data row.
        Assert.True(lines.Count > 1, $"{table}: no data rows");
        for (var n = 0; n < lines.Count; n++)
        {
            var cells = lines[n].Split('\t');
            Assert.True(cells.Length == schema.Length, $"{table} line {n + 1}: {cells.Length} cells, expected {schema.Length}");
            if (n == 0)
            {
                continue; // header: width only
            }

            for (var c = 0; c < cells.Length; c++)
            {
                // The width check above has already failed the test if the counts differ, so
                // schema[c] stays in range here.
                Assert.True(CellParses(schema[c], cells[c]), $"{table} line {n + 1} column {c}: '{cells[c]}' is not of type '{schema[c]}'");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Schemas))]
    public void Keys_are_unique(string table, string schema)
    {
        // The shared theory data passes two values per table, so the method must accept the schema
        // even though it has no use for it.
        _ = schema;
        var keys = Rows(table).Select(r => r[0]).ToList();
        var duplicates = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(duplicates.Count == 0, $"{table}: duplicate keys {string.Join(", ", duplicates)}");
    }

    [Theory]
    [MemberData(nameof(Schemas))]
    public void Files_use_line_feeds_and_end_with_one(string table, string schema)
    {
        _ = schema;
        var text = ReadText(table);
        // Rows are split at line feeds only, so a carriage return would stay attached to the last
        // cell of its row.
        Assert.DoesNotContain('\r', text);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        // Checked on the raw text because ReadLines drops empty lines without notice, which would
        // also shift the line numbers in the failure messages.
        Assert.DoesNotContain("\n\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Cat_rows_cover_the_menu_with_their_level_slots()
    {
        var cat = Rows("CatTemplate").ToDictionary(r => Int(r[0]));
        // Maps each row index to its level slot and its tab; the tab equals the thousands of the
        // index.
        var expected = new Dictionary<int, (int Num, int Tab)>
        {
            [1001] = (0, 1),
            [2001] = (2, 2), [2002] = (3, 2), [2003] = (4, 2), [2004] = (5, 2), [2005] = (6, 2),
            [3001] = (7, 3), [3002] = (8, 3), [3003] = (9, 3), [3004] = (10, 3),

            // Level slot 11 has no passive to sell yet, so the table has no row for it (no "coming soon" row on the tab).
        };
        // Comparing the sorted keys catches missing and surplus rows alike and leaves the order in
        // the table free.
        Assert.Equal(expected.Keys.Order(), cat.Keys.Order());
        foreach (var (index, (num, tab)) in expected)
        {
            Assert.Equal(num, Int(cat[index][1]));
            Assert.Equal(tab, Int(cat[index][2]));
            for (var c = 5; c <= 10; c++)
            {
                Assert.False(string.IsNullOrWhiteSpace(cat[index][c]), $"cat {index} column {c} is empty");
            }
        }
    }

    [Fact]
    public void Abilities_cover_every_id_and_the_secondary_pool_rolls_sensible_ranges()
    {
        var abilities = Rows("AbilityTemplate");
        // Compared as a sequence, so the ids must run from 1 to 63 without a gap and in this order
        // in the table.
        Assert.Equal(Enumerable.Range(1, 63), abilities.Select(r => Int(r[0])));
        // Column 15 equal to 3 marks the secondary pool; columns 16 and 17 are the lower and upper
        // end of the roll. Adding an ability to the pool means raising the 37 below.
        var pool = abilities.Where(r => Int(r[15]) == 3).ToList();
        Assert.Equal(37, pool.Count);
        foreach (var r in pool)
        {
            Assert.True(Int(r[16]) >= 1 && Int(r[16]) <= Int(r[17]), $"ability {r[0]}: roll range {r[16]}..{r[17]}");
        }

        foreach (var r in abilities)
        {
            Assert.False(string.IsNullOrWhiteSpace(r[18]) || string.IsNullOrWhiteSpace(r[19]), $"ability {r[0]} has no name");
        }
    }

    [Fact]
    public void Every_costume_part_has_every_grade_and_a_rig_attachment_name()
    {
        var costumes = Rows("CostumeTemplate");
        // The series do not follow the part numbers at the start: part 1 owns 2000 and part 2 owns
        // 1000.
        var seriesBase = new Dictionary<int, int> { [1] = 2000, [2] = 1000, [3] = 3000, [4] = 4000, [5] = 5000 };
        for (var part = 1; part <= 5; part++)
        {
            var grades = costumes.Where(r => Int(r[1]) == part).Select(r => Int(r[6])).ToHashSet();
            Assert.True(grades.SetEquals([1, 2, 3, 4, 5]), $"part {part} grades: {string.Join(",", grades.Order())}");
        }

        foreach (var r in costumes)
        {
            // Index 2007 splits into number 7 and base 2000, so it must be part 1 and carry the
            // text "07" in column 3.
            int index = Int(r[0]), part = Int(r[1]), slotType = Int(r[2]), number = index % 1000;
            Assert.True(seriesBase.TryGetValue(part, out var baseIndex) && index - number == baseIndex, $"costume {index}: part {part} belongs to the {baseIndex} series");
            Assert.InRange(number, 1, 30);
            Assert.Equal(number.ToString("00", CultureInfo.InvariantCulture), r[3]);
            // Only part 4 has two attachment names, chosen by slot type: type 3 goes to i_sub,
            // type 1 to sub.
            var (slot, path) = part switch
            {
                1 => ("sword", "sword"),
                2 => ("hat", "hat"),
                3 => ("body", "body"),
                4 => slotType == 3 ? ("i_sub", "i_sub") : ("sub", "sub"),
                _ => ("back", "back"),
            };
            Assert.Equal(slot, r[4]);
            Assert.Equal(path, r[5]);
            // Slot type 2 is allowed for part 3 only and slot type 3 for part 4 only; the other
            // parts have just type 1.
            var allowedSlotTypes = part switch { 3 => new[] { 1, 2 }, 4 => [1, 3], _ => [1] };
            Assert.Contains(slotType, allowedSlotTypes);
        }

        Assert.Contains(costumes, r => Int(r[0]) == 2001 && Int(r[1]) == 1);
        Assert.Contains(costumes, r => Int(r[0]) == 3001 && Int(r[1]) == 3);
        // The loop only checks rows that exist, so these two lines make sure that both special
        // slot types occur at least once.
        Assert.Contains(costumes, r => Int(r[1]) == 3 && Int(r[2]) == 2);
        Assert.Contains(costumes, r => Int(r[1]) == 4 && Int(r[2]) == 3);
    }

    [Fact]
    public void Costume_ability_rows_fill_exactly_their_counts_with_known_abilities()
    {
        var known = AbilityIds();
        foreach (var r in Rows("CostumeTemplate"))
        {
            // Each pair names a count column and the first of the three id columns that follow it.
            foreach (var (countColumn, firstId) in new[] { (7, 8), (14, 15) })
            {
                var count = Int(r[countColumn]);
                Assert.InRange(count, 1, 3);
                for (var k = 0; k < 3; k++)
                {
                    var id = Int(r[firstId + k]);
                    // With a count of 2, the first two ids must be known abilities and the third
                    // must be 0: no gaps, and no ids left behind beyond the count.
                    Assert.True(k < count ? known.Contains(id) : id == 0, $"costume {r[0]} column {firstId + k}: id {id} with count {count}");
                }
            }
        }
    }

    [Fact]
    public void Castles_and_cannons_exist_with_known_skills()
    {
        var known = AbilityIds();
        var rows = Rows("CastleTemplate").ToDictionary(r => Int(r[0]));
        int[] expected = [1001, 1002, 1003, 1004, 2001, 2002, 2003, 2004, 2005];
        Assert.Equal(expected, rows.Keys.Order());
        foreach (var (index, r) in rows)
        {
            // Integer division: row 2003 gives 2, which column 1 must repeat.
            Assert.Equal(index / 1000, Int(r[1]));
            // A 0 means the row has no skill; any other value must be an ability id.
            Assert.True(Int(r[2]) == 0 || known.Contains(Int(r[2])), $"castle row {index}: unknown skill {r[2]}");
        }

        Assert.Equal(0, Int(rows[1001][3])); // the starting skins are owned, so they cost nothing
        Assert.Equal(0, Int(rows[2001][3]));
    }

    [Fact]
    public void Sixteen_peers_with_valid_combat_data_and_skills()
    {
        var known = AbilityIds();
        // Slot bonuses given to peer actors only act through these ids (speed, crit chance, damage, crit damage, global ones).
        int[] actorIds = [41, 63, 35, 9, 3, 27, 34];
        var peers = Rows("PeerTemplate");
        Assert.Equal(Enumerable.Range(1, 16), peers.Select(r => Int(r[0])));
        foreach (var r in peers)
        {
            var id = r[0];
            Assert.InRange(Int(r[2]), 1, 5);
            Assert.InRange(Int(r[3]), 0, 2);
            // Shot kind and combat type go together: type 0 has shot kind 0, types 1 and 2 need
            // one of at least 1.
            Assert.True(Int(r[3]) == 0 ? Int(r[4]) == 0 : Int(r[4]) >= 1, $"peer {id}: shot kind {r[4]} for combat type {r[3]}");
            var slotSkillType = Int(r[6]);
            for (var k = 7; k <= 8; k++)
            {
                var skill = Int(r[k]);
                // Slot skill types 0 and 1 are held to the short list of ids that work on peer
                // actors; other types may use any known ability.
                Assert.True(slotSkillType is 0 or 1 ? actorIds.Contains(skill) : known.Contains(skill), $"peer {id}: slot skill {skill} with slot skill type {slotSkillType}");
                // The value sits two columns after its skill: 7 goes with 9, and 8 with 10.
                Assert.True(Int(r[k + 2]) > 0, $"peer {id}: slot skill value column {k + 2}");
            }

            var marks = Enumerable.Range(11, 9).Count(c => Int(r[c]) != 0);
            // Columns 11 to 19 mark slots, and only slot skill type 0 uses them: it needs at least
            // one mark, while the other types must have none.
            Assert.True(slotSkillType == 0 ? marks > 0 : marks == 0, $"peer {id}: {marks} slot marks with slot skill type {slotSkillType}");
            for (var k = 20; k < 28; k++)
            {
                // Eight level skills in columns 20 to 27, each with its value eight columns
                // further on, so 20 pairs with 28 and 27 with 35.
                Assert.True(known.Contains(Int(r[k])) && Int(r[k + 8]) > 0, $"peer {id}: level skill column {k}");
            }
        }
    }

    [Fact]
    public void Forty_treasures_each_with_a_known_main_ability()
    {
        var known = AbilityIds();
        var treasures = Rows("TreasureTemplate");
        Assert.Equal(Enumerable.Range(1, 40), treasures.Select(r => Int(r[0])));
        Assert.All(treasures, r => Assert.Contains(Int(r[1]), known));
    }

    [Fact]
    public void Quests_days_and_dungeon_bosses_are_complete()
    {
        var quests = Rows("QuestTemplate");
        Assert.Equal(Enumerable.Range(1, 15), quests.Select(r => Int(r[0])));
        Assert.All(quests, r => Assert.True(Int(r[1]) > 0 && Int(r[2]) >= 0, $"quest {r[0]} goal"));

        var days = Rows("DailyTemplate");
        Assert.Equal(Enumerable.Range(1, 15), days.Select(r => Int(r[0])));
        Assert.All(days, r => Assert.InRange(Int(r[1]), 1, 8));

        var bosses = Rows("DungeonTemplate");
        Assert.Equal(Enumerable.Range(1, 5), bosses.Select(r => Int(r[0])));
        // Parsed as long because Int would throw on hit points above 2,147,483,647.
        Assert.All(bosses, r => Assert.True(long.Parse(r[2], CultureInfo.InvariantCulture) > 0, $"boss {r[0]} hit points"));
    }

    [Fact]
    public void Every_ui_text_the_game_shows_exists_in_both_languages()
    {
        var texts = Rows("UITemplate").ToDictionary(r => Int(r[0]));
        foreach (var r in texts.Values)
        {
            Assert.False(string.IsNullOrWhiteSpace(r[2]) || string.IsNullOrWhiteSpace(r[3]), $"UI text {r[0]} is empty in a language");
        }

        // Checked in one direction only: rows that the list does not name are allowed. All missing
        // ids are gathered first, so one run reports them together.
        var missing = RequiredUiIds.Where(id => !texts.ContainsKey(id)).ToList();
        Assert.True(missing.Count == 0, $"missing UI texts {string.Join(", ", missing)}");
    }

    [Fact]
    public void Improvement_bonus_lists_parse_and_ascend()
    {
        // Not read through Rows: this list has no header to skip, and its line ends may be of any
        // kind.
        var text = ReadText("ImprovementBonus");
        var lines = text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None).Where(l => l.Length > 0).ToList();
        Assert.NotEmpty(lines);
        var cat = new List<(int Level, int Multiplier)>();
        var peer = new List<(int Level, int Multiplier)>();
        foreach (var line in lines)
        {
            var cells = line.Split('\t');
            Assert.True(cells.Length is 3 or 4, $"bonus line '{line}'");
            cat.Add((Int(cells[0]), Int(cells[1])));
            // A 0 in the third cell means the line has no peer entry. A line of 25, 2 and 0 adds
            // level 25 with multiplier 2 to the cat list only, so the peer list can be the shorter
            // one.
            if (cells[2] != "0")
            {
                Assert.True(cells.Length == 4, $"bonus line '{line}' has a peer level but no multiplier");
                peer.Add((Int(cells[2]), Int(cells[3])));
            }
        }

        foreach (var (name, list) in new[] { ("cat", cat), ("peer", peer) })
        {
            Assert.NotEmpty(list);
            Assert.True(list[0].Level > 1, $"{name} bonus starts at level {list[0].Level}");
            for (var k = 0; k < list.Count; k++)
            {
                Assert.True(list[k].Multiplier >= 2, $"{name} bonus {k}: multiplier {list[k].Multiplier}");
                // Levels must rise strictly, so a repeated level fails too; the first entry has no
                // predecessor to compare with.
                Assert.True(k == 0 || list[k].Level > list[k - 1].Level, $"{name} bonus {k}: level {list[k].Level} does not ascend");
            }
        }

        // The loop has shown that levels ascend, so the last entry is the highest and the only one
        // to compare.
        Assert.True(peer[^1].Level <= 6000, "peer levels stop at 6000");
    }

    // Ids read by the game code; docs/CONTENT.md lists where each is used.
    private static readonly int[] RequiredUiIds =
    [
        1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 18, 19, 20, 21, 22, 23, 24, 25, 27, 28, 29, 30,
        31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 45, 46, 47, 48, 49, 50, 51, 52, 53, 54, 55, 56, 57, 58, 59,
        60, 61, 62, 63, 64, 65, 66, 67, 68, 71, 72, 73, 74, 75, 76, 77, 78, 79, 83, 84, 85, 86, 87, 88, 89, 90,
        92, 93, 96, 97, 98, 99, 100, 101, 102, 103, 104, 105, 107, 108, 109, 110, 111, 112, 113, 114, 115, 116,
        117, 118, 119, 120, 121, 122, 123, 125, 126, 127, 128, 129, 131, 132, 133, 134, 135, 136, 137, 139, 140,
        141, 142, 144, 145, 146, 148, 149, 150, 151, 152, 156, 157, 158, 159, 160, 161, 162, 163, 164, 165, 166,
        167, 168, 169, 170, 171, 172, 173, 175, 176, 177, 178, 179, 180, 181, 182, 183, 184, 185, 186, 187, 188,
        189, 190, 191, 192, 193, 194, 195,
    ];

    private static HashSet<int> AbilityIds() => Rows("AbilityTemplate").Select(r => Int(r[0])).ToHashSet();

    /// <summary>
    /// Throws on a cell that is not a whole number, so a bad cell ends the calling test with an
    /// error. The invariant culture keeps the result independent of the machine's settings.
    /// </summary>
    private static int Int(string cell) => int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Float parsing can accept words such as NaN or Infinity, hence the extra test for a finite
    /// value. A text cell must not be empty or have blanks at either end, so " hat" fails.
    /// </summary>
    private static bool CellParses(char type, string cell) => type switch
    {
        'i' => int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        'l' => long.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        'f' => float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f),
        _ => cell.Length > 0 && cell.Trim() == cell,
    };

    /// <summary>Data rows of a table: split at line feeds, empty pieces dropped, header skipped.</summary>
    private static List<string[]> Rows(string table) => ReadLines(table).Skip(1).Select(l => l.Split('\t')).ToList();

    /// <summary>
    /// Dropping empty entries removes the piece after the final line feed, which would otherwise
    /// count as a row with a single cell.
    /// </summary>
    private static List<string> ReadLines(string table) =>
        ReadText(table).Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();

    private static string ReadText(string table)
    {
        var wanted = "03_TextData/" + table + ".tsv";
        // Resource names may hold backslashes or slashes depending on how the path was written at
        // build time, so both are compared as slashes.
        var name = GameAssembly.GetManifestResourceNames().FirstOrDefault(n => n.Replace('\\', '/') == wanted);
        Assert.True(name is not null, $"embedded resource {wanted} not found");
        using var stream = GameAssembly.GetManifestResourceStream(name!)!;
        // The second argument makes the decoder throw on invalid bytes instead of putting a
        // replacement character into a text unnoticed.
        using var reader = new StreamReader(stream, new UTF8Encoding(false, true));
        return reader.ReadToEnd();
    }
}
