using Shunter.Desktop.Tests.Support;

namespace Shunter.Desktop.Tests;

/// <summary>
/// The game started on displays that cannot give its window, or only just can. Where the display gives no OpenGL 3.3
/// the game says what is missing in one line and exits with 1, and the save stays as it was; raylib's window setup
/// would crash the process instead.
/// </summary>
public sealed class DisplayStartTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private const string Save = "{\"version\": 1, \"values\": {\"LEVEL\": 4}}";

    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-no-gl-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData("LIBGL_DRIVERS_PATH", "/nonexistent")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.0")]
    public void A_driver_that_cannot_give_OpenGL_3_3_is_named_in_one_line(string variable, string value) =>
        AssertRefused(screen.Require(), new Dictionary<string, string> { [variable] = value }, "OpenGL 3.3 is not available on the display");

    [SkippableFact]
    public void An_X_server_without_GLX_is_named_in_one_line()
    {
        using var bare = new VirtualScreen("-noreset -extension GLX");
        AssertRefused(bare.Require(), null, "has no OpenGL (its X server offers no GLX)");
    }

    private void AssertRefused(string display, Dictionary<string, string>? environment, string problem)
    {
        var save = Path.Combine(_folder, "save");
        Directory.CreateDirectory(save);
        var file = Path.Combine(save, "save.json");
        File.WriteAllText(file, Save);
        var written = File.GetLastWriteTimeUtc(file);

        var (exit, app) = AppProcess.Run(["--save-dir", save, "--frames", "30"], _folder, display, 30, environment);
        using (app)
        {
            Assert.True(exit == 1, $"exit code {exit}{app.Describe()}");
            var line = Assert.Single(app.Errors, e => e.StartsWith("shunter:", StringComparison.Ordinal));
            Assert.StartsWith("shunter: No window can be opened: ", line);
            Assert.Contains(problem, line);
            // The driver may say why it failed; nothing else speaks.
            Assert.All(app.Errors, e => Assert.True(e == line || e.StartsWith("libGL error:", StringComparison.Ordinal), $"Unexpected line: {e}"));
            Assert.Equal(Save, File.ReadAllText(file));
            Assert.Equal(written, File.GetLastWriteTimeUtc(file));
            // Only the lock that keeps the folder for one game at a time comes beside the save.
            Assert.Equal(["save.json", "save.lock"], Directory.GetFiles(save).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
    }
}
