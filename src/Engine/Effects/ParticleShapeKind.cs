namespace Shunter.Engine.Effects;

/// <summary>Where new particles appear and which way they set off, in the system's own space.</summary>
public enum ParticleShapeKind
{
    /// <summary>Anywhere inside a ball of the shape's radius, flying straight out from its centre.</summary>
    Sphere,
    /// <summary>On a disc of the shape's radius across the forward axis (+z), flying forward, spread up to the shape's angle towards the rim.</summary>
    Cone,
    /// <summary>Anywhere inside a box of the shape's size centred on the system, flying forward (+z).</summary>
    Box,
}
