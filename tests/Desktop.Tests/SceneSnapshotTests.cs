/*
 * Checks what a SceneSnapshot gathers from a world built under a HeadlessHost. Each test creates
 * its host first, then the objects, which are not handed to the host yet are found through
 * host.World when Collect runs. One test compares the gathered world matrices with those the
 * transforms give; the other checks which renderers, camera and canvases are kept. Both get their
 * drawable objects from Render.
 */
using System.Numerics;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.Desktop.Tests;

public sealed class SceneSnapshotTests
{
    private static readonly Mesh Triangle = new("Triangle", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [Color.White, Color.White, Color.White], [0, 1, 2]);

    [Fact]
    public void WorldMatricesWorkedOutOnTheWayDownMatchEachTransform()
    {
        var host = new HeadlessHost();
        var root = new GameObject("Root");
        root.Transform.LocalPosition = new Vector3(3, -1, 7);
        root.Transform.LocalEulerAngles = new Vector3(10, 35, -20);
        // Unequal scales, one of them negative, under rotated parents make the order of
        // multiplication matter: matrices combined the wrong way round would not match.
        root.Transform.LocalScale = new Vector3(2, 0.5f, -1.5f);
        var middle = new GameObject("Middle", root.Transform);
        middle.Transform.LocalPosition = new Vector3(-0.5f, 2, 1);
        middle.Transform.LocalEulerAngles = new Vector3(0, -80, 45);
        middle.Transform.LocalScale = new Vector3(1, 3, 1);
        var leaf = new GameObject("Leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(0.25f, 0, -4);
        leaf.Transform.LocalEulerAngles = new Vector3(70, 5, 0);
        foreach (var go in new[] { root, middle, leaf }) Render(go);

        var snapshot = new SceneSnapshot();
        snapshot.Collect(host.World);

        // Guards the loop below, which would pass on an empty list.
        Assert.Equal(3, snapshot.Renderers.Count);
        foreach (var (renderer, toWorld, _) in snapshot.Renderers)
        {
            var expected = renderer.Transform.LocalToWorld;
            for (var row = 0; row < 4; row++)
                for (var col = 0; col < 4; col++)
                    Assert.Equal(expected[row, col], toWorld[row, col], 5);
        }
    }

    [Fact]
    public void OnlyWhatShowsIsGatheredAndTheTaggedCameraWins()
    {
        var host = new HeadlessHost();
        // Made before the tagged camera, so a snapshot that just kept the first camera made would
        // fail.
        new GameObject("Side Camera").AddComponent<Camera>();
        var main = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var shown = Render(new GameObject("Shown"));
        var hiddenParent = new GameObject("Hidden");
        Render(new GameObject("Under Hidden", hiddenParent.Transform));
        // Only the parent is switched off: its child must drop out although the child's own
        // renderer has a mesh and was not disabled.
        hiddenParent.SetActive(false);
        Render(new GameObject("Disabled")).Enabled = false;
        new GameObject("No Mesh").AddComponent<MeshRenderer>();
        var canvas = GameObject.CreateUI("Canvas", null).AddComponent<Canvas>();
        // A canvas under another canvas must not be listed; the outer one alone is expected.
        GameObject.CreateUI("Nested", canvas.Transform).AddComponent<Canvas>();

        var snapshot = new SceneSnapshot();
        snapshot.Collect(host.World);

        Assert.Equal([shown], snapshot.Renderers.Select(r => r.Renderer));
        Assert.Same(main, snapshot.Camera);
        Assert.Equal([canvas], snapshot.Canvases);
    }

    private static MeshRenderer Render(GameObject go)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Triangle;
        renderer.SharedMaterial = new Material(go.Name, Color.White);
        return renderer;
    }
}
