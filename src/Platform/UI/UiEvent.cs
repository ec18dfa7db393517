namespace RemoteRooms.Platform;

/// <summary>A list of parameterless listeners (a button's click). Each listener runs guarded: one that throws is logged and the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners registered at the moment of the call, in the order they were added.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        var w = World.Current;
        foreach (var l in snapshot)
        {
            if (w == null) l();
            else w.Guard(l, "UI event listener");
        }
    }
}
