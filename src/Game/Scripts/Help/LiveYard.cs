using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>The puzzle the rails of a level in play pose now: what the solver is asked about.</summary>
public static class LiveYard
{
    /// <summary>
    /// The yard of <paramref name="rails"/> in the level's order: each rail's slots and locomotive, and the wagons
    /// standing on it from the far end to the entry end. Wagons on their way count on neither rail, so ask only
    /// when the yard is still. Null when a rail holds more wagons than it has slots, which no move a player can make
    /// leads to (only wagons put there by hand), so the solver has nothing to say about it.
    /// </summary>
    public static Yard? Of(IReadOnlyList<SplineController> rails)
    {
        var puzzleRails = new Rail[rails.Count];
        for (var i = 0; i < rails.Count; i++)
        {
            var rail = rails[i];
            if (rail.Wagons.Count > rail.wagonPositions.Length) return null;
            var standing = new WagonColor[rail.Wagons.Count];
            for (var k = 0; k < standing.Length; k++) standing[k] = Standing(rail, k);
            puzzleRails[i] = new Rail(rail.wagonPositions.Length, rail.HasTrainEngine, standing);
        }
        return new Yard(puzzleRails);
    }

    /// <summary>Whether <paramref name="yard"/> is what <see cref="Of"/> would make of <paramref name="rails"/> now, told without making it.</summary>
    public static bool Shows(Yard yard, IReadOnlyList<SplineController> rails)
    {
        if (yard.Rails.Count != rails.Count) return false;
        for (var i = 0; i < rails.Count; i++)
        {
            var rail = rails[i];
            var puzzleRail = yard.Rails[i];
            var count = rail.Wagons.Count;
            if (puzzleRail.Capacity != rail.wagonPositions.Length || puzzleRail.HasEngine != rail.HasTrainEngine || puzzleRail.Count != count) return false;
            for (var k = 0; k < count; k++)
                if (puzzleRail.Wagons[k] != Standing(rail, k)) return false;
        }
        return true;
    }

    // The colour of the k-th wagon from the rail's far end. A rail keeps its wagons in position order; those leaving
    // backward leave from the high end.
    private static WagonColor Standing(SplineController rail, int k)
    {
        var wagons = rail.Wagons;
        var wagon = rail.FollowerDirection == FollowerDirection.Forward ? wagons[wagons.Count - 1 - k] : wagons[k];
        return wagon.TrainType.ToWagonColor();
    }
}
