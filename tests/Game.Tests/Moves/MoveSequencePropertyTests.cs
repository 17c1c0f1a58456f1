using _PROJECT.Scripts;
using Shunter.Engine.Physics;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using Xunit.Abstractions;

namespace Shunter.Game.Tests.Moves;

// Random moves on shipped levels at a random pace: fast enough to order a wagon again before it sets off, to send
// several at once and to let them pass one another on the lead, slow enough to let moves finish. Two wagons in motion
// that touch crash: the sequence ends there, the level is lost, and its retry plays as normal.
public abstract class MoveSequencePropertyTests(ITestOutputHelper output)
{
    private const int Moves = 60;

    // The levels are shared out among three classes, so that they run side by side.
    public sealed class EarlyLevels(ITestOutputHelper output) : MoveSequencePropertyTests(output)
    {
        [Theory]
        [InlineData(2, 11)]
        [InlineData(4, 12)]
        [InlineData(7, 13)]
        [InlineData(9, 14)]
        public void Every_wagon_is_always_on_one_rail_or_on_its_way_and_no_rail_holds_more_than_its_slots_until_a_crash_after_which_the_retry_plays_normally(int level, int seed) => Play(level, seed);
    }

    public sealed class MiddleLevels(ITestOutputHelper output) : MoveSequencePropertyTests(output)
    {
        [Theory]
        [InlineData(15, 15)]
        [InlineData(19, 16)]
        [InlineData(25, 21)]
        [InlineData(30, 17)]
        public void Every_wagon_is_always_on_one_rail_or_on_its_way_and_no_rail_holds_more_than_its_slots_until_a_crash_after_which_the_retry_plays_normally(int level, int seed) => Play(level, seed);
    }

    public sealed class LateLevels(ITestOutputHelper output) : MoveSequencePropertyTests(output)
    {
        [Theory]
        [InlineData(36, 22)]
        [InlineData(41, 18)]
        [InlineData(47, 19)]
        [InlineData(49, 20)]
        public void Every_wagon_is_always_on_one_rail_or_on_its_way_and_no_rail_holds_more_than_its_slots_until_a_crash_after_which_the_retry_plays_normally(int level, int seed) => Play(level, seed);
    }

    protected void Play(int level, int seed)
    {
        using var game = YardGame.PlayShipped(level);
        var random = new Random(seed);
        var wagons = game.Wagons;
        var orders = 0;
        void Wait(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                game.Run.StepFrames(1);
                AssertOnePlaceEach(game, wagons);
            }
        }
        void Tap(int rail)
        {
            var pending = wagons.Count(w => w.IsInvoking("Move"));
            game.Tap(rail);
            if (wagons.Count(w => w.IsInvoking("Move")) > pending) orders++;
            AssertOnePlaceEach(game, wagons);
        }

        for (var move = 0; move < Moves && game.Level.CanTap && !game.Level.WagonsHaveCollided; move++)
        {
            // A move: a rail to take a wagon from, then another to send it to, now and then a third straight away
            // (sending the wagon again before it sets off), now and then the ground (dropping the selection).
            var from = random.Next(game.Rails.Count);
            Tap(from);
            Wait(random.Next(6));
            Tap(random.Next(4) == 0 ? random.Next(game.Rails.Count) : LikelyTarget(game, from, random));
            switch (random.Next(6))
            {
                case 0: Tap(random.Next(game.Rails.Count)); break;
                case 1: game.TapGround(); break;
            }
            Wait(random.Next(4) == 0 ? 0 : random.Next(1, 60));
        }
        for (var f = 0; f < 600 && wagons.Any(YardGame.IsMoving); f++) Wait(1);
        Assert.True(orders > 0, "No move was ever ordered.");

        if (!game.Level.WagonsHaveCollided)
        {
            Assert.All(wagons, w => Assert.NotNull(game.RailOf(w)));
            output.WriteLine($"level {level + 1}: {orders} orders, won: {!game.Level.CanTap}");
            return;
        }
        output.WriteLine($"level {level + 1}: {orders} orders, crashed at {game.Run.World.Clock.Time:F2} s");
        RetryPlaysNormally(game, random);
    }

    // The loss shows; RETRY brings the same level back at normal speed, and careful moves there go as they should.
    private static void RetryPlaysNormally(YardGame game, Random random)
    {
        var controller = game.Controller;
        var retry = controller.overButton.GameObject.GetComponent<Button>()!;
        for (var f = 0; f < 150 && !retry.Interactable; f++) game.Run.StepFrames(1);
        // The label types itself out.
        game.Run.Step(0.5);
        Assert.Equal("FAILED", controller.levelsBarLevelText.Value);
        var number = controller.GetLevel();
        Assert.True(game.Run.Host.PressButton(retry));
        game.Run.Step(1.0);
        game.Run.StepUntilPlayable();

        var again = YardGame.Ready(game.Run, game.Run.Level);
        Assert.Equal(number, controller.GetLevel());
        Assert.Equal(1f, game.Run.World.Clock.TimeScale);
        Assert.Equal(0.02f, game.Run.World.Clock.FixedDeltaTime);
        var wagons = again.Wagons;
        for (var move = 0; move < 6 && again.Level.CanTap; move++)
        {
            var from = random.Next(again.Rails.Count);
            again.Tap(from);
            again.Run.Step(0.2);
            again.Tap(LikelyTarget(again, from, random));
            again.StepUntilStill();
            AssertOnePlaceEach(again, wagons);
        }
        Assert.False(again.Level.WagonsHaveCollided);
        Assert.All(wagons, w => Assert.NotNull(again.RailOf(w)));
    }

    // Mostly a rail that looks as if it would take the wagon: empty, or ending in its colour, with a free slot.
    private static int LikelyTarget(YardGame game, int from, Random random)
    {
        var offered = game.Rails[from].Wagons.FirstOrDefault()?.TrainType;
        var likely = Enumerable.Range(0, game.Rails.Count).Where(r =>
        {
            var rail = game.Rails[r];
            return r != from && rail.Wagons.Count < rail.wagonPositions.Length && (rail.Wagons.Count == 0 || rail.Wagons[0].TrainType == offered);
        }).ToArray();
        return likely.Length > 0 ? likely[random.Next(likely.Length)] : random.Next(game.Rails.Count);
    }

    private static void AssertOnePlaceEach(YardGame game, IReadOnlyList<Wagon> wagons)
    {
        var crashed = game.Level.WagonsHaveCollided;
        Assert.Equal(crashed, wagons.Any(w => w.CollidedWithWagon));
        foreach (var wagon in wagons)
        {
            var standing = game.Rails.Count(r => r.Wagons.Contains(wagon));
            var rolling = YardGame.IsMoving(wagon);
            // After a crash every wagon is solid; the crashed ones are off the rails, loose bodies.
            if (crashed) Assert.False(wagon.GetComponent<CapsuleCollider>()!.IsTrigger, $"{wagon.Name} is still a trigger after the crash.");
            if (wagon.CollidedWithWagon)
            {
                Assert.True(standing == 0 && !rolling, $"The crashed {wagon.Name} stands on {standing} rails, rolling: {rolling}.");
                Assert.False(wagon.GetComponent<Rigidbody>()!.IsKinematic);
                continue;
            }
            Assert.True(standing + (rolling ? 1 : 0) == 1,
                $"{wagon.Name} stands on {standing} rails and is {(rolling ? "" : "not ")}rolling at {game.Run.World.Clock.Time:F2} s.");
        }
        foreach (var rail in game.Rails)
            Assert.True(rail.Wagons.Count <= rail.wagonPositions.Length, $"{rail.Name} holds {rail.Wagons.Count} wagons in {rail.wagonPositions.Length} slots.");
    }
}
