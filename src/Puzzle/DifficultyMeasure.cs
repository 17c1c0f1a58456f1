namespace Shunter.Puzzle;

/// <summary>
/// Measures a yard's <see cref="Difficulty"/> by walking every reachable yard once: a breadth-first walk out from the
/// start, then one back from the won yards along the same moves, which gives every yard its shortest way to a win.
/// </summary>
public static class DifficultyMeasure
{
    /// <summary>
    /// The difficulty of <paramref name="yard"/>; null when more than <paramref name="stateLimit"/> yards are
    /// reachable. A yard whose reachable yards fit the solver's own limit gets advice from every yard the player can
    /// reach, since no search from any of them can see more.
    /// </summary>
    /// <exception cref="ArgumentException">The yard is too large for the solver's search keys.</exception>
    public static Difficulty? Measure(Yard yard, int stateLimit = Solver.DefaultStateLimit)
    {
        ArgumentNullException.ThrowIfNull(yard);
        ArgumentOutOfRangeException.ThrowIfLessThan(stateLimit, 1);
        var graph = Reach(yard, stateLimit);
        if (graph == null) return null;
        var (count, won, depth, edgeStart, edges) = graph.Value;
        var toWin = DistancesToWin(count, won, edgeStart, edges);

        var deadEnds = 0;
        var expanded = 0;
        for (var s = 0; s < count; s++)
        {
            if (toWin[s] < 0) deadEnds++;
            if (!won[s]) expanded++;
        }

        var par = toWin[0] < 0 ? (int?)null : toWin[0];
        int onWays = 0, losing = 0, costly = 0;
        if (par is { } p)
        {
            for (var s = 0; s < count; s++)
            {
                if (won[s] || toWin[s] < 0 || depth[s] + toWin[s] != p) continue;
                for (var e = edgeStart[s]; e < edgeStart[s + 1]; e++)
                {
                    onWays++;
                    var after = toWin[edges[e]];
                    if (after < 0) losing++;
                    else if (1 + after - toWin[s] >= 2) costly++;
                }
            }
        }

        return new Difficulty
        {
            Par = par,
            ReachableYards = count,
            DeadEnds = deadEnds,
            MovesOnShortestWays = onWays,
            LosingMoves = losing,
            CostlyMoves = costly,
            ShortestSolutions = par == null ? 0 : CountShortest(count, won, toWin, edgeStart, edges),
            Branching = expanded == 0 ? 0 : (double)edges.Length / expanded,
        };
    }

    // Every reachable yard in breadth-first order (the start is 0), whether it is won, its distance from the start,
    // and its moves' yards as one flat list: yard s's moves lead to edges[edgeStart[s] .. edgeStart[s + 1]).
    private static (int Count, bool[] Won, int[] Depth, int[] EdgeStart, int[] Edges)? Reach(Yard yard, int stateLimit)
    {
        var codec = new StateCodec(yard);
        var engine = yard.Rails.Select(r => r.HasEngine).ToArray();
        var wagonsByColor = Enumerable.Range(0, Yard.ColorCount).Select(c => yard.WagonsOf((WagonColor)c)).ToArray();
        var rails = codec.RailCount;
        var stride = codec.Stride;
        var capacities = codec.Capacities;
        var counts = new int[rails];
        var wagons = new byte[rails * stride];

        var index = new Dictionary<StateKey, int>();
        var keys = new List<StateKey>();
        var won = new List<bool>();
        var depth = new List<int>();
        var edgeStart = new List<int>();
        var edges = new List<int>();

        codec.Load(yard, counts, wagons);
        var startKey = codec.Encode(counts, wagons);
        index[startKey] = 0;
        keys.Add(startKey);
        depth.Add(0);
        for (var s = 0; s < keys.Count; s++)
        {
            codec.Decode(keys[s], counts, wagons);
            edgeStart.Add(edges.Count);
            var isWon = IsWon(counts, wagons, stride, engine, wagonsByColor, yard.EngineRailCount);
            won.Add(isWon);
            if (isWon) continue;
            for (var from = 0; from < rails; from++)
            {
                var fromCount = counts[from];
                if (fromCount == 0) continue;
                var wagon = wagons[from * stride + fromCount - 1];
                for (var to = 0; to < rails; to++)
                {
                    var toCount = counts[to];
                    if (to == from || toCount >= capacities[to] || (toCount > 0 && wagons[to * stride + toCount - 1] != wagon)) continue;
                    counts[from] = fromCount - 1;
                    counts[to] = toCount + 1;
                    wagons[to * stride + toCount] = wagon;
                    var key = codec.Encode(counts, wagons);
                    if (!index.TryGetValue(key, out var next))
                    {
                        if (keys.Count >= stateLimit) return null;
                        next = keys.Count;
                        index[key] = next;
                        keys.Add(key);
                        depth.Add(depth[s] + 1);
                    }

                    edges.Add(next);
                    counts[from] = fromCount;
                    counts[to] = toCount;
                }
            }
        }

        edgeStart.Add(edges.Count);
        return (keys.Count, [.. won], [.. depth], [.. edgeStart], [.. edges]);
    }

    private static bool IsWon(int[] counts, byte[] wagons, int stride, bool[] engine, int[] wagonsByColor, int engineRails)
    {
        var sum = 0f;
        for (var rail = 0; rail < counts.Length; rail++)
        {
            var count = counts[rail];
            if (count == 0) continue;
            var far = wagons[rail * stride];
            var run = 1;
            while (run < count && wagons[rail * stride + run] == far) run++;
            sum += ShareArithmetic.Share(engine[rail], count, run, wagonsByColor[far]);
        }

        return ShareArithmetic.Wins(ShareArithmetic.Progress(sum, engineRails));
    }

    // Shortest way to a win from every yard (-1 for none): a breadth-first walk from the won yards, backwards along the moves.
    private static int[] DistancesToWin(int count, bool[] won, int[] edgeStart, int[] edges)
    {
        var inStart = new int[count + 1];
        foreach (var t in edges) inStart[t + 1]++;
        for (var s = 0; s < count; s++) inStart[s + 1] += inStart[s];
        var fill = inStart[..count];
        var from = new int[edges.Length];
        for (var s = 0; s < count; s++)
        {
            for (var e = edgeStart[s]; e < edgeStart[s + 1]; e++) from[fill[edges[e]]++] = s;
        }

        var distance = new int[count];
        Array.Fill(distance, -1);
        var queue = new int[count];
        int head = 0, tail = 0;
        for (var s = 0; s < count; s++)
        {
            if (!won[s]) continue;
            distance[s] = 0;
            queue[tail++] = s;
        }

        while (head < tail)
        {
            var t = queue[head++];
            for (var e = inStart[t]; e < inStart[t + 1]; e++)
            {
                var s = from[e];
                if (distance[s] >= 0) continue;
                distance[s] = distance[t] + 1;
                queue[tail++] = s;
            }
        }

        return distance;
    }

    // Shortest solutions from the start: a yard's count is the sum over its moves that bring the win one move nearer.
    private static long CountShortest(int count, bool[] won, int[] toWin, int[] edgeStart, int[] edges)
    {
        var order = Enumerable.Range(0, count).Where(s => toWin[s] >= 0).OrderBy(s => toWin[s]).ToArray();
        var ways = new long[count];
        foreach (var s in order)
        {
            if (won[s])
            {
                ways[s] = 1;
                continue;
            }

            long sum = 0;
            for (var e = edgeStart[s]; e < edgeStart[s + 1]; e++)
            {
                var t = edges[e];
                if (toWin[t] == toWin[s] - 1) sum = sum > long.MaxValue - ways[t] ? long.MaxValue : sum + ways[t];
            }

            ways[s] = sum;
        }

        return ways[0];
    }
}
