using System.Numerics;

namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // The colliders a trigger of few layers may meet, in two grids: those without a body (a yard's track pieces and
    // stoppers), built again only when one of them changes, and those riding bodies, built again at each pass in
    // which one moved. A trigger looks only at the entries whose bounds meet its own.
    private readonly ShapeGrid _staticGrid = new();
    private readonly ShapeGrid _bodyGrid = new();
    private readonly List<Collider> _gridStatics = new(256);
    private readonly List<Collider> _gridRiders = new(64);
    private int[] _found = new int[64];
    // Colliders joined, left, changed layers or got new shapes since the last pass: take the members anew.
    private bool _gridStale = true;
    // Colliders without a body whose transforms changed since the last pass: the static grid takes their new bounds.
    private readonly List<Collider> _movedStaticColliders = new(256);
    // Whether the static grid holds entries that moved in this pass, which triggers that stayed put must look at.
    private bool _movedStatics;
    // The same for the grid of riders.
    private bool _movedRiders;
    // The pass the grids were last readied for: only passes with a trigger that looks in them ready them.
    private long _griddedPass = -1;
    // The passes each grid was last built in.
    private long _staticGriddedPass = -1;
    private long _bodyGriddedPass = -1;

    // Whether some trigger could be tested against the collider: it meets a layer, or something meets its own.
    private bool InGrid(Collider c) => c.MeetsLayers != 0 || _layerMeeters[c.Layer].Count > 0;

    /// <summary>Takes in the members anew when they changed, and files them where they are now.</summary>
    private void PrepareGrids()
    {
        var membersChanged = _gridStale;
        if (_gridStale)
        {
            _gridStale = false;
            _gridStatics.Clear();
            _gridRiders.Clear();
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.Shape == null || !InGrid(c)) continue;
                (c.Host == null ? _gridStatics : _gridRiders).Add(c);
            }
        }
        _movedStatics = false;
        if (membersChanged || !UpdateStaticGrid())
        {
            _staticGrid.Clear();
            for (var i = 0; i < _gridStatics.Count; i++)
            {
                var c = _gridStatics[i];
                var moved = !Stayed(c);
                _movedStatics |= moved;
                Bounds(c, out var min, out var max);
                c.GridEntry = _staticGrid.Count;
                _staticGrid.Add(c, min, max, moved);
            }
            _staticGrid.Build();
            _staticGriddedPass = _passes;
        }
        _movedStaticColliders.Clear();
        // When every rider stayed put, the grid of the last pass holds them where they are.
        _movedRiders = false;
        for (var i = 0; i < _gridRiders.Count && !_movedRiders; i++) _movedRiders = !Stayed(_gridRiders[i]);
        if (!_movedRiders && !membersChanged) return;
        _bodyGrid.Clear();
        for (var i = 0; i < _gridRiders.Count; i++)
        {
            var c = _gridRiders[i];
            Bounds(c, out var min, out var max);
            _bodyGrid.Add(c, min, max, !Stayed(c));
        }
        _bodyGrid.Build();
        _bodyGriddedPass = _passes;
    }

    /// <summary>
    /// Gives the static grid's entries that moved since the last pass their bounds now, and marks them as moved in
    /// this one; false when one of them is not in the grid or has gone beyond where it is filed.
    /// </summary>
    private bool UpdateStaticGrid()
    {
        if (_movedStaticColliders.Count == 0) return true;
        _staticGrid.ClearMoved();
        for (var i = 0; i < _movedStaticColliders.Count; i++)
        {
            var c = _movedStaticColliders[i];
            // Not a member: passed over by the trigger pass, or gone since (which takes the members anew anyway).
            if (c.System != this || c.Shape == null || !InGrid(c)) continue;
            var entry = c.GridEntry;
            if (entry < 0 || entry >= _staticGrid.Count || _staticGrid[entry] != c) return false;
            Bounds(c, out var min, out var max);
            var moved = !Stayed(c);
            if (!_staticGrid.Update(entry, min, max, moved)) return false;
            _movedStatics |= moved;
        }
        _staticGriddedPass = _passes;
        return true;
    }

    /// <summary>
    /// Tests the trigger against the colliders it meets whose bounds meet its own. A trigger that stayed put keeps what
    /// it overlapped among those that stayed too, and looks only at those that moved; one without a body looks only at
    /// those riding bodies, since two shapes without bodies never meet.
    /// </summary>
    private void TestThroughGrid(Collider trigger)
    {
        if (_griddedPass != _passes)
        {
            PrepareGrids();
            _griddedPass = _passes;
        }
        var stayed = Stayed(trigger);
        if (stayed)
        {
            var previous = trigger.PreviousPartners!;
            for (var k = 0; k < previous.Count; k++)
            {
                var other = previous[k].Collider;
                if (other.Id == previous[k].Id && other.System == this && other.Shape != null && Stayed(other) && trigger.Meets(other)) AddOverlap(trigger, other);
            }
        }
        Bounds(trigger, out var min, out var max);
        if (trigger.Host != null && (!stayed || _movedStatics))
            TestFound(trigger, stayed, _staticGrid, _staticGrid.Query(min, max, stayed, ref _found), _staticGriddedPass == _passes);
        if (!stayed || _movedRiders) TestFound(trigger, stayed, _bodyGrid, _bodyGrid.Query(min, max, stayed, ref _found), _bodyGriddedPass == _passes);
    }

    /// <summary>
    /// <see cref="TestPair"/> for the entries found, knowing what it would work out again for each: whether the trigger
    /// stayed put, and whether each entry did, as the grid filed it (a grid not built in this pass holds no entry that
    /// moved since, or it would have been built).
    /// </summary>
    private void TestFound(Collider trigger, bool stayed, ShapeGrid grid, int count, bool builtNow)
    {
        var mark = _mark;
        var host = trigger.Host;
        for (var k = 0; k < count; k++)
        {
            var e = _found[k];
            var other = grid[e];
            // Already overlapping in this pass (a trigger that found this one), or the trigger itself.
            if (other.CurrentMark == mark || other == trigger) continue;
            if (other.System != this || other.Shape == null || !trigger.Meets(other)) continue;
            if (host == null ? other.Host == null : host == other.Host) continue;
            if (stayed && !(builtNow && grid.Moved(e)))
            {
                if (other.PreviousMark == mark) AddOverlap(trigger, other);
                continue;
            }
            if (Apart(trigger, other) || !Overlap(trigger, other)) continue;
            AddOverlap(trigger, other);
            if (other.PreviousMark != mark) _triggerBegins.Add((trigger, other));
        }
    }

    /// <summary>
    /// The collider's box in the world as its shape stands in this pass, a little wider than the shape so that shapes
    /// that just touch are still tested: a round shape's segment widened by its radius, a box's turned corners, or the
    /// sphere about any other shape.
    /// </summary>
    private void Bounds(Collider c, out Vector3 min, out Vector3 max)
    {
        var shape = c.Shape!;
        var centre = Centre(c);
        Vector3 reach;
        if (shape.IsRound) reach = Vector3.Abs(HalfSegment(c)) + new Vector3(shape.Radius);
        else if (shape.Box is { } box)
        {
            BoxAxes(c);
            var half = (Vector3)box.Size / 2;
            reach = Vector3.Abs(c.PassAxisX) * half.X + Vector3.Abs(c.PassAxisY) * half.Y + Vector3.Abs(c.PassAxisZ) * half.Z;
        }
        else reach = new Vector3(shape.BoundingRadius);
        reach += new Vector3(BoundsMargin);
        min = centre - reach;
        max = centre + reach;
    }

    // Wider than the band within which the exact tests call shapes touching, so no pair they would take is passed over.
    private const float BoundsMargin = 4 * TouchBand;
}
