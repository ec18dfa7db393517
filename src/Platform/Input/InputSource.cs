using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Where input comes from: the desktop feeds it from the window, tests script it. Changes are queued and the
/// input system takes them at the start of a frame (world step 1). A frame takes at most one press or release
/// of each button and key, so a press and release that arrive within one frame show as a press in that frame
/// and a release in the next: nothing is lost. Positions are virtual-screen pixels, y up from the bottom-left.
/// </summary>
public sealed class InputSource
{
    public const int ButtonCount = 3;

    private readonly Queue<InputEvent> _queue = new();
    private readonly ReplaySystem? _replay;
    private Vector2 _lastPosition;
    private int _touchCount;
    private readonly bool[] _buttonFed = new bool[ButtonCount];
    private readonly HashSet<Key> _keysFed = new();

    public InputSource() { }

    internal InputSource(ReplaySystem replay) => _replay = replay;

    internal Queue<InputEvent> Queue => _queue;

    /// <summary>
    /// While a replay plays, the source takes only the replay's events: whatever else feeds it (a bot playing along)
    /// keeps its own bookkeeping but reaches nothing.
    /// </summary>
    internal bool ReplayLocked { get; set; }

    /// <summary>Fingers on a touch screen; the desktop's mouse is no touch.</summary>
    public int touchCount
    {
        get => _touchCount;
        set
        {
            if (ReplayLocked || value == _touchCount) return;
            _touchCount = value;
            _replay?.OnDevice(ReplayEventKind.Touches, value, thisFrame: false);
        }
    }

    /// <summary>The pointer position as last fed or scripted (it reaches the game at a frame start).</summary>
    public Vector2 position => _lastPosition;

    public int PendingEvents => _queue.Count;

    // ---- what the desktop feeds ----

    public void PointerMove(Vector2 p)
    {
        _lastPosition = p;
        Feed(new InputEvent(InputEventKind.Move, p));
    }

    public void PointerDown(Vector2 p, int button = 0)
    {
        CheckButton(button);
        _lastPosition = p;
        _buttonFed[button] = true;
        Feed(new InputEvent(InputEventKind.ButtonDown, p, button));
    }

    public void PointerUp(int button = 0)
    {
        CheckButton(button);
        _buttonFed[button] = false;
        Feed(new InputEvent(InputEventKind.ButtonUp, _lastPosition, button));
    }

    /// <summary>Feeds the device state once a frame: the position, and a press or release where the button changed.</summary>
    public void SetPointer(Vector2 p, bool held, int button = 0)
    {
        CheckButton(button);
        if (p != _lastPosition) PointerMove(p);
        if (held && !_buttonFed[button]) PointerDown(p, button);
        else if (!held && _buttonFed[button]) PointerUp(button);
    }

    public void KeyDown(Key key)
    {
        _keysFed.Add(key);
        Feed(new InputEvent(InputEventKind.KeyDown, default, (int)key));
    }

    public void KeyUp(Key key)
    {
        _keysFed.Remove(key);
        Feed(new InputEvent(InputEventKind.KeyUp, default, (int)key));
    }

    /// <summary>Feeds a key's state; queues a press or release when it changed.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held && !_keysFed.Contains(key)) KeyDown(key);
        else if (!held && _keysFed.Contains(key)) KeyUp(key);
    }

    /// <summary>A typed character (text input, after the keyboard layout).</summary>
    public void TypeCharacter(char c) => Feed(new InputEvent(InputEventKind.Character, default, c));

    public void Scroll(Vector2 delta) => Feed(new InputEvent(InputEventKind.Scroll, delta));

    /// <summary>Ends the script's current frame: later events reach the game one frame later.</summary>
    public void NextFrame() => Feed(new InputEvent(InputEventKind.FrameBreak));

    private void Feed(InputEvent e)
    {
        if (ReplayLocked) return;
        _queue.Enqueue(e);
        _replay?.OnInput(e);
    }

    internal void EnqueueReplayed(InputEvent e) => _queue.Enqueue(e);

    internal void SetTouchesReplayed(int count) => _touchCount = count;

    // ---- what tests script, as a user would ----

    public void PressAt(Vector2 point) => PointerDown(point);

    public void MoveTo(Vector2 point) => PointerMove(point);

    public void Release() => PointerUp();

    /// <summary>Press and release at a point: down in one frame, up in the next.</summary>
    public void Tap(Vector2 point)
    {
        PointerDown(point);
        PointerUp();
    }

    /// <summary>Moves the pointer by <paramref name="delta"/> in equal steps, one a frame, over <paramref name="frames"/> frames.</summary>
    public void DragBy(Vector2 delta, int frames)
    {
        if (frames < 1) frames = 1;
        var start = _lastPosition;
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(i == frames ? start + delta : start + delta * ((float)i / frames));
            NextFrame();
        }
    }

    /// <summary>Press, drag over the frames and release: a complete swipe.</summary>
    public void Swipe(Vector2 from, Vector2 delta, int frames)
    {
        PointerDown(from);
        NextFrame();
        DragBy(delta, frames);
        PointerUp();
    }

    /// <summary>Types the text in one frame.</summary>
    public void TypeText(string text)
    {
        foreach (char c in text) TypeCharacter(c);
    }

    /// <summary>Presses and releases a key (down in one frame, up in the next).</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    private static void CheckButton(int button)
    {
        if ((uint)button >= ButtonCount) throw new ArgumentOutOfRangeException(nameof(button), button, "Buttons are 0 (left/primary), 1 (right) and 2 (middle).");
    }
}
