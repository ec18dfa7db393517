namespace RemoteRooms.Platform;

/// <summary>
/// An ordered list of behaviours that can change while it is being walked: removals leave a hole that is closed
/// after the walk, additions join at the end and are reached on the next walk.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new();
    private int _walking;
    private bool _holes;

    public int Count => _items.Count;

    public void Add(Behaviour b) => _items.Add(b);

    public void Remove(Behaviour b)
    {
        int i = _items.IndexOf(b);
        if (i < 0) return;
        if (_walking > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    public int BeginWalk()
    {
        _walking++;
        return _items.Count;
    }

    public Behaviour? this[int i] => _items[i];

    public void EndWalk()
    {
        if (--_walking > 0 || !_holes) return;
        _items.RemoveAll(static b => b == null);
        _holes = false;
    }
}
