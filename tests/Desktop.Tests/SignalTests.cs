using Shunter.Desktop.Tests.Support;

namespace Shunter.Desktop.Tests;

/// <summary>The game in a real window, ended from outside by a termination signal: it quits as if closed.</summary>
public sealed class SignalTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-signal-").FullName;

    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void ATerminationSignalSavesTheProgressAndExitsWithZero(int signal, string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The signal numbers are Linux's.");
        var display = screen.Require();
        var save = Path.Combine(_folder, name);
        using var app = AppProcess.Start(["--reset-mode", "all-but-level", "--debug-level", "4", "--save-dir", save], _folder, display);
        AppWindow.Find(display, app);
        // Only quitting should write the file from here on (a pause on a focus change would too, before the window showed).
        var file = Path.Combine(save, "save.json");
        if (File.Exists(file)) File.Delete(file);

        Assert.True(Signals.Send(app.Id, signal));
        var exit = app.WaitForExit(20);
        Assert.True(exit == 0, $"{name}: exit code {exit}{app.Describe()}");
        Assert.True(File.Exists(file), $"{name}: the progress was not saved.{app.Describe()}");
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
        Assert.Equal(3, saved.RootElement.GetProperty("values").GetProperty("LEVEL").GetInt32());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
