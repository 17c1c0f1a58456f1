using System.Numerics;
using Raylib_cs;
using EngineMaterial = Shunter.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// The slots of standing renderers that share one material, merged into one mesh in raylib's world space and drawn in
/// one call; its vertices stay within what 16-bit indices reach. A slot joining merges the chunk again; a slot leaving
/// only turns its triangles into nothing, which costs a small upload of indices, and the next merge closes the gap.
/// </summary>
internal sealed unsafe class StaticChunk : IDisposable
{
    private readonly List<Entry> _entries = new();
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private RlColor[] _colors = [];
    private ushort[] _indices = [];
    private int _mergedVertices;
    private int _mergedIndices;
    private RlMesh _mesh;
    private bool _uploaded;
    private bool _indicesChanged;

    /// <summary>The material every slot of the chunk is drawn with; its colour is read when the chunk is drawn.</summary>
    public EngineMaterial Material { get; private set; } = null!;

    /// <summary>Readies an empty chunk, new or used before, for slots drawn with <paramref name="material"/>; its buffers are kept.</summary>
    public void Reset(EngineMaterial material)
    {
        Unload();
        _entries.Clear();
        Material = material;
        Vertices = 0;
        _mergedVertices = 0;
        _mergedIndices = 0;
        Dirty = false;
        _indicesChanged = false;
    }

    /// <summary>The height of its highest merged vertex, in raylib's world space.</summary>
    public float Top { get; private set; }

    /// <summary>The vertices of the slots it holds.</summary>
    public int Vertices { get; private set; }

    /// <summary>Whether a slot joined since the last merge.</summary>
    public bool Dirty { get; private set; }

    /// <summary>Whether it holds nothing to draw.</summary>
    public bool Empty => _entries.Count == 0;

    /// <summary>The merged triangles' indices, where a slot that left reads all zeros.</summary>
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _mergedIndices);

    /// <summary>The merged positions, in raylib's world space.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _mergedVertices);

    /// <summary>The merged normals, in raylib's world space.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, _mergedVertices);

    /// <summary>The GPU mesh, once <see cref="Upload"/> has run.</summary>
    public RlMesh Mesh => _mesh;

    /// <summary>Takes in slot <paramref name="slot"/> of <paramref name="member"/>.</summary>
    public void Add(StaticMember member, int slot, int vertices)
    {
        _entries.Add(new Entry(member, slot, vertices, 0, 0));
        Vertices += vertices;
        Dirty = true;
    }

    /// <summary>Lets go of every slot of <paramref name="member"/>; its merged triangles collapse to nothing.</summary>
    public void Remove(StaticMember member)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Member != member) continue;
            Vertices -= entry.Vertices;
            if (entry.IndexCount > 0)
            {
                Array.Clear(_indices, entry.IndexStart, entry.IndexCount);
                _indicesChanged = true;
            }
            _entries.RemoveAt(i);
        }
    }

    /// <summary>Merges the slots it holds afresh, closing the gaps left by slots that left.</summary>
    public void Merge(SlotGeometryCache geometry)
    {
        Dirty = false;
        _indicesChanged = false;
        var indexCount = 0;
        foreach (var entry in _entries) indexCount += geometry.Get(entry.Member.Mesh, entry.Slot).Indices.Length;
        Grow(ref _positions, Vertices);
        Grow(ref _normals, Vertices);
        Grow(ref _colors, Vertices);
        Grow(ref _indices, indexCount);
        int v = 0, n = 0;
        for (var e = 0; e < _entries.Count; e++)
        {
            var entry = _entries[e];
            var part = geometry.Get(entry.Member.Mesh, entry.Slot);
            var toWorld = entry.Member.Matrix;
            // Normals go through the inverse transpose, as the instanced shader's do.
            Matrix4x4.Invert(toWorld, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var source = entry.Member.Mesh;
            for (var i = 0; i < part.Vertices.Length; i++)
            {
                var from = part.Vertices[i];
                _positions[v + i] = Welded(WorldSpace.ToRaylib(Vector3.Transform(source.Vertices[from], toWorld)));
                _normals[v + i] = WorldSpace.ToRaylib(Vector3.Normalize(Vector3.TransformNormal(source.Normals[from], normalMatrix)));
                _colors[v + i] = WorldSpace.ToRaylib(source.Colors[from]);
            }
            // A mirrored renderer's windings are turned back, so the whole chunk culls one face.
            var mirrored = toWorld.GetDeterminant() < 0f;
            for (var i = 0; i < part.Indices.Length; i += 3)
            {
                _indices[n + i] = (ushort)(v + part.Indices[i]);
                _indices[n + i + 1] = (ushort)(v + part.Indices[mirrored ? i + 2 : i + 1]);
                _indices[n + i + 2] = (ushort)(v + part.Indices[mirrored ? i + 1 : i + 2]);
            }
            _entries[e] = entry with { IndexStart = n, IndexCount = part.Indices.Length };
            v += part.Vertices.Length;
            n += part.Indices.Length;
        }
        _mergedVertices = v;
        _mergedIndices = n;
        var top = float.MinValue;
        for (var i = 0; i < v; i++) top = MathF.Max(top, _positions[i].Y);
        Top = top;
        Unload();
    }

    /// <summary>Brings the GPU mesh up to date: whole after a merge, only its indices after slots left.</summary>
    public void Upload()
    {
        if (!_uploaded)
        {
            if (_mergedIndices == 0) return;
            var mesh = new RlMesh(_mergedVertices, _mergedIndices / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            _positions.AsSpan(0, _mergedVertices).CopyTo(mesh.VerticesAs<Vector3>());
            _normals.AsSpan(0, _mergedVertices).CopyTo(mesh.NormalsAs<Vector3>());
            _colors.AsSpan(0, _mergedVertices).CopyTo(mesh.ColorsAs<RlColor>());
            mesh.TexCoordsAs<Vector2>().Clear();
            _indices.AsSpan(0, _mergedIndices).CopyTo(mesh.IndicesAs<ushort>());
            Raylib.UploadMesh(ref mesh, false);
            _mesh = mesh;
            _uploaded = true;
            _indicesChanged = false;
            return;
        }
        if (!_indicesChanged) return;
        _indicesChanged = false;
        _indices.AsSpan(0, _mergedIndices).CopyTo(new Span<ushort>(_mesh.Indices, _mergedIndices));
        fixed (ushort* data = _indices)
            Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexIndices, data, _mergedIndices * sizeof(ushort), 0);
    }

    /// <inheritdoc />
    public void Dispose() => Unload();

    private void Unload()
    {
        if (!_uploaded) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _uploaded = false;
    }

    // Neighbours laid edge to edge across the ground (tiles, track pieces) reach their shared corners through different
    // matrices, a rounding apart; a crack that thin still lets a row of the darker skirt below show through. Snapped
    // across the ground to a grid of 1/16384 of a unit (a power of two, so exact), the corners of both are one point.
    // Heights are left alone: thin layers stacked on one another (a badge on its wagon) keep the order they were
    // given rather than being snapped into one plane.
    private static Vector3 Welded(Vector3 p) => new(MathF.Round(p.X * Weld) / Weld, p.Y, MathF.Round(p.Z * Weld) / Weld);

    private const float Weld = 16384f;

    // Buffers only grow, so merging again and again settles into no allocation.
    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count) buffer = new T[Math.Max(count, buffer.Length * 2)];
    }

    private readonly record struct Entry(StaticMember Member, int Slot, int Vertices, int IndexStart, int IndexCount);
}
