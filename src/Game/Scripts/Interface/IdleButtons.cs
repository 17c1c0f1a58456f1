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
        if (SolverHelp.Of(World) is { } solverHelp)
        {
            _hint ??= solverHelp.hint.hintButton.GameObject.GetComponent<Button>();
            _undo ??= solverHelp.undo.undoButton.GameObject.GetComponent<Button>();
            var help = solverHelp.HelpAnswers;
            if (_hint != null) _hint.Interactable = help;
            if (_undo != null) _undo.Interactable = help;
        }
        if (LevelList.Of(World) is not { } list) return;
        previousPage.Interactable = list.LevelListPage > 0;
        nextPage.Interactable = list.LevelListPage < list.LevelListPages - 1;
    }
}
