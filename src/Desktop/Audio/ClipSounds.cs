using Raylib_cs;
using Shunter.Engine.Audio;

namespace Shunter.Desktop.Audio;

/// <summary>
/// The raylib sounds of one clip: the sound loaded from its samples and aliases of it that share the samples,
/// one per voice that plays at the same time, each with its own volume and pitch.
/// </summary>
internal sealed unsafe class ClipSounds
{
    /// <summary>Voices one clip may have at once; a further start is refused.</summary>
    public const int MaxVoices = 8;

    private readonly List<Sound> _sounds = new();
    private readonly List<bool> _busy = new();
    private readonly AudioLibrary _library;

    /// <summary>Loads <paramref name="clip"/>'s samples into a sound of <paramref name="library"/>'s device.</summary>
    public ClipSounds(AudioLibrary library, AudioClip clip)
    {
        _library = library;
        if (clip.Samples.Length == 0) return;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = library.LoadSound(wave);
        }
        if (!library.IsValid(sound)) return;
        _sounds.Add(sound);
        _busy.Add(false);
    }

    /// <summary>Whether the clip could be loaded (aliases are only ever made of a valid sound).</summary>
    public bool IsValid => _sounds.Count > 0;

    /// <summary>The sound at <paramref name="index"/>.</summary>
    public Sound this[int index] => _sounds[index];

    /// <summary>Takes a sound no voice is using, making an alias when all are busy; -1 when the clip has no more voices.</summary>
    public int Take()
    {
        if (!IsValid) return -1;
        for (var i = 0; i < _sounds.Count; i++)
        {
            if (_busy[i]) continue;
            _busy[i] = true;
            return i;
        }
        if (_sounds.Count == MaxVoices) return -1;
        var alias = _library.LoadAlias(_sounds[0]);
        if (!_library.IsValid(alias)) return -1;
        _sounds.Add(alias);
        _busy.Add(true);
        return _sounds.Count - 1;
    }

    /// <summary>Gives a sound back.</summary>
    public void Release(int index) => _busy[index] = false;

    /// <summary>Unloads the aliases, then the sound they share.</summary>
    public void Unload()
    {
        for (var i = _sounds.Count - 1; i >= 1; i--) _library.UnloadAlias(_sounds[i]);
        if (IsValid) _library.Unload(_sounds[0]);
        _sounds.Clear();
        _busy.Clear();
    }
}
