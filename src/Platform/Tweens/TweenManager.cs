namespace RemoteRooms.Platform;

/// <summary>Runs every live tween of one world once a frame.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = _world;
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
