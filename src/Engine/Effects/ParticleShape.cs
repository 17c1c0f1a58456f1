using System.Numerics;

namespace Shunter.Engine.Effects;

/// <summary>The emission shape of a particle system: a kind and its measures in world units and degrees.</summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Radius = 1f, float AngleDegrees = 25f, Vector3 BoxSize = default)
{
    /// <summary>A ball of <paramref name="radius"/>.</summary>
    public static ParticleShape Sphere(float radius) => new(ParticleShapeKind.Sphere, radius);

    /// <summary>A cone opening by <paramref name="angleDegrees"/> from a disc of <paramref name="radius"/>.</summary>
    public static ParticleShape Cone(float angleDegrees, float radius) => new(ParticleShapeKind.Cone, radius, angleDegrees);

    /// <summary>A box of <paramref name="size"/>.</summary>
    public static ParticleShape Box(Vector3 size) => new(ParticleShapeKind.Box, BoxSize: size);
}
