using System.Collections.Frozen;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>The colours of a win's confetti: four, one for each of its showers.</summary>
public static class ConfettiStyles
{
    /// <summary>How many colours each style has.</summary>
    public const int Colours = 4;

    private static readonly FrozenDictionary<string, Color[]> Styles = new Dictionary<string, Color[]>(StringComparer.Ordinal)
    {
        ["confetti.standard"] = [Color.FromBytes(255, 70, 90), Color.FromBytes(255, 206, 40), Color.FromBytes(60, 140, 255), Color.FromBytes(60, 210, 110)],
        ["confetti.golden"] = [Color.FromBytes(255, 214, 60), Color.FromBytes(255, 236, 150), Color.FromBytes(230, 160, 40), Color.FromBytes(255, 250, 230)],
        ["confetti.pastel"] = [Color.FromBytes(255, 182, 206), Color.FromBytes(190, 226, 255), Color.FromBytes(206, 244, 196), Color.FromBytes(230, 206, 255)],
        ["confetti.embers"] = [Color.FromBytes(255, 96, 30), Color.FromBytes(255, 160, 40), Color.FromBytes(220, 40, 30), Color.FromBytes(255, 220, 120)],
        ["confetti.snowfall"] = [Color.White, Color.FromBytes(220, 236, 255), Color.FromBytes(180, 210, 250), Color.FromBytes(240, 246, 255)],
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The four colours of <paramref name="style"/>.</summary>
    public static IReadOnlyList<Color> Of(Look style) => Styles[style.Id];

    /// <summary>
    /// Paints <paramref name="confetti"/>, the first shower with the others as its children, in <paramref name="style"/>;
    /// each scrap fades to a paler copy of its colour.
    /// </summary>
    public static void Dress(ParticleSystem confetti, Look style)
    {
        var colours = Of(style);
        var showers = confetti.GetComponentsInChildren<ParticleSystem>();
        for (var i = 0; i < showers.Count; i++)
        {
            showers[i].StartColor = colours[i % colours.Count];
            showers[i].LifetimeColorEnd = colours[i % colours.Count].WithAlpha(0.4f);
        }
    }
}
