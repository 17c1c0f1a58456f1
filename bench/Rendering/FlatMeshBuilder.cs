using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Bench.Rendering;

/// <summary>Collects flat-shaded triangles, each with its own three vertices, into a white mesh.</summary>
internal sealed class FlatMeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();

    /// <summary>Adds a quad as two triangles, corners in winding order.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a triangle; faces wind so that (b - a) x (c - a) points out of the shape.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        _vertices.AddRange([a, b, c]);
        _normals.AddRange([n, n, n]);
    }

    /// <summary>The mesh of everything added.</summary>
    public Mesh Build(string name)
    {
        var colors = Enumerable.Repeat(Color.White, _vertices.Count).ToArray();
        var indices = Enumerable.Range(0, _vertices.Count).ToArray();
        return new Mesh(name, _vertices.ToArray(), _normals.ToArray(), colors, indices);
    }
}
