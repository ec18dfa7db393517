using System.Numerics;
using Raylib_cs;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// Reads the mouse and keyboard once a frame and hands them to the world's input source: pointer
/// positions in the UI's reference units with y up (<see cref="PointerPosition"/> is the one mapping from the window) (motion is derived from positions by the engine), buttons,
/// wheel, keys and typed characters. A press and release inside one frame is passed on as both.
/// </summary>
public sealed class InputFeeder
{
    private static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();

    private readonly InputSource _source;
    private readonly GamepadFeeder _pad = new();
    private bool _enterSwallowed;

    private static readonly (GamepadButton raylib, PadButton pad)[] PadMap =
    {
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Select),
    };

    public InputFeeder(World world) => _source = world.Input.source;

    /// <param name="swallowEnter">True in the frame Alt+Enter toggled fullscreen: that Enter is the window's, not the game's.</param>
    /// <param name="pointer">False while something else (the autoplay bot) drives the pointer.</param>
    public void Feed(ScreenMetrics metrics, bool swallowEnter, bool pointer = true, float dt = 1f / 60f)
    {
        var padPointer = ReadPad(dt);
        if (pointer)
        {
            var p = PointerPosition(metrics);
            if (padPointer is { } stick && !Raylib.IsMouseButtonDown(MouseButton.Left)) _source.SetPointer(stick, true, 0);
            else Button(p, MouseButton.Left, 0);
            Button(p, MouseButton.Right, 1);
            Button(p, MouseButton.Middle, 2);

            var wheel = Raylib.GetMouseWheelMoveV();
            if (wheel != Vector2.Zero) _source.Scroll(wheel);
        }

        if (swallowEnter) _enterSwallowed = true;
        foreach (var (key, rl) in KeyMap)
        {
            if (key == Key.Enter && _enterSwallowed)
            {
                // Held until the Enter of the chord is let go; the game never sees it.
                if (!Raylib.IsKeyDown(KeyboardKey.Enter) && !Raylib.IsKeyDown(KeyboardKey.KpEnter)) _enterSwallowed = false;
                continue;
            }
            bool down = Raylib.IsKeyDown(rl) || (key == Key.Enter && Raylib.IsKeyDown(KeyboardKey.KpEnter)) || _pad.Holds(key);
            if (!down && Raylib.IsKeyPressed(rl))
            {
                _source.KeyDown(key);
                _source.KeyUp(key);
                continue;
            }
            _source.SetKey(key, down);
        }

        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (c < 0x10000) _source.TypeCharacter((char)c);
            else
            {
                var s = char.ConvertFromUtf32(c);
                _source.TypeCharacter(s[0]);
                _source.TypeCharacter(s[1]);
            }
        }
    }

    /// <summary>
    /// The mouse in the UI's reference units, y up. raylib reports it in window coordinates, which on a high-density
    /// display are fewer than the framebuffer's pixels the world is drawn at: those are scaled to pixels first.
    /// </summary>
    public static Vector2 PointerPosition(ScreenMetrics metrics)
    {
        var mouse = Raylib.GetMousePosition();
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        var pixel = new Vector2(
            sw > 0 ? mouse.X * metrics.PixelWidth / sw : mouse.X,
            sh > 0 ? mouse.Y * metrics.PixelHeight / sh : mouse.Y);
        return metrics.PixelToReference(pixel);
    }

    /// <summary>The first gamepad, if one is plugged in: its buttons held and the pointer its right stick drags.</summary>
    private Vector2? ReadPad(float dt)
    {
        var held = PadButton.None;
        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (raylib, pad) in PadMap) if (Raylib.IsGamepadButtonDown(0, raylib)) held |= pad;
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        }
        return _pad.Update(held, stick, dt);
    }

    private void Button(Vector2 p, MouseButton button, int index)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        if (!down && Raylib.IsMouseButtonPressed(button))
        {
            _source.PointerDown(p, index);
            _source.PointerUp(index);
            return;
        }
        _source.SetPointer(p, down, index);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        // F11 belongs to the window (fullscreen).
        for (int i = 0; i < 12; i++) if (i != 10) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Delete, KeyboardKey.Delete));
        list.Add((Key.Home, KeyboardKey.Home));
        list.Add((Key.End, KeyboardKey.End));
        list.Add((Key.UpArrow, KeyboardKey.Up));
        list.Add((Key.DownArrow, KeyboardKey.Down));
        list.Add((Key.LeftArrow, KeyboardKey.Left));
        list.Add((Key.RightArrow, KeyboardKey.Right));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return list.ToArray();
    }
}
