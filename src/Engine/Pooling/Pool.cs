using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.Pooling;

/// <summary>
/// A named pool of reusable objects built from named templates. <see cref="Spawn"/> hands out a parked instance of a
/// template, or builds one when none waits; <see cref="Despawn"/> deactivates an instance and parks it under the
/// pool's own root. An instance wakes once (its creation callbacks) and is enabled on every spawn, so per-use set-up
/// belongs in the enable callback or in a call made right after the spawn. Instances destroyed while out (with the
/// level they were parented to, say) are dropped, so the pool holds only live objects and does not grow in steady play.
/// </summary>
public sealed class Pool
{
    private readonly Pools _owner;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, Instance> _instances = new();
    private GameObject? _root;
    private int _inUse;

    internal Pool(Pools owner, string name)
    {
        _owner = owner;
        Name = name;
    }

    /// <summary>The pool's name.</summary>
    public string Name { get; }

    /// <summary>The object parked instances wait under; it survives scene loads.</summary>
    public Transform Root
    {
        get
        {
            if (_root == null || _root.IsDestroyed) _root = new GameObject(Name, _owner.Root);
            return _root.Transform;
        }
    }

    /// <summary>Instances spawned and not yet returned (destroyed ones no longer count).</summary>
    public int InUseCount
    {
        get
        {
            DropDestroyed();
            return _inUse;
        }
    }

    /// <summary>Instances parked and ready to spawn.</summary>
    public int FreeCount
    {
        get
        {
            DropDestroyed();
            return _instances.Count - _inUse;
        }
    }

    /// <summary>Instances built since the pool was made, including those destroyed since.</summary>
    public int ConstructedCount { get; private set; }

    /// <summary>
    /// Registers the template <paramref name="templateName"/>: <paramref name="build"/> makes one instance under the
    /// parent it is given and must leave it inactive, so the instance's creation callbacks run at its first spawn.
    /// </summary>
    public void Register(string templateName, Func<Transform, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        ArgumentNullException.ThrowIfNull(build);
        if (_templates.ContainsKey(templateName)) throw new ArgumentException($"Pool '{Name}' already has a template called '{templateName}'.", nameof(templateName));
        _templates[templateName] = new Template(templateName, build);
    }

    /// <summary>Registers <paramref name="prefab"/> as the template <paramref name="templateName"/>.</summary>
    public void Register(string templateName, Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        Register(templateName, prefab.BuildInactive);
    }

    /// <summary>Whether a template called <paramref name="templateName"/> is registered.</summary>
    public bool HasTemplate(string templateName) => _templates.ContainsKey(templateName);

    /// <summary>The names of every registered template.</summary>
    public IReadOnlyCollection<string> TemplateNames => _templates.Keys;

    /// <summary>Builds instances of <paramref name="templateName"/> until <paramref name="count"/> are parked, so later spawns build nothing.</summary>
    public void Prewarm(string templateName, int count)
    {
        var template = TemplateNamed(templateName);
        while (template.Free.Count < count) template.Free.Push(Construct(template));
    }

    /// <summary>
    /// Hands out an instance of <paramref name="templateName"/>: placed under <paramref name="parent"/> (the pool's root
    /// when null) with the template's own local placement, then at the world <paramref name="position"/> and
    /// <paramref name="rotation"/> where given, then activated.
    /// </summary>
    /// <exception cref="ArgumentException">No template of that name is registered.</exception>
    public GameObject Spawn(string templateName, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var template = TemplateNamed(templateName);
        var go = TakeFree(template) ?? Construct(template);
        var instance = _instances[go];
        var t = go.Transform;
        t.SetParent(parent ?? Root, false);
        t.LocalPosition = instance.LocalPosition;
        t.LocalRotation = instance.LocalRotation;
        t.LocalScale = instance.LocalScale;
        if (position.HasValue) t.Position = position.Value;
        if (rotation.HasValue) t.Rotation = rotation.Value;
        instance.InUse = true;
        _inUse++;
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Returns an instance: it is deactivated (its disable callbacks run and its pending steps are dropped) and parked
    /// under the pool's root. Returning a parked or destroyed instance does nothing.
    /// </summary>
    /// <exception cref="ArgumentException">The object did not come from this pool.</exception>
    public void Despawn(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!_instances.TryGetValue(go, out var instance))
        {
            if (go.IsDestroyed) return;
            throw new ArgumentException($"'{go.Name}' was not spawned from pool '{Name}'.", nameof(go));
        }
        if (go.IsDestroyed)
        {
            Forget(go, instance);
            return;
        }
        if (!instance.InUse) return;
        instance.InUse = false;
        _inUse--;
        go.SetActive(false);
        go.Transform.SetParent(Root, false);
        instance.Template.Free.Push(go);
    }

    /// <summary>Whether <paramref name="go"/> is an instance of this pool that is out now.</summary>
    public bool IsSpawned(GameObject go) => _instances.TryGetValue(go, out var i) && i.InUse && !go.IsDestroyed;

    private Template TemplateNamed(string templateName)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        return _templates.TryGetValue(templateName, out var template)
            ? template
            : throw new ArgumentException($"Pool '{Name}' has no template called '{templateName}'.", nameof(templateName));
    }

    private GameObject? TakeFree(Template template)
    {
        while (template.Free.Count > 0)
        {
            var go = template.Free.Pop();
            if (!go.IsDestroyed) return go;
            if (_instances.TryGetValue(go, out var instance)) Forget(go, instance);
        }
        return null;
    }

    private GameObject Construct(Template template)
    {
        // Building is when the pool grows, so it is the moment to let go of instances that were destroyed while out.
        DropDestroyed();
        var go = template.Build(Root) ?? throw new InvalidOperationException($"Template '{template.Name}' of pool '{Name}' built nothing.");
        if (go.World != _owner.World) throw new InvalidOperationException($"Template '{template.Name}' of pool '{Name}' built '{go.Name}' in another world.");
        if (go.ActiveSelf)
            throw new InvalidOperationException($"Template '{template.Name}' of pool '{Name}' built '{go.Name}' active; build it inactive (see {nameof(Prefab)}) so its creation callbacks run when it is spawned.");
        if (go.Transform.Parent != Root) go.Transform.SetParent(Root, false);
        _instances[go] = new Instance(template, go.Transform);
        ConstructedCount++;
        return go;
    }

    private void DropDestroyed()
    {
        foreach (var (go, instance) in _instances)
            if (go.IsDestroyed) Forget(go, instance);
    }

    private void Forget(GameObject go, Instance instance)
    {
        if (!_instances.Remove(go)) return;
        if (instance.InUse) _inUse--;
    }

    private sealed class Template(string name, Func<Transform, GameObject> build)
    {
        public string Name { get; } = name;
        public Func<Transform, GameObject> Build { get; } = build;
        public Stack<GameObject> Free { get; } = new();
    }

    private sealed class Instance(Template template, Transform built)
    {
        public Template Template { get; } = template;
        public Vector3 LocalPosition { get; } = built.LocalPosition;
        public Quaternion LocalRotation { get; } = built.LocalRotation;
        public Vector3 LocalScale { get; } = built.LocalScale;
        public bool InUse { get; set; }
    }
}
