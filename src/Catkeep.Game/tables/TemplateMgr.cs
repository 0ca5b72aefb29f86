using Catkeep.Engine;

namespace Catkeep.Game.Tables;

/// <summary>
/// A balance or text table: the rows of one tab-separated resource, in file order.
/// The first line is a header; every other non-empty line is a row whose cells fill a
/// <typeparamref name="T"/>. A malformed row is reported to the log with the resource path and line
/// number and skipped; the rows around it are kept. Loading never throws.
/// </summary>
public abstract class TemplateMgr<T> : MUIBase<T>
    where T : class, ITableRow, new()
{
    /// <summary>Most lines (header included, blank lines not counted) a table file may hold.</summary>
    public const int MaxLines = ushort.MaxValue;

    /// <summary>The resource path of the last load; empty until the first.</summary>
    public string TextResource { get; private set; } = "";

    /// <summary>Whether a load has completed (also when the resource was missing or empty).</summary>
    public bool flagDataLoad { get; private set; }

    /// <summary>
    /// The text resource at <paramref name="path"/> (no extension) decoded as UTF-8, a byte-order mark
    /// kept; the empty string when there is none.
    /// </summary>
    public static string ReadFile(string path) => TableFile.Read(path);

    /// <summary>
    /// Loads the table at <paramref name="path"/> and appends its rows. Loading the path of the last
    /// load again is a no-op; another path appends that file's rows to those already held.
    /// </summary>
    public void OnDataLoad(string path)
    {
        if (TextResource.Length == 0 && path.Length == 0)
        {
            return;
        }

        if (TextResource.Length == 0)
        {
            TextResource = path;
        }

        if (TextResource != path)
        {
            TextResource = path;
        }
        else if (flagDataLoad)
        {
            return;
        }

        var text = ReadFile(path);
        if (text.Length > 0)
        {
            AppendRows(text, path);
        }

        flagDataLoad = true;
    }

    /// <summary>The first row, in file order, whose key is <paramref name="key"/>; null when none is.</summary>
    public T? GetTemplate(int key)
    {
        for (var i = 0; i < m_BaseTlist.Count; i++)
        {
            if (KeyOf(m_BaseTlist[i]) == key)
            {
                return m_BaseTlist[i];
            }
        }

        return null;
    }

    /// <summary>The lookup key of a row (its <c>Index</c>, or <c>Day</c> for the daily table).</summary>
    protected abstract int KeyOf(T row);

    /// <summary>A new list of every row whose <paramref name="field"/> equals <paramref name="value"/>, in file order.</summary>
    protected List<T> Filter(Func<T, int> field, int value)
    {
        var found = new List<T>();
        for (var i = 0; i < m_BaseTlist.Count; i++)
        {
            if (field(m_BaseTlist[i]) == value)
            {
                found.Add(m_BaseTlist[i]);
            }
        }

        return found;
    }

    private void AppendRows(string text, string path)
    {
        var log = GameRuntime.Current?.Log;
        var lineNumber = 0;
        var pieces = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            lineNumber++;
            var line = text[start..end];
            start = end + 1;
            if (line.Length == 0)
            {
                continue;
            }

            pieces++;
            if (pieces == 1)
            {
                continue; // header
            }

            if (pieces > MaxLines)
            {
                log?.Error($"{path} line {lineNumber}: a table holds at most {MaxLines} lines; the rest of the file is ignored");
                return;
            }

            var cells = line.Split('\t');
            cells[^1] = cells[^1].Trim('\r');
            try
            {
                var row = new T();
                row.SetUp(cells);
                AddTItem(row);
            }
            catch (TableFormatException e)
            {
                log?.Error($"{path} line {lineNumber}: {e.Message}; row skipped");
            }
        }
    }
}
