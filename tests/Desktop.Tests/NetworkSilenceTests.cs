using Shunter.Desktop.Tests.Support;

namespace Shunter.Desktop.Tests;

/// <summary>
/// Nothing leaves the machine: the headless game, run under a system-call trace while it plays a level, opens no
/// internet socket (IPv4 or IPv6). Local sockets (the runtime's diagnostics) are fine.
/// </summary>
public sealed class NetworkSilenceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-network-").FullName;

    [SkippableFact]
    public void A_headless_game_that_plays_a_level_opens_no_internet_socket() =>
        SocketTrace.AssertNoInternetSocket(_folder, ["--headless", "--autoplay", "1"], display: null);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
