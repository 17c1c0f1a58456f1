using _PROJECT.Scripts;
using Shunter.Engine.Input;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using Shunter.Game.Tests.Train;
using Xunit.Abstractions;

namespace Shunter.Game.Tests.Moves;

// Random taps on the shipped tutorial levels, apart from the guided tours' own tests so that the two run side by side.
public class TutorialRandomTapTests(ITestOutputHelper output)
{
    // Whatever a player taps or presses first, and however fast, the tutorial levels can still be won; a crash on the way ends
    // the level, and RETRY brings the same level back with its tour from the start.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    [InlineData(true, 4)]
    [InlineData(true, 5)]
    [InlineData(true, 6)]
    [InlineData(false, 7)]
    [InlineData(false, 8)]
    [InlineData(false, 9)]
    [InlineData(false, 10)]
    [InlineData(false, 11)]
    [InlineData(false, 12)]
    public void From_any_taps_and_keys_the_tour_ends_on_the_wagon_it_guided_and_the_level_can_still_be_won(bool firstLevelTour, int seed)
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithTour(firstLevelTour));
        var random = new Random(seed);
        var name = game.Level.Name;
        var tour = game.Level.Tutorial!;
        var lastTarget = tour.splineControllers[TutorialTour.Taps(firstLevelTour)[^1]];
        Key[] keys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Escape, Key.Left, Key.Right, Key.Enter];
        for (var tap = random.Next(1, 14); tap > 0 && game.Level.CanTap; tap--)
        {
            var running = tour.IsRunning;
            switch (random.Next(6))
            {
                case 0: game.TapGround(); break;
                case 1: game.Run.Host.PressKey(keys[random.Next(keys.Length)]); break;
                default: game.Tap(random.Next(game.Rails.Count)); break;
            }
            // The tour ends on its last guided tap, with the wagon it guided on its way to the rail it pointed at.
            if (running && !tour.IsRunning && game.Level.GetSelectedWagon is { } held)
                Assert.Same(lastTarget, held.MoveTarget);
            game.Run.StepFrames(random.Next(4) == 0 ? 1 : random.Next(1, 40));
        }
        game.Run.Step(6.0);

        if (PlanPlayer.Lost(game))
        {
            Assert.True(game.Run.Host.PressButton(game.Controller.overButton.GameObject.GetComponent<Button>()!));
            game.Run.Step(2.0);
            var replay = game.WithLevelInPlay();
            Assert.Equal(name, replay.Level.Name);
            Assert.True(replay.Level.CanTap, "The replayed level takes no taps.");
            var guided = replay.Level.GetComponentInChildren<Tutorial>()!.splineControllers;
            Assert.All(replay.Rails, r => Assert.Equal(guided.Contains(r) && r != guided[1], r.tutBlocked));
            PlanPlayer.Win(replay);
            output.WriteLine($"{name}: lost to a crash, replayed by RETRY");
            return;
        }
        output.WriteLine($"{name}: {(game.Level.CanTap ? "won by the plan from where the taps left it" : "won by the taps")}");
        if (game.Level.CanTap) PlanPlayer.Win(game);
        Assert.Equal("100%", game.Controller.sortPercentageText.Value);
    }
}
