using Shunter.Engine.Core;
using Shunter.Engine.Time;

namespace Shunter.Engine.Tweening;

/// <summary>
/// One running change of a value towards an end value over a duration, made by the <see cref="Tweens"/> extension
/// methods and configured fluently right after: <c>transform.TweenPosition(end, 0.3f).SetEase(Ease.Linear).OnComplete(...)</c>.
/// <para>
/// Timing: a tween runs on scaled game time unless <see cref="SetUpdate"/> asks for unscaled time. It starts
/// advancing in the first frame after the one it was made in (so it lines up with steps scheduled at the same
/// moment), waits its delay once, then takes its start value from the target and runs its loops; time left over at
/// a loop's end carries into the next, so loops never drift. A tween of zero duration completes at its first step.
/// </para>
/// <para>
/// A tween belongs to its <see cref="Target"/>, the object it animates: <see cref="Tweens.Kill"/> of a transform
/// ends the transform's tweens and leaves those of its outline or audio source running. A tween whose target object
/// was destroyed ends silently, without its completion step.
/// </para>
/// <para>
/// A tween is yours to configure while it runs. Once it has ended (completed or killed), its world may reuse it for
/// a later tween, so keep no reference to it past its end.
/// </para>
/// </summary>
public abstract class Tween
{
    private long _delayTicks;
    private long _durationTicks;
    private long _elapsedTicks;
    private int _loops = 1;
    private LoopType _loopType;
    private Ease _ease = Ease.OutQuad;
    private Action? _onComplete;
    private State _state;

    private protected Tween(object target, float durationSeconds) => Init(target, durationSeconds);

    // A reused tween starts from scratch: no delay, one loop, the default ease, no completion step.
    private protected void Init(object target, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(durationSeconds) || durationSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), durationSeconds, "A tween's duration must be a finite number of seconds, at least 0.");
        Target = target;
        DurationSeconds = durationSeconds;
        _durationTicks = GameClock.ToTicks(durationSeconds);
        _delayTicks = 0;
        DelaySeconds = 0;
        _elapsedTicks = 0;
        _loops = 1;
        _loopType = LoopType.Restart;
        _ease = Ease.OutQuad;
        _onComplete = null;
        _state = State.Waiting;
        IsUnscaled = false;
    }

    /// <summary>Whether the world may reuse this tween once it has ended.</summary>
    internal virtual bool IsReusable => false;

    /// <summary>Lets go of what the tween held, so an ended tween waiting for reuse keeps nothing alive.</summary>
    internal virtual void Release()
    {
        _onComplete = null;
    }

    private enum State { Waiting, Running, Completed, Killed }

    // The target's tweens before and after this one in its world's list (the first holds the last as its previous).
    internal Tween? PreviousOfTarget;
    internal Tween? NextOfTarget;

    /// <summary>The object the tween animates and belongs to.</summary>
    public object Target { get; private set; } = null!;

    /// <summary>Length of one loop in seconds.</summary>
    public float DurationSeconds { get; private set; }

    /// <summary>Wait before the first loop, in seconds.</summary>
    public float DelaySeconds { get; private set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops => _loops;

    /// <summary>What happens at each loop's end.</summary>
    public LoopType LoopType => _loopType;

    /// <summary>The ease of each loop.</summary>
    public Ease Ease => _ease;

    /// <summary>Whether the tween runs on unscaled time.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => _state is State.Waiting or State.Running;

    /// <summary>Past its delay and still active.</summary>
    public bool IsPlaying => _state == State.Running;

    /// <summary>Ran to its end (or was killed with completion).</summary>
    public bool IsComplete => _state == State.Completed;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops
    {
        get
        {
            if (_state == State.Completed) return _loops < 0 ? 0 : _loops;
            var local = _elapsedTicks - _delayTicks;
            return local <= 0 || _durationTicks == 0 ? 0 : (int)Math.Min(int.MaxValue, local / _durationTicks);
        }
    }

    internal long BornFrame { get; set; }

    /// <summary>Waits <paramref name="delaySeconds"/> once, before the first loop.</summary>
    public Tween SetDelay(float delaySeconds)
    {
        if (!float.IsFinite(delaySeconds) || delaySeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "A tween's delay must be a finite number of seconds, at least 0.");
        DelaySeconds = delaySeconds;
        _delayTicks = GameClock.ToTicks(delaySeconds);
        return this;
    }

    /// <summary>Runs <paramref name="loops"/> loops (-1: without end); two <see cref="LoopType.Yoyo"/> loops go to the end value and back.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "A tween runs at least one loop, or -1 for loops without end.");
        _loops = loops;
        _loopType = loopType;
        return this;
    }

    /// <summary>Shapes each loop with <paramref name="ease"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Runs on unscaled time (true) or scaled game time (false, the default).</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        IsUnscaled = unscaledTime;
        return this;
    }

    /// <summary>Sets the step that runs once when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action onComplete)
    {
        _onComplete = onComplete;
        return this;
    }

    /// <summary>Ends the tween. Without <paramref name="complete"/> the value stays where it is and the completion step does not run; with it, the value jumps to its final value and the completion step runs.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            _state = State.Killed;
            return;
        }
        if (_state == State.Waiting) Begin();
        Finish();
    }

    /// <summary>Takes the start value from the target.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the value at shaped progress <paramref name="t"/>: exactly the start at 0 and exactly the end at 1.</summary>
    private protected abstract void Apply(float t);

    internal bool IsTargetGone() => Target switch
    {
        Component c => c.GameObject.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    internal void KillSilently() => _state = State.Killed;

    internal void Advance(long scaledTicks, long unscaledTicks)
    {
        if (!IsActive) return;
        _elapsedTicks += IsUnscaled ? unscaledTicks : scaledTicks;
        if (_elapsedTicks < _delayTicks) return;
        if (_state == State.Waiting)
        {
            _state = State.Running;
            Begin();
        }
        var local = _elapsedTicks - _delayTicks;
        if (_durationTicks == 0 || (_loops > 0 && local >= _durationTicks * _loops))
        {
            Finish();
            return;
        }
        var loop = local / _durationTicks;
        var p = (float)((local - loop * _durationTicks) / (double)_durationTicks);
        var backwards = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        Apply(Easing.Evaluate(_ease, backwards ? 1f - p : p));
    }

    private void Finish()
    {
        // An even number of yoyo loops ends back at the start.
        var atStart = _loopType == LoopType.Yoyo && _loops > 0 && _loops % 2 == 0;
        Apply(atStart ? 0f : 1f);
        _state = State.Completed;
        _onComplete?.Invoke();
    }
}
