using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// The current world's input, as sampled at the start of this frame. Button 0 is the primary pointer (the first
/// touch or the left mouse button); positions are virtual-screen pixels, y up from the bottom-left.
/// </summary>
public static class Input
{
    private static InputSystem Sys => World.Require().Input;

    public static int touchCount => Sys.touchCount;

    public static bool multiTouchEnabled
    {
        get => Sys.multiTouchEnabled;
        set => Sys.multiTouchEnabled = value;
    }

    public static Vector3 mousePosition => Sys.mousePosition;
    public static Vector2 mouseScrollDelta => Sys.mouseScrollDelta;
    public static string inputString => Sys.inputString;

    public static bool GetMouseButton(int button) => Sys.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Sys.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Sys.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => Sys.GetKey(key);
    public static bool GetKeyDown(Key key) => Sys.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Sys.GetKeyUp(key);

    /// <summary>The script and device feed of the current world.</summary>
    public static InputSource source => Sys.source;
}
