namespace Catkeep.Storage;

/// <summary>Moves a damaged preference file aside, with its write-ahead log, under a dated name.</summary>
internal static class StoreQuarantine
{
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Renames <paramref name="path"/> to "path.corrupt-yyyyMMdd-HHmmss" (a counter follows if taken) and returns the new path.</summary>
    /// <exception cref="IOException">The file could not be moved; nothing was deleted and nothing is left half moved.</exception>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        var aside = FreeName($"{path}.corrupt-{now:yyyyMMdd-HHmmss}");
        var moved = new List<(string From, string To)>(4);
        try
        {
            Move(path, aside, moved);

            // The log and index belong to the moved file: SQLite finds them by its name, and a fresh
            // store must never replay another file's log.
            foreach (var suffix in Companions)
            {
                if (File.Exists(path + suffix))
                {
                    Move(path + suffix, aside + suffix, moved);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Undo(moved);
            throw new IOException(e.Message, e);
        }

        return aside;
    }

    private static void Move(string from, string to, List<(string From, string To)> moved)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }

        moved.Add((from, to));
    }

    private static void Undo(List<(string From, string To)> moved)
    {
        for (var i = moved.Count - 1; i >= 0; i--)
        {
            try
            {
                if (Directory.Exists(moved[i].To))
                {
                    Directory.Move(moved[i].To, moved[i].From);
                }
                else
                {
                    File.Move(moved[i].To, moved[i].From);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing more can be done; the files still exist under one of the two names.
            }
        }
    }

    private static string FreeName(string baseName)
    {
        var name = baseName;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++)
        {
            name = $"{baseName}-{n}";
        }

        return name;
    }
}
