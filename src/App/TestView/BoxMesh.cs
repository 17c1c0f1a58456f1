using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.App.TestView;

/// <summary>A unit cube centred on the origin with a flat normal per face, white so its material colours it.</summary>
internal static class BoxMesh
{
    /// <summary>Builds the cube; each face's corners wind so that (b - a) x (c - a) points out of it.</summary>
    public static Mesh Create(string name)
    {
        // Each face: its normal and two edges u, v with u x v = normal.
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (n, u, v) in faces)
        {
            var start = vertices.Count;
            var centre = n * 0.5f;
            vertices.AddRange([centre - (u + v) * 0.5f, centre + (u - v) * 0.5f, centre + (u + v) * 0.5f, centre + (v - u) * 0.5f]);
            normals.AddRange([n, n, n, n]);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var colors = Enumerable.Repeat(Color.White, vertices.Count).ToArray();
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), colors, indices.ToArray());
    }
}
