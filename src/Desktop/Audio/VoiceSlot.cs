namespace Shunter.Desktop.Audio;

/// <summary>One voice of the output: which clip's sound it plays, whether it loops, and the generation that tells its handles apart.</summary>
internal struct VoiceSlot
{
    /// <summary>The clip's sounds, or null while the slot is free.</summary>
    public ClipSounds? Clip;

    /// <summary>Which of the clip's sounds the voice has.</summary>
    public int Sound;

    /// <summary>Whether the voice restarts when it ends.</summary>
    public bool Loop;

    /// <summary>Counts the slot's uses, so a handle from an earlier use is recognised as stale.</summary>
    public int Generation;
}
