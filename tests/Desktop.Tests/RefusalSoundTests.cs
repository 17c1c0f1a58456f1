using System.Globalization;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>
/// Level 1 in a real window played by keys, as a player would, recorded from a sound server's null sink: a refused
/// move is heard. Needs a running sound server (CI starts one); without it the test is skipped, and in CI it fails.
/// </summary>
[LongRun]
public sealed class RefusalSoundTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-sound-refusal-").FullName;

    // The middle rail offers its red wagon, the right rail holds yellow ones and refuses it. Between the two the yard
    // is still and the music off, so the sink is silent until the refusal.
    [SkippableFact]
    public void ARefusedMoveIsHeard()
    {
        var display = screen.Require();
        using var sink = SoundSink.Open("refusal");
        var save = Path.Combine(_folder, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "save.json"), "{\"version\": 1, \"values\": {\"MUSICON\": 1, \"SOUNDON\": 0}}");
        var wav = Path.Combine(_folder, "sink.wav");
        using var parec = Recording.Start(sink.Name, wav);
        var started = DateTime.UtcNow;
        try
        {
            using var app = AppProcess.Start(["--save-dir", save, "--seed", "1", "--start-times"], _folder, display,
                new Dictionary<string, string> { ["PULSE_SINK"] = sink.Name }, sound: true);
            SoundSink.Shrink(display, app);
            app.WaitForLine("^start: playable", timeoutSeconds: 60);
            var window = AppWindow.Find(display, app).ToString(CultureInfo.InvariantCulture);
            Command.Run("xdotool", display, "windowfocus", window);
            Command.Run("xdotool", display, "key", "--window", window, "2");
            // The selection's click has long faded when the refusal comes.
            Thread.Sleep(1500);
            var refused = (DateTime.UtcNow - started).TotalSeconds;
            Command.Run("xdotool", display, "key", "--window", window, "3");
            // The recorder writes what it hears a while after; a busy game answers the key a while after too.
            var audio = Recording.SoFar(wav);
            var until = DateTime.UtcNow.AddSeconds(15);
            while (audio.Peak(refused, audio.Seconds) <= SoundSink.Audible && DateTime.UtcNow < until)
            {
                Thread.Sleep(100);
                audio = Recording.SoFar(wav);
            }
            Assert.DoesNotContain(app.Errors, e => e.StartsWith("Audio:", StringComparison.Ordinal));
            var before = audio.Peak(refused - 0.7, refused - 0.1);
            var after = audio.Peak(refused, audio.Seconds);
            Assert.True(before < SoundSink.Silent, $"The yard is not quiet before the refusal: peak {before:F4}.");
            Assert.True(after > SoundSink.Audible, $"The refusal at {refused:F2} s is not heard: peak {after:F4} until {audio.Seconds:F2} s.");
        }
        finally
        {
            if (!parec.HasExited) parec.Kill();
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
