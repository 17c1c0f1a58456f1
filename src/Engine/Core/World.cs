using Shunter.Engine.Assets;
using Shunter.Engine.Randomness;
using Shunter.Engine.Time;

namespace Shunter.Engine.Core;

/// <summary>
/// Everything one running game holds: its objects, clock, scheduler, systems, services and random generator. A host
/// owns one world and makes it <see cref="Current"/> in the flow of code that runs it; objects made with
/// <c>new GameObject(...)</c> join the current world. The current world follows the flow of code (it is async-local),
/// so two hosts running at once, two tests in parallel say, never see each other's world.
/// </summary>
public sealed partial class World
{
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    private readonly List<GameObject> _roots = new();
    private readonly Dictionary<Type, IFrameSystem> _systemsByType = new();
    private readonly List<IFrameSystem>[] _systems;
    private readonly Dictionary<Type, object> _state = new();
    private Services.ISafeArea? _safeArea;

    /// <summary>Creates a world and makes it current.</summary>
    public World()
    {
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++) _systems[i] = new List<IFrameSystem>();
        Scheduler = new Scheduler(Clock);
        Pointer = new Input.PointerInput(this);
        AddSystem(FramePhase.Scheduled, Scheduler);
        MakeCurrent();
    }

    /// <summary>The world of the running host, or null outside one.</summary>
    public static World? Current => CurrentWorld.Value;

    /// <summary>The world of the running host; a clear error outside one.</summary>
    /// <exception cref="InvalidOperationException">No world is current.</exception>
    public static World Running =>
        CurrentWorld.Value ?? throw new InvalidOperationException("No world is current: this runs only inside a host, or in the build of one.");

    /// <summary>Makes this world the current one.</summary>
    public void MakeCurrent()
    {
        // Setting an async-local allocates; hosts make their world current every frame, so only a change is set.
        if (CurrentWorld.Value != this) CurrentWorld.Value = this;
    }

    /// <summary>
    /// Stops this world being current, if it is: code that asks for the running world afterwards fails loudly
    /// instead of reaching a world that has finished.
    /// </summary>
    public void Leave()
    {
        if (CurrentWorld.Value == this) CurrentWorld.Value = null;
    }

    /// <summary>
    /// The world's one <typeparamref name="T"/>, made on first use: state that belongs to one running game, not to the
    /// process, so that two worlds (two hosts, two tests at once) never share it.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (_state.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = new T();
        _state[typeof(T)] = made;
        return made;
    }

    /// <summary>Drops the world's <typeparamref name="T"/>, so the next use of <see cref="State{T}"/> makes a fresh one.</summary>
    public void ClearState<T>() where T : class, new() => _state.Remove(typeof(T));

    /// <summary>The game clock.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>Steps scheduled by name.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Assets by path.</summary>
    public ResourceRegistry Resources { get; } = new();

    /// <summary>The world's random generator, which every draw of its game uses; unseeded until someone seeds it.</summary>
    public GameRandom Random { get; } = new();

    /// <summary>The screen (window) size in pixels.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The part of the screen that notches and system bars leave free (the whole screen unless a host sets another).</summary>
    public Services.ISafeArea SafeArea
    {
        get => _safeArea ??= new Services.WindowSafeArea(Screen);
        set => _safeArea = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where sound is heard (silent unless a host sets a device).</summary>
    public Audio.IAudioOutput AudioOutput { get; set; } = new Audio.SilentAudioOutput();

    /// <summary>Writes a line to the game's log.</summary>
    public Action<string> Log { get; set; } = Console.Error.WriteLine;

    /// <summary>Root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Adds a system to run at <paramref name="phase"/> every frame.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        _systems[(int)phase].Add(system);
        _systemsByType[system.GetType()] = system;
    }

    /// <summary>The system of type <typeparamref name="T"/>, made and added at <paramref name="phase"/> on first use.</summary>
    public T GetOrAddSystem<T>(FramePhase phase) where T : class, IFrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        AddSystem(phase, system);
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The first active object called <paramref name="name"/>, searching the whole hierarchy.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = Find(root.Transform, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the world, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the world, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.Name == name) return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndex(GameObject gameObject) => _roots.IndexOf(gameObject);
}
