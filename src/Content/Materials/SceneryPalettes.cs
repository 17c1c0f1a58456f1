using System.Collections.Frozen;
using _PROJECT.Scripts;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Materials;

/// <summary>
/// The colours of the scenery materials in each of the five palettes: 0 a green spring meadow, 1 a red-leaved autumn
/// on terracotta earth, 2 a pale winter, 3 an orange sandy late summer and 4 (the bonus) a cool coast. They follow
/// the camera's background colour of each place and keep clear of the four wagon colours. The themes' palettes a player
/// may choose in their place follow: 5 a pink blossoming spring.
/// </summary>
public static class SceneryPalettes
{
    /// <summary>How many scenery palettes the places of the block of five use.</summary>
    public const int Count = 5;

    /// <summary>How many scenery palettes there are, the themes' included.</summary>
    public static readonly int All = Enum.GetValues<Constants.Palette>().Length;

    /// <summary>Every scenery material by name, with its colour in palettes 1 to 5, then in each theme.</summary>
    public static readonly FrozenDictionary<string, IReadOnlyList<Color>> Colors = new Dictionary<string, IReadOnlyList<Color>>(StringComparer.Ordinal)
    {
        ["Ground"] = [Rgb(134, 200, 84), Rgb(212, 140, 100), Rgb(236, 241, 246), Rgb(236, 186, 112), Rgb(234, 218, 170), Rgb(216, 146, 176)],
        ["Path"] = [Rgb(206, 198, 172), Rgb(196, 166, 146), Rgb(184, 192, 204), Rgb(220, 194, 158), Rgb(188, 204, 204), Rgb(236, 196, 212)],
        ["Hill"] = [Rgb(102, 176, 72), Rgb(196, 102, 74), Rgb(224, 232, 240), Rgb(226, 154, 82), Rgb(92, 172, 152), Rgb(140, 200, 120)],
        ["Rock"] = [Rgb(152, 152, 158), Rgb(156, 124, 112), Rgb(164, 174, 188), Rgb(176, 146, 114), Rgb(134, 154, 164), Rgb(150, 140, 156)],
        ["Tunnel"] = [Rgb(40, 44, 52), Rgb(48, 36, 36), Rgb(52, 58, 70), Rgb(54, 40, 30), Rgb(30, 48, 56), Rgb(52, 38, 56)],
        ["Ballast"] = [Rgb(170, 162, 150), Rgb(164, 142, 132), Rgb(154, 160, 172), Rgb(182, 162, 136), Rgb(160, 174, 176), Rgb(178, 164, 166)],
        ["Sleeper"] = [Rgb(132, 94, 66), Rgb(122, 82, 60), Rgb(112, 92, 82), Rgb(142, 102, 66), Rgb(126, 102, 82), Rgb(126, 86, 80)],
        ["Rail"] = [Rgb(128, 132, 144), Rgb(132, 126, 128), Rgb(140, 148, 162), Rgb(136, 128, 120), Rgb(120, 138, 146), Rgb(138, 128, 144)],
        ["Water"] = [Rgb(84, 172, 222), Rgb(96, 150, 200), Rgb(156, 194, 222), Rgb(74, 164, 212), Rgb(44, 172, 204), Rgb(104, 184, 226)],
        ["Leaves"] = [Rgb(154, 209, 48), Rgb(241, 71, 82), Rgb(217, 217, 217), Rgb(250, 168, 63), Rgb(66, 185, 223), Rgb(252, 178, 208)],
        ["Trunk"] = [Rgb(128, 86, 58), Rgb(118, 74, 54), Rgb(104, 86, 78), Rgb(140, 96, 60), Rgb(150, 116, 80), Rgb(112, 72, 70)],
        ["Stopper"] = [Color.White, Color.White, Color.White, Color.White, Color.White, Color.White],
        ["Signal"] = [Color.White, Color.White, Color.White, Color.White, Color.White, Color.White],
        ["Gantry"] = [Rgb(74, 70, 96), Rgb(56, 60, 84), Rgb(104, 116, 140), Rgb(96, 88, 110), Rgb(96, 110, 124), Rgb(98, 72, 104)],
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
