using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// Where a figure's joints are and how big its parts are, in the figure's own units (world units at the scale the
/// wagon gives it). The figure sits facing +z with its thighs forward; joints are relative to their parent bone.
/// </summary>
/// <param name="Kind">Which figure.</param>
/// <param name="Hips">The hip bone in the root's axes: the wagon places the root so that this lands on the seat.</param>
/// <param name="TorsoHeight">From the hips to the base of the neck.</param>
/// <param name="TorsoWidth">Shoulder width of the torso.</param>
/// <param name="TorsoDepth">Chest depth.</param>
/// <param name="HeadRadius">The head's radius.</param>
/// <param name="ArmLength">Upper arm and forearm together.</param>
/// <param name="LimbRadius">Radius of the arms; the legs are a little thicker.</param>
/// <param name="LegLength">Thigh and shin together.</param>
/// <param name="Skin">Skin colour.</param>
public sealed record FigureProportions(FigureKind Kind, Vector3 Hips, float TorsoHeight, float TorsoWidth, float TorsoDepth,
    float HeadRadius, float ArmLength, float LimbRadius, float LegLength, Color Skin)
{
    /// <summary>The proportions of <paramref name="kind"/>.</summary>
    public static FigureProportions Of(FigureKind kind) => kind switch
    {
        // The wagon lifts and pushes each figure's root by its own offset; the hips undo it so all sit alike.
        FigureKind.Girl => new(kind, SeatOffset(0.8f, 0.4f), 0.32f, 0.32f, 0.21f, 0.23f, 0.3f, 0.05f, 0.48f, Color.FromBytes(246, 204, 170)),
        FigureKind.Boy => new(kind, SeatOffset(0.8f, 0.4f), 0.32f, 0.33f, 0.21f, 0.23f, 0.3f, 0.052f, 0.48f, Color.FromBytes(200, 138, 98)),
        FigureKind.Woman => new(kind, SeatOffset(1.5f, 1.25f), 0.38f, 0.36f, 0.22f, 0.205f, 0.4f, 0.054f, 0.62f, Color.FromBytes(255, 218, 186)),
        _ => new(kind, SeatOffset(0.95f, 1.25f), 0.4f, 0.42f, 0.25f, 0.205f, 0.42f, 0.062f, 0.66f, Color.FromBytes(146, 92, 62)),
    };

    /// <summary>The shoulder joint of the side <paramref name="side"/> (+1 right, -1 left), relative to the spine.</summary>
    public Vector3 Shoulder(float side) => new(side * (TorsoWidth / 2f + LimbRadius * 0.6f), TorsoHeight - LimbRadius * 1.6f, 0);

    /// <summary>The hip joint of the side <paramref name="side"/>, relative to the hips.</summary>
    public Vector3 HipJoint(float side) => new(side * TorsoWidth * 0.24f, 0, 0.02f);

    /// <summary>The head's centre, relative to the neck at the top of the torso.</summary>
    public Vector3 HeadCenter => new(0, HeadRadius * 0.95f, 0.01f);

    /// <summary>Whether the figure is a child, drawn with a rounder head.</summary>
    public bool IsChild => Kind is FigureKind.Girl or FigureKind.Boy;

    // The wagon parents the root at the placeholder plus (0, a, b) in the wagon's units, which its 0.15 scale shrinks.
    private static Vector3 SeatOffset(float a, float b) => -new Vector3(0, a, b) * 0.15f / (6.66f * 0.15f);
}
