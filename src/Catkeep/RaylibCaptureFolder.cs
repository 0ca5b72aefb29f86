namespace Catkeep.Host;

/// <summary>
/// Raylib's library has a screen capture of its own on F12 that writes screenshotNNN.png into the
/// folder that was the working directory when the window opened. The window is opened with a
/// private scratch folder as the working directory (the previous one is back as soon as the window
/// is up), so Raylib's files land there; the host empties it after each F12 and removes it with the
/// window. The game's own screenshot goes to the data folder.
/// </summary>
internal sealed class RaylibCaptureFolder : IDisposable
{
    private RaylibCaptureFolder(string path) => Path = path;

    /// <summary>The scratch folder (Raylib's idea of the working directory).</summary>
    public string Path { get; }

    /// <summary>Runs <paramref name="openWindow"/> with a fresh scratch folder as the working directory.</summary>
    public static RaylibCaptureFolder Open(Action openWindow)
    {
        var scratch = Directory.CreateTempSubdirectory("catkeep-raylib-").FullName;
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

        return new RaylibCaptureFolder(scratch);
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
