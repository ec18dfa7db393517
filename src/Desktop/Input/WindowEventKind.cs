namespace RemoteRooms.Desktop;

public enum WindowEventKind : byte
{
    /// <summary>The cursor moved to <see cref="WindowEvent.Position"/>.</summary>
    Move,
    /// <summary>A mouse button (<see cref="WindowEvent.Code"/>: 0 left, 1 right, 2 middle) went down or up at the position.</summary>
    Button,
    /// <summary>A keyboard key (<see cref="WindowEvent.Code"/>: the window library's key number) went down or up.</summary>
    Key,
    /// <summary>The wheel turned by <see cref="WindowEvent.Position"/> notches.</summary>
    Scroll,
}
