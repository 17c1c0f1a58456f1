/*
 * Builds the low-poly plants that decorate the yard, as one single-slot mesh per palette number.
 * Each public method starts its own mesh builder, picks colours and shapes by palette, and returns
 * the mesh under a numbered name. The tree method hands its builder to a helper for the pine or
 * palm, then builds the result itself. Shapes that need tilting are drawn between a call that sets
 * the builder's placement and one that resets it, so that the next shape starts from the origin
 * again.
 */
using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// Bushes and trees, one look for each scenery palette (spring meadow, red autumn, winter, late summer, coast, and
/// the blossom theme's pink spring). They are coloured by vertex colours alone and stand on y = 0.
/// </summary>
public static class PropModels
{
    /// <summary>The bush for palette <paramref name="palette"/> (0 to 5).</summary>
    public static Mesh Bush(int palette)
    {
        var b = new MeshBuilder();
        var (main, second) = palette switch
        {
            0 => (Rgb(96, 178, 62), Rgb(128, 200, 74)),
            1 => (Rgb(214, 72, 58), Rgb(238, 128, 52)),
            2 => (Rgb(58, 112, 84), Rgb(76, 130, 98)),
            3 => (Rgb(226, 152, 52), Rgb(246, 192, 78)),
            4 => (Rgb(48, 150, 130), Rgb(96, 186, 150)),
            _ => (Rgb(236, 132, 176), Rgb(250, 184, 210)),
        };
        // The three lumps dip slightly below y = 0 (the main one to 0.36 - 0.4 = -0.04), so the
        // bush shows no gap above the ground.
        b.Lump(new Vector3(0, 0.36f, 0), new Vector3(0.5f, 0.4f, 0.45f), 3 + palette, 0.15f, main);
        b.Lump(new Vector3(0.38f, 0.26f, 0.1f), new Vector3(0.32f, 0.28f, 0.3f), 9 + palette, 0.15f, second);
        b.Lump(new Vector3(-0.34f, 0.24f, -0.08f), new Vector3(0.3f, 0.25f, 0.3f), 17 + palette, 0.15f, second);
        switch (palette)
        {
            case 0 or 5:
                // The blossoms sit at negative z, the side the camera looks from.
                foreach (var p in new[] { new Vector3(0.1f, 0.72f, -0.2f), new Vector3(-0.3f, 0.5f, -0.3f), new Vector3(0.45f, 0.5f, -0.15f) })
                    b.Sphere(p, 0.06f, palette == 0 ? Rgb(255, 214, 232) : Rgb(255, 250, 252), 5, 3);
                break;
            case 2:
                // The snow cap's top matches the main lump's: 0.62 + 0.14 = 0.36 + 0.4 = 0.76.
                b.Lump(new Vector3(0, 0.62f, 0), new Vector3(0.4f, 0.14f, 0.36f), 23, 0.1f, Rgb(246, 250, 255));
                b.Lump(new Vector3(0.38f, 0.46f, 0.1f), new Vector3(0.24f, 0.09f, 0.22f), 29, 0.1f, Rgb(240, 246, 252));
                break;
            case 4:
                for (var i = 0; i < 4; i++)
                {
                    // The blades step from x = -0.2 to 0.28 while their roll goes from -20 to 19
                    // degrees, so the outer ones lean inwards. Their uncapped lower ends start
                    // inside the main lump, which hides the openings.
                    b.At(new Vector3(-0.2f + i * 0.16f, 0.3f, -0.3f), new Vector3(-15f + i * 4f, 0, -20f + i * 13f));
                    b.Cylinder(Vector3.Zero, 0.03f, 0f, 0.75f, 4, Rgb(170, 200, 120), smooth: false, caps: false);
                    b.Reset();
                }
                break;
        }
        // The mesh library keys its meshes by name, so each palette needs its own: palette 0 gives
        // "Bush1".
        return b.Build($"Bush{palette + 1}");
    }

    /// <summary>The tree for palette <paramref name="palette"/> (0 to 5).</summary>
    public static Mesh Tree(int palette)
    {
        var b = new MeshBuilder();
        var bark = Rgb(128, 86, 58);
        switch (palette)
        {
            case 2:
                Pine(b);
                break;
            case 4:
                Palm(b);
                break;
            default:
                var (main, second) = palette switch
                {
                    0 => (Rgb(88, 170, 64), Rgb(120, 194, 72)),
                    1 => (Rgb(222, 66, 66), Rgb(242, 122, 58)),
                    3 => (Rgb(238, 150, 48), Rgb(250, 196, 80)),
                    _ => (Rgb(240, 140, 184), Rgb(252, 190, 214)),
                };
                b.Cylinder(Vector3.Zero, 0.16f, 0.11f, 1.3f, 6, bark);
                // Palette 3 stretches the crown upwards only: the main lump's centre rises from
                // 1.9 to 2.38 and its half-height from 0.8 to 1.04.
                var tall = palette == 3 ? 1.3f : 1f;
                b.Lump(new Vector3(0, 1.6f * tall + 0.3f, 0), new Vector3(0.85f, 0.8f * tall, 0.8f), 41 + palette, 0.14f, main);
                b.Lump(new Vector3(0.5f, 1.35f * tall + 0.2f, -0.2f), new Vector3(0.5f, 0.45f * tall, 0.5f), 47 + palette, 0.14f, second);
                b.Lump(new Vector3(-0.45f, 1.3f * tall + 0.25f, 0.15f), new Vector3(0.5f, 0.45f * tall, 0.45f), 53 + palette, 0.14f, second);
                // These positions fit the unstretched crown, which both blossoming palettes have.
                if (palette is 0 or 5)
                    foreach (var p in new[] { new Vector3(0.3f, 2.3f, -0.6f), new Vector3(-0.4f, 1.9f, -0.6f), new Vector3(0.7f, 1.6f, -0.45f), new Vector3(-0.1f, 1.5f, -0.78f) })
                        b.Sphere(p, 0.08f, palette == 0 ? Rgb(255, 222, 236) : Rgb(255, 250, 252), 5, 3);
                break;
        }
        return b.Build($"Tree{palette + 1}");
    }

    private static void Pine(MeshBuilder b)
    {
        var needles = Rgb(44, 110, 80);
        var snow = Rgb(246, 250, 255);
        b.Cylinder(Vector3.Zero, 0.14f, 0.1f, 0.6f, 6, Rgb(110, 76, 54));
        for (var i = 0; i < 3; i++)
        {
            var y = 0.45f + i * 0.7f;
            var r = 0.9f - i * 0.22f;
            // Cones start at y = 0.45, 1.15 and 1.85 and are 1.1 high, so each runs 0.4 into the
            // next.
            b.Cylinder(new Vector3(0, y, 0), r, 0f, 1.1f, 8, needles, smooth: false);
            // At 0.62 up, the green cone has narrowed to about 0.44 of r; the snow's 0.45 keeps it
            // just outside, and both end at the same tip, y + 1.1.
            b.Cylinder(new Vector3(0, y + 0.62f, 0), r * 0.45f, 0f, 0.48f, 8, snow, smooth: false);
        }
    }

    private static void Palm(MeshBuilder b)
    {
        var bark = Rgb(170, 128, 84);
        var frond = Rgb(60, 168, 110);
        var top = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            var from = new Vector3(i * 0.08f, i * 0.7f, 0);
            // The 6 degree lean follows the step of 0.08 across per 0.7 up, and the 0.72 length
            // slightly overlaps the next segment.
            b.At(from, new Vector3(0, 0, -6f));
            b.Cylinder(Vector3.Zero, 0.13f - i * 0.015f, 0.11f - i * 0.015f, 0.72f, 6, i % 2 == 0 ? bark : Rgb(150, 110, 72));
            b.Reset();
            // After the last segment this is (0.32, 2.8, 0), where the fronds attach.
            top = from + new Vector3(0.08f, 0.7f, 0);
        }
        for (var i = 0; i < 6; i++)
        {
            b.At(top, new Vector3(25f, i * 60f, 0));
            // Centred half its length out, the frond starts at the trunk's top; the 25 degree
            // pitch drops its tip by about 0.46.
            b.Box(new Vector3(0, 0, 0.55f), new Vector3(0.34f, 0.04f, 1.1f), frond);
            b.Reset();
        }
        b.Sphere(top + new Vector3(0, -0.08f, 0), 0.14f, Rgb(120, 84, 50), 6, 4);
    }

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
