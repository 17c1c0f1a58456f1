/*
 * Checks what happens where two rails meet: how a node keeps its connections, how a spline lists
 * its nodes, and how a follower reports the nodes it runs over. Yard builds the two rails and the
 * node that joins them, and a headless host then steps frames so that a wagon moves and raises its
 * events. Wagons are set up after the rails have their points, since the place a wagon starts from
 * is a percent of the finished curve. The last test uses these parts together and carries a wagon
 * from one rail to the other inside the NodesPassed handler.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Splines;
using static Shunter.Engine.Tests.Splines.SplineWagons;

namespace Shunter.Engine.Tests.Splines;

public class JunctionTests
{
    /// <summary>
    /// xUnit creates the test class anew for each test case, so no wagon or rail is carried over
    /// from one case to the next. A frame is a thirtieth of a second: at speed 10 a wagon covers
    /// about 0.333 units in it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    // Two rails whose entry ends run into one shared stem (x = 0, z from 10 to 26): rail A comes in from
    // the left, rail B from the right. Both are B-splines sharing the stem's five points, so they coincide
    // from the knot of the stem's second point to that of its fourth; the junction is the stem's middle point.
    private static readonly Vector3[] Stem = [new(0, 0, 10), new(0, 0, 14), new(0, 0, 18), new(0, 0, 22), new(0, 0, 26)];
    /// <summary>
    /// The stem's middle point has index 2 within Stem. Rail A puts two points before the stem and
    /// rail B three, which gives 2 + 2 = 4 and 3 + 2 = 5. These must change along with the lead-in
    /// points in Yard.
    /// </summary>
    private const int JunctionOnA = 4, JunctionOnB = 5;

    private static Spline Rail(string name, SplineSampleMode mode, params Vector3[] positions)
    {
        var spline = new GameObject(name).AddComponent<Spline>();
        spline.Curve.Type = SplineType.BSpline;
        spline.Curve.SampleRate = 20;
        spline.Curve.SampleMode = mode;
        spline.Curve.SetPoints(positions.Select(p => new SplinePoint(p)).ToArray());
        return spline;
    }

    /// <summary>
    /// Rail A ends up with 7 points and rail B with 8. A is connected before B, and the test of
    /// kept connections expects them in that order.
    /// </summary>
    private static (Spline A, Spline B, Node Node) Yard(SplineSampleMode mode)
    {
        var a = Rail("A", mode, [new(-12, 0, -8), new(-7, 0, 2), .. Stem]);
        var b = Rail("B", mode, [new(14, 0, -10), new(9, 0, -2), new(4, 0, 5), .. Stem]);
        var node = new Node();
        node.AddConnection(a, JunctionOnA);
        node.AddConnection(b, JunctionOnB);
        return (a, b, node);
    }

    /// <summary>
    /// The valid indices of rail A are 0 to 6, so 7 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void AConnectionToAPointTheSplineLacksIsRefusedWhereItIsMade(int pointIndex)
    {
        var (a, _, node) = Yard(SplineSampleMode.Uniform);
        var error = Assert.Throws<ArgumentOutOfRangeException>("pointIndex", () => node.AddConnection(a, pointIndex));
        Assert.Contains("7 points", error.Message);
        // The refused call must leave both sides untouched: the node keeps its two connections
        // from Yard, and the spline still lists one node.
        Assert.Equal(2, node.Connections.Count);
        Assert.Single(a.Nodes);
    }

    [Fact]
    public void ConnectionsAreKeptOnceAndSplinesListTheirNodesInPointOrder()
    {
        var (a, b, node) = Yard(SplineSampleMode.Uniform);
        // This repeats a connection Yard has already made, so the node must still hold two
        // afterwards.
        node.AddConnection(a, JunctionOnA);
        var early = new Node();
        // The node at point 1 is added last yet expected first, which shows that the spline sorts
        // by point index and not by time of adding.
        early.AddConnection(a, 1);
        Assert.Equal([new NodeConnection(a, JunctionOnA), new NodeConnection(b, JunctionOnB)], node.Connections);
        Assert.Equal([new NodeLink(early, 1), new NodeLink(node, JunctionOnA)], a.Nodes);
    }

    [Theory]
    [InlineData(SplineDirection.Forward, 0.0)]
    [InlineData(SplineDirection.Backward, 1.0)]
    public void PassingAJunctionIsReportedOnceWithItsNode(SplineDirection direction, double start)
    {
        var (a, _, node) = Yard(SplineSampleMode.Uniform);
        var wagon = Wagon(a, start, 10, direction);
        var passes = new List<NodeLink[]>();
        wagon.NodesPassed += nodes => passes.Add(nodes.ToArray());
        // 150 frames at speed 10 make 50 units. Rail A is under 38 units long, so the wagon
        // crosses the junction and then stands at the end for the remaining frames, in which no
        // second report may come.
        _host.StepFrames(150);

        Assert.Equal(direction == SplineDirection.Forward ? 1.0 : 0.0, wagon.Percent);
        var pass = Assert.Single(passes);
        Assert.Equal([new NodeLink(node, JunctionOnA)], pass);
    }

    [Fact]
    public void JunctionsPassedInOneStepComeInTheOrderPassedAndSettingOffFromOneIsNoPass()
    {
        var (a, _, node) = Yard(SplineSampleMode.Uniform);
        var near = new Node();
        near.AddConnection(a, JunctionOnA + 1);
        var early = new Node();
        early.AddConnection(a, 1);
        // At speed 3000 one frame is worth 100 units, more than the whole rail, so a single step
        // crosses everything between point 5 and the beginning.
        var wagon = Wagon(a, a.Curve.GetPointPercent(JunctionOnA + 1), 3000, SplineDirection.Backward);
        var passes = new List<NodeLink[]>();
        wagon.NodesPassed += nodes => passes.Add(nodes.ToArray());
        _host.StepFrames(1);

        // One frame ran from the near junction over the other two to the beginning.
        Assert.Equal(0.0, wagon.Percent);
        // Running backward, point 4 comes before point 1, and both arrive in one event. The node
        // at point 5, where the wagon set off, is absent.
        Assert.Equal([[new NodeLink(node, JunctionOnA), new NodeLink(early, 1)]], passes);
    }

    [Fact]
    public void AJunctionWhosePointIsGoneIsNotPassedUntilThePointIsBack()
    {
        var (a, _, _) = Yard(SplineSampleMode.Uniform);
        // The full set of points is read before the rail is shortened, so that it can be put back
        // below.
        var points = a.Curve.GetPoints();
        // With three points left the highest index is 2, so the node's connection to point 4 has
        // no place on the curve.
        a.Curve.SetPoints(points.AsSpan(0, 3));
        var wagon = Wagon(a, 0, 10, SplineDirection.Forward);
        var passes = 0;
        wagon.NodesPassed += _ => passes++;
        _host.StepFrames(90);
        Assert.Equal(1.0, wagon.Percent);
        Assert.Equal(0, passes);

        a.Curve.SetPoints(points);
        wagon.SetPercent(0);
        _host.StepFrames(150);
        Assert.Equal(1, passes);
    }

    /// <summary>
    /// The starts and speeds shift where within a frame the junction is crossed, so the overshoot
    /// to be carried over differs between cases.
    /// </summary>
    [Theory]
    [InlineData(SplineSampleMode.Uniform, 10f, 0.0)]
    [InlineData(SplineSampleMode.Uniform, 10f, 0.0042)]
    [InlineData(SplineSampleMode.Uniform, 7f, 0.011)]
    [InlineData(SplineSampleMode.Parametric, 10f, 0.0)]
    [InlineData(SplineSampleMode.Parametric, 10f, 0.0073)]
    public void ChangingOverAtTheJunctionAndTravellingTheOvershootShowsNoJump(SplineSampleMode mode, float speed, double start)
    {
        var (a, b, _) = Yard(mode);
        var wagon = Wagon(a, start, speed, SplineDirection.Forward);
        var lastPercent = wagon.Percent;
        var changes = 0;
        wagon.MotionApplied += () => lastPercent = wagon.Percent;
        wagon.NodesPassed += passed =>
        {
            // What a wagon does when it reaches the junction on its way from rail A into rail B.
            NodeConnection? from = null, to = null;
            // The node does not say which connection is the way in, so the handler picks them out
            // by spline. It leaves the wagon alone unless both rails are found.
            foreach (var connection in passed[0].Node.Connections)
            {
                if (connection.Spline == b) to = connection;
                if (connection.Spline == a) from = connection;
            }
            if (from is not { } f || to is not { } t) return;
            changes++;
            // The curve measures in percents of the whole spline while the wagon's percent is
            // relative to its clip range, hence the conversion.
            var overshoot = f.Spline.Curve.CalculateLength(f.Spline.Curve.GetPointPercent(f.PointIndex), wagon.UnclipPercent(lastPercent));
            Assert.InRange(overshoot, 0.0, speed / 30.0 + 1e-6);
            // The new spline has to be set before the percent is converted and travelled from,
            // because Travel runs along the spline the wagon holds at that moment.
            wagon.Spline = t.Spline;
            wagon.Rebuild();
            var arrival = wagon.ClipPercent(t.Spline.Curve.GetPointPercent(t.PointIndex));
            wagon.Direction = SplineDirection.Backward;
            wagon.SetPercent(wagon.Travel(arrival, overshoot, SplineDirection.Backward));
        };
        var beginnings = 0;
        wagon.BeginningReached += _ => beginnings++;

        var previous = wagon.Transform.Position;
        var worst = 0f;
        // The way to the junction and back along rail B is about 62 units. At speed 7 the 300
        // frames allow 70, so the limit only ends a run that has gone wrong.
        for (var frame = 0; frame < 300 && beginnings == 0; frame++)
        {
            _host.StepFrames(1);
            var now = wagon.Transform.Position;
            worst = MathF.Max(worst, Vector3.Distance(previous, now));
            previous = now;
        }

        Assert.Equal(1, changes);
        Assert.Same(b, wagon.Spline);
        Assert.Equal(1, beginnings);
        Assert.Equal(b.Curve.Evaluate(0).Position, wagon.Transform.Position);
        // Running to the junction and on along rail B must together use up one step. At speed 10,
        // for example, 0.233 units before it and 0.1 after it make 0.333, so the straight distance
        // moved cannot be larger, apart from the small tolerance.
        Assert.True(worst <= speed / 30f + 0.05f, $"moved {worst} in one frame");
    }
}
