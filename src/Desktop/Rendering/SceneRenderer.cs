using System.Numerics;
using Raylib_cs;
using Shunter.Engine.Rendering;
using EngineColor = Shunter.Engine.Rendering.Color;
using RlMaterial = Raylib_cs.Material;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// Draws the scene's renderers lit by its light: what stands still from merged world-space meshes, one call per chunk
/// of a material, and what moves instanced, one call per (mesh slot, material) pair; opaque draws first, then
/// see-through ones without depth writes. Batches, chunks and their buffers are kept between frames, so a steady
/// scene allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // A batch unused this long gives its buffer back to the free list.
    private const int IdleFramesBeforeRetiring = 120;
    // raylib's cull-face names.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    private readonly MeshCache _meshes;
    private readonly RlMaterial _material;
    private readonly RlMaterial _worldMaterial;
    private readonly LitUniforms _instancedUniforms;
    private readonly LitUniforms _worldUniforms;
    private readonly StaticBatches _static = new();
    private readonly List<RendererInstance> _moving = new();
    private readonly Dictionary<BatchKey, MeshBatch> _batches = new();
    private readonly List<MeshBatch> _active = new();
    private readonly List<MeshBatch> _free = new();
    private readonly List<BatchKey> _retiring = new();
    private readonly List<StaticChunk> _opaqueChunks = new();

    /// <summary>Compiles the lit shaders; needs an open window.</summary>
    public SceneRenderer(MeshCache meshes)
    {
        _meshes = meshes;
        var shader = InstancedShader.Load(ShaderSources.LitFragment);
        _instancedUniforms = new LitUniforms(shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        var world = Raylib.LoadShaderFromMemory(ShaderSources.WorldVertex, ShaderSources.LitFragment);
        if (!Raylib.IsShaderValid(world)) throw new InvalidOperationException("The scene shader did not compile; see the log above.");
        _worldUniforms = new LitUniforms(world);
        _worldMaterial = Raylib.LoadMaterialDefault();
        _worldMaterial.Shader = world;
    }

    /// <summary>The shader every mesh is drawn with (the benchmark draws with it too).</summary>
    public Shader Shader => _material.Shader;

    /// <summary>Sets the light uniforms from the scene's light, or a soft default when it has none.</summary>
    public void SetLight(Light? light)
    {
        var direction = light != null ? WorldSpace.ToRaylib(light.Transform.Forward) : WorldSpace.ToRaylib(DefaultLightDirection);
        var color = light != null ? light.Color : new EngineColor(1f, 0.97f, 0.92f);
        var intensity = light?.Intensity ?? 1f;
        var ambient = light?.AmbientColor ?? new EngineColor(0.55f, 0.58f, 0.65f);
        _instancedUniforms.SetLight(Vector3.Normalize(direction), new Vector3(color.R, color.G, color.B) * intensity, new Vector3(ambient.R, ambient.G, ambient.B));
        _worldUniforms.SetLight(Vector3.Normalize(direction), new Vector3(color.R, color.G, color.B) * intensity, new Vector3(ambient.R, ambient.G, ambient.B));
    }

    /// <summary>Draws <paramref name="renderers"/>; call inside a 3D mode.</summary>
    public void Draw(List<RendererInstance> renderers)
    {
        _moving.Clear();
        _static.Update(renderers, _moving);
        for (var i = 0; i < _moving.Count; i++) Gather(_moving[i]);
        var chunks = _static.Chunks;
        for (var i = 0; i < chunks.Count; i++) chunks[i].Upload();

        // What stands higher is drawn first, the ground last: seen from above, the higher hides the lower, and the
        // pixels it covers fail the depth test before they are shaded.
        // A stable sort keeps chunks of one height in one order from frame to frame, so nothing they share flickers.
        _opaqueChunks.Clear();
        for (var i = 0; i < chunks.Count; i++)
        {
            if (chunks[i].Material.Color.A < 1f) continue;
            var at = _opaqueChunks.Count;
            _opaqueChunks.Add(chunks[i]);
            for (; at > 0 && _opaqueChunks[at - 1].Top < chunks[i].Top; at--) _opaqueChunks[at] = _opaqueChunks[at - 1];
            _opaqueChunks[at] = chunks[i];
        }
        for (var i = 0; i < _opaqueChunks.Count; i++) DrawChunk(_opaqueChunks[i]);
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].Material.Color.A >= 1f) DrawBatch(_active[i]);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < chunks.Count; i++)
            if (chunks[i].Material.Color.A < 1f) DrawChunk(chunks[i]);
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].Material.Color.A < 1f) DrawBatch(_active[i]);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);

        for (var i = 0; i < _active.Count; i++) _active[i].Clear();
        _active.Clear();
        Retire();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _static.Dispose();
        Raylib.UnloadMaterial(_worldMaterial);
        Raylib.UnloadMaterial(_material);
    }

    private void Gather(in RendererInstance instance)
    {
        var mesh = instance.Mesh;
        var parts = _meshes.Get(mesh);
        var materials = instance.Renderer.SharedMaterials;
        var toWorld = instance.LocalToWorld;
        var model = WorldSpace.ModelMatrix(toWorld);
        var mirrored = toWorld.GetDeterminant() < 0f;
        var slots = Math.Min(parts.Length, materials.Length);
        for (var slot = 0; slot < slots; slot++)
        {
            var material = materials[slot];
            if (material == null) continue;
            var batch = BatchFor(new BatchKey(mesh, slot, material, mirrored), parts[slot]);
            if (batch.Count == 0) _active.Add(batch);
            batch.Add(model);
        }
    }

    private MeshBatch BatchFor(BatchKey key, Raylib_cs.Mesh gpu)
    {
        if (_batches.TryGetValue(key, out var batch))
        {
            batch.IdleFrames = 0;
            return batch;
        }
        if (_free.Count > 0)
        {
            batch = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else batch = new MeshBatch();
        batch.Reset(gpu, key.Material, key.Mirrored);
        _batches.Add(key, batch);
        return batch;
    }

    private void DrawBatch(MeshBatch batch)
    {
        var material = batch.Material;
        // The z mirror turns windings round, so the faces to drop are raylib's front ones, unless a negative
        // scale turned them back.
        Rlgl.SetCullFace(batch.Mirrored ? CullBack : CullFront);
        MaterialColor.Set(_material, WorldSpace.ToRaylib(material.Color));
        _instancedUniforms.SetEmission(material.Emission);
        Raylib.DrawMeshInstanced(batch.Mesh, _material, batch.Transforms, batch.Count);
    }

    private void DrawChunk(StaticChunk chunk)
    {
        // Merged windings are all those of unmirrored renderers.
        Rlgl.SetCullFace(CullFront);
        MaterialColor.Set(_worldMaterial, WorldSpace.ToRaylib(chunk.Material.Color));
        _worldUniforms.SetEmission(chunk.Material.Emission);
        Raylib.DrawMesh(chunk.Mesh, _worldMaterial, Matrix4x4.Identity);
    }

    private void Retire()
    {
        foreach (var (key, batch) in _batches)
            if (++batch.IdleFrames > IdleFramesBeforeRetiring) _retiring.Add(key);
        for (var i = 0; i < _retiring.Count; i++)
        {
            _free.Add(_batches[_retiring[i]]);
            _batches.Remove(_retiring[i]);
        }
        _retiring.Clear();
    }
}
