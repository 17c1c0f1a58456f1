using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Shunter.Engine.Core;
using Shunter.Engine.Input;

namespace Shunter.Engine.Physics;

/// <summary>
/// The physics of one world: rigid bodies, colliders, contact callbacks and ray casts. It runs once per fixed step
/// (<see cref="Time.GameClock.FixedDeltaTime"/>), single-threaded with two substeps, and is made the first time a
/// collider, body or ragdoll is enabled (or by <see cref="Of"/>). It also finds the collider under a pointer press.
/// </summary>
public sealed partial class PhysicsSystem : IFrameSystem, IPointerPicker
{
    private readonly Jitter2.World _physics;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Ragdoll> _ragdolls = new();
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    private readonly HashSet<long> _ignoredBodyPairs = new();
    // The colliders of each layer, and those that meet each layer.
    private readonly List<Collider>[] _layerMembers = NewLayerLists();
    private readonly List<Collider>[] _layerMeeters = NewLayerLists();
    private int _nextColliderId;

    private PhysicsSystem(World world)
    {
        World = world;
        _physics = new Jitter2.World { SubstepCount = 2, SolveMode = Jitter2.SolveMode.Deterministic };
        _physics.BroadPhaseFilter = new ContactFilter(this);
        // Triggers are the trigger pass's business: Jitter need not even keep their pairs, only their place for rays.
        // Nor need it keep pairs of bones of figures the animation holds: neither side can be pushed, and figures of
        // wagons passing one another would otherwise fill its pair list.
        var pairs = _physics.DynamicTree.Filter;
        _physics.DynamicTree.Filter = (a, b) => pairs(a, b) && !IsTrigger(a) && !IsTrigger(b) && !(IsHeldBone(a) && IsHeldBone(b));
    }

    private static bool IsTrigger(Jitter2.Collision.IDynamicTreeProxy proxy) => proxy is ColliderShape { Owner.IsTrigger: true };

    private static bool IsHeldBone(Jitter2.Collision.IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Owner.Host.Ragdoll.Animated: true };

    /// <summary>The world this system belongs to.</summary>
    public World World { get; }

    /// <summary>Gravity in world units per second squared (default 9.81 downwards).</summary>
    public Vector3 Gravity
    {
        get => _physics.Gravity;
        set => _physics.Gravity = PoseMath.Checked(value, "gravity");
    }

    internal Jitter2.World Physics => _physics;

    /// <summary>The physics system of <paramref name="world"/>, made on first use; it also becomes the world's pointer picker unless one is set.</summary>
    public static PhysicsSystem Of(World world)
    {
        var existing = world.GetSystem<PhysicsSystem>();
        if (existing != null) return existing;
        var system = new PhysicsSystem(world);
        world.AddSystem(FramePhase.Fixed, system);
        world.Pointer.Picker ??= system;
        return system;
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal bool IgnoresPair(Rigidbody a, Rigidbody b) => _ignoredBodyPairs.Count > 0 && _ignoredBodyPairs.Contains(PairKey(a.Id, b.Id));

    /// <summary>Stops two bodies from touching each other (jointed ragdoll bones).</summary>
    internal void IgnorePair(Rigidbody a, Rigidbody b) => _ignoredBodyPairs.Add(PairKey(a.Id, b.Id));

    // Colliders, bodies and shapes that came, went or were built again: each is a change the colliders' look follows.
    private long _colliderChanges;

    internal void RememberShape(RigidBodyShape shape)
    {
        _colliderChanges++;
        if (shape is not ColliderShape cs) return;
        _byShapeId[shape.ShapeId] = cs.Owner;
        cs.Owner.MovedPass = _passes;
        _gridStale = true;
    }

    private static List<Collider>[] NewLayerLists()
    {
        var lists = new List<Collider>[32];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Collider>();
        return lists;
    }

    private void AddToLayers(Collider c)
    {
        _layerMembers[c.Layer].Add(c);
        for (var layer = 0; layer < 32; layer++)
            if ((c.MeetsLayers & (1u << layer)) != 0) _layerMeeters[layer].Add(c);
    }

    private void RemoveFromLayers(Collider c)
    {
        _layerMembers[c.Layer].Remove(c);
        foreach (var meeters in _layerMeeters) meeters.Remove(c);
    }

    internal void LayersChanged(Collider c)
    {
        if (c.System != this) return;
        foreach (var members in _layerMembers) members.Remove(c);
        foreach (var meeters in _layerMeeters) meeters.Remove(c);
        AddToLayers(c);
        c.MovedPass = _passes;
        _gridStale = true;
    }

    internal void ForgetShape(RigidBodyShape shape)
    {
        _colliderChanges++;
        _byShapeId.Remove(shape.ShapeId);
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.System != null) return;
        _colliderChanges++;
        body.System = this;
        body.CreateBody(_physics);
        _bodies.Add(body);
        // Colliders that were static (or rode a body further up) now ride this one.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Host != body && FindHost(c) == body) Rehome(c, body);
        }
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.System != this) return;
        _colliderChanges++;
        _bodies.Remove(body);
        if (body.PlacedSinceTree) _placedBodies.Remove(body);
        body.PlacedSinceTree = false;
        var riders = body.Attached;
        body.System = null;
        foreach (var shape in body.Body!.Shapes) ForgetShape(shape);
        _physics.Remove(body.Body);
        body.ForgetBody();
        // The colliders left behind fall back to a body further up, or become static; those going away with it wait.
        for (var i = 0; i < riders.Count; i++)
        {
            var c = riders[i];
            c.Host = null;
            c.Shape = null;
            if (c.IsActiveAndEnabled) Attach(c, FindHost(c));
        }
        riders.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.System != null) return;
        _colliderChanges++;
        c.System = this;
        c.Id = ++_nextColliderId;
        _colliders.Add(c);
        if (c.IsTrigger) AddTrigger(c);
        AddToLayers(c);
        _gridStale = true;
        Attach(c, FindHost(c));
    }

    // Room for what a trigger overlaps from the start, so its lists do not grow in play.
    private const int PartnerCapacity = 64;

    private void AddTrigger(Collider c)
    {
        _triggers.Add(c);
        // What it overlapped as a trigger before it stopped being one is no longer known.
        (c.Partners ??= new List<Collider.Partner>(PartnerCapacity)).Clear();
        (c.PreviousPartners ??= new List<Collider.Partner>(PartnerCapacity)).Clear();
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.System != this) return;
        _colliderChanges++;
        Detach(c);
        _colliders.Remove(c);
        _triggers.Remove(c);
        RemoveFromLayers(c);
        c.System = null;
        _gridStale = true;
    }

    internal void TriggerChanged(Collider c)
    {
        if (c.System != this) return;
        if (c.IsTrigger) AddTrigger(c);
        else _triggers.Remove(c);
        // Triggers weigh nothing, so the body's mass spreads anew; and a new shape gets its pairs afresh.
        RebuildShape(c);
    }

    internal void RebuildShape(Collider c)
    {
        if (c.System != this) return;
        if (c.Host != null) c.Host.RebuildShapes();
        else if (c.StaticBody != null) BuildStatic(c);
    }

    internal void AddRagdoll(Ragdoll ragdoll)
    {
        if (!_ragdolls.Contains(ragdoll)) _ragdolls.Add(ragdoll);
    }

    internal void RemoveRagdoll(Ragdoll ragdoll) => _ragdolls.Remove(ragdoll);

    /// <summary>The nearest body in the world at or above the collider's object.</summary>
    private Rigidbody? FindHost(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.System == this) return rb;
        }
        return null;
    }

    private void Rehome(Collider c, Rigidbody? host)
    {
        Detach(c);
        Attach(c, host);
    }

    private void Attach(Collider c, Rigidbody? host)
    {
        if (host != null)
        {
            c.Host = host;
            host.Attached.Add(c);
            host.RebuildShapes();
            return;
        }
        var body = _physics.CreateRigidBody();
        body.MotionType = MotionType.Static;
        c.StaticBody = body;
        BuildStatic(c);
    }

    private void BuildStatic(Collider c)
    {
        var body = c.StaticBody!;
        if (c.Shape != null)
        {
            ForgetShape(c.Shape);
            body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        PoseMath.World(c.Transform, out var position, out var rotation, out var scale);
        c.Shape = c.BuildShape(position, rotation, scale, position, rotation);
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        RememberShape(c.Shape);
        body.Position = position;
        body.Orientation = rotation;
        c.StaticPosition = position;
        c.StaticRotation = rotation;
    }

    private void Detach(Collider c)
    {
        if (c.Host != null)
        {
            var host = c.Host;
            c.Host = null;
            host.Attached.Remove(c);
            if (c.Shape != null) ForgetShape(c.Shape);
            c.Shape = null;
            host.RebuildShapes();
        }
        else if (c.StaticBody != null)
        {
            if (c.PlacedSinceTree) _placedStatics.Remove(c);
            c.PlacedSinceTree = false;
            if (c.Shape != null) ForgetShape(c.Shape);
            _physics.Remove(c.StaticBody);
            c.StaticBody = null;
            c.Shape = null;
        }
    }
}
