namespace RemoteRooms.Platform;

/// <summary>What the desktop draws: renderers, cameras, the light and particle systems (simulated here).</summary>
public sealed class RenderWorld
{
    private readonly World _world;

    internal RenderWorld(World world) => _world = world;

    /// <summary>Simulates particle systems; runs with the animators.</summary>
    internal void Update(float deltaTime)
    {
        _ = _world;
        _ = deltaTime;
    }
}
