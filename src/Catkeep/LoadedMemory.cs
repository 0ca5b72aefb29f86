using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Catkeep.Engine;

namespace Catkeep.Host;

/// <summary>
/// Hands back the memory a burst of loading leaves behind. Making a scene's pictures fills the
/// large-object heap with pixels and working buffers that only a full collection reclaims (and a
/// steady battle never triggers one), and the native side (image decoding, texture uploads, the
/// font) leaves freed blocks in the C heap. Called once a scene is on screen (a frame that is long
/// anyway, having made the scene's pictures): the rasterizer's buffers are let go, one compacting
/// full collection returns the managed memory, and the C heap is trimmed on a worker thread. Once
/// the hidden menus' pictures are in, during play, a background collection does the same without
/// holding the frame.
/// </summary>
internal static partial class LoadedMemory
{
    private static bool trimUnavailable;

    /// <summary>Runs the collection and starts the trim; returns how long the main thread was held.</summary>
    public static TimeSpan Release()
    {
        var start = Stopwatch.GetTimestamp();
        Rasterizer.ReleaseBuffers();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var held = Stopwatch.GetElapsedTime(start);
        if (OperatingSystem.IsLinux() && !trimUnavailable)
        {
            _ = Task.Run(Trim);
        }

        return held;
    }

    /// <summary>As <see cref="Release"/>, with a background collection: for moments during play.</summary>
    public static void ReleaseInBackground()
    {
        Rasterizer.ReleaseBuffers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        if (OperatingSystem.IsLinux() && !trimUnavailable)
        {
            _ = Task.Run(Trim);
        }
    }

    private static void Trim()
    {
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimUnavailable = true; // not glibc
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
