namespace RemoteRooms.Platform;

/// <summary>
/// A hashed uniform grid of boxes over the ground plane (x, z): the game is flat, so height only splits what a
/// column of cells already holds. Each item (a number the caller gives meaning to) is stored once with its box,
/// and a cell refers to it. Cells hash into a bucket table, so the world has no size limit; a box that would cover
/// more cells than a large room's floor goes on a short list that every query checks. Rebuilding reuses the
/// arrays, so the grid allocates only while it grows.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 4096;
    private const int CoordLimit = 1 << 20;

    private readonly float _invCell;
    private int[] _heads = new int[1024];
    private int _mask = 1023;
    private int[] _next = new int[1024];
    private int[] _entryItem = new int[1024];
    private int _entries;
    private int[] _items = new int[256];
    private Bounds[] _boxes = new Bounds[256];
    private int[] _seen = new int[256];
    private int _stamp;
    private readonly List<int> _oversized = new();

    public SpatialGrid(float cellSize) => _invCell = 1f / cellSize;

    /// <summary>Items inserted since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear(int expectedItems)
    {
        int want = 1024;
        while (want < expectedItems * 8) want <<= 1;
        if (_heads.Length < want)
        {
            _heads = new int[want];
            _mask = want - 1;
        }
        Array.Fill(_heads, -1, 0, _mask + 1);
        _entries = 0;
        Count = 0;
        _oversized.Clear();
    }

    /// <summary>Adds <paramref name="id"/> under <paramref name="box"/>.</summary>
    public void Insert(int id, in Bounds box)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _boxes, Count * 2);
            Array.Resize(ref _seen, Count * 2);
        }
        int item = Count++;
        _items[item] = id;
        _boxes[item] = box;
        _seen[item] = 0;
        CellRange(box, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            _oversized.Add(item);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (_entries == _next.Length)
                {
                    Array.Resize(ref _next, _entries * 2);
                    Array.Resize(ref _entryItem, _entries * 2);
                }
                int h = Hash(x, z);
                _entryItem[_entries] = item;
                _next[_entries] = _heads[h];
                _heads[h] = _entries;
                _entries++;
            }
    }

    /// <summary>Adds to <paramref name="results"/> every item whose stored box meets <paramref name="query"/>, once each.</summary>
    public void Query(in Bounds query, List<int> results)
    {
        if (Count == 0) return;
        int stamp = NextStamp();
        for (int i = 0; i < _oversized.Count; i++) Consider(_oversized[i], query, results, stamp);
        CellRange(query, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            // A huge query: walking the colliders beats walking the cells.
            for (int i = 0; i < Count; i++) Consider(i, query, results, stamp);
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
        if (_boxes[item].Intersects(query)) results.Add(_items[item]);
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

    public override string ToString() => $"SpatialGrid({Count} items, {_entries} cell entries)";
}
