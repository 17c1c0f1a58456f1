using Shunter.Engine.Core;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// Buttons that would do nothing now look it: the hint and undo buttons dim while they cannot help (before a level
/// takes taps, on the end displays, after a crash, behind a panel), and the level list's page arrows dim where there is
/// no page to turn to. A dimmed button takes no press, as before.
/// </summary>
public sealed class IdleButtons : Component
{
    /// <summary>The level list's arrow to the page before.</summary>
    public Button previousPage = null!;

    /// <summary>The level list's arrow to the next page.</summary>
    public Button nextPage = null!;

    private Button? _hint;
    private Button? _undo;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var game = GameController.Running;
        if (game == null || game.World != World) return;
        _hint ??= game.hintButton.GameObject.GetComponent<Button>();
        _undo ??= game.undoButton.GameObject.GetComponent<Button>();
        var help = game.HelpAnswers;
        if (_hint != null) _hint.Interactable = help;
        if (_undo != null) _undo.Interactable = help;
        previousPage.Interactable = game.LevelListPage > 0;
        nextPage.Interactable = game.LevelListPage < game.LevelListPages - 1;
    }
}
