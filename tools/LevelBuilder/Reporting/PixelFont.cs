/*
 * Draws short texts as blocks of filled squares on a Canvas, from a fixed table of glyph patterns.
 * Draw looks up each character and fills one square per '#', while Width tells callers beforehand
 * how much room the text takes, so that they can align it to the right. Both rely on the same
 * advance of four columns per character, three for the glyph and one for the gap, and must change
 * together.
 */
namespace Shunter.LevelBuilder.Reporting;

/// <summary>A tiny blocky font of three by five pixels, enough for the chart's labels and numbers.</summary>
public static class PixelFont
{
    /// <summary>
    /// Each glyph needs five rows of at least three characters, since Draw indexes them without
    /// checking lengths. Keys are capitals because Draw converts the text first; J, K, Q, X and Z
    /// have no entry and come out as gaps.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", ".##", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"],
        ['7'] = ["###", "..#", ".#.", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['9'] = ["###", "#.#", "###", "..#", "###"],
        ['A'] = [".#.", "#.#", "###", "#.#", "#.#"],
        ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        ['C'] = [".##", "#..", "#..", "#..", ".##"],
        ['D'] = ["##.", "#.#", "#.#", "#.#", "##."],
        ['E'] = ["###", "#..", "##.", "#..", "###"],
        ['F'] = ["###", "#..", "##.", "#..", "#.."],
        ['G'] = [".##", "#..", "#.#", "#.#", ".##"],
        ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['I'] = ["###", ".#.", ".#.", ".#.", "###"],
        ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['M'] = ["#.#", "###", "###", "#.#", "#.#"],
        ['N'] = ["##.", "#.#", "#.#", "#.#", "#.#"],
        ['O'] = [".#.", "#.#", "#.#", "#.#", ".#."],
        ['P'] = ["##.", "#.#", "##.", "#..", "#.."],
        ['R'] = ["##.", "#.#", "##.", "#.#", "#.#"],
        ['S'] = [".##", "#..", ".#.", "..#", "##."],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"],
        ['V'] = ["#.#", "#.#", "#.#", "#.#", ".#."],
        ['W'] = ["#.#", "#.#", "###", "###", "#.#"],
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."],
        ['%'] = ["#..", "..#", ".#.", "#..", "..#"],
        ['-'] = ["...", "...", "###", "...", "..."],
        ['.'] = ["...", "...", "...", "...", ".#."],
        [':'] = ["...", ".#.", "...", ".#.", "..."],
        [' '] = ["...", "...", "...", "...", "..."],
    };

    /// <summary>Width in pixels of <paramref name="text"/> drawn at <paramref name="scale"/>.</summary>
    public static int Width(string text, int scale) => text.Length * 4 * scale - scale;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at (<paramref name="left"/>, <paramref name="top"/>); unknown characters are left blank.</summary>
    public static void Draw(Canvas canvas, string text, int left, int top, int scale, uint color)
    {
        // Upper-casing with the invariant culture keeps the lookup independent of the machine's
        // language settings.
        foreach (var character in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(character, out var rows))
            {
                for (var y = 0; y < 5; y++)
                {
                    for (var x = 0; x < 3; x++)
                    {
                        // At scale 2, column 2 of row 1 becomes a 2 by 2 square, 4 pixels right of
                        // and 2 below the glyph's corner.
                        if (rows[y][x] == '#') canvas.Fill(left + x * scale, top + y * scale, scale, scale, color);
                    }
                }
            }
            // Unknown characters advance too, which keeps the drawn text in step with Width.
            left += 4 * scale;
        }
    }
}
