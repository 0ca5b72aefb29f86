namespace Catkeep.Host;

/// <summary>
/// Raylib's library has a screen capture of its own on F12 that writes screenshotNNN.png into the
/// folder that was the working directory when the window opened. The window is opened with a
/// scratch folder inside the data folder as the working directory (the previous one is back as
/// soon as the window is up), so Raylib's files land there; the host empties it after each F12 and
/// removes it with the window (a killed game leaves it, empty, to the next start). The game's own
/// screenshot goes to the data folder's screenshots.
/// </summary>
internal sealed class RaylibCaptureFolder : IDisposable
{
    private RaylibCaptureFolder(string path) => Path = path;

    /// <summary>The scratch folder (Raylib's idea of the working directory).</summary>
    public string Path { get; }

    /// <summary>Runs <paramref name="openWindow"/> with an empty scratch folder in <paramref name="dataDirectory"/> as the working directory.</summary>
    public static RaylibCaptureFolder Open(string dataDirectory, Action openWindow)
    {
        var scratch = System.IO.Path.Combine(dataDirectory, "window-scratch");
        Directory.CreateDirectory(scratch);
        var folder = new RaylibCaptureFolder(scratch);
        folder.Empty();
        var previous = Environment.CurrentDirectory;
        Environment.CurrentDirectory = scratch;
        try
        {
            openWindow();
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }

        return folder;
    }

    /// <summary>Deletes whatever Raylib wrote.</summary>
    public void Empty()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
