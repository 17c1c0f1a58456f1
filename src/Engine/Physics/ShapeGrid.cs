using System.Numerics;

namespace Shunter.Engine.Physics;

/// <summary>
/// Colliders filed under the cells of a flat grid (along x and z) that their world bounds cover, so the trigger pass
/// finds those whose bounds meet a box by looking at a few cells, however many colliders the world holds. Entries are
/// added, the grid is built, and then it answers queries until it is cleared. Each entry is filed a little wider than
/// it is, so one that grows or moves a little (a track piece's bounce) takes its new bounds without being filed
/// again. Nothing is allocated once its arrays have grown to the size of the world.
/// </summary>
internal sealed class ShapeGrid
{
    // An entry spanning more cells than this along x or z is kept aside and looked at by every query.
    private const int WidestSpan = 8;
    // A grid never has more cells than this: far-flung entries get larger cells instead.
    private const int MostCells = 1 << 14;

    private Collider[] _colliders = new Collider[64];
    private Vector3[] _min = new Vector3[64];
    private Vector3[] _max = new Vector3[64];
    private Vector3[] _fileMin = new Vector3[64];
    private Vector3[] _fileMax = new Vector3[64];
    private bool[] _moved = new bool[64];
    private readonly List<int> _movedEntries = new(64);
    private int[] _seen = new int[64];
    private int _count;
    private int _query;

    private int[] _cellStart = new int[1];
    private int[] _cursor = [];
    private int[] _items = new int[64];
    private int[] _wide = new int[8];
    private int _wideCount;
    private float _cell = 1f;
    private Vector2 _low;
    private Vector2 _high;
    private int _cellsX;
    private int _cellsZ;

    /// <summary>Entries added since the last clear.</summary>
    public int Count => _count;

    /// <summary>The collider of entry <paramref name="entry"/>.</summary>
    public Collider this[int entry] => _colliders[entry];

    /// <summary>Whether entry <paramref name="entry"/> was added as having moved since the last pass.</summary>
    public bool Moved(int entry) => _moved[entry];

    /// <summary>Drops every entry.</summary>
    public void Clear()
    {
        Array.Clear(_colliders, 0, _count);
        _count = 0;
        _movedEntries.Clear();
        _wideCount = 0;
        _cellsX = _cellsZ = 0;
    }

    /// <summary>Adds <paramref name="collider"/> with its world bounds; it is found once the grid is built.</summary>
    public void Add(Collider collider, Vector3 min, Vector3 max, bool moved)
    {
        if (_count == _colliders.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _colliders, size);
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _fileMin, size);
            Array.Resize(ref _fileMax, size);
            Array.Resize(ref _moved, size);
            Array.Resize(ref _seen, size);
        }
        _colliders[_count] = collider;
        _min[_count] = min;
        _max[_count] = max;
        // A tenth of its largest size wider on every side, and a little more: a flat piece that grows from a point
        // below it also rises.
        var extent = max - min;
        var margin = new Vector3(MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * FilingMargin + FilingSlack);
        _fileMin[_count] = min - margin;
        _fileMax[_count] = max + margin;
        _moved[_count] = moved;
        if (moved) _movedEntries.Add(_count);
        _seen[_count] = _query;
        _count++;
    }

    private const float FilingMargin = 0.1f;
    private const float FilingSlack = 0.01f;

    /// <summary>
    /// Gives entry <paramref name="entry"/> its bounds now, and whether it moved since the last pass; false when they
    /// reach beyond where it is filed, and the grid must be built again.
    /// </summary>
    public bool Update(int entry, Vector3 min, Vector3 max, bool moved)
    {
        var (fileMin, fileMax) = (_fileMin[entry], _fileMax[entry]);
        if (!(min.X >= fileMin.X && min.Y >= fileMin.Y && min.Z >= fileMin.Z && max.X <= fileMax.X && max.Y <= fileMax.Y && max.Z <= fileMax.Z)) return false;
        _min[entry] = min;
        _max[entry] = max;
        if (moved && !_moved[entry]) _movedEntries.Add(entry);
        _moved[entry] = moved;
        return true;
    }

    /// <summary>Marks every entry as not having moved.</summary>
    public void ClearMoved()
    {
        foreach (var e in _movedEntries) _moved[e] = false;
        _movedEntries.Clear();
    }

    /// <summary>Files the entries under their cells: cells about as wide as the entries are on average.</summary>
    public void Build()
    {
        _wideCount = 0;
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        var span = 0.0;
        var spans = 0;
        for (var e = 0; e < _count; e++)
        {
            if (!Finite(e)) continue;
            var (min, max) = (_fileMin[e], _fileMax[e]);
            low = Vector2.Min(low, new Vector2(min.X, min.Z));
            high = Vector2.Max(high, new Vector2(max.X, max.Z));
            span += Math.Max(max.X - min.X, max.Z - min.Z);
            spans++;
        }
        _cellsX = _cellsZ = 0;
        if (spans > 0)
        {
            var extent = high - low;
            var cell = (float)Math.Max(span / spans, 1e-3);
            while (Cells(extent.X, cell) * (long)Cells(extent.Y, cell) > MostCells) cell *= 2;
            _cell = cell;
            _low = low;
            _high = high;
            _cellsX = Cells(extent.X, cell);
            _cellsZ = Cells(extent.Y, cell);
        }
        var cells = _cellsX * _cellsZ;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_cursor.Length < cells) _cursor = new int[cells];
        Array.Clear(_cellStart, 0, cells + 1);

        // Count each cell's entries, then lay the cells out one after another, then file the entries.
        for (var e = 0; e < _count; e++)
        {
            if (!Finite(e) || !Span(_fileMin[e], _fileMax[e], out var x0, out var x1, out var z0, out var z1) || x1 - x0 >= WidestSpan || z1 - z0 >= WidestSpan)
            {
                if (_wideCount == _wide.Length) Array.Resize(ref _wide, _wideCount * 2);
                _wide[_wideCount++] = e;
                continue;
            }
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++) _cellStart[z * _cellsX + x + 1]++;
        }
        for (var c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        if (_items.Length < _cellStart[cells]) _items = new int[Math.Max(_cellStart[cells], _items.Length * 2)];
        Array.Copy(_cellStart, _cursor, cells);
        var w = 0;
        for (var e = 0; e < _count; e++)
        {
            if (w < _wideCount && _wide[w] == e)
            {
                w++;
                continue;
            }
            Span(_fileMin[e], _fileMax[e], out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++) _items[_cursor[z * _cellsX + x]++] = e;
        }
    }

    /// <summary>
    /// Puts into <paramref name="found"/> (grown as needed) each entry whose bounds meet the box from
    /// <paramref name="min"/> to <paramref name="max"/>, once, and returns how many; with <paramref name="movedOnly"/>,
    /// only those added as moved. A box that is not finite everywhere meets every entry.
    /// </summary>
    public int Query(Vector3 min, Vector3 max, bool movedOnly, ref int[] found)
    {
        if (++_query == int.MaxValue)
        {
            Array.Clear(_seen);
            _query = 1;
        }
        if (found.Length < _count) found = new int[Math.Max(_count, found.Length * 2)];
        var n = 0;
        if (!(float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(min.Z) && float.IsFinite(max.X) && float.IsFinite(max.Y) && float.IsFinite(max.Z)))
        {
            for (var e = 0; e < _count; e++)
                if (!movedOnly || _moved[e]) found[n++] = e;
            return n;
        }
        for (var k = 0; k < _wideCount; k++)
        {
            var e = _wide[k];
            if ((!movedOnly || _moved[e]) && Meets(e, min, max)) found[n++] = e;
        }
        if (_cellsX == 0 || max.X < _low.X || max.Z < _low.Y || min.X > _high.X || min.Z > _high.Y) return n;
        Span(min, max, out var x0, out var x1, out var z0, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * _cellsX + x;
                for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    var e = _items[k];
                    if (_seen[e] == _query) continue;
                    _seen[e] = _query;
                    if ((!movedOnly || _moved[e]) && Meets(e, min, max)) found[n++] = e;
                }
            }
        }
        return n;
    }

    private bool Meets(int e, Vector3 min, Vector3 max)
    {
        var (low, high) = (_min[e], _max[e]);
        return min.X <= high.X && max.X >= low.X && min.Y <= high.Y && max.Y >= low.Y && min.Z <= high.Z && max.Z >= low.Z;
    }

    private bool Finite(int e)
    {
        var (min, max) = (_fileMin[e], _fileMax[e]);
        return float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(min.Z) && float.IsFinite(max.X) && float.IsFinite(max.Y) && float.IsFinite(max.Z);
    }

    private static int Cells(float extent, float cell) => (int)Math.Min(MostCells, Math.Floor(extent / cell) + 1);

    // The cells a box covers, held within the grid; false for a grid without cells.
    private bool Span(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Index(min.X, _low.X, _cellsX);
        x1 = Index(max.X, _low.X, _cellsX);
        z0 = Index(min.Z, _low.Y, _cellsZ);
        z1 = Index(max.Z, _low.Y, _cellsZ);
        return _cellsX > 0;
    }

    private int Index(float at, float low, int cells) => (int)Math.Clamp(MathF.Floor((at - low) / _cell), 0, cells - 1);
}
