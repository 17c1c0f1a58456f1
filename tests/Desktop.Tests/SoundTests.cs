using System.Text.RegularExpressions;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>
/// The game in a real window playing through a sound server's null sink, recorded from the sink's monitor: a move
/// rolls audibly and the win sounds. The music is switched off, so what is heard is the game's sounds alone. Needs a
/// running sound server (CI starts one); without it the test is skipped, and in CI it fails.
/// </summary>
[LongRun]
public sealed class SoundTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-sound-").FullName;

    [SkippableFact]
    public void AMoveAndTheWinAreHeard()
    {
        var display = screen.Require();
        using var sink = SoundSink.Open("moves");
        var (on, onLines) = sink.RecordLevel(display, _folder, soundOn: true);
        var moves = onLines.Where(l => l.Line.StartsWith("autoplay: move", StringComparison.Ordinal)).ToList();
        var won = onLines.Single(l => Regex.IsMatch(l.Line, @"^autoplay: level 1 \(.*\) won"));
        Assert.NotEmpty(moves);
        // The window has not opened yet: the recording holds nothing it did not play.
        Assert.True(on.Peak(0, 0.3) < SoundSink.Silent, $"The recording is not silent before the game starts: peak {on.Peak(0, 0.3):F4}.");
        foreach (var (at, line) in moves)
        {
            // The wagon sets off a moment after the tap; its rolling fades in over half a second.
            var rolling = on.Rms(at + 0.4, at + 1.0);
            Assert.True(rolling > SoundSink.Audible, $"Nothing rolls after '{line}' at {at:F2} s: RMS {rolling:F4}.");
        }
        // From the winning move's arrival to the result: the jingle, the trains and the stones.
        var win = on.Peak(moves[^1].At + 1.0, won.At);
        Assert.True(win > 4 * SoundSink.Audible, $"The win is not heard between {moves[^1].At + 1.0:F2} s and {won.At:F2} s: peak {win:F4}.");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
