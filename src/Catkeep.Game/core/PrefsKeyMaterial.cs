/*
 * Supplies the two random keys that belong to a preference store, from a file when the runtime has
 * a data folder and from memory otherwise. For chooses between the two; FromFile returns what
 * TryRead decodes, or generates new keys and writes them through PrivateFiles. A file that cannot
 * be read is first renamed by MoveAside, and if that fails too, the new keys are used without
 * being saved.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// The per-installation secrets of <see cref="SecurePrefs"/>: one key for the key-name hashes and
/// one for the value cipher. Made with the system's cryptographic random source and kept in
/// "&lt;data&gt;/keys/prefs.key" (owner-only). Without a data folder they live in memory, bound to the
/// preference store, so a second runtime over the same store still reads it.
/// </summary>
internal sealed class PrefsKeyMaterial
{
    public const string FolderName = "keys";
    public const string FileName = "prefs.key";
    /// <summary>
    /// Length in bytes of each key. The file holds both, 64 bytes, which Base64 turns into 88
    /// characters after the prefix.
    /// </summary>
    public const int KeySize = 32;

    /// <summary>
    /// Marks the layout of the file. TryRead rejects text without it, so changing it makes existing
    /// key files count as unreadable.
    /// </summary>
    private const string FilePrefix = "v1:";

    /// <summary>
    /// Entries are matched by the store's object identity and do not keep the store alive; the keys
    /// can be collected along with it.
    /// </summary>
    private static readonly ConditionalWeakTable<IPreferences, PrefsKeyMaterial> InMemory = [];

    private PrefsKeyMaterial(byte[] nameKey, byte[] valueKey)
    {
        NameKey = nameKey;
        ValueKey = valueKey;
    }

    public byte[] NameKey { get; }

    public byte[] ValueKey { get; }

    public static string KeyFilePath(string dataDirectory) => Path.Combine(dataDirectory, FolderName, FileName);

    /// <summary>The key material for <paramref name="runtime"/>'s preference store.</summary>
    public static PrefsKeyMaterial For(GameRuntime runtime) =>
        runtime.DataDirectory is { } dir
            ? FromFile(KeyFilePath(dir), runtime.Log, runtime.Clock)
            : InMemory.GetValue(runtime.Preferences, static _ => Generate());

    private static PrefsKeyMaterial Generate() =>
        new(RandomNumberGenerator.GetBytes(KeySize), RandomNumberGenerator.GetBytes(KeySize));

    private static PrefsKeyMaterial FromFile(string path, ILog log, Clock clock)
    {
        if (File.Exists(path))
        {
            if (TryRead(path, out var existing, out var problem))
            {
                if (PrivateFiles.IsShared(path))
                {
                    log.Warning($"The preference key file '{path}' could be read by other accounts; it is now owner-only");
                    PrivateFiles.RestrictToOwner(path);
                }

                return existing;
            }

            // Writing is pointless while the old file holds the path, because WriteNew refuses to
            // overwrite.
            if (!MoveAside(path, problem, log, clock))
            {
                // The unreadable file stays where it is for inspection; this run keeps its secrets in memory.
                return Generate();
            }
        }

        var made = Generate();
        try
        {
            // The name key comes first and the value key second, the order in which TryRead splits
            // them. A failed write is logged and the keys still serve this run.
            PrivateFiles.WriteNew(path, FilePrefix + Convert.ToBase64String([.. made.NameKey, .. made.ValueKey]) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The preference key file '{path}' could not be written ({e.Message}); values saved in this run cannot be read after a restart");
        }

        return made;
    }

    /// <summary>
    /// On false, material is null and problem says why; on true, problem is empty. Read failures
    /// become a false result, not an exception.
    /// </summary>
    private static bool TryRead(string path, out PrefsKeyMaterial material, out string problem)
    {
        material = null!;
        string text;
        try
        {
            text = File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }

        if (!text.StartsWith(FilePrefix, StringComparison.Ordinal))
        {
            problem = "unknown format";
            return false;
        }

        // The buffer fits exactly two keys, so both wrong lengths are caught: longer data fails to
        // decode, and shorter data, say 63 bytes, decodes but differs from the 64 expected.
        var bytes = new byte[2 * KeySize];
        if (!Convert.TryFromBase64String(text[FilePrefix.Length..], bytes, out var written) || written != bytes.Length)
        {
            problem = "damaged key data";
            return false;
        }

        material = new PrefsKeyMaterial(bytes[..KeySize], bytes[KeySize..]);
        problem = "";
        return true;
    }

    private static bool MoveAside(string path, string problem, ILog log, Clock clock)
    {
        // The time stamp has whole seconds, so a second file set aside within the same second gets
        // the suffix -2, the next -3.
        var aside = $"{path}.unreadable-{clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.unreadable-{clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n}";
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The preference key file '{path}' is unreadable ({problem}) and could not be moved aside ({e.Message}); in this run stored values read as defaults and new values last only until the game ends");
            return false;
        }

        log.Error($"The preference key file '{path}' is unreadable ({problem}); it was moved to '{aside}' and a new key was made. Values stored under the old key read as defaults.");
        return true;
    }
}
