using EngineMaterial = Shunter.Engine.Rendering.Material;
using EngineMesh = Shunter.Engine.Rendering.Mesh;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// Identifies a batch: a mesh's slot drawn with one material object, and whether its instances are mirrored
/// (a negative scale turns their windings round, so they cull the other face).
/// </summary>
internal readonly record struct BatchKey(EngineMesh Mesh, int Slot, EngineMaterial Material, bool Mirrored);
