namespace Shunter.Engine.Animation;

/// <summary>
/// An animation state machine shared by every animator that uses it: states (a clip, a speed, looping or once and on
/// to a next state) and transitions from any state to a state when a trigger is set. The first state added is the
/// default unless <see cref="DefaultStateName"/> says otherwise. A controller is checked, and can no longer change,
/// once an animator uses it; a state or trigger it names that does not exist is an error then.
/// <code>
/// var marker = new AnimatorController("TutorialMarker")
///     .AddState("Hidden", hiddenClip)
///     .AddState("FadeIn", fadeInClip, next: "Pulse")
///     .AddState("Pulse", pulseClip, loop: true)
///     .AddState("FadeOut", fadeOutClip)
///     .AddAnyStateTransition("fadeIn", "FadeIn")
///     .AddAnyStateTransition("fadeOut", "FadeOut");
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<(string Trigger, string State)> _anyState = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _triggerByHash = new();
    private readonly List<string> _triggerNames = new();
    private string? _defaultStateName;
    private bool _sealed;

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator starts in and returns to when its object is deactivated; the first state when null.</summary>
    public string? DefaultStateName
    {
        get => _defaultStateName;
        set
        {
            ThrowIfSealed();
            _defaultStateName = value;
        }
    }

    /// <summary>Whether the controller is checked and fixed (an animator uses it, or its owner sealed it).</summary>
    public bool IsSealed => Volatile.Read(ref _sealed);

    internal int DefaultIndex { get; private set; }

    internal int TriggerCount => _triggerNames.Count;

    /// <summary>Transitions in the order they were added: trigger index, target state index.</summary>
    internal (int Trigger, int State)[] AnyStateTransitions { get; private set; } = [];

    /// <summary>Adds a state playing <paramref name="clip"/> at <paramref name="speed"/>; with <paramref name="loop"/> off it ends in its last pose or goes on to <paramref name="next"/>.</summary>
    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f, bool loop = false, string? next = null)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_stateIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state called '{name}'.", nameof(name));
        if (!float.IsFinite(speed) || speed < 0) throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' of controller '{Name}' needs a finite speed of at least 0.");
        if (loop && next != null) throw new ArgumentException($"State '{name}' of controller '{Name}' loops, so it never goes on to '{next}'.", nameof(next));
        _stateIndex[name] = _states.Count;
        _states.Add(new AnimatorState(name, clip, speed, loop, next));
        return this;
    }

    /// <summary>Adds a transition from whatever state the animator is in (itself included, which restarts it) to <paramref name="stateName"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorController AddAnyStateTransition(string trigger, string stateName)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        _anyState.Add((trigger, stateName));
        return this;
    }

    internal int StateIndex(string name) =>
        _stateIndex.TryGetValue(name, out var i) ? i : throw new ArgumentException($"Controller '{Name}' has no state called '{name}'.", nameof(name));

    internal int TriggerIndex(int hash, string? name) =>
        _triggerByHash.TryGetValue(hash, out var i)
            ? i
            : throw new ArgumentException(name != null
                ? $"Controller '{Name}' has no trigger called '{name}'."
                : $"Controller '{Name}' has no trigger whose hash is {hash}.", nameof(name));

    /// <summary>
    /// Checks every name the controller uses and fixes it; runs once, when an animator first takes it, or earlier
    /// when its owner seals it. A controller shared by worlds that run at once is sealed by its owner before any of
    /// them uses it; sealing is safe from several threads all the same.
    /// </summary>
    /// <exception cref="InvalidOperationException">The controller has no states, or names a state or trigger wrongly.</exception>
    public void Seal()
    {
        if (Volatile.Read(ref _sealed)) return;
        lock (_states)
        {
            if (_sealed) return;
            if (_states.Count == 0) throw new InvalidOperationException($"Controller '{Name}' has no states.");
            DefaultIndex = _defaultStateName == null ? 0 : Resolve(_defaultStateName, "its default state");
            foreach (var state in _states)
                if (state.NextStateName != null) state.NextIndex = Resolve(state.NextStateName, $"state '{state.Name}' goes on to");
            var transitions = new (int, int)[_anyState.Count];
            for (var i = 0; i < _anyState.Count; i++)
            {
                var (trigger, target) = _anyState[i];
                var hash = Animator.StringToHash(trigger);
                if (!_triggerByHash.TryGetValue(hash, out var index))
                {
                    index = _triggerNames.Count;
                    _triggerByHash[hash] = index;
                    _triggerNames.Add(trigger);
                }
                else if (_triggerNames[index] != trigger)
                    throw new InvalidOperationException($"Controller '{Name}': triggers '{_triggerNames[index]}' and '{trigger}' have the same hash; rename one.");
                transitions[i] = (index, Resolve(target, $"trigger '{trigger}' leads to"));
            }
            AnyStateTransitions = transitions;
            // Published last: a thread that sees the controller sealed sees everything sealing built.
            Volatile.Write(ref _sealed, true);
        }
    }

    private int Resolve(string stateName, string what) =>
        _stateIndex.TryGetValue(stateName, out var i)
            ? i
            : throw new InvalidOperationException($"Controller '{Name}': {what} '{stateName}', which is not one of its states.");

    private void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"Controller '{Name}' is in use by an animator and can no longer change.");
    }
}
