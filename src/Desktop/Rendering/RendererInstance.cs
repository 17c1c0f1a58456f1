using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Desktop.Rendering;

/// <summary>A renderer to draw this frame, with the local-to-world matrix its object has now and the mesh to draw for it (its own, or that mesh's distant version).</summary>
internal readonly record struct RendererInstance(MeshRenderer Renderer, Matrix4x4 LocalToWorld, Mesh Mesh);
