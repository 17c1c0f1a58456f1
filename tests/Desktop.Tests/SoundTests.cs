using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Shunter.Desktop.Tests.Support;

namespace Shunter.Desktop.Tests;

/// <summary>
/// The game in a real window playing through a sound server's null sink, recorded from the sink's monitor: a move
/// rolls audibly, the win sounds, a refused move is heard, and with the sound switched off the whole level is silent. The music is switched
/// off throughout, so what is heard is the game's sounds alone; the app plays into a null sink of the test's own,
/// so other windows playing at the same time are not heard. Needs a running sound server (CI starts one); without it
/// the test is skipped, and in CI it fails.
/// </summary>
public sealed class SoundTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private const int Rate = 22050;
    // Full scale is 1; the null sink hands back what was played without any noise, so silence is exactly zero.
    private const double Audible = 0.01;
    private const double Silent = 0.0005;

    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-sound-").FullName;

    [SkippableFact]
    public void AMoveARefusalAndTheWinAreHeardAndTheSoundSwitchSilencesThem()
    {
        var display = screen.Require();
        RequireSoundServer();
        var sink = $"shunter_sound_test_{Environment.ProcessId}";
        var module = Command.Text("pactl", "", "load-module", "module-null-sink", $"sink_name={sink}");
        try
        {
            HearAndSilence(display, sink);
            HearRefusal(display, sink);
        }
        finally
        {
            Command.Run("pactl", "", "unload-module", module);
        }
    }

    private void HearAndSilence(string display, string sink)
    {
        var (on, onLines) = Record(display, sink, soundOn: true);
        var moves = onLines.Where(l => l.Line.StartsWith("autoplay: move", StringComparison.Ordinal)).ToList();
        var won = onLines.Single(l => Regex.IsMatch(l.Line, @"^autoplay: level 1 \(.*\) won"));
        Assert.NotEmpty(moves);
        // The window has not opened yet: the recording holds nothing it did not play.
        Assert.True(on.Peak(0, 0.3) < Silent, $"The recording is not silent before the game starts: peak {on.Peak(0, 0.3):F4}.");
        foreach (var (at, line) in moves)
        {
            // The wagon sets off a moment after the tap; its rolling fades in over half a second.
            var rolling = on.Rms(at + 0.4, at + 1.0);
            Assert.True(rolling > Audible, $"Nothing rolls after '{line}' at {at:F2} s: RMS {rolling:F4}.");
        }
        // From the winning move's arrival to the result: the jingle, the trains and the stones.
        var win = on.Peak(moves[^1].At + 1.0, won.At);
        Assert.True(win > 4 * Audible, $"The win is not heard between {moves[^1].At + 1.0:F2} s and {won.At:F2} s: peak {win:F4}.");

        var (off, offLines) = Record(display, sink, soundOn: false);
        Assert.Contains(offLines, l => l.Line.StartsWith("autoplay: won 1 of 1", StringComparison.Ordinal));
        var loudest = off.Peak(0, off.Seconds);
        Assert.True(loudest < Silent, $"With the sound switched off the level is heard: peak {loudest:F4}.");
    }

    // Level 1 by keys, as a player would: the middle rail offers its red wagon, the right rail holds yellow ones and
    // refuses it. Between the two the yard is still and the music off, so the sink is silent until the refusal.
    private void HearRefusal(string display, string sink)
    {
        var run = Path.Combine(_folder, "refusal");
        var save = Path.Combine(run, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "save.json"), "{\"version\": 1, \"values\": {\"MUSICON\": 1, \"SOUNDON\": 0}}");
        var wav = Path.Combine(run, "sink.wav");
        using var parec = StartRecorder(sink, wav);
        var started = DateTime.UtcNow;
        try
        {
            using var app = AppProcess.Start(["--save-dir", save, "--seed", "1", "--start-times"], run, display,
                new Dictionary<string, string> { ["PULSE_SINK"] = sink });
            app.WaitForLine("^start: playable", timeoutSeconds: 60);
            var window = WindowTests.FindWindow(display, app).ToString(CultureInfo.InvariantCulture);
            Command.Run("xdotool", display, "windowfocus", window);
            Command.Run("xdotool", display, "key", "--window", window, "2");
            // The selection's click has long faded when the refusal comes.
            Thread.Sleep(1500);
            var refused = (DateTime.UtcNow - started).TotalSeconds;
            Command.Run("xdotool", display, "key", "--window", window, "3");
            Thread.Sleep(1200);
            Assert.DoesNotContain(app.Errors, e => e.StartsWith("Audio:", StringComparison.Ordinal));
            var audio = Recording.Read(Stop(parec, wav));
            var before = audio.Peak(refused - 0.7, refused - 0.1);
            var after = audio.Peak(refused, refused + 1.0);
            Assert.True(before < Silent, $"The yard is not quiet before the refusal: peak {before:F4}.");
            Assert.True(after > Audible, $"The refusal at {refused:F2} s is not heard: peak {after:F4}.");
        }
        finally
        {
            if (!parec.HasExited) parec.Kill();
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Plays level 1 by itself in the window while the sink is recorded; the lines come with their times in the recording.
    private (Recording Audio, List<(double At, string Line)> Lines) Record(string display, string sink, bool soundOn)
    {
        var run = Path.Combine(_folder, soundOn ? "on" : "off");
        var save = Path.Combine(run, "save");
        Directory.CreateDirectory(save);
        // 1 is a switch turned off.
        var sound = soundOn ? 0 : 1;
        File.WriteAllText(Path.Combine(save, "save.json"), $"{{\"version\": 1, \"values\": {{\"MUSICON\": 1, \"SOUNDON\": {sound}}}}}");
        var wav = Path.Combine(run, "sink.wav");
        using var parec = StartRecorder(sink, wav);
        var started = DateTime.UtcNow;
        try
        {
            var (exit, app) = AppProcess.Run(["--autoplay", "1", "--save-dir", save, "--seed", "1"], run, display, timeoutSeconds: 90,
                environment: new Dictionary<string, string> { ["PULSE_SINK"] = sink });
            using (app)
            {
                Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
                Assert.DoesNotContain(app.Errors, e => e.StartsWith("Audio:", StringComparison.Ordinal));
                var times = app.OutputTimes;
                var lines = app.Output.Select((line, i) => ((times[i] - started).TotalSeconds, line)).ToList();
                Thread.Sleep(300);
                return (Recording.Read(Stop(parec, wav)), lines);
            }
        }
        finally
        {
            if (!parec.HasExited) parec.Kill();
        }
    }

    // Records the sink's monitor into a WAV file; returns once the recording has begun.
    private static Process StartRecorder(string sink, string wav)
    {
        var recorder = new ProcessStartInfo("parec", ["-d", sink + ".monitor", "--file-format=wav", $"--rate={Rate}", "--channels=1", "--format=s16le", wav])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        var parec = Process.Start(recorder)!;
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!(File.Exists(wav) && new FileInfo(wav).Length > 44) && DateTime.UtcNow < until && !parec.HasExited) Thread.Sleep(10);
        return parec;
    }

    private static byte[] Stop(Process parec, string wav)
    {
        parec.Kill();
        parec.WaitForExit();
        return File.ReadAllBytes(wav);
    }

    private static void RequireSoundServer()
    {
        string? problem;
        if (!Command.Exists("pactl") || !Command.Exists("parec")) problem = "pactl and parec are not installed";
        else
        {
            try
            {
                Command.Run("pactl", "", "info");
                return;
            }
            catch (InvalidOperationException e)
            {
                problem = $"no sound server answers ({e.Message.Trim()})";
            }
        }
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", $"The sound test must run in CI, but {problem}.");
        throw new SkipException($"No sound to record: {problem}.");
    }

    /// <summary>Mono 16-bit samples from a WAV file whose header may not know its length (a recording cut short).</summary>
    private sealed class Recording(short[] samples)
    {
        public double Seconds => samples.Length / (double)Rate;

        public static Recording Read(byte[] wav)
        {
            var data = 12;
            while (data + 8 <= wav.Length && !(wav[data] == 'd' && wav[data + 1] == 'a' && wav[data + 2] == 't' && wav[data + 3] == 'a'))
                data += 8 + BitConverter.ToInt32(wav, data + 4);
            data += 8;
            var samples = new short[Math.Max(0, (wav.Length - data) / 2)];
            Buffer.BlockCopy(wav, data, samples, 0, samples.Length * 2);
            return new Recording(samples);
        }

        public double Rms(double from, double to)
        {
            var (a, b) = Range(from, to);
            double sum = 0;
            for (var i = a; i < b; i++) sum += samples[i] / 32768.0 * (samples[i] / 32768.0);
            return b > a ? Math.Sqrt(sum / (b - a)) : 0;
        }

        public double Peak(double from, double to)
        {
            var (a, b) = Range(from, to);
            var peak = 0;
            for (var i = a; i < b; i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
            return peak / 32768.0;
        }

        private (int, int) Range(double from, double to) =>
            ((int)Math.Clamp(from * Rate, 0, samples.Length), (int)Math.Clamp(to * Rate, 0, samples.Length));
    }
}
