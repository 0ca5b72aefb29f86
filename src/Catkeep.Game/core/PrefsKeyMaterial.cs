using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// The per-installation secrets of <see cref="SecurePrefs"/>: one key for the key-name hashes and
/// one for the value cipher. Made with the system's cryptographic random source and kept in
/// "&lt;data&gt;/keys/prefs.key" (owner-only). Without a data folder they live in memory, bound to the
/// preference store, so a second runtime over the same store still reads it.
/// <para>
/// A store written under a key carries a check value (<see cref="KeyCheckName"/>: an HMAC of a fixed
/// label under the name key), so a start tells "this key did not write these values" from "a fresh
/// store"; a store from before the check value is checked by deciphering one of its values. A new
/// key is never made over a store that holds values: that material is <see cref="Locked"/>, and
/// nothing is written with it.
/// </para>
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

    /// <summary>The store entry that holds the check value; never the name of a hashed key (those are base64url).</summary>
    public const string KeyCheckName = "catkeep:key-check";

    /// <summary>
    /// Marks the layout of the file. TryRead rejects text without it, so changing it makes existing
    /// key files count as unreadable.
    /// </summary>
    private const string FilePrefix = "v1:";

    private static readonly byte[] KeyCheckLabel = Encoding.ASCII.GetBytes("Catkeep preference key check v1");

    /// <summary>
    /// Entries are matched by the store's object identity and do not keep the store alive; the keys
    /// can be collected along with it.
    /// </summary>
    private static readonly ConditionalWeakTable<IPreferences, PrefsKeyMaterial> InMemory = [];

    private PrefsKeyMaterial(byte[] nameKey, byte[] valueKey, bool locked = false)
    {
        NameKey = nameKey;
        ValueKey = valueKey;
        Locked = locked;
    }

    public byte[] NameKey { get; }

    public byte[] ValueKey { get; }

    /// <summary>Stand-in material for a store whose key is gone or unreadable: nothing may be written with it.</summary>
    public bool Locked { get; }

    /// <summary>The check value this key writes into its store.</summary>
    public string KeyCheck => Convert.ToBase64String(HMACSHA256.HashData(NameKey, KeyCheckLabel));

    /// <summary>Compares the key file in <paramref name="dataDirectory"/> with <paramref name="store"/>; reads only.</summary>
    public static PrefsKeyCheck Check(IPreferences store, string dataDirectory)
    {
        var path = KeyFilePath(dataDirectory);
        var files = $"The files are in '{dataDirectory}'.";
        if (!HoldsValues(store))
        {
            return new PrefsKeyCheck(PrefsKeyState.Fresh, path, "");
        }

        if (!File.Exists(path))
        {
            return new PrefsKeyCheck(PrefsKeyState.KeyMissing, path,
                $"This save was written with another key, and the key file '{path}' is missing. Nothing was changed. Put back the key file this save was written with, or move prefs.db away to start a new game. {files}");
        }

        if (!TryRead(path, out var material, out var problem))
        {
            return new PrefsKeyCheck(PrefsKeyState.KeyUnreadable, path,
                $"This save was written with another key: the key file '{path}' cannot be read ({problem}). Nothing was changed. Put back the key file this save was written with, or move prefs.db and the key file away to start a new game. {files}");
        }

        return material.Opens(store)
            ? new PrefsKeyCheck(PrefsKeyState.Matches, path, "")
            : new PrefsKeyCheck(PrefsKeyState.OtherKey, path,
                $"This save was written with another key: the key file '{path}' did not write the progress in prefs.db. Nothing was changed. Put back the key file this save was written with, or move prefs.db and the key file away to start a new game. {files}");
    }

    /// <summary>True when the store holds any value besides the check value.</summary>
    public static bool HoldsValues(IPreferences store)
    {
        foreach (var key in store.Keys)
        {
            if (key != KeyCheckName)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether this key wrote <paramref name="store"/>: its check value, or else one value that deciphers.</summary>
    public bool Opens(IPreferences store)
    {
        if (store.HasKey(KeyCheckName))
        {
            return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(store.GetString(KeyCheckName, "")), Encoding.ASCII.GetBytes(KeyCheck));
        }

        using var cipher = new AesGcm(ValueKey, PrefsVault.TagSize);
        foreach (var key in store.Keys)
        {
            if (key != KeyCheckName && PrefsVault.Decrypt(cipher, key, store.GetString(key, ""), out _) is not null)
            {
                return true;
            }
        }

        return false;
    }

    public static string KeyFilePath(string dataDirectory) => Path.Combine(dataDirectory, FolderName, FileName);

    /// <summary>The key material for <paramref name="runtime"/>'s preference store.</summary>
    public static PrefsKeyMaterial For(GameRuntime runtime) =>
        runtime.DataDirectory is { } dir
            ? FromFile(KeyFilePath(dir), runtime.Log, runtime.Clock, runtime.Preferences)
            : InMemory.GetValue(runtime.Preferences, static _ => Generate());

    private static PrefsKeyMaterial LockedStandIn() =>
        new(RandomNumberGenerator.GetBytes(KeySize), RandomNumberGenerator.GetBytes(KeySize), locked: true);

    private static PrefsKeyMaterial Generate() =>
        new(RandomNumberGenerator.GetBytes(KeySize), RandomNumberGenerator.GetBytes(KeySize));

    private static PrefsKeyMaterial FromFile(string path, ILog log, Clock clock, IPreferences store)
    {
        var holdsValues = HoldsValues(store);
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

            if (holdsValues)
            {
                log.Error($"The preference key file '{path}' is unreadable ({problem}) and the store holds values written with a key; both are left as they are and nothing is saved in this run");
                return LockedStandIn();
            }

            if (!MoveAside(path, problem, log, clock))
            {
                // The unreadable file stays where it is for inspection; this run keeps its secrets in memory.
                return Generate();
            }
        }

        else if (holdsValues)
        {
            log.Error($"The preference key file '{path}' is missing and the store holds values written with a key; no new key is made over them, and nothing is saved in this run");
            return LockedStandIn();
        }

        var made = Generate();
        try
        {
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

/// <summary>What a start finds when it compares the installation's key file with the preference store.</summary>
public enum PrefsKeyState
{
    /// <summary>The store holds no values yet; the key is made if there is none.</summary>
    Fresh,

    /// <summary>The key file wrote the store's values.</summary>
    Matches,

    /// <summary>The store holds values but the key file is gone.</summary>
    KeyMissing,

    /// <summary>The store holds values but the key file cannot be read.</summary>
    KeyUnreadable,

    /// <summary>The key file is there but did not write the store's values.</summary>
    OtherKey,
}

/// <summary>The outcome of <see cref="SecurePrefs.CheckKey"/>: whether this session may write the store, and what to tell the player when not.</summary>
public sealed record PrefsKeyCheck(PrefsKeyState State, string KeyFile, string Message)
{
    public bool CanWrite => State is PrefsKeyState.Fresh or PrefsKeyState.Matches;
}
