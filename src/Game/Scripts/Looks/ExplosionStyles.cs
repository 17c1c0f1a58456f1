using System.Collections.Frozen;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>
/// The colours of a stone blown up: the dynamite's fire, smoke and sparks, and the puff where a locomotive smashes
/// its first stone, which takes the style's smoke.
/// </summary>
public static class ExplosionStyles
{
    /// <summary>The colours of one style: the fire and the sparks fade to their end colours, the blast's smoke and the locomotive's puff to clear.</summary>
    public readonly record struct Paint(Color Fire, Color FireEnd, Color Smoke, Color Puff, Color Sparks, Color SparksEnd);

    private static readonly FrozenDictionary<string, Paint> Paints = new Dictionary<string, Paint>(StringComparer.Ordinal)
    {
        ["explosion.standard"] = new(Color.White, Color.FromBytes(255, 90, 30, 0), Color.FromBytes(196, 190, 184, 190), Color.FromBytes(210, 206, 200, 220), Color.FromBytes(255, 230, 120), Color.FromBytes(255, 140, 40, 0)),
        ["explosion.sparks"] = new(Color.FromBytes(255, 250, 210), Color.FromBytes(255, 200, 80, 0), Color.FromBytes(220, 214, 200, 120), Color.FromBytes(236, 230, 214, 140), Color.FromBytes(255, 255, 200), Color.FromBytes(255, 220, 90, 0)),
        ["explosion.smoke"] = new(Color.FromBytes(200, 190, 180), Color.FromBytes(120, 110, 100, 0), Color.FromBytes(110, 106, 104, 230), Color.FromBytes(124, 120, 118, 240), Color.FromBytes(200, 190, 170), Color.FromBytes(120, 110, 100, 0)),
        ["explosion.glitter"] = new(Color.FromBytes(255, 140, 220), Color.FromBytes(140, 90, 255, 0), Color.FromBytes(230, 200, 255, 170), Color.FromBytes(246, 214, 255, 210), Color.FromBytes(120, 230, 255), Color.FromBytes(255, 120, 220, 0)),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The colours of <paramref name="style"/>.</summary>
    public static Paint Of(Look style) => Paints[style.Id];

    /// <summary>Paints the dynamite's blast <paramref name="fire"/>, with its "Smoke" and "Sparks", in <paramref name="style"/>.</summary>
    public static void DressBlast(ParticleSystem fire, Look style)
    {
        var paint = Of(style);
        fire.StartColor = paint.Fire;
        fire.LifetimeColorEnd = paint.FireEnd;
        if (Part(fire, "Smoke") is { } smoke) smoke.StartColor = paint.Smoke;
        if (Part(fire, "Sparks") is { } sparks)
        {
            sparks.StartColor = paint.Sparks;
            sparks.LifetimeColorEnd = paint.SparksEnd;
        }
    }

    /// <summary>Paints the locomotive's puff <paramref name="smoke"/> in <paramref name="style"/>.</summary>
    public static void DressPuff(ParticleSystem smoke, Look style) => smoke.StartColor = Of(style).Puff;

    private static ParticleSystem? Part(ParticleSystem fire, string name) => fire.Transform.Find(name)?.GameObject.GetComponent<ParticleSystem>();
}
