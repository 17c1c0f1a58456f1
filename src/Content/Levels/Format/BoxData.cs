using System.Numerics;

namespace Shunter.Content.Levels.Format;

/// <summary>An upright box in world axes.</summary>
/// <param name="Center">Centre of the box.</param>
/// <param name="Size">Full edge lengths along x, y and z.</param>
public sealed record BoxData(Vector3 Center, Vector3 Size);
