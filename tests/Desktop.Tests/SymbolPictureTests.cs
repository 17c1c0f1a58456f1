using Shunter.Desktop.Tests.Support;
using Shunter.Tests;
using Xunit.Abstractions;

namespace Shunter.Desktop.Tests;

/// <summary>
/// A level with wagons of all four colours, captured from the window, seen as a player without colour vision (in
/// grey) and as one who cannot tell red from green (a simulated deuteranopia, then in grey): the badges on the wagons
/// still fall into four shapes that differ from each other.
/// </summary>
/// <remarks>The level's own palette, and each scenery theme a player may choose in its place, in classes of their own that run side by side.</remarks>
[LongRun]
public abstract class SymbolPictureTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-symbols-").FullName;

    public sealed class OwnPalette(VirtualScreen screen, ITestOutputHelper output) : SymbolPictureTests(output), IClassFixture<VirtualScreen>
    {
        [SkippableFact]
        public void In_grey_and_without_red_green_the_wagons_still_show_four_distinct_symbols() => ShowsFourSymbols(screen, "");
    }

    public sealed class BlossomTheme(VirtualScreen screen, ITestOutputHelper output) : SymbolPictureTests(output), IClassFixture<VirtualScreen>
    {
        [SkippableFact]
        public void In_grey_and_without_red_green_the_wagons_still_show_four_distinct_symbols() => ShowsFourSymbols(screen, "theme.blossom");
    }

    // Deuteranopia at full severity, as a linear map of RGB (Machado, Oliveira and Fernandes, 2009).
    private static readonly double[,] Deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private void ShowsFourSymbols(VirtualScreen screen, string theme)
    {
        var display = screen.Require();
        var file = Path.Combine(_folder, "level25.png");
        var save = Directory.CreateDirectory(Path.Combine(_folder, "save")).FullName;
        // Level 25 holds wagons of all four colours, 24 of them, and no gantry whose dark post feet could pass for a symbol.
        var looks = theme.Length == 0 ? "" : $", \"LOOKSOWNED\": \"{theme}\", \"LOOKSCHOSEN\": \"{theme}\"";
        File.WriteAllText(Path.Combine(save, "save.json"), $"{{\"version\": 1, \"values\": {{\"LEVEL\": 24{looks}}}}}");
        var (exit, app) = AppProcess.Run(["--save-dir", save, "--screenshot", file, "--frames", "90"], _folder, display);
        using (app) Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
        var picture = Picture.FromPng(File.ReadAllBytes(file));
        // The blossom theme's petal-pink ground fills much of the yard; no place's own palette is pink.
        if (theme.Length > 0) Assert.True(Share(picture, p => p.R > 200 && p.R - p.G > 25 && p.B - p.G > 5) > 0.2, $"{theme} does not show.");

        foreach (var (name, seen) in new (string, Func<(byte R, byte G, byte B), double>)[] { ("grey", Grey), ("deuteranopia", p => Grey(Simulate(p))) })
        {
            var badges = Badges(picture, seen);
            var shapes = Cluster(badges);
            output.WriteLine($"{name}: {badges.Count} badges in {shapes.Count} shapes of {string.Join(", ", shapes.Select(s => s.Count))}");
            Assert.True(badges.Count >= 16, $"{name}: only {badges.Count} badges found.");
            Assert.Equal(4, shapes.Count(s => s.Count >= 2));
            Assert.True(shapes.Where(s => s.Count < 2).Sum(s => s.Count) <= 2, $"{name}: stray shapes {string.Join(", ", shapes.Select(s => s.Count))}.");
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static double Share(Picture picture, Func<(byte R, byte G, byte B), bool> holds)
    {
        var count = 0;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
                if (holds(picture[x, y])) count++;
        return count / (double)(picture.Width * picture.Height);
    }

    private static double Grey((byte R, byte G, byte B) p) => 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;

    private static (byte, byte, byte) Simulate((byte R, byte G, byte B) p)
    {
        byte Channel(int row) => (byte)Math.Clamp(Deuteranopia[row, 0] * p.R + Deuteranopia[row, 1] * p.G + Deuteranopia[row, 2] * p.B, 0, 255);
        return (Channel(0), Channel(1), Channel(2));
    }

    // A badge: a patch of dark ink whose surroundings are the badge's white plate. Its shape is the share of ink in
    // each cell of a 3 x 3 grid over the patch's bounds.
    private static List<double[]> Badges(Picture picture, Func<(byte R, byte G, byte B), double> seen)
    {
        int w = picture.Width, h = picture.Height;
        var grey = new double[w, h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) grey[x, y] = seen(picture[x, y]);
        var done = new bool[w, h];
        var badges = new List<double[]>();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (done[x, y] || grey[x, y] > 70) continue;
                var patch = Flood(grey, done, x, y);
                int minX = patch.Min(p => p.X), maxX = patch.Max(p => p.X), minY = patch.Min(p => p.Y), maxY = patch.Max(p => p.Y);
                if (maxX - minX < 5 || maxY - minY < 4 || maxX - minX > 40 || maxY - minY > 40) continue;
                if (PlateAround(grey, minX, maxX, minY, maxY) < 0.75) continue;
                var cells = new double[9];
                var sizes = new double[9];
                for (var py = minY; py <= maxY; py++)
                    for (var px = minX; px <= maxX; px++)
                    {
                        var cell = Math.Min(2, 3 * (px - minX) / (maxX - minX + 1)) + 3 * Math.Min(2, 3 * (py - minY) / (maxY - minY + 1));
                        sizes[cell]++;
                        if (grey[px, py] <= 70) cells[cell]++;
                    }
                var shape = cells.Select((c, i) => c / sizes[i]).ToArray();
                // Every symbol is solid in its middle; a dark frame round a lit lamp is not a symbol.
                if (shape[4] >= 0.9) badges.Add(shape);
            }
        }
        return badges;
    }

    private static List<(int X, int Y)> Flood(double[,] grey, bool[,] done, int x0, int y0)
    {
        var patch = new List<(int, int)>();
        var todo = new Stack<(int X, int Y)>();
        todo.Push((x0, y0));
        done[x0, y0] = true;
        while (todo.Count > 0)
        {
            var (x, y) = todo.Pop();
            patch.Add((x, y));
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                if (nx < 0 || ny < 0 || nx >= grey.GetLength(0) || ny >= grey.GetLength(1) || done[nx, ny] || grey[nx, ny] > 70) continue;
                done[nx, ny] = true;
                todo.Push((nx, ny));
            }
        }
        return patch;
    }

    // The share of light pixels on a ring two pixels outside the patch's bounds.
    private static double PlateAround(double[,] grey, int minX, int maxX, int minY, int maxY)
    {
        int light = 0, all = 0;
        for (var x = minX - 2; x <= maxX + 2; x++)
            foreach (var y in new[] { minY - 2, maxY + 2 })
                Count(x, y);
        for (var y = minY - 1; y <= maxY + 1; y++)
            foreach (var x in new[] { minX - 2, maxX + 2 })
                Count(x, y);
        return all == 0 ? 0 : light / (double)all;

        void Count(int x, int y)
        {
            if (x < 0 || y < 0 || x >= grey.GetLength(0) || y >= grey.GetLength(1)) return;
            all++;
            if (grey[x, y] > 190) light++;
        }
    }

    // Badges whose grids differ by less than a third of a cell's worth in all put together are one shape.
    private static List<List<double[]>> Cluster(List<double[]> badges)
    {
        var shapes = new List<List<double[]>>();
        foreach (var badge in badges)
        {
            var home = shapes.FirstOrDefault(s => Distance(s[0], badge) < 1.2);
            if (home != null) home.Add(badge);
            else shapes.Add([badge]);
        }
        return shapes;
    }

    private static double Distance(double[] a, double[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Sum();
}
