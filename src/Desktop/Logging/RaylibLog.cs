using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Shunter.Desktop.Logging;

/// <summary>Sends raylib's own lines (window, graphics, audio) to the game's log instead of raylib's console output.</summary>
internal static unsafe class RaylibLog
{
    private static Action<string>? _log;

    /// <summary>From now on every raylib line at <paramref name="level"/> or above goes to <paramref name="log"/>.</summary>
    public static void Route(Action<string> log, TraceLogLevel level)
    {
        _log = log;
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&Received);
    }

    // Called from native code: nothing may escape.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Received(int level, sbyte* text, sbyte* args)
    {
        try
        {
            _log?.Invoke($"raylib {((TraceLogLevel)level).ToString().ToLowerInvariant()}: {Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args)}");
        }
        catch (Exception)
        {
            // An exception thrown back into raylib would end the process.
        }
    }
}
