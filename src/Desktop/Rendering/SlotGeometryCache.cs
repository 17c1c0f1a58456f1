using EngineMesh = Shunter.Engine.Rendering.Mesh;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// Each mesh slot's own vertices (the ones its triangles use) and its triangles numbered within them, worked out once
/// per slot, for merging standing renderers into one mesh.
/// </summary>
internal sealed class SlotGeometryCache
{
    private readonly Dictionary<(EngineMesh, int), SlotGeometry> _slots = new();

    /// <summary>The geometry of slot <paramref name="slot"/> of <paramref name="mesh"/>.</summary>
    public SlotGeometry Get(EngineMesh mesh, int slot)
    {
        if (_slots.TryGetValue((mesh, slot), out var geometry)) return geometry;
        var sub = mesh.SubMeshes[slot];
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new int[sub.IndexCount];
        for (var i = 0; i < sub.IndexCount; i++)
        {
            var v = mesh.Indices[sub.StartIndex + i];
            if (!remap.TryGetValue(v, out var local))
            {
                local = used.Count;
                remap.Add(v, local);
                used.Add(v);
            }
            indices[i] = local;
        }
        geometry = new SlotGeometry(used.ToArray(), indices);
        _slots.Add((mesh, slot), geometry);
        return geometry;
    }
}

/// <summary>A slot's vertices, as indices into its mesh, and its triangles as indices into those.</summary>
internal sealed record SlotGeometry(int[] Vertices, int[] Indices);
