/*
 * Tests how a rail turns its child pieces into a spline. The Rail helper builds an inactive rail
 * with tagged children, attaches an empty spline and raises the rebuild mark; each test then calls
 * AddSplinePoints itself and inspects the curve and the mark. A host is created first in both
 * tests, before the helper makes game objects.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Splines;

namespace Shunter.Content.Tests.Levels;

/// <summary>The rail's own rebuild from its track pieces, which the level builder makes every spline with.</summary>
public class SplineAuthoringTests
{
    [Fact]
    public void Points_rise_above_the_pieces_by_tag_and_are_evened_out_along_the_curve()
    {
        new HeadlessHost();
        var rail = Rail(("StartRails", new(0, 0, 9)), ("Rail", new(0, 0, 8)), ("Untagged", new(5, 5, 5)), ("Rail", new(0, 0, 6.5f)),
            ("Rail", new(0, 0, 6.5f)), ("RailUp", new(1, 0.7f, 4)), ("RailUp", new(3, 0.7f, 3)));

        rail.AddSplinePoints();

        var curve = rail.railSpline.Curve;
        Assert.Equal((SplineType.BSpline, 20, SplineSampleMode.Uniform), (curve.Type, curve.SampleRate, curve.SampleMode));
        Assert.False(rail.reBuild);
        // The untagged child and the repeated piece give no point; the first point stays over its piece.
        Assert.Equal(5, curve.PointCount);
        // The rise depends on the tag: a StartRails piece at height 0 and a RailUp piece at 0.7
        // both give a point at height 1, so they add 1 and 0.3.
        Assert.Equal(new Vector3(0, 1, 9), curve.GetPoint(0).Position);
        Assert.Equal(new Vector3(3, 1, 3), curve.GetPoint(4).Position);
        // Five points have four gaps, each measured along the curve and not as a straight line.
        var spacing = Enumerable.Range(1, 4).Select(i => curve.CalculateLength(curve.GetPointPercent(i - 1), curve.GetPointPercent(i))).ToList();
        Assert.All(spacing, s => Assert.Equal(spacing[0], s, 0.05));
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(Vector4.UnitW, curve.GetPoint(i).Color));
    }

    [Fact]
    public void Fewer_than_three_pieces_set_the_curve_up_but_leave_the_rebuild_mark()
    {
        new HeadlessHost();
        var rail = Rail(("Rail", new(0, 0, 1)), ("Rail", new(0, 0, 0)));

        rail.AddSplinePoints();

        // Both points are still placed; only the later step that clears the mark is not reached.
        Assert.Equal(2, rail.railSpline.Curve.PointCount);
        Assert.Equal(SplineType.BSpline, rail.railSpline.Curve.Type);
        Assert.True(rail.reBuild);
    }

    private static SplineController Rail(params (string Tag, Vector3 Position)[] pieces)
    {
        var rail = new GameObject("Rail");
        rail.SetActive(false);
        // Pieces become children in the order given, which is the order the test expects of the
        // points.
        foreach (var (tag, position) in pieces) new GameObject("Piece", rail.Transform) { Tag = tag }.Transform.Position = position;
        var controller = rail.AddComponent<SplineController>();
        controller.railSpline = rail.AddComponent<Spline>();
        controller.reBuild = true;
        return controller;
    }
}
