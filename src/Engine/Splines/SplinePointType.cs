namespace Shunter.Engine.Splines;

/// <summary>How a control point's two tangent handles relate to each other when edited.</summary>
public enum SplinePointType
{
    /// <summary>The handles stay opposite and equally long.</summary>
    SmoothMirrored,
    /// <summary>The handles stay opposite but may differ in length.</summary>
    SmoothFree,
    /// <summary>The handles are independent.</summary>
    Broken,
}
