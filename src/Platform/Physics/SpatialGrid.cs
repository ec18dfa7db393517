namespace RemoteRooms.Platform;

/// <summary>
/// A hashed uniform grid over the ground plane (x, z) whose items move one at a time: an item is taken out of its
/// cells and put back under its new box, so a step touches only what moved. Items are small numbers the caller
/// gives meaning to (0 up to the count given at <see cref="Reset"/>, and beyond: the per-item arrays grow). A box
/// wider than a large room's floor goes on a short list that every query checks. Nothing is allocated once the
/// arrays have reached their working size.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 4096;
    private const int CoordLimit = 1 << 20;
    private const byte Absent = 0, InCells = 1, Oversized = 2;

    private readonly float _invCell;
    private int[] _heads = new int[1024];
    private int _mask = 1023;
    // Cell entries, linked per bucket; freed entries are linked from _free.
    private int[] _next = new int[1024];
    private int[] _entryItem = new int[1024];
    private int _used;
    private int _free = -1;
    private Bounds[] _boxes = new Bounds[256];
    private byte[] _state = new byte[256];
    private int[] _seen = new int[256];
    private int _stamp;
    private readonly List<int> _oversized = new();

    public SpatialGrid(float cellSize) => _invCell = 1f / cellSize;

    /// <summary>Empties the grid, sizing its buckets for about <paramref name="expectedItems"/> items.</summary>
    public void Reset(int expectedItems)
    {
        int want = 1024;
        while (want < expectedItems * 8) want <<= 1;
        if (_heads.Length < want)
        {
            _heads = new int[want];
            _mask = want - 1;
        }
        Array.Fill(_heads, -1, 0, _mask + 1);
        // Room for each item to cover a few cells, so that items moving about do not grow the entries one by one.
        if (_next.Length < expectedItems * 16)
        {
            _next = new int[expectedItems * 16];
            _entryItem = new int[expectedItems * 16];
        }
        _used = 0;
        _free = -1;
        Array.Clear(_state);
        _oversized.Clear();
    }

    public bool Contains(int item) => item < _state.Length && _state[item] != Absent;

    /// <summary>Puts <paramref name="item"/> under <paramref name="box"/> (taking it from where it was first).</summary>
    public void Set(int item, in Bounds box)
    {
        Remove(item);
        if (item >= _state.Length)
        {
            int size = Math.Max(item + 1, _state.Length * 2);
            Array.Resize(ref _boxes, size);
            Array.Resize(ref _state, size);
            Array.Resize(ref _seen, size);
        }
        _boxes[item] = box;
        CellRange(box, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            _state[item] = Oversized;
            _oversized.Add(item);
            return;
        }
        _state[item] = InCells;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int e = NewEntry();
                int h = Hash(x, z);
                _entryItem[e] = item;
                _next[e] = _heads[h];
                _heads[h] = e;
            }
    }

    public void Remove(int item)
    {
        if (!Contains(item)) return;
        byte state = _state[item];
        _state[item] = Absent;
        if (state == Oversized)
        {
            _oversized.Remove(item);
            return;
        }
        CellRange(_boxes[item], out int x0, out int z0, out int x1, out int z1);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                // Every entry of the item in this bucket goes (two of its cells may share one); a later cell of the
                // same bucket then finds none.
                int h = Hash(x, z);
                int prev = -1;
                for (int e = _heads[h]; e >= 0;)
                {
                    int next = _next[e];
                    if (_entryItem[e] == item)
                    {
                        if (prev < 0) _heads[h] = next;
                        else _next[prev] = next;
                        _next[e] = _free;
                        _free = e;
                    }
                    else prev = e;
                    e = next;
                }
            }
    }

    /// <summary>Adds to <paramref name="results"/> every item whose box meets <paramref name="query"/>, once each.</summary>
    public void Query(in Bounds query, List<int> results)
    {
        int stamp = NextStamp();
        for (int i = 0; i < _oversized.Count; i++) Consider(_oversized[i], query, results, stamp);
        CellRange(query, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            // A huge query: walking the items beats walking the cells.
            for (int i = 0; i < _state.Length; i++)
            {
                if (_state[i] == InCells) Consider(i, query, results, stamp);
            }
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                for (int e = _heads[Hash(x, z)]; e >= 0; e = _next[e]) Consider(_entryItem[e], query, results, stamp);
            }
    }

    private void Consider(int item, in Bounds query, List<int> results, int stamp)
    {
        if (_seen[item] == stamp) return;
        _seen[item] = stamp;
        if (_boxes[item].Intersects(query)) results.Add(item);
    }

    private int NewEntry()
    {
        if (_free >= 0)
        {
            int e = _free;
            _free = _next[e];
            return e;
        }
        if (_used == _next.Length)
        {
            Array.Resize(ref _next, _used * 2);
            Array.Resize(ref _entryItem, _used * 2);
        }
        return _used++;
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        return _stamp;
    }

    private void CellRange(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        var mn = b.min * _invCell;
        var mx = b.max * _invCell;
        x0 = Cell(mn.X); z0 = Cell(mn.Z);
        x1 = Cell(mx.X); z1 = Cell(mx.Z);
    }

    private static int Cell(float v)
    {
        if (float.IsNaN(v)) return 0;
        float f = MathF.Floor(v);
        return f < -CoordLimit ? -CoordLimit : f > CoordLimit ? CoordLimit : (int)f;
    }

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 83492791u) & (uint)_mask);
}
