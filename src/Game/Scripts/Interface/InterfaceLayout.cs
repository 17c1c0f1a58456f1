using System.Numerics;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>
/// The interface's places and colour that both its build and the game's moves of it use, in the canvas's units:
/// where the levels bar's marker stands for each level of a block, where the corner buttons wait off screen and
/// where they come to rest, the ink of the text and icons, and the orange of the marker and the progress bar.
/// </summary>
public static class InterfaceLayout
{
    /// <summary>The marker's x over each place of the block of five, the bonus level last.</summary>
    public static readonly IReadOnlyList<float> LevelMarkerX = [-218f, -108f, 0f, 110f, 220f];

    /// <summary>The settings button's place off screen, from the top-left corner; it slides in to <see cref="SettingsButtonShownX"/>.</summary>
    public static readonly Vector2 SettingsButtonHidden = new(-150f, -93f);

    /// <summary>The settings button's x once shown.</summary>
    public const float SettingsButtonShownX = 70f;

    /// <summary>The restart button's place off screen, from the top-right corner; it slides in to <see cref="RestartButtonShownX"/>.</summary>
    public static readonly Vector2 RestartButtonHidden = new(150f, -93f);

    /// <summary>The restart button's x once shown.</summary>
    public const float RestartButtonShownX = -70f;

    /// <summary>The colour of the interface's text and icons.</summary>
    public static readonly Color Ink = Color.FromBytes(76, 70, 114);

    /// <summary>The orange of the level marker and the progress bar's fill.</summary>
    public static readonly Color Progress = Color.FromBytes(255, 128, 23);
}
