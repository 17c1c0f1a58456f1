using Shunter.Engine.Core;

namespace Shunter.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, stepped at <see cref="FramePhase.Animation"/> on scaled
/// time. Each frame it first takes the first any-state transition whose trigger is set (using up that trigger),
/// then advances the state's clip by the frame's time times <see cref="Speed"/> times the state's speed, calling the
/// clip's events that it passes (an event at the very start of a clip runs when the state is entered) and, when a
/// clip that does not loop ends, moving on to the state's next state with the time left over. Last it poses the
/// object through the clip's pose function.
/// <para>
/// An event calls its parameterless method on every component of the animator's object that has one. When no
/// component has it, the event is skipped with one line on the world's log (per animator and method).
/// Deactivating the object puts the animator back in its default state and clears its triggers, so a pooled
/// object starts afresh on every spawn.
/// </para>
/// </summary>
public sealed class Animator : Component, IFrameStepped
{
    private AnimatorController? _controller;
    private bool[] _triggers = [];
    private float _speed = 1f;
    private int _state = -1;
    private float _timeSeconds;
    private int _loops;
    private bool _atStart;
    private int _entries;
    private readonly Dictionary<string, Receiver[]> _receivers = new(StringComparer.Ordinal);
    private int _receiversForComponents = -1;
    // Events already reported on the log for having no receiver.
    private readonly HashSet<string> _unanswered = new(StringComparer.Ordinal);

    bool IFrameStepped.InStepper { get; set; }

    /// <summary>The state machine played; setting one starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            value?.Seal();
            _controller = value;
            _triggers = new bool[value?.TriggerCount ?? 0];
            _state = -1;
            if (value != null) Enter(value.DefaultIndex);
            if (value != null && IsActiveAndEnabled) ComponentStepper<Animator>.Add(this);
        }
    }

    /// <summary>Playback speed factor (at least 0); 0 holds the current pose.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed must be a finite number of at least 0.");
            _speed = value;
        }
    }

    /// <summary>A stable 32-bit hash of a state or trigger name (the same on every machine and run).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-16 code units.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>Sets the trigger called <paramref name="name"/>; it stays set until a transition uses it.</summary>
    /// <exception cref="ArgumentException">The controller has no such trigger.</exception>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _triggers[RequireController().TriggerIndex(StringToHash(name), name)] = true;
    }

    /// <summary>Sets the trigger whose name hashes to <paramref name="hash"/> (see <see cref="StringToHash"/>).</summary>
    public void SetTrigger(int hash) => _triggers[RequireController().TriggerIndex(hash, null)] = true;

    /// <summary>Jumps to the state <paramref name="stateName"/> at <paramref name="normalizedTime"/> (0 to 1) of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var controller = RequireController();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0 || normalizedTime > 1)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A normalized time runs from 0 to 1.");
        Enter(controller.StateIndex(stateName));
        if (normalizedTime > 0)
        {
            _timeSeconds = normalizedTime * controller.States[_state].LengthSeconds;
            _atStart = false;
        }
    }

    /// <summary>The current state and how far through it the animator is.</summary>
    public AnimatorStateInfo GetCurrentStateInfo()
    {
        var state = RequireController().States[_state];
        var length = state.LengthSeconds;
        var fraction = length > 0 ? _timeSeconds / length : 1f;
        return new AnimatorStateInfo(state.Name, state.NameHash, _loops + fraction, length, state.Loop);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (_controller == null) return;
        ComponentStepper<Animator>.Add(this);
        FindReceivers();
    }

    // Every event's receivers are looked up when the object comes into play, not at the event's first call.
    private void FindReceivers()
    {
        var states = _controller!.States;
        for (var s = 0; s < states.Count; s++)
        {
            var events = states[s].Clip?.Events;
            if (events == null) continue;
            for (var e = 0; e < events.Count; e++) ReceiversOf(events[e].MethodName);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (_controller == null) return;
        Array.Clear(_triggers);
        Enter(_controller.DefaultIndex);
    }

    bool IFrameStepped.StepFrame(float scaledSeconds, float unscaledSeconds)
    {
        if (_controller == null || !IsActiveAndEnabled) return false;
        foreach (var (trigger, target) in _controller.AnyStateTransitions)
        {
            if (!_triggers[trigger]) continue;
            _triggers[trigger] = false;
            Enter(target);
            break;
        }
        Advance(scaledSeconds * _speed);
        if (IsActiveAndEnabled && _controller != null) _controller.States[_state].Clip?.Sample?.Invoke(Transform, _timeSeconds);
        return true;
    }

    private void Advance(float seconds)
    {
        var controller = _controller!;
        // A ring of states without length would never use up the time: stop after going round once.
        for (var hops = 0; hops <= controller.States.Count; hops++)
        {
            var state = controller.States[_state];
            var length = state.LengthSeconds;
            var entries = _entries;
            var to = _timeSeconds + seconds * state.Speed;
            if (state.Loop && length > 0)
            {
                while (to >= length)
                {
                    if (!FireEvents(state, length, entries)) return;
                    to -= length;
                    _timeSeconds = 0;
                    _atStart = true;
                    _loops++;
                }
                if (FireEvents(state, to, entries)) _timeSeconds = to;
                return;
            }
            if (to < length || state.Loop)
            {
                if (FireEvents(state, to, entries)) _timeSeconds = to;
                return;
            }
            // The clip ends within this step: what is left of the step goes to the next state.
            var used = state.Speed > 0 ? (length - _timeSeconds) / state.Speed : 0f;
            if (!FireEvents(state, length, entries)) return;
            _timeSeconds = length;
            if (state.NextIndex < 0) return;
            seconds = Math.Max(0f, seconds - used);
            Enter(state.NextIndex);
        }
    }

    /// <summary>Calls the events after the current time up to <paramref name="to"/>; false when one of them changed the state or stopped the animator.</summary>
    private bool FireEvents(AnimatorState state, float to, int entries)
    {
        var events = state.Clip?.Events;
        if (events != null)
        {
            // By index: enumerating the read-only list would box its enumerator on every frame of a clip with events.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var after = _atStart ? e.TimeSeconds >= _timeSeconds : e.TimeSeconds > _timeSeconds;
                if (!after || e.TimeSeconds > to) continue;
                Send(e.MethodName, state);
                if (_entries != entries || !IsActiveAndEnabled) return false;
            }
        }
        _atStart = false;
        return true;
    }

    private void Send(string methodName, AnimatorState state)
    {
        var receivers = ReceiversOf(methodName);
        if (receivers.Length == 0 && _unanswered.Add(methodName))
            World.Log($"Animator on '{Name}': clip '{state.Clip?.Name}' calls '{methodName}', but no component of the object has a parameterless method of that name; the event is skipped.");
        foreach (var r in receivers) r.Call(r.Component);
    }

    private Receiver[] ReceiversOf(string methodName)
    {
        var components = GameObject.Components;
        if (_receiversForComponents != components.Count)
        {
            _receivers.Clear();
            _receiversForComponents = components.Count;
        }
        if (_receivers.TryGetValue(methodName, out var receivers)) return receivers;
        var found = new List<Receiver>();
        foreach (var c in components)
        {
            var call = MethodCache.Find(c.GetType(), methodName);
            if (call != null) found.Add(new Receiver(c, call));
        }
        receivers = found.ToArray();
        _receivers[methodName] = receivers;
        return receivers;
    }

    private void Enter(int index)
    {
        _state = index;
        _timeSeconds = 0;
        _loops = 0;
        _atStart = true;
        _entries++;
    }

    private AnimatorController RequireController() =>
        _controller ?? throw new InvalidOperationException($"The animator on '{Name}' has no controller.");

    private readonly record struct Receiver(Component Component, Action<Component> Call);
}
