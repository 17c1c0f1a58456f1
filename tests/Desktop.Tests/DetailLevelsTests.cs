using System.Numerics;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Rendering;

namespace Shunter.Desktop.Tests;

/// <summary>
/// A mesh's distant version is drawn where its error comes to under three quarters of a pixel on screen: far enough
/// away, small enough; never up close, never scaled up past it, never for what stands behind the camera.
/// </summary>
public sealed class DetailLevelsTests
{
    private static readonly ScreenInfo Screen = new() { Width = 540, Height = 960 };

    private readonly HeadlessHost _host = new();

    [Theory]
    // 0.01 of error a unit at 831 pixels a unit a unit away, seen from the near side of the quad's bounds.
    [InlineData(20f, 1f, true)]
    [InlineData(12.5f, 1f, true)]
    [InlineData(11.5f, 1f, false)]
    [InlineData(4f, 1f, false)]
    [InlineData(20f, 3f, false)]
    [InlineData(20f, 0.5f, true)]
    [InlineData(-20f, 1f, false)]
    public void The_distant_version_is_drawn_where_its_error_is_under_a_pixel(float depth, float scale, bool distant)
    {
        var full = Quad("Full");
        var coarse = Quad("Coarse");
        full.SetDistant(coarse, 0.01f);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var view = new DetailLevels.View(camera, Screen);

        var toWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0.3f, -0.2f, depth);
        Assert.Same(distant ? coarse : full, DetailLevels.MeshFor(full, toWorld, view));
        Assert.Same(coarse, DetailLevels.MeshFor(coarse, toWorld, view));
    }

    [Fact]
    public void A_distant_version_needs_the_same_slots()
    {
        var full = Quad("Full");
        var other = new Mesh("TwoSlots", full.Vertices, full.Normals, full.Colors, full.Indices, [new SubMesh(0, 3), new SubMesh(3, 3)]);
        Assert.Throws<ArgumentException>(() => full.SetDistant(other, 0.01f));
        Assert.Throws<ArgumentOutOfRangeException>(() => full.SetDistant(Quad("Coarse"), float.NaN));
    }

    private static Mesh Quad(string name) => new(name,
        [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
        [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        [Color.White, Color.White, Color.White, Color.White],
        [0, 1, 2, 0, 2, 3]);
}
