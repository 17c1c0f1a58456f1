using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Tests;

namespace Shunter.Game.Tests.Moves;

public sealed class SteadyMoveAllocationTests
{
    // A move as a player makes it: the pick and its bounce, the run over the track pieces with their pulses and ticks,
    // the arrival, the move counter and the undo history; then the same wagon back again.
    [Fact]
    public void A_move_there_and_back_allocates_nothing_once_such_moves_have_been_made()
    {
        using var game = YardGame.Play("*4:RB 4:R 4:B 4:");
        var from = game.TapAreaPixel(game.Rails[2]);
        var to = game.TapAreaPixel(game.Rails[3]);
        var wagon = game.Rails[2].Wagons[0];
        var host = game.Run.Host;
        void Move(System.Numerics.Vector2 pick, System.Numerics.Vector2 target)
        {
            host.PressPointer(pick);
            host.StepFrames(9);
            host.PressPointer(target);
            host.StepFrames(150);
        }

        // The first moves fill the pools, the tweens' spares and the lists; from then on a move builds nothing.
        // The searches about the two yards end on the solver's worker in real time: each is waited for, so its answer
        // and what the game does with it come within these moves, as beside a window.
        for (var i = 0; i < 3; i++)
        {
            Move(from, to);
            Help.HelpPlay.AwaitSolverIdle(game.Run);
            Move(to, from);
            Help.HelpPlay.AwaitSolverIdle(game.Run);
        }
        var windows = SettledAllocation.Measure(() =>
        {
            Move(from, to);
            Move(to, from);
        });

        Assert.True(windows[^1] == 0, $"Bytes each window of two moves allocated: {string.Join(", ", windows)}");
        Assert.Contains(wagon, game.Rails[2].Wagons);
        var moves = 6 + 2 * windows.Count;
        Assert.StartsWith($"MOVES {moves}", game.Results.movesText.Value);
        Assert.Equal(moves, game.Undo.UndoableMoves);
    }
}
