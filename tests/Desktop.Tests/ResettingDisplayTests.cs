using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>The game started on fresh X servers that reset when their last client leaves.</summary>
[LongRun]
public sealed class ResettingDisplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-reset-display-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // An X server resets when its last client leaves, and turns new clients away meanwhile: the check before the
    // window must not be that last client. Several fresh servers at once make the reset slow enough to be met.
    [SkippableFact]
    public void A_fresh_display_that_resets_after_the_check_still_gets_the_window()
    {
        var screens = Enumerable.Range(0, 6).Select(_ => new VirtualScreen("")).ToList();
        try
        {
            var runs = screens.Select((s, i) => Task.Factory.StartNew(() =>
                AppProcess.Run(["--test-view", "--save-dir", Path.Combine(_folder, $"save{i}"), "--frames", "2"], _folder, s.Require(), 60), TaskCreationOptions.LongRunning)).ToArray();
            foreach (var run in runs)
            {
                var (exit, app) = run.Result;
                using (app) Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
            }
        }
        finally
        {
            foreach (var s in screens) s.Dispose();
        }
    }
}
