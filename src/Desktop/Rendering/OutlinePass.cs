using System.Numerics;
using Raylib_cs;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using EngineCamera = Shunter.Engine.Rendering.Camera;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// Outlines in screen space: an outlined object's silhouette goes into a mask, and the pixels around the mask
/// within the outline's width take its colour and alpha, those just beyond it the rim's colour. Widths are in pixels at the interface's reference
/// resolution, so an outline keeps its look as the window scales. Only the outline's screen rectangle is filled.
/// </summary>
internal sealed unsafe class OutlinePass : IDisposable
{
    private static readonly Vector2 ReferenceResolution = new(1080, 1920);

    private readonly MeshCache _meshes;
    private readonly RlMaterial _silhouette;
    private readonly Shader _composite;
    private readonly int _texelSizeLoc;
    private readonly int _radiusLoc;
    private readonly int _colorLoc;
    private readonly int _rimLoc;
    private readonly int _rimColorLoc;
    private readonly List<MeshRenderer> _renderers = new();
    private RenderTexture2D _mask;

    /// <summary>Compiles the mask and outline shaders; needs an open window.</summary>
    public OutlinePass(MeshCache meshes)
    {
        _meshes = meshes;
        _silhouette = Raylib.LoadMaterialDefault();
        _silhouette.Shader = InstancedShader.Load(ShaderSources.SilhouetteFragment);
        _composite = Raylib.LoadShaderFromMemory(null, ShaderSources.OutlineFragment);
        _texelSizeLoc = Raylib.GetShaderLocation(_composite, "texelSize");
        _radiusLoc = Raylib.GetShaderLocation(_composite, "radius");
        _colorLoc = Raylib.GetShaderLocation(_composite, "outlineColor");
        _rimLoc = Raylib.GetShaderLocation(_composite, "rim");
        _rimColorLoc = Raylib.GetShaderLocation(_composite, "rimColor");
    }

    /// <summary>Draws every outline over the scene already on screen; call outside any 3D mode.</summary>
    public void Draw(List<Outline> outlines, EngineCamera camera, Camera3D view, ScreenInfo screen)
    {
        var pixelsPerUnit = MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            var radius = outline.OutlineWidth * pixelsPerUnit;
            var rim = MathF.Max(0f, outline.RimWidth * pixelsPerUnit);
            if (outline.OutlineColor.A <= 0f || radius <= 0f) continue;
            _renderers.Clear();
            outline.GameObject.GetComponentsInChildren(_renderers);
            if (!ScreenBounds(camera, screen, radius + rim, out var bounds)) continue;

            EnsureMask(screen);
            Raylib.BeginTextureMode(_mask);
            Raylib.ClearBackground(RlColor.Blank);
            Raylib.BeginMode3D(view);
            Rlgl.DisableBackfaceCulling();
            for (var r = 0; r < _renderers.Count; r++) DrawSilhouette(_renderers[r]);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();

            Raylib.BeginScissorMode((int)bounds.X, (int)bounds.Y, (int)bounds.Width, (int)bounds.Height);
            Raylib.BeginShaderMode(_composite);
            var c = outline.OutlineColor;
            Raylib.SetShaderValue(_composite, _texelSizeLoc, new Vector2(1f / _mask.Texture.Width, 1f / _mask.Texture.Height), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_composite, _radiusLoc, radius, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_composite, _colorLoc, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
            var rc = outline.RimColor;
            Raylib.SetShaderValue(_composite, _rimLoc, rim, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_composite, _rimColorLoc, new Vector4(rc.R, rc.G, rc.B, rc.A), ShaderUniformDataType.Vec4);
            // Render textures come out upside down: a negative source height flips them back.
            Raylib.DrawTextureRec(_mask.Texture, new Rectangle(0, 0, _mask.Texture.Width, -_mask.Texture.Height), Vector2.Zero, RlColor.White);
            Raylib.EndShaderMode();
            Raylib.EndScissorMode();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_mask.Id != 0) Raylib.UnloadRenderTexture(_mask);
        Raylib.UnloadShader(_composite);
        Raylib.UnloadMaterial(_silhouette);
    }

    private void DrawSilhouette(MeshRenderer renderer)
    {
        if (!renderer.Enabled || renderer.Mesh == null) return;
        var parts = _meshes.Get(renderer.Mesh);
        var model = WorldSpace.ModelMatrix(renderer.Transform.LocalToWorld);
        for (var p = 0; p < parts.Length; p++) Raylib.DrawMeshInstanced(parts[p], _silhouette, &model, 1);
    }

    // The screen rectangle the outlined renderers cover, grown by the outline; false when nothing shows.
    private bool ScreenBounds(EngineCamera camera, ScreenInfo screen, float radius, out Rectangle bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        var behind = false;
        for (var r = 0; r < _renderers.Count && !behind; r++)
        {
            var renderer = _renderers[r];
            if (!renderer.Enabled || renderer.Mesh == null) continue;
            any = true;
            var (lo, hi) = renderer.Mesh.Bounds;
            var toWorld = renderer.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
                var (pixel, depth) = camera.WorldToScreenPoint(Vector3.Transform(local, toWorld), screen);
                // A corner behind the camera projects nowhere useful: outline the whole screen instead.
                if (depth <= 0f) { behind = true; break; }
                min = Vector2.Min(min, pixel);
                max = Vector2.Max(max, pixel);
            }
        }
        if (behind) { min = Vector2.Zero; max = new Vector2(screen.Width, screen.Height); }
        min = Vector2.Max(min - new Vector2(radius + 2f), Vector2.Zero);
        max = Vector2.Min(max + new Vector2(radius + 2f), new Vector2(screen.Width, screen.Height));
        bounds = new Rectangle(MathF.Floor(min.X), MathF.Floor(min.Y), MathF.Ceiling(max.X - min.X) + 1, MathF.Ceiling(max.Y - min.Y) + 1);
        return any && max.X > min.X && max.Y > min.Y;
    }

    private void EnsureMask(ScreenInfo screen)
    {
        if (_mask.Id != 0 && _mask.Texture.Width == screen.Width && _mask.Texture.Height == screen.Height) return;
        if (_mask.Id != 0) Raylib.UnloadRenderTexture(_mask);
        _mask = Raylib.LoadRenderTexture(screen.Width, screen.Height);
    }
}
