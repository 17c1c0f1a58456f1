using System.Numerics;
using Raylib_cs;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using EngineCamera = Shunter.Engine.Rendering.Camera;
using EngineColor = Shunter.Engine.Rendering.Color;
using EngineMesh = Shunter.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Shunter.Bench.Rendering;

/// <summary>
/// A world's frame drawn the fastest plain way raylib offers, to measure our renderer against: the meshes the camera can
/// see (active, enabled renderers whose bounds reach into the view), grouped by mesh slot and colour, one
/// <c>DrawMeshInstanced</c> a group, with the renderer's own shader, GPU meshes, light and camera, and the game's
/// interface on top, drawn as the game draws it, since raylib has no barer way to draw it. Where our renderer draws
/// a mesh's distant version, so does this. Gathering is done before
/// the frame and is not part of it.
/// </summary>
internal sealed class VisibleDraw
{
    private readonly MeshCache _meshes;
    private readonly RlMaterial _material;
    private readonly int _emissionLoc;
    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<Group> _opaque = new();
    private readonly List<Group> _clear = new();
    private Camera3D _view;
    private float _near;
    private float _far;
    private Raylib_cs.Color _background;

    /// <summary>Draws with <paramref name="shader"/> and the GPU meshes of <paramref name="meshes"/>.</summary>
    public VisibleDraw(MeshCache meshes, Shader shader)
    {
        _meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _emissionLoc = Raylib.GetShaderLocation(shader, "emission");
    }

    /// <summary>Instanced draws in the last gathered frame.</summary>
    public int Draws => _opaque.Count + _clear.Count;

    /// <summary>Renderers drawn in the last gathered frame.</summary>
    public int Renderers { get; private set; }

    /// <summary>Triangles drawn in the last gathered frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Takes what <paramref name="world"/>'s main camera sees now.</summary>
    public void Gather(World world)
    {
        foreach (var group in _groups.Values) group.Models.Clear();
        _opaque.Clear();
        _clear.Clear();
        Renderers = 0;
        Triangles = 0;
        var camera = EngineCamera.MainOf(world)!;
        _view = FrameRenderer.ViewOf(camera);
        _near = camera.NearClip;
        _far = camera.FarClip;
        _background = WorldSpace.ToRaylib(camera.BackgroundColor);
        var detail = new DetailLevels.View(camera, world.Screen);
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            if (!renderer.Enabled || !renderer.GameObject.ActiveInHierarchy || renderer.Mesh is not { } own) continue;
            var toWorld = renderer.Transform.LocalToWorld;
            if (!Seen(camera, world.Screen, own, toWorld)) continue;
            // The mesh our renderer draws there, full or distant.
            var mesh = DetailLevels.MeshFor(own, toWorld, detail);
            Renderers++;
            var materials = renderer.SharedMaterials;
            var parts = _meshes.Get(mesh);
            var mirrored = toWorld.GetDeterminant() < 0f;
            for (var slot = 0; slot < Math.Min(parts.Length, materials.Length); slot++)
            {
                if (materials[slot] is not { } material) continue;
                var key = new GroupKey(mesh, slot, material.Color, material.Emission, mirrored);
                if (!_groups.TryGetValue(key, out var group)) _groups.Add(key, group = new Group(parts[slot], key));
                if (group.Models.Count == 0) (material.Color.A >= 1f ? _opaque : _clear).Add(group);
                group.Models.Add(WorldSpace.ModelMatrix(toWorld));
                Triangles += mesh.SubMeshes[slot].IndexCount / 3;
            }
        }
        foreach (var group in _opaque) group.Ready();
        foreach (var group in _clear) group.Ready();
    }

    /// <summary>Draws the gathered frame, with <paramref name="overlay"/> drawn over the scene.</summary>
    public void Frame(Action overlay)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_background);
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.BeginMode3D(_view);
        foreach (var group in _opaque) Draw(group);
        Rlgl.DisableDepthMask();
        foreach (var group in _clear) Draw(group);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        overlay();
        Raylib.EndDrawing();
    }

    private void Draw(Group group)
    {
        // The z mirror turns windings round, as in the renderer.
        Rlgl.SetCullFace(group.Key.Mirrored ? 1 : 0);
        MaterialColor.Set(_material, WorldSpace.ToRaylib(group.Key.Color));
        Raylib.SetShaderValue(_material.Shader, _emissionLoc, group.Key.Emission, ShaderUniformDataType.Float);
        Raylib.DrawMeshInstanced(group.Mesh, _material, group.Array, group.Models.Count);
    }

    // Whether any part of the mesh's bounds can land on the screen; a box reaching behind the camera counts as seen.
    private static bool Seen(EngineCamera camera, ScreenInfo screen, EngineMesh mesh, Matrix4x4 toWorld)
    {
        var (min, max) = mesh.Bounds;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var (pixel, depth) = camera.WorldToScreenPoint(Vector3.Transform(corner, toWorld), screen);
            if (depth <= camera.NearClip) return true;
            lo = Vector2.Min(lo, pixel);
            hi = Vector2.Max(hi, pixel);
        }
        return hi.X >= 0 && hi.Y >= 0 && lo.X <= screen.Width && lo.Y <= screen.Height;
    }

    private readonly record struct GroupKey(EngineMesh Mesh, int Slot, EngineColor Color, float Emission, bool Mirrored);

    private sealed class Group(Raylib_cs.Mesh mesh, GroupKey key)
    {
        public readonly Raylib_cs.Mesh Mesh = mesh;
        public readonly GroupKey Key = key;
        public readonly List<Matrix4x4> Models = new();
        public Matrix4x4[] Array = [];

        public void Ready()
        {
            if (Array.Length < Models.Count) Array = new Matrix4x4[Models.Count * 2];
            Models.CopyTo(Array);
        }
    }
}
