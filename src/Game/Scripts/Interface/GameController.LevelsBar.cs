using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>The levels bar that drops in at a level's start and end, and the progress bar shown while sorting.</summary>
public sealed partial class GameController
{
    /// <summary>The levels bar's large text.</summary>
    public Text levelsBarLevelText = null!;

    /// <summary>The level name on the progress bar.</summary>
    public Text levelBarLevelText = null!;

    /// <summary>The sorted share in percent on the progress bar.</summary>
    public Text sortPercentageText = null!;

    /// <summary>Backdrop band that travels with the levels bar.</summary>
    public Image levelBarsFadeImage = null!;

    /// <summary>The progress bar's fill.</summary>
    public Image levelBarFill = null!;

    /// <summary>The progress bar.</summary>
    public RectTransform levelBar = null!;

    /// <summary>The levels bar panel.</summary>
    public RectTransform levelsBarRoot = null!;

    /// <summary>Marker over the current level of the block of five.</summary>
    public RectTransform levelsBarCurrentLevelIndicator = null!;

    /// <summary>Currency display.</summary>
    public RectTransform currencyCounter = null!;

    /// <summary>Tick marks, one for each level of the block of five.</summary>
    public RectTransform[] completedIndicators = [];

    /// <summary>Marker picture for the bonus level.</summary>
    public Sprite levelsBarIndicatorBonusSprite = null!;

    /// <summary>Marker picture for the other levels of a block.</summary>
    public Sprite levelsBarIndicatorNormalSprite = null!;
}
