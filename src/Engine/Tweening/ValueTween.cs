namespace Shunter.Engine.Tweening;

/// <summary>
/// A tween of one value read and written through static accessors on a subject, so that running it allocates
/// nothing: the accessors and the interpolation are cached delegates, the subject the object they act on.
/// </summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly object _subject;
    private readonly Func<object, T> _get;
    private readonly Action<object, T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start;

    public ValueTween(object target, object subject, Func<object, T> get, Action<object, T> set, Func<T, T, float, T> lerp, T end, float durationSeconds)
        : base(target, durationSeconds)
    {
        _subject = subject;
        _get = get;
        _set = set;
        _lerp = lerp;
        _end = end;
    }

    private protected override void Begin() => _start = _get(_subject);

    private protected override void Apply(float t)
    {
        // The ends are set exactly, not interpolated, so a finished tween leaves the very value it was given.
        var value = t == 0f ? _start : t == 1f ? _end : _lerp(_start, _end, t);
        _set(_subject, value);
    }
}
