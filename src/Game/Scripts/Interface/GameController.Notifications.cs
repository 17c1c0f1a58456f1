using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>The notification that pops up when a move is refused, and the clearing of the start screen.</summary>
public sealed partial class GameController
{
    /// <summary>Wagon pictures, one for each wagon colour, indexed by its value.</summary>
    public Sprite[] wagonIcons = [];

    /// <summary>The count text shown for a full rail.</summary>
    public Text splineFullText = null!;

    /// <summary>Icon of the wagon the player tried to send.</summary>
    public Image wagon1 = null!;

    /// <summary>Icon of the last wagon on the refusing rail.</summary>
    public Image wagon2 = null!;

    /// <summary>First cross mark of a wrong-colour refusal.</summary>
    public RectTransform x1 = null!;

    /// <summary>Second cross mark of a wrong-colour refusal.</summary>
    public RectTransform x2 = null!;

    /// <summary>The notification panel.</summary>
    public RectTransform notification = null!;
}
