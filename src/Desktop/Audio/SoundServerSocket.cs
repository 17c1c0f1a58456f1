using System.Net.Sockets;

namespace Shunter.Desktop.Audio;

/// <summary>
/// Whether the sound server's socket takes a connection, so that opening a device is worth a try. Each attempt that
/// finds no server costs the sound library a file it never gives back, which a game left running for hours would run
/// out of; knocking at the socket costs nothing.
/// </summary>
internal static class SoundServerSocket
{
    /// <summary>True when a server answers, or when it is one this check cannot reach (not on Linux, or named by address).</summary>
    public static bool MayAnswer()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var server = Environment.GetEnvironmentVariable("PULSE_SERVER");
        string? path;
        if (!string.IsNullOrEmpty(server))
        {
            // A list of servers to try in turn; only a local socket can be knocked at here.
            var first = server.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
            path = first.StartsWith("unix:", StringComparison.Ordinal) ? first["unix:".Length..] : first;
            if (!Path.IsPathRooted(path)) return true;
        }
        else
        {
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (string.IsNullOrEmpty(runtime)) return false;
            path = Path.Combine(runtime, "pulse", "native");
        }
        if (!File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
