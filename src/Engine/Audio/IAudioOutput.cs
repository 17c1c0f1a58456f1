namespace Shunter.Engine.Audio;

/// <summary>
/// Where sound is heard. A voice is one playing of a clip; a clip may have several voices at once, each with its own
/// volume and pitch. Without a device the output is silent, and audio sources still keep their playback time.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Whether anything can be heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice; returns its handle (negative when nothing plays).</summary>
    int StartVoice(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Changes a playing voice's volume (0 to 1) and pitch (1 is the clip's own).</summary>
    void UpdateVoice(int voice, float volume, float pitch);

    /// <summary>Stops a voice; an unknown or finished handle is ignored.</summary>
    void StopVoice(int voice);
}
