using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Input;
using Shunter.Engine.Randomness;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Train;
using Shunter.Puzzle;

namespace Shunter.Game.Tests.Interface.Hover;

public sealed class HoverTests
{
    public static TheoryData<int> Levels => new()
    {
        ShippedLevels.WithEngineRails(2),
        ShippedLevels.WithEngineRails(1),
        ShippedLevels.WithEngineRails(4),
        ShippedLevels.FirstYard(y => y.Rails.Count == 6 && y.Rails.Any(r => r.IsEmpty), "six rails, one of them empty"),
    };

    // With a wagon selected, every rail is pointed at before a click and shows a look; then one of them is clicked, and
    // what the click does must be what its look said: taken (highlight or warning), refused (red), or kept selected.
    [Theory]
    [MemberData(nameof(Levels))]
    public void What_a_rail_shows_under_the_pointer_is_what_a_click_there_then_does(int level)
    {
        using var game = YardGame.PlayShipped(level);
        var hover = game.Run.World.FindObjectOfType<HoverFeedback>()!;
        var random = new GameRandom(level);
        var looks = new Dictionary<HoverLook, int>();
        for (var step = 0; step < 12; step++)
        {
            var sources = game.Rails.Where(r => r.Wagons.Count > 0).ToList();
            game.Tap(sources[random.Range(0, sources.Count - 1)]);
            var selected = game.Level.GetSelectedWagon;
            Assert.NotNull(selected);
            var shown = new Dictionary<SplineController, HoverLook>();
            foreach (var rail in game.Rails)
            {
                game.Run.Host.MovePointer(game.TapAreaPixel(rail));
                game.Run.StepFrames(1);
                var look = hover.ShownRail == rail ? hover.Look : HoverLook.None;
                Assert.True(hover.ShownRail == null || hover.ShownRail == rail, $"Pointing at {rail.Name} shows {hover.ShownRail?.Name}.");
                Assert.Equal(look, rail.HoverLook);
                shown[rail] = look;
                looks[look] = looks.GetValueOrDefault(look) + 1;
            }
            var target = game.Rails[random.Range(0, game.Rails.Count - 1)];
            game.Run.Host.PressPointer(game.TapAreaPixel(target));
            var taken = selected!.IsInvoking("Move");
            switch (shown[target])
            {
                case HoverLook.Accepted or HoverLook.Risky:
                    Assert.True(taken, $"{target.Name} showed a move it then refused.");
                    break;
                case HoverLook.Refused:
                    Assert.False(taken, $"{target.Name} showed a refusal and took the move.");
                    Assert.Null(game.Level.GetSelectedWagon);
                    break;
                default:
                    Assert.False(taken);
                    Assert.Same(selected, game.Level.GetSelectedWagon);
                    break;
            }
            game.StepUntilStill();
            if (game.Level.GetSelectedWagon != null) game.TapGround();
            game.Run.Step(1.4);
        }
        // The walk saw moves taken and refused, so both looks were put to the click.
        Assert.True(looks.GetValueOrDefault(HoverLook.Accepted) > 0 && looks.GetValueOrDefault(HoverLook.Refused) > 0, string.Join(", ", looks));
    }

    [Fact]
    public void The_pointer_over_the_interface_or_off_the_window_shows_nothing_in_the_yard_and_the_keyboard_cursor_shows_like_the_pointer()
    {
        using var game = YardGame.PlayShipped(ShippedLevels.WithAnEmptyRail());
        var hover = game.Run.World.FindObjectOfType<HoverFeedback>()!;
        var source = game.Rails.First(r => r.Wagons.Count > 0);
        var empty = game.Rails.First(r => r.Wagons.Count == 0);
        game.Tap(source);
        game.Run.Host.MovePointer(game.TapAreaPixel(empty));
        game.Run.StepFrames(1);
        Assert.Equal((empty, HoverLook.Accepted), (hover.ShownRail, hover.Look));

        // The restart button lies over the yard's top corner: pointing at it is pointing at the interface.
        var restart = game.Controller.restartButton;
        var canvas = restart.GameObject.GetComponentInParent<Shunter.Engine.UI.Canvas>()!;
        game.Run.Host.MovePointer(canvas.CanvasToScreen(restart.WorldRect.Center, game.Run.World.Screen));
        game.Run.StepFrames(1);
        Assert.Null(hover.ShownRail);
        Assert.Equal(HoverLook.None, empty.HoverLook);
        game.Run.Host.MovePointer(null);
        game.Run.StepFrames(1);
        Assert.Null(hover.ShownRail);

        var keyboard = game.Run.World.FindObjectOfType<KeyboardControl>()!;
        for (var press = 0; press < game.Rails.Count && keyboard.CursorRail != empty; press++) game.Run.Host.PressKey(Key.Right);
        Assert.Equal((empty, HoverLook.Accepted), (hover.ShownRail, hover.Look));
        // The track bed of the rail pointed at wears the tint; the other rails keep theirs.
        Assert.EndsWith("(Hover)", TrackBed(empty).Name);
        Assert.DoesNotContain("(Hover)", TrackBed(source).Name);
        Assert.True(TrackBed(empty).Color.R > TrackBed(source).Color.R || TrackBed(empty).Emission > 0f);
    }

    private static Shunter.Engine.Rendering.Material TrackBed(SplineController rail) =>
        rail.GetComponentsInChildren<Shunter.Engine.Rendering.MeshRenderer>().First(r => r.Name == "Track" && r.Transform.Parent!.GameObject.CompareTag("Rail")).SharedMaterials[0];

    [Fact]
    public void A_move_onto_the_path_of_a_rolling_wagon_pulses_red_with_the_crash_sign_and_the_same_move_in_a_still_yard_does_not()
    {
        // A wagon backing from the lead into the third rail meets one running out of the first for the second.
        using var game = YardGame.PlayShipped(ShippedLevels.FirstYard(y => y.Rails.Count == 3 && y.Judge(1, 2) == MoveVerdict.Accepted && y.Apply(new Move(1, 2)).Judge(0, 1) == MoveVerdict.Accepted,
            "three rails where rail 1 may send to rail 2 and then rail 0 to rail 1"));
        var hover = game.Run.World.FindObjectOfType<HoverFeedback>()!;
        game.Tap(1);
        game.Tap(2);
        game.Run.Step(0.5);
        game.Tap(0);
        game.Run.Host.MovePointer(game.TapAreaPixel(game.Rails[1]));
        game.Run.StepFrames(1);
        Assert.Equal((game.Rails[1], HoverLook.Risky), (hover.ShownRail, hover.Look));
        Assert.True(hover.crashIcon.GameObject.ActiveSelf);
        // The pulse: the tint's strength rises and falls while the warning shows.
        var reds = new List<float>();
        for (var f = 0; f < 12; f++)
        {
            game.Run.StepFrames(1);
            reds.Add(TrackBed(game.Rails[1]).Color.G);
        }
        Assert.True(reds.Max() - reds.Min() > 0.05f, string.Join(", ", reds));

        // Once the first wagon is in, the same move meets nobody.
        game.TapGround();
        game.StepUntilStill();
        game.Tap(0);
        game.Run.StepFrames(1);
        Assert.Equal((game.Rails[1], HoverLook.Accepted), (hover.ShownRail, hover.Look));
        Assert.False(hover.crashIcon.GameObject.ActiveSelf);
    }
}
