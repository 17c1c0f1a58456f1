namespace Shunter.Puzzle;

/// <summary>
/// A text that two yards share exactly when one becomes the other by renaming colours and by swapping rails of the
/// same shape (capacity and locomotive): puzzles a player would solve with the same moves.
/// </summary>
public static class YardShapeKey
{
    public static string Of(Yard yard)
    {
        ArgumentNullException.ThrowIfNull(yard);
        string? best = null;
        foreach (var renaming in Renamings([0, 1, 2, 3], 0))
        {
            var rows = yard.Rails.Select(r => string.Concat(r.Wagons.Select(w => (char)('a' + renaming[(int)w])))).ToArray();
            // Rails of one shape may swap, so each shape's rows are dealt back to its places in sorted order.
            foreach (var shape in Enumerable.Range(0, rows.Length).GroupBy(i => (yard.Rails[i].Capacity, yard.Rails[i].HasEngine)))
            {
                var places = shape.ToList();
                var sorted = places.Select(i => rows[i]).Order(StringComparer.Ordinal).ToList();
                for (var k = 0; k < places.Count; k++) rows[places[k]] = sorted[k];
            }

            var key = string.Join(' ', yard.Rails.Select((r, i) => (r.HasEngine ? "*" : "") + r.Capacity + ":" + rows[i]));
            if (best == null || string.CompareOrdinal(key, best) < 0) best = key;
        }

        return best!;
    }

    private static IEnumerable<int[]> Renamings(int[] names, int from)
    {
        if (from == names.Length)
        {
            yield return (int[])names.Clone();
            yield break;
        }

        for (var i = from; i < names.Length; i++)
        {
            (names[from], names[i]) = (names[i], names[from]);
            foreach (var renaming in Renamings(names, from + 1)) yield return renaming;
            (names[from], names[i]) = (names[i], names[from]);
        }
    }
}
