using Shunter.Engine.Animation;
using Shunter.Engine.Core;

namespace Shunter.Engine.Audio;

/// <summary>
/// Plays clips through the world's <see cref="World.AudioOutput"/>. Sound runs in real time: playback time advances
/// by unscaled time times the pitch, and it is kept even where nothing is heard, so <see cref="IsPlaying"/> turns
/// false when a clip that does not loop has played out, with or without a device, slowed game time or not.
/// A source stops everything it plays when it is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component, IFrameStepped
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private IAudioOutput? _output;
    private int _voice = -1;
    private bool _playing;
    private double _timeSeconds;
    private OneShot[] _oneShots = new OneShot[4];
    private int _oneShotCount;

    bool IFrameStepped.InStepper { get; set; }

    /// <summary>The clip <see cref="Play"/> plays; changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1 (clamped); a change reaches the voices already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The volume must be a finite number.");
            _volume = Math.Clamp(value, 0f, 1f);
            UpdateVoices();
        }
    }

    /// <summary>Playback speed, 1 being the clip's own (at least 0); a change reaches the voices already playing.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The pitch must be a finite number of at least 0.");
            _pitch = value;
            UpdateVoices();
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped (read when playing starts).</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the clip starts playing each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip started by <see cref="Play"/> is still playing (one-shots do not count).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when nothing plays.</summary>
    public float TimeSeconds => (float)_timeSeconds;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what <see cref="Play"/> started before. Does nothing without a clip or while the source is inactive.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        StopMain();
        _output = World.AudioOutput;
        _voice = _output.StartVoice(_clip, _volume, _pitch, Loop);
        _timeSeconds = 0;
        _playing = true;
        ComponentStepper<AudioSource>.Add(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(volumeScale) || volumeScale < 0) throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "The volume scale must be a finite number of at least 0.");
        if (!IsActiveAndEnabled) return;
        if (_oneShotCount == _oneShots.Length) Array.Resize(ref _oneShots, _oneShots.Length * 2);
        var voice = World.AudioOutput.StartVoice(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), _pitch, false);
        _oneShots[_oneShotCount++] = new OneShot(World.AudioOutput, voice, clip.LengthSeconds, volumeScale);
        ComponentStepper<AudioSource>.Add(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = 0; i < _oneShotCount; i++) _oneShots[i].Output.StopVoice(_oneShots[i].Voice);
        _oneShotCount = 0;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Stop();

    bool IFrameStepped.StepFrame(float scaledSeconds, float unscaledSeconds)
    {
        var advance = unscaledSeconds * (double)_pitch;
        if (_playing && _clip != null)
        {
            _timeSeconds += advance;
            var length = _clip.LengthSeconds;
            if (_timeSeconds >= length)
            {
                if (Loop && length > 0) _timeSeconds %= length;
                else StopMain();
            }
        }
        var write = 0;
        for (var i = 0; i < _oneShotCount; i++)
        {
            var shot = _oneShots[i];
            shot.TimeSeconds += advance;
            if (shot.TimeSeconds >= shot.LengthSeconds) shot.Output.StopVoice(shot.Voice);
            else _oneShots[write++] = shot;
        }
        _oneShotCount = write;
        return _playing || _oneShotCount > 0;
    }

    private void StopMain()
    {
        if (_playing) _output?.StopVoice(_voice);
        _playing = false;
        _voice = -1;
        _timeSeconds = 0;
    }

    private void UpdateVoices()
    {
        if (_playing) _output?.UpdateVoice(_voice, _volume, _pitch);
        for (var i = 0; i < _oneShotCount; i++)
        {
            var shot = _oneShots[i];
            shot.Output.UpdateVoice(shot.Voice, Math.Clamp(_volume * shot.VolumeScale, 0f, 1f), _pitch);
        }
    }

    private struct OneShot(IAudioOutput output, int voice, float lengthSeconds, float volumeScale)
    {
        public readonly IAudioOutput Output = output;
        public readonly int Voice = voice;
        public readonly float LengthSeconds = lengthSeconds;
        public readonly float VolumeScale = volumeScale;
        public double TimeSeconds;
    }
}
