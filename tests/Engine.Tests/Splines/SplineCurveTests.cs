/*
 * Checks the curve mathematics on its own, with no host or game objects. Most tests build a curve
 * through the Curve helper from the uneven Bend points, then compare separate ways of asking the
 * same thing: length against travel, point percents against evaluated places, projection against a
 * dense search. Percents run from 0 to 1 and mean different things in the two sample modes, so
 * many tests go through both. The later tests cover changes to a live curve, curves with too few
 * or repeated points, and arguments that are clamped or refused.
 */
using System.Numerics;
using Shunter.Engine.Splines;

namespace Shunter.Engine.Tests.Splines;

public class SplineCurveTests
{
    // Uneven spacing (a short hop, then long bends) so parametric and uniform percents differ clearly.
    private static readonly Vector3[] Bend =
    [
        new(0, 0, 0), new(2, 0, 0), new(12, 0, 1), new(20, 1, 8), new(22, 1, 20), new(30, 0, 26),
    ];

    /// <summary>
    /// The rate of 20 samples per segment is what the expected sample counts in these tests are
    /// worked out from.
    /// </summary>
    private static SplineCurve Curve(SplineType type, SplineSampleMode mode, params Vector3[] positions)
    {
        var curve = new SplineCurve { Type = type, SampleMode = mode, SampleRate = 20 };
        curve.SetPoints(positions.Select(p => new SplinePoint(p)).ToArray());
        return curve;
    }

    /// <summary>
    /// The combinations are read from the enums, so a new spline type or sample mode is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<SplineType, SplineSampleMode> AllKinds()
    {
        var data = new TheoryData<SplineType, SplineSampleMode>();
        foreach (var type in Enum.GetValues<SplineType>())
            foreach (var mode in Enum.GetValues<SplineSampleMode>())
                data.Add(type, mode);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void LengthTravelAndPointPercentsAgree(SplineType type, SplineSampleMode mode)
    {
        var curve = Curve(type, mode, Bend);
        var whole = curve.CalculateLength(0, 1);
        Assert.Equal(whole, curve.Length);
        // The straight lines between the Bend points add up to about 45 units. The range leaves
        // room for a B-spline, which cuts the corners and is shorter, and for a Catmull-Rom curve,
        // which swings wider.
        Assert.InRange(whole, 38.0, 60.0);

        // The comparison is exact: running the whole length must land on the end itself and not a
        // rounding error short of it, in both directions.
        Assert.Equal(1.0, curve.Travel(0, whole, SplineDirection.Forward));
        Assert.Equal(0.0, curve.Travel(1, whole, SplineDirection.Backward));

        foreach (var p in new[] { 0.013, 0.25, 0.5, 0.731, 0.999 })
        {
            Assert.Equal(whole, curve.CalculateLength(0, p) + curve.CalculateLength(p, 1), 1e-6);
            // Running d from p and measuring back gives d again, both ways.
            var ahead = curve.Travel(p, 3.7, SplineDirection.Forward);
            // A run that was stopped by an end covered less than 3.7 units, so it cannot be
            // measured back. This happens forward from 0.999 and backward from 0.013.
            if (ahead < 1) Assert.Equal(3.7, curve.CalculateLength(p, ahead), 1e-6);
            var behind = curve.Travel(p, 3.7, SplineDirection.Backward);
            if (behind > 0) Assert.Equal(3.7, curve.CalculateLength(behind, p), 1e-6);
        }

        var percents = Enumerable.Range(0, curve.PointCount).Select(curve.GetPointPercent).ToArray();
        Assert.Equal(0.0, percents[0]);
        Assert.Equal(1.0, percents[^1]);
        // The order must be strict, as two points with the same percent could not be told apart by
        // a follower running over them.
        for (var i = 1; i < percents.Length; i++) Assert.True(percents[i] > percents[i - 1], $"point {i}: {percents[i]} after {percents[i - 1]}");
    }

    [Fact]
    public void UniformSamplesAreEvenlySpacedAndParametricOnesAreNot()
    {
        // The spread is the difference between the widest and narrowest gap, relative to the
        // average one: 0 for perfectly even samples, and above 0.5 when the gaps vary by more than
        // half the average.
        double Spread(SplineSampleMode mode)
        {
            var samples = Curve(SplineType.BSpline, mode, Bend).Samples;
            // Six points make five segments of 20 steps each, and the closing sample makes it 101.
            Assert.Equal(5 * 20 + 1, samples.Length);
            var gaps = new double[samples.Length - 1];
            // Gaps are straight distances between samples, which fall slightly short of the length
            // along a bend, so even spacing is checked with a tolerance.
            for (var k = 1; k < samples.Length; k++) gaps[k - 1] = Vector3.Distance(samples[k - 1].Position, samples[k].Position);
            return (gaps.Max() - gaps.Min()) / gaps.Average();
        }

        Assert.InRange(Spread(SplineSampleMode.Uniform), 0.0, 1e-3);
        Assert.True(Spread(SplineSampleMode.Parametric) > 0.5);
    }

    [Theory]
    [InlineData(SplineType.CatmullRom)]
    [InlineData(SplineType.Linear)]
    public void InterpolatingCurvesPassThroughTheirPointsAtThePointPercents(SplineType type)
    {
        foreach (var mode in Enum.GetValues<SplineSampleMode>())
        {
            var curve = Curve(type, mode, Bend);
            // The place is looked up through the point's own percent, so this fails if either the
            // percent or the curve is off.
            for (var i = 0; i < Bend.Length; i++) AssertNear(Bend[i], curve.Evaluate(curve.GetPointPercent(i)).Position, 1e-4f);
        }
    }

    [Fact]
    public void BSplineSitsAtEachKnotsWeightedAverageAndStartsAndEndsOnItsEndPoints()
    {
        foreach (var mode in Enum.GetValues<SplineSampleMode>())
        {
            var curve = Curve(SplineType.BSpline, mode, Bend);
            AssertNear(Bend[0], curve.Evaluate(0).Position, 1e-4f);
            AssertNear(Bend[^1], curve.Evaluate(1).Position, 1e-4f);
            // At an inner knot the point itself weighs 4/6 and its two neighbours 1/6 each. For
            // point 1 that is ((0,0,0) + 4 * (2,0,0) + (12,0,1)) / 6, about (3.33, 0, 0.17), so
            // the curve does not touch the point. The end points lack a neighbour and are checked
            // separately above.
            for (var i = 1; i < Bend.Length - 1; i++)
                AssertNear((Bend[i - 1] + 4 * Bend[i] + Bend[i + 1]) / 6, curve.Evaluate(curve.GetPointPercent(i)).Position, 1e-4f);
        }
    }

    [Fact]
    public void BSplinesSharingThePointsAroundAJunctionCoincideThere()
    {
        // Two rails that share points 2..5 of the first (1..4 of the second) but differ everywhere else,
        // with different point counts, so their percents differ at the shared stretch.
        Vector3[] shared = [new(0, 0, 10), new(0, 0, 14), new(1, 0, 18), new(3, 0, 21)];
        var a = Curve(SplineType.BSpline, SplineSampleMode.Uniform, [new(-6, 0, 0), new(-3, 0, 5), .. shared, new(6, 0, 25)]);
        var b = Curve(SplineType.BSpline, SplineSampleMode.Uniform, [new(5, 0, 7), .. shared, new(2, 0, 30), new(0, 0, 40), new(-4, 0, 44)]);
        // Both indices name the shared point (0, 0, 14). It follows two own points and one shared
        // one in the first curve, and one own and one shared in the second.
        const int junctionA = 3, junctionB = 2;
        var pa = a.GetPointPercent(junctionA);
        var pb = b.GetPointPercent(junctionB);
        // The percents must differ in the first three decimals. Otherwise the checks below would
        // also hold for code that carried a percent straight from one curve to the other.
        Assert.NotEqual(pa, pb, 3);

        AssertNear(a.Evaluate(pa).Position, b.Evaluate(pb).Position, 1e-4f);
        AssertNear(a.Evaluate(pa).Direction, b.Evaluate(pb).Direction, 1e-4f);
        // From the junction knot to the next one both curves are the same, and so is distance along them.
        var stretch = a.CalculateLength(pa, a.GetPointPercent(junctionA + 1));
        for (var d = 0.0; d <= stretch; d += stretch / 7)
        {
            // Each curve travels the same distance from its own junction percent, as a wagon that
            // changes rails does.
            var onA = a.Evaluate(a.Travel(pa, d, SplineDirection.Forward)).Position;
            var onB = b.Evaluate(b.Travel(pb, d, SplineDirection.Forward)).Position;
            AssertNear(onA, onB, 1e-3f);
        }
        // The rest of the curves really are different, or the check above proves nothing.
        Assert.True(Vector3.Distance(a.Evaluate(0.05).Position, b.Evaluate(0.05).Position) > 1f);
    }

    [Fact]
    public void EvaluateGivesAUnitTangentAlongIncreasingPercentAndAnUpAtRightAnglesToIt()
    {
        var curve = Curve(SplineType.CatmullRom, SplineSampleMode.Uniform, Bend);
        foreach (var p in new[] { 0.0, 0.2, 0.5, 0.8, 1.0 })
        {
            var s = curve.Evaluate(p);
            // The direction of travel is estimated from two places close to either side of p. At 0
            // and 1 one of them is clamped to p itself, which still gives a step towards
            // increasing percent.
            var ahead = curve.Evaluate(Math.Min(p + 1e-3, 1)).Position - curve.Evaluate(Math.Max(p - 1e-3, 0)).Position;
            Assert.Equal(1f, s.Direction.Length(), 1e-4f);
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead), s.Direction) > 0.999f, $"direction at {p}");
            Assert.Equal(1f, s.Up.Length(), 1e-4f);
            Assert.Equal(0f, Vector3.Dot(s.Up, s.Direction), 1e-4f);
            // The bend climbs only one unit over its whole run, so an up at right angles to it
            // must stay close to vertical.
            Assert.True(s.Up.Y > 0.9f);
        }
    }

    [Fact]
    public void SizeColourAndNormalBlendBetweenNeighbouringPoints()
    {
        var curve = new SplineCurve { Type = SplineType.Linear };
        // The line runs along Z, so both normals are already at right angles to it and the blend
        // shows unaltered in Up. Halfway, size is (1 + 3) / 2 = 2, red is 0.5, and the up leans
        // equally towards X and Y.
        curve.SetPoints([
            new SplinePoint(Vector3.Zero) with { Size = 1, Color = new Vector4(0, 0, 0, 1) },
            new SplinePoint(new Vector3(0, 0, 10)) with { Size = 3, Color = new Vector4(1, 0, 0, 1), Normal = Vector3.UnitX },
        ]);
        var mid = curve.Evaluate(0.5);
        Assert.Equal(2f, mid.Size, 1e-5f);
        AssertNear(new Vector3(0.5f, 0, 0), new Vector3(mid.Color.X, mid.Color.Y, mid.Color.Z), 1e-5f);
        AssertNear(Vector3.Normalize(new Vector3(1, 1, 0)), mid.Up, 1e-4f);
    }

    [Fact]
    public void ProjectFindsThePercentOfTheNearestPlace()
    {
        var curve = Curve(SplineType.BSpline, SplineSampleMode.Parametric, Bend);
        foreach (var p in new[] { 0.0, 0.17, 0.5, 0.86, 1.0 })
        {
            var s = curve.Evaluate(p);
            Assert.Equal(p, curve.Project(s.Position), 1e-4);
            // Half a unit off to the side still projects back to the same place.
            var side = Vector3.Cross(s.Up, s.Direction);
            Assert.Equal(p, curve.Project(s.Position + 0.5f * side), 1e-3);
        }
        // This place lies behind the start of the bend, so the answer must be exactly 0 and not a
        // small percent near it.
        Assert.Equal(0.0, curve.Project(new Vector3(-50, 0, -50)));
    }

    [Theory]
    [InlineData(SplineType.BSpline, 20)]
    [InlineData(SplineType.CatmullRom, 7)]
    [InlineData(SplineType.Linear, 1)]
    public void ProjectFindsTheNearestPlaceWhereOtherPartsOfTheCurveComeNearlyAsNear(SplineType type, int sampleRate)
    {
        // A ring nearly closed and a zigzag: from near the ring's middle every part of it is almost as near.
        var ring = Enumerable.Range(0, 9).Select(i => new Vector3(10 * MathF.Cos(i * 0.75f), 0, 10 * MathF.Sin(i * 0.75f))).ToArray();
        var zigzag = Enumerable.Range(0, 7).Select(i => new Vector3(i * 6, i % 2, i % 2 == 0 ? 0 : 15)).ToArray();
        // The fixed seed gives the same places in each run, so a failure can be repeated.
        var random = new Random(11);
        foreach (var points in new[] { ring, zigzag, Bend })
        {
            var curve = Curve(type, SplineSampleMode.Uniform, points);
            // This replaces the rate set by the helper. Low rates leave few samples to search,
            // which makes it easier to settle on the wrong part of the curve.
            curve.SampleRate = sampleRate;
            // 4001 evenly spread places serve as a plain search to compare Project with.
            var dense = Enumerable.Range(0, 4001).Select(i => curve.Evaluate(i / 4000.0).Position).ToArray();
            for (var n = 0; n < 60; n++)
            {
                // Even turns stay within one unit of the origin in X and Z, the middle of the
                // ring. Odd turns spread over a wide box from -30 to 50.
                var p = n % 2 == 0
                    ? new Vector3(random.NextSingle() * 2 - 1, random.NextSingle(), random.NextSingle() * 2 - 1)
                    : new Vector3(random.NextSingle() * 80 - 30, random.NextSingle() * 5, random.NextSingle() * 80 - 30);
                var nearest = dense.Min(d => Vector3.Distance(d, p));
                // Distances are compared rather than percents, since two parts of the curve may be
                // equally near. Only being farther counts as wrong: the projection may well beat
                // the dense places, which have gaps between them.
                Assert.True(Vector3.Distance(curve.Evaluate(curve.Project(p)).Position, p) <= nearest + 2e-3f, $"{type}: {p} projects to a place farther than {nearest}.");
            }
        }
    }

    [Fact]
    public void ChangesTakeEffectAtOnce()
    {
        var curve = Curve(SplineType.Linear, SplineSampleMode.Parametric, new(0, 0, 0), new(10, 0, 0));
        Assert.Equal(10.0, curve.Length, 1e-5);
        // Each change here is followed at once by a read, with no rebuild call between them, so
        // values worked out for the earlier points must not be handed out again.
        curve.SetPoint(1, new SplinePoint(new Vector3(0, 0, 4)));
        Assert.Equal(4.0, curve.Length, 1e-5);
        curve.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(3, 0, 0)), new SplinePoint(new Vector3(3, 0, 4))]);
        Assert.Equal(7.0, curve.Length, 1e-5);
        // In parametric mode the percent depends on the index alone: the middle of three points is
        // at 1/2, though the segments are 3 and 4 units long.
        Assert.Equal(0.5, curve.GetPointPercent(1));
        curve.SampleMode = SplineSampleMode.Uniform;
        // In uniform mode the same point sits at its share of the length, 3 of 7 units.
        Assert.Equal(3.0 / 7.0, curve.GetPointPercent(1), 1e-9);
        curve.Type = SplineType.CatmullRom;
        // A curve bending through the same three points is longer than the straight lines between
        // them.
        Assert.True(curve.Length > 7.0);
        Assert.Equal(2 * 20 + 1, curve.Samples.Length);
    }

    [Fact]
    public void NoPointOrOnePointGivesADefinedPlace()
    {
        var empty = new SplineCurve();
        foreach (var p in new[] { 0.0, 0.5, 1.0, -3.0 })
        {
            var s = empty.Evaluate(p);
            Assert.Equal(Vector3.Zero, s.Position);
            Assert.Equal(Vector3.UnitZ, s.Direction);
        }
        Assert.Equal(0.0, empty.Length);
        Assert.Equal(0, empty.Samples.Length);
        Assert.Equal(0.0, empty.Project(Vector3.One));
        // An empty curve has no valid index, not even 0, while evaluating it is allowed and gives
        // the origin facing along Z.
        Assert.Throws<ArgumentOutOfRangeException>("pointIndex", () => empty.GetPointPercent(0));

        var single = new SplineCurve();
        single.SetPoints([new SplinePoint(new Vector3(4, 5, 6))]);
        Assert.Equal(new Vector3(4, 5, 6), single.Evaluate(0.7).Position);
        Assert.Equal(0.0, single.GetPointPercent(0));
        Assert.Equal(1, single.Samples.Length);
        // One point gives a curve of no length, so a positive distance in either direction uses it
        // up and ends at 1 or 0.
        Assert.Equal(1.0, single.Travel(0.2, 1, SplineDirection.Forward));
        Assert.Equal(0.0, single.Travel(0.2, 1, SplineDirection.Backward));
    }

    [Fact]
    public void OutOfRangePercentsAreClampedAndExtremeDistancesStopAtTheEnds()
    {
        var curve = Curve(SplineType.CatmullRom, SplineSampleMode.Parametric, Bend);
        // Percent is levelled before comparing, so this checks that the rest of the sample matches
        // exactly but says nothing about the percent a clamped sample carries.
        Assert.Equal(curve.Evaluate(0), curve.Evaluate(-0.5) with { Percent = 0 });
        Assert.Equal(curve.Evaluate(1), curve.Evaluate(7) with { Percent = 1 });
        Assert.Equal(curve.Length, curve.CalculateLength(-1, 2));
        Assert.Equal(1.0, curve.Travel(0.3, double.PositiveInfinity, SplineDirection.Forward));
        Assert.Equal(0.0, curve.Travel(0.3, double.MaxValue, SplineDirection.Backward));
        // A negative distance runs against the given direction, so minus infinity forward ends at
        // the beginning.
        Assert.Equal(0.0, curve.Travel(0.3, double.NegativeInfinity, SplineDirection.Forward));
        Assert.Equal(curve.Travel(0.5, 2, SplineDirection.Backward), curve.Travel(0.5, -2, SplineDirection.Forward));
        Assert.Equal(0.5, curve.Travel(0.5, 0, SplineDirection.Forward));
        // The start is clamped even when there is no distance to run.
        Assert.Equal(1.0, curve.Travel(3, 0, SplineDirection.Forward));
    }

    [Fact]
    public void NaNArgumentsAndNonFinitePointsAreRefusedByName()
    {
        var curve = Curve(SplineType.BSpline, SplineSampleMode.Parametric, Bend);
        // The first argument is compared with the exception's parameter name, so renaming a
        // parameter breaks these checks. Assert.Throws also wants the exact exception type: a
        // derived ArgumentOutOfRangeException would not pass for ArgumentException.
        Assert.Throws<ArgumentException>("percent", () => curve.Evaluate(double.NaN));
        Assert.Throws<ArgumentException>("fromPercent", () => curve.CalculateLength(double.NaN, 1));
        Assert.Throws<ArgumentException>("toPercent", () => curve.CalculateLength(0, double.NaN));
        Assert.Throws<ArgumentException>("startPercent", () => curve.Travel(double.NaN, 1, SplineDirection.Forward));
        Assert.Throws<ArgumentException>("distance", () => curve.Travel(0.5, double.NaN, SplineDirection.Forward));
        Assert.Throws<ArgumentException>("worldPoint", () => curve.Project(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>("pointIndex", () => curve.GetPointPercent(Bend.Length));
        Assert.Throws<ArgumentOutOfRangeException>("SampleRate", () => curve.SampleRate = 0);
        Assert.Throws<ArgumentException>("points", () => curve.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(float.PositiveInfinity, 0, 0))]));
        Assert.Throws<ArgumentException>("point", () => curve.SetPoint(0, new SplinePoint(Vector3.Zero) with { Size = float.NaN }));
        // A refused change leaves the curve as it was.
        Assert.Equal(Bend.Length, curve.PointCount);
        Assert.Equal(1f, curve.GetPoint(0).Size);
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void RepeatedPointsNeverGiveNaN(SplineType type, SplineSampleMode mode)
    {
        // Repeats at the start, and three in a row at the end, give segments without length, where
        // a tangent or a share of the length could turn into zero divided by zero.
        var curve = Curve(type, mode, new(1, 0, 1), new(1, 0, 1), new(1, 0, 5), new(1, 0, 5), new(1, 0, 5));
        for (var p = 0.0; p <= 1.0; p += 0.01) AssertFinite(curve.Evaluate(p));
        // The last segments add no length, yet running the full length must still arrive at 1 and
        // not stop where they begin.
        Assert.Equal(1.0, curve.Travel(0, curve.Length, SplineDirection.Forward));

        var still = Curve(type, mode, new(2, 0, 2), new(2, 0, 2), new(2, 0, 2));
        Assert.Equal(0.0, still.Length);
        for (var p = 0.0; p <= 1.0; p += 0.1) AssertFinite(still.Evaluate(p));
        // There is no length to share out when all points coincide, so even in uniform mode the
        // percent falls back on the index: 1 of 2 segments.
        Assert.Equal(0.5, still.GetPointPercent(1));
        Assert.Equal(1.0, still.Travel(0.3, 1e-3, SplineDirection.Forward));
    }

    [Fact]
    public void MovingAPointCarriesItsHandles()
    {
        // The handles are places and not offsets, so moving the point by (5, 2, 0) takes the first
        // from (-1, 0, 0) to (4, 2, 0). The normal is a direction and must stay as it is.
        var point = new SplinePoint(Vector3.Zero) with { Tangent = new Vector3(-1, 0, 0), Tangent2 = new Vector3(1, 0, 0) };
        var moved = point.MovedTo(new Vector3(5, 2, 0));
        Assert.Equal(new Vector3(4, 2, 0), moved.Tangent);
        Assert.Equal(new Vector3(6, 2, 0), moved.Tangent2);
        Assert.Equal(point.Normal, moved.Normal);
    }

    /// <summary>
    /// Besides being finite, the direction must have unit length, which rules out a zero vector as
    /// the answer for points that coincide.
    /// </summary>
    private static void AssertFinite(SplineSample s)
    {
        foreach (var v in new[] { s.Position, s.Direction, s.Up })
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{s}");
        Assert.Equal(1f, s.Direction.Length(), 1e-4f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
