using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>The shared press animation of the interface buttons, the end-of-level button and the restart button.</summary>
public sealed partial class GameController
{
    /// <summary>Restarts the level.</summary>
    public RectTransform restartButton = null!;

    /// <summary>The end-of-level "NEXT"/"RETRY" button.</summary>
    public RectTransform overButton = null!;
}
