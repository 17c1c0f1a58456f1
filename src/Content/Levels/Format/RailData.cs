using System.Numerics;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Levels.Format;

/// <summary>One rail: its track pieces and spline, its slots from the far end to the entry end, and its wagons.</summary>
public sealed record RailData
{
    /// <summary>A locomotive waits in the rail's tunnel and the rail's sorted share counts.</summary>
    public required bool Engine { get; init; }

    /// <summary>The way along the spline in which wagons leave the rail.</summary>
    public required FollowerDirection FollowerDirection { get; init; }

    /// <summary>The side of the yard the rail's exit points to.</summary>
    public required FacingDirection FacingDirection { get; init; }

    /// <summary>Track pieces, in the order the spline runs through them.</summary>
    public required IReadOnlyList<PieceData> Pieces { get; init; }

    /// <summary>The spline's control points, as built from the pieces with the shared lead points set.</summary>
    public required IReadOnlyList<Vector3> Spline { get; init; }

    /// <summary>Centre of the stopper at the far end.</summary>
    public required Vector3 Stopper { get; init; }

    /// <summary>Where the passengers of this rail throw their dynamite.</summary>
    public required Vector3 DynamitePos { get; init; }

    /// <summary>Resting places for wagons, the far end first; their number is the rail's capacity.</summary>
    public required IReadOnlyList<Vector3> Slots { get; init; }

    /// <summary>Euler rotation in degrees of a wagon resting in the slot of the same index.</summary>
    public required IReadOnlyList<Vector3> SlotRotations { get; init; }

    /// <summary>Where the locomotive stops to couple, in front of the far-end slot.</summary>
    public required Vector3 TrainEndPos { get; init; }

    /// <summary>Where the tutorial marker stands when it points at this rail.</summary>
    public required Vector3 TutPos { get; init; }

    /// <summary>The box a tap lands on to pick this rail.</summary>
    public required BoxData TapArea { get; init; }

    /// <summary>The wagons standing on the rail, the far end first: wagon i stands in slot i.</summary>
    public required IReadOnlyList<WagonData> Wagons { get; init; }
}
