using System.Numerics;
using Raylib_cs;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// Hands the window's events to the world's input source in the order they came: cursor moves and mouse buttons
/// as pointer events in the screen's reference units (y up, through one <see cref="WindowMapping"/>), keys as the game's keys, with the gamepad's buttons and stick merged
/// in. The source spreads a press and release that came in one frame over two frames, so a tap is never lost and
/// presses once. Keys that belong to the window (F11, Alt+Enter) are kept from the game and reported instead.
/// </summary>
public sealed class WindowEventRelay
{
    private static readonly Dictionary<int, Key> KeyMap = BuildKeyMap();

    private readonly InputSource _source;
    private readonly HashSet<Key> _keyboardHeld = new();
    private readonly bool[] _mouseHeld = new bool[InputSource.ButtonCount];
    private readonly HashSet<int> _windowPressed = new();
    private bool _altLeft, _altRight;
    private bool _enterSwallowed;
    private bool _padDragging;

    public WindowEventRelay(InputSource source) => _source = source;

    public InputSource Source => _source;

    /// <summary>Times the player asked for fullscreen on or off this frame (F11 or Alt+Enter).</summary>
    public int FullscreenToggles { get; private set; }

    /// <summary>Whether a key (the window library's number) went down this frame.</summary>
    public bool WasPressed(KeyboardKey key) => _windowPressed.Contains((int)key);

    /// <param name="pointer">False while something else (the autoplay bot) drives the pointer: mouse events are dropped.</param>
    /// <param name="padPointer">Where the gamepad's stick holds the pointer down, or null when the stick rests.</param>
    public void Deliver(List<WindowEvent> events, WindowMapping box, bool pointer, GamepadFeeder pad, Vector2? padPointer)
    {
        FullscreenToggles = 0;
        _windowPressed.Clear();
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case WindowEventKind.Move when pointer && !_padDragging:
                    _source.PointerMove(box.WindowToScreen(e.Position));
                    break;
                case WindowEventKind.Button when pointer && (uint)e.Code < InputSource.ButtonCount:
                    Button(e.Code, e.Press, box.WindowToScreen(e.Position));
                    break;
                case WindowEventKind.Scroll when pointer:
                    _source.Scroll(e.Position);
                    break;
                case WindowEventKind.Key:
                    KeyEvent(e.Code, e.Press, pad);
                    break;
            }
        }

        foreach (var (_, key) in GamepadFeeder.Map) _source.SetKey(key, pad.Holds(key) || _keyboardHeld.Contains(key));

        if (padPointer is { } stick && !_mouseHeld[0])
        {
            _padDragging = true;
            _source.SetPointer(stick, true, 0);
        }
        else if (_padDragging)
        {
            _padDragging = false;
            if (!_mouseHeld[0]) _source.PointerUp(0);
        }
    }

    private void Button(int button, bool press, Vector2 at)
    {
        if (button == 0 && _padDragging)
        {
            // The mouse takes the pointer back from the stick.
            _padDragging = false;
            _source.PointerUp(0);
        }
        if (press == _mouseHeld[button]) return;
        _mouseHeld[button] = press;
        if (press) _source.PointerDown(at, button);
        else
        {
            _source.PointerMove(at);
            _source.PointerUp(button);
        }
    }

    private void KeyEvent(int code, bool press, GamepadFeeder pad)
    {
        var rl = (KeyboardKey)code;
        if (rl == KeyboardKey.LeftAlt) _altLeft = press;
        if (rl == KeyboardKey.RightAlt) _altRight = press;
        if (press) _windowPressed.Add(code);

        bool enter = rl is KeyboardKey.Enter or KeyboardKey.KpEnter;
        if (enter && press && (_altLeft || _altRight))
        {
            // Alt+Enter is the window's; its Enter never reaches the game, nor its release.
            _enterSwallowed = true;
            FullscreenToggles++;
            return;
        }
        if (rl == KeyboardKey.F11)
        {
            if (press) FullscreenToggles++;
            return;
        }
        if (enter && _enterSwallowed)
        {
            if (!press) _enterSwallowed = false;
            return;
        }
        if (!KeyMap.TryGetValue(code, out var key)) return;
        if (press)
        {
            if (!_keyboardHeld.Add(key)) return;
            if (!pad.Holds(key)) _source.KeyDown(key);
        }
        else
        {
            if (!_keyboardHeld.Remove(key)) return;
            if (!pad.Holds(key)) _source.KeyUp(key);
        }
    }

    private static Dictionary<int, Key> BuildKeyMap()
    {
        var map = new Dictionary<int, Key>();
        for (int i = 0; i < 26; i++) map[(int)KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) map[(int)KeyboardKey.Zero + i] = Key.Digit0 + i;
        for (int i = 0; i < 12; i++) map[(int)KeyboardKey.F1 + i] = Key.F1 + i;
        map[(int)KeyboardKey.Escape] = Key.Escape;
        map[(int)KeyboardKey.Enter] = Key.Enter;
        map[(int)KeyboardKey.KpEnter] = Key.Enter;
        map[(int)KeyboardKey.Backspace] = Key.Backspace;
        map[(int)KeyboardKey.Tab] = Key.Tab;
        map[(int)KeyboardKey.Space] = Key.Space;
        map[(int)KeyboardKey.Delete] = Key.Delete;
        map[(int)KeyboardKey.Home] = Key.Home;
        map[(int)KeyboardKey.End] = Key.End;
        map[(int)KeyboardKey.Up] = Key.UpArrow;
        map[(int)KeyboardKey.Down] = Key.DownArrow;
        map[(int)KeyboardKey.Left] = Key.LeftArrow;
        map[(int)KeyboardKey.Right] = Key.RightArrow;
        map[(int)KeyboardKey.LeftShift] = Key.LeftShift;
        map[(int)KeyboardKey.RightShift] = Key.RightShift;
        map[(int)KeyboardKey.LeftControl] = Key.LeftControl;
        map[(int)KeyboardKey.RightControl] = Key.RightControl;
        map[(int)KeyboardKey.LeftAlt] = Key.LeftAlt;
        map[(int)KeyboardKey.RightAlt] = Key.RightAlt;
        return map;
    }
}
