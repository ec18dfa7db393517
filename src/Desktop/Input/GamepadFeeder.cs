using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// A gamepad made into what the game already understands: each button is a pad key the game maps (in play A power,
/// X enlarge, Y shrink, B switch, LB mute, the d-pad the four skills, Start pause, Select the help; in menus the d-pad
/// moves the focus, A presses, B backs out, RB reaches the buttons over the game), and the right stick is a drag of
/// the pointer, so looking and aiming work exactly as with the mouse.
/// </summary>
public sealed class GamepadFeeder
{
    public const float Deadzone = 0.22f;
    /// <summary>Pointer pixels a second at full deflection.</summary>
    public const float DragSpeed = 900f;

    public static readonly (PadButton button, Key key)[] Map =
    {
        (PadButton.South, Key.GamepadSouth),
        (PadButton.West, Key.GamepadWest),
        (PadButton.North, Key.GamepadNorth),
        (PadButton.East, Key.GamepadEast),
        (PadButton.LeftShoulder, Key.GamepadLeftShoulder),
        (PadButton.RightShoulder, Key.GamepadRightShoulder),
        (PadButton.DpadUp, Key.GamepadDpadUp),
        (PadButton.DpadRight, Key.GamepadDpadRight),
        (PadButton.DpadDown, Key.GamepadDpadDown),
        (PadButton.DpadLeft, Key.GamepadDpadLeft),
        (PadButton.Start, Key.GamepadStart),
        (PadButton.Select, Key.GamepadSelect),
    };

    /// <summary>Where a stick drag starts: low left, where no menu button and no part of the remote lies.</summary>
    public static readonly Vector2 DragAnchor = new(200f, 300f);

    private Vector2 _pointer;
    private bool _dragging;

    /// <summary>Whether the key is held on the pad this frame.</summary>
    public bool Holds(Key key) => (_held & Mask(key)) != 0;

    private PadButton _held;

    private static PadButton Mask(Key key)
    {
        foreach (var (button, k) in Map) if (k == key) return button;
        return PadButton.None;
    }

    /// <summary>
    /// Takes this frame's pad state. Returns the pointer the stick holds down (virtual pixels, y up), or null when the
    /// stick rests and the mouse has the pointer.
    /// </summary>
    public Vector2? Update(PadButton held, Vector2 rightStick, float dt)
    {
        _held = held;
        // Stick y grows downward on pads; pushing up should look up, as dragging up does.
        var stick = new Vector2(rightStick.X, -rightStick.Y);
        if (stick.Length() < Deadzone)
        {
            _dragging = false;
            return null;
        }
        if (!_dragging)
        {
            _dragging = true;
            _pointer = DragAnchor;
            return _pointer; // the press: no motion in its first frame
        }
        _pointer += stick * (DragSpeed * dt);
        // Near the screen's edge the drag lets go for a frame and starts again from the anchor, as a thumb would.
        if (_pointer.X < 40f || _pointer.X > 680f || _pointer.Y < 40f || _pointer.Y > 1240f)
        {
            _dragging = false;
            return null;
        }
        return _pointer;
    }
}
