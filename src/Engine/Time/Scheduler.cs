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
    // Pending steps by due time, then by order of scheduling, as (node, order number) pairs. A cancelled step's pair
    // stays in the queue until its time comes and is dropped then, since its node no longer carries that number:
    // cancelling costs no search of the queue.
    private readonly PriorityQueue<(int Node, long Seq), (long Due, long Seq)> _queue = new();
    // The pending steps, each chained to the next of its component (from the component's first) or, once done, to
    // the next free node: nothing is allocated once there are as many nodes as steps are ever pending at once.
    private Node[] _nodes = new Node[64];
    private int _used;
    private int _free = -1;
    private long _nextSeq;
    private int _pending;
    // Cancelled steps still in the queue. Once they outnumber the pending ones the queue is rebuilt without them, so
    // a step put off again and again (a pause that each event starts over) keeps the queue no larger than twice
    // what is pending.
    private int _cancelled;
    private readonly List<((int Node, long Seq) Entry, (long Due, long Seq) Key)> _kept = new();

    internal Scheduler(GameClock clock) => _clock = clock;

    /// <summary>Number of pending steps.</summary>
    public int PendingCount => _pending;

    /// <summary>Schedules <paramref name="methodName"/> of <paramref name="target"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Schedule(Component target, string methodName, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(delaySeconds)) throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, $"The delay of '{methodName}' must be finite.");
        var call = MethodCache.Get(target.GetType(), methodName);
        var seq = _nextSeq++;
        var node = Take();
        _nodes[node] = new Node { Seq = seq, Target = target, Name = methodName, Call = call, Next = target.FirstPendingStep };
        target.FirstPendingStep = node;
        _pending++;
        _queue.Enqueue((node, seq), (_clock.Ticks + Math.Max(0, GameClock.ToTicks(delaySeconds)), seq));
    }

    /// <summary>Cancels every pending call of <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="target"/> has no parameterless method of that name, so nothing of it could ever be pending.</exception>
    public void Cancel(Component target, string methodName)
    {
        RequireMethod(target, methodName);
        var previous = -1;
        for (var node = target.FirstPendingStep; node >= 0;)
        {
            var next = _nodes[node].Next;
            if (_nodes[node].Name == methodName)
            {
                Unlink(target, previous, node);
                Cancelled(node);
            }
            else previous = node;
            node = next;
        }
    }

    /// <summary>Cancels every pending call on <paramref name="target"/>.</summary>
    public void CancelAll(Component target)
    {
        var first = target.FirstPendingStep;
        target.FirstPendingStep = -1;
        for (var node = first; node >= 0;)
        {
            var next = _nodes[node].Next;
            Cancelled(node);
            node = next;
        }
    }

    /// <summary>Whether a call of <paramref name="methodName"/> is pending on <paramref name="target"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="target"/> has no parameterless method of that name: a check that could only ever say no.</exception>
    public bool IsPending(Component target, string methodName)
    {
        RequireMethod(target, methodName);
        for (var node = target.FirstPendingStep; node >= 0; node = _nodes[node].Next)
            if (_nodes[node].Name == methodName) return true;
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
        // Steps scheduled while these run wait for a later frame, even with no delay: they come after every step due
        // now that was there before, since their due time is never earlier than now.
        var limit = _nextSeq;
        while (_queue.TryPeek(out var entry, out var key) && key.Due <= now)
        {
            if (_nodes[entry.Node].Seq != entry.Seq)
            {
                _queue.Dequeue();
                _cancelled--;
                continue;
            }
            if (entry.Seq >= limit) break;
            _queue.Dequeue();
            var (target, call) = (_nodes[entry.Node].Target!, _nodes[entry.Node].Call!);
            var previous = -1;
            for (var node = target.FirstPendingStep; node != entry.Node; node = _nodes[node].Next) previous = node;
            Unlink(target, previous, entry.Node);
            Give(entry.Node);
            var go = target.GameObject;
            if (!go.IsDestroyed && go.ActiveInHierarchy) call(target);
        }
    }

    private int Take()
    {
        if (_free >= 0)
        {
            var node = _free;
            _free = _nodes[node].Next;
            return node;
        }
        if (_used == _nodes.Length) Array.Resize(ref _nodes, _used * 2);
        return _used++;
    }

    // The node is done with: its order number goes, so its pair in the queue is known for a cancelled one.
    private void Give(int node)
    {
        _nodes[node] = new Node { Seq = -1, Next = _free };
        _free = node;
        _pending--;
    }

    // A step cancelled before its time: its pair stays in the queue until its time or the next clearing out.
    private void Cancelled(int node)
    {
        Give(node);
        if (++_cancelled <= Math.Max(64, _pending)) return;
        _kept.Clear();
        foreach (var (entry, key) in _queue.UnorderedItems)
            if (_nodes[entry.Node].Seq == entry.Seq) _kept.Add((entry, key));
        _queue.Clear();
        foreach (var (entry, key) in _kept) _queue.Enqueue(entry, key);
        _kept.Clear();
        _cancelled = 0;
    }

    private void Unlink(Component target, int previous, int node)
    {
        if (previous < 0) target.FirstPendingStep = _nodes[node].Next;
        else _nodes[previous].Next = _nodes[node].Next;
    }

    private struct Node
    {
        public long Seq;
        public Component? Target;
        public string? Name;
        public Action<Component>? Call;
        public int Next;
    }
}
