using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

/// <summary>
/// One bone of a <see cref="Ragdoll"/>: the animated bone transform, whose object carries the bone's collider, and how
/// it hangs on its parent bone. Limits are measured from the pose the figure had when the bone was added.
/// </summary>
public sealed class RagdollBone
{
    /// <summary>The bone's transform; its origin is the joint with the parent bone.</summary>
    public required Transform Bone { get; init; }

    /// <summary>The bone this one hangs on (added to the ragdoll before it), or null for the root body (the pelvis).</summary>
    public Transform? Parent { get; init; }

    /// <summary>Mass in kilograms; keep the heaviest bone within about 7 times the lightest.</summary>
    public float Mass { get; init; } = 1f;

    /// <summary>How the bone turns against its parent.</summary>
    public RagdollJointKind Joint { get; init; } = RagdollJointKind.Ball;

    /// <summary>In the bone's local space: the axis it twists about (a ball joint) or turns about (a hinge).</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitY;

    /// <summary>A ball joint's largest tilt of <see cref="Axis"/> away from its starting direction, in degrees (above 0, below 180).</summary>
    public float SwingLimitDegrees { get; init; } = 45f;

    /// <summary>A ball joint's largest twist about <see cref="Axis"/> either way, in degrees.</summary>
    public float TwistLimitDegrees { get; init; } = 20f;

    /// <summary>A hinge's smallest angle about <see cref="Axis"/>, in degrees.</summary>
    public float HingeMinDegrees { get; init; }

    /// <summary>A hinge's largest angle about <see cref="Axis"/>, in degrees.</summary>
    public float HingeMaxDegrees { get; init; } = 130f;

    /// <summary>The body the ragdoll put on the bone's object.</summary>
    public Rigidbody Body { get; internal set; } = null!;

    internal int ParentIndex = -1;
    // The pose the bone was added in, in the ragdoll's local space: joints are set up from it.
    internal Vector3 BindPosition;
    internal Quaternion BindRotation;
    // The latest animated local pose, and what the ragdoll last wrote, to tell the two apart.
    internal Vector3 AnimatedLocalPosition;
    internal Quaternion AnimatedLocalRotation;
    internal Vector3 WrittenLocalPosition;
    internal Quaternion WrittenLocalRotation;
    internal bool HasWritten;
    // The animated world pose worked out for this step, with the bone's world scale.
    internal Vector3 AnimatedPosition;
    internal Quaternion AnimatedRotation;
    internal Vector3 AnimatedScale;
    // The animated world pose of the step before, which a parked body would have been driven from.
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation;
    // The bone this one hangs straight on, found by the last walk (-1: none, or a plain transform between).
    internal int AboveIndex = -1;
    internal Jitter2.Dynamics.RigidBody? JointedBody;
    internal Jitter2.Dynamics.RigidBody? JointedParentBody;
    internal Jitter2.Dynamics.Constraints.AngularServo? Muscle;
}
