/*
 * Builds a complete set of meshes for a figure kind, each from primitives whose sizes come from
 * FigureProportions. Build derives the limb sizes once, then runs one callback per part on a fresh
 * MeshBuilder and collects the results in a dictionary keyed by part name. Head, HairCap and
 * Jacket draw into the builder they are handed, so they reset its transform for whatever is drawn
 * next. The same part names come out for all four kinds, even hair or hats a kind does not wear;
 * choosing among them is left to the caller.
 */
using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// The meshes of one passenger figure, each in the space of the bone that carries it (its origin at the joint).
/// Body parts carry their own colours; clothes and accessories are white so the material they are given shows true.
/// </summary>
public static class FigureModel
{
    /// <summary>
    /// Shared by the eyes and the mouth so that the face's dark features match.
    /// </summary>
    private static readonly Color Ink = Color.FromBytes(50, 36, 40);

    /// <summary>Builds every part of <paramref name="kind"/>, by part name.</summary>
    public static IReadOnlyDictionary<string, Mesh> Build(FigureKind kind)
    {
        // The kind decides only the proportions and the mesh name prefix; no part is skipped for
        // it.
        var p = FigureProportions.Of(kind);
        var parts = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        // Runs the callback at once on a new builder, so a transform left set at the end of one
        // part cannot leak into the next. Adding a name twice would silently replace the earlier
        // mesh.
        void Add(string name, Action<MeshBuilder> build)
        {
            var b = new MeshBuilder();
            build(b);
            parts[name] = b.Build($"{kind}{name}");
        }
        var skin = p.Skin;
        var r = p.HeadRadius;
        var torso = new Vector3(p.TorsoWidth, p.TorsoHeight, p.TorsoDepth);
        var upper = p.ArmLength * 0.52f;
        // The remainder, not a second factor, so both halves always add up to the arm length: 0.3
        // for the girl gives 0.156 and 0.144. The shin is derived the same way.
        var lower = p.ArmLength - upper;
        var thigh = p.LegLength * 0.5f;
        var shin = p.LegLength - thigh;
        var leg = p.LimbRadius * 1.25f;

        Add("Head", b => Head(b, p));
        // Limbs hang down from their joint: the cylinder starts at the elbow, one length below the
        // origin, and rises to the shoulder. Its 0.9 radius at the elbow equals the forearm's
        // upper radius, so the two meet without a step.
        Add("UpperArm", b => b.Cylinder(new Vector3(0, -upper, 0), p.LimbRadius * 0.9f, p.LimbRadius, upper, 6, skin));
        Add("Forearm", b => b.Cylinder(new Vector3(0, -lower, 0), p.LimbRadius * 0.8f, p.LimbRadius * 0.9f, lower, 6, skin));
        // The centre lies 0.9 limb radii below the wrist but the radius is 1.15, so the hand
        // reaches back over the joint and hides the forearm's end.
        Add("Hand", b => b.Sphere(new Vector3(0, -p.LimbRadius * 0.9f, 0), p.LimbRadius * 1.15f, skin, 6, 4));
        Add("Thigh", b =>
        {
            // A cylinder grows along +y; the quarter turn about x lays it along +z, because the
            // figure sits with its thighs forward.
            b.At(Vector3.Zero, new Vector3(90, 0, 0));
            b.Cylinder(Vector3.Zero, leg, leg * 0.92f, thigh, 6, Color.FromBytes(70, 72, 96));
        });
        Add("Shin", b =>
        {
            b.Cylinder(new Vector3(0, -shin, 0), leg * 0.8f, leg * 0.9f, shin, 6, Color.FromBytes(70, 72, 96));
            // The shoe's top lies a quarter of the leg radius above the ankle, overlapping the
            // shin, and its length runs from 0.9 radii behind the ankle to 2.1 in front.
            b.RoundedBox(new Vector3(0, -shin - leg * 0.3f, leg * 0.6f), new Vector3(leg * 2f, leg * 1.1f, leg * 3f), leg * 0.4f, Color.FromBytes(60, 50, 50));
        });
        // Clothes in the wagon's colour.
        Add("Shirt", b =>
        {
            // Centred at half the torso height so that it stands on the hips at y = 0 and ends at
            // the neck.
            b.RoundedBox(new Vector3(0, torso.Y / 2f, 0), torso, torso.X * 0.28f, Color.White);
            foreach (var s in new[] { -1f, 1f })
                b.Sphere(p.Shoulder(s) + new Vector3(0, -p.LimbRadius * 0.3f, 0), p.LimbRadius * 1.55f, Color.White, 6, 4);
            // The grey collar is slightly darker than the white shirt, so it shows as a darker
            // shade of the same material.
            b.Cylinder(new Vector3(0, torso.Y - 0.01f, 0.0f), r * 0.34f, r * 0.3f, 0.04f, 8, Color.FromBytes(230, 230, 230));
        });
        Add("Dress", b =>
        {
            b.RoundedBox(new Vector3(0, torso.Y / 2f, 0), torso, torso.X * 0.28f, Color.White);
            foreach (var s in new[] { -1f, 1f })
                b.Sphere(p.Shoulder(s) + new Vector3(0, -p.LimbRadius * 0.3f, 0), p.LimbRadius * 1.55f, Color.White, 6, 4);
            b.At(new Vector3(0, 0.02f, 0.08f), new Vector3(-70, 0, 0));
            b.Cylinder(new Vector3(0, -0.02f, 0), torso.X * 0.5f, torso.X * 0.62f, thigh * 0.9f, 8, new Color(0.92f, 0.92f, 0.92f));
        });
        // Slightly wider and deeper than the torso, so it covers the shirt's lower end instead of
        // coinciding with its surface.
        Add("Trousers", b => b.RoundedBox(new Vector3(0, 0.01f, 0.01f), new Vector3(torso.X * 1.02f, 0.14f, torso.Z * 1.05f), 0.05f, Color.White));
        Add("Jacket", b => Jacket(b, p, longCoat: false));
        Add("Coat", b => Jacket(b, p, longCoat: true));
        // Accessories in accent colours.
        Add("LifeJacket", b =>
        {
            // At 1.3 torso depths its front lies at 0.65 of the depth, outside the jacket's at
            // about 0.57, so it can go over one. The zip and strap at 0.66 stand just proud of it.
            b.RoundedBox(new Vector3(0, torso.Y * 0.52f, 0), new Vector3(torso.X * 1.16f, torso.Y * 0.72f, torso.Z * 1.3f), 0.05f, Color.White);
            b.Box(new Vector3(0, torso.Y * 0.5f, torso.Z * 0.66f), new Vector3(0.02f, torso.Y * 0.6f, 0.01f), Color.FromBytes(80, 80, 80));
            b.Box(new Vector3(0, torso.Y * 0.4f, torso.Z * 0.66f), new Vector3(torso.X * 0.9f, 0.025f, 0.012f), Color.FromBytes(235, 235, 235));
        });
        Add("Backpack", b =>
        {
            // Half the pack's 0.12 depth is added to half the torso's, so its front face touches
            // the back of the torso exactly.
            b.RoundedBox(new Vector3(0, torso.Y * 0.5f, -torso.Z * 0.5f - 0.06f), new Vector3(torso.X * 0.75f, torso.Y * 0.7f, 0.12f), 0.035f, Color.White);
            foreach (var s in new[] { -1f, 1f })
                b.Box(new Vector3(s * torso.X * 0.28f, torso.Y * 0.55f, torso.Z * 0.52f), new Vector3(0.035f, torso.Y * 0.6f, 0.012f), new Color(0.8f, 0.8f, 0.8f));
        });
        Add("NightGown", b =>
        {
            // Wider and deeper than the torso so that it encloses a shirt; the height stays the
            // same to keep the neckline.
            b.RoundedBox(new Vector3(0, torso.Y * 0.5f, 0), torso * new Vector3(1.07f, 1.0f, 1.1f), torso.X * 0.28f, Color.White);
            b.At(new Vector3(0, 0.02f, 0.08f), new Vector3(-70, 0, 0));
            b.Cylinder(new Vector3(0, -0.02f, 0), torso.X * 0.55f, torso.X * 0.7f, thigh * 1.05f, 8, new Color(0.94f, 0.94f, 0.94f));
        });
        Add("Necktie", b =>
        {
            var top = torso.Y - 0.03f;
            // Moves the outline in front of the chest, which lies at half the torso depth; the
            // points below then only need x and y.
            b.At(new Vector3(0, 0, torso.Z * 0.5f + 0.01f));
            b.Extrude([new(-0.025f, top), new(0.025f, top), new(0.018f, top - 0.04f), new(-0.018f, top - 0.04f)], 0.02f, Color.White);
            b.Extrude([new(-0.02f, top - 0.04f), new(0.02f, top - 0.04f), new(0.04f, top - torso.Y * 0.55f), new(0, top - torso.Y * 0.62f), new(-0.04f, top - torso.Y * 0.55f)], 0.015f, Color.White);
        });
        Add("Bowtie", b =>
        {
            var y = torso.Y - 0.035f;
            b.At(new Vector3(0, 0, torso.Z * 0.5f + 0.015f));
            b.Extrude([new(0, y), new(-0.07f, y + 0.035f), new(-0.07f, y - 0.035f)], 0.025f, Color.White);
            // The lower corner comes first here, so this mirrored half runs round in the same
            // direction as the left one.
            b.Extrude([new(0, y), new(0.07f, y - 0.035f), new(0.07f, y + 0.035f)], 0.025f, Color.White);
            b.Sphere(new Vector3(0, y, 0), 0.018f, Color.White, 5, 3);
        });
        Add("Moustache", b =>
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The opposite tilts lower the outer end on both sides, and the scale stretches
                // each ball into a flat tuft.
                b.At(new Vector3(s * r * 0.2f, -r * 0.25f, r * 0.93f), new Vector3(0, 0, s * -15f), new Vector3(1.6f, 0.6f, 0.7f));
                b.Sphere(Vector3.Zero, r * 0.16f, Color.White, 6, 4);
            }
        });
        Add("Headphones", b =>
        {
            b.Arc(Vector3.Zero, r * 1.1f, r * 0.06f, 0, 180, 8, 4, Color.White);
            foreach (var s in new[] { -1f, 1f })
            {
                // Turns the cylinder's axis sideways. Starting it half its height below the origin
                // keeps the ear cup centred on this point.
                b.At(new Vector3(s * r * 1.02f, 0, 0), new Vector3(0, 0, s * 90f));
                b.Cylinder(new Vector3(0, -r * 0.14f, 0), r * 0.32f, r * 0.32f, r * 0.28f, 8, new Color(0.85f, 0.85f, 0.85f));
            }
        });
        Add("Glasses", b =>
        {
            foreach (var s in new[] { -1f, 1f })
                b.Arc(new Vector3(s * r * 0.36f, r * 0.05f, r * 0.96f), r * 0.24f, r * 0.05f, 0, 360, 10, 3, Color.White);
            // The rims' inner edges are at 0.36r - 0.24r = 0.12r, so a bridge reaching 0.13r to
            // either side just overlaps both.
            b.Box(new Vector3(0, r * 0.08f, r * 1.0f), new Vector3(r * 0.26f, r * 0.06f, r * 0.05f), Color.White);
        });
        Add("Shades", b =>
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The turn makes the flat ends of the disc face forward; the scale then makes the
                // lens wider than it is high.
                b.At(new Vector3(s * r * 0.36f, r * 0.05f, r * 0.97f), new Vector3(90, 0, 0), new Vector3(1.25f, 1f, 0.85f));
                b.Cylinder(new Vector3(0, -0.012f, 0), r * 0.25f, r * 0.25f, 0.024f, 10, Color.FromBytes(90, 90, 100));
            }
            // Without this the bridge would take on the last lens's position, turn and stretch.
            b.Reset();
            b.Box(new Vector3(0, r * 0.1f, r * 1.0f), new Vector3(r * 0.3f, r * 0.07f, r * 0.05f), Color.White);
        });
        // Hair styles.
        Add("HairPonytail", b =>
        {
            HairCap(b, r);
            b.Sphere(new Vector3(0, r * 0.35f, -r * 1.05f), r * 0.38f, Color.White, 6, 4);
            b.At(new Vector3(0, -r * 0.1f, -r * 1.2f), null, new Vector3(0.8f, 1.4f, 0.8f));
            b.Sphere(Vector3.Zero, r * 0.3f, Color.White, 6, 4);
        });
        Add("HairPigtails", b =>
        {
            HairCap(b, r);
            foreach (var s in new[] { -1f, 1f })
            {
                // Opposite tilts swing the lower end of each tail outward, away from the neck.
                b.At(new Vector3(s * r * 1.05f, -r * 0.15f, -r * 0.2f), new Vector3(0, 0, s * 20f), new Vector3(0.75f, 1.3f, 0.75f));
                b.Sphere(Vector3.Zero, r * 0.33f, Color.White, 6, 4);
            }
        });
        Add("HairLong", b =>
        {
            HairCap(b, r);
            b.RoundedBox(new Vector3(0, -r * 0.45f, -r * 0.55f), new Vector3(r * 2.0f, r * 1.6f, r * 0.8f), r * 0.3f, Color.White);
        });
        Add("HairBob", b =>
        {
            HairCap(b, r);
            b.At(new Vector3(0, -r * 0.05f, -r * 0.15f), null, new Vector3(1.12f, 0.95f, 1.0f));
            b.Sphere(Vector3.Zero, r * 1.0f, Color.White, 10, 6);
        });
        Add("HairBun", b =>
        {
            HairCap(b, r);
            b.Sphere(new Vector3(0, r * 1.05f, -r * 0.3f), r * 0.42f, Color.White, 8, 5);
        });
        // Hats: the first two of each figure are low enough to wear under headphones.
        Add("Cap", b =>
        {
            b.At(new Vector3(0, r * 0.35f, 0), null, new Vector3(1.05f, 0.75f, 1.05f));
            b.Sphere(Vector3.Zero, r * 1.02f, Color.White, 10, 6);
            b.At(new Vector3(0, r * 0.42f, r * 0.95f), new Vector3(-8, 0, 0));
            b.RoundedBox(Vector3.Zero, new Vector3(r * 1.4f, r * 0.08f, r * 0.8f), r * 0.04f, new Color(0.85f, 0.85f, 0.85f));
            // The button is placed from the head's centre, not from the tilted peak.
            b.Reset();
            b.Sphere(new Vector3(0, r * 1.1f, 0), r * 0.1f, new Color(0.85f, 0.85f, 0.85f), 5, 3);
        });
        Add("Beanie", b =>
        {
            b.At(new Vector3(0, r * 0.3f, -r * 0.05f), null, new Vector3(1.06f, 0.85f, 1.06f));
            b.Sphere(Vector3.Zero, r * 1.02f, Color.White, 10, 6);
            b.Reset();
            // The dome is about 1.08r wide at its fullest, so the band's 1.1r lower edge stands
            // out as a rim.
            b.Cylinder(new Vector3(0, r * 0.15f, -r * 0.05f), r * 1.1f, r * 1.08f, r * 0.3f, 10, new Color(0.82f, 0.82f, 0.82f));
            b.Sphere(new Vector3(0, r * 1.2f, -r * 0.05f), r * 0.25f, Color.White, 6, 4);
        });
        Add("SunHat", b =>
        {
            b.Cylinder(new Vector3(0, r * 0.45f, 0), r * 1.9f, r * 1.8f, r * 0.06f, 12, Color.White);
            b.Cylinder(new Vector3(0, r * 0.5f, 0), r * 0.95f, r * 0.85f, r * 0.6f, 10, Color.White);
            // A hatband slightly wider than the crown it surrounds; its ends are left open because
            // the crown fills them.
            b.Cylinder(new Vector3(0, r * 0.52f, 0), r * 0.97f, r * 0.96f, r * 0.14f, 10, new Color(0.75f, 0.75f, 0.75f), caps: false);
        });
        Add("TopHat", b =>
        {
            b.Cylinder(new Vector3(0, r * 0.55f, 0), r * 1.4f, r * 1.4f, r * 0.06f, 12, Color.White);
            b.Cylinder(new Vector3(0, r * 0.6f, 0), r * 0.8f, r * 0.9f, r * 1.0f, 10, Color.White);
            b.Cylinder(new Vector3(0, r * 0.62f, 0), r * 0.82f, r * 0.84f, r * 0.18f, 10, new Color(0.6f, 0.6f, 0.6f), caps: false);
        });
        return parts;
    }

    /// <summary>
    /// Draws the skull and then the features on its surface, placed in multiples of the head radius
    /// so that they follow the head's size.
    /// </summary>
    private static void Head(MeshBuilder b, FigureProportions p)
    {
        var r = p.HeadRadius;
        var skin = p.Skin;
        var cheek = Color.Lerp(skin, Color.FromBytes(255, 110, 120), 0.35f);
        b.At(Vector3.Zero, null, p.IsChild ? new Vector3(1.04f, 1f, 1f) : new Vector3(0.96f, 1.04f, 0.98f));
        b.Sphere(Vector3.Zero, r, skin, 10, 7);
        // The skull's stretch must not apply to the features, which are placed for a plain sphere.
        b.Reset();
        foreach (var s in new[] { -1f, 1f })
        {
            b.At(new Vector3(s * r * 0.34f, r * 0.05f, r * 0.9f), null, new Vector3(0.8f, 1.15f, 0.5f));
            b.Sphere(Vector3.Zero, r * 0.15f, Ink, 6, 4);
            b.Reset();
            // The eye's front lies at 0.9r + 0.15r * 0.5 = 0.975r, so a glint centred at 0.98r
            // shows in front of it.
            b.Sphere(new Vector3(s * r * 0.3f, r * 0.11f, r * 0.98f), r * 0.045f, Color.White, 4, 3);
            b.At(new Vector3(s * r * 0.56f, -r * 0.25f, r * 0.78f), null, new Vector3(1f, 0.6f, 0.4f));
            b.Sphere(Vector3.Zero, r * 0.14f, cheek, 6, 3);
            b.Reset();
            b.Sphere(new Vector3(s * r * 0.98f, 0, 0), r * 0.2f, skin, 6, 4);
        }
        b.Sphere(new Vector3(0, -r * 0.1f, r * 1.0f), r * 0.11f, Color.Lerp(skin, Color.Black, 0.08f), 6, 4);
        // The arc from 205 to 335 degrees is the bottom of a circle: its middle drops to -0.48r
        // while its ends stay near -0.31r, which makes a smile.
        b.Arc(new Vector3(0, -r * 0.18f, r * 0.93f), r * 0.3f, r * 0.05f, 205, 335, 6, 3, Ink);
    }

    // A close cap over the crown and the back of the head that leaves the face clear.
    private static void HairCap(MeshBuilder b, float r)
    {
        // Shifted back, the cap's front reaches only 0.89r, behind the face at about r, while its
        // back reaches 1.21r.
        b.At(new Vector3(0, r * 0.16f, -r * 0.16f), null, new Vector3(1.06f, 1.0f, 1.05f));
        b.Sphere(Vector3.Zero, r * 1.0f, Color.White, 10, 6);
        // Hair styles go on drawing straight after the cap, some without a transform of their own,
        // and would otherwise be shifted and stretched.
        b.Reset();
    }

    /// <summary>
    /// Draws the open jacket, or the coat when longCoat is set, larger than the torso so that a
    /// shirt fits inside.
    /// </summary>
    private static void Jacket(MeshBuilder b, FigureProportions p, bool longCoat)
    {
        var w = p.TorsoWidth * 1.1f;
        var d = p.TorsoDepth * 1.12f;
        var h = p.TorsoHeight * (longCoat ? 1.0f : 0.92f);
        // Keeps the top at the neck whatever the height. For the girl the jacket's hem is at 0.32
        // - 0.2944 = 0.0256 and the coat's at 0.
        var y = p.TorsoHeight - h / 2f;
        var lapel = new Color(0.75f, 0.75f, 0.75f);
        // Two front panels and a back leave a strip of the shirt showing down the middle.
        foreach (var s in new[] { -1f, 1f })
            b.RoundedBox(new Vector3(s * w * 0.3f, y, d * 0.05f), new Vector3(w * 0.42f, h, d * 0.92f), 0.03f, Color.White);
        b.RoundedBox(new Vector3(0, y, -d * 0.25f), new Vector3(w, h, d * 0.5f), 0.03f, Color.White);
        foreach (var s in new[] { -1f, 1f })
        {
            // Same centre as the shirt's shoulder ball but 1.7 limb radii instead of 1.55, so the
            // jacket covers it.
            b.Sphere(p.Shoulder(s) + new Vector3(0, -p.LimbRadius * 0.3f, 0), p.LimbRadius * 1.7f, Color.White, 6, 4);
            b.At(new Vector3(s * w * 0.14f, p.TorsoHeight - 0.06f, d * 0.5f), new Vector3(0, 0, s * 25f));
            b.Box(Vector3.Zero, new Vector3(0.05f, 0.12f, 0.02f), lapel);
            // The other side's shoulder is measured from the spine, so the lapel's transform must
            // be gone before the next pass.
            b.Reset();
        }
        if (longCoat)
        {
            b.At(new Vector3(0, 0.0f, 0.05f), new Vector3(-75, 0, 0));
            // The coat's skirt takes its length from the leg, 0.48 * 0.4 = 0.192 for the girl, and
            // its width from the widened torso.
            b.Cylinder(new Vector3(0, -0.02f, 0), w * 0.52f, w * 0.56f, p.LegLength * 0.4f, 8, Color.White);
            b.Reset();
        }
    }
}
