namespace Shunter.Engine.Physics;

/// <summary>The local axis a capsule's length runs along.</summary>
public enum CapsuleDirection
{
    /// <summary>The local x axis.</summary>
    X,
    /// <summary>The local y axis.</summary>
    Y,
    /// <summary>The local z axis.</summary>
    Z,
}
