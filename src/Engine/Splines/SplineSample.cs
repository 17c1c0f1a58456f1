using System.Numerics;

namespace Shunter.Engine.Splines;

/// <summary>The state of a spline at one percent.</summary>
/// <param name="Position">World position.</param>
/// <param name="Direction">Unit tangent, pointing towards increasing percent.</param>
/// <param name="Up">Unit up direction, at right angles to <paramref name="Direction"/>.</param>
/// <param name="Size">Thickness in world units, blended between the neighbouring control points.</param>
/// <param name="Color">Colour (red, green, blue, alpha in 0..1), blended between the neighbouring control points.</param>
/// <param name="Percent">Where along the whole spline this is, 0..1.</param>
public readonly record struct SplineSample(Vector3 Position, Vector3 Direction, Vector3 Up, float Size, Vector4 Color, double Percent);
