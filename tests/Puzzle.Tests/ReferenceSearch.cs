namespace Shunter.Puzzle.Tests;

/// <summary>A plain breadth-first search over the public rules, slow but obviously right, to check the solver against.</summary>
internal static class ReferenceSearch
{
    /// <summary>The shortest number of moves to a won yard, or null when none is reachable.</summary>
    public static int? ShortestLength(Yard start)
    {
        var seen = new HashSet<Yard> { start };
        var layer = new List<Yard> { start };
        for (var depth = 0; layer.Count > 0; depth++)
        {
            if (layer.Any(y => y.IsWon))
            {
                return depth;
            }

            var next = new List<Yard>();
            foreach (var yard in layer)
            {
                foreach (var move in yard.LegalMoves())
                {
                    var child = yard.Apply(move);
                    if (seen.Add(child))
                    {
                        next.Add(child);
                    }
                }
            }

            layer = next;
        }

        return null;
    }
}
