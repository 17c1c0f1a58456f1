using Shunter.Engine.Core;
using Shunter.Engine.Splines;

namespace Shunter.Engine.Tests.Splines;

/// <summary>Followers set on a spline as a wagon stands before it rolls.</summary>
internal static class SplineWagons
{
    /// <summary>A follower on <paramref name="spline"/> at <paramref name="percent"/>, to run at <paramref name="speed"/> in <paramref name="direction"/>.</summary>
    public static SplineFollower Wagon(Spline spline, double percent, float speed, SplineDirection direction)
    {
        var follower = new GameObject("wagon").AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.Direction = direction;
        follower.FollowSpeed = speed;
        follower.SetPercent(percent);
        return follower;
    }
}
