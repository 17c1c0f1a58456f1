/*
 * Builds the joints and muscles between a ragdoll's bodies and rebuilds them when they no longer
 * match. PreStep calls EnsureJoints before each physics step, which compares the bodies recorded
 * on each bone with the present ones and calls BuildJoints on a difference. BuildJoints moves the
 * bodies to their bind pose for a moment, creates the constraints there and puts the bodies back.
 * The depth order it stores is also what the pose code walks.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Shunter.Engine.Physics;

public sealed partial class Ragdoll
{
    private readonly List<Constraint> _constraints = new();
    /// <summary>
    /// Parents before children; the pose code sorts it again if its length differs from the bone
    /// count.
    /// </summary>
    private RagdollBone[] _order = [];
    /// <summary>
    /// AddBone clears this, so a new bone leads to a rebuild of the joints before the next step.
    /// </summary>
    private bool _built;

    /// <summary>
    /// Makes sure the joints join the bodies that are in the world now: bodies are made anew whenever their objects
    /// are enabled again, and their joints go with the old ones.
    /// </summary>
    private bool EnsureJoints()
    {
        if (_bones.Count == 0 || _system == null) return false;
        var current = _built;
        foreach (var bone in _bones)
        {
            // One missing body holds back the whole figure: PreStep returns early on false.
            if (bone.Body.Body == null) return false;
            if (bone.JointedBody != bone.Body.Body) current = false;
            if (bone.ParentIndex >= 0 && bone.JointedParentBody != _bones[bone.ParentIndex].Body.Body) current = false;
        }
        if (!current) BuildJoints(_system);
        return true;
    }

    private void BuildJoints(PhysicsSystem system)
    {
        var physics = system.Physics;
        // Joints that went with a removed body are no longer valid, so only the live ones are
        // removed here.
        foreach (var c in _constraints)
            if (c.IsValid) physics.Remove(c);
        _constraints.Clear();
        _order = OrderByDepth();

        // Joints take their rest angles from the bodies' poses, so set them up in the pose the figure was added in.
        var saved = new (JVector Position, JQuaternion Orientation, JVector Velocity, JVector Angular)[_bones.Count];
        for (var i = 0; i < _bones.Count; i++)
        {
            var body = _bones[i].Body;
            var jb = body.Body!;
            saved[i] = (jb.Position, jb.Orientation, jb.Velocity, jb.AngularVelocity);
            var (position, rotation) = BindPose(_bones[i]);
            // The body's position is its centre of mass, so the offset is turned into world space
            // and added; WriteBones subtracts it again.
            jb.Position = position + Vector3.Transform(body.CenterOfMassOffset, rotation);
            jb.Orientation = rotation;
        }

        foreach (var bone in _bones)
        {
            // Recording the bodies here lets the next EnsureJoints find the joints current. A bone
            // without a parent keeps a null muscle, which PreStep skips.
            bone.JointedBody = bone.Body.Body;
            bone.Muscle = null;
            bone.JointedParentBody = null;
            if (bone.ParentIndex < 0) continue;
            var parent = _bones[bone.ParentIndex];
            var parentBody = parent.Body.Body!;
            var childBody = bone.Body.Body!;
            bone.JointedParentBody = parentBody;
            var (anchor, rotation) = BindPose(bone);
            JVector anchorJ = anchor;
            // The axis is given in the bone's own frame. AddBone refuses one of nearly zero
            // length, so it can be normalized.
            JVector axis = Vector3.Normalize(Vector3.Transform(bone.Axis, rotation));
            if (bone.Joint == RagdollJointKind.Hinge)
            {
                var hinge = new HingeJoint(physics, parentBody, childBody, anchorJ, axis,
                    AngularLimit.FromDegree(bone.HingeMinDegrees, bone.HingeMaxDegrees), JointDrive.None);
                _constraints.AddRange(hinge.Constraints);
            }
            else
            {
                // A ball joint takes three constraints: the socket holds the two bodies together
                // at the anchor, the cone limits the swing of the axis, and the twist limits
                // turning about it. A twist limit of 30 allows -30 to 30 degrees from the bind
                // pose.
                var socket = physics.CreateConstraint<BallSocket>(parentBody, childBody);
                socket.Initialize(anchorJ);
                var cone = physics.CreateConstraint<ConeLimit>(parentBody, childBody);
                cone.Initialize(axis, AngularLimit.FromDegree(0, bone.SwingLimitDegrees));
                var twist = physics.CreateConstraint<TwistAngle>(parentBody, childBody);
                twist.Initialize(axis, axis, AngularLimit.FromDegree(-bone.TwistLimitDegrees, bone.TwistLimitDegrees));
                _constraints.Add(socket);
                _constraints.Add(cone);
                _constraints.Add(twist);
            }
            // PreStep sets the muscle's largest torque and its target before each step in which
            // the figure is not held.
            var muscle = physics.CreateConstraint<AngularServo>(parentBody, childBody);
            muscle.Initialize();
            _constraints.Add(muscle);
            bone.Muscle = muscle;

            // A bone's shape overlaps its parent's and its siblings' where they meet.
            system.IgnorePair(parent.Body, bone.Body);
            foreach (var sibling in _bones)
                if (sibling != bone && sibling.ParentIndex == bone.ParentIndex) system.IgnorePair(sibling.Body, bone.Body);
        }

        // Runs only once every joint exists, because each one reads the bind pose of both its
        // bodies.
        for (var i = 0; i < _bones.Count; i++)
        {
            var jb = _bones[i].Body.Body!;
            jb.Position = saved[i].Position;
            jb.Orientation = saved[i].Orientation;
            if (_bones[i].Body.IsKinematic) continue;
            jb.Velocity = saved[i].Velocity;
            jb.AngularVelocity = saved[i].Angular;
        }
        _built = true;
    }

    /// <summary>
    /// The bind pose is stored relative to the ragdoll's own object, so it follows the figure to
    /// wherever it stands now.
    /// </summary>
    private (Vector3 Position, Quaternion Rotation) BindPose(RagdollBone bone) =>
        (Transform.TransformPoint(bone.BindPosition), Quaternion.Normalize(Transform.Rotation * bone.BindRotation));

    /// <summary>Bones sorted so that every bone comes after the bones above it in the hierarchy.</summary>
    private RagdollBone[] OrderByDepth()
    {
        var order = _bones.ToArray();
        var depth = new Dictionary<RagdollBone, int>();
        foreach (var bone in order)
        {
            var d = 0;
            // Counts all transforms above, not just bones. With hips at depth 2 and a thigh at
            // depth 4, the hips sort first; bones of equal depth can't be above one another, so
            // their order doesn't matter.
            for (var t = bone.Bone.Parent; t != null; t = t.Parent) d++;
            depth[bone] = d;
        }
        Array.Sort(order, (a, b) => depth[a].CompareTo(depth[b]));
        return order;
    }
}
