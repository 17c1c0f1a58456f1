using Shunter.Engine.Audio;

namespace Shunter.Desktop.Audio;

/// <summary>One voice of the output: what it plays and how, which sound of the device has it, and the generation that tells its handles apart.</summary>
internal struct VoiceSlot
{
    /// <summary>The clip, or null while the slot is free.</summary>
    public AudioClip? Clip;

    /// <summary>The clip's sounds on the device, or null while there is no device (a loop then waits for one).</summary>
    public ClipSounds? Sounds;

    /// <summary>Which of the clip's sounds the voice has.</summary>
    public int Sound;

    /// <summary>Whether the voice restarts when it ends.</summary>
    public bool Loop;

    /// <summary>The voice's volume and pitch, kept for a device that comes back.</summary>
    public float Volume, Pitch;

    /// <summary>Counts the slot's uses, so a handle from an earlier use is recognised as stale.</summary>
    public int Generation;
}
