#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Audio;
using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>The sound service: sets the music's volume and plays one-shot sound effects through pooled players.</summary>
public sealed class AudioController : Component
{
    /// <summary>The background music player.</summary>
    public AudioSource musicSource = null!;

    /// <summary>The single instance.</summary>
    public static AudioController Instance { get; private set; } = null!;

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
}
