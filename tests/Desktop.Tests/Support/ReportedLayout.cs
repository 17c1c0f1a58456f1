using System.Globalization;
using System.Text.RegularExpressions;

namespace Shunter.Desktop.Tests.Support;

/// <summary>The screen points the test view reports for its button and its first box.</summary>
internal sealed record ReportedLayout((int X, int Y) Button, (int X, int Y) Box, string BoxName)
{
    /// <summary>The first layout the app reports after its first <paramref name="skip"/> output lines.</summary>
    public static ReportedLayout Read(AppProcess app, int skip)
    {
        var button = app.WaitForLine(@"^layout: button (\d+) (\d+)$", skip);
        var box = app.WaitForLine(@"^layout: box (\d+) (\d+) (.+)$", skip);
        return new ReportedLayout((Int(button, 1), Int(button, 2)), (Int(box, 1), Int(box, 2)), box.Groups[3].Value);
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
}
