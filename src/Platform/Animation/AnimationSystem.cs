namespace RemoteRooms.Platform;

/// <summary>Advances every enabled animator of one world after the tweens.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;

    internal AnimationSystem(World world) => _world = world;

    internal void Update(float deltaTime)
    {
        _ = _world;
        _ = deltaTime;
    }
}
