using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Input;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Help;

public class UndoTests
{
    [Theory]
    [InlineData(12, 31)]
    [InlineData(15, 32)]
    [InlineData(19, 33)]
    public void Each_undo_restores_the_yard_before_the_move_exactly_back_to_the_start(int level, int seed)
    {
        using var game = YardGame.PlayShipped(level);
        HelpPlay.AwaitAdvice(game);
        var random = new Random(seed);
        var before = new Stack<Snapshot>();
        for (var i = 0; i < 8; i++)
        {
            var yard = HelpPlay.YardOf(game);
            // Any legal move that does not win and leaves a move to make: the level must stay in play, and the walk
            // goes on even where it has lost the way to the win.
            var moves = yard.LegalMoves().Where(m => yard.Apply(m) is { IsWon: false } after && after.LegalMoves().Count > 0).ToList();
            if (moves.Count == 0) break;
            before.Push(Snapshot.Of(game));
            HelpPlay.Play(game, moves[random.Next(moves.Count)]);
        }
        Assert.True(before.Count >= 5, $"only {before.Count} moves were made");

        var againstColour = 0;
        for (var undo = 0; before.Count > 0; undo++)
        {
            var expected = before.Pop();
            var (wagon, back) = LastMove(game, expected);
            if (back.Wagons.Count > 0 && back.Wagons[0].TrainType != wagon.TrainType) againstColour++;
            // The button and the key do the same.
            if (undo % 2 == 0) HelpPlay.Click(game, game.Undo.undoButton);
            else game.Run.Host.PressKey(Key.Z);
            game.StepUntilStill();
            HelpPlay.AwaitAdvice(game);
            Snapshot.Of(game).AssertSame(expected);
        }
        Assert.Equal(0, game.Undo.UndoableMoves);
        Assert.True(againstColour > 0, "No undo took a wagon back onto a wagon of another colour.");

        // At the start there is nothing left to take back.
        var start = Snapshot.Of(game);
        game.Run.Host.PressKey(Key.Z);
        game.StepUntilStill();
        Snapshot.Of(game).AssertSame(start);
    }

    [Fact]
    public void Undo_waits_for_no_wagon_and_is_refused_behind_the_settings_and_after_the_win()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithPar(rails: 4, atLeast: 6));
        var start = HelpPlay.YardOf(game);
        var solution = new Solver().Solve(start).Moves;
        HelpPlay.Play(game, solution[0]);

        // Not behind the settings panel.
        game.Controller.OpenSettingsPanel();
        game.Run.Host.PressKey(Key.Z);
        game.Run.StepFrames(10);
        Assert.Equal(1, game.Results.Moves);
        game.Controller.CloseSettingsPanel();
        game.Run.Step(0.5);

        ShippedLevels.Tap(game, solution[1]);
        game.Run.StepFrames(6);
        Assert.Contains(game.Wagons, YardGame.IsMoving);
        game.Run.Host.PressKey(Key.Z);
        Assert.Equal(2, game.Results.Moves);
        game.StepUntilStill();
        Assert.Equal(2, game.Undo.UndoableMoves);
        Assert.Equal(start.Apply(solution[0]).Apply(solution[1]), HelpPlay.YardOf(game));

        foreach (var move in solution.Skip(2)) HelpPlay.Play(game, move);
        var won = Snapshot.Of(game);
        HelpPlay.Click(game, game.Undo.undoButton);
        game.Run.StepFrames(10);
        Assert.Equal(won.Moves, game.Results.Moves);
        Assert.DoesNotContain(game.Wagons, YardGame.IsMoving);
    }

    [Fact]
    public void After_a_crash_neither_undo_nor_the_hint_answers()
    {
        // A settled move first, then two wagons sent across each other in the throat.
        using var game = YardGame.PlayShipped(ShippedLevels.WithRedsToCross());
        HelpPlay.Play(game, new Move(0, 1));
        ShippedLevels.Tap(game, new Move(1, 2));
        game.Run.Step(0.2);
        ShippedLevels.Tap(game, new Move(2, 1));
        for (var frame = 0; frame < 150 && !game.Level.WagonsHaveCollided; frame++) game.Run.StepFrames(1);
        Assert.True(game.Level.WagonsHaveCollided, "The two wagons never crashed.");
        game.Run.Step(1.0);
        var (moves, undoable) = (game.Results.Moves, game.Undo.UndoableMoves);

        game.Run.Host.PressKey(Key.Z);
        game.Run.Host.PressKey(Key.H);
        HelpPlay.Click(game, game.Undo.undoButton);
        game.Run.StepFrames(10);

        Assert.Equal((moves, undoable), (game.Results.Moves, game.Undo.UndoableMoves));
        Assert.Null(game.Hint.HintShown);
        Assert.False(game.DeadEnd.Shown);
    }

    [Fact]
    public void Undo_waits_for_a_tours_end_so_the_tour_can_still_lead_to_the_win()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithTour(firstLevel: false));
        game.Run.Step(1.0);
        // The tour's first guided move: the second rail's wagon to the third.
        game.Tap(1);
        game.Run.Step(0.7);
        game.Tap(2);
        game.StepUntilStill();
        HelpPlay.AwaitAdvice(game);
        var moved = HelpPlay.YardOf(game);

        HelpPlay.Press(game, Shunter.Engine.Input.Key.Z);

        Assert.Equal(moved, HelpPlay.YardOf(game));
        Assert.Equal(1, game.Results.Moves);
        PlanPlayer.Win(game);
    }

    // The wagon the next undo takes back and the rail it returns to: the rail that lost a wagon since the snapshot.
    private static (Wagon Wagon, SplineController Rail) LastMove(YardGame game, Snapshot before)
    {
        var rails = game.Rails.ToList();
        // One move shortens exactly one rail: if a rail held 3 wagons in the snapshot and holds 2
        // now, it is the one the wagon returns to. Single throws if several moves lie between the
        // two states.
        var back = rails.Single(r => r.Wagons.Count < before.Wagons[rails.IndexOf(r)].Count);
        var wagon = before.Wagons[rails.IndexOf(back)].Except(back.Wagons).Single();
        return (wagon, back);
    }

    /// <summary>What the player sees of a yard at rest: every rail's wagons in order and where they stand, the shares, the progress display and the move count.</summary>
    private sealed record Snapshot(string Yard, List<List<Wagon>> Wagons, List<Vector3> Positions, List<float> Shares, string Percent, float Fill, int Moves)
    {
        public static Snapshot Of(YardGame game)
        {
            // The progress bar's fill glides for 0.2 s after a change.
            game.Run.Step(0.3);
            var rails = game.Rails;
            return new Snapshot(
                HelpPlay.YardOf(game).ToString(),
                [.. rails.Select(r => r.Wagons.ToList())],
                [.. rails.SelectMany(r => r.Wagons).Select(w => w.Transform.Position)],
                [.. rails.Select(r => r.SortPercentage)],
                game.Controller.sortPercentageText.Value,
                game.Controller.levelBarFill.FillAmount,
                game.Results.Moves);
        }

        public void AssertSame(Snapshot other)
        {
            Assert.Equal(other.Yard, Yard);
            Assert.Equal(other.Wagons.Count, Wagons.Count);
            for (var r = 0; r < Wagons.Count; r++) Assert.Equal(other.Wagons[r], Wagons[r]);
            Assert.Equal(other.Positions.Count, Positions.Count);
            for (var i = 0; i < Positions.Count; i++) Assert.True(Vector3.Distance(other.Positions[i], Positions[i]) < 0.01f, $"a wagon stands at {Positions[i]}, not {other.Positions[i]}");
            Assert.Equal(other.Shares, Shares);
            Assert.Equal(other.Percent, Percent);
            Assert.Equal(other.Fill, Fill, 4);
            Assert.Equal(other.Moves, Moves);
        }
    }
}
