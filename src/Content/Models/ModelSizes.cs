using System.Numerics;

namespace Shunter.Content.Models;

/// <summary>
/// The measurements the models are built to, in world units, so the yard's authors can place rails, slots and
/// scenery to fit them. A wagon's origin sits on the middle of its track at rail-top height.
/// </summary>
public static class ModelSizes
{
    /// <summary>Distance between the centres of a track's two rails.</summary>
    public const float RailGauge = 0.9f;

    /// <summary>Height of the rail tops above the ground.</summary>
    public const float RailTop = 0.14f;

    /// <summary>Length of one straight rail piece along its local z axis.</summary>
    public const float RailPieceLength = 1f;

    /// <summary>Length of a wagon from buffer to buffer, along its local z axis.</summary>
    public const float WagonLength = 2.3f;

    /// <summary>Width of a wagon's body.</summary>
    public const float WagonWidth = 1.3f;

    /// <summary>Height of a wagon's rim above its origin.</summary>
    public const float WagonRimHeight = 0.86f;

    /// <summary>
    /// The wagon-local position (in the wagon object's own units, which its 0.15 scale shrinks) of the passenger
    /// placeholder: the figure's hips on the seat. With the placeholder unturned the figure faces the wagon's +z end.
    /// </summary>
    public static readonly Vector3 PassengerPlaceholderLocal = new(0f, 0.7f / 0.15f, 0f);

    /// <summary>Length of the locomotive along its local z axis; its cab end, at +z, couples with the wagons.</summary>
    public const float LocomotiveLength = 3.1f;
}
