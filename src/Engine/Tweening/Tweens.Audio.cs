using Shunter.Engine.Audio;

namespace Shunter.Engine.Tweening;

public static partial class Tweens
{
    private static readonly Func<object, float> GetVolume = static o => ((AudioSource)o).Volume;
    private static readonly Action<object, float> SetVolume = static (o, v) => ((AudioSource)o).Volume = v;
    private static readonly Func<object, float> GetPitch = static o => ((AudioSource)o).Pitch;
    private static readonly Action<object, float> SetPitch = static (o, v) => ((AudioSource)o).Pitch = Math.Max(0f, v);

    /// <summary>Changes the source's volume to <paramref name="end"/> (0 to 1); voices already playing follow.</summary>
    public static Tween TweenVolume(this AudioSource source, float end, float durationSeconds) =>
        Value(source, source, GetVolume, SetVolume, TweenLerp.OfFloat, Finite(end), durationSeconds);

    /// <summary>Changes the source's pitch to <paramref name="end"/> (1 is the clip's own speed).</summary>
    public static Tween TweenPitch(this AudioSource source, float end, float durationSeconds) =>
        Value(source, source, GetPitch, SetPitch, TweenLerp.OfFloat, Finite(end), durationSeconds);
}
