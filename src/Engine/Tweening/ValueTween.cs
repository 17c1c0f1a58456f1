namespace Shunter.Engine.Tweening;

/// <summary>
/// A tween of one value read and written through static accessors on a subject, so that running it allocates
/// nothing: the accessors and the interpolation are cached delegates, the subject the object they act on. A value
/// tween is reused by its world once it has ended, so repeated bounces and moves make no new ones.
/// </summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    // A caller's own getter and setter are held by the tween itself, which is then its own subject.
    private static readonly Func<object, T> CallerGet = static o => ((ValueTween<T>)o)._getter!();
    private static readonly Action<object, T> CallerSet = static (o, v) => ((ValueTween<T>)o)._setter!(v);

    private object _subject = null!;
    private Func<object, T> _get = null!;
    private Action<object, T> _set = null!;
    private Func<T, T, float, T> _lerp = null!;
    private Func<T>? _getter;
    private Action<T>? _setter;
    private T _end;
    private T _start;

    public ValueTween(object target, float durationSeconds)
        : base(target, durationSeconds)
    {
    }

    internal override bool IsReusable => true;

    /// <summary>Makes this tween change the value that <paramref name="get"/> and <paramref name="set"/> reach on <paramref name="subject"/>.</summary>
    public ValueTween<T> Reset(object target, object subject, Func<object, T> get, Action<object, T> set, Func<T, T, float, T> lerp, T end, float durationSeconds)
    {
        Init(target, durationSeconds);
        _subject = subject;
        _get = get;
        _set = set;
        _lerp = lerp;
        _end = end;
        _getter = null;
        _setter = null;
        return this;
    }

    /// <summary>Makes this tween change the value behind a caller's <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public ValueTween<T> Reset(object target, Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T end, float durationSeconds)
    {
        Reset(target, this, CallerGet, CallerSet, lerp, end, durationSeconds);
        _getter = getter;
        _setter = setter;
        return this;
    }

    internal override void Release()
    {
        base.Release();
        _subject = null!;
        _getter = null;
        _setter = null;
    }

    private protected override void Begin() => _start = _get(_subject);

    private protected override void Apply(float t)
    {
        // The ends are set exactly, not interpolated, so a finished tween leaves the very value it was given.
        var value = t == 0f ? _start : t == 1f ? _end : _lerp(_start, _end, t);
        _set(_subject, value);
    }
}
