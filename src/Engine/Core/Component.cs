namespace Shunter.Engine.Core;

/// <summary>
/// Base of every component. A component overrides the callbacks it needs; the world calls them in this order
/// each frame: input and taps (<see cref="OnMouseDown"/>); <see cref="Start"/> for components enabled since the
/// last frame; fixed physics steps with their contact callbacks; <see cref="Update"/>; due scheduled steps;
/// tweens; spline followers; animators, particles and audio; <see cref="LateUpdate"/>; then objects destroyed
/// this frame get <see cref="OnDisable"/> and <see cref="OnDestroy"/>, and a requested scene load happens.
/// <see cref="Awake"/> runs once per instance, when its object is first active; <see cref="OnEnable"/> on every
/// activation (a pooled object is enabled again on every spawn).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool CallbacksOn;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal ComponentCallbacks? Callbacks;
    // The first of the steps scheduled on this component and not yet run or cancelled, in its world's scheduler.
    internal int FirstPendingStep = -1;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Whether the component takes part in callbacks while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null && _gameObject.ActiveInHierarchy && Awoken)
            {
                if (value) World.EnableComponent(this);
                else World.DisableComponent(this);
            }
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject != null && _gameObject.ActiveInHierarchy && !_gameObject.IsDestroyed;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>Runs once per instance, when the object is first active.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Runs on every activation of the component.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs before the first <see cref="Update"/> after the component was first enabled.</summary>
    protected internal virtual void Start() { }
    /// <summary>Runs every frame while active and enabled.</summary>
    protected internal virtual void Update() { }
    /// <summary>Runs every frame after animation, while active and enabled.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Runs when the component stops taking part in callbacks.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs once, when the object or component is destroyed (only if it had woken).</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>A pointer press landed on a collider of this object.</summary>
    protected internal virtual void OnMouseDown() { }
    /// <summary>A trigger overlap with <paramref name="other"/> began (another object's collider).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>A solid contact lasts through a physics step.</summary>
    protected internal virtual void OnCollisionStay(Physics.Collision collision) { }
    /// <summary>A particle system on this object stopped and its last particle died.</summary>
    protected internal virtual void OnParticleSystemStopped() { }
    /// <summary>The application was paused (<c>true</c>) or resumed (<c>false</c>).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The application is quitting.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Schedules the parameterless method <paramref name="methodName"/> of this component after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.Scheduler.Schedule(this, methodName, delaySeconds);

    /// <summary>Cancels every pending call of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => World.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    /// <summary>Whether a call of <paramref name="methodName"/> is pending on this component.</summary>
    public bool IsInvoking(string methodName) => World.Scheduler.IsPending(this, methodName);

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Whether the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
}
