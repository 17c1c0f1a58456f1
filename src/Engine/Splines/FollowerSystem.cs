using Shunter.Engine.Core;

namespace Shunter.Engine.Splines;

/// <summary>Moves every enabled follower once a frame, in the order they were enabled.</summary>
internal sealed class FollowerSystem : IFrameSystem
{
    private readonly List<SplineFollower?> _followers = new();
    private int _holes;

    public void Add(SplineFollower follower)
    {
        follower.SystemSlot = _followers.Count;
        _followers.Add(follower);
    }

    // Leaves a hole rather than shifting the list, since a follower's event may disable another mid-step.
    public void Remove(SplineFollower follower)
    {
        if (follower.SystemSlot < 0) return;
        _followers[follower.SystemSlot] = null;
        follower.SystemSlot = -1;
        _holes++;
    }

    public void Step(float deltaSeconds)
    {
        var count = _followers.Count;
        for (var i = 0; i < count; i++) _followers[i]?.Step(deltaSeconds);
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _followers.Count; i++)
        {
            var follower = _followers[i];
            if (follower == null) continue;
            follower.SystemSlot = kept;
            _followers[kept++] = follower;
        }
        _followers.RemoveRange(kept, _followers.Count - kept);
        _holes = 0;
    }
}
