/*
 * Checks the geometry that MeshBuilder produces and the size of the finished wagon model. Build
 * makes one mesh per shape name, and the convex-shape theory walks its triangles to see that
 * winding and normals point away from the centre. Two further tests cover how slots divide the
 * index list and whether the placed wagon matches ModelSizes.
 */
using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Content.Models;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Tests.Geometry;

public class ShapeTests
{
    /// <summary>
    /// Each name selects a case in Build. A new name needs its own case there, because an unknown
    /// one falls to the default and builds the mirrored box.
    /// </summary>
    public static TheoryData<string> ConvexShapes => new() { "box", "rounded box", "cylinder", "cone", "sphere", "lump", "extrusion", "mirrored box" };

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.Box(Vector3.Zero, new Vector3(1, 2, 3), Color.White); break;
            case "rounded box": b.RoundedBox(Vector3.Zero, new Vector3(1, 2, 3), 0.2f, Color.White); break;
            case "cylinder": b.At(Vector3.Zero, new Vector3(0, 0, 90)).Cylinder(new Vector3(0, -1, 0), 0.5f, 0.3f, 2f, 8, Color.White); break;
            case "cone": b.Cylinder(new Vector3(0, -1, 0), 0.8f, 0f, 2f, 7, Color.White, smooth: false); break;
            case "sphere": b.Sphere(Vector3.Zero, 1f, Color.White); break;
            case "lump": b.Lump(Vector3.Zero, new Vector3(1, 0.7f, 0.9f), 7, 0.15f, Color.White); break;
            case "extrusion": b.Extrude([new(-1, -1), new(1, -1), new(0.5f, 1), new(-0.5f, 1)], 0.5f, Color.White); break;
            // Scaling x by -1 reverses the handedness of each triangle, so this shape passes only
            // if the builder turns the winding back.
            default: b.At(Vector3.Zero, null, new Vector3(-1, 1, 1)).Box(Vector3.Zero, new Vector3(1, 2, 3), Color.White); break;
        }
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Every_face_of_a_convex_shape_winds_and_shades_outwards(string shape)
    {
        var mesh = Build(shape);
        // The outward test relies on this point lying inside the shape and on convexity; a face in
        // a hollow could rightly point towards the centre.
        var centre = (mesh.Bounds.Min + mesh.Bounds.Max) / 2f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var outward = (a + b + c) / 3f - centre;
            // With the centre at the origin, a = (1,0,0), b = (1,1,0), c = (1,0,1) give the cross
            // product (1,0,0) and a dot product of 1; swapping b and c gives -1. A zero-area
            // triangle gives 0 and fails too.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0, $"{shape}: triangle {i / 3} winds inwards");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], outward) > 0, $"{shape}: triangle {i / 3} is shaded from inside");
        }
    }

    [Fact]
    public void Slots_split_the_indices_in_order_and_cover_them_all()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Color.White);
        b.NextSlot();
        b.Sphere(Vector3.Zero, 1f, Color.White, 4, 3);
        var mesh = b.Build("two slots");
        // The box takes 6 faces × 2 triangles × 3 indices = 36, and the second slot must start
        // there and run to the end.
        Assert.Equal([new SubMesh(0, 36), new SubMesh(36, mesh.Indices.Length - 36)], mesh.SubMeshes);
    }

    [Fact]
    public void The_wagon_model_placed_as_the_game_places_it_has_the_wagon_s_world_size()
    {
        var wagon = WagonModel.Build();
        // Starting from the opposite extremes lets the first vertex replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mesh in new[] { wagon.Body, wagon.Chassis, wagon.Wheels, wagon.Rim, wagon.Seat })
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, WagonModel.Placement);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        // The wagon must stand on y = 0 and be centred on x and z. Its width may exceed the
        // nominal size by up to 0.15 but not fall short, while its length may differ by 0.1 either
        // way.
        Assert.Equal(0f, min.Y, 0.01f);
        Assert.Equal(ModelSizes.WagonRimHeight, max.Y, 0.02f);
        Assert.InRange(max.Z - min.Z, ModelSizes.WagonLength - 0.1f, ModelSizes.WagonLength + 0.1f);
        Assert.InRange(max.X - min.X, ModelSizes.WagonWidth, ModelSizes.WagonWidth + 0.15f);
        Assert.Equal(0f, (min.X + max.X) / 2f, 0.01f);
        Assert.Equal(0f, (min.Z + max.Z) / 2f, 0.01f);
    }
}
