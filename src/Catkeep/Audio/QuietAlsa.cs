using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Catkeep.Host;

/// <summary>
/// On Linux, ALSA prints a screenful of "cannot find card" lines to stderr while the audio library
/// probes a machine without a sound card. For the span of the probe this points ALSA's error printer
/// at a function that drops them; our own one-line explanation takes their place. Where ALSA is
/// absent this does nothing.
/// </summary>
internal static unsafe class QuietAlsa
{
    /// <summary>Silences ALSA's error printer until the returned scope is disposed.</summary>
    public static Silence Begin()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return default;
        }

        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            NativeLibrary.Free(library);
            return default;
        }

        var silence = new Silence(library, (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export);
        silence.SetHandler(&Ignore);
        return silence;
    }

    // ALSA's handler is variadic; a callee that reads none of the extra arguments is safe to give it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    public readonly struct Silence : IDisposable
    {
        private readonly nint library;
        private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> setHandler;

        internal Silence(nint library, delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> setHandler)
        {
            this.library = library;
            this.setHandler = setHandler;
        }

        internal void SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler) => setHandler(handler);

        /// <summary>Gives ALSA its own printer back, so errors while playing are seen again.</summary>
        public void Dispose()
        {
            if (setHandler is not null)
            {
                setHandler(null);
                NativeLibrary.Free(library);
            }
        }
    }
}
