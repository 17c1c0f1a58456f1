using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shunter.Desktop.Audio;

/// <summary>
/// ALSA prints a page of errors while the audio device is probed on a machine without sound hardware. Muting its
/// error handler for the probe leaves the one line we log ourselves. Where ALSA is absent this does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    /// <summary>Runs <paramref name="probe"/> with ALSA's error messages muted.</summary>
    public static void Run(Action probe)
    {
        var setHandler = Find();
        if (setHandler == null)
        {
            probe();
            return;
        }
        setHandler((delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
        try
        {
            probe();
        }
        finally
        {
            // A null handler puts ALSA's own back.
            setHandler(null);
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return null;
        return NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)
            ? (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)export
            : null;
    }

    // ALSA's handler is variadic; ignoring every argument is safe with the C calling convention.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
