using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>Boulders that block the rails until dynamite or a locomotive clears them: faceted lumps resting on y = 0.</summary>
public static class StoneModel
{
    /// <summary>How many different stones there are.</summary>
    public const int Variants = 3;

    /// <summary>The stones' rough radius; collider sizes follow it.</summary>
    public const float Radius = 0.38f;

    // The palette's rock colour darkened, so that a stone stands out from the ground of every palette (snow too) at
    // least three to one, as a boulder in the way must.
    private static readonly Color Shade = new(0.55f, 0.55f, 0.55f);
    private static readonly Color PebbleShade = new(0.47f, 0.47f, 0.47f);

    /// <summary>A stone's mass in kilograms.</summary>
    public const float Mass = 0.01f;

    /// <summary>Stone number <paramref name="variant"/> (0 to <see cref="Variants"/> - 1): 1 slot ("Rock").</summary>
    public static Mesh Build(int variant)
    {
        var b = new MeshBuilder();
        var radii = variant switch
        {
            0 => new Vector3(Radius, Radius * 0.8f, Radius),
            1 => new Vector3(Radius * 1.1f, Radius * 0.7f, Radius * 0.85f),
            _ => new Vector3(Radius * 0.85f, Radius * 0.95f, Radius * 0.9f),
        };
        b.Lump(new Vector3(0, radii.Y * 0.85f, 0), radii, 11 + variant * 7, 0.18f, Shade);
        // A small pebble leaning on the big one makes each stone read as a pile.
        b.Lump(new Vector3(radii.X * 0.8f, radii.Y * 0.3f, -radii.Z * 0.5f), radii * 0.4f, 5 + variant, 0.2f, PebbleShade);
        return b.Build($"Stone{variant + 1}");
    }
}
