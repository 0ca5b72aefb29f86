/*
 * Creates folders and writes files with owner-only permissions on Unix, and with the platform's
 * defaults on Windows, where Unix modes are not supported. WriteNew and AppendLine first call
 * EnsureFolder and then open their stream with the settings from CreateOptions.
 */
using System.Text;

namespace Catkeep.Game;

/// <summary>Files only the player's account may read: folders 0700 and files 0600 on Unix.</summary>
internal static class PrivateFiles
{
    /// <summary>
    /// The execute bit is what lets the owner enter the folder and reach files in it.
    /// </summary>
    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode GroupOrOther = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// The mode applies only to folders created here; an existing one is left as it is.
    /// </summary>
    public static void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, OwnerOnlyFolder);
        }
    }

    /// <summary>Writes a new file in one step (temporary file, then rename), owner-only from its creation; fails if it exists.</summary>
    public static void WriteNew(string path, string content)
    {
        EnsureFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        // Clears a temporary file left by an interrupted write, since CreateNew would fail on it.
        // Deleting a missing file does nothing.
        File.Delete(temp);
        using (var stream = new FileStream(temp, CreateOptions(FileMode.CreateNew)))
        {
            stream.Write(Encoding.UTF8.GetBytes(content));
            // The content must reach the disk before the rename, or a crash could leave the final
            // name on an incomplete file.
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: false);
    }

    /// <summary>
    /// Creates the file if it is missing and adds the line break itself, so callers pass the line
    /// without one.
    /// </summary>
    public static void AppendLine(string path, string line)
    {
        EnsureFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = new FileStream(path, CreateOptions(FileMode.Append));
        stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
    }

    /// <summary>True when group or others may access <paramref name="path"/> (always false on Windows).</summary>
    public static bool IsShared(string path) =>
        !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & GroupOrOther) != 0;

    public static void RestrictToOwner(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, OwnerOnlyFile);
        }
    }

    /// <summary>
    /// The creation mode affects only a file that this open creates, and setting it on Windows
    /// would throw.
    /// </summary>
    private static FileStreamOptions CreateOptions(FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnlyFile;
        }

        return options;
    }
}
