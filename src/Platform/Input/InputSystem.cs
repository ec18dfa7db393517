namespace RemoteRooms.Platform;

/// <summary>Pointer, touch and keyboard state of the current frame, fed by the desktop or a test script.</summary>
public sealed class InputSystem
{
    private readonly World _world;

    internal InputSystem(World world) => _world = world;

    /// <summary>Samples the source: what is down, up and held in this frame.</summary>
    internal void BeginFrame()
    {
        _ = _world;
    }
}
