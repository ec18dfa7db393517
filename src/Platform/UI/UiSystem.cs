namespace RemoteRooms.Platform;

/// <summary>The screen-space canvas of one world: layout, pointer routing and the immediate-mode GUI pass.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Routes this frame's pointer to the top-most interactable element.</summary>
    internal void ProcessInput()
    {
        _ = _world;
    }

    /// <summary>Clears last frame's immediate-mode commands before OnGUI runs.</summary>
    internal void BeginGui()
    {
    }
}
