using _PROJECT.Scripts;
using Shunter.Engine.Input;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Interface.Keyboard;

/// <summary>A yard played from the keyboard alone, as the player sees the rails numbered on screen.</summary>
internal static class KeyPlay
{
    public static KeyboardControl Control(YardGame game) => game.Run.World.FindObjectOfType<KeyboardControl>()!;

    /// <summary>The digit key of <paramref name="rail"/> in the left-to-right numbering.</summary>
    public static Key DigitOf(YardGame game, SplineController rail)
    {
        var order = Control(game).RailOrder;
        var index = order.ToList().IndexOf(rail);
        Assert.True(index >= 0, $"{rail.Name} has no number.");
        return Key.Digit1 + index;
    }

    public static void Press(YardGame game, Key key) => game.Run.Host.PressKey(key);

    /// <summary>Plays the solver's move with two digit keys, 0.3 s apart.</summary>
    public static void PlayMove(YardGame game, Move move)
    {
        Press(game, DigitOf(game, game.Rails[move.From]));
        game.Run.Step(0.3);
        Press(game, DigitOf(game, game.Rails[move.To]));
    }
}
