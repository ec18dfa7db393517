/*
 * Tags a queued InputEvent so that InputSystem.Apply knows which state to change.
 */
namespace RemoteRooms.Platform;

internal enum InputEventKind : byte
{
    Move,
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
    Character,
    Scroll,
    FrameBreak,
}
