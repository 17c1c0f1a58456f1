using System.Diagnostics;
using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Levels;
using Shunter.Content.Scene;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;
using Shunter.Puzzle;

namespace Shunter.Bench.Help;

/// <summary>
/// The solver's help: the time of one search (it gives the hint and decides a dead end at once) over every yard the
/// player can reach on the shipped level with the most reachable yards, the dead ends among every reachable yard of
/// every shipped level and how often a search stops at its limit, and the frames of the running game while searches
/// run on the worker and while none does.
/// </summary>
public static class HelpBenchmark
{
    private const int ReachableCap = 400_000;

    /// <summary>Measures and prints the figures.</summary>
    public static void Run() => TempSave.Run("help", Measure);

    private static void Measure(string folder)
    {
        var starts = LevelCatalog.ReadAll(LevelCatalog.Shipped()).Levels.Select(l => LevelYard.From(l.Level)).ToList();
        var solver = new Solver(AdviceRunner.StateLimit);

        var reachable = starts.Select(s => Reachable(s)).ToList();
        var largest = Enumerable.Range(0, starts.Count).MaxBy(n => reachable[n].Count);
        Console.WriteLine($"reachable yards: level {largest + 1} has the most, {reachable[largest].Count}{(reachable[largest].Count >= ReachableCap ? "+" : "")} " +
            $"({starts[largest]}); all levels together {reachable.Sum(r => r.Count)}");

        var yards = reachable[largest];
        // The first searches pay for the code's compilation.
        foreach (var yard in yards.Take(200)) Advice.For(yard, solver);
        var times = new List<double>();
        int limits = 0, deadEnds = 0;
        foreach (var yard in yards)
        {
            var start = Stopwatch.GetTimestamp();
            var advice = Advice.For(yard, solver);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (advice.Status == SolveStatus.StateLimitReached) limits++;
            if (advice.IsDeadEnd) deadEnds++;
        }
        times.Sort();
        Console.WriteLine($"one search (hint and dead-end decision) on level {largest + 1}, every one of its {yards.Count} yards: median {times[times.Count / 2]:F3} ms, " +
            $"90th percentile {times[times.Count * 9 / 10]:F3} ms, worst {times[^1]:F3} ms; {deadEnds} dead ends, {limits} stopped at the limit");

        int all = 0, allLimits = 0, allDeadEnds = 0;
        var worst = (Ms: 0.0, Level: 0);
        var withDeadEnds = new List<string>();
        for (var n = 0; n < starts.Count; n++)
        {
            var levelDeadEnds = 0;
            foreach (var yard in reachable[n])
            {
                var start = Stopwatch.GetTimestamp();
                var advice = Advice.For(yard, solver);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (ms > worst.Ms) worst = (ms, n);
                all++;
                if (advice.Status == SolveStatus.StateLimitReached) allLimits++;
                if (advice.IsDeadEnd) levelDeadEnds++;
            }
            allDeadEnds += levelDeadEnds;
            if (levelDeadEnds > 0) withDeadEnds.Add($"level {n + 1}: {levelDeadEnds}");
        }
        Console.WriteLine($"every reachable yard of every shipped level: {all} searches, {allDeadEnds} dead ends ({string.Join(", ", withDeadEnds)}), " +
            $"{allLimits} stopped at the limit of {AdviceRunner.StateLimit} yards; slowest {worst.Ms:F2} ms on level {worst.Level + 1}");

        Frames(folder, largest);
    }

    // The wagon a tap on the rail picks.
    private static Wagon EntryWagon(SplineController rail) => rail.FacingDirection == Constants.FacingDirection.Left ? rail.Wagons[^1] : rail.Wagons[0];

    // Every yard reachable from the start, breadth first, up to the cap.
    private static List<Yard> Reachable(Yard start)
    {
        var seen = new HashSet<Yard> { start };
        var order = new List<Yard> { start };
        for (var i = 0; i < order.Count && order.Count < ReachableCap; i++)
        {
            if (order[i].IsWon) continue;
            foreach (var move in order[i].LegalMoves())
            {
                var next = order[i].Apply(move);
                if (seen.Add(next)) order.Add(next);
            }
        }
        return order;
    }

    // The game plays the level's solution, move by move; each rest after a move starts a search on the worker.
    private static void Frames(string folder, int level)
    {
        var content = new ContentLibrary();
        var host = new HeadlessHost(world =>
        {
            GameServices.Save = new SaveStore(Path.Combine(folder, SaveStore.DefaultFileName));
            GameServices.ResetMode = Constants.DataResetMode.AllButLevel;
            GameServices.DebugLevel = level + 1;
            GameScene.Start(world, content);
        });
        host.Step(3);
        var game = GameController.Instance;
        var rails = game.CurrentLevel.SplineControllers;
        var help = SolverHelp.Of(game.World)!;
        var moves = new Solver().Solve(LiveYard.Of(rails)!).Moves;
        var busy = new List<double>();
        var idle = new List<double>();
        for (var round = 0; round < 20; round++)
        {
            // Each round asks afresh, as on a new level.
            help.Advice.Forget();
            foreach (var move in moves.SkipLast(1))
            {
                rails[move.To].MoveWagonHere(EntryWagon(rails[move.From]), 0.12f);
                for (var f = 0; f < 150; f++)
                {
                    var searching = help.Advice.Busy;
                    var start = Stopwatch.GetTimestamp();
                    host.StepFrames(1);
                    (searching || help.Advice.Busy ? busy : idle).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
            // Back to the start by undo, move by move, and again.
            for (var undo = 0; undo < moves.Count - 1; undo++)
            {
                help.undo.UndoButtonTapped();
                for (var f = 0; f < 150; f++)
                {
                    var searching = help.Advice.Busy;
                    var start = Stopwatch.GetTimestamp();
                    host.StepFrames(1);
                    (searching || help.Advice.Busy ? busy : idle).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
        }
        busy.Sort();
        idle.Sort();
        Console.WriteLine($"frames of level {level + 1} (headless, logic and physics): while a search runs {busy.Count} frames, median {busy[busy.Count / 2]:F3} ms, 99th percentile {busy[busy.Count * 99 / 100]:F3} ms, worst {busy[^1]:F3} ms; " +
            $"with none {idle.Count} frames, median {idle[idle.Count / 2]:F3} ms, 99th percentile {idle[idle.Count * 99 / 100]:F3} ms, worst {idle[^1]:F3} ms; {help.Advice.Answered} searches answered");
    }
}
