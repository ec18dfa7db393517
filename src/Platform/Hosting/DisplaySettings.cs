namespace RemoteRooms.Platform;

/// <summary>
/// What the game asks of the window: fullscreen, vertical sync, and whether motion on the screen should be kept to
/// a minimum. The desktop reads these every frame and applies them; headless they are plain values. The frame-rate
/// cap is <see cref="Application.targetFrameRate"/>, the UI's size <see cref="World.UiScaleMultiplier"/>.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>Whether the window should fill the monitor. The desktop also writes it when F11 toggles the window.</summary>
    public bool fullScreen { get; set; }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public bool vSync { get; set; } = true;

    /// <summary>No camera shake and no full-screen flash: the desktop and the game's effects both honour it.</summary>
    public bool reduceMotion { get; set; }
}
