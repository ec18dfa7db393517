namespace RemoteRooms.Platform;

/// <summary>A list of listeners that take a value (an input field's text). Listeners run guarded, in the order added.</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        var w = World.Current;
        foreach (var l in snapshot)
        {
            if (w == null) l(value);
            else w.Guard(() => l(value), "UI event listener");
        }
    }
}
