using _PROJECT.Scripts;

namespace Shunter.Game.Tests.Support;

/// <summary>One rail of a test yard: whether it carries a locomotive, its directions, its slots and its wagons in wagon order.</summary>
public sealed record YardRail(bool Engine, Constants.FacingDirection Facing, Constants.FollowerDirection Follower, params Constants.TrainType[] Wagons)
{
    /// <summary>The rail's capacity.</summary>
    public int Slots { get; init; } = 4;
}
