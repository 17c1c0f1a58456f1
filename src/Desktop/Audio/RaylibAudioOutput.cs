using Raylib_cs;
using Shunter.Engine.Audio;

namespace Shunter.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip is loaded once; its voices are aliases of that sound, so one
/// clip can sound several times at once with its own volume and pitch. A looping voice is restarted when it
/// ends, which <see cref="Update"/> checks; the host calls it every frame and while it waits between frames.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int MaxVoices = 64;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly VoiceSlot[] _voices = new VoiceSlot[MaxVoices];

    private RaylibAudioOutput()
    {
    }

    /// <summary>
    /// Opens the audio device. Without one (a server, CI) it logs one line and returns null: the game then runs
    /// silent. Call after the window is open.
    /// </summary>
    public static RaylibAudioOutput? Open(Action<string> log)
    {
        AlsaErrorSilencer.Run(() =>
        {
            // raylib's own warnings about the missing device would repeat our line.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel);
        });
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        log("Audio: no sound device could be opened; the game runs silent.");
        return null;
    }

    /// <inheritdoc />
    public bool IsAvailable => true;

    /// <inheritdoc />
    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        var slot = Array.FindIndex(_voices, v => v.Clip == null);
        if (slot < 0) return -1;
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            _clips.Add(clip, sounds);
        }
        var index = sounds.Take();
        if (index < 0) return -1;
        ref var voice = ref _voices[slot];
        voice.Clip = sounds;
        voice.Sound = index;
        voice.Loop = loop;
        var sound = sounds[index];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        return voice.Generation * MaxVoices + slot;
    }

    /// <inheritdoc />
    public void UpdateVoice(int voice, float volume, float pitch)
    {
        if (!TryGet(voice, out var slot)) return;
        var sound = _voices[slot].Clip![_voices[slot].Sound];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        if (!TryGet(voice, out var slot)) return;
        Raylib.StopSound(_voices[slot].Clip![_voices[slot].Sound]);
        Free(slot);
    }

    /// <summary>Restarts looping voices that reached their end and frees the voices of finished ones.</summary>
    public void Update()
    {
        for (var slot = 0; slot < MaxVoices; slot++)
        {
            ref var voice = ref _voices[slot];
            if (voice.Clip == null) continue;
            var sound = voice.Clip[voice.Sound];
            if (Raylib.IsSoundPlaying(sound)) continue;
            if (voice.Loop) Raylib.PlaySound(sound);
            else Free(slot);
        }
    }

    /// <summary>Stops everything, unloads the sounds and closes the device.</summary>
    public void Dispose()
    {
        for (var slot = 0; slot < MaxVoices; slot++)
            if (_voices[slot].Clip != null) Free(slot);
        foreach (var sounds in _clips.Values) sounds.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool TryGet(int handle, out int slot)
    {
        slot = handle >= 0 ? handle % MaxVoices : -1;
        return slot >= 0 && _voices[slot].Clip != null && _voices[slot].Generation == handle / MaxVoices;
    }

    private void Free(int slot)
    {
        ref var voice = ref _voices[slot];
        voice.Clip!.Release(voice.Sound);
        voice.Clip = null;
        // A new generation makes old handles to this slot stale.
        voice.Generation = (voice.Generation + 1) % (int.MaxValue / MaxVoices);
    }
}
