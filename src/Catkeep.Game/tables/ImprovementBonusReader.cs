using System.Globalization;
using Catkeep.Engine;

namespace Catkeep.Game.Tables;

/// <summary>
/// Reads the improvement bonus list: no header, one entry per line (lines end at LF, CR or CR LF),
/// cells "cat level, cat multiplier, peer level, peer multiplier". A line whose third cell is exactly
/// "0" has no peer entry. Thresholds must ascend, since the bonus walk stops at the first one above
/// the level. A malformed line is reported to the log and skipped whole; the other lines are kept.
/// </summary>
public static class ImprovementBonusReader
{
    public const string ResourcePath = "03_TextData/ImprovementBonus";

    /// <summary>Appends the entries of the list at <paramref name="path"/> to the four lists, in file order.</summary>
    public static void Read(string path, List<int> catBonusLv, List<int> catBonusValue, List<int> peersBonusLv, List<int> peersBonusValue)
    {
        var text = TableFile.Read(path);
        var log = GameRuntime.Current?.Log;
        var start = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0; // no header line to absorb a byte-order mark
        var lineNumber = 0;
        while (start < text.Length)
        {
            var end = text.AsSpan(start).IndexOfAny('\r', '\n');
            end = end < 0 ? text.Length : start + end;
            var line = text[start..end];
            start = end + (end + 1 < text.Length && text[end] == '\r' && text[end + 1] == '\n' ? 2 : 1);
            lineNumber++;
            if (line.Length == 0)
            {
                continue;
            }

            var error = ReadLine(line, out var catLv, out var catValue, out var peerEntry, out var peerLv, out var peerValue);
            if (error is not null)
            {
                log?.Error($"{path} line {lineNumber}: {error}; line skipped");
                continue;
            }

            WarnIfDescending(log, path, lineNumber, "cat", catBonusLv, catLv);
            catBonusLv.Add(catLv);
            catBonusValue.Add(catValue);
            if (peerEntry)
            {
                WarnIfDescending(log, path, lineNumber, "peer", peersBonusLv, peerLv);
                peersBonusLv.Add(peerLv);
                peersBonusValue.Add(peerValue);
            }
        }
    }

    private static string? ReadLine(string line, out int catLv, out int catValue, out bool peerEntry, out int peerLv, out int peerValue)
    {
        catLv = catValue = peerLv = peerValue = 0;
        var cells = line.Split('\t');
        peerEntry = cells.Length >= 3 && cells[2] != "0";
        var needed = peerEntry ? 4 : 3;
        if (cells.Length < needed)
        {
            return cells.Length < 3
                ? $"{cells.Length} cells where a bonus line needs at least 3"
                : $"peer level \"{cells[2]}\" without a peer multiplier";
        }

        return Parse(cells, 0, "cat level", out catLv)
            ?? Parse(cells, 1, "cat multiplier", out catValue)
            ?? (peerEntry ? Parse(cells, 2, "peer level", out peerLv) ?? Parse(cells, 3, "peer multiplier", out peerValue) : null);
    }

    private static string? Parse(string[] cells, int column, string what, out int value) =>
        int.TryParse(cells[column], NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
            ? null
            : $"column {column} ({what}) holds \"{cells[column]}\", not an integer";

    private static void WarnIfDescending(ILog? log, string path, int lineNumber, string list, List<int> thresholds, int threshold)
    {
        if (thresholds.Count > 0 && threshold < thresholds[^1])
        {
            log?.Warning($"{path} line {lineNumber}: {list} level {threshold} is below the previous {thresholds[^1]}; the bonus walk never reaches it");
        }
    }
}
