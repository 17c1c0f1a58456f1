using System.Numerics;
using Raylib_cs;
using EngineMesh = Shunter.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes, one raylib mesh per material slot, uploaded the first time a mesh is drawn
/// and kept while the window lives.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    // raylib indexes with 16 bits; a larger slot is drawn unindexed.
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, RlMesh[]> _uploaded = new();

    /// <summary>The GPU meshes of <paramref name="mesh"/>, one per slot.</summary>
    public RlMesh[] Get(EngineMesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var parts))
        {
            parts = new RlMesh[mesh.SubMeshes.Length];
            for (var i = 0; i < parts.Length; i++) parts[i] = Upload(mesh, mesh.SubMeshes[i].StartIndex, mesh.SubMeshes[i].IndexCount);
            _uploaded.Add(mesh, parts);
        }
        return parts;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var parts in _uploaded.Values)
            foreach (var part in parts) Raylib.UnloadMesh(part);
        _uploaded.Clear();
    }

    private static RlMesh Upload(EngineMesh mesh, int start, int count)
    {
        // Each slot gets only the vertices its triangles use.
        var remap = new int[mesh.Vertices.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        for (var i = start; i < start + count; i++)
        {
            var v = mesh.Indices[i];
            if (remap[v] >= 0) continue;
            remap[v] = used.Count;
            used.Add(v);
        }

        var indexed = used.Count <= MaxIndexedVertices;
        var gpu = new RlMesh(indexed ? used.Count : count, count / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        // raylib always makes a texture-coordinate buffer; give it zeros rather than nothing.
        gpu.AllocTexCoords();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var colors = gpu.ColorsAs<RlColor>();
        gpu.TexCoordsAs<Vector2>().Clear();
        if (indexed)
        {
            for (var i = 0; i < used.Count; i++) Write(mesh, used[i], i, positions, normals, colors);
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (var i = 0; i < count; i++) indices[i] = (ushort)remap[mesh.Indices[start + i]];
        }
        else
        {
            for (var i = 0; i < count; i++) Write(mesh, mesh.Indices[start + i], i, positions, normals, colors);
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static void Write(EngineMesh mesh, int from, int to, Span<Vector3> positions, Span<Vector3> normals, Span<RlColor> colors)
    {
        positions[to] = mesh.Vertices[from];
        normals[to] = mesh.Normals[from];
        colors[to] = WorldSpace.ToRaylib(mesh.Colors[from]);
    }
}
