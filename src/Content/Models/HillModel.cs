using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// The hill the rails run into, and the stone tunnel mouth set into it. The mouth faces -z and its opening
/// stands on y = 0 around the local z axis, wide and tall enough for the locomotive.
/// </summary>
public static class HillModel
{
    /// <summary>Width of the tunnel's opening.</summary>
    public const float OpeningWidth = 1.8f;

    /// <summary>Height of the tunnel's opening at its crown.</summary>
    public const float OpeningHeight = 2.2f;

    /// <summary>
    /// A faceted mound <paramref name="width"/> wide along x and <paramref name="depth"/> deep along z, peaking at
    /// <paramref name="height"/>: 1 slot ("Hill"), shaded darker near its foot.
    /// </summary>
    public static Mesh Hill(float width, float depth, float height, int seed)
    {
        var b = new MeshBuilder();
        const int nx = 8;
        const int nz = 5;
        var random = new Random(seed);
        var heights = new float[nx + 1, nz + 1];
        for (var i = 0; i <= nx; i++)
        {
            for (var k = 0; k <= nz; k++)
            {
                var u = i / (float)nx * 2 - 1;
                var v = k / (float)nz * 2 - 1;
                var dome = MathF.Max(0, 1 - u * u) * MathF.Max(0, 1 - v * v);
                var edge = i == 0 || k == 0 || i == nx || k == nz;
                heights[i, k] = edge ? -0.1f : height * MathF.Sqrt(dome) * (0.85f + 0.3f * (float)random.NextDouble());
            }
        }
        Vector3 P(int i, int k) => new((i / (float)nx - 0.5f) * width, heights[i, k], (k / (float)nz - 0.5f) * depth);
        Color Shade(Vector3 a, Vector3 c, Vector3 d)
        {
            var t = Math.Clamp((a.Y + c.Y + d.Y) / 3f / height, 0, 1);
            var g = 0.72f + 0.28f * t;
            return new Color(g, g, g);
        }
        for (var i = 0; i < nx; i++)
        {
            for (var k = 0; k < nz; k++)
            {
                var p00 = P(i, k);
                var p10 = P(i + 1, k);
                var p11 = P(i + 1, k + 1);
                var p01 = P(i, k + 1);
                Shapes.TriangleOut(b, p00, p01, p11, Vector3.UnitY, Shade(p00, p01, p11));
                Shapes.TriangleOut(b, p00, p11, p10, Vector3.UnitY, Shade(p00, p11, p10));
            }
        }
        return b.Build($"Hill{seed}");
    }

    /// <summary>The tunnel mouth: 2 slots ("Rock" for the stone arch, "Tunnel" for the dark inside).</summary>
    public static Mesh TunnelMouth()
    {
        var b = new MeshBuilder();
        var r = OpeningWidth / 2f;
        var springLine = OpeningHeight - r;
        const float stone = 0.35f;
        var block = new Color(0.92f, 0.92f, 0.92f);
        var joint = new Color(0.78f, 0.78f, 0.78f);
        foreach (var s in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
            {
                var h = springLine / 3f;
                b.RoundedBox(new Vector3(s * (r + stone / 2f), h * (i + 0.5f), 0), new Vector3(stone, h - 0.03f, 0.5f), 0.04f, i % 2 == 0 ? block : joint);
            }
        }
        const int blocks = 7;
        for (var i = 0; i < blocks; i++)
        {
            var angle = 180f - (i + 0.5f) * 180f / blocks;
            var rad = float.DegreesToRadians(angle);
            var centre = new Vector3(MathF.Cos(rad) * (r + stone / 2f), springLine + MathF.Sin(rad) * (r + stone / 2f), 0);
            b.At(centre, new Vector3(0, 0, angle - 90f));
            b.RoundedBox(Vector3.Zero, new Vector3(r * MathF.PI / blocks - 0.03f, stone, 0.55f), 0.04f, i == blocks / 2 ? Color.White : (i % 2 == 0 ? block : joint));
            b.Reset();
        }
        b.NextSlot();
        var outline = new List<Vector2> { new(-r, 0), new(r, 0) };
        for (var i = 0; i <= 8; i++)
        {
            var a = i * MathF.PI / 8;
            outline.Add(new Vector2(MathF.Cos(a) * r, springLine + MathF.Sin(a) * r));
        }
        b.At(new Vector3(0, 0, 0.2f));
        b.Extrude(outline, 0.1f, new Color(0.25f, 0.25f, 0.28f));
        b.Reset();
        return b.Build("TunnelMouth");
    }
}
