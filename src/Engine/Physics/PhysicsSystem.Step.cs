using System.Numerics;

namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Runs one physics step of <paramref name="deltaSeconds"/> and then its contact callbacks. A world without a
    /// dynamic body has nothing to simulate and no solid contacts (kinematic and static bodies do not touch), so its
    /// kinematic bodies are simply put where their transforms are.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        if (!(deltaSeconds > 0)) return;
        World.MakeCurrent();
        SyncColliders();
        var (anyDynamic, loose) = Dynamics();
        for (var i = 0; i < _ragdolls.Count; i++) _ragdolls[i].PreStep(deltaSeconds, loose);
        if (!anyDynamic)
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body.Ragdoll == null && body.Place(deltaSeconds) && !body.PlacedSinceTree)
                {
                    body.PlacedSinceTree = true;
                    _placedBodies.Add(body);
                }
            }
            _solidContacts.Clear();
            FindTriggerBegins();
            RaiseContactCallbacks();
            return;
        }
        CatchUpTree();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Ragdoll == null) body.PreStep(deltaSeconds);
        }

        _physics.Step(deltaSeconds, false);

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Ragdoll == null) body.WriteBack();
        }
        FindTriggerBegins();
        FindSolidContacts();
        RaiseContactCallbacks();
    }

    // The latest transform stamp and the count of collider changes when the colliders were last followed.
    private long _syncedStamp = -1;
    private long _syncedColliderChanges = -1;

    // Kinematic bodies placed without a step, and static colliders moved, whose shapes the physics tree has not seen
    // in their new place.
    private readonly List<Rigidbody> _placedBodies = new(64);
    private readonly List<Collider> _placedStatics = new(256);

    /// <summary>Brings the physics tree up to date with the bodies placed without a step, for rays and the step.</summary>
    private void CatchUpTree()
    {
        for (var i = 0; i < _placedStatics.Count; i++)
        {
            var c = _placedStatics[i];
            c.PlacedSinceTree = false;
            if (c.StaticBody is { } b) b.Position = b.Position;
        }
        _placedStatics.Clear();
        for (var i = 0; i < _placedBodies.Count; i++)
        {
            var body = _placedBodies[i];
            body.PlacedSinceTree = false;
            // Setting a pose refreshes the shapes' bounds and their place in the tree.
            if (body.Body is { } b) b.Position = b.Position;
        }
        _placedBodies.Clear();
    }

    // Whether the world holds a dynamic body, and whether one is awake: only an awake one can touch a held figure's
    // parked bones.
    private (bool Any, bool Awake) Dynamics()
    {
        var any = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic) continue;
            if (body.Body!.IsActive) return (true, true);
            any = true;
        }
        return (any, false);
    }

    /// <summary>
    /// Colliders follow what happened to their objects since the last step: a body appeared or went above them, their
    /// scale changed, or (static ones) something moved them. Colliders whose transforms and parents did not change
    /// since the last look are passed over; a scale change resizes the shape in place.
    /// </summary>
    private void SyncColliders()
    {
        // With no transform changed anywhere and no collider or shape come or gone since the last look (the second
        // step of a frame, say), there is nothing to follow.
        var latest = Core.Transform.LatestStamp;
        if (latest == _syncedStamp && _colliderChanges == _syncedColliderChanges) return;
        _syncedStamp = latest;
        _syncedColliderChanges = _colliderChanges;
        // Nothing here moves a transform, so colliders sharing parents look up their chains once between them.
        var walk = Core.Transform.NewWalk();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var stamp = c.Transform.ChainStampIn(walk);
            if (stamp == c.SyncedStamp && c.Shape != null) continue;
            c.SyncedStamp = stamp;
            c.MovedPass = _passes;
            if (c.Host == null) _movedStaticColliders.Add(c);
            var host = FindHost(c);
            if (host != c.Host || (c.Shape == null && host == null))
            {
                Rehome(c, host);
                continue;
            }
            if (c.Host != null)
            {
                var lossy = c.Transform.LossyScaleIn(walk);
                if (lossy == c.BuiltScale) continue;
                // A trigger weighs nothing, so it can change size without the body's mass being spread anew.
                if (c.Shape == null) c.Host.RebuildShapes();
                else if (!c.IsTrigger) c.Host.ResizeShapes();
                else ResizeOnHost(c, c.Host);
                continue;
            }
            PoseMath.World(c.Transform, out var position, out var rotation, out var scale);
            var body = c.StaticBody!;
            if (scale != c.BuiltScale) c.ResizeShape(position, rotation, scale, position, rotation, Vector3.Zero);
            else if (position == c.StaticPosition && rotation == c.StaticRotation) continue;
            // The pose goes in now; the bounds, for a new size as for a move, when the tree next catches up.
            ref var data = ref body.Data;
            data.Position = position;
            data.Orientation = rotation;
            c.StaticPosition = position;
            c.StaticRotation = rotation;
            if (!c.PlacedSinceTree)
            {
                c.PlacedSinceTree = true;
                _placedStatics.Add(c);
            }
        }
    }

    private static void ResizeOnHost(Collider c, Rigidbody host)
    {
        PoseMath.World(host.Transform, out var framePosition, out var frameRotation, out _);
        PoseMath.World(c.Transform, out var position, out var rotation, out var scale);
        c.ResizeShape(position, rotation, scale, framePosition, frameRotation, host.CenterOfMassOffset);
        var body = host.Body!;
        body.Position = body.Position;
    }
}
