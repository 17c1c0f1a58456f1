using EngineMaterial = Shunter.Engine.Rendering.Material;
using EngineMesh = Shunter.Engine.Rendering.Mesh;

namespace Shunter.Desktop.Rendering;

/// <summary>Identifies a batch: a mesh's slot drawn with one material object.</summary>
internal readonly record struct BatchKey(EngineMesh Mesh, int Slot, EngineMaterial Material);
