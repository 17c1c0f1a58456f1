/*
 * Checks how a follower runs along a spline: the distance it covers in time, the way it faces, the
 * events it raises at the ends, and the limits set by its clip range. Rail builds one gentle bend
 * with uniform samples, Wagon sets a follower on it, and stepping the headless host moves it.
 * Where it ends up is then compared with what the curve itself gives for the follower's percent.
 * The remaining tests cover refused values, a follower without a spline, and memory allocated
 * while running.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Splines;
using static Shunter.Engine.Tests.Splines.SplineWagons;

namespace Shunter.Engine.Tests.Splines;

public class SplineFollowerTests
{
    /// <summary>
    /// Thirty stepped frames make one second of unscaled time, which the expected distances below
    /// are based on.
    /// </summary>
    private readonly HeadlessHost _host = new();

    // A gentle bend 40-odd units long: long enough for a few seconds at speed 10.
    private Spline Rail(SplineType type = SplineType.BSpline)
    {
        var spline = new GameObject("rail").AddComponent<Spline>();
        spline.Curve.Type = type;
        spline.Curve.SampleRate = 20;
        spline.Curve.SampleMode = SplineSampleMode.Uniform;
        spline.Curve.SetPoints([
            new SplinePoint(new Vector3(0, 0, 0)), new SplinePoint(new Vector3(0, 0, 10)), new SplinePoint(new Vector3(3, 0, 20)),
            new SplinePoint(new Vector3(10, 0, 27)), new SplinePoint(new Vector3(20, 0, 30)),
        ]);
        return spline;
    }

    /// <summary>
    /// The expected units are speed times time scale times one second, so 10 at half time scale
    /// gives 5. The starts leave enough rail ahead that no case is cut short by an end.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, SplineDirection.Forward, 0.0, 10.0)]
    [InlineData(10f, 0.5f, SplineDirection.Forward, 0.0, 5.0)]
    [InlineData(10f, 1f, SplineDirection.Backward, 1.0, 10.0)]
    [InlineData(6f, 1f, SplineDirection.Forward, 0.2, 6.0)]
    [InlineData(0f, 1f, SplineDirection.Forward, 0.4, 0.0)]
    public void CoversFollowSpeedUnitsPerSecondOfScaledTime(float speed, float timeScale, SplineDirection direction, double start, double expectedUnits)
    {
        var rail = Rail();
        var wagon = Wagon(rail, start, speed, direction);
        _host.World.Clock.TimeScale = timeScale;
        _host.StepFrames(30);

        // For the backward case the start is the larger percent, and the length still has to come
        // out positive.
        Assert.Equal(expectedUnits, rail.Curve.CalculateLength(start, wagon.Percent), 1e-3);
        var onCurve = rail.Curve.Evaluate(wagon.Percent);
        Assert.Equal(onCurve.Position, wagon.Transform.Position);
        if (expectedUnits == 0) Assert.Equal(rail.Curve.Evaluate(start).Position, wagon.Transform.Position);
    }

    [Fact]
    public void FacesAlongTheTangentWhicheverWayItRuns()
    {
        var rail = Rail();
        var forward = Wagon(rail, 0.2, 10, SplineDirection.Forward);
        var backward = Wagon(rail, 0.8, 10, SplineDirection.Backward);
        var backwardStart = backward.Transform.Position;
        _host.StepFrames(10);

        foreach (var wagon in new[] { forward, backward })
        {
            var tangent = rail.Curve.Evaluate(wagon.Percent).Direction;
            Assert.True(Vector3.Dot(tangent, wagon.Transform.Forward) > 0.9999f, $"{wagon.Direction}: faces {wagon.Transform.Forward}, tangent {tangent}");
            Assert.True(Vector3.Dot(Vector3.UnitY, wagon.Transform.Up) > 0.99f);
        }
        // The reversing one moved against the way it faces: it backs up.
        var moved = backward.Transform.Position - backwardStart;
        // Forward has length 1, so this asks that the movement points within about 26 degrees of
        // straight backwards.
        Assert.True(Vector3.Dot(moved, backward.Transform.Forward) < -0.9f * moved.Length());
    }

    [Theory]
    [InlineData(SplineDirection.Forward, 0.9, 1.0)]
    [InlineData(SplineDirection.Backward, 0.1, 0.0)]
    public void RaisesTheEndOrBeginningOnceWithTheLastPercent(SplineDirection direction, double start, double end)
    {
        var wagon = Wagon(Rail(), start, 10, direction);
        var ends = new List<double>();
        var beginnings = new List<double>();
        var motions = 0;
        wagon.EndReached += ends.Add;
        wagon.BeginningReached += beginnings.Add;
        wagon.MotionApplied += () => motions++;
        // A tenth of the rail is about 4 units, which takes some 12 frames. The wagon stands at
        // the end for the rest of the 60, and that must not raise the event again.
        _host.StepFrames(60);

        Assert.Equal(end, wagon.Percent);
        Assert.Equal([end], direction == SplineDirection.Forward ? ends : beginnings);
        Assert.Empty(direction == SplineDirection.Forward ? beginnings : ends);
        // MotionApplied comes once a frame, including the frames in which the wagon stands at the
        // end.
        Assert.Equal(60, motions);

        // Leaving the end and coming back is a new arrival.
        wagon.Direction = direction == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
        // Three frames take the wagon one unit away from the end, and the ten that follow are
        // worth 3.3 units, enough to arrive again.
        _host.StepFrames(3);
        wagon.Direction = direction;
        _host.StepFrames(10);
        Assert.Equal(2, (direction == SplineDirection.Forward ? ends : beginnings).Count);
    }

    [Fact]
    public void SetPercentPlacesSilentlyAndOnlyAnEnabledFollowerPlacesItsObject()
    {
        var rail = Rail();
        var wagon = Wagon(rail, 0.5, 0, SplineDirection.Forward);
        var events = 0;
        wagon.EndReached += _ => events++;
        wagon.MotionApplied += () => events++;
        // Being placed on the end is not an arrival: the object moves at once, but neither event
        // is raised.
        wagon.SetPercent(1.0);
        Assert.Equal(rail.Curve.Evaluate(1).Position, wagon.Transform.Position);
        Assert.Equal(0, events);

        wagon.Enabled = false;
        // While disabled the follower takes the new percent but leaves its object at the end of
        // the rail, and the five frames stepped must not advance it.
        wagon.SetPercent(0.3);
        wagon.FollowSpeed = 10;
        _host.StepFrames(5);
        Assert.Equal(rail.Curve.Evaluate(1).Position, wagon.Transform.Position);
        Assert.Equal(0.3, wagon.Percent);

        wagon.Enabled = true;
        _host.StepFrames(3);
        // Three frames at speed 10 make one unit, counted from 0.3. Time spent disabled is
        // therefore not made up for.
        Assert.Equal(1.0, rail.Curve.CalculateLength(0.3, wagon.Percent), 1e-3);
        Assert.Equal(rail.Curve.Evaluate(wagon.Percent).Position, wagon.Transform.Position);

        // Unlike disabling, this leaves the component enabled and only stops the run.
        wagon.Follow = false;
        var held = wagon.Percent;
        _host.StepFrames(5);
        Assert.Equal(held, wagon.Percent);
    }

    [Fact]
    public void ClipRangeMapsPercentsAndBoundsTheRun()
    {
        var rail = Rail();
        var wagon = Wagon(rail, 0, 10, SplineDirection.Forward);
        // The follower's 0 to 1 now stands for 0.25 to 0.75 of the rail. Its 0.5 is 0.25 + 0.5 *
        // 0.5 = 0.5 of the rail, and rail percents outside the range, such as 0.1, are clamped to
        // 0 or 1.
        wagon.SetClipRange(0.25, 0.75);
        Assert.Equal(0.5, wagon.UnclipPercent(0.5));
        Assert.Equal(0.25, wagon.UnclipPercent(0));
        Assert.Equal(0.5, wagon.ClipPercent(0.5));
        Assert.Equal(0.0, wagon.ClipPercent(0.1));
        Assert.Equal(1.0, wagon.ClipPercent(0.9));

        wagon.SetPercent(0);
        var ends = new List<double>();
        wagon.EndReached += ends.Add;
        // 90 frames are worth 30 units, more than the clipped half of the rail, so the run ends at
        // the range's end. The event reports 1, the follower's own percent, while the object
        // stands at 0.75 of the rail.
        _host.StepFrames(90);
        Assert.Equal([1.0], ends);
        Assert.Equal(rail.Curve.Evaluate(0.75).Position, wagon.Transform.Position);
        // Travel works in the clip range too: half the range's length from its start is its middle.
        var half = rail.Curve.CalculateLength(0.25, 0.75) / 2;
        Assert.Equal(0.5, wagon.Travel(0, half, SplineDirection.Forward), 1e-6);
        Assert.Equal(1.0, wagon.Travel(0, 1000, SplineDirection.Forward));
    }

    [Fact]
    public void BadValuesAreRefusedByName()
    {
        var wagon = Wagon(Rail(), 0, 0, SplineDirection.Forward);
        Assert.Throws<ArgumentException>("percent", () => wagon.SetPercent(double.NaN));
        Assert.Throws<ArgumentException>("FollowSpeed", () => wagon.FollowSpeed = float.NaN);
        Assert.Throws<ArgumentException>("FollowSpeed", () => wagon.FollowSpeed = float.PositiveInfinity);
        Assert.Throws<ArgumentException>("distance", () => wagon.Travel(0, double.NaN, SplineDirection.Forward));
        Assert.Throws<ArgumentException>("startPercent", () => wagon.Travel(double.NaN, 1, SplineDirection.Forward));
        // Both values are valid percents here. It is their order that is refused, and the second
        // one is named for it.
        Assert.Throws<ArgumentException>("toPercent", () => wagon.SetClipRange(0.8, 0.2));
        Assert.Throws<ArgumentException>("fromPercent", () => wagon.SetClipRange(double.NaN, 1));

        // Without a spline, stepping frames is harmless and leaves the object where it is, but
        // asking for a travelled percent has no answer and throws.
        var lost = new GameObject("loose").AddComponent<SplineFollower>();
        lost.FollowSpeed = 10;
        _host.StepFrames(3);
        Assert.Equal(Vector3.Zero, lost.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => lost.Travel(0, 1, SplineDirection.Forward));
    }

    [Fact]
    public void FollowingAllocatesNothingPerFrame()
    {
        var rail = Rail();
        var node = new Node();
        node.AddConnection(rail, 2);
        // The wagons start spread from 0 to 0.475 of the rail, so they reach the node at the
        // middle point at different times.
        var wagons = Enumerable.Range(0, 20).Select(i => Wagon(rail, i / 40.0, 10, SplineDirection.Forward)).ToArray();
        var passes = 0;
        foreach (var wagon in wagons) wagon.NodesPassed += nodes => passes += nodes.Count;
        _host.StepFrames(5);

        var windows = Shunter.Tests.SettledAllocation.Measure(() => _host.StepFrames(60));
        // Had few nodes been passed, a result of zero bytes would say little about the raising of
        // NodesPassed.
        Assert.True(passes > 5, $"only {passes} node passes");
        // Only the last window has to be zero, so allocations in earlier windows are tolerated and
        // merely listed in the message.
        Assert.True(windows[^1] == 0, $"Bytes each window of 60 frames allocated: {string.Join(", ", windows)}");
    }
}
