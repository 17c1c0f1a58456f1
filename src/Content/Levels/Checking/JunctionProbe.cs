using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Splines;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Levels.Checking;

/// <summary>
/// Drives a follower out of one rail the way a leaving wagon goes, and changes it over at the first junction that
/// links the two rails with the wagon's own change-over. Measures how far the change moves it beyond the frame's own
/// travel.
/// </summary>
public static class JunctionProbe
{
    /// <summary>Most a change may move a wagon beyond its frame's travel without showing a jump.</summary>
    public const float AllowedJump = 0.05f;

    private const float CruiseSpeed = 10f;
    private const float AccelerationSeconds = 0.5f;

    /// <summary>What happened to a wagon sent from one rail to another.</summary>
    /// <param name="Changed">Whether it changed over to the target's spline at all.</param>
    /// <param name="Jump">The largest move beyond a frame's travel, in the frame of the change and those after it.</param>
    /// <param name="Gap">Distance between the two rails' junction points.</param>
    public readonly record struct Result(bool Changed, float Jump, float Gap);

    private static Vector3 At(NodeConnection junction) => junction.Spline.Curve.Evaluate(junction.Spline.Curve.GetPointPercent(junction.PointIndex)).Position;

    /// <summary>Sends a wagon from <paramref name="startPosition"/> on <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static Result Run(HeadlessHost host, SplineController from, SplineController to, Vector3 startPosition)
    {
        var probe = new GameObject("JunctionProbe");
        try
        {
            var follower = probe.AddComponent<SplineFollower>();
            follower.Spline = from.railSpline;
            follower.Direction = from.followerDirection == FollowerDirection.Forward ? SplineDirection.Forward : SplineDirection.Backward;
            follower.SetPercent(from.railSpline.Curve.Project(startPosition));
            var lastPercent = follower.Percent;
            var changedAt = -1;
            var gap = float.NaN;
            follower.MotionApplied += () => lastPercent = follower.Percent;
            follower.NodesPassed += passed =>
            {
                if (changedAt >= 0 || !Wagon.FindJunction(passed, follower.Spline, to.railSpline, out var f, out var t)) return;
                gap = Vector3.Distance(At(f), At(t));
                Wagon.ChangeOver(follower, lastPercent, f, t, to.followerDirection);
                changedAt = 0;
            };

            var jump = 0f;
            var elapsed = 0.0;
            var frameSeconds = (float)host.FrameSeconds;
            // Long enough for any yard's way out to the junction, and a few frames on the target beyond it.
            for (var frame = 0; frame < 600 && (changedAt < 0 || changedAt < 8); frame++)
            {
                follower.FollowSpeed = CruiseSpeed * (float)Math.Min(1.0, elapsed / AccelerationSeconds);
                var before = probe.Transform.Position;
                var travel = follower.FollowSpeed * frameSeconds;
                var wasChanged = changedAt >= 0;
                host.StepFrames(1);
                elapsed += frameSeconds;
                if (changedAt >= 0)
                {
                    if (wasChanged) changedAt++;
                    jump = MathF.Max(jump, Vector3.Distance(before, probe.Transform.Position) - travel);
                }
                if (changedAt < 0 && (follower.Percent >= 1.0 || follower.Percent <= 0.0)) break;
            }
            return new Result(changedAt >= 0, jump, gap);
        }
        finally
        {
            probe.DestroyImmediate();
        }
    }
}
