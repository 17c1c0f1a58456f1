using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Format;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Puzzle;
using PuzzleYard = Shunter.Puzzle.Yard;

namespace Shunter.Game.Tests.Train;

/// <summary>Shipped levels picked by what they hold, and the way to win them by tapping the rails of the solver's moves.</summary>
public static class ShippedLevels
{
    private static readonly Lazy<IReadOnlyList<LevelData>> All = new(() => [.. LevelCatalog.ReadAll(LevelCatalog.Shipped()).Levels.Select(l => l.Level)]);

    /// <summary>The shipped level files as read, in level order; read once for the whole test run, and never changed.</summary>
    public static IReadOnlyList<LevelData> Files => All.Value;

    /// <summary>The zero-based number of the first level without a tutorial that has <paramref name="engines"/> engine rails.</summary>
    public static int WithEngineRails(int engines) => First(l => l.Tutorial == null && l.Rails.Count(r => r.Engine) == engines, $"{engines} engine rails");

    /// <summary>The zero-based numbers of every shipped level without a tutorial.</summary>
    public static IReadOnlyList<int> WithoutTutorial() => [.. Enumerable.Range(0, All.Value.Count).Where(i => All.Value[i].Tutorial == null)];

    /// <summary>The first level with an engine rail that has at least three stones on its locomotive's way and one that has none.</summary>
    public static int WithStonesOnOneWay() =>
        First(l => l.Rails.Where(r => r.Engine).Select(r => StonesOnTheWay(l, r)).ToList() is var s && s.Contains(0) && s.Any(n => n >= 3),
            "three stones on one locomotive's way and none on another's");

    /// <summary>The level with the first level's tour, or with the second level's.</summary>
    public static int WithTour(bool firstLevel) =>
        First(l => l.Tutorial?.FirstLevel == firstLevel, firstLevel ? "the first level's tour" : "the second level's tour");

    /// <summary>The first level (tutorials too) with two engine rails, each holding wagons.</summary>
    public static int WithTwoLoadedEngineRails() =>
        First(l => l.Rails.Count(r => r.Engine) == 2 && l.Rails.Where(r => r.Engine).All(r => r.Wagons.Count > 0), "two engine rails, each holding wagons");

    /// <summary>The first level whose every locomotive has exactly two stones on its way, with an engine rail second.</summary>
    public static int WithTwoStonesOnEveryWay() =>
        First(l => l.Rails.Count > 1 && l.Rails[1].Engine && l.Rails.Where(r => r.Engine).All(r => StonesOnTheWay(l, r) == 2), "two stones on every locomotive's way, an engine rail second");

    /// <summary>The first level without a tutorial that has an empty rail.</summary>
    public static int WithAnEmptyRail() => FirstYard(y => y.Rails.Any(r => r.IsEmpty), "an empty rail");

    /// <summary>
    /// The first level of three rails where rail 1 holds one red and rail 2 a blue and a red, and rail 0 offers a red
    /// to rail 1: the reds of rails 1 and 2 may each go to the other, crossing in the throat, or shuttle back and forth.
    /// </summary>
    public static int WithRedsToCross() =>
        FirstYard(y => y.Rails.Count == 3 && y.Rails[1].Wagons.SequenceEqual([WagonColor.Red]) && y.Rails[2].Wagons.SequenceEqual([WagonColor.Blue, WagonColor.Red])
            && y.Judge(0, 1) == MoveVerdict.Accepted, "one red on rail 1, a blue and a red on rail 2, and rail 0 offering rail 1 a red");

    /// <summary>The first level without a tutorial of <paramref name="rails"/> rails where rail <paramref name="from"/> may send its wagon to rail <paramref name="to"/>.</summary>
    public static int WithMove(int rails, int from, int to) =>
        FirstYard(y => y.Rails.Count == rails && y.Judge(from, to) == MoveVerdict.Accepted, $"{rails} rails where rail {from} may send to rail {to}");

    /// <summary>The first level without a tutorial of <paramref name="rails"/> rails whose win takes at least <paramref name="atLeast"/> moves.</summary>
    public static int WithPar(int rails, int atLeast) =>
        FirstYard(y => y.Rails.Count == rails && new Solver().Solve(y).Moves.Count >= atLeast, $"{rails} rails and at least {atLeast} moves to the win");

    /// <summary>The level whose yard has the most wagons, and of those the most rails.</summary>
    public static int Largest() => Enumerable.Range(0, All.Value.Count).MaxBy(i => (YardOf(i).WagonCount, All.Value[i].Rails.Count));

    /// <summary>The level without a tutorial whose yard has the fewest rails, and of those the fewest wagons.</summary>
    public static int Smallest() => WithoutTutorial().MinBy(i => (All.Value[i].Rails.Count, YardOf(i).WagonCount));

    /// <summary>The level whose yard is the widest, and of those the deepest: the most rails, then the longest rail.</summary>
    public static int Widest() => Enumerable.Range(0, All.Value.Count).MaxBy(i => (All.Value[i].Rails.Count, All.Value[i].Rails.Max(r => r.Slots.Count)));

    /// <summary>Stones within reach of the straight way from where the locomotive waits to where it couples.</summary>
    public static int StonesOnTheWay(LevelData level, RailData rail)
    {
        var from = rail.Spline[0];
        var to = rail.TrainEndPos;
        return level.Stones.Count(stone => DistanceToSegment(Flat(stone.Position), Flat(from), Flat(to)) < 1.5f);
    }

    /// <summary>Taps the rails of every move the solver finds, waiting for each wagon to come to rest, except the last move.</summary>
    public static Move PlayAllButTheLastMove(YardGame game)
    {
        var moves = new Solver().Solve(LevelYard.From(game.Level.GameObject)).Moves;
        foreach (var move in moves.SkipLast(1)) Play(game, move);
        return moves[^1];
    }

    /// <summary>Taps the move's two rails; the second tap lands in the frame this returns after.</summary>
    public static void Tap(YardGame game, Move move)
    {
        game.Tap(move.From);
        game.Run.Step(0.3);
        game.Tap(move.To);
    }

    private static void Play(YardGame game, Move move)
    {
        Tap(game, move);
        game.StepUntilStill();
    }

    /// <summary>The zero-based number of the first level without a tutorial whose yard has <paramref name="what"/>; a clear failure when none has.</summary>
    public static int FirstYard(Func<PuzzleYard, bool> holds, string what) => First(l => l.Tutorial == null && holds(YardOf(l)), what);

    /// <summary>The puzzle level <paramref name="number"/> poses, its rails in level order and their wagons from the far end.</summary>
    public static PuzzleYard YardOf(int number) => YardOf(All.Value[number]);

    /// <summary>The zero-based number of the first level that <paramref name="holds"/>; a clear failure naming <paramref name="what"/> when none does.</summary>
    public static int First(Func<LevelData, bool> holds, string what)
    {
        for (var i = 0; i < All.Value.Count; i++)
            if (holds(All.Value[i])) return i;
        throw new Xunit.Sdk.XunitException($"No shipped level has {what}.");
    }

    // The puzzle's colours and the game's share their values; a rail's wagons are listed from its far-end slot.
    private static PuzzleYard YardOf(LevelData level) =>
        new(level.Rails.Select(r => new Rail(r.Slots.Count, r.Engine, r.Wagons.Select(w => w.Color.ToWagonColor()))));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
