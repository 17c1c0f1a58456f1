using System.Numerics;
using Shunter.Engine.Splines;

namespace _PROJECT.Scripts;

public sealed partial class SplineController
{
    private static readonly Vector4 AuthoredPointColor = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Rebuilds <see cref="railSpline"/> from the rail's track pieces while a level is authored: one point above each
    /// piece, in child order, turned into a B-spline whose points are then spread evenly along its length. Nothing in
    /// the running game calls it; level files carry splines built this way.
    /// </summary>
    public void AddSplinePoints()
    {
        var curve = railSpline.Curve;
        curve.SetPoints([]);
        curve.Rebuild();
        _splinePoints.Clear();

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i).GameObject;
            var raised = piece.CompareTag(Tags.RailUp);
            if (!raised && !piece.CompareTag(Tags.Rail) && !piece.CompareTag(Tags.StartRails)) continue;
            // A raised piece's origin already sits near rail height, so its point goes up less.
            var point = piece.Transform.Position + new Vector3(0f, raised ? 0.3f : 1.0f, 0f);
            if (!_splinePoints.Contains(point)) _splinePoints.Add(point);
        }

        var points = new SplinePoint[_splinePoints.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new SplinePoint(_splinePoints[i])
            {
                Color = AuthoredPointColor,
                Tangent = Vector3.Zero,
                Tangent2 = Vector3.Zero,
            };
        }
        curve.SetPoints(points);
        curve.Type = SplineType.BSpline;
        curve.SampleRate = 20;
        curve.SampleMode = SplineSampleMode.Uniform;
        if (points.Length < 3) return;

        // Even the points out along the curve as it stands, so every segment carries the same length.
        var step = curve.Length / (points.Length - 1);
        var percent = 0.0;
        var evened = new SplinePoint[points.Length];
        evened[0] = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            percent = curve.Travel(percent, step, SplineDirection.Forward);
            evened[i] = points[i].MovedTo(curve.Evaluate(percent).Position);
        }
        curve.SetPoints(evened);
        curve.Rebuild();
        reBuild = false;
    }
}
