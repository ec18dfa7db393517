using System.Numerics;
using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// Pointer, touch and keyboard state of the current frame, sampled from <see cref="source"/> at the start of
/// the frame (world step 1) and steady for the rest of it. The primary pointer is the first touch or the left
/// mouse button; positions are virtual-screen pixels with y growing up from the bottom-left.
/// </summary>
public sealed class InputSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly World _world;
    private readonly bool[] _held = new bool[InputSource.ButtonCount];
    private readonly bool[] _down = new bool[InputSource.ButtonCount];
    private readonly bool[] _up = new bool[InputSource.ButtonCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly List<int> _keysChanged = new();
    private readonly StringBuilder _typed = new();
    private Vector2 _position;
    private Vector2 _previousPosition;

    internal InputSystem(World world)
    {
        _world = world;
        source = new InputSource(world.Replay);
    }

    public InputSource source { get; }

    /// <summary>With multi-touch off, a screen reports at most one touch and one finger acts as the pointer.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    public int touchCount => multiTouchEnabled ? source.touchCount : Math.Min(source.touchCount, 1);

    public Vector2 pointerPosition => _position;

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 pointerDelta => _position - _previousPosition;

    public Vector3 mousePosition => new(_position, 0f);

    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Characters typed since the previous frame (backspace as '\b', enter as '\n').</summary>
    public string inputString { get; private set; } = string.Empty;

    public bool GetMouseButton(int button) => (uint)button < (uint)_held.Length && _held[button];
    public bool GetMouseButtonDown(int button) => (uint)button < (uint)_down.Length && _down[button];
    public bool GetMouseButtonUp(int button) => (uint)button < (uint)_up.Length && _up[button];

    public bool GetKey(Key key) => (uint)key < (uint)KeyCount && _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => (uint)key < (uint)KeyCount && _keyDown[(int)key];
    public bool GetKeyUp(Key key) => (uint)key < (uint)KeyCount && _keyUp[(int)key];

    /// <summary>
    /// Marks this frame's press of the key as used (the UI pressed a button with it): later readers in the frame see
    /// no press, so one Enter or pad button never also acts on the game.
    /// </summary>
    public void Use(Key key)
    {
        if ((uint)key < (uint)KeyCount) _keyDown[(int)key] = false;
    }

    /// <summary>Samples the source: what is down, up and held in this frame.</summary>
    internal void BeginFrame()
    {
        _previousPosition = _position;
        Array.Clear(_down);
        Array.Clear(_up);
        foreach (int k in _keysChanged) { _keyDown[k] = false; _keyUp[k] = false; }
        _keysChanged.Clear();
        _typed.Clear();
        mouseScrollDelta = Vector2.Zero;

        var queue = source.Queue;
        while (queue.Count > 0)
        {
            var e = queue.Peek();
            if (!Apply(e)) break;
            queue.Dequeue();
            if (e.kind == InputEventKind.FrameBreak) break;
        }
        inputString = _typed.Length == 0 ? string.Empty : _typed.ToString();
        _ = _world;
    }

    /// <summary>Applies one event, or returns false when it must wait for the next frame.</summary>
    private bool Apply(InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.Move:
                _position = e.vector;
                return true;
            case InputEventKind.ButtonDown:
                if (_down[e.code] || _up[e.code]) return false;
                _position = e.vector;
                if (!_held[e.code]) { _held[e.code] = true; _down[e.code] = true; }
                return true;
            case InputEventKind.ButtonUp:
                if (_down[e.code] || _up[e.code]) return false;
                if (_held[e.code]) { _held[e.code] = false; _up[e.code] = true; }
                return true;
            case InputEventKind.KeyDown:
            case InputEventKind.KeyUp:
                {
                    int k = e.code;
                    if ((uint)k >= (uint)KeyCount) return true;
                    if (_keyDown[k] || _keyUp[k]) return false;
                    bool press = e.kind == InputEventKind.KeyDown;
                    if (_keyHeld[k] != press)
                    {
                        _keyHeld[k] = press;
                        if (press) _keyDown[k] = true; else _keyUp[k] = true;
                        _keysChanged.Add(k);
                    }
                    return true;
                }
            case InputEventKind.Character:
                _typed.Append((char)e.code);
                return true;
            case InputEventKind.Scroll:
                mouseScrollDelta += e.vector;
                return true;
            default:
                return true;
        }
    }
}
