using System.Numerics;
using EngineMaterial = Shunter.Engine.Rendering.Material;
using EngineMesh = Shunter.Engine.Rendering.Mesh;

namespace Shunter.Desktop.Rendering;

/// <summary>What the static batches know of one renderer: how it was drawn last, how long it has stood still, and the chunks that hold it.</summary>
internal sealed class StaticMember
{
    private EngineMaterial?[] _materials = [];

    /// <summary>The mesh it was drawn with last.</summary>
    public EngineMesh Mesh { get; private set; } = null!;

    /// <summary>Its local-to-world matrix when it was drawn last.</summary>
    public Matrix4x4 Matrix { get; private set; }

    /// <summary>Frames in a row it has been drawn unchanged.</summary>
    public int StillFrames { get; set; }

    /// <summary>Frames it must stand still before it is merged; it grows each time the renderer moves again after a merge.</summary>
    public int Patience { get; set; }

    /// <summary>The frame it was last drawn in.</summary>
    public int SeenFrame { get; set; }

    /// <summary>The chunks that hold its slots, or empty while it is drawn instanced.</summary>
    public List<StaticChunk> Chunks { get; } = new(1);

    /// <summary>The material of slot <paramref name="slot"/> as it was drawn last.</summary>
    public EngineMaterial? Material(int slot) => _materials[slot];

    /// <summary>Slots drawn: as many as both the mesh and the materials have.</summary>
    public int Slots => _materials.Length;

    /// <summary>Whether it is drawn as it was last time: the same mesh, materials and matrix.</summary>
    public bool Same(EngineMesh mesh, EngineMaterial[] materials, in Matrix4x4 matrix)
    {
        if (mesh != Mesh || matrix != Matrix || Math.Min(mesh.SubMeshes.Length, materials.Length) != _materials.Length) return false;
        for (var i = 0; i < _materials.Length; i++)
            if (materials[i] != _materials[i]) return false;
        return true;
    }

    /// <summary>Remembers how it is drawn now.</summary>
    public void Take(EngineMesh mesh, EngineMaterial[] materials, in Matrix4x4 matrix)
    {
        Mesh = mesh;
        Matrix = matrix;
        var slots = Math.Min(mesh.SubMeshes.Length, materials.Length);
        if (_materials.Length != slots) _materials = new EngineMaterial?[slots];
        for (var i = 0; i < slots; i++) _materials[i] = materials[i];
    }
}
