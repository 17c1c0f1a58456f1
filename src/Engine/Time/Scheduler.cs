using Shunter.Engine.Core;

namespace Shunter.Engine.Time;

/// <summary>
/// Steps scheduled by method name on scaled time. A step runs in the first frame whose scaled time is at or past its
/// due time; steps that fall due together run in the order they were scheduled. Pending steps die with their object
/// and when it is deactivated.
/// </summary>
public sealed class Scheduler : IFrameSystem
{
    private readonly GameClock _clock;
    private readonly List<Entry> _entries = new();
    private long _nextSeq;

    internal Scheduler(GameClock clock) => _clock = clock;

    /// <summary>Number of pending steps.</summary>
    public int PendingCount => _entries.Count;

    /// <summary>Schedules <paramref name="methodName"/> of <paramref name="target"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Schedule(Component target, string methodName, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(delaySeconds)) throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, $"The delay of '{methodName}' must be finite.");
        var call = MethodCache.Get(target.GetType(), methodName);
        var entry = new Entry(_clock.Ticks + Math.Max(0, GameClock.ToTicks(delaySeconds)), _nextSeq++, target, methodName, call);
        var index = _entries.BinarySearch(entry, EntryOrder.Instance);
        _entries.Insert(index < 0 ? ~index : index, entry);
    }

    /// <summary>Cancels every pending call of <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="target"/> has no parameterless method of that name, so nothing of it could ever be pending.</exception>
    public void Cancel(Component target, string methodName)
    {
        RequireMethod(target, methodName);
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Target == target && _entries[i].Name == methodName) _entries.RemoveAt(i);
    }

    /// <summary>Cancels every pending call on <paramref name="target"/>.</summary>
    public void CancelAll(Component target)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Target == target) _entries.RemoveAt(i);
    }

    /// <summary>Whether a call of <paramref name="methodName"/> is pending on <paramref name="target"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="target"/> has no parameterless method of that name: a check that could only ever say no.</exception>
    public bool IsPending(Component target, string methodName)
    {
        RequireMethod(target, methodName);
        foreach (var e in _entries)
            if (e.Target == target && e.Name == methodName) return true;
        return false;
    }

    // A misspelt or renamed step fails here, not by silently never being pending.
    private static void RequireMethod(Component target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        MethodCache.Get(target.GetType(), methodName);
    }

    /// <inheritdoc />
    public void Step(float deltaSeconds)
    {
        var now = _clock.Ticks;
        // Steps scheduled while these run wait for a later frame, even with no delay.
        var limit = _nextSeq;
        var i = 0;
        while (i < _entries.Count)
        {
            var e = _entries[i];
            if (e.Due > now) break;
            if (e.Seq >= limit) { i++; continue; }
            _entries.RemoveAt(i);
            var go = e.Target.GameObject;
            if (!go.IsDestroyed && go.ActiveInHierarchy) e.Call(e.Target);
            // The step may have scheduled or cancelled others: look again from the front.
            i = 0;
        }
    }

    private readonly record struct Entry(long Due, long Seq, Component Target, string Name, Action<Component> Call);

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();

        public int Compare(Entry a, Entry b)
        {
            var byDue = a.Due.CompareTo(b.Due);
            return byDue != 0 ? byDue : a.Seq.CompareTo(b.Seq);
        }
    }
}
