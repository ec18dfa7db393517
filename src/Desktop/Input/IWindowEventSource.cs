namespace RemoteRooms.Desktop;

/// <summary>Where the feeder takes the window's mouse and keyboard events from, once a frame.</summary>
public interface IWindowEventSource
{
    /// <summary>Appends every event since the previous call, oldest first.</summary>
    void Drain(List<WindowEvent> into);
}
