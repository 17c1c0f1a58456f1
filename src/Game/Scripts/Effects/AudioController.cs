using System.Numerics;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;
using Shunter.Engine.Randomness;

namespace _PROJECT.Scripts;

/// <summary>The sound service: sets the music's volume and plays one-shot sound effects through pooled players.</summary>
public sealed class AudioController : Component
{
    private const float MusicVolume = 0.1f;
    private const float HornLockSeconds = 0.5f;

    /// <summary>The background music player.</summary>
    public AudioSource musicSource = null!;

    /// <summary>The running world's sound service.</summary>
    public static AudioController Instance => WorldSingleton<AudioController>.Running!;

    /// <summary>Lowest random pitch.</summary>
    public float lowPitchRange = 0.99f;

    /// <summary>Highest random pitch.</summary>
    public float highPitchRange = 1.02f;

    private bool _playedTrainHorn;

    /// <summary>A refused move.</summary>
    public AudioClip wrongChoice = null!;

    /// <summary>An interface button.</summary>
    public AudioClip buttonSfx = null!;

    /// <summary>A won level.</summary>
    public AudioClip levelCompletedSfx = null!;

    /// <summary>A lost level.</summary>
    public AudioClip failSfx = null!;

    /// <summary>A reward coin.</summary>
    public AudioClip rewardCoinSfx = null!;

    /// <summary>A stone breaking.</summary>
    public AudioClip stoneBreakingSfx = null!;

    /// <summary>Two wagons crashing.</summary>
    public AudioClip wagonCollisionSfx = null!;

    /// <summary>A wagon being selected.</summary>
    public AudioClip selectSfx = null!;

    /// <summary>A passenger clapping.</summary>
    public AudioClip clapSfx = null!;

    /// <summary>Screams of female passengers.</summary>
    public AudioClip[] femaleScream = [];

    /// <summary>Screams of male passengers.</summary>
    public AudioClip[] maleScream = [];

    /// <summary>Dynamite explosions.</summary>
    public AudioClip[] explosionSounds = [];

    /// <summary>Locomotive horn and steam.</summary>
    public AudioClip[] steamSounds = [];

    protected override void Awake()
    {
        // A copy that comes with a reloaded scene removes itself.
        if (!WorldSingleton<AudioController>.Claim(this)) GameObject.Destroy();
        GameObject.SurvivesSceneLoad = true;
    }

    protected override void Start() => SetMusic();

    /// <summary>Turns the music up or down to follow the music switch; the music itself never stops.</summary>
    public void SetMusic() => musicSource.Volume = GameController.Instance.GetMusicOn() ? MusicVolume : 0f;

    /// <summary>Plays <paramref name="clip"/> at the service, if sound is on.</summary>
    public void PlaySingle(AudioClip clip, float volume, float pitch)
    {
        if (GameController.Instance.GetSoundOn()) PlayClip(pitch, volume, clip);
    }

    /// <summary>Plays <paramref name="clip"/> at <paramref name="clipPos"/>, if sound is on.</summary>
    public void PlaySingle(AudioClip clip, float volume, float pitch, Vector3 clipPos)
    {
        if (GameController.Instance.GetSoundOn()) PlayClip(pitch, volume, clip, clipPos);
    }

    /// <summary>Plays one of <paramref name="clips"/> at random, at a slightly random pitch, at the service, if sound is on.</summary>
    public void RandomizeSfx(IReadOnlyList<AudioClip> clips, float volume)
    {
        if (GameController.Instance.GetSoundOn()) PlayClip(RandomPitch(), volume, RandomClip(clips));
    }

    /// <summary>Plays one of <paramref name="clips"/> at random, at a slightly random pitch, at <paramref name="clipPos"/>, if sound is on.</summary>
    public void RandomizeSfx(IReadOnlyList<AudioClip> clips, float volume, Vector3 clipPos)
    {
        if (GameController.Instance.GetSoundOn()) PlayClip(RandomPitch(), volume, RandomClip(clips), clipPos);
    }

    /// <summary>Plays <paramref name="clip"/> through a pooled player at the service.</summary>
    public void PlayClip(float pitch, float volume, AudioClip clip) => PlayClip(pitch, volume, clip, Transform.Position);

    /// <summary>Plays <paramref name="clip"/> through a pooled player at <paramref name="clipPos"/>.</summary>
    public void PlayClip(float pitch, float volume, AudioClip clip, Vector3 clipPos)
    {
        var player = Pools.Of(World)[TemplateNames.AudioPool].Spawn(TemplateNames.ClipEffect, clipPos, Quaternion.Identity);
        player.GetComponent<ClipEffect>()!.Spawned(clip, volume, pitch);
    }

    /// <summary>An interface button.</summary>
    public void PlayButtonSound() => PlaySingle(buttonSfx, 0.2f, 1f);

    /// <summary>The level is won.</summary>
    public void PlayLevelCompletedSound() => PlaySingle(levelCompletedSfx, 0.2f, 1f);

    /// <summary>The level is lost.</summary>
    public void PlayFailSound() => PlaySingle(failSfx, 0.2f, 1f);

    /// <summary>A reward coin.</summary>
    public void PlayRewardCoinSound() => PlaySingle(rewardCoinSfx, 0.2f, 1f);

    /// <summary>A dynamite explodes at <paramref name="soundPos"/>.</summary>
    public void PlayExplosionSound(Vector3 soundPos) => RandomizeSfx(explosionSounds, 0.15f, soundPos);

    /// <summary>A stone breaks at <paramref name="soundPos"/>.</summary>
    public void PlayStoneBreaking(Vector3 soundPos) => PlaySingle(stoneBreakingSfx, 0.08f, 1f, soundPos);

    /// <summary>A locomotive's horn at <paramref name="soundPos"/>; several locomotives asking at once sound one horn.</summary>
    public void PlayTrainHorn(Vector3 soundPos)
    {
        if (_playedTrainHorn) return;
        // Taken whether or not sound is on: one horn in any half second, however many locomotives ask.
        _playedTrainHorn = true;
        Invoke(nameof(CanPlayTrainHorn), HornLockSeconds);
        RandomizeSfx(steamSounds, 0.22f, soundPos);
    }

    /// <summary>Frees the horn lock.</summary>
    public void CanPlayTrainHorn() => _playedTrainHorn = false;

    /// <summary>A wagon becomes the selected one at <paramref name="soundPos"/>.</summary>
    public void PlaySelect(Vector3 soundPos) => PlaySingle(selectSfx, 0.12f, 1f, soundPos);

    /// <summary>A female passenger is thrown out at <paramref name="soundPos"/>.</summary>
    public void PlayFemaleScream(Vector3 soundPos) => RandomizeSfx(femaleScream, 0.1f, soundPos);

    /// <summary>A male passenger is thrown out at <paramref name="soundPos"/>.</summary>
    public void PlayMaleScream(Vector3 soundPos) => RandomizeSfx(maleScream, 0.1f, soundPos);

    /// <summary>A passenger claps; the applause is heard at the service wherever the passenger sits.</summary>
    public void PlayClapSound(Vector3 soundPos) => PlaySingle(clapSfx, 0.1f, 1f);

    /// <summary>A wagon crashes at <paramref name="soundPos"/>.</summary>
    public void PlayWagonCollision(Vector3 soundPos) => PlaySingle(wagonCollisionSfx, 0.15f, 1f, soundPos);

    /// <summary>A refused move.</summary>
    public void PlayWrongChoice() => PlaySingle(wrongChoice, 0.15f, 1f);

    private static AudioClip RandomClip(IReadOnlyList<AudioClip> clips) => clips[GameRandom.Shared.Range(0, clips.Count - 1)];

    private float RandomPitch() => GameRandom.Shared.Range(lowPitchRange, highPitchRange);
}
