namespace Shunter.Engine.Audio;

/// <summary>An output that plays nothing: headless hosts, tests, machines without a sound device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>The shared silent output.</summary>
    public static readonly SilentAudioOutput Instance = new();

    /// <summary>Voices started so far (for tests).</summary>
    public int VoicesStarted { get; private set; }

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        VoicesStarted++;
        return -1;
    }

    /// <inheritdoc />
    public void UpdateVoice(int voice, float volume, float pitch) { }

    /// <inheritdoc />
    public void StopVoice(int voice) { }
}
