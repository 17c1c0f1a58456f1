using System.Numerics;

namespace Shunter.Content.Levels.Format;

/// <summary>One track piece.</summary>
/// <param name="Kind">What the piece is to the rail: a plain, raised or start piece.</param>
/// <param name="Position">World position of the piece's origin.</param>
/// <param name="Yaw">Turn about the vertical axis in degrees; 0 runs along +z.</param>
public sealed record PieceData(PieceKind Kind, Vector3 Position, float Yaw);
