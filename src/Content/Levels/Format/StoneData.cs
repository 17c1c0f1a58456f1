using System.Numerics;

namespace Shunter.Content.Levels.Format;

/// <summary>A stone lying in the yard.</summary>
/// <param name="Position">Centre of the stone's base on the ground.</param>
/// <param name="Yaw">Turn about the vertical axis in degrees.</param>
/// <param name="Size">Uniform scale of the stone model.</param>
public sealed record StoneData(Vector3 Position, float Yaw, float Size);
