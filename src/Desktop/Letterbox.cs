using System.Numerics;

namespace RemoteRooms.Desktop;

/// <summary>
/// Where the virtual screen sits in the window: scaled uniformly to fit, centred, with bars on the
/// long sides; and the way back from a window pixel to a virtual pixel (origin bottom-left, y up).
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(float windowWidth, float windowHeight, float virtualWidth, float virtualHeight)
    {
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        float w = MathF.Max(windowWidth, 1f), h = MathF.Max(windowHeight, 1f);
        Scale = MathF.Min(w / virtualWidth, h / virtualHeight);
        Width = virtualWidth * Scale;
        Height = virtualHeight * Scale;
        X = MathF.Floor((w - Width) * 0.5f);
        Y = MathF.Floor((h - Height) * 0.5f);
    }

    public float VirtualWidth { get; }
    public float VirtualHeight { get; }
    public float Scale { get; }

    /// <summary>The picture's rectangle in window pixels (top-left origin).</summary>
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>A window pixel (top-left origin, y down) as a virtual pixel with y up; may lie outside the picture.</summary>
    public Vector2 WindowToVirtual(Vector2 window)
    {
        float vx = (window.X - X) / Scale;
        float vyDown = (window.Y - Y) / Scale;
        return new Vector2(vx, VirtualHeight - vyDown);
    }

    public bool Contains(Vector2 virtualPoint) =>
        virtualPoint.X >= 0 && virtualPoint.Y >= 0 && virtualPoint.X < VirtualWidth && virtualPoint.Y < VirtualHeight;
}
