using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Trigger detection is ours: Jitter reports no contacts between two kinematic bodies or a kinematic and a static one.
    private HashSet<long> _overlaps = new(256);
    private HashSet<long> _previousOverlaps = new(256);
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<(Collider A, Collider B)> _triggerBegins = new();
    private readonly List<(Collider A, Collider B)> _solidContacts = new();
    private readonly List<Component> _receivers = new();
    private readonly Collision _collision = new();

    /// <summary>Finds the trigger overlaps of this step and keeps those that were not there in the last one.</summary>
    private void FindTriggerBegins()
    {
        _overlaps.Clear();
        _triggerBegins.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.Shape;
            if (shape == null) continue;
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            _physics.DynamicTree.Query(_candidates, box);
            for (var j = 0; j < _candidates.Count; j++)
            {
                if (_candidates[j] is not ColliderShape other || other == shape) continue;
                var otherCollider = other.Owner;
                // As between real bodies: at least one side must be a rigid body, and a body does not meet itself.
                if (trigger.Host == null && otherCollider.Host == null) continue;
                if (trigger.Host != null && trigger.Host == otherCollider.Host) continue;
                var key = PairKey(trigger.Id, otherCollider.Id);
                if (_overlaps.Contains(key) || !Overlap(shape, other)) continue;
                _overlaps.Add(key);
                if (!_previousOverlaps.Contains(key)) _triggerBegins.Add((trigger, otherCollider));
            }
        }
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    /// <summary>Solid contacts that touch in this step, between bodies that are awake.</summary>
    private void FindSolidContacts()
    {
        _solidContacts.Clear();
        var contacts = _physics.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!_byShapeId.TryGetValue(contact.Key.Key1, out var a) || !_byShapeId.TryGetValue(contact.Key.Key2, out var b)) continue;
            _solidContacts.Add((a, b));
        }
    }

    // Callbacks run after the step's bookkeeping, so whatever they change (a body made dynamic, a collider made
    // solid or destroyed) cannot disturb the lists being read.
    private void RaiseContactCallbacks()
    {
        for (var i = 0; i < _triggerBegins.Count; i++)
        {
            var (a, b) = _triggerBegins[i];
            if (a.System != this || b.System != this) continue;
            RaiseTriggerEnter(a, b);
            if (b.System == this && a.System == this) RaiseTriggerEnter(b, a);
        }
        for (var i = 0; i < _solidContacts.Count; i++)
        {
            var (a, b) = _solidContacts[i];
            if (a.System != this || b.System != this) continue;
            RaiseCollisionStay(a, b);
            if (b.System == this && a.System == this) RaiseCollisionStay(b, a);
        }
    }

    private void RaiseTriggerEnter(Collider receiver, Collider other)
    {
        var start = CollectReceivers(receiver);
        for (var i = start; i < _receivers.Count; i++)
            if (_receivers[i].IsActiveAndEnabled) _receivers[i].OnTriggerEnter(other);
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    private void RaiseCollisionStay(Collider receiver, Collider other)
    {
        var start = CollectReceivers(receiver);
        for (var i = start; i < _receivers.Count; i++)
        {
            if (!_receivers[i].IsActiveAndEnabled) continue;
            _collision.Collider = other;
            _receivers[i].OnCollisionStay(_collision);
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    /// <summary>The components of the collider's object, and of its body's object when that is another one.</summary>
    private int CollectReceivers(Collider c)
    {
        var start = _receivers.Count;
        c.GameObject.GetComponents(_receivers);
        var host = c.Host;
        if (host != null && host.GameObject != c.GameObject) host.GameObject.GetComponents(_receivers);
        return start;
    }
}
