using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Engine.Physics;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Passengers;
using Shunter.Game.Tests.Train;
using Xunit.Abstractions;

namespace Shunter.Game.Tests.Crash;

public sealed class CrashTests(ITestOutputHelper output)
{
    // Rail 1 holds one red wagon, rail 2 a blue and a red one, so each rail's red wagon may go to the other rail and
    // the two cross in the throat.
    private static readonly int CrossingLevel = ShippedLevels.WithRedsToCross();
    private const int RailA = 1;
    private const int RailB = 2;

    private static Button ButtonOf(Shunter.Engine.Core.RectTransform rect) => rect.GameObject.GetComponent<Button>()!;

    // Orders rail A's wagon to B and B's to A, then steps until they crash; returns the two wagons (A's first).
    private static (Wagon A, Wagon B) CrossInTheThroat(YardGame game)
    {
        var a = Order(game, RailA, RailB);
        var b = Order(game, RailB, RailA);
        for (var frame = 0; frame < 150 && !game.Level.WagonsHaveCollided; frame++) game.Run.StepFrames(1);
        Assert.True(game.Level.WagonsHaveCollided, "The two wagons never crashed.");
        return (a, b);
    }

    // Taps a rail and then another, as a player does; returns the wagon the first tap selected.
    internal static Wagon Order(YardGame game, int from, int to)
    {
        game.Tap(from);
        game.Run.Step(0.2);
        var wagon = game.Level.GetSelectedWagon!;
        game.Tap(to);
        // The wagon sets off (and the selection goes) 0.12 s after the order.
        game.Run.Step(0.2);
        Assert.True(YardGame.IsMoving(wagon), $"{wagon.Name} did not set off.");
        return wagon;
    }

    private static CapsuleCollider Capsule(Wagon wagon) => wagon.GetComponent<CapsuleCollider>()!;

    private static Rigidbody Body(Wagon wagon) => wagon.GetComponent<Rigidbody>()!;

    [Fact]
    public void Two_wagons_crossing_in_the_throat_crash_in_slow_motion_their_passengers_go_limp_they_tumble_to_rest_and_the_retry_replays_the_level_at_normal_speed()
    {
        using var game = YardGame.PlayShipped(CrossingLevel);
        var clock = game.Run.World.Clock;
        var level = game.Level;
        var haptics = game.Run.Haptics.LightImpactCount;

        var (a, b) = CrossInTheThroat(game);

        Assert.Equal(0.3f, clock.TimeScale);
        Assert.Equal(0.006f, clock.FixedDeltaTime, 6);
        foreach (var crashed in new[] { a, b })
        {
            Assert.True(crashed.CollidedWithWagon);
            Assert.False(Body(crashed).IsKinematic);
            Assert.Equal(CollisionDetectionMode.Continuous, Body(crashed).CollisionDetection);
            Assert.False(YardGame.Follower(crashed).Enabled);
        }
        // Every wagon of the level is solid now, the standing ones too; only the two crashed ones are loose.
        Assert.All(game.Wagons, w =>
        {
            Assert.False(Capsule(w).IsTrigger);
            Assert.Equal(3.1f, Capsule(w).Radius);
            Assert.Equal(w == a || w == b, w.CollidedWithWagon);
        });
        Assert.True(game.Run.Haptics.LightImpactCount - haptics >= 2, "Each crashed wagon gives a light haptic.");

        // Both passengers go limp, thrown out of their wagons, screaming with a sad face; the camera follows the first.
        var passengers = new[] { a.MyPassenger!, b.MyPassenger! };
        var audio = AudioController.Instance;
        var screams = game.Run.World.FindObjectsOfType<ClipEffect>().Select(p => p.GetComponent<AudioSource>()!.Clip!)
            .Count(clip => audio.femaleScream.Contains(clip) || audio.maleScream.Contains(clip));
        Assert.Equal(2, screams);
        foreach (var p in passengers)
        {
            var ragdoll = Seats.Ragdoll(p);
            Assert.Equal((0.25f, 0.18f, 1f), (ragdoll.MappingWeight, ragdoll.PinWeight, ragdoll.MuscleWeight));
            Assert.Same(a.Transform.Parent, Seats.Root(p).Parent);
            Assert.StartsWith("Sad", p.Emoji!.Name);
        }
        var followed = game.Controller.CamController.Target;
        // The first of the two to be thrown out keeps the camera.
        Assert.Contains(followed, passengers.Select(Seats.FirstChild));
        var rig = game.Controller.CamController.Transform;
        var rigAtCrash = rig.Position;

        // The crashed wagons tumble and come to rest on the ground, in view.
        var ground = level.GameObject.GetComponentsInChildren<BoxCollider>().First(c => c.CompareTag("Ground"));
        var groundTop = ground.Transform.Position.Y + ground.Size.Y / 2;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var frame = 0; frame < 90; frame++)
        {
            game.Run.StepFrames(1);
            foreach (var crashed in new[] { a, b })
            {
                lowest = MathF.Min(lowest, crashed.Transform.Position.Y);
                highest = MathF.Max(highest, crashed.Transform.Position.Y);
            }
        }
        output.WriteLine($"crashed wagons between y {lowest:F2} and {highest:F2}; at {a.Transform.Position} and {b.Transform.Position}");
        // The camera, still until the crash, has moved after the figure and centres it sideways.
        var gap = MathF.Abs(rig.Position.X - followed!.Position.X);
        Assert.True(Vector3.Distance(rig.Position, rigAtCrash) > 0.1f && (gap < 0.2f || gap < MathF.Abs(rigAtCrash.X - followed.Position.X)),
            $"The camera went from {rigAtCrash} to {rig.Position}, the figure is at {followed.Position}.");
        // The limp figures lie in view too, above the ground.
        foreach (var p in passengers)
        {
            var at = Seats.FirstChild(p).Position;
            Assert.True(at.Y > groundTop - 0.2f, $"A figure sank to {at}.");
            var pixel = game.ScreenPoint(at);
            Assert.InRange(pixel.X, 0f, game.Run.World.Screen.Width);
            Assert.InRange(pixel.Y, 0f, game.Run.World.Screen.Height);
        }
        Assert.True(lowest > groundTop - 0.2f, $"A crashed wagon sank to y {lowest}.");
        Assert.True(highest < groundTop + 3f, $"A crashed wagon flew up to y {highest}.");
        foreach (var crashed in new[] { a, b })
        {
            var pixel = game.ScreenPoint(crashed.Transform.Position);
            Assert.InRange(pixel.X, 0f, game.Run.World.Screen.Width);
            Assert.InRange(pixel.Y, 0f, game.Run.World.Screen.Height);
        }

        // Slow motion ends and the loss shows; within a few seconds the two wagons lie still.
        static bool Still(Wagon w) => Body(w).IsSleeping || (Body(w).Velocity.Length() < 0.05f && Body(w).AngularVelocity.Length() < 0.1f);
        var stillAfter = 0.0;
        for (var frame = 0; frame < 30 * 12 && !(Still(a) && Still(b)); frame++)
        {
            game.Run.StepFrames(1);
            stillAfter = (frame + 1) / 30.0;
        }
        output.WriteLine($"both still {stillAfter:F2} s after the tumble was watched");
        Assert.All(new[] { a, b }, w => Assert.True(Still(w), $"{w.Name} still moves at {w.Transform.Position}."));
        game.Run.Step(Math.Max(0.0, 5.0 - stillAfter));
        Assert.All(new[] { a, b }, w => Assert.Null(game.RailOf(w)));
        var controller = game.Controller;
        Assert.Equal("FAILED", controller.levelsBarLevelText.Value);
        Assert.Equal("RETRY", controller.overButton.GameObject.GetComponentInChildren<Text>()!.Value);
        // RETRY plays the same level again at normal speed.
        var number = controller.GetLevel();
        Assert.True(game.Run.Host.PressButton(ButtonOf(controller.overButton)));
        game.Run.Step(1.5);
        game.Run.StepUntilPlayable();
        Assert.NotSame(level, game.Run.Level);
        Assert.Equal(number, controller.GetLevel());
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(0.02f, clock.FixedDeltaTime);
        Assert.All(game.Run.Level.GetComponentsInChildren<Wagon>(), w =>
        {
            Assert.True(Capsule(w).IsTrigger);
            Assert.True(Body(w).IsKinematic);
        });
    }

    [Fact]
    public void A_wagon_reaching_a_settled_last_wagon_arrives_and_never_crashes()
    {
        using var game = YardGame.PlayShipped(CrossingLevel);
        var standing = game.Rails[RailB].Wagons.ToList();

        var wagon = Order(game, RailA, RailB);
        game.StepUntilStill();

        Assert.False(game.Level.WagonsHaveCollided);
        Assert.False(wagon.CollidedWithWagon);
        Assert.All(standing, w => Assert.False(w.CollidedWithWagon));
        Assert.Same(game.Rails[RailB], game.RailOf(wagon));
        Assert.Equal(1f, game.Run.World.Clock.TimeScale);
        Assert.True(Capsule(wagon).IsTrigger);
    }

    [Fact]
    public void A_restart_between_the_crash_and_the_loss_leaves_the_next_level_at_normal_speed_with_a_restart_button_that_answers()
    {
        using var game = YardGame.PlayShipped(CrossingLevel);
        var controller = game.Controller;
        var clock = game.Run.World.Clock;
        CrossInTheThroat(game);

        // The restart is pressed while the game still runs slowly, before the loss shows.
        Assert.True(game.Run.Host.PressButton(ButtonOf(controller.restartButton)));
        var crashed = game.Level;
        for (var frame = 0; frame < 120 && game.Run.Level == crashed; frame++) game.Run.StepFrames(1);
        Assert.NotSame(crashed, game.Run.Level);
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(0.02f, clock.FixedDeltaTime);

        game.Run.Step(3.0);
        Assert.NotEqual("FAILED", controller.levelsBarLevelText.Value);
        Assert.Equal(1f, clock.TimeScale);
        Assert.True(game.Run.Level.CanTap);
        var next = game.Run.Level;
        Assert.True(game.Run.Host.PressButton(ButtonOf(controller.restartButton)));
        game.Run.Step(1.5);
        Assert.NotSame(next, game.Run.Level);
    }
}
