using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Moves.Support;

/// <summary>One rail of a <see cref="JunctionYard"/>: whether it carries a locomotive, its capacity and its wagons from the far end.</summary>
public sealed record MoveRail(bool Engine, int Slots, params TrainType[] Wagons)
{
    /// <summary>
    /// The side the rail points to. A rail facing back (away from the camera) lies along the yard; one facing left or
    /// right lies across the yard's far side, out of the wagons' way, for the selection it offers.
    /// </summary>
    public FacingDirection Facing { get; init; } = FacingDirection.Back;

    /// <summary>World z of a rail's far-end slot and stopper; a shorter rail keeps its wagons nearer the lead.</summary>
    public float FarSlotZ { get; init; } = JunctionYard.FarSlotZ;
}
