using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Room for every begin of a busy yard from the start, so the list never grows in play.
    private const int BeginCapacity = 1024;

    // Trigger detection is ours: Jitter reports no contacts between two kinematic bodies or a kinematic and a static one.
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<(Collider A, Collider B)> _triggerBegins = new(BeginCapacity);
    private readonly List<(Collider A, Collider B)> _solidContacts = new();
    private readonly List<Component> _receivers = new();
    private readonly Collision _collision = new();

    // A trigger whose layers hold at most this many colliders tests them one by one rather than asking the tree.
    private const int DirectTestLimit = 64;

    private long _passes;
    // Marks the partners of the trigger being tested, last pass's and this one's, so a look-up is one comparison.
    private long _mark;

    /// <summary>
    /// Finds the trigger overlaps of this step and keeps those that were not there in the last one. Only pairs where
    /// one side meets the other's layer are tested; a trigger whose layers hold few colliders tests them directly, in
    /// the order they joined the world, one that meets many looks in the grids, and one that meets every layer asks
    /// the tree. A pair where neither side moved since the last pass keeps the answer it had.
    /// </summary>
    private void FindTriggerBegins()
    {
        _triggerBegins.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            (trigger.PreviousPartners, trigger.Partners) = (trigger.Partners, trigger.PreviousPartners);
            trigger.Partners!.Clear();
        }
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (trigger.Shape == null) continue;
            MarkPartners(trigger);
            if (DirectCandidates(trigger) <= DirectTestLimit) TestDirectly(trigger);
            else if (trigger.MeetsLayers != Collider.EveryLayer) TestThroughGrid(trigger);
            else TestThroughTree(trigger);
        }
        // A pass without a trigger that looks in the grids leaves what moved untaken: the grids are built anew.
        if (_movedStaticColliders.Count > 0)
        {
            _movedStaticColliders.Clear();
            _gridStale = true;
        }
        _passes++;
    }

    /// <summary>
    /// Marks what the trigger overlapped in the last pass, and what triggers tested before it found it overlapping in
    /// this one. A partner that left the world since (and came back as another collider) is not marked.
    /// </summary>
    private void MarkPartners(Collider trigger)
    {
        var mark = ++_mark;
        var previous = trigger.PreviousPartners!;
        for (var k = 0; k < previous.Count; k++)
            if (previous[k].Collider.Id == previous[k].Id) previous[k].Collider.PreviousMark = mark;
        var current = trigger.Partners!;
        for (var k = 0; k < current.Count; k++)
            if (current[k].Collider.Id == current[k].Id) current[k].Collider.CurrentMark = mark;
    }

    // How many colliders the trigger would test one by one: those of the layers it meets and those meeting its own.
    private int DirectCandidates(Collider trigger)
    {
        var mask = trigger.MeetsLayers;
        if (mask == Collider.EveryLayer) return int.MaxValue;
        var n = _layerMeeters[trigger.Layer].Count;
        for (var layer = 0; mask != 0; layer++, mask >>= 1)
            if ((mask & 1) != 0) n += _layerMembers[layer].Count;
        return n;
    }

    private void TestDirectly(Collider trigger)
    {
        var mask = trigger.MeetsLayers;
        for (var layer = 0; mask != 0; layer++, mask >>= 1)
        {
            if ((mask & 1) == 0) continue;
            var members = _layerMembers[layer];
            for (var j = 0; j < members.Count; j++) TestPair(trigger, members[j]);
        }
        // Those meeting the trigger's layer whose own layer the trigger does not meet (the others came above).
        var meeters = _layerMeeters[trigger.Layer];
        for (var j = 0; j < meeters.Count; j++)
            if ((trigger.MeetsLayers & (1u << meeters[j].Layer)) == 0) TestPair(trigger, meeters[j]);
    }

    private void TestThroughTree(Collider trigger)
    {
        CatchUpTree();
        for (var i = 0; i < _ragdolls.Count; i++) _ragdolls[i].PlaceParked();
        var box = trigger.Shape!.WorldBoundingBox;
        _candidates.Clear();
        _physics.DynamicTree.Query(_candidates, box);
        for (var j = 0; j < _candidates.Count; j++)
            if (_candidates[j] is ColliderShape other && trigger.Meets(other.Owner)) TestPair(trigger, other.Owner);
    }

    /// <summary>Tests the pair of the trigger being tested (its partners marked) and <paramref name="other"/>.</summary>
    private void TestPair(Collider trigger, Collider other)
    {
        if (other == trigger || other.Shape == null) return;
        // As between real bodies: at least one side must be a rigid body, and a body does not meet itself.
        if (trigger.Host == null && other.Host == null) return;
        if (trigger.Host != null && trigger.Host == other.Host) return;
        var mark = _mark;
        if (Stayed(trigger) && Stayed(other))
        {
            if (other.PreviousMark == mark) AddOverlap(trigger, other);
            return;
        }
        // A pair of triggers that the other found overlapping is not tested again from this side.
        if (other.CurrentMark == mark || Apart(trigger, other) || !Overlap(trigger, other)) return;
        AddOverlap(trigger, other);
        if (other.PreviousMark != mark) _triggerBegins.Add((trigger, other));
    }

    // The trigger being tested overlaps the other in this pass, once.
    private void AddOverlap(Collider trigger, Collider other)
    {
        if (other.CurrentMark == _mark) return;
        other.CurrentMark = _mark;
        trigger.Partners!.Add(new Collider.Partner(other));
        if (other.IsTrigger) other.Partners!.Add(new Collider.Partner(trigger));
    }

    // Neither its transform nor its shape changed since the last pass, and its body did not move by itself.
    private bool Stayed(Collider c) => c.MovedPass < _passes && c.Host is not { IsKinematic: false, Body.IsActive: true };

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
        // Only components that take the call (those that never woke are not active either).
        for (var i = start; i < _receivers.Count; i++)
            if (_receivers[i].Callbacks is { TriggerEnter: true } && _receivers[i].IsActiveAndEnabled) _receivers[i].OnTriggerEnter(other);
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
