using System.Globalization;

namespace Shunter.Desktop.Tests.Support;

/// <summary>
/// A null sink of one test's own on the running sound server, so that other windows playing at the same time are not
/// heard; the app plays into it and the test records its monitor. Without a sound server the test is skipped, and in
/// CI it fails.
/// </summary>
internal sealed class SoundSink : IDisposable
{
    // Full scale is 1; the null sink hands back what was played without any noise, so silence is exactly zero.
    public const double Audible = 0.01;
    public const double Silent = 0.0005;

    private readonly string _module;

    private SoundSink(string name)
    {
        Name = name;
        _module = Command.Text("pactl", "", "load-module", "module-null-sink", $"sink_name={name}");
    }

    /// <summary>The sink's name, for PULSE_SINK.</summary>
    public string Name { get; }

    /// <summary>A fresh sink called after <paramref name="test"/>, or the test skipped (failed in CI) without a sound server.</summary>
    public static SoundSink Open(string test)
    {
        string? problem;
        if (!Command.Exists("pactl") || !Command.Exists("parec")) problem = "pactl and parec are not installed";
        else
        {
            try
            {
                Command.Run("pactl", "", "info");
                return new SoundSink($"shunter_{test}_{Environment.ProcessId}");
            }
            catch (InvalidOperationException e)
            {
                problem = $"no sound server answers ({e.Message.Trim()})";
            }
        }
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", $"The sound test must run in CI, but {problem}.");
        throw new SkipException($"No sound to record: {problem}.");
    }

    /// <summary>
    /// Plays level 1 by itself in a window on <paramref name="display"/> while the sink is recorded, the music switched
    /// off and the sound on or off; the app's lines come with their times in the recording.
    /// </summary>
    public (Recording Audio, List<(double At, string Line)> Lines) RecordLevel(string display, string folder, bool soundOn)
    {
        var save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        // 1 is a switch turned off.
        var sound = soundOn ? 0 : 1;
        File.WriteAllText(Path.Combine(save, "save.json"), $"{{\"version\": 1, \"values\": {{\"MUSICON\": 1, \"SOUNDON\": {sound}}}}}");
        var wav = Path.Combine(folder, "sink.wav");
        using var parec = Recording.Start(Name, wav);
        var started = DateTime.UtcNow;
        try
        {
            using var app = AppProcess.Start(["--autoplay", "1", "--save-dir", save, "--seed", "1"], folder, display,
                new Dictionary<string, string> { ["PULSE_SINK"] = Name }, sound: true);
            Shrink(display, app);
            var exit = app.WaitForExit(90);
            Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
            Assert.DoesNotContain(app.Errors, e => e.StartsWith("Audio:", StringComparison.Ordinal));
            var times = app.OutputTimes;
            var lines = app.Output.Select((line, i) => ((times[i] - started).TotalSeconds, line)).ToList();
            Thread.Sleep(300);
            return (Recording.Stop(parec, wav), lines);
        }
        finally
        {
            if (!parec.HasExited) parec.Kill();
        }
    }

    /// <summary>
    /// Makes the app's window small once it shows. Nothing here looks at the picture, and a quarter of the pixels
    /// spares the software renderer half its work, so the game keeps its pace beside other tests.
    /// </summary>
    public static void Shrink(string display, AppProcess app) =>
        Command.Run("xdotool", display, "windowsize", AppWindow.Find(display, app).ToString(CultureInfo.InvariantCulture), "270", "480");

    /// <inheritdoc />
    public void Dispose() => Command.Run("pactl", "", "unload-module", _module);
}
