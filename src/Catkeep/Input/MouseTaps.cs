using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Catkeep.Host;

/// <summary>
/// Counts presses of the left mouse button that go down and come up again between two frames.
/// Raylib keeps only the button's state at each poll, so a touchpad tap or a very fast click, whose
/// press and release arrive in the same batch of window events, never shows as pressed there. This
/// puts a listener in front of Raylib's own on the window's mouse-button events (the GLFW callback
/// inside Raylib's library, found by its symbol and checked against an exported function before it
/// is called) and passes every event on to Raylib unchanged.
/// </summary>
internal static unsafe class MouseTaps
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private static bool pressedSinceTake;
    private static int taps;

    /// <summary>True once the listener is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the listener in place for the open window; returns why it could not, or null.</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            return "fast taps between frames are only caught on Linux";
        }

        try
        {
            if (LoadedLibrary("libraylib.so") is not { } library)
            {
                return "Raylib's library was not found among the loaded ones";
            }

            var (path, start) = library;
            var symbols = ElfSymbols.Read(path, "glfwSetMouseButtonCallback", "InitWindow");
            if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out var setCallback) || !symbols.TryGetValue("InitWindow", out var initWindow))
            {
                return "Raylib's library does not name its window-event functions";
            }

            var handle = NativeLibrary.Load(path);
            if (NativeLibrary.GetExport(handle, "InitWindow") != start + (nint)initWindow)
            {
                return "Raylib's library is not laid out as its file says";
            }

            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(start + (nint)setCallback);
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                return "no window is open";
            }

            raylibCallback = set(window, &OnMouseButton);
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or FormatException)
        {
            return e.Message;
        }
    }

    /// <summary>Whole presses and releases of the left button since the last call (the button's state cannot show them).</summary>
    public static int TakeTaps()
    {
        var n = taps;
        taps = 0;
        pressedSinceTake = false; // a press still held now is the button's state, read by the caller
        return n;
    }

    /// <summary>What the listener does with one event, apart from passing it on (for tests).</summary>
    internal static void Record(int button, int action)
    {
        if (button != LeftButton)
        {
            return;
        }

        if (action == Press)
        {
            pressedSinceTake = true;
        }
        else if (action == Release && pressedSinceTake)
        {
            pressedSinceTake = false;
            taps++;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        Record(button, action);
        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }

    /// <summary>The file and load address of a shared library mapped into this process (from /proc/self/maps).</summary>
    private static (string Path, nint Start)? LoadedLibrary(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 6 && Path.GetFileName(parts[5].Trim()) == fileName && long.Parse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) == 0)
            {
                var start = long.Parse(parts[0].AsSpan(0, parts[0].IndexOf('-')), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                return (parts[5].Trim(), (nint)start);
            }
        }

        return null;
    }
}

/// <summary>Reads function addresses from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>The offsets (from the load address) of the named functions that the file's symbol table holds.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
        {
            throw new FormatException($"'{path}' is not a 64-bit little-endian ELF file");
        }

        var sectionTable = checked((int)U64(span, 0x28));
        var sectionSize = U16(span, 0x3A);
        var sectionCount = U16(span, 0x3C);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice(sectionTable + (s * sectionSize), sectionSize);
            if (U32(header, 4) != SymbolTable)
            {
                continue;
            }

            var symbols = span.Slice(checked((int)U64(header, 0x18)), checked((int)U64(header, 0x20)));
            var entrySize = checked((int)U64(header, 0x38));
            var strings = span[sectionTable..].Slice((int)U32(header, 0x28) * sectionSize, sectionSize);
            var text = span.Slice(checked((int)U64(strings, 0x18)), checked((int)U64(strings, 0x20)));
            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var symbol = symbols.Slice(at, entrySize);
                if ((symbol[4] & 0xF) != FunctionType || U64(symbol, 8) == 0)
                {
                    continue;
                }

                var name = text[(int)U32(symbol, 0)..];
                name = name[..name.IndexOf((byte)0)];
                foreach (var wanted in names)
                {
                    if (name.Length == wanted.Length && System.Text.Encoding.ASCII.GetString(name) == wanted)
                    {
                        found[wanted] = U64(symbol, 8);
                    }
                }
            }
        }

        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);

    private static uint U32(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);

    private static ulong U64(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
}
