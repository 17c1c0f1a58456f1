namespace Shunter.Engine.Splines;

/// <summary>A way along a spline.</summary>
public enum SplineDirection
{
    /// <summary>Towards increasing percent.</summary>
    Forward,
    /// <summary>Towards decreasing percent.</summary>
    Backward,
}
