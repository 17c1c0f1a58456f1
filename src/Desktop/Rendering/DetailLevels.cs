using System.Numerics;
using Shunter.Engine.Core;
using EngineCamera = Shunter.Engine.Rendering.Camera;
using EngineMesh = Shunter.Engine.Rendering.Mesh;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// Picks each renderer's mesh for this frame: its distant version wherever that strays from the full one by less
/// than <see cref="MostPixels"/> on screen, so a large yard's wagons and figures cost a fraction of their triangles
/// and look the same; the full mesh everywhere else.
/// </summary>
internal static class DetailLevels
{
    /// <summary>How far, in pixels, a distant mesh's surface may lie from the full one's where it is drawn instead.</summary>
    public const float MostPixels = 0.75f;

    /// <summary>Replaces each of <paramref name="renderers"/>' meshes with the one to draw as <paramref name="camera"/> sees it.</summary>
    public static void Choose(List<RendererInstance> renderers, EngineCamera camera, ScreenInfo screen)
    {
        var view = new View(camera, screen);
        for (var i = 0; i < renderers.Count; i++)
        {
            var instance = renderers[i];
            var mesh = MeshFor(instance.Mesh, instance.LocalToWorld, view);
            if (mesh != instance.Mesh) renderers[i] = instance with { Mesh = mesh };
        }
    }

    /// <summary>The mesh to draw for <paramref name="mesh"/> placed by <paramref name="toWorld"/>.</summary>
    public static EngineMesh MeshFor(EngineMesh mesh, in Matrix4x4 toWorld, in View view)
    {
        if (mesh.Distant is not { } distant) return mesh;
        var (min, max) = mesh.Bounds;
        var scale = MaxScale(toWorld);
        var depth = Vector3.Dot(Vector3.Transform((min + max) / 2f, toWorld) - view.Position, view.Forward);
        // The bounds' near side is closer than their middle: measure from there, and never from behind the camera.
        depth -= (max - min).Length() / 2f * scale;
        if (depth <= view.Near) return mesh;
        return mesh.DistantError * scale * view.PixelsAtUnitDepth / depth < MostPixels ? distant : mesh;
    }

    private static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>What the choice needs of the camera: where it stands and looks, and how many pixels a unit spans a unit away.</summary>
    internal readonly struct View(EngineCamera camera, ScreenInfo screen)
    {
        public readonly Vector3 Position = camera.Transform.Position;
        public readonly Vector3 Forward = camera.Transform.Forward;
        public readonly float Near = camera.NearClip;
        public readonly float PixelsAtUnitDepth = screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
    }
}
