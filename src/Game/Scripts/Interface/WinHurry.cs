using Shunter.Engine.Core;
using Shunter.Engine.Input;

namespace _PROJECT.Scripts;

/// <summary>
/// A won level's trains take their time to leave; a player who has seen enough hurries on with a tap anywhere, or
/// Enter or Space, and the result display comes at once. The trains roll on behind it, and the result, the coins and
/// the save are the display's own, as when it comes by itself.
/// </summary>
public sealed class WinHurry : Component
{
    private Level? _won;
    private long _pressesAtWin;

    /// <inheritdoc />
    protected override void Update()
    {
        var game = GameController.Running;
        if (game == null || game.World != World || !game.WinUnderWay)
        {
            _won = null;
            return;
        }
        // Only presses after the win count: the one that won it was the last move.
        if (_won != game.CurrentLevel)
        {
            _won = game.CurrentLevel;
            _pressesAtWin = World.Pointer.PressCount;
            return;
        }
        if (World.Pointer.PressCount != _pressesAtWin || World.Keys.WentDown(Key.Enter) || World.Keys.WentDown(Key.Space)) game.OverAnim();
    }
}
