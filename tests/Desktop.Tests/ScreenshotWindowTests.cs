using System.Globalization;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>F12 in a real window whose working folder is gone: one line, and the game plays on and saves as it quits.</summary>
[LongRun]
public sealed class ScreenshotWindowTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-f12-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void F12_after_the_working_folder_was_deleted_says_so_in_one_line_and_the_game_goes_on()
    {
        var display = screen.Require();
        var working = Path.Combine(_folder, "working");
        Directory.CreateDirectory(working);
        var save = Path.Combine(_folder, "save");
        using var app = AppProcess.Start(["--save-dir", save, .. AppProcess.SmallWindow], working, display);
        var window = AppWindow.Find(display, app).ToString(CultureInfo.InvariantCulture);
        Directory.Delete(working, recursive: true);

        // A key sent before the window takes input is lost: F12 again each second until the game answers.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!app.Errors.Any(e => e.Contains("screenshot", StringComparison.OrdinalIgnoreCase)) && !app.HasExited && DateTime.UtcNow < until)
        {
            Command.Run("xdotool", display, "key", "--window", window, "F12");
            Thread.Sleep(1000);
        }
        Assert.False(app.HasExited, $"the game ended at F12{app.Describe()}");
        File.Delete(Path.Combine(save, "save.json"));

        Assert.True(Signals.Send(app.Id, Signals.Terminate));
        var exit = app.WaitForExit(20);
        Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
        // One line a press, and nothing that says a picture was saved.
        var lines = app.Errors.Where(e => e.Contains("screenshot", StringComparison.OrdinalIgnoreCase) && !e.StartsWith("WARNING", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.Equal("The screenshot could not be saved: Unable to find the specified file.", line));
        Assert.True(File.Exists(Path.Combine(save, "save.json")), $"the quit did not save{app.Describe()}");
    }
}
