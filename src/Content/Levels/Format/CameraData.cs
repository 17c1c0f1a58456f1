using System.Numerics;

namespace Shunter.Content.Levels.Format;

/// <summary>The level's camera values.</summary>
/// <param name="FieldOfView">Vertical field of view in degrees once the camera has settled.</param>
/// <param name="Position">Where the camera rig stands.</param>
public sealed record CameraData(float FieldOfView, Vector3 Position);
