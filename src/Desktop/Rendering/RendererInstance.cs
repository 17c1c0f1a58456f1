using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Desktop.Rendering;

/// <summary>A renderer to draw this frame, with the local-to-world matrix its object has now.</summary>
internal readonly record struct RendererInstance(MeshRenderer Renderer, Matrix4x4 LocalToWorld);
