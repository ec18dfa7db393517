namespace RemoteRooms.Platform;

/// <summary>
/// An ordered list that may change while it is walked: a removal leaves a hole (null) where the item was, an
/// addition joins at the end and is reached by the next walk. Holes are closed only when no walk is under way:
/// after the outermost walk once they are over <c>minHoles</c> and half the list, and before an addition would
/// make the list grow, so a steady churn of additions and removals never allocates.
/// </summary>
internal sealed class WalkableList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly int _minHoles;
    private readonly Action<T, int>? _moved;
    private int _walking;

    /// <param name="minHoles">Holes a walk may leave behind without closing them (each costs a skipped step).</param>
    /// <param name="moved">Told each item's new index when the holes close, for items that keep their own.</param>
    public WalkableList(int minHoles = 0, Action<T, int>? moved = null)
    {
        _minHoles = minHoles;
        _moved = moved;
    }

    /// <summary>The entries, holes among them: the bound of a walk.</summary>
    public int Count => _items.Count;

    public int Holes { get; private set; }

    /// <summary>The items, holes left out.</summary>
    public int LiveCount => _items.Count - Holes;

    /// <summary>The item at <paramref name="index"/>, or null for a hole.</summary>
    public T? this[int index] => _items[index];

    /// <summary>Adds at the end; returns the item's index.</summary>
    public int Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_items.Count == _items.Capacity && Holes > 0 && _walking == 0) Compact();
        _items.Add(item);
        return _items.Count - 1;
    }

    /// <summary>Leaves a hole at <paramref name="index"/> when <paramref name="item"/> is there; false otherwise.</summary>
    public bool RemoveAt(int index, T item)
    {
        if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], item)) return false;
        _items[index] = null;
        Holes++;
        return true;
    }

    /// <summary>Leaves a hole where <paramref name="item"/> is; false when it is not in the list.</summary>
    public bool Remove(T item) => RemoveAt(_items.IndexOf(item), item);

    /// <summary>Starts a walk; returns its bound (items added during it are left to the next walk).</summary>
    public int BeginWalk()
    {
        _walking++;
        return _items.Count;
    }

    public void EndWalk()
    {
        if (--_walking > 0) return;
        if (Holes > _minHoles && Holes * 2 > _items.Count) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item == null) continue;
            if (w != i) _moved?.Invoke(item, w);
            _items[w++] = item;
        }
        _items.RemoveRange(w, _items.Count - w);
        Holes = 0;
    }
}
