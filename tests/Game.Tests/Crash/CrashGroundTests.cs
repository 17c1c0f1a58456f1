using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Physics;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using Xunit.Abstractions;

namespace Shunter.Game.Tests.Crash;

public sealed class CrashGroundTests(ITestOutputHelper output)
{
    // A small yard whose wagons cross in its throat, a middling one of four short rails, and the largest yard.
    public static TheoryData<int> Yards => new()
    {
        ShippedLevels.WithRedsToCross(),
        ShippedLevels.FirstYard(y => y.Rails.Count == 4 && y.EngineRailCount == 3 && y.Rails.All(r => r.Capacity <= 4), "four rails of at most four slots, three of them engine rails"),
        ShippedLevels.Largest(),
    };

    // A crash anywhere in a yard, small or large: the two crashed wagons tumble on the ground and lie still there,
    // even when the wagons still rolling shove one off the board's edge onto the field around it.
    [Theory]
    [MemberData(nameof(Yards))]
    public void Crashed_wagons_stay_on_the_ground_and_come_to_rest(int levelNumber)
    {
        using var game = CrashSomewhere(levelNumber, out var a, out var b);
        var ground = game.Level.GameObject.GetComponentsInChildren<BoxCollider>().First(c => c.CompareTag("Ground"));
        var groundTop = ground.Transform.Position.Y + ground.Size.Y / 2;

        // Shoved past the board's near edge, as the rolling wagons of a busy yard do.
        var board = ground.Transform.Position;
        // The tap area that drops the selection covers the board exactly.
        var boardHalfLength = game.Level.GameObject.GetComponentsInChildren<BoxCollider>().First(c => c.GameObject.Name == "DeselectArea").Size.Z / 2;
        a.Transform.Position = new System.Numerics.Vector3(a.Transform.Position.X, a.Transform.Position.Y + 0.5f, board.Z - boardHalfLength - 3f);

        static Rigidbody Body(Wagon w) => w.GetComponent<Rigidbody>()!;
        static bool Still(Wagon w) => Body(w).IsSleeping || (Body(w).Velocity.Length() < 0.05f && Body(w).AngularVelocity.Length() < 0.1f);
        var lowest = float.MaxValue;
        var stillFrames = 0;
        // Ten seconds of game time: the slow motion of the crash and the loss after it.
        for (var frame = 0; frame < 300 && stillFrames < 15; frame++)
        {
            game.Run.StepFrames(1);
            lowest = MathF.Min(lowest, MathF.Min(a.Transform.Position.Y, b.Transform.Position.Y));
            stillFrames = Still(a) && Still(b) ? stillFrames + 1 : 0;
        }
        output.WriteLine($"level {levelNumber + 1}: lowest y {lowest:F2} over ground top {groundTop:F2}; at {a.Transform.Position} and {b.Transform.Position}");
        Assert.True(lowest > groundTop - 0.2f, $"A crashed wagon sank to y {lowest}.");
        Assert.True(stillFrames >= 15, $"The crashed wagons still move at {a.Transform.Position} and {b.Transform.Position}.");
    }

    // Tries two legal moves from different rails one right after the other, on a fresh game each, until two wagons meet.
    private static YardGame CrashSomewhere(int levelNumber, out Wagon a, out Wagon b)
    {
        var pairs = new List<(Shunter.Puzzle.Move First, Shunter.Puzzle.Move Second)>();
        using (var probe = YardGame.PlayShipped(levelNumber))
        {
            var yard = LevelYard.From(probe.Level.GameObject);
            foreach (var first in yard.LegalMoves())
                foreach (var second in yard.Apply(first).LegalMoves())
                    if (second.From != first.From && second.From != first.To && second.To != first.To) pairs.Add((first, second));
        }
        foreach (var (first, second) in pairs.Take(40))
        {
            var game = YardGame.PlayShipped(levelNumber);
            a = CrashTests.Order(game, first.From, first.To);
            b = CrashTests.Order(game, second.From, second.To);
            for (var frame = 0; frame < 300 && !game.Level.WagonsHaveCollided; frame++) game.Run.StepFrames(1);
            if (game.Level.WagonsHaveCollided && a.CollidedWithWagon && b.CollidedWithWagon) return game;
            game.Dispose();
        }
        throw new InvalidOperationException($"No two rails of level {levelNumber + 1} sent their wagons into each other.");
    }
}
