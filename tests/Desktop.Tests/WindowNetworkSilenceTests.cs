using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>
/// Nothing leaves the machine: the game in a window, run under a system-call trace, opens no internet socket (IPv4 or
/// IPv6). Local sockets (the display, the sound server, the runtime's diagnostics) are fine.
/// </summary>
[LongRun]
public sealed class WindowNetworkSilenceTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-network-window-").FullName;

    [SkippableFact]
    public void A_game_in_a_window_opens_no_internet_socket() =>
        SocketTrace.AssertNoInternetSocket(_folder, ["--frames", "60", .. AppProcess.SmallWindow], screen.Require());

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
