using _PROJECT.Scripts;
using Shunter.Content.Levels.Format;
using Shunter.Engine.Core;
using Shunter.Engine.Splines;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Levels;

/// <summary>Reads the puzzle a built level poses: its rails in the level's order and their wagons as the game sees them.</summary>
public static class LevelYard
{
    /// <summary>
    /// The yard of the level under <paramref name="levelRoot"/> (active or not): each rail's capacity is its number
    /// of slots, and its wagons are those whose follower runs on its spline, taken in the rail's wagon order from
    /// the far end to the entry end.
    /// </summary>
    public static Yard From(GameObject levelRoot)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        var wagons = levelRoot.GetComponentsInChildren<Wagon>(includeInactive: true);
        var rails = levelRoot.GetComponentsInChildren<SplineController>(includeInactive: true).Select(rail =>
        {
            var standing = WagonsFarToEntry(rail, wagons.Where(w => w.GetComponent<SplineFollower>()?.Spline == rail.railSpline));
            return new Rail(rail.wagonPositions.Length, rail.hasTrainEngine, standing.Select(w => w.myType.ToWagonColor()));
        });
        return new Yard(rails);
    }

    /// <summary>The yard a level file poses, read from its data without building it: each rail's slots, locomotive and wagons from the far end.</summary>
    public static Yard From(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new Yard(level.Rails.Select(r => new Rail(r.Slots.Count, r.Engine, r.Wagons.Select(w => w.Color.ToWagonColor()))));
    }

    /// <summary>
    /// <paramref name="wagons"/> of <paramref name="rail"/> from its far end to its entry end: sorted along z for a
    /// rail facing front or back, along x for one facing left or right; wagons leaving forward leave from the low end.
    /// </summary>
    public static List<Wagon> WagonsFarToEntry(SplineController rail, IEnumerable<Wagon> wagons)
    {
        var alongZ = rail.facingDirection is FacingDirection.Front or FacingDirection.Back;
        var order = wagons.OrderBy(w => alongZ ? w.Transform.Position.Z : w.Transform.Position.X).ToList();
        if (rail.followerDirection == FollowerDirection.Forward) order.Reverse();
        return order;
    }
}
