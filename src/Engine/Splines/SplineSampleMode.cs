namespace Shunter.Engine.Splines;

/// <summary>How percents (and the samples that sit at even percents) are spread along a spline.</summary>
public enum SplineSampleMode
{
    /// <summary>
    /// Every segment between two control points gets the same share of percent, so control point i sits at
    /// percent i / (n - 1) and samples bunch up on short segments.
    /// </summary>
    Parametric,
    /// <summary>Percent is the fraction of the spline's length, so samples lie at equal distances.</summary>
    Uniform,
}
