using _PROJECT.Scripts;
using Shunter.Puzzle;

namespace Shunter.Content.Levels.Checking;

/// <summary>
/// The moves a tutorial guides, and whether a level can be finished with them: once the last guided move is made,
/// the guided rails stay blocked, so the level must be won by then or be winnable on the other rails alone.
/// </summary>
public static class GuidedMoves
{
    /// <summary>What is wrong with the tutorial over <paramref name="rails"/> of <paramref name="yard"/>; empty when it can be followed to a win.</summary>
    public static IReadOnlyList<string> Faults(Yard yard, bool firstLevel, IReadOnlyList<int> rails)
    {
        var faults = new List<string>();
        var current = yard;
        foreach (var (from, to) in TutorialTour.Moves(firstLevel))
        {
            var move = new Move(rails[from], rails[to]);
            var verdict = current.Judge(move);
            if (verdict != MoveVerdict.Accepted)
            {
                faults.Add($"guided move {move} is refused ({verdict})");
                return faults;
            }
            current = current.Apply(move);
        }
        if (!current.IsWon && !WinnableWithout(current, rails))
            faults.Add("after the guided moves the guided rails are blocked, and the other rails cannot win the level alone");
        return faults;
    }

    // A plain breadth-first search: tutorial yards are small, and the solver has no notion of blocked rails.
    private static bool WinnableWithout(Yard yard, IReadOnlyList<int> blocked)
    {
        const int limit = 200_000;
        var seen = new HashSet<Yard> { yard };
        var queue = new Queue<Yard>([yard]);
        while (queue.Count > 0 && seen.Count < limit)
        {
            var next = queue.Dequeue();
            foreach (var move in next.LegalMoves())
            {
                if (blocked.Contains(move.From) || blocked.Contains(move.To)) continue;
                var after = next.Apply(move);
                if (after.IsWon) return true;
                if (seen.Add(after)) queue.Enqueue(after);
            }
        }
        return false;
    }
}
