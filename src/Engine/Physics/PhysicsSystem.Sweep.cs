using System.Numerics;

namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // The colliders a trigger of few layers may meet, sorted along x or z by the centres of their shapes at each pass.
    // A trigger looks only at those whose centres lie within its reach: far cheaper than asking a tree full of bones.
    private Collider[] _sweep = new Collider[64];
    private int _sweepCount;
    // Those of them that moved since the last pass, in the same order: all a trigger that stayed put must look at.
    private Collider[] _sweepMoved = new Collider[64];
    private int _sweepMovedCount;
    // The largest bounding radius among them, which widens every look.
    private float _sweepReach;
    // Whether the sweep sorts along z rather than x.
    private bool _sweepAlongZ;
    // Colliders joined, changed layers or got new shapes since the last pass: look for newcomers.
    private bool _sweepStale = true;
    // The pass the sweep was last sorted for: only passes with a trigger that looks along it sort it.
    private long _sweptPass = -1;

    // Whether some trigger could be tested against the collider: it meets a layer, or something meets its own.
    private bool InSweep(Collider c) => c.MeetsLayers != 0 || _layerMeeters[c.Layer].Count > 0;

    /// <summary>
    /// Takes in newcomers, drops colliders that left or no longer count, and sorts the rest by where they are now.
    /// They were sorted at the last pass and move little between two, so an insertion sort does it in about one go.
    /// </summary>
    private void PrepareSweep()
    {
        if (_sweepStale)
        {
            _sweepStale = false;
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.Swept || c.Shape == null || !InSweep(c)) continue;
                if (_sweepCount == _sweep.Length) Array.Resize(ref _sweep, _sweep.Length * 2);
                c.Swept = true;
                _sweep[_sweepCount++] = c;
            }
        }
        else if (Unchanged()) return;
        var kept = 0;
        var reach = 0f;
        var low = new Vector3(float.PositiveInfinity);
        var high = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < _sweepCount; i++)
        {
            var c = _sweep[i];
            if (c.System != this || c.Shape == null || !InSweep(c))
            {
                c.Swept = false;
                continue;
            }
            var centre = Centre(c);
            low = Vector3.Min(low, centre);
            high = Vector3.Max(high, centre);
            reach = MathF.Max(reach, c.Shape.BoundingRadius);
            _sweep[kept++] = c;
        }
        // Along the way the yard spreads most, so a look takes in the fewest; only a clear change turns the sweep,
        // since sorting along the other way costs more than a pass.
        var extent = high - low;
        if (_sweepAlongZ ? extent.X > extent.Z * 1.25f : extent.Z > extent.X * 1.25f) _sweepAlongZ = !_sweepAlongZ;
        for (var i = 0; i < kept; i++)
        {
            var c = _sweep[i];
            var key = _sweepAlongZ ? c.PassCentre.Z : c.PassCentre.X;
            c.SweepKey = key;
            var j = i - 1;
            for (; j >= 0 && _sweep[j].SweepKey > key; j--) _sweep[j + 1] = _sweep[j];
            _sweep[j + 1] = c;
        }
        Array.Clear(_sweep, kept, _sweepCount - kept);
        _sweepCount = kept;
        _sweepReach = reach;
        Array.Clear(_sweepMoved, 0, _sweepMovedCount);
        _sweepMovedCount = 0;
        if (_sweepMoved.Length < _sweep.Length) _sweepMoved = new Collider[_sweep.Length];
        for (var i = 0; i < kept; i++)
            if (!Stayed(_sweep[i])) _sweepMoved[_sweepMovedCount++] = _sweep[i];
    }

    // Whether every collider of the sweep is still there and stayed put since the last pass: then the order, the
    // reach and the (empty) list of moved ones stand as they are.
    private bool Unchanged()
    {
        for (var i = 0; i < _sweepCount; i++)
        {
            var c = _sweep[i];
            if (c.System != this || c.Shape == null || !InSweep(c) || !Stayed(c)) return false;
        }
        Array.Clear(_sweepMoved, 0, _sweepMovedCount);
        _sweepMovedCount = 0;
        return true;
    }

    /// <summary>
    /// Tests the trigger against the colliders it meets whose shapes' centres lie within its reach along the sweep. A
    /// trigger that stayed put keeps what it overlapped among those that stayed too, and looks only at those that moved.
    /// </summary>
    private void TestThroughSweep(Collider trigger)
    {
        if (_sweptPass != _passes)
        {
            PrepareSweep();
            _sweptPass = _passes;
        }
        var colliders = _sweep;
        var count = _sweepCount;
        if (Stayed(trigger))
        {
            var previous = trigger.PreviousPartners!;
            for (var k = 0; k < previous.Count; k++)
            {
                var other = previous[k];
                if (other.System == this && other.Shape != null && Stayed(other) && trigger.Meets(other))
                    AddOverlap(trigger, other, PairKey(trigger.Id, other.Id));
            }
            colliders = _sweepMoved;
            count = _sweepMovedCount;
        }
        var centres = Centre(trigger);
        var centre = _sweepAlongZ ? centres.Z : centres.X;
        var reach = trigger.Shape!.BoundingRadius + _sweepReach;
        var start = 0;
        var end = count;
        if (float.IsFinite(reach) && float.IsFinite(centre))
        {
            // The first collider whose centre is not below the reach.
            var low = centre - reach;
            var high = count;
            while (start < high)
            {
                var middle = (start + high) >>> 1;
                if (colliders[middle].SweepKey < low) start = middle + 1;
                else high = middle;
            }
            var top = centre + reach;
            end = start;
            while (end < count && colliders[end].SweepKey <= top) end++;
        }
        for (var k = start; k < end; k++)
        {
            var other = colliders[k];
            // Shapes whose bounding spheres are apart cannot meet: the cheapest test comes first.
            if (trigger.Meets(other) && !Apart(trigger, other)) TestPair(trigger, other);
        }
    }
}
