using Shunter.Engine.Core;

namespace Shunter.Engine.Tweening;

/// <summary>
/// The running tweens of one world, stepped at <see cref="FramePhase.Tweens"/> in the order they were made, so a
/// later tween of the same value wins. Stepping allocates nothing: finished tweens are dropped by compacting the list,
/// and ended value tweens wait there to be reused by the next tween of their kind.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> _tweens = new();
    // Each target's tweens in the list, first to last, chained through the tweens themselves: killing a target's
    // tweens looks at those alone, however many others run.
    private readonly Dictionary<object, Tween> _firstOfTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, Stack<Tween>> _spare = new();
    private World? _world;
    private long _lastUnscaledTicks;

    /// <summary>The tween system of <paramref name="world"/>, made on first use.</summary>
    public static TweenSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetOrAddSystem<TweenSystem>(FramePhase.Tweens);
        if (system._world == null)
        {
            system._world = world;
            system._lastUnscaledTicks = world.Clock.UnscaledTicks;
        }
        return system;
    }

    /// <summary>Tweens that are neither completed nor killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Ends every active tween of <paramref name="target"/> (see <see cref="Tween.Kill"/>); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (!_firstOfTarget.TryGetValue(target, out var first)) return 0;
        var n = 0;
        // Completion steps may make new tweens: only those that existed when the kill began are ended. The chain only
        // loses tweens when a step drops the ended ones, so it holds still while it is walked.
        var last = first.PreviousOfTarget!;
        for (var t = first; ; t = t.NextOfTarget!)
        {
            if (t.IsActive)
            {
                t.Kill(complete);
                n++;
            }
            if (t == last) return n;
        }
    }

    /// <summary>Whether <paramref name="target"/> has an active tween.</summary>
    public bool IsTweening(object target)
    {
        if (!_firstOfTarget.TryGetValue(target, out var first)) return false;
        for (Tween? t = first; t != null; t = t.NextOfTarget)
            if (t.IsActive) return true;
        return false;
    }

    // The first tween of a target holds its last one as its previous, so a new one joins the end at once.
    private void Chain(Tween tween)
    {
        if (_firstOfTarget.TryGetValue(tween.Target, out var first))
        {
            var last = first.PreviousOfTarget!;
            last.NextOfTarget = tween;
            tween.PreviousOfTarget = last;
            first.PreviousOfTarget = tween;
        }
        else
        {
            _firstOfTarget[tween.Target] = tween;
            tween.PreviousOfTarget = tween;
        }
        tween.NextOfTarget = null;
    }

    private void Unchain(Tween tween)
    {
        var first = _firstOfTarget[tween.Target];
        var next = tween.NextOfTarget;
        if (tween == first)
        {
            if (next == null) _firstOfTarget.Remove(tween.Target);
            else
            {
                next.PreviousOfTarget = tween.PreviousOfTarget;
                _firstOfTarget[tween.Target] = next;
            }
        }
        else
        {
            tween.PreviousOfTarget!.NextOfTarget = next;
            (next ?? first).PreviousOfTarget = tween.PreviousOfTarget;
        }
        tween.NextOfTarget = tween.PreviousOfTarget = null;
    }

    /// <summary>Tweens waiting to be reused.</summary>
    public int SpareCount
    {
        get
        {
            var n = 0;
            foreach (var stack in _spare.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>
    /// Makes sure at least <paramref name="count"/> ended tweens of <typeparamref name="T"/> values wait for reuse, with
    /// room to run them all, so that the busiest moment of what follows (a level, say) builds no tween.
    /// </summary>
    public void Prewarm<T>(int count) where T : struct
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var type = typeof(ValueTween<T>);
        if (!_spare.TryGetValue(type, out var stack)) _spare[type] = stack = new Stack<Tween>(count);
        stack.EnsureCapacity(count);
        _tweens.EnsureCapacity(_tweens.Count + count);
        while (stack.Count < count)
        {
            var spare = new ValueTween<T>(this, 0f);
            spare.Release();
            stack.Push(spare);
        }
    }

    /// <summary>An ended value tween of <typeparamref name="T"/> to reset, or a new one.</summary>
    internal ValueTween<T> Rent<T>(object target, float durationSeconds) where T : struct =>
        _spare.TryGetValue(typeof(ValueTween<T>), out var stack) && stack.Count > 0
            ? (ValueTween<T>)stack.Pop()
            : new ValueTween<T>(target, durationSeconds);

    private void Drop(Tween tween)
    {
        Unchain(tween);
        Recycle(tween);
    }

    private void Recycle(Tween tween)
    {
        if (!tween.IsReusable) return;
        tween.Release();
        var type = tween.GetType();
        if (!_spare.TryGetValue(type, out var stack)) _spare[type] = stack = new Stack<Tween>();
        stack.Push(tween);
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.BornFrame = _world!.Clock.FrameCount;
        _tweens.Add(tween);
        Chain(tween);
        return tween;
    }

    /// <inheritdoc />
    public void Step(float deltaSeconds)
    {
        var clock = _world!.Clock;
        var frame = clock.FrameCount;
        var scaled = clock.DeltaTicks;
        var unscaled = clock.UnscaledTicks - _lastUnscaledTicks;
        _lastUnscaledTicks = clock.UnscaledTicks;

        var count = _tweens.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive && t.BornFrame != frame)
            {
                if (t.IsTargetGone()) t.KillSilently();
                else t.Advance(scaled, unscaled);
            }
            if (t.IsActive) _tweens[write++] = t;
            else Drop(t);
        }
        // Tweens made by completion steps during this walk start next frame.
        for (var read = count; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive) _tweens[write++] = t;
            else Drop(t);
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
