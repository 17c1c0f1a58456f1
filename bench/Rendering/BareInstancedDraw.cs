using System.Numerics;
using Raylib_cs;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Rendering;
using EngineCamera = Shunter.Engine.Rendering.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Shunter.Bench.Rendering;

/// <summary>
/// The yard drawn the fastest way raylib offers, to measure our renderer against: every (mesh, material) pair's
/// model matrices worked out once, then one <c>DrawMeshInstanced</c> a pair per frame, with the renderer's own
/// shader, GPU meshes, light and camera.
/// </summary>
internal sealed class BareInstancedDraw
{
    private readonly (Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, Matrix4x4[] Models)[] _groups;
    private readonly RlMaterial _material;
    private readonly Camera3D _view;
    private readonly float _near;
    private readonly float _far;
    private readonly Raylib_cs.Color _background;

    /// <summary>Gathers <paramref name="renderers"/> into instanced groups drawn with <paramref name="shader"/>.</summary>
    public BareInstancedDraw(IEnumerable<MeshRenderer> renderers, EngineCamera camera, MeshCache meshes, Shader shader)
    {
        _groups = renderers
            .GroupBy(r => (r.Mesh!, r.SharedMaterial!))
            .Select(g => (meshes.Get(g.Key.Item1)[0], WorldSpace.ToRaylib(g.Key.Item2.Color), g.Select(r => WorldSpace.ModelMatrix(r.Transform.LocalToWorld)).ToArray()))
            .ToArray();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        var emission = Raylib.GetShaderLocation(shader, "emission");
        Raylib.SetShaderValue(shader, emission, 0f, ShaderUniformDataType.Float);
        _view = FrameRenderer.ViewOf(camera);
        _near = camera.NearClip;
        _far = camera.FarClip;
        _background = WorldSpace.ToRaylib(camera.BackgroundColor);
    }

    /// <summary>How many instanced draws a frame makes.</summary>
    public int Draws => _groups.Length;

    /// <summary>Draws one frame.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.BeginMode3D(_view);
        // The z mirror turns windings round, as in the renderer.
        Rlgl.SetCullFace(0);
        foreach (var (mesh, color, models) in _groups)
        {
            MaterialColor.Set(_material, color);
            Raylib.DrawMeshInstanced(mesh, _material, models, models.Length);
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
