/*
 * Checks how sound requests made to AudioController become pooled one-shot players, and how the
 * music source follows its own saved switch. Most tests start a GameRun, step it two frames, ask
 * the controller for a sound, then inspect the audio sources of the live ClipEffect objects or the
 * counters of the "Audio" pool. Named pairs each sound with its expected clip, volume, pitch and
 * place, so one theory can cover them. The run is stepped by hand, which lets clip lengths and the
 * half-second horn lock be checked just before and just after they end.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Scene;
using Shunter.Engine.Audio;
using Shunter.Engine.Pooling;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Effects;

public sealed class SoundTests
{
    /// <summary>
    /// Differs from ServicePos in every coordinate, so a position check shows whether a sound went
    /// to the requested point or to the service.
    /// </summary>
    private static readonly Vector3 SoundPos = new(3f, 1f, -2f);
    private static readonly Vector3 ServicePos = new(-7f, 2f, 5f);

    /// <summary>
    /// Belongs to the run's world, so it is looked up per run. Its counters tell a reused player
    /// from a newly built one, which searching the world for players cannot do.
    /// </summary>
    private static Pool AudioPool(GameRun run) => Pools.Of(run.World)["Audio"];

    /// <summary>The audio sources of the one-shot players that are out now.</summary>
    private static List<AudioSource> Players(GameRun run) =>
        [.. run.World.FindObjectsOfType<ClipEffect>().Select(p => p.GetComponent<AudioSource>()!)];

    /// <summary>
    /// Fails on none as well as on two, so each use also proves that no earlier player is still
    /// out.
    /// </summary>
    private static AudioSource SinglePlayer(GameRun run) => Assert.Single(Players(run));

    /// <summary>
    /// The caller owns the returned run and must dispose it. The service is moved only after the
    /// two frames, when AudioController.Instance is used for the first time.
    /// </summary>
    private static GameRun StartWithService()
    {
        var run = GameRun.Start();
        run.StepFrames(2);
        AudioController.Instance.Transform.Position = ServicePos;
        return run;
    }

    /// <summary>
    /// A clip of 2 s sounds for 4 s at pitch 0.5 and for 1 s at pitch 2, yet its player must go
    /// back to the pool at 2 s in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_sound_plays_through_a_pooled_player_that_goes_back_after_the_clips_own_length_whatever_the_pitch(float pitch)
    {
        using var run = StartWithService();
        var audio = AudioController.Instance;
        var clip = audio.levelCompletedSfx;

        audio.PlaySingle(clip, 0.3f, pitch, SoundPos);
        var player = SinglePlayer(run);
        Assert.Same(clip, player.Clip);
        Assert.Equal(0.3f, player.Volume);
        Assert.Equal(pitch, player.Pitch);
        Assert.Equal(SoundPos, player.Transform.Position);
        Assert.True(player.IsPlaying);

        // Stops 0.05 s before the clip's length; the 0.1 s step further down ends 0.05 s after it,
        // so the return is pinned between the two.
        run.Step(clip.LengthSeconds - 0.05);
        Assert.True(AudioPool(run).IsSpawned(player.GameObject), "The player is held for the clip's length.");
        // Faster than its own speed the clip has ended and the player idles; slower, it is still sounding.
        Assert.Equal(pitch < 1f, player.IsPlaying);

        run.Step(0.1);
        Assert.False(AudioPool(run).IsSpawned(player.GameObject));
        Assert.False(player.IsPlaying);
        Assert.Empty(Players(run));

        // The next request must take the returned object from the pool, so the player is the same
        // one and the constructed count does not move.
        var built = AudioPool(run).ConstructedCount;
        audio.PlaySingle(clip, 0.3f, 1f);
        Assert.Same(player, SinglePlayer(run));
        Assert.Equal(built, AudioPool(run).ConstructedCount);
    }

    /// <summary>
    /// No time is stepped between the requests, so all three must be out together. The repeated
    /// PlaySelect shows that a second request for the same clip neither restarts nor replaces the
    /// first.
    /// </summary>
    [Fact]
    public void Overlapping_sounds_each_get_their_own_player()
    {
        using var run = StartWithService();
        var audio = AudioController.Instance;

        audio.PlaySelect(SoundPos);
        audio.PlaySelect(SoundPos);
        audio.PlayWagonCollision(SoundPos);

        var players = Players(run);
        Assert.Equal(3, players.Count);
        Assert.All(players, p => Assert.True(p.IsPlaying));
        Assert.Equal(3, AudioPool(run).InUseCount);
    }

    /// <summary>
    /// Clips gives an array because some sounds choose among several. AtService is true where the
    /// player is expected at the service's own position, even if the call is handed another one, as
    /// with Clap. The delegates take the controller as an argument, since it exists only once a run
    /// has started.
    /// </summary>
    public sealed record NamedSound(Action<AudioController, Vector3> Play, Func<AudioController, AudioClip[]> Clips, float Volume, bool RandomPitch, bool AtService);

    /// <summary>
    /// Attributes cannot hold delegates, so the theory passes a name and this turns it into the
    /// expectations. An unknown name throws, so a misspelt case fails instead of passing unnoticed.
    /// </summary>
    private static NamedSound Named(string name) => name switch
    {
        "Button" => new((a, _) => a.PlayButtonSound(), a => [a.buttonSfx], 0.2f, false, true),
        "LevelCompleted" => new((a, _) => a.PlayLevelCompletedSound(), a => [a.levelCompletedSfx], 0.2f, false, true),
        "Fail" => new((a, _) => a.PlayFailSound(), a => [a.failSfx], 0.2f, false, true),
        "RewardCoin" => new((a, _) => a.PlayRewardCoinSound(), a => [a.rewardCoinSfx], 0.2f, false, true),
        "WrongChoice" => new((a, _) => a.PlayWrongChoice(), a => [a.wrongChoice], 0.15f, false, true),
        "Clap" => new((a, p) => a.PlayClapSound(p), a => [a.clapSfx], 0.1f, false, true),
        "StoneBreaking" => new((a, p) => a.PlayStoneBreaking(p), a => [a.stoneBreakingSfx], 0.08f, false, false),
        "Select" => new((a, p) => a.PlaySelect(p), a => [a.selectSfx], 0.12f, false, false),
        "WagonCollision" => new((a, p) => a.PlayWagonCollision(p), a => [a.wagonCollisionSfx], 0.15f, false, false),
        "Explosion" => new((a, p) => a.PlayExplosionSound(p), a => a.explosionSounds, 0.15f, true, false),
        "FemaleScream" => new((a, p) => a.PlayFemaleScream(p), a => a.femaleScream, 0.1f, true, false),
        "MaleScream" => new((a, p) => a.PlayMaleScream(p), a => a.maleScream, 0.1f, true, false),
        "TrainHorn" => new((a, p) => a.PlayTrainHorn(p), a => a.steamSounds, 0.22f, true, false),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such sound."),
    };

    [Theory]
    [InlineData("Button")]
    [InlineData("LevelCompleted")]
    [InlineData("Fail")]
    [InlineData("RewardCoin")]
    [InlineData("WrongChoice")]
    [InlineData("Clap")]
    [InlineData("StoneBreaking")]
    [InlineData("Select")]
    [InlineData("WagonCollision")]
    [InlineData("Explosion")]
    [InlineData("FemaleScream")]
    [InlineData("MaleScream")]
    [InlineData("TrainHorn")]
    public void Each_named_sound_plays_its_clip_at_its_volume_pitch_and_place(string name)
    {
        using var run = StartWithService();
        var audio = AudioController.Instance;
        var sound = Named(name);
        var pitches = new List<float>();

        // Twelve plays give a random pitch room to differ; the pitches are gathered here and
        // judged together after the loop.
        for (var i = 0; i < 12; i++)
        {
            sound.Play(audio, SoundPos);
            var player = SinglePlayer(run);
            // A sound with several clips may use whichever it likes, so membership is checked, not
            // one exact clip.
            Assert.Contains(player.Clip, sound.Clips(audio));
            Assert.Equal(sound.Volume, player.Volume);
            Assert.Equal(sound.AtService ? ServicePos : SoundPos, player.Transform.Position);
            pitches.Add(player.Pitch);
            // Returned by hand, because a clip longer than the half-second step would still hold
            // its player and SinglePlayer would then find two.
            AudioPool(run).Despawn(player.GameObject);
            // The horn holds its lock for half a second.
            run.Step(0.5);
        }

        // Random sounds must stay within 0.99 to 1.02 and give at least two different pitches; the
        // others must play at exactly 1 each time.
        if (sound.RandomPitch)
        {
            Assert.All(pitches, p => Assert.InRange(p, 0.99f, 1.02f));
            Assert.True(pitches.Distinct().Count() > 1, "The pitch varies from play to play.");
        }
        else Assert.All(pitches, p => Assert.Equal(1f, p));
    }

    [Fact]
    public void The_designers_pitch_range_is_the_one_random_sounds_use()
    {
        using var run = StartWithService();
        var audio = AudioController.Instance;
        // With both ends of the range at 0.8 the random pitch has one possible value, so it can be
        // compared exactly.
        audio.lowPitchRange = 0.8f;
        audio.highPitchRange = 0.8f;

        audio.PlayMaleScream(SoundPos);
        audio.RandomizeSfx(audio.femaleScream, 0.5f);

        Assert.All(Players(run), p => Assert.Equal(0.8f, p.Pitch));
        // Assert.All passes on an empty list, so this count is what proves that both sounds
        // started.
        Assert.Equal(2, Players(run).Count);
    }

    [Fact]
    public void Horns_asked_for_within_half_a_second_sound_once()
    {
        using var run = StartWithService();
        var audio = AudioController.Instance;
        var pool = AudioPool(run);
        // Voices are compared as a difference, so those started before the first horn do not
        // matter.
        var before = SilentVoices(run);

        audio.PlayTrainHorn(SoundPos);
        audio.PlayTrainHorn(SoundPos);
        run.Step(0.3);
        // Refused at 0.3 s, and the refusal must not renew the lock: counted from here it would
        // last until 0.8 s, and the request at 0.5 s would fail.
        audio.PlayTrainHorn(SoundPos);
        Assert.Equal(1, pool.InUseCount);

        run.Step(0.2);
        audio.PlayTrainHorn(SoundPos);
        // The count is 2 only while the first horn's player is still held, so this relies on the
        // horn clips being longer than half a second.
        Assert.Equal(2, pool.InUseCount);
        Assert.Equal(before + 2, SilentVoices(run));
    }

    [Fact]
    public void A_horn_asked_for_with_sound_off_still_holds_the_lock_for_half_a_second()
    {
        // A stored 1 means sound off; the tap below turns it on, as GetSoundOn confirms.
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(SOUND_ON, 1) });
        run.StepFrames(2);
        var audio = AudioController.Instance;

        audio.PlayTrainHorn(SoundPos);
        run.Controller.SoundButtonTapped();
        Assert.True(run.Controller.GetSoundOn());
        // Taken after the tap, so a voice started by the tap itself is not counted.
        var voices = SilentVoices(run);
        audio.PlayTrainHorn(SoundPos);
        run.Step(0.4);
        audio.PlayTrainHorn(SoundPos);
        Assert.Equal(voices, SilentVoices(run));

        // Half a second has now passed since the silent request, so the lock it took is over and
        // this horn is heard.
        run.Step(0.1);
        audio.PlayTrainHorn(SoundPos);
        Assert.Equal(voices + 1, SilentVoices(run));
    }

    /// <summary>
    /// The cast throws if the run's world has another kind of output. Callers use only differences
    /// between two readings.
    /// </summary>
    private static int SilentVoices(GameRun run) => ((SilentAudioOutput)run.World.AudioOutput).VoicesStarted;

    [Fact]
    public void With_sound_off_no_request_spawns_a_player_and_the_music_keeps_its_own_switch()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(SOUND_ON, 1) });
        run.StepFrames(2);
        var audio = AudioController.Instance;
        var built = AudioPool(run).ConstructedCount;

        audio.PlaySingle(audio.buttonSfx, 0.2f, 1f);
        audio.PlaySingle(audio.selectSfx, 0.2f, 1f, SoundPos);
        audio.RandomizeSfx(audio.explosionSounds, 0.2f);
        audio.RandomizeSfx(audio.explosionSounds, 0.2f, SoundPos);
        // Covers fixed clips, random clips and the horn with its lock, since each takes its own
        // path to a player.
        foreach (var name in new[] { "Button", "Clap", "Select", "Explosion", "MaleScream", "TrainHorn" }) Named(name).Play(audio, SoundPos);

        Assert.Empty(Players(run));
        Assert.Equal(0, AudioPool(run).InUseCount);
        // An unchanged count shows that no player was built and put straight back, which the two
        // checks above would miss.
        Assert.Equal(built, AudioPool(run).ConstructedCount);
        Assert.Equal(0.1f, audio.musicSource.Volume);
    }

    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(1, 0f)]
    public void The_music_loops_at_the_volume_its_switch_gives(int musicSwitch, float volume)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetInt(MUSIC_ON, musicSwitch) });
        var music = AudioController.Instance.musicSource;

        run.StepFrames(1);
        Assert.Equal(volume, music.Volume);

        // Runs one second past the end: a looping source is then about 1 s into the clip, while
        // one that stopped would fail IsPlaying. Muted music must also keep running, at volume 0.
        run.Step(music.Clip!.LengthSeconds + 1);
        Assert.True(music.IsPlaying, "The music runs on past its end, heard or not.");
        Assert.InRange(music.TimeSeconds, 0f, 2f);
        Assert.Equal(volume, music.Volume);
    }

    [Fact]
    public void The_settings_switches_turn_the_music_down_and_up_at_once_and_silence_the_sounds()
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        var game = run.Controller;
        var audio = AudioController.Instance;
        Assert.True(run.Host.PressButton(game.settingsButton.GameObject.GetComponent<Button>()!));
        run.Step(0.6);

        Assert.True(run.Host.PressButton(game.musicButton));
        // Checked without a step after the press, so the volume must change within the press
        // itself.
        Assert.Equal(0f, audio.musicSource.Volume);
        run.Step(0.2);
        Assert.True(run.Host.PressButton(game.musicButton));
        Assert.Equal(0.1f, audio.musicSource.Volume);
        Assert.True(audio.musicSource.IsPlaying);

        run.Step(0.2);
        Assert.True(run.Host.PressButton(game.soundButton));
        run.Step(0.2);
        // Both baselines are taken after the last button press, so players spawned by the presses
        // are not blamed on the two requests below.
        var built = AudioPool(run).ConstructedCount;
        var before = Players(run).Count;
        audio.PlaySelect(SoundPos);
        audio.PlayExplosionSound(SoundPos);
        Assert.Equal(before, Players(run).Count);
        Assert.Equal(built, AudioPool(run).ConstructedCount);
        Assert.Equal(0.1f, audio.musicSource.Volume);
    }

    [Fact]
    public void A_reloaded_scene_keeps_the_first_sound_service_and_its_copy_removes_itself()
    {
        using var run = StartWithService();
        var first = AudioController.Instance;

        // The loaded scene brings a second AudioController. Two frames later it must be gone, with
        // the first one still alive and still the Instance.
        run.World.LoadScene(GameScene.Name);
        run.StepFrames(2);

        Assert.Same(first, AudioController.Instance);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, Assert.Single(run.World.FindObjectsOfType<AudioController>()));
        // The surviving service must also still work, spawning its player in the reloaded scene.
        first.PlaySelect(SoundPos);
        Assert.Single(Players(run));
    }
}
