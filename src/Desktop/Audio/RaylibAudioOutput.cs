using System.Diagnostics;
using Raylib_cs;
using Shunter.Engine.Audio;

namespace Shunter.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip is loaded once; its voices are aliases of that sound, so one
/// clip can sound several times at once with its own volume and pitch. A looping voice is restarted when it
/// ends, which <see cref="Update"/> checks; the host calls it every frame and while it waits between frames.
/// </summary>
/// <remarks>
/// A sound server can go away under the game and come back. A silent tick that the device must play through
/// shows whether sound still flows; when it stops, the loss is logged once, the game plays on silent, and a new
/// device is tried off the frame loop whenever a server answers again, on a fresh copy of the library (the dead
/// device can be neither used nor closed). When one opens, the loops that were playing start again. Closing never waits on a
/// device for more than a moment.
/// </remarks>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int MaxVoices = 64;
    private const int TickRate = 22050;
    // A tick lasts 0.05 s; one still playing after this long means the device stopped taking sound (a server merely
    // slowed by a busy machine catches up well within it).
    private const double StalledSeconds = 3;
    private const double RetrySeconds = 3;
    // A server that answers and still gives no device is asked less and less often, since every try costs a file.
    private const double MaxRetrySeconds = 60;
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(0.5);

    private readonly Action<string> _log;
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly VoiceSlot[] _voices = new VoiceSlot[MaxVoices];
    private readonly AudioClip _tickClip = new("device tick", new float[TickRate / 20], TickRate);
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private AudioLibrary? _device;
    private AudioLibrary? _spare;
    private Task<bool>? _opening;
    private double _nextAttempt;
    private double _retrySeconds = RetrySeconds;
    private ClipSounds? _tick;
    private double _tickStarted;

    private RaylibAudioOutput(Action<string> log, AudioLibrary library, bool opened)
    {
        _log = log;
        if (opened) Begin(library);
        else _spare = library;
    }

    /// <summary>
    /// Opens the audio device. Without one (a server, CI) it logs one line and the game runs silent until a device
    /// can be opened. Call after the window is open.
    /// </summary>
    public static RaylibAudioOutput Open(Action<string> log)
    {
        var library = AudioLibrary.Shared();
        var opened = library.Open();
        if (!opened) log("Audio: no sound device could be opened; the game runs silent until one can.");
        return new RaylibAudioOutput(log, library, opened);
    }

    /// <inheritdoc />
    public bool IsAvailable => true;

    /// <inheritdoc />
    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Without a device a loop keeps its place, to be heard when one opens; anything else is simply not heard.
        if (_device == null && !loop) return -1;
        var slot = Array.FindIndex(_voices, v => v.Clip == null);
        if (slot < 0) return -1;
        ref var voice = ref _voices[slot];
        voice.Sound = -1;
        if (_device != null)
        {
            var sounds = Sounds(clip);
            voice.Sound = sounds.Take();
            if (voice.Sound < 0) return -1;
            voice.Sounds = sounds;
        }
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Volume = volume;
        voice.Pitch = pitch;
        Play(ref voice);
        return voice.Generation * MaxVoices + slot;
    }

    /// <inheritdoc />
    public void UpdateVoice(int voice, float volume, float pitch)
    {
        if (!TryGet(voice, out var slot)) return;
        ref var v = ref _voices[slot];
        v.Volume = volume;
        v.Pitch = pitch;
        if (v.Sounds == null) return;
        var sound = v.Sounds[v.Sound];
        _device!.SetVolume(sound, volume);
        _device.SetPitch(sound, pitch);
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        if (!TryGet(voice, out var slot)) return;
        ref var v = ref _voices[slot];
        if (v.Sounds != null) _device!.Stop(v.Sounds[v.Sound]);
        Free(slot);
    }

    /// <summary>Restarts looping voices that reached their end, frees the voices of finished ones, and watches the device.</summary>
    public void Update()
    {
        if (_device == null)
        {
            TryReopen();
            return;
        }
        if (Stalled())
        {
            Lose();
            return;
        }
        for (var slot = 0; slot < MaxVoices; slot++)
        {
            ref var voice = ref _voices[slot];
            if (voice.Sounds == null) continue;
            var sound = voice.Sounds[voice.Sound];
            if (_device.IsPlaying(sound)) continue;
            if (voice.Loop) _device.Play(sound);
            else Free(slot);
        }
    }

    /// <summary>Stops everything, unloads the sounds and closes the device, waiting on it for a moment at most.</summary>
    public void Dispose()
    {
        var device = _device;
        Drop();
        for (var slot = 0; slot < MaxVoices; slot++)
            if (_voices[slot].Clip != null) Free(slot);
        if (device == null) return;
        var sounds = _clips.Values.ToList();
        if (_tick != null) sounds.Add(_tick);
        _clips.Clear();
        // A server that died a moment ago leaves a device whose closing never ends; the process may end without it.
        var closing = new Thread(() =>
        {
            foreach (var clip in sounds) clip.Unload();
            device.Close();
        })
        { IsBackground = true, Name = "audio close" };
        closing.Start();
        closing.Join(CloseWait);
    }

    private void Begin(AudioLibrary device)
    {
        _device = device;
        _tick = new ClipSounds(device, _tickClip);
        _tickStarted = double.NegativeInfinity;
        // The loops that were playing when the device went go on where a listener expects them.
        for (var slot = 0; slot < MaxVoices; slot++)
        {
            ref var voice = ref _voices[slot];
            if (voice.Clip == null) continue;
            var sounds = Sounds(voice.Clip);
            voice.Sound = sounds.Take();
            if (voice.Sound < 0) continue;
            voice.Sounds = sounds;
            Play(ref voice);
        }
    }

    // The tick is restarted each time it has ended; a tick that has not ended long after its start shows a device
    // that no longer takes sound.
    private bool Stalled()
    {
        if (_tick is not { IsValid: true }) return false;
        var now = _clock.Elapsed.TotalSeconds;
        var sound = _tick[0];
        if (_device!.IsPlaying(sound)) return now - _tickStarted > StalledSeconds;
        _device.Play(sound);
        _tickStarted = now;
        return false;
    }

    private void Lose()
    {
        _log("Audio: the sound device stopped; the game runs silent until sound can be heard again.");
        Drop();
        _nextAttempt = _clock.Elapsed.TotalSeconds + RetrySeconds;
    }

    // Forgets the device's sounds without touching the device, which may never answer again. Loops keep their slots.
    private void Drop()
    {
        _device = null;
        _tick = null;
        _clips.Clear();
        for (var slot = 0; slot < MaxVoices; slot++)
        {
            ref var voice = ref _voices[slot];
            if (voice.Clip == null) continue;
            voice.Sounds = null;
            voice.Sound = -1;
            if (!voice.Loop) Free(slot);
        }
    }

    // One attempt at a time, off the frame loop: opening probes every sound system there is, which takes a while.
    private void TryReopen()
    {
        if (_opening is { IsCompleted: true } done)
        {
            _opening = null;
            if (done.Result)
            {
                var device = _spare!;
                _spare = null;
                Begin(device);
                _log("Audio: sound is back.");
                _retrySeconds = RetrySeconds;
                return;
            }
            _nextAttempt = _clock.Elapsed.TotalSeconds + _retrySeconds;
            _retrySeconds = Math.Min(2 * _retrySeconds, MaxRetrySeconds);
        }
        if (_opening != null || _clock.Elapsed.TotalSeconds < _nextAttempt) return;
        if (!SoundServerSocket.MayAnswer())
        {
            _nextAttempt = _clock.Elapsed.TotalSeconds + RetrySeconds;
            return;
        }
        _spare ??= AudioLibrary.FreshCopy();
        if (_spare == null) return;
        var library = _spare;
        _opening = Task.Run(library.Open);
    }

    private ClipSounds Sounds(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(_device!, clip);
            _clips.Add(clip, sounds);
        }
        return sounds;
    }

    private void Play(ref VoiceSlot voice)
    {
        if (voice.Sounds == null) return;
        var sound = voice.Sounds[voice.Sound];
        _device!.SetVolume(sound, voice.Volume);
        _device.SetPitch(sound, voice.Pitch);
        _device.Play(sound);
    }

    private bool TryGet(int handle, out int slot)
    {
        slot = handle >= 0 ? handle % MaxVoices : -1;
        return slot >= 0 && _voices[slot].Clip != null && _voices[slot].Generation == handle / MaxVoices;
    }

    private void Free(int slot)
    {
        ref var voice = ref _voices[slot];
        voice.Sounds?.Release(voice.Sound);
        voice.Clip = null;
        voice.Sounds = null;
        // A new generation makes old handles to this slot stale.
        voice.Generation = (voice.Generation + 1) % (int.MaxValue / MaxVoices);
    }
}
