namespace Shunter.Engine.Splines;

/// <summary>How a spline's curve is drawn through its control points.</summary>
public enum SplineType
{
    /// <summary>Cubic curve through every control point.</summary>
    CatmullRom,
    /// <summary>Uniform cubic B-spline: smooth, but passes near rather than through its inner control points.</summary>
    BSpline,
    /// <summary>Straight lines from point to point.</summary>
    Linear,
}
