using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shunter.Desktop;

/// <summary>
/// Checks for an X display and an OpenGL 3.3 context on it before raylib looks for them: raylib's window setup
/// crashes the process when the display or the context fails, where a clear message is wanted. The check makes the
/// context the window will ask for (3.3, core profile) and throws it away. Only Linux needs it; elsewhere the
/// desktop is always there. The probe's connection stays open until <see cref="Release"/>: an X server that loses its
/// last client resets, and refuses the window's own connection while it does, which raylib does not survive either.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxXRenderable = 0x8012;
    private const int ContextMajorVersion = 0x2091, ContextMinorVersion = 0x2092, ContextProfileMask = 0x9126, ContextCoreProfileBit = 0x1;

    // Set by the X error handler while the probe's context is made: the server refusing it is an X error, which
    // Xlib's own handler would answer by ending the process.
    private static int _xError;

    private static nint _held;
    private static delegate* unmanaged[Cdecl]<nint, int> _close;

    /// <summary>Why no window can be opened, or null when the display answers and gives an OpenGL 3.3 context.</summary>
    public static DisplayProblem? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return new("no display is set (DISPLAY is empty)");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new("the X11 client library (libX11.so.6) is not installed");
        var x = new Xlib(x11);
        if (!x.Complete) return new("the X11 client library is incomplete");
        Release();
        var display = x.OpenDisplay(null);
        // A busy X server turns a connection away now and then.
        if (display == 0) return new($"the display {name} does not answer", Transient: true);
        if (OpenGlProblem(x, display, name) is string problem)
        {
            x.CloseDisplay(display);
            return new(problem);
        }
        _held = display;
        _close = x.CloseDisplay;
        return null;
    }

    /// <summary>Closes the connection a passed probe kept open; call once the window is open, or has failed to.</summary>
    public static void Release()
    {
        if (_held == 0) return;
        _close(_held);
        _held = 0;
    }

    private static string? OpenGlProblem(Xlib x, nint display, string name)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl))
            return "the OpenGL library (libGL.so.1) is not installed";
        var glx = new Glx(gl);
        if (!glx.Complete) return "the OpenGL library (libGL.so.1) has no GLX functions";
        int errorBase, eventBase, major, minor;
        if (glx.QueryExtension(display, &errorBase, &eventBase) == 0) return $"the display {name} has no OpenGL (its X server offers no GLX)";
        if (glx.QueryVersion(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"the display {name} offers GLX {major}.{minor}, and 1.3 is needed";
        var screen = x.DefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8((nint)glx.QueryExtensionsString(display, screen)) ?? "";
        var create = glx.GetProcAddress("glXCreateContextAttribsARB"u8);
        if (!extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal) || create == null)
            return $"the display {name} cannot make an OpenGL 3.3 context (its GLX lacks GLX_ARB_create_context_profile)";

        var wanted = stackalloc int[] { GlxXRenderable, 1, GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, 0 };
        int count;
        var configs = glx.ChooseFBConfig(display, screen, wanted, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) x.Free(configs);
            return $"the display {name} offers no OpenGL window with 8-bit colour";
        }
        var attributes = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, ContextCoreProfileBit, 0 };
        _xError = 0;
        var previous = x.SetErrorHandler(&RecordError);
        nint context;
        try
        {
            context = ((delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)create)(display, configs[0], 0, 1, attributes);
            x.Sync(display, 0);
        }
        finally
        {
            x.SetErrorHandler(previous);
            x.Free(configs);
        }
        if (context == 0 || _xError != 0)
        {
            if (context != 0) glx.DestroyContext(display, context);
            return $"OpenGL 3.3 is not available on the display {name} (no graphics driver loads, or it offers an older OpenGL)";
        }
        glx.DestroyContext(display, context);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int RecordError(nint display, nint error)
    {
        _xError = 1;
        return 0;
    }

    private readonly struct Xlib(nint library)
    {
        public readonly delegate* unmanaged[Cdecl]<byte*, nint> OpenDisplay = (delegate* unmanaged[Cdecl]<byte*, nint>)Export(library, "XOpenDisplay");
        public readonly delegate* unmanaged[Cdecl]<nint, int> CloseDisplay = (delegate* unmanaged[Cdecl]<nint, int>)Export(library, "XCloseDisplay");
        public readonly delegate* unmanaged[Cdecl]<nint, int> DefaultScreen = (delegate* unmanaged[Cdecl]<nint, int>)Export(library, "XDefaultScreen");
        public readonly delegate* unmanaged[Cdecl]<void*, int> Free = (delegate* unmanaged[Cdecl]<void*, int>)Export(library, "XFree");
        public readonly delegate* unmanaged[Cdecl]<nint, int, int> Sync = (delegate* unmanaged[Cdecl]<nint, int, int>)Export(library, "XSync");
        public readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, delegate* unmanaged[Cdecl]<nint, nint, int>> SetErrorHandler =
            (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, delegate* unmanaged[Cdecl]<nint, nint, int>>)Export(library, "XSetErrorHandler");

        public bool Complete => OpenDisplay != null && CloseDisplay != null && DefaultScreen != null && Free != null && Sync != null && SetErrorHandler != null;
    }

    private readonly struct Glx(nint library)
    {
        public readonly delegate* unmanaged[Cdecl]<nint, int*, int*, int> QueryExtension = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)Export(library, "glXQueryExtension");
        public readonly delegate* unmanaged[Cdecl]<nint, int*, int*, int> QueryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)Export(library, "glXQueryVersion");
        public readonly delegate* unmanaged[Cdecl]<nint, int, byte*> QueryExtensionsString = (delegate* unmanaged[Cdecl]<nint, int, byte*>)Export(library, "glXQueryExtensionsString");
        public readonly delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint*> ChooseFBConfig = (delegate* unmanaged[Cdecl]<nint, int, int*, int*, nint*>)Export(library, "glXChooseFBConfig");
        public readonly delegate* unmanaged[Cdecl]<nint, nint, void> DestroyContext = (delegate* unmanaged[Cdecl]<nint, nint, void>)Export(library, "glXDestroyContext");
        private readonly delegate* unmanaged[Cdecl]<byte*, void*> _getProcAddress = (delegate* unmanaged[Cdecl]<byte*, void*>)Export(library, "glXGetProcAddressARB");

        public bool Complete => QueryExtension != null && QueryVersion != null && QueryExtensionsString != null && ChooseFBConfig != null && DestroyContext != null && _getProcAddress != null;

        public void* GetProcAddress(ReadOnlySpan<byte> name)
        {
            var text = stackalloc byte[name.Length + 1];
            name.CopyTo(new Span<byte>(text, name.Length));
            text[name.Length] = 0;
            return _getProcAddress(text);
        }
    }

    private static nint Export(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var export) ? export : 0;
}
