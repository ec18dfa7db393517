namespace RemoteRooms.Platform;

/// <summary>Network reachability, URL opening, Wi-Fi settings, vibration and the current platform.</summary>
public sealed class DeviceServices
{
    private readonly World _world;

    internal DeviceServices(World world) => _world = world;

    internal void Update(float realDeltaTime)
    {
        _ = _world;
        _ = realDeltaTime;
    }
}
