/*
 * Turns the measured difficulty of a sequence of levels into one picture of three bar panels that
 * share a horizontal scale. Draw sizes the picture from the level count, finds the top value of
 * each panel, has Panel draw them, then adds level numbers and a legend underneath. Panel paints
 * bands, grid, bars and axes in that order, because later fills overwrite earlier ones.
 */
using System.Globalization;
using Shunter.LevelBuilder.Rendering;
using Shunter.Puzzle;

namespace Shunter.LevelBuilder.Reporting;

/// <summary>
/// The difficulty curve as a picture: par, dead-end share and trap share of every level over the sequence, one bar a
/// level, bonus levels in orange.
/// </summary>
public static class DifficultyChart
{
    private const int Left = 70;
    private const int Right = 20;
    private const int Top = 40;
    private const int PanelHeight = 180;
    private const int PanelGap = 50;
    private const int Scale = 2;
    private const uint Paper = 0xFFFFFFFF;
    private const uint Ink = 0x303030FF;
    private const uint Grid = 0xE2E2E2FF;
    private const uint Block = 0xF4F6FAFF;
    private const uint Ordinary = 0x2F6FB8FF;
    private const uint Bonus = 0xF08A24FF;

    /// <summary>The chart of <paramref name="levels"/> (in sequence order, each with whether it is a bonus level).</summary>
    public static PngImage Draw(IReadOnlyList<(Difficulty Difficulty, bool Bonus)> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        // Aims at a plot near 1200 pixels wide: 100 levels get bars of 12, while 700 would get 1,
        // are raised to 2 and widen the plot to 1400.
        var barWidth = Math.Clamp(1200 / Math.Max(1, levels.Count), 2, 24);
        var plotWidth = barWidth * levels.Count;
        var image = new PngImage(Left + plotWidth + Right, Top + 3 * PanelHeight + 2 * PanelGap + 60, Paper);
        var canvas = new Canvas(image);
        // Rounds the largest par up to a multiple of 5, so the last grid line meets the panel's
        // top: 12 gives 16 / 5 * 5 = 15. A null par counts as 0.
        var maxPar = Math.Max(5, (levels.Max(l => l.Difficulty.Par ?? 0) + 4) / 5 * 5);

        Panel(canvas, 0, "PAR", levels.Count, barWidth, maxPar, 5, v => v.ToString(CultureInfo.InvariantCulture), levels,
            l => [(l.Difficulty.Par ?? 0) / (double)maxPar]);
        // Shares are drawn up to the next tenth above the largest, so that small ones still show.
        var maxDeadEnds = TopTenth(levels.Max(l => l.Difficulty.DeadEndShare));
        var maxTraps = TopTenth(levels.Max(l => l.Difficulty.LosingShare));
        Panel(canvas, 1, "DEAD ENDS % OF REACHABLE YARDS", levels.Count, barWidth, maxDeadEnds, maxDeadEnds / 5, v => v + "%", levels,
            l => [l.Difficulty.DeadEndShare * 100 / maxDeadEnds]);
        Panel(canvas, 2, "TRAPS % OF MOVES ON SHORTEST WAYS THAT LOSE THE LEVEL", levels.Count, barWidth, maxTraps, maxTraps / 5, v => v + "%", levels,
            l => [l.Difficulty.LosingShare * 100 / maxTraps]);

        // The level numbers under the last panel, every twentieth.
        var axis = Top + 3 * PanelHeight + 2 * PanelGap + 8;
        for (var n = 0; n < levels.Count; n += 20)
        {
            var label = (n + 1).ToString(CultureInfo.InvariantCulture);
            PixelFont.Draw(canvas, label, Left + n * barWidth, axis, Scale, Ink);
        }

        PixelFont.Draw(canvas, "LEVEL", Left + plotWidth - PixelFont.Width("LEVEL", Scale), axis + 16, Scale, Ink);
        canvas.Fill(Left, axis + 16, 10, 10, Ordinary);
        PixelFont.Draw(canvas, "ORDINARY", Left + 14, axis + 16, Scale, Ink);
        canvas.Fill(Left + 100, axis + 16, 10, 10, Bonus);
        PixelFont.Draw(canvas, "BONUS", Left + 114, axis + 16, Scale, Ink);
        return image;
    }

    /// <summary>
    /// A share of 0.23 gives 30. The result is a multiple of 10 and at least 10, so a fifth of it
    /// is a whole grid step above zero, which the loop in Panel needs to end.
    /// </summary>
    private static int TopTenth(double share) => Math.Max(10, (int)Math.Ceiling(share * 10) * 10);

    private static void Panel(
        Canvas canvas, int index, string title, int count, int barWidth, int max, int step, Func<int, string> label,
        IReadOnlyList<(Difficulty Difficulty, bool Bonus)> levels, Func<(Difficulty Difficulty, bool Bonus), double[]> parts)
    {
        var top = Top + index * (PanelHeight + PanelGap);
        var bottom = top + PanelHeight;
        PixelFont.Draw(canvas, title, Left, top - 16, Scale, Ink);
        // Shades every other group of 20 levels; the last band is cut at the final level, so 50
        // levels get a second band of 10.
        for (var n = 0; n < count; n += 40) canvas.Fill(Left + n * barWidth, top, Math.Min(20, count - n) * barWidth, PanelHeight, Block);
        for (var v = 0; v <= max; v += step)
        {
            // Rows count downwards, so values are subtracted from the bottom: 5 of 15 lies 60
            // pixels above it.
            var y = bottom - (int)Math.Round(v / (double)max * PanelHeight);
            canvas.Fill(Left, y, count * barWidth, 1, Grid);
            var text = label(v);
            PixelFont.Draw(canvas, text, Left - 8 - PixelFont.Width(text, Scale), y - 5, Scale, Ink);
        }

        for (var n = 0; n < count; n++)
        {
            var level = levels[n];
            var y = bottom;
            var shares = parts(level);
            for (var p = 0; p < shares.Length; p++)
            {
                var height = (int)Math.Round(Math.Clamp(shares[p], 0, 1) * PanelHeight);
                var color = level.Bonus ? Bonus : Ordinary;
                // Leaves a one-pixel gap between neighbouring bars. Parts of one level stack
                // upwards, as y then rises by the height just drawn.
                canvas.Fill(Left + n * barWidth, y - height, Math.Max(1, barWidth - 1), height, color);
                y -= height;
            }
        }

        // Must follow the grid loop, whose line for 0 lies on this same row.
        canvas.Fill(Left, bottom, count * barWidth, 1, Ink);
        canvas.Fill(Left - 1, top, 1, PanelHeight + 1, Ink);
    }
}
