using System.Numerics;
using Raylib_cs;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// Takes the window's input once a frame and hands it to the world's input source: the mouse and keyboard as the
/// events the window delivered (every press and release, in order, however short), typed characters from the
/// window's text queue, and the first gamepad's buttons and right stick.
/// </summary>
public sealed class InputFeeder : IDisposable
{
    private readonly IWindowEventSource _events;
    private readonly WindowEventRelay _relay;
    private readonly GamepadFeeder _pad = new();
    private readonly List<WindowEvent> _frame = new();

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

    /// <summary>Call with the window open: takes the window's event callbacks where it can.</summary>
    public InputFeeder(World world)
    {
        _relay = new WindowEventRelay(world.Input.source);
        var hook = GlfwEventHook.TryInstall(out string? reason);
        if (hook != null)
        {
            _events = hook;
        }
        else
        {
            _events = new SampledWindowEvents();
            world.Logger.Warning($"Input: window events are sampled once a frame ({reason}); a click shorter than a frame may be lost");
        }
    }

    /// <summary>What the window's own keys asked for this frame (fullscreen, the path guides).</summary>
    public WindowEventRelay Relay => _relay;

    /// <param name="pointer">False while something else (the autoplay bot) drives the pointer.</param>
    public void Feed(ScreenMetrics metrics, bool pointer = true, float dt = 1f / 60f)
    {
        var padPointer = ReadPad(dt);
        _frame.Clear();
        _events.Drain(_frame);
        _relay.Deliver(_frame, Mapping(metrics), pointer, _pad, padPointer);

        var source = _relay.Source;
        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (c < 0x10000) source.TypeCharacter((char)c);
            else
            {
                var s = char.ConvertFromUtf32(c);
                source.TypeCharacter(s[0]);
                source.TypeCharacter(s[1]);
            }
        }
    }

    public void Dispose() => (_events as IDisposable)?.Dispose();

    /// <summary>
    /// How this frame's event positions become screen points. The window library's callbacks report window
    /// coordinates, which are the framebuffer's pixels except on macOS (points there); raylib's own mouse position is
    /// in its screen coordinates, which a high-density display scales down from the framebuffer everywhere.
    /// </summary>
    private WindowMapping Mapping(ScreenMetrics metrics)
    {
        if (_events is GlfwEventHook && !OperatingSystem.IsMacOS()) return new WindowMapping(metrics);
        int sw = Raylib.GetScreenWidth();
        return new WindowMapping(metrics, sw > 0 ? (float)metrics.PixelWidth / sw : 1f);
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
}
