using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Help;

/// <summary>Playing with the solver's help as a player does: taps and keys, then waiting until the yard and the solver are still.</summary>
internal static class HelpPlay
{
    /// <summary>The yard as the level's rails hold it now.</summary>
    public static Yard YardOf(YardGame game) => LiveYard.Of(game.Rails) ?? throw new Xunit.Sdk.XunitException("A rail holds more wagons than slots.");

    /// <summary>
    /// One frame, once the solver's search under way has ended: the search runs in real time on a worker while headless
    /// frames run far faster than a window's, so each frame waits until the solver has kept pace, as it does beside a
    /// window.
    /// </summary>
    public static void StepWithSolver(Support.GameRun run)
    {
        Assert.True(run.Help.Advice.AwaitSearch(TimeSpan.FromMinutes(1)), "The solver's search did not end within a minute.");
        run.StepFrames(1);
    }

    /// <summary>Steps, keeping pace with the solver, until no search runs or waits: its answers are taken in before a test measures.</summary>
    public static void AwaitSolverIdle(Support.GameRun run)
    {
        for (var frame = 0; frame < 300 && run.Help.Advice.Busy; frame++) StepWithSolver(run);
        Assert.False(run.Help.Advice.Busy, "The solver was still busy after ten seconds of game time.");
    }

    /// <summary>Steps, keeping pace with the solver, until it has answered about the yard as it stands: at most ten seconds of game time.</summary>
    public static Advice AwaitAdvice(YardGame game)
    {
        var help = game.Help;
        for (var frame = 0; frame < 300; frame++)
        {
            if (help.StillYard is { } still && help.Advice.AnswerFor(still) is { } advice) return advice;
            StepWithSolver(game.Run);
        }
        throw new Xunit.Sdk.XunitException("The solver never answered about the yard at rest.");
    }

    /// <summary>Taps the move's rails, waits until every wagon rests and the solver has answered.</summary>
    public static Advice Play(YardGame game, Move move)
    {
        ShippedLevels.Tap(game, move);
        game.StepUntilStill();
        return AwaitAdvice(game);
    }

    /// <summary>Presses a key, then waits until every wagon rests and the solver has answered.</summary>
    public static void Press(YardGame game, Shunter.Engine.Input.Key key)
    {
        game.Run.Host.PressKey(key);
        game.StepUntilStill();
        AwaitAdvice(game);
    }

    /// <summary>Clicks an interface button where it shows; the click is handled in the frame this runs.</summary>
    public static void Click(YardGame game, RectTransform button) => game.Run.Click(button);

    /// <summary>The fewest moves that still win <paramref name="yard"/>, or null when none do.</summary>
    public static int? Distance(Yard yard) => new Solver().Solve(yard) is { IsSolved: true } s ? s.Moves.Count : null;
}
