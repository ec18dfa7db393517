using System.Numerics;

namespace RemoteRooms.Desktop;

/// <summary>One change the window system delivered, in the order it came; positions are window pixels, y down.</summary>
public readonly record struct WindowEvent(WindowEventKind Kind, int Code, bool Press, Vector2 Position)
{
    public static WindowEvent Move(Vector2 window) => new(WindowEventKind.Move, 0, false, window);
    public static WindowEvent Button(int button, bool press, Vector2 window) => new(WindowEventKind.Button, button, press, window);
    public static WindowEvent Key(int key, bool press) => new(WindowEventKind.Key, key, press, default);
    public static WindowEvent Scroll(Vector2 notches) => new(WindowEventKind.Scroll, 0, false, notches);
}
