using System.Runtime.Versioning;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>
/// The game in a real window while its sound server dies and comes back: the loss is said once, the music is heard
/// again from the new server, and a server that dies just before the game is ended does not hold up its quitting.
/// </summary>
[UnsupportedOSPlatform("windows")]
[LongRun]
public sealed class SoundServerLossTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private const string Lost = "Audio: the sound device stopped; the game runs silent until sound can be heard again.";
    private const string Back = "Audio: sound is back.";

    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-sound-loss-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void A_lost_sound_server_is_said_once_its_return_brings_the_music_back_and_quitting_never_waits_on_it()
    {
        var display = screen.Require();
        using var server = PrivateSoundServer.Start();
        var save = Path.Combine(_folder, "save");
        // The music plays on its own, so there is always something to hear.
        using var app = AppProcess.Start(["--save-dir", save, "--seed", "1"], _folder, display,
            new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = server.RuntimeFolder }, sound: true);
        SoundSink.Shrink(display, app);
        var before = server.LoudestWithin(20, Path.Combine(_folder, "before.wav"));
        Assert.True(before > SoundSink.Audible, $"Nothing is heard at first: peak {before:F4}.{app.Describe()}");

        server.Kill();
        WaitForError(app, Lost, 10);
        server.Restart();
        WaitForError(app, Back, 15);
        var after = server.LoudestWithin(10, Path.Combine(_folder, "after.wav"));
        Assert.True(after > SoundSink.Audible, $"Nothing is heard once the server is back: peak {after:F4}.{app.Describe()}");
        Assert.Single(app.Errors, e => e == Lost);

        // Gone again, and the game ended before it can notice: closing the dead device must not hold it up.
        server.Kill();
        var asked = DateTime.UtcNow;
        Assert.True(Signals.Send(app.Id, Signals.Terminate));
        var exit = app.WaitForExit(20);
        var took = (DateTime.UtcNow - asked).TotalSeconds;
        Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
        Assert.True(took < 5, $"Quitting took {took:F1} s.");
        Assert.True(File.Exists(Path.Combine(save, "save.json")), "The progress was not saved.");
    }

    private static void WaitForError(AppProcess app, string line, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!app.Errors.Contains(line))
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"No line '{line}' within {seconds} s.{app.Describe()}");
            Thread.Sleep(100);
        }
    }
}
