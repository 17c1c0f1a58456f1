using System.Globalization;

namespace Shunter.Desktop.Tests.Support;

/// <summary>Finds the window of one app process, by the process id its window carries: other tests' windows may share the display.</summary>
internal static class AppWindow
{
    /// <summary>The window of <paramref name="app"/> on <paramref name="display"/> once it exists.</summary>
    public static long Find(string display, AppProcess app, int timeoutSeconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (true)
        {
            try
            {
                var ids = Command.Text("xdotool", display, "search", "--pid", app.Id.ToString(CultureInfo.InvariantCulture));
                return long.Parse(ids.Split('\n')[0], CultureInfo.InvariantCulture);
            }
            catch (InvalidOperationException e)
            {
                // xdotool exits 1 until the window exists.
                if (app.HasExited) throw new InvalidOperationException($"The app ended before its window showed.{app.Describe()}");
                if (DateTime.UtcNow > until) throw new TimeoutException($"No window of process {app.Id} appeared within {timeoutSeconds} s: {e.Message}{app.Describe()}");
                Thread.Sleep(100);
            }
        }
    }
}
