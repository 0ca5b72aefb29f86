using System.Buffers.Binary;
using System.Buffers.Text;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Catkeep.Engine;

namespace Catkeep.Game;

/// <summary>
/// Typed player values in the runtime's preference store with the key names hashed (HMAC-SHA256,
/// base64url) and the values enciphered (AES-GCM, a fresh nonce per write, bound to the hashed key
/// name so a value copied to another key does not read). A value that cannot be read back yields the
/// caller's default and one log line per key and run. Works on <see cref="GameRuntime.Current"/>.
/// Nothing here throws for a missing value: a null string is stored as the empty string, and a
/// null key name reads as absent and is not written (with one log line).
/// </summary>
public static class SecurePrefs
{
    public static void SetInt(string key, int value) => Vault.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Vault.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Vault.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Vault.GetFloat(key, defaultValue);

    public static void SetDouble(string key, double value) => Vault.SetDouble(key, value);

    public static double GetDouble(string key, double defaultValue = 0d) => Vault.GetDouble(key, defaultValue);

    public static void SetString(string key, string? value) => Vault.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Vault.GetString(key, defaultValue);

    public static void SetBool(string key, bool value) => Vault.SetBool(key, value);

    public static bool GetBool(string key, bool defaultValue = false) => Vault.GetBool(key, defaultValue);

    public static void SetLong(string key, long value) => Vault.SetLong(key, value);

    public static long GetLong(string key, long defaultValue = 0) => Vault.GetLong(key, defaultValue);

    public static void SetULong(string key, ulong value) => Vault.SetULong(key, value);

    public static ulong GetULong(string key, ulong defaultValue = 0) => Vault.GetULong(key, defaultValue);

    public static bool HasKey(string key) => Vault.HasKey(key);

    public static void DeleteKey(string key) => Vault.DeleteKey(key);

    /// <summary>Clears the whole preference store; the installation's key material stays.</summary>
    public static void DeleteAll() => Vault.DeleteAll();

    /// <summary>Every write is already durable; kept for callers that flush by habit.</summary>
    public static void Save()
    {
    }

    /// <summary>The stored name of <paramref name="key"/> (its salted hash).</summary>
    public static string MakeHash(string key) => Vault.MakeHash(key);

    /// <summary>The store entry holding the check value of the key that writes it.</summary>
    public const string KeyCheckName = PrefsKeyMaterial.KeyCheckName;

    /// <summary>
    /// Whether the key file in <paramref name="dataDirectory"/> wrote <paramref name="store"/> (or the
    /// store is fresh), before a session writes to either. Reads only: neither the store nor the key
    /// file is touched. When <see cref="PrefsKeyCheck.CanWrite"/> is false the message says what is
    /// wrong, for the log and the player.
    /// </summary>
    public static PrefsKeyCheck CheckKey(IPreferences store, string dataDirectory) => PrefsKeyMaterial.Check(store, dataDirectory);

    /// <summary>
    /// Looked up on each call, not cached, so a change of the current runtime switches to that
    /// runtime's store and keys. Without a current runtime the calls that use it throw instead of
    /// returning defaults.
    /// </summary>
    private static PrefsVault Vault =>
        PrefsVault.For(GameRuntime.Current ?? throw new InvalidOperationException("SecurePrefs needs a running game runtime"));
}

/// <summary>The enciphered view of one runtime's preference store (see <see cref="SecurePrefs"/>).</summary>
internal sealed class PrefsVault
{
    private const byte FormatVersion = 1;
    internal const int TagSize = 16;
    private const int NonceSize = 12;

    /// <summary>
    /// These letters are stored inside the enciphered bytes. Changing one makes existing values of
    /// that type fail the check in Read, and two types sharing a letter could be read as each other
    /// when their sizes match.
    /// </summary>
    private const byte TagInt = (byte)'i';
    private const byte TagFloat = (byte)'f';
    private const byte TagDouble = (byte)'d';
    private const byte TagString = (byte)'s';
    private const byte TagBool = (byte)'b';
    private const byte TagLong = (byte)'l';
    private const byte TagULong = (byte)'u';

    /// <summary>
    /// Keys are held weakly, so an entry does not keep a finished runtime alive, and its vault can
    /// be collected with it.
    /// </summary>
    private static readonly ConditionalWeakTable<GameRuntime, PrefsVault> Vaults = [];

    private readonly GameRuntime runtime;
    private readonly IPreferences store;
    private readonly ILog log;
    private readonly byte[] nameKey;
    private readonly AesGcm cipher;
    private readonly Dictionary<string, string> hashes = new(StringComparer.Ordinal);

    /// <summary>Random nonces drawn a few hundred at a time (the system's generator costs a call each time); each is used once.</summary>
    private readonly byte[] nonces = new byte[NonceSize * 256];
    private int nextNonce = NonceSize * 256;

    /// <summary>
    /// Values written during a frame, plain (type tag first) by stored name, enciphered and handed to
    /// the store once, just before the frame's commit: a value set many times in a frame (the gold
    /// of every coin) costs one encipherment. Reads see them at once.
    /// </summary>
    private readonly Dictionary<string, byte[]> pending = new(StringComparer.Ordinal);

    /// <summary>The stored names of <see cref="pending"/> in the order they were first written.</summary>
    private readonly List<string> pendingOrder = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly string? keyCheck;
    private readonly bool locked;
    private bool nullKeyReported;

    private PrefsVault(GameRuntime runtime, IPreferences store, ILog log, PrefsKeyMaterial keys, bool keyedByFile)
    {
        this.runtime = runtime;
        this.store = store;
        this.log = log;
        nameKey = keys.NameKey;
        cipher = new AesGcm(keys.ValueKey, TagSize);
        locked = keys.Locked;
        if (keyedByFile && !locked)
        {
            keyCheck = keys.KeyCheck;
            if (PrefsKeyMaterial.HoldsValues(store) && !keys.Opens(store))
            {
                locked = true;
                log.Error("The preference store was written with another key than the one in the key file; it is left as it is and nothing is saved in this run");
            }
            else
            {
                MarkStore();
            }
        }
    }

    /// <summary>True when the store belongs to another key: nothing is written, every read gives the default.</summary>
    public bool Locked => locked;

    public static PrefsVault For(GameRuntime runtime) =>
        Vaults.GetValue(runtime, static r =>
        {
            var vault = new PrefsVault(r, r.Preferences, r.Log, PrefsKeyMaterial.For(r), r.DataDirectory is not null);
            r.Committing += vault.Flush;
            return vault;
        });

    /// <summary>Hands the values written since the last commit to the store, enciphered, in the order they were first written.</summary>
    public void Flush()
    {
        if (pendingOrder.Count == 0)
        {
            return;
        }

        try
        {
            foreach (var name in pendingOrder)
            {
                var plain = pending[name];
                store.SetString(name, Encrypt(name, plain[0], plain.AsSpan(1)));
            }
        }
        finally
        {
            pending.Clear();
            pendingOrder.Clear();
        }
    }

    private void MarkStore()
    {
        if (keyCheck is not null && store.GetString(PrefsKeyMaterial.KeyCheckName, "") != keyCheck)
        {
            store.SetString(PrefsKeyMaterial.KeyCheckName, keyCheck);
        }
    }

    public void SetInt(string key, int value)
    {
        Span<byte> payload = stackalloc byte[4];
        // The byte order is fixed, so the stored bytes do not depend on the machine's own order;
        // the getter must use the same one.
        BinaryPrimitives.WriteInt32LittleEndian(payload, value);
        Write(key, TagInt, payload);
    }

    public int GetInt(string key, int defaultValue) =>
        Read(key, TagInt, 4) is { } p ? BinaryPrimitives.ReadInt32LittleEndian(p) : defaultValue;

    public void SetFloat(string key, float value)
    {
        Span<byte> payload = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(payload, value);
        Write(key, TagFloat, payload);
    }

    public float GetFloat(string key, float defaultValue) =>
        Read(key, TagFloat, 4) is { } p ? BinaryPrimitives.ReadSingleLittleEndian(p) : defaultValue;

    public void SetDouble(string key, double value)
    {
        Span<byte> payload = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(payload, value);
        Write(key, TagDouble, payload);
    }

    public double GetDouble(string key, double defaultValue) =>
        Read(key, TagDouble, 8) is { } p ? BinaryPrimitives.ReadDoubleLittleEndian(p) : defaultValue;

    public void SetLong(string key, long value)
    {
        Span<byte> payload = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(payload, value);
        Write(key, TagLong, payload);
    }

    public long GetLong(string key, long defaultValue) =>
        Read(key, TagLong, 8) is { } p ? BinaryPrimitives.ReadInt64LittleEndian(p) : defaultValue;

    public void SetULong(string key, ulong value)
    {
        Span<byte> payload = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(payload, value);
        Write(key, TagULong, payload);
    }

    public ulong GetULong(string key, ulong defaultValue) =>
        Read(key, TagULong, 8) is { } p ? BinaryPrimitives.ReadUInt64LittleEndian(p) : defaultValue;

    /// <summary>
    /// One byte, 1 or 0; GetBool rejects any other value.
    /// </summary>
    public void SetBool(string key, bool value) => Write(key, TagBool, [value ? (byte)1 : (byte)0]);

    public bool GetBool(string key, bool defaultValue)
    {
        if (Read(key, TagBool, 1) is not { } p)
        {
            return defaultValue;
        }

        // The type and size checks in Read do not limit the byte's value, so 2 to 255 is caught
        // here and reported, not taken as true.
        if (p[0] > 1)
        {
            Report(key, "not a truth value");
            return defaultValue;
        }

        return p[0] == 1;
    }

    public void SetString(string key, string? value) => Write(key, TagString, Encoding.UTF8.GetBytes(value ?? ""));

    public string GetString(string key, string defaultValue)
    {
        // Text has no fixed size, so -1 turns off the length check. An empty string is stored as
        // the type tag alone and reads back as an empty string, not as the default.
        if (Read(key, TagString, -1) is not { } p)
        {
            return defaultValue;
        }

        try
        {
            // The strict decoder throws on malformed bytes, where Encoding.UTF8 would quietly put
            // in replacement characters.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(p);
        }
        catch (DecoderFallbackException)
        {
            Report(key, "not valid text");
            return defaultValue;
        }
    }

    public bool HasKey(string? key)
    {
        if (key is null || locked)
        {
            return false;
        }

        var name = MakeHash(key);
        return pending.ContainsKey(name) || store.HasKey(name);
    }

    public void DeleteKey(string? key)
    {
        if (key is not null && !locked)
        {
            var name = MakeHash(key);
            if (pending.Remove(name))
            {
                pendingOrder.Remove(name);
            }

            store.DeleteKey(name);
        }
    }

    public void DeleteAll()
    {
        if (locked)
        {
            return;
        }

        pending.Clear();
        pendingOrder.Clear();
        store.DeleteAll();
        reported.Clear();
        MarkStore();
    }

    public string MakeHash(string? key)
    {
        key ??= "";
        if (!hashes.TryGetValue(key, out var hash))
        {
            Span<byte> mac = stackalloc byte[HMACSHA256.HashSizeInBytes];
            HMACSHA256.HashData(nameKey, Encoding.UTF8.GetBytes(key), mac);
            hash = Base64Url.EncodeToString(mac);
            hashes.Add(key, hash);
        }

        return hash;
    }

    /// <summary>version, nonce, ciphertext of (type tag + payload), tag; as base64.</summary>
    internal string Encrypt(string hashedName, byte type, ReadOnlySpan<byte> payload)
    {
        var plain = new byte[1 + payload.Length];
        plain[0] = type;
        payload.CopyTo(plain.AsSpan(1));

        var sealedValue = new byte[1 + NonceSize + plain.Length + TagSize];
        sealedValue[0] = FormatVersion;
        var nonce = sealedValue.AsSpan(1, NonceSize);
        TakeNonce(nonce);
        cipher.Encrypt(
            nonce,
            plain,
            sealedValue.AsSpan(1 + NonceSize, plain.Length),
            sealedValue.AsSpan(1 + NonceSize + plain.Length, TagSize),
            Encoding.ASCII.GetBytes(hashedName));
        return Convert.ToBase64String(sealedValue);
    }

    private void TakeNonce(Span<byte> nonce)
    {
        if (nextNonce == nonces.Length)
        {
            RandomNumberGenerator.Fill(nonces);
            nextNonce = 0;
        }

        var fresh = nonces.AsSpan(nextNonce, NonceSize);
        fresh.CopyTo(nonce);
        fresh.Clear();
        nextNonce += NonceSize;
    }

    /// <summary>The plain bytes (type tag first), or null with the reason when the value cannot be opened.</summary>
    internal byte[]? Decrypt(string hashedName, string stored, out string problem) => Decrypt(cipher, hashedName, stored, out problem);

    /// <summary>The plain bytes of a stored value under <paramref name="cipher"/>'s key, or null with the reason.</summary>
    internal static byte[]? Decrypt(AesGcm cipher, string hashedName, string stored, out string problem)
    {
        byte[] sealedValue;
        try
        {
            sealedValue = Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            problem = "not enciphered text";
            return null;
        }

        if (sealedValue.Length < 1 + NonceSize + 1 + TagSize || sealedValue[0] != FormatVersion)
        {
            problem = "unknown format";
            return null;
        }

        var plainLength = sealedValue.Length - 1 - NonceSize - TagSize;
        var plain = new byte[plainLength];
        try
        {
            cipher.Decrypt(
                sealedValue.AsSpan(1, NonceSize),
                sealedValue.AsSpan(1 + NonceSize, plainLength),
                sealedValue.AsSpan(1 + NonceSize + plainLength, TagSize),
                plain,
                Encoding.ASCII.GetBytes(hashedName));
        }
        catch (CryptographicException)
        {
            problem = "does not decipher with this installation's key";
            return null;
        }

        problem = "";
        return plain;
    }

    private void Write(string? key, byte type, ReadOnlySpan<byte> payload)
    {
        if (locked)
        {
            return;
        }

        if (key is null)
        {
            if (!nullKeyReported)
            {
                nullKeyReported = true;
                log.Warning("A value without a key name was not stored");
            }

            return;
        }

        var name = MakeHash(key);
        if (runtime.InStep)
        {
            // Held back until the frame's commit; the last value of the frame is the one enciphered.
            var plain = new byte[1 + payload.Length];
            plain[0] = type;
            payload.CopyTo(plain.AsSpan(1));
            if (pending.TryAdd(name, plain))
            {
                pendingOrder.Add(name);
            }
            else
            {
                pending[name] = plain;
            }

            return;
        }

        // Outside a frame values go to the store at once, after those a frame still holds.
        Flush();
        store.SetString(name, Encrypt(name, type, payload));
    }

    /// <summary>The payload of <paramref name="key"/> when it holds a value of <paramref name="type"/> (of <paramref name="size"/> bytes, -1 for any).</summary>
    private byte[]? Read(string? key, byte type, int size)
    {
        if (key is null || locked)
        {
            return null;
        }

        var name = MakeHash(key);
        if (!pending.TryGetValue(name, out var plain))
        {
            if (!store.HasKey(name))
            {
                return null;
            }

            plain = Decrypt(name, store.GetString(name, ""), out var problem);
            if (plain is null)
            {
                Report(key, problem);
                return null;
            }
        }

        if (plain.Length == 0 || plain[0] != type || (size >= 0 && plain.Length - 1 != size))
        {
            Report(key, "holds another type of value");
            return null;
        }

        return plain[1..];
    }

    private void Report(string key, string problem)
    {
        // Add returns false for a key already in the set, which limits a getter called every frame
        // to one warning. The message shows the plain key, as the hash would tell a reader
        // nothing.
        if (reported.Add(key))
        {
            log.Warning($"Stored value '{key}' could not be read ({problem}); the default is used");
        }
    }
}
