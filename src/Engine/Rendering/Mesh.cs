using System.Numerics;

namespace Shunter.Engine.Rendering;

/// <summary>
/// Triangles to draw: vertices with normals and colours, and one index range per material slot.
/// Models are low-poly and flat-coloured, so a vertex colour (times the slot's material colour) is all the shading needs.
/// </summary>
public sealed class Mesh
{
    /// <summary>Creates a mesh; with no <paramref name="subMeshes"/>, all indices form one slot.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': vertices, normals and colours must have the same count.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': the index count must be a multiple of three.");
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} is outside its {vertices.Length} vertices.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        SubMeshes = subMeshes ?? [new SubMesh(0, indices.Length)];
        Bounds = BoundsOf(vertices);
    }

    /// <summary>The mesh's name.</summary>
    public string Name { get; }
    /// <summary>Vertex positions in the model's own space.</summary>
    public Vector3[] Vertices { get; }
    /// <summary>Vertex normals.</summary>
    public Vector3[] Normals { get; }
    /// <summary>Vertex colours (multiplied by the slot's material colour).</summary>
    public Color[] Colors { get; }
    /// <summary>Triangle indices.</summary>
    public int[] Indices { get; }
    /// <summary>Index ranges, one per material slot.</summary>
    public SubMesh[] SubMeshes { get; }
    /// <summary>Axis-aligned bounds of the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// A version with fewer triangles and the same slots, for where the mesh is small on screen, or null. Its surface
    /// lies within <see cref="DistantError"/> of this one's, in this mesh's own units, so a renderer may draw it
    /// wherever that distance comes to less than a fraction of a pixel.
    /// </summary>
    public Mesh? Distant { get; private set; }

    /// <summary>How far the <see cref="Distant"/> version strays from this one, at most, in this mesh's own units.</summary>
    public float DistantError { get; private set; }

    /// <summary>Gives the mesh its distant version; it must have the same slots.</summary>
    public void SetDistant(Mesh distant, float error)
    {
        if (distant.SubMeshes.Length != SubMeshes.Length)
            throw new ArgumentException($"Mesh '{Name}': its distant version has {distant.SubMeshes.Length} slots, not {SubMeshes.Length}.");
        if (!(error >= 0f) || float.IsInfinity(error)) throw new ArgumentOutOfRangeException(nameof(error), error, $"Mesh '{Name}': the distant error must be finite and not negative.");
        Distant = distant;
        DistantError = error;
    }

    private static (Vector3, Vector3) BoundsOf(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
