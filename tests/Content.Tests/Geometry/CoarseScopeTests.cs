/*
 * Checks the simplified meshes that CoarseScope attaches to a full mesh as its Distant version.
 * Build makes one sample of each shape, and the main test compares the two versions by triangle
 * count, slots and surface distance. DistanceToSurface does the measuring by brute force, asking
 * Closest for the nearest point of each triangle. The other tests cover shapes that get no distant
 * version and the game's own models.
 */
using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Tests.Geometry;

/// <summary>
/// Coarse versions of round and bevelled shapes: fewer triangles, the same slots, and a surface that lies within the
/// error they note of the full one, both ways round, so a renderer that draws them where that error is under a pixel
/// shows the same picture.
/// </summary>
public sealed class CoarseScopeTests
{
    /// <summary>
    /// These names choose the case in Build; "two slots" has no case of its own and falls to the
    /// default.
    /// </summary>
    public static TheoryData<string> RoundShapes => new() { "rounded box", "cylinder", "sphere", "placed sphere", "arc", "two slots" };

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "rounded box": b.RoundedBox(Vector3.Zero, new Vector3(1, 2, 3), 0.2f, Color.White); break;
            case "cylinder": b.Cylinder(new Vector3(0, -1, 0), 0.5f, 0.3f, 2f, 10, Color.White); break;
            case "sphere": b.Sphere(Vector3.Zero, 1f, Color.White, 10, 7); break;
            case "placed sphere": b.At(new Vector3(1, 2, 3), new Vector3(0, 30, 0), new Vector3(2, 1, 1)).Sphere(Vector3.Zero, 0.5f, Color.White, 10, 6); break;
            case "arc": b.Arc(Vector3.Zero, 1f, 0.1f, 0, 180, 8, 4, Color.White); break;
            default:
                // A flat box in the first slot and a sphere in the second: only the sphere can be
                // made coarser, yet both slots must survive.
                b.Box(Vector3.Zero, Vector3.One, Color.White);
                b.NextSlot();
                b.Sphere(new Vector3(0, 1, 0), 0.4f, Color.White, 8, 6);
                break;
        }
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void A_coarse_version_has_fewer_triangles_and_the_same_slots_and_lies_within_its_error(string shape)
    {
        // The build goes in as a function, so that it runs while the scope is in force; the second
        // argument picks the meshes that are to carry a distant version.
        var full = CoarseScope.WithDistant(() => Build(shape), m => [m]);
        var distant = full.Distant;

        Assert.NotNull(distant);
        Assert.True(distant.TriangleCount < full.TriangleCount, $"{distant.TriangleCount} triangles against {full.TriangleCount}");
        Assert.Equal(full.SubMeshes.Length, distant.SubMeshes.Length);
        Assert.True(full.DistantError > 0f);
        // Leaves room for float rounding, in proportion and in absolute terms: a noted error of
        // 0.02 allows 0.02003.
        var slack = full.DistantError * 1.001f + 1e-5f;
        // Both directions are needed. A coarse mesh that had lost a whole part would still lie on
        // the full one, and only the full mesh's vertices would show the gap.
        foreach (var (from, to) in new[] { (distant, full), (full, distant) })
            foreach (var v in from.Vertices)
                Assert.True(DistanceToSurface(v, to) <= slack, $"{v} lies {DistanceToSurface(v, to)} from the other surface, more than {full.DistantError}");
    }

    [Fact]
    public void Shapes_with_nothing_to_round_get_no_distant_version_and_builders_outside_the_scope_stay_full()
    {
        // A box has only flat faces, so there is nothing to save and Distant stays null.
        var box = CoarseScope.WithDistant(() => new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("Box"), m => [m]);
        Assert.Null(box.Distant);

        var sphere = new MeshBuilder().Sphere(Vector3.Zero, 1f, Color.White, 10, 7).Build("Sphere");
        // With 10 segments and 7 rings, the two end rings have one triangle per segment and the
        // five between have two: 10 x 12 = 120.
        Assert.Equal(10 * (2 * 7 - 2), sphere.TriangleCount);
    }

    [Fact]
    public void The_game_models_drawn_small_carry_distant_versions_with_their_slots()
    {
        var meshes = new ContentLibrary().Meshes;
        // A mesh may lack a distant version, but the wagon's and the locomotive's bodies must have
        // one.
        var withDistant = meshes.All.Values.Where(m => m.Distant != null).ToList();
        Assert.Contains(meshes.Wagon.Body, withDistant);
        Assert.Contains(meshes.Locomotive.Body, withDistant);
        foreach (var mesh in withDistant)
        {
            Assert.True(mesh.Distant!.TriangleCount < mesh.TriangleCount, mesh.Name);
            Assert.Equal(mesh.SubMeshes.Length, mesh.Distant.SubMeshes.Length);
        }
    }

    private static float DistanceToSurface(Vector3 p, Mesh mesh)
    {
        // A mesh without triangles leaves this at its start value, which no slack allows.
        var best = float.MaxValue;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            best = MathF.Min(best, Vector3.Distance(p, Closest(p, mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]])));
        return best;
    }

    // The point of triangle abc nearest p, by the regions of its corners and edges.
    private static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Both dot products at or below zero mean p lies behind corner a along both edges, so a
        // itself is nearest. Corners b and c are tested the same way, and the edge tests rely on
        // that having been done first.
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        // d1 - d3 is the squared length of ab, so the quotient is how far along the edge p falls.
        // With a = (0,0,0), b = (4,0,0), c = (0,4,0) and p = (1,-1,0), d1 is 4 and d3 is -12: 4 /
        // 16 = 0.25, giving (1,0,0).
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        // The edge opposite a, measured from b towards c.
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // Only a point that projects inside the triangle gets this far; va, vb and vc divided by
        // their sum are then the weights of the three corners.
        var denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }
}
