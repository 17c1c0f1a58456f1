using System.Globalization;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>
/// The game itself in a real window resized between portrait, landscape and small: the field fills the window,
/// the yard stays whole and large, the end-of-level button waiting beside the screen stays out of sight, and the
/// corner buttons keep to their corners. The sizes are gone through in two runs side by side, on screens of their
/// own, which between them make every change of size of the one long run they replace.
/// </summary>
[LongRun]
public abstract class GameWindowTests : IDisposable
{
    public sealed class ToWideAndSmall(VirtualScreen screen) : GameWindowTests, IClassFixture<VirtualScreen>
    {
        [SkippableFact]
        public void Resized_from_landscape_to_wide_and_small_the_window_shows_the_whole_yard_and_nothing_that_waits_beside_it() =>
            ResizeThrough(screen, (1280, 720), (1920, 1080), (400, 700));
    }

    public sealed class FromSmallBackToPortrait(VirtualScreen screen) : GameWindowTests, IClassFixture<VirtualScreen>
    {
        [SkippableFact]
        public void Resized_from_small_to_landscape_and_portrait_the_window_shows_the_whole_yard_and_nothing_that_waits_beside_it() =>
            ResizeThrough(screen, (400, 700), (1280, 720), (540, 960));
    }

    // The first level's meadow, the lead and rail pieces' sleepers, the NEXT button's face, the settings button
    // and the coin of the currency counter.
    private static readonly (byte, byte, byte) Meadow = (189, 255, 120);
    private static readonly (byte, byte, byte) Track = (239, 225, 214);
    private static readonly (byte, byte, byte) NextGreen = (60, 200, 110);
    private static readonly (byte, byte, byte) SettingsBlue = (92, 132, 236);
    private static readonly (byte, byte, byte) CoinGold = (255, 222, 92);

    // The share of pixels that may change between two grabs of a settled window, the passengers' idle moves: about
    // 1.4 % at most, at the smallest size. The first frames after a resize change far more.
    private const double IdleChange = 0.03;

    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-game-window-").FullName;

    private void ResizeThrough(VirtualScreen screen, params (int Width, int Height)[] sizes)
    {
        var display = screen.Require();
        // Every frame drawn: the window is in the background whenever the bare X server's pointer is off it.
        using var app = AppProcess.Start(["--save-dir", Path.Combine(_folder, "save"), "--reset-mode", "all-but-level", "--debug-level", "1", "--seed", "1", "--draw-unfocused"], _folder, display);
        var window = AppWindow.Find(display, app);
        var id = window.ToString(CultureInfo.InvariantCulture);
        // Once the game shows in it (the window's own first placement is over by then, and would undo a resize made
        // before it): the bare X server places it anywhere, and a wide window must not run off the screen.
        var until = DateTime.UtcNow.AddSeconds(30);
        for (var first = Grab(display, window, until); !ShowsMeadow(first) && DateTime.UtcNow < until; first = Grab(display, window, until)) Thread.Sleep(200);

        foreach (var (width, height) in sizes)
        {
            Command.Run("xdotool", display, "windowmove", id, "0", "0");
            Command.Run("xdotool", display, "windowsize", id, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
            var problem = Settled(display, window, width, height, picture => Problem(picture, $"at {width} x {height}"));
            Assert.True(problem == null, problem);
        }

        X11Window.RequestClose(display, window);
        Assert.Equal(0, app.WaitForExit(20));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // What is wrong with the picture of the window at its new size, or null.
    private static string? Problem(Picture picture, string at)
    {
        int width = picture.Width, height = picture.Height;
        var scale = Math.Min(width / 1080.0, height / 1920.0);
        return FieldProblem(picture, at)
            ?? YardProblem(picture, at)
            ?? (picture.ShareNear(NextGreen, 6) < 0.001 ? null : $"The NEXT button shows {at}.")
            ?? CornerProblem(picture, SettingsBlue, 0, 0, (int)(150 * scale), (int)(190 * scale), $"the settings button in the top left corner {at}")
            ?? CornerProblem(picture, CoinGold, width - (int)(290 * scale), (int)(435 * scale), width - (int)(195 * scale), (int)(505 * scale), $"the coin counter at the top right {at}");
    }

    // The bottom corners show the meadow, not the sky behind a board that ends; a wide window turns the view, and
    // its right-hand side holds the hill.
    private static string? FieldProblem(Picture picture, string at)
    {
        var points = picture.Width > picture.Height
            ? new[] { (2, picture.Height - 3), (2, picture.Height / 2), (picture.Width / 2, picture.Height - 3) }
            : new[] { (2, picture.Height - 3), (picture.Width - 3, picture.Height - 3), (2, picture.Height / 2), (picture.Width - 3, picture.Height / 2) };
        foreach (var (x, y) in points)
        {
            var (r, g, b) = picture[x, y];
            if (!(Math.Abs(r - Meadow.Item1) < 24 && Math.Abs(g - Meadow.Item2) < 24 && Math.Abs(b - Meadow.Item3) < 24))
                return $"The meadow does not reach ({x}, {y}) {at}: ({r}, {g}, {b}).";
        }
        return null;
    }

    // The track runs from the bottom of the window most of the way up, and never off its sides; in a wide window,
    // which turns the view, from the left most of the way across, and never off the top or the bottom.
    private static string? YardProblem(Picture picture, string at)
    {
        int top = picture.Height, bottom = -1, left = picture.Width, right = -1;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (!Near(picture[x, y], Track, 8)) continue;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        }
        if (bottom < 0) return $"No track shows {at}.";
        if (picture.Width > picture.Height)
        {
            if (right - left < 0.5 * picture.Width) return $"The track spans columns {left} to {right} only {at}.";
            // Rows with a few pale pixels (blossom, highlights) are not track.
            var rows = Enumerable.Range(0, picture.Height).Where(y => Enumerable.Range(0, picture.Width).Count(x => Near(picture[x, y], Track, 8)) >= picture.Width / 100).ToList();
            if (rows.Count == 0) return $"No row is track {at}.";
            return rows[0] > 0.02 * picture.Height && rows[^1] < 0.98 * picture.Height ? null : $"The track runs off the top or bottom {at}: rows {rows[0]} to {rows[^1]}.";
        }
        if (bottom - top < 0.5 * picture.Height) return $"The track spans rows {top} to {bottom} only {at}.";
        return left > 0.02 * picture.Width && right < 0.98 * picture.Width ? null : $"The track runs off the side {at}: columns {left} to {right}.";
    }

    private static string? CornerProblem(Picture picture, (byte, byte, byte) color, int x0, int y0, int x1, int y1, string what)
    {
        var count = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(picture.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(picture.Width, x1); x++)
                if (Near(picture[x, y], color, 10)) count++;
        var share = count / (double)Math.Max(1, (x1 - x0) * (y1 - y0));
        return share > 0.15 ? null : $"Expected {what}: {share:P0} of the corner has its colour.";
    }

    private static bool Near((byte R, byte G, byte B) a, (byte, byte, byte) b, int tolerance) =>
        Math.Abs(a.R - b.Item1) <= tolerance && Math.Abs(a.G - b.Item2) <= tolerance && Math.Abs(a.B - b.Item3) <= tolerance;

    // Null once the window shows, at the expected size, a picture without a problem that three grabs in a row agree
    // on (each differs from the one before only by the passengers' idle moves): the camera, the bars and the buttons
    // have settled after the resize. A window the game has not drawn again since the resize still shows its last
    // frame, cut to the new size and as still as any; so the grabs go on until the picture is right, or the time is
    // up and the last problem seen is the answer.
    private static string? Settled(string display, long window, int width, int height, Func<Picture, string?> problem)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        Picture? shown = null;
        var still = 0;
        var last = "No grab of the window was taken.";
        while (true)
        {
            var picture = Grab(display, window, until);
            if (picture.Width != width || picture.Height != height)
            {
                shown = null;
                still = 0;
                last = $"The window is {picture.Width} x {picture.Height}, not {width} x {height}.";
            }
            else
            {
                still = shown != null && shown.ShareDifferent(picture) < IdleChange ? still + 1 : 0;
                shown = picture;
                if (still >= 2)
                {
                    var found = problem(picture);
                    if (found == null) return null;
                    last = found;
                }
                else
                {
                    last = $"The window at {width} x {height} never settled.";
                }
            }
            if (DateTime.UtcNow > until) return last;
            Thread.Sleep(200);
        }
    }

    private static bool ShowsMeadow(Picture picture) => Near(picture[2, picture.Height - 3], Meadow, 24);

    // import fails while the window is still being mapped; it is asked again until the time is up.
    private static Picture Grab(string display, long window, DateTime until)
    {
        while (true)
        {
            try
            {
                return Picture.FromPpm(Command.Run("import", display, "-window", window.ToString(CultureInfo.InvariantCulture), "-depth", "8", "ppm:-"));
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(200);
            }
        }
    }
}
