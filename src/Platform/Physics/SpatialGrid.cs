using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// A hashed uniform grid of collider bounds. Cells hash into a fixed bucket table, so the world has no size limit;
/// a collider that would cover too many cells (a long floor) goes on a short list that every query checks.
/// Rebuilding reuses its arrays, so it allocates only when it grows.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 256;
    private const int CoordLimit = 1 << 20;

    private readonly float _cellSize;
    private readonly float _invCell;
    private int[] _heads = new int[1024];
    private int _mask = 1023;
    private int[] _next = new int[1024];
    private Collider[] _items = new Collider[1024];
    private int _count;
    private readonly List<Collider> _oversized = new();

    public SpatialGrid(float cellSize)
    {
        _cellSize = cellSize;
        _invCell = 1f / cellSize;
    }

    public int Count { get; private set; }

    public void Clear(int expectedEntries)
    {
        int want = 1024;
        while (want < expectedEntries * 2) want <<= 1;
        if (_heads.Length < want)
        {
            _heads = new int[want];
            _mask = want - 1;
        }
        Array.Fill(_heads, -1, 0, _mask + 1);
        Array.Clear(_items, 0, _count);
        _count = 0;
        _oversized.Clear();
        Count = 0;
    }

    public void Insert(Collider c)
    {
        ref readonly var b = ref c.CachedBounds;
        CellRange(b, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        Count++;
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerCollider)
        {
            _oversized.Add(c);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    if (_count == _items.Length)
                    {
                        Array.Resize(ref _items, _count * 2);
                        Array.Resize(ref _next, _count * 2);
                    }
                    int h = Hash(x, y, z);
                    _items[_count] = c;
                    _next[_count] = _heads[h];
                    _heads[h] = _count;
                    _count++;
                }
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every collider whose bounds meet <paramref name="query"/>, once each:
    /// <paramref name="stamp"/> marks what this query has already seen.
    /// </summary>
    public void Query(in Bounds query, List<Collider> results, int stamp)
    {
        for (int i = 0; i < _oversized.Count; i++)
        {
            var c = _oversized[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            if (c.CachedBounds.Intersects(query)) results.Add(c);
        }
        if (_count == 0) return;
        CellRange(query, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerCollider * 4)
        {
            // A huge query: walking the entries beats walking the cells.
            for (int i = 0; i < _count; i++) Consider(_items[i], query, results, stamp);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    for (int e = _heads[Hash(x, y, z)]; e >= 0; e = _next[e]) Consider(_items[e], query, results, stamp);
                }
    }

    private static void Consider(Collider c, in Bounds query, List<Collider> results, int stamp)
    {
        if (c.QueryStamp == stamp) return;
        if (!c.CachedBounds.Intersects(query)) return;
        c.QueryStamp = stamp;
        results.Add(c);
    }

    private void CellRange(in Bounds b, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var mn = b.min * _invCell;
        var mx = b.max * _invCell;
        x0 = Cell(mn.X); y0 = Cell(mn.Y); z0 = Cell(mn.Z);
        x1 = Cell(mx.X); y1 = Cell(mx.Y); z1 = Cell(mx.Z);
    }

    private static int Cell(float v)
    {
        if (float.IsNaN(v)) return 0;
        float f = MathF.Floor(v);
        return f < -CoordLimit ? -CoordLimit : f > CoordLimit ? CoordLimit : (int)f;
    }

    private int Hash(int x, int y, int z) => (int)(((uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)z * 83492791u) & (uint)_mask);

    public override string ToString() => $"SpatialGrid(cell {_cellSize}, {Count} colliders, {_count} entries)";
}
