using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>The wagon model's meshes: the painted ones take the wagon's colour, the rest keep their own.</summary>
/// <param name="Body">The painted walls and floor, on the model's own renderer.</param>
/// <param name="Chassis">The dark frame and buffers, on the model's first child.</param>
/// <param name="Wheels">Wheels and axles, on the first child's first child.</param>
/// <param name="Rim">The painted rim, on the first child's second child.</param>
/// <param name="Seat">The painted bench, on the first child's third child.</param>
public sealed record WagonMeshes(Mesh Body, Mesh Chassis, Mesh Wheels, Mesh Rim, Mesh Seat);
