using System.Runtime.InteropServices;

namespace Shunter.Desktop;

/// <summary>
/// Checks for an X display before raylib looks for one: raylib's window setup crashes the process when it finds
/// none, where a clear message is wanted. Only Linux needs the check; elsewhere the desktop is always there.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when the display answers.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display is set (DISPLAY is empty)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "the X11 client library is incomplete";
        var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0) return $"the display {name} does not answer";
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        return null;
    }
}
