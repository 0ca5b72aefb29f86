using System.Globalization;

namespace Catkeep.Host;

/// <summary>
/// One game per data folder: "catkeep.lock" in the folder, opened with no sharing and held for the
/// whole session, so a second game on the same folder cannot overwrite the first one's progress or
/// race it on making the key file. It is taken before anything else in the folder is touched; the
/// file stays when the game ends (removing it could let two later games lock different files).
/// Taking it also shows whether the folder can be written at all.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "catkeep.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Makes the folder if needed, checks it can be written, and locks it.</summary>
    /// <exception cref="StartRefusedException">The folder is a file, cannot be made or written, or another game holds it.</exception>
    public static DataFolderLock Take(string folder)
    {
        folder = System.IO.Path.GetFullPath(folder);
        if (File.Exists(folder))
        {
            throw new StartRefusedException("The data folder is a file",
                $"The data folder '{folder}' is a file, not a folder. Start Catkeep with --data-dir naming a folder.", ExitCodes.BadOptions);
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unwritable(folder, e.Message);
        }

        var path = System.IO.Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw Unwritable(folder, e.Message);
        }
        catch (IOException e) when (File.Exists(path) && !Directory.Exists(path) && IsHeldElsewhere(e))
        {
            throw new StartRefusedException("Catkeep is already running",
                $"Another Catkeep is already running on the data folder '{folder}'. Close it first; two games on one folder would overwrite each other's progress.", ExitCodes.FolderInUse);
        }
        catch (IOException e)
        {
            throw Unwritable(folder, e.Message);
        }

        try
        {
            ProbeWrite(folder);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            throw Unwritable(folder, e.Message);
        }

        return new DataFolderLock(stream, path);
    }

    public void Dispose() => stream.Dispose();

    private static StartRefusedException Unwritable(string folder, string reason) =>
        new("The data folder cannot be written",
            $"The data folder '{folder}' cannot be written ({reason.TrimEnd('.')}). Catkeep keeps your progress there: make it writable, or start with --data-dir naming another folder. Nothing stored was changed.",
            ExitCodes.BadOptions);

    // Opening an existing lock file can only fail this way when another process holds it: the
    // sharing violation (Windows) or the advisory lock .NET takes for FileShare.None (Unix).
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.Message.Contains("being used by another process", StringComparison.Ordinal);

    /// <summary>A file made and removed: a folder that lets the lock file be opened may still refuse new files (the log, the store's log).</summary>
    private static void ProbeWrite(string folder)
    {
        var probe = System.IO.Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }
}
