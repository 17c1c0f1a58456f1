using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>The locomotive's meshes, one per renderer that takes a wagon colour at the end of a level.</summary>
/// <param name="Body">Boiler, cab and trim.</param>
/// <param name="FrontChassis">The front frame with the driving wheels.</param>
/// <param name="RearChassis">The rear frame with the trailing wheels.</param>
public sealed record LocomotiveMeshes(Mesh Body, Mesh FrontChassis, Mesh RearChassis);
