using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;
using Shunter.Engine.Splines;

namespace Shunter.Content.Levels.Checking;

/// <summary>Stops a probe's running wagon where a wagon ends its run: at any stopper, or at a wagon standing on its target rail.</summary>
internal sealed class StopOnContact : Component
{
    public Spline? Target;
    public bool Stopped;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Stopped || !other.CompareTag(Tags.WagonStopper)) return;
        var standing = other.GetComponent<StandingMark>();
        if (standing != null && standing.Spline != Target) return;
        Stopped = true;
        GetComponent<SplineFollower>()!.Enabled = false;
    }
}
