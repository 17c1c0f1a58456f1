using System.Numerics;
using EngineMaterial = Shunter.Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Shunter.Desktop.Rendering;

/// <summary>Every instance of one mesh slot with one material this frame: drawn in a single instanced call.</summary>
internal sealed class MeshBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];

    /// <summary>The GPU mesh of the slot.</summary>
    public RlMesh Mesh { get; private set; }

    /// <summary>The material; its colour is read when the batch is drawn, so tweens show at once.</summary>
    public EngineMaterial Material { get; private set; } = null!;

    /// <summary>The model matrices gathered this frame (the first <see cref="Count"/>).</summary>
    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Whether the instances are mirrored by a negative scale.</summary>
    public bool Mirrored { get; private set; }

    /// <summary>Instances gathered this frame.</summary>
    public int Count { get; private set; }

    /// <summary>Frames in a row that gathered nothing.</summary>
    public int IdleFrames { get; set; }

    /// <summary>Readies the batch for another mesh and material.</summary>
    public void Reset(RlMesh mesh, EngineMaterial material, bool mirrored)
    {
        Mesh = mesh;
        Material = material;
        Mirrored = mirrored;
        Count = 0;
        IdleFrames = 0;
    }

    /// <summary>Adds an instance; the buffer only grows, so a steady scene stops allocating after its first frames.</summary>
    public void Add(in Matrix4x4 model)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, Count * 2);
        _transforms[Count++] = model;
    }

    /// <summary>Forgets this frame's instances.</summary>
    public void Clear() => Count = 0;
}
