using System.Numerics;

namespace Shunter.Engine.Physics;

public sealed partial class Ragdoll
{
    /// <summary>
    /// Takes each bone's local pose as the animated one unless it is still what the ragdoll wrote there, one channel
    /// at a time, so an animation that sets only rotations keeps its own positions.
    /// </summary>
    private void CaptureAnimatedPose()
    {
        foreach (var bone in _bones)
        {
            var t = bone.Bone;
            if ((!bone.HasWritten || t.LocalPosition != bone.WrittenLocalPosition) && bone.AnimatedLocalPosition != t.LocalPosition)
            {
                bone.AnimatedLocalPosition = t.LocalPosition;
                _animatedLocalsChanged = true;
            }
            if ((!bone.HasWritten || t.LocalRotation != bone.WrittenLocalRotation) && bone.AnimatedLocalRotation != t.LocalRotation)
            {
                bone.AnimatedLocalRotation = t.LocalRotation;
                _animatedLocalsChanged = true;
            }
        }
    }

    // Whether an animated local pose changed since the animated pose was last worked out, and the latest change of a
    // transform on the bones' chains then: with neither moved on, the pose worked out then still holds.
    private bool _animatedLocalsChanged = true;
    private long _poseStamp = -1;

    /// <summary>The animated world pose, worked out again only when something it comes from changed since the last time.</summary>
    private void UpdateAnimatedPose()
    {
        // No transform changed anywhere since the last look: the chains need no looking at either.
        var latest = Core.Transform.LatestStamp;
        if (!_animatedLocalsChanged && latest == _lookedAtStamp && _order.Length == _bones.Count) return;
        _lookedAtStamp = latest;
        var stamp = ChainsStamp();
        if (!_animatedLocalsChanged && stamp == _poseStamp && _order.Length == _bones.Count) return;
        ComputeAnimatedPose();
        _animatedLocalsChanged = false;
        _poseStamp = stamp;
    }

    // The latest transform stamp anywhere when the chains were last looked at.
    private long _lookedAtStamp = -1;

    // The latest change stamp along the chains of every bone: the figure's own chain once, then each bone's up to it.
    private long ChainsStamp()
    {
        var figure = Transform;
        var stamp = figure.ChainStamp;
        foreach (var bone in _bones)
        {
            for (var t = bone.Bone; t != null; t = t.Parent)
            {
                if (t == figure) break;
                if (t.ChangeStamp > stamp) stamp = t.ChangeStamp;
            }
        }
        return stamp;
    }

    /// <summary>
    /// Each bone's animated world pose: its animated local pose under the animated pose of the nearest bone above it
    /// (or under the real transforms above the figure), with the plain transforms between taken as they are. A bone
    /// hung straight on another bone takes that bone's world scale from this same walk, rather than climbing to the
    /// root for it again.
    /// </summary>
    private void ComputeAnimatedPose()
    {
        if (_order.Length != _bones.Count) _order = OrderByDepth();
        foreach (var bone in _order)
        {
            var position = bone.AnimatedLocalPosition;
            var rotation = bone.AnimatedLocalRotation;
            var t = bone.Bone;
            var parent = t.Parent;
            if (bone.AboveIndex >= 0 && parent != null && _bones[bone.AboveIndex].Bone == parent)
            {
                var above = _bones[bone.AboveIndex];
                position = above.AnimatedPosition + Vector3.Transform(position * above.AnimatedScale, above.AnimatedRotation);
                rotation = above.AnimatedRotation * rotation;
                bone.AnimatedScale = above.AnimatedScale * t.LocalScale;
            }
            else
            {
                bone.AboveIndex = -1;
                for (var p = parent; p != null; p = p.Parent)
                {
                    // Only a transform that is some figure's bone is looked up: the chain above a figure has none.
                    if (p.BoneOf != null && _indexByBone.TryGetValue(p, out var index))
                    {
                        var above = _bones[index];
                        position = above.AnimatedPosition + Vector3.Transform(position * p.LossyScale, above.AnimatedRotation);
                        rotation = above.AnimatedRotation * rotation;
                        if (p == parent) bone.AboveIndex = index;
                        break;
                    }
                    position = p.LocalPosition + Vector3.Transform(position * p.LocalScale, p.LocalRotation);
                    rotation = p.LocalRotation * rotation;
                }
                bone.AnimatedScale = t.LossyScale;
            }
            bone.AnimatedPosition = position;
            bone.AnimatedRotation = Quaternion.Normalize(rotation);
        }
    }

    // Whether the bones show something of the bodies' poses (the last write had a weight above 0).
    private bool _showsBodies;

    /// <summary>Shows each bone between its animated pose (weight 0) and its body's pose (weight 1).</summary>
    private void WriteBones(float weight)
    {
        _showsBodies = weight > 0;
        if (_order.Length != _bones.Count) _order = OrderByDepth();
        foreach (var bone in _order)
        {
            var position = bone.AnimatedPosition;
            var rotation = bone.AnimatedRotation;
            var body = bone.Body.Body;
            if (weight > 0 && body != null)
            {
                Quaternion bodyRotation = body.Orientation;
                var bodyPosition = (Vector3)body.Position - Vector3.Transform(bone.Body.CenterOfMassOffset, bodyRotation);
                position = weight >= 1 ? bodyPosition : Vector3.Lerp(position, bodyPosition, weight);
                rotation = weight >= 1 ? bodyRotation : Quaternion.Slerp(rotation, bodyRotation, weight);
            }
            var t = bone.Bone;
            t.Rotation = rotation;
            t.Position = position;
            bone.WrittenLocalPosition = t.LocalPosition;
            bone.WrittenLocalRotation = t.LocalRotation;
            bone.HasWritten = true;
        }
    }
}
