using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.Effects;

/// <summary>One live particle, as a renderer reads it: in the system's simulation space, drawn as a camera-facing sprite.</summary>
public struct Particle
{
    /// <summary>Where it is (world units; local to the system in <see cref="SimulationSpace.Local"/>).</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>How fast it moves, world units per second, in the same space.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Its size now, world units across.</summary>
    public float Size { get; internal set; }

    /// <summary>Its colour now.</summary>
    public Color Color { get; internal set; }

    /// <summary>Its turn about the view axis, degrees.</summary>
    public float RotationDegrees { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float AgeSeconds { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float LifetimeSeconds { get; internal set; }

    internal float StartSize;
    internal Color StartColor;
}
