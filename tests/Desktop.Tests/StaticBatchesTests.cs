using System.Numerics;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Rendering;

namespace Shunter.Desktop.Tests;

/// <summary>
/// What stands still is merged into world-space chunks and what moves, hides or changes its look is drawn instanced
/// at once; merged geometry lands where the instanced draw would have put it. No window is needed: merging is done on
/// the CPU and only the upload touches the GPU.
/// </summary>
public sealed class StaticBatchesTests
{
    // A unit quad facing up, in two triangles.
    private static readonly Mesh Quad = new("Quad",
        [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [Color.White, Color.White, Color.White, Color.White],
        [0, 2, 1, 0, 3, 2]);

    private static readonly Material Grass = new("Grass", new Color(0.3f, 0.8f, 0.3f));

    private readonly HeadlessHost _host = new();
    private readonly SceneSnapshot _snapshot = new();
    private readonly StaticBatches _batches = new();
    private readonly List<RendererInstance> _moving = new();

    [Fact]
    public void A_renderer_standing_still_for_a_second_is_merged_and_leaves_the_moment_it_moves_or_hides()
    {
        var still = Render("Still", new Vector3(0, 0, 0));
        var other = Render("Other", new Vector3(3, 0, 0));

        Frames(30);
        Assert.Equal(2, _moving.Count);
        Frames(1);
        Assert.Empty(_moving);
        var chunk = Assert.Single(_batches.Chunks);
        Assert.Equal(12, chunk.Indices.Length);

        still.Transform.LocalPosition = new Vector3(0, 0, 1);
        Frames(1);
        Assert.Equal(still.GetComponent<MeshRenderer>(), Assert.Single(_moving).Renderer);
        // The one that moved (merged first) draws nothing from the chunk any more; the other still does.
        Assert.All(chunk.Indices[..6].ToArray(), i => Assert.Equal(0, i));
        Assert.All(chunk.Indices[6..].ToArray(), i => Assert.InRange(i, 4, 7));

        other.SetActive(false);
        Frames(1);
        Assert.Empty(_batches.Chunks);
    }

    [Fact]
    public void Renderers_drawn_in_another_order_keep_their_place_in_the_chunks_and_one_that_comes_and_goes_leaves()
    {
        var first = Render("First", Vector3.Zero);
        var second = Render("Second", new Vector3(3, 0, 0));
        Render("Third", new Vector3(6, 0, 0));
        Frames(31);
        var chunk = Assert.Single(_batches.Chunks);
        var merged = chunk.Indices.ToArray();

        // Each renderer is known by itself, not by where it came in the order last frame.
        first.Transform.SetAsLastSibling();
        Frames(1);
        Assert.Empty(_moving);
        Assert.Equal(merged, chunk.Indices.ToArray());

        second.SetActive(false);
        Frames(1);
        Assert.Empty(_moving);
        // Its two triangles, and only those, collapse to nothing.
        Assert.Equal(4, Drawn(chunk.Indices.ToArray()));
        Assert.Equal(6, Drawn(merged));
        second.SetActive(true);
        Frames(1);
        Assert.Equal(second.GetComponent<MeshRenderer>(), Assert.Single(_moving).Renderer);
    }

    [Fact]
    public void A_renderer_that_moves_again_after_a_merge_waits_twice_as_long_before_the_next()
    {
        var wagon = Render("Wagon", Vector3.Zero);
        Frames(31);
        Assert.Empty(_moving);
        wagon.Transform.LocalPosition = Vector3.UnitX;
        Frames(1);
        Frames(59);
        Assert.Single(_moving);
        Frames(1);
        Assert.Empty(_moving);
    }

    [Fact]
    public void A_changed_material_or_a_see_through_one_keeps_a_renderer_out_of_the_chunks()
    {
        var painted = Render("Painted", Vector3.Zero);
        var glass = Render("Glass", Vector3.UnitX);
        glass.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Glass", new Color(1, 1, 1, 0.5f));
        Frames(31);
        Assert.Equal(glass.GetComponent<MeshRenderer>(), Assert.Single(_moving).Renderer);

        painted.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Red", new Color(1, 0, 0));
        Frames(1);
        Assert.Equal(2, _moving.Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Merged_geometry_lies_where_the_transform_puts_it_and_keeps_its_winding_when_mirrored(float mirror)
    {
        var go = Render("Piece", new Vector3(2, 0.5f, -3));
        go.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        go.Transform.LocalScale = new Vector3(mirror * 2, 1, 1);
        Frames(31);

        var chunk = Assert.Single(_batches.Chunks);
        var toWorld = go.Transform.LocalToWorld;
        var indices = chunk.Indices.ToArray();
        var positions = chunk.Positions.ToArray();
        Assert.Equal(Quad.Indices.Length, indices.Length);
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var expected = WorldSpace.ToRaylib(Vector3.Transform(Quad.Vertices[Quad.Indices[t + k]], toWorld));
                Assert.True(Enumerable.Range(0, 3).Any(j => Vector3.Distance(expected, positions[indices[t + j]]) < 1e-4f),
                    $"triangle {t / 3} lacks its corner at {expected}");
                Assert.True(Vector3.Distance(Vector3.UnitY, chunk.Normals[indices[t + k]]) < 1e-4f, $"normal {chunk.Normals[indices[t + k]]}");
            }
        }
        // Every triangle winds as an unmirrored one does once seen through the z mirror (its outward cross product
        // turned down), so one cull face serves the whole chunk.
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0f, $"triangle {t / 3} winds the other way");
        }
    }

    [Theory]
    [InlineData(7.3f, 0.35f, -11.9f)]
    [InlineData(-13.7f, 0.1f, 23.45f)]
    [InlineData(0.1f, -0.2f, 101.3f)]
    public void Ground_tiles_laid_edge_to_edge_share_their_corners_exactly_once_merged(float x, float y, float z)
    {
        // As a level lays its board: the board at its centre, each tile placed at its world position under it.
        var tile = new Mesh("Tile", [new(-2, 0, -2), new(2, 0, -2), new(2, 0, 2), new(-2, 0, 2)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White, Color.White, Color.White], [0, 2, 1, 0, 3, 2]);
        var centre = new Vector3(x, y, z);
        var board = new GameObject("Ground");
        board.Transform.Position = centre;
        for (var i = 0; i < 6; i++)
        {
            for (var k = 0; k < 5; k++)
            {
                var piece = new GameObject("GroundTile", board.Transform);
                piece.Transform.Position = centre + new Vector3((i - 2.5f) * 4, 0.15f, (k - 2f) * 4);
                var renderer = piece.AddComponent<MeshRenderer>();
                renderer.Mesh = tile;
                renderer.SharedMaterial = Grass;
            }
        }
        Frames(31);

        // A crack a rounding wide still shows a row of whatever lies below: corners that nearly meet must meet exactly.
        var corners = Assert.Single(_batches.Chunks).Positions.ToArray();
        for (var a = 0; a < corners.Length; a++)
            for (var b = a + 1; b < corners.Length; b++)
                if (Vector3.Distance(corners[a], corners[b]) < 1e-3f) Assert.Equal(corners[a], corners[b]);
    }

    // Triangles that are not collapsed to one point.
    private static int Drawn(ushort[] indices) => Enumerable.Range(0, indices.Length / 3).Count(t => indices[3 * t] != indices[3 * t + 1] || indices[3 * t] != indices[3 * t + 2]);

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _snapshot.Collect(_host.World);
            _moving.Clear();
            _batches.Update(_snapshot.Renderers, _moving);
        }
    }

    private static GameObject Render(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Quad;
        renderer.SharedMaterial = Grass;
        return go;
    }
}
