namespace Shunter.Puzzle;

/// <summary>
/// A lower bound on the moves still needed, for the solver's A*. A won yard gives every engine rail its own
/// colour (one rail cannot hold all wagons of a colour that another rail also holds), so for each way of handing
/// colours to engine rails it counts the wagon moves that cannot be avoided:
/// every wagon of a handed-out colour that is not yet in its rail's far-end run moves at least once;
/// every wagon above a wrong wagon on an engine rail must clear the way, and one of the rail's own colour
/// must also come back. One move changes only the moved wagon's count, and by at most one, so the bound
/// is consistent and A* never needs to reopen a state.
/// </summary>
internal sealed class GoalBound
{
    private readonly int[] _engineRails;
    private readonly int[] _wagonsByColor = new int[Yard.ColorCount];
    private readonly byte[] _handedColors;
    private readonly int[] _handedMasks;
    private readonly int[] _handedWagons;
    private readonly int _stride;

    public GoalBound(Yard yard, int stride)
    {
        _stride = stride;
        _engineRails = [.. Enumerable.Range(0, yard.Rails.Count).Where(i => yard.Rails[i].HasEngine)];
        for (var c = 0; c < Yard.ColorCount; c++)
        {
            _wagonsByColor[c] = yard.WagonsOf((WagonColor)c);
        }

        var colors = new List<byte>();
        var masks = new List<int>();
        var wagons = new List<int>();
        Hand(yard, 0, new byte[_engineRails.Length], 0, colors, masks, wagons);
        _handedColors = [.. colors];
        _handedMasks = [.. masks];
        _handedWagons = [.. wagons];
        Guides = GoalIsEverySortedRail(yard);
    }

    /// <summary>
    /// The bound steers the search only where a won yard is exactly one whose engine rails are all sorted;
    /// otherwise the search runs without it (breadth first), which is still exact.
    /// </summary>
    public bool Guides { get; }

    /// <summary>No sequence of moves can win: there is no engine rail, or no handing out of colours fits the rails.</summary>
    public bool Hopeless => _engineRails.Length == 0 || (Guides && _handedMasks.Length == 0);

    public int Estimate(ReadOnlySpan<int> counts, ReadOnlySpan<byte> wagons)
    {
        if (!Guides)
        {
            return 0;
        }

        var engines = _engineRails.Length;
        Span<int> colorCounts = stackalloc int[engines * Yard.ColorCount];
        Span<int> farColor = stackalloc int[engines];
        Span<int> farRun = stackalloc int[engines];
        colorCounts.Clear();
        for (var j = 0; j < engines; j++)
        {
            var rail = _engineRails[j];
            var row = wagons.Slice(rail * _stride, counts[rail]);
            farColor[j] = row.IsEmpty ? -1 : row[0];
            var run = 0;
            while (run < row.Length && row[run] == row[0])
            {
                run++;
            }

            farRun[j] = run;
            foreach (var wagon in row)
            {
                colorCounts[j * Yard.ColorCount + wagon]++;
            }
        }

        var best = int.MaxValue;
        for (var a = 0; a < _handedMasks.Length; a++)
        {
            var mask = _handedMasks[a];
            var moves = _handedWagons[a];
            for (var j = 0; j < engines; j++)
            {
                int color = _handedColors[a * engines + j];
                var wanted = _wagonsByColor[color];
                var run = farColor[j] == color ? farRun[j] : 0;
                if (run == wanted)
                {
                    moves -= wanted;
                    continue;
                }

                var handedOnRail = 0;
                for (var c = 0; c < Yard.ColorCount; c++)
                {
                    if ((mask & (1 << c)) != 0)
                    {
                        handedOnRail += colorCounts[j * Yard.ColorCount + c];
                    }
                }

                // Wagons above the run: the other colours move once, and this colour leaves and comes back.
                moves += counts[_engineRails[j]] - handedOnRail + colorCounts[j * Yard.ColorCount + color] - 2 * run;
            }

            best = Math.Min(best, moves);
        }

        return best;
    }

    private void Hand(Yard yard, int engine, byte[] chosen, int mask, List<byte> colors, List<int> masks, List<int> wagons)
    {
        if (engine == _engineRails.Length)
        {
            colors.AddRange(chosen);
            masks.Add(mask);
            var handed = 0;
            for (var c = 0; c < Yard.ColorCount; c++)
            {
                handed += (mask & (1 << c)) != 0 ? _wagonsByColor[c] : 0;
            }

            wagons.Add(handed);
            return;
        }

        var capacity = yard.Rails[_engineRails[engine]].Capacity;
        for (var c = 0; c < Yard.ColorCount; c++)
        {
            // A colour with one wagon never gives a share of 1, and a rail must have room for the whole colour.
            if ((mask & (1 << c)) == 0 && _wagonsByColor[c] >= 2 && _wagonsByColor[c] <= capacity)
            {
                chosen[engine] = (byte)c;
                Hand(yard, engine + 1, chosen, mask | (1 << c), colors, masks, wagons);
            }
        }
    }

    /// <summary>
    /// With every engine rail sorted the progress is exactly 1. The converse holds unless the best
    /// unsorted yard, all rails at 1 but one at (n − 2) ÷ (n − 1) for the largest colour, still passes the threshold.
    /// </summary>
    private static bool GoalIsEverySortedRail(Yard yard)
    {
        var engines = yard.EngineRailCount;
        if (engines == 0)
        {
            return false;
        }

        var bestShort = 0.0;
        foreach (var color in Enum.GetValues<WagonColor>())
        {
            var n = yard.WagonsOf(color);
            if (n >= 3)
            {
                bestShort = Math.Max(bestShort, (n - 2.0) / (n - 1.0));
            }
        }

        // The margin covers single-precision rounding of the game's sum.
        return (engines - 1 + bestShort) / engines < Yard.WinThreshold - 1e-4;
    }
}
