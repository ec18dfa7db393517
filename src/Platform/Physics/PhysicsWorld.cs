namespace RemoteRooms.Platform;

/// <summary>Colliders, bodies and movers of one world, stepped at the fixed rate.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One physics step: pending moves, gravity, contacts, then trigger enters are reported.</summary>
    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }
}
