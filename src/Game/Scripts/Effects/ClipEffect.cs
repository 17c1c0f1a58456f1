using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Pooling;

namespace _PROJECT.Scripts;

/// <summary>A pooled one-shot sound player, taken for the length of its clip and then given back.</summary>
public sealed class ClipEffect : Component
{
    private AudioSource _audioSource = null!;

    protected override void Awake() => _audioSource = GetComponent<AudioSource>()!;

    /// <summary>Plays <paramref name="audioClip"/> once and goes back to its pool when the clip's length has passed.</summary>
    public void Spawned(AudioClip audioClip, float volume, float pitch)
    {
        _audioSource.Clip = audioClip;
        _audioSource.Volume = volume;
        _audioSource.Pitch = pitch;
        _audioSource.Play();
        // The clip's own length, not stretched by the pitch: a low pitch cuts the last moment off.
        Invoke(nameof(DestroyClip), audioClip.LengthSeconds);
    }

    /// <summary>Gives the player back to its pool, which ends its sound.</summary>
    public void DestroyClip() => Pools.Of(World)[TemplateNames.AudioPool].Despawn(GameObject);
}
