using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// The one way from a point the window reports (its coordinates, origin top-left, y down) to the screen the world
/// lays out in (the UI's reference units, origin bottom-left, y up). The world is drawn at the framebuffer's
/// pixels; on a high-density display a window coordinate spans several of them.
/// </summary>
public readonly struct WindowMapping
{
    public WindowMapping(ScreenMetrics metrics, float pixelsPerWindowUnit = 1f)
    {
        Metrics = metrics;
        PixelsPerWindowUnit = pixelsPerWindowUnit > 0f && float.IsFinite(pixelsPerWindowUnit) ? pixelsPerWindowUnit : 1f;
    }

    public ScreenMetrics Metrics { get; }

    public float PixelsPerWindowUnit { get; }

    /// <summary>A window point in reference units, y up; may lie outside the screen (a drag that left the window).</summary>
    public Vector2 WindowToScreen(Vector2 window) => Metrics.PixelToReference(window * PixelsPerWindowUnit);
}
