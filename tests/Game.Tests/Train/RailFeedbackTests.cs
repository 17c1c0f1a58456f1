using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Train;

// A wagon rolling over track pieces: a camera pulse, a haptic tick whose strength ramps, a dip in its rolling sound.
public sealed class RailFeedbackTests
{
    // Rail 1's red wagon may shuttle to rail 2 and back as often as wanted.
    private static readonly int ShuttleLevel = ShippedLevels.WithRedsToCross();

    private sealed class Watch(YardGame game)
    {
        private int _seen;

        // The ticks since the last look, in order; the throat, where the rails' pieces lie together, gives several at once.
        public List<float> Ticks { get; } = [];

        public void Look()
        {
            var all = game.Run.HapticsLog.Transients;
            for (; _seen < all.Count; _seen++) Ticks.Add(all[_seen]);
        }
        public float LowestPitch { get; private set; } = 1f;
        public float WidestView { get; private set; }
        public bool SoundPlayed { get; private set; }

        public void Frames(int frames, Wagon wagon)
        {
            var haptics = game.Run.Haptics;
            var rolling = wagon.GetComponent<AudioSource>()!;
            var camera = game.Controller.CamController.MainCam;
            for (var f = 0; f < frames; f++)
            {
                game.Run.StepFrames(1);
                Assert.Equal(0f, haptics.LastSharpness);
                LowestPitch = MathF.Min(LowestPitch, rolling.Pitch);
                WidestView = MathF.Max(WidestView, camera.FieldOfView);
                SoundPlayed |= rolling.IsPlaying;
                Look();
            }
        }

        // Sends the wagon at the entry of rail from to rail to, and watches it all the way until it stands.
        public Wagon Move(int from, int to)
        {
            game.Tap(from);
            Frames(6, game.Level.GetSelectedWagon ?? throw new Xunit.Sdk.XunitException("Nothing was selected."));
            var wagon = game.Level.GetSelectedWagon!;
            game.Tap(to);
            Frames(6, wagon);
            for (var f = 0; f < 300 && YardGame.IsMoving(wagon); f++) Frames(1, wagon);
            Assert.False(YardGame.IsMoving(wagon));
            Frames(6, wagon);
            return wagon;
        }
    }

    private static YardGame Play(bool soundOn = true)
    {
        if (soundOn) return YardGame.PlayShipped(ShuttleLevel);
        var run = GameRun.Start(new GameRunOptions
        {
            SaveFile = save =>
            {
                save.SetInt(LEVEL, ShuttleLevel);
                save.SetInt(SOUND_ON, 1);
            },
        });
        run.StepUntilPlayable();
        return YardGame.Ready(run, run.Level);
    }

    [Theory]
    // A pause of more than 1.2 s restarts the ramp at 0.04: the next ten pieces tick 0.05 to 0.14.
    [InlineData(1.5, false)]
    // A shorter one carries on from the last tick.
    [InlineData(0.3, true)]
    public void After_a_pause_the_ramp_restarts_at_0_04_or_carries_on(double pauseSeconds, bool carriesOn)
    {
        using var game = Play();
        var watch = new Watch(game);
        var wagon = watch.Move(1, 2);
        var first = watch.Ticks.ToList();
        // The wagon's very first tick starts from 0.
        Assert.Equal(0.01f, first[0], 4);
        watch.Frames((int)(pauseSeconds * 30), wagon);
        watch.Ticks.Clear();

        watch.Move(2, 1);

        var from = carriesOn ? first[^1] : 0.04f;
        var expected = Enumerable.Range(1, 10).Select(k => from + 0.01f * k).ToArray();
        Assert.Equal(expected, watch.Ticks.Take(10).ToArray(), (x, y) => MathF.Abs(x - y) < 1e-4f);
    }

    [Fact]
    public void The_ramp_climbs_by_0_01_to_0_65_then_sinks_by_0_005_and_each_piece_pulses_the_camera_and_dips_the_rolling_sound()
    {
        using var game = Play();
        var watch = new Watch(game);
        var focus = game.Level.cameraFocusFov;
        for (var shuttle = 0; shuttle < 3; shuttle++)
        {
            watch.Move(1, 2);
            watch.Move(2, 1);
        }

        // Up by 0.01 to the top, down by 0.005 to the floor, and up again (each bound is met within one step).
        var ticks = watch.Ticks;
        var peak = ticks.IndexOf(ticks.Max());
        var trough = peak + ticks.Skip(peak).ToList().IndexOf(ticks.Skip(peak).Min());
        Assert.True(trough < ticks.Count - 5, $"The ramp never climbed again: {ticks.Count} ticks, the last {ticks[^1]}.");
        Assert.InRange(ticks[peak], 0.65f, 0.66f);
        Assert.InRange(ticks[trough], 0.035f, 0.04f);
        for (var i = 1; i < ticks.Count; i++)
            Assert.Equal(i <= peak || i > trough ? 0.01f : -0.005f, ticks[i] - ticks[i - 1], 4);
        Assert.InRange(watch.WidestView, focus + 0.05f, focus + 0.3001f);
        Assert.InRange(watch.LowestPitch, 0.8f, 0.9f);
    }

    [Fact]
    public void With_sound_off_track_pieces_still_pulse_the_camera_and_tick_but_no_sound_dips()
    {
        using var game = Play(soundOn: false);
        var watch = new Watch(game);
        var focus = game.Level.cameraFocusFov;

        watch.Move(1, 2);

        Assert.True(watch.Ticks.Count >= 10, $"Only {watch.Ticks.Count} ticks.");
        Assert.InRange(watch.WidestView, focus + 0.05f, focus + 0.3001f);
        Assert.False(watch.SoundPlayed);
        Assert.Equal(1f, watch.LowestPitch);
    }
}
