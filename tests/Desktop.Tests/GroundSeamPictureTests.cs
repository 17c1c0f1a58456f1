using System.Globalization;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;
using Xunit.Abstractions;

namespace Shunter.Desktop.Tests;

/// <summary>
/// Level 6 played in a real window at 540 x 960, wagons sent from rail to rail until two crash and the camera moves
/// in: in none of the frames grabbed along the way does a faint line cross the ground, one row of pixels a little
/// darker than the same colour above and below it, as a seam between two ground tiles once showed their darker sides.
/// </summary>
[LongRun]
public sealed class GroundSeamPictureTests(VirtualScreen screen, ITestOutputHelper output) : IClassFixture<VirtualScreen>, IDisposable
{
    // Moves as rail numbers tapped from and to; the last ones run two wagons into each other in the throat.
    private static readonly string[] Moves = ["21", "13", "32", "21", "12", "23"];
    private const int GrabsAMove = 10;
    // A line that long across flat colour is no edge of a model or of the interface.
    private const int LongestHarmlessRun = 30;

    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-seams-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void No_frame_shows_a_line_across_the_ground_while_wagons_move_and_after_they_crash()
    {
        var display = screen.Require();
        using var app = AppProcess.Start(["--save-dir", Path.Combine(_folder, "save"), "--reset-mode", "all-but-level", "--debug-level", "6",
            "--seed", "1", "--draw-unfocused", "--window-size", "540x960"], _folder, display);
        var window = AppWindow.Find(display, app).ToString(CultureInfo.InvariantCulture);
        WaitForTheLevel(display, window);

        var seams = new List<string>();
        var frames = 0;
        foreach (var move in Moves)
        {
            Command.Run("xdotool", display, "key", "--window", window, move[..1]);
            Thread.Sleep(200);
            Command.Run("xdotool", display, "key", "--window", window, move[1..]);
            for (var i = 0; i < GrabsAMove; i++)
            {
                frames++;
                seams.AddRange(Seams(Grab(display, window)).Select(s => $"frame {frames}: {s}"));
                Thread.Sleep(120);
            }
        }
        output.WriteLine($"{frames} frames, {seams.Count} lines");
        Assert.False(app.HasExited, $"the game ended{app.Describe()}");
        Assert.True(seams.Count == 0, "Lines across the ground:\n" + string.Join("\n", seams.Take(12)));
    }

    [Fact]
    public void The_line_finder_sees_one_faint_row_but_no_edge_between_two_colours()
    {
        (byte, byte, byte) meadow = (189, 255, 120), side = (172, 235, 108);
        Assert.Single(Seams(Painted(row => row == 20 ? side : meadow)));
        Assert.Empty(Seams(Painted(row => row < 20 ? meadow : side)));
        Assert.Empty(Seams(Painted(_ => meadow)));
    }

    // Rows where a long run of pixels is darker, by a little, than the pixels above and below it, which agree.
    private static IEnumerable<string> Seams(Picture picture)
    {
        for (var y = 2; y < picture.Height - 2; y++)
        {
            var run = 0;
            for (var x = 0; x <= picture.Width; x++)
            {
                if (x < picture.Width && IsSeam(picture, x, y)) run++;
                else
                {
                    if (run >= LongestHarmlessRun) yield return $"row {y}, columns {x - run} to {x - 1}, {picture[x - 1, y]} between {picture[x - 1, y - 1]}";
                    run = 0;
                }
            }
        }
    }

    private static bool IsSeam(Picture picture, int x, int y)
    {
        var (above2, above, at, below, below2) = (picture[x, y - 2], picture[x, y - 1], picture[x, y], picture[x, y + 1], picture[x, y + 2]);
        return Difference(above2, above) <= 1 && Difference(above, below) <= 1 && Difference(below, below2) <= 1
            && Difference(at, above) is >= 6 and <= 40 && Sum(at) < Sum(above);
    }

    private static int Difference((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static int Sum((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    private static Picture Painted(Func<int, (byte, byte, byte)> rowColor)
    {
        const int width = 64, height = 40;
        var ppm = new MemoryStream();
        var header = System.Text.Encoding.ASCII.GetBytes($"P6 {width} {height} 255\n");
        ppm.Write(header);
        for (var y = 0; y < height; y++)
        {
            var (r, g, b) = rowColor(y);
            for (var x = 0; x < width; x++) ppm.Write([r, g, b]);
        }
        return Picture.FromPpm(ppm.ToArray());
    }

    // The level is up once the meadow shows in the bottom left corner: the opening fade is over.
    private static void WaitForTheLevel(string display, string window)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            try
            {
                var picture = Grab(display, window);
                var (r, g, b) = picture[2, picture.Height - 3];
                if (Math.Abs(r - 189) < 24 && g > 230 && Math.Abs(b - 120) < 24) break;
            }
            catch (InvalidOperationException)
            {
                // import fails while the window is still being mapped.
            }
            Thread.Sleep(200);
        }
        // The tour's first line and the level's buttons settle in.
        Thread.Sleep(2000);
    }

    private static Picture Grab(string display, string window) =>
        Picture.FromPpm(Command.Run("import", display, "-window", window, "-depth", "8", "ppm:-"));
}
