using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>
/// The game in a real window with the sound switched off, recorded from a sound server's null sink: the whole level,
/// won, is silent. Needs a running sound server (CI starts one); without it the test is skipped, and in CI it fails.
/// </summary>
[LongRun]
public sealed class SoundSwitchTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-sound-off-").FullName;

    [SkippableFact]
    public void WithTheSoundSwitchedOffTheWholeLevelIsSilent()
    {
        var display = screen.Require();
        using var sink = SoundSink.Open("off");
        var (off, offLines) = sink.RecordLevel(display, _folder, soundOn: false);
        Assert.Contains(offLines, l => l.Line.StartsWith("autoplay: won 1 of 1", StringComparison.Ordinal));
        var loudest = off.Peak(0, off.Seconds);
        Assert.True(loudest < SoundSink.Silent, $"With the sound switched off the level is heard: peak {loudest:F4}.");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
