namespace RemoteRooms.Platform;

/// <summary>
/// What the game asks of the window: fullscreen, vertical sync, a factor on the UI's size, and whether motion on
/// the screen should be kept to a minimum. The desktop reads these every frame and applies them; headless they are
/// plain values. The frame-rate cap is <see cref="Application.targetFrameRate"/>.
/// </summary>
public sealed class DisplaySettings
{
    public const float MinUiScale = 0.5f, MaxUiScale = 2f;

    private float _uiScale = 1f;

    /// <summary>Whether the window should fill the monitor. The desktop also writes it when F11 toggles the window.</summary>
    public bool fullScreen { get; set; }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public bool vSync { get; set; } = true;

    /// <summary>The player's factor on the UI's size (1 = as laid out), on top of the factor that fits the window.</summary>
    public float uiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    /// <summary>No camera shake and no full-screen flash: the desktop and the game's effects both honour it.</summary>
    public bool reduceMotion { get; set; }
}
