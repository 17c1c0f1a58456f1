using System.Numerics;
using Raylib_cs;
using Shunter.Desktop.Interface;
using Shunter.Engine.Effects;
using EngineCamera = Shunter.Engine.Rendering.Camera;
using EngineTexture = Shunter.Engine.Rendering.Texture2D;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// Draws live particles as camera-facing quads, each turned about the view axis by its rotation, with its
/// system's texture (a soft round dot when it has none) tinted by its colour. Particles test against the
/// scene's depth without writing it, so they show in front of what they are in front of and never hide each other.
/// </summary>
internal sealed class ParticlePass
{
    private const int DotSize = 32;

    private readonly TextureCache _textures;
    private readonly EngineTexture _dot = SoftDot();

    /// <summary>Uses <paramref name="textures"/> for the systems' textures.</summary>
    public ParticlePass(TextureCache textures) => _textures = textures;

    /// <summary>Draws <paramref name="systems"/> as <paramref name="camera"/> sees them; call inside the scene's 3D mode.</summary>
    public void Draw(List<ParticleSystem> systems, EngineCamera camera)
    {
        var right = WorldSpace.ToRaylib(camera.Transform.Right);
        var up = WorldSpace.ToRaylib(camera.Transform.Up);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < systems.Count; i++) DrawSystem(systems[i], right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSystem(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        if (particles.IsEmpty) return;
        var local = system.SimulationSpace == SimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorld : Matrix4x4.Identity;
        var texture = _textures.Get(system.Texture ?? _dot);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var half = p.Size * 0.5f;
            if (half <= 0f || p.Color.A <= 0f) continue;
            Rlgl.CheckRenderBatchLimit(4);
            var centre = WorldSpace.ToRaylib(local ? Vector3.Transform(p.Position, toWorld) : p.Position);
            var (sin, cos) = MathF.SinCos(p.RotationDegrees * (MathF.PI / 180f));
            var across = (right * cos + up * sin) * half;
            var along = (up * cos - right * sin) * half;
            var (r, g, b, a) = p.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Corner(centre - across - along, 0, 1);
            Corner(centre + across - along, 1, 1);
            Corner(centre + across + along, 1, 0);
            Corner(centre - across + along, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    // White, fading from the centre to a clear edge.
    private static EngineTexture SoftDot()
    {
        var dot = new EngineTexture("Particle", DotSize, DotSize);
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(DotSize / 2f)) / (DotSize / 2f);
                var alpha = Math.Clamp(1f - d, 0f, 1f);
                dot.SetPixel(x, y, Engine.Rendering.Color.White.WithAlpha(alpha * alpha * (3f - 2f * alpha)));
            }
        }
        return dot;
    }
}
