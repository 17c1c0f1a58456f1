/*
 * Checks the camera of a running game: the opening zoom of a level, the short field-of-view
 * pulses, following a target, and the confetti. Most tests start from Settled, which plays out the
 * level's own opening and then a second one with known values, so that later readings can be
 * written as offsets from Fov and StartPos. From there a test calls one camera method, steps game
 * time and reads the view at chosen moments.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Effects;

public sealed class CameraTests
{
    private const float Fov = 30f;
    private static readonly Vector3 StartPos = new(2f, 18f, -12f);
    private static readonly Color Background = Color.FromBytes(12, 200, 99);

    /// <summary>A running game whose camera has settled on a view of ours.</summary>
    private static (GameRun Run, CameraController Camera) Settled()
    {
        var run = GameRun.Start();
        run.StepUntilPlayable();
        // The level's own opening has played out first.
        run.Step(1.1);
        var camera = run.Controller.CamController;
        camera.CameraStartAnim(Fov, StartPos, Background);
        run.Step(1);
        // The caller owns the run and must dispose it, which the tests do with "using var _ =
        // run".
        return (run, camera);
    }

    [Fact]
    public void A_level_opens_wide_holds_for_half_a_second_and_settles_on_its_view_one_second_after()
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        run.Step(1.1);
        var camera = run.Controller.CamController;
        var cam = camera.MainCam;

        camera.CameraStartAnim(Fov, StartPos, Background);
        Assert.Equal(Background, cam.BackgroundColor);
        Assert.Equal(StartPos, camera.Transform.Position);
        Assert.Equal(Fov + 5f, cam.FieldOfView);

        run.Step(0.5);
        Assert.Equal(Fov + 5f, cam.FieldOfView);
        run.Step(0.2);
        // 0.2 s into the 0.5 s settling, the extra 5 degrees have shrunk by 2, so the zoom is
        // linear.
        Assert.Equal(Fov + 3f, cam.FieldOfView, 3);
        run.Step(0.3);
        Assert.Equal(Fov, cam.FieldOfView);
        Assert.Equal(StartPos, camera.Transform.Position);
    }

    [Theory]
    [InlineData(0, 173, 217, 59)]
    [InlineData(1, 205, 138, 112)]
    [InlineData(4, 105, 153, 164)]
    public void Each_level_opens_on_its_own_colour_and_place_and_settles_on_its_view_one_second_after_it_spawns(int levelNumber, byte r, byte g, byte b)
    {
        // The level number is written into the save before the game starts, so the game opens on
        // that level. No time is stepped before the first checks, as the opening zoom is already
        // under way.
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(LEVEL, levelNumber) });
        var level = run.Level;
        var camera = run.Controller.CamController;
        var cam = camera.MainCam;

        Assert.Equal(Color.FromBytes(r, g, b), cam.BackgroundColor);
        Assert.Equal(level.cameraStartPos, camera.Transform.Position);
        Assert.Equal(level.cameraFocusFov + 5f, cam.FieldOfView);
        run.Step(0.5);
        Assert.Equal(level.cameraFocusFov + 5f, cam.FieldOfView);
        run.Step(0.5);
        Assert.Equal(level.cameraFocusFov, cam.FieldOfView);
        Assert.Equal(level.cameraStartPos, camera.Transform.Position);
    }

    [Fact]
    public void A_crossing_pulse_widens_and_returns_ignores_calls_meanwhile_and_starts_afresh_from_the_resting_view()
    {
        var (run, camera) = Settled();
        using var _ = run;
        var cam = camera.MainCam;

        camera.FovTween();
        run.Step(0.2);
        // The pulse changes by 1.2 degrees a second: up 0.24 after 0.2 s, the same again on the
        // way down at 0.3 s, and back at rest by 0.5 s. Had the second call restarted it, the
        // reading at 0.3 s would be 0.12.
        Assert.Equal(Fov + 0.24f, cam.FieldOfView, 4);
        camera.FovTween();
        Assert.Equal(Fov + 0.24f, cam.FieldOfView, 4);
        run.Step(0.1);
        Assert.Equal(Fov + 0.24f, cam.FieldOfView, 4);
        run.Step(0.2);
        Assert.Equal(Fov, cam.FieldOfView);
        run.Step(0.1);
        Assert.Equal(Fov, cam.FieldOfView);

        // Puts the view off its resting value; the next pulse must snap back to Fov first, or such
        // offsets would add up from pulse to pulse.
        cam.FieldOfView = Fov + 3f;
        camera.FovTween();
        Assert.Equal(Fov, cam.FieldOfView);
        run.Step(0.1);
        Assert.Equal(Fov + 0.12f, cam.FieldOfView, 4);
    }

    [Fact]
    public void A_crash_zooms_in_by_two_degrees_easing_in_and_comes_back_after_1_2_s()
    {
        var (run, camera) = Settled();
        using var _ = run;
        var cam = camera.MainCam;

        camera.ZoomOut();
        run.Step(0.3);
        // Half-way through the 0.6 s zoom only an eighth of the 2 degrees is done, as a cubic
        // ease-in gives (0.5 cubed x 2 = 0.25); a linear one would show 1.
        Assert.Equal(Fov - 0.25f, cam.FieldOfView, 3);
        run.Step(0.3);
        Assert.Equal(Fov - 2f, cam.FieldOfView, 4);
        run.Step(0.6);
        Assert.Equal(Fov, cam.FieldOfView);
    }

    [Fact]
    public void The_camera_follows_its_first_target_until_that_is_destroyed_then_takes_the_next()
    {
        var (run, camera) = Settled();
        using var _ = run;
        var rig = camera.Transform;
        // The GameObjects below are created without naming a world, so the run's world is made
        // current first.
        run.World.MakeCurrent();

        run.Step(0.5);
        Assert.Equal(StartPos, rig.Position);

        var thrown = new GameObject("Thrown");
        thrown.Transform.Position = new Vector3(5f, 1f, 3f);
        camera.SetTarget(thrown.Transform);
        run.StepFrames(1);
        // It eases sideways towards the target and keeps its height and distance.
        Assert.InRange(rig.Position.X, 2.01f, 4.9f);
        Assert.Equal(StartPos.Y, rig.Position.Y, 4);
        Assert.Equal(StartPos.Z, rig.Position.Z, 4);

        thrown.Transform.Position = new Vector3(5f, -4f, 8f);
        run.Step(4);
        // The target moved 5 down and 5 forward, and the rig did the same from its start (18 to
        // 13, -12 to -7), while its X closed in on the target's.
        AssertNear(new Vector3(5f, 13f, -7f), rig.Position);

        var second = new GameObject("Second");
        second.Transform.Position = new Vector3(-6f, 0f, 0f);
        camera.SetTarget(second.Transform);
        run.Step(1);
        // A target set while the first still lives is ignored, so the rig has not moved.
        AssertNear(new Vector3(5f, 13f, -7f), rig.Position);

        thrown.DestroyImmediate();
        camera.SetTarget(second.Transform);
        run.Step(4);
        // Height and distance are measured afresh when a target is taken: the rig keeps Y 13 and Z
        // -7 and only slides sideways. The first target's offsets of 17 and -15 would have put it
        // at Y 17 and Z -15.
        AssertNear(new Vector3(-6f, 13f, -7f), rig.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, was {actual}.");

    [Fact]
    public void Confetti_rains_in_every_colour_at_a_win_and_is_gone_at_once_when_stopped()
    {
        var (run, camera) = Settled();
        using var _ = run;
        var systems = camera.GetComponentsInChildren<ParticleSystem>();
        // Also keeps the Assert.All checks below from passing on an empty list.
        Assert.Equal(4, systems.Count);
        Assert.All(systems, s => Assert.Equal(0, s.ParticleCount));

        camera.PlayConfetti();
        run.Step(0.2);
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0, $"{s.Name} rains."));

        camera.StopConfetti();
        // Checked before any step, so stopping must remove the living particles itself; the check
        // after 0.2 s shows that no new ones are emitted.
        Assert.All(systems, s => Assert.Equal(0, s.ParticleCount));
        run.Step(0.2);
        Assert.All(systems, s => Assert.Equal(0, s.ParticleCount));
    }
}
