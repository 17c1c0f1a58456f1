using Shunter.Content.Models;

namespace Shunter.Content.Levels;

/// <summary>
/// The measurements the yards are laid out to, in world units, shared by the level builder, the loader and the
/// level checks so that slots, stoppers and colliders agree with one another and with the models.
/// </summary>
public static class YardMetrics
{
    /// <summary>Height of the rail tops, where wagons and locomotives ride: the spline's height.</summary>
    public const float RailTop = ModelSizes.RailTop;

    /// <summary>How far above a plain or start piece's origin its spline point lies.</summary>
    public const float SplineAbovePiece = 1.0f;

    /// <summary>How far above a raised piece's origin its spline point lies.</summary>
    public const float SplineAboveRaisedPiece = 0.3f;

    /// <summary>Uniform scale of a wagon object at rest.</summary>
    public const float WagonScale = WagonModel.WagonScale;

    /// <summary>Length of a wagon from buffer to buffer.</summary>
    public const float WagonLength = ModelSizes.WagonLength;

    /// <summary>
    /// Length of a wagon's trigger from end to end. A wagon running in stops as its trigger meets the last wagon's,
    /// one trigger length from that wagon's centre, so slots one trigger length apart put it in the next free slot.
    /// </summary>
    public const float WagonTriggerLength = 2.4f;

    /// <summary>Radius of a wagon's trigger.</summary>
    public const float WagonTriggerRadius = 0.42f;

    /// <summary>Loss of speed of a crashed wagon, per second.</summary>
    public const float CrashedWagonDrag = 0.3f;

    /// <summary>Loss of spin of a crashed wagon, per second.</summary>
    public const float CrashedWagonAngularDrag = 1.5f;

    /// <summary>Distance between neighbouring slots of a rail.</summary>
    public const float SlotSpacing = WagonTriggerLength;

    /// <summary>Depth of the stopper's collider along its rail.</summary>
    public const float StopperDepth = 0.4f;

    /// <summary>Length of the locomotive, which couples in front of the far-end wagon.</summary>
    public const float LocomotiveLength = ModelSizes.LocomotiveLength;

    /// <summary>Distance between neighbouring track pieces along a rail.</summary>
    public const float PieceSpacing = ModelSizes.RailPieceLength;

    /// <summary>Distance between neighbouring rails of a yard.</summary>
    public const float RailSpacing = 2.6f;
}
