using System.Numerics;
using Raylib_cs;

namespace RemoteRooms.Desktop;

/// <summary>
/// Events made from the window library's once-a-frame state, where its callbacks cannot be taken: key presses
/// come from its key queue (so a quick tap of a key is kept), but a mouse click shorter than a frame is lost.
/// </summary>
public sealed class SampledWindowEvents : IWindowEventSource
{
    private readonly HashSet<int> _keysHeld = new();
    private readonly bool[] _buttons = new bool[3];
    private Vector2 _cursor = new(float.NaN);

    public void Drain(List<WindowEvent> into)
    {
        var p = Raylib.GetMousePosition();
        if (p != _cursor)
        {
            _cursor = p;
            into.Add(WindowEvent.Move(p));
        }
        for (int b = 0; b < _buttons.Length; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == _buttons[b]) continue;
            _buttons[b] = down;
            into.Add(WindowEvent.Button(b, down, p));
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) into.Add(WindowEvent.Scroll(wheel));

        int key;
        while ((key = (int)Raylib.GetKeyPressed()) != 0)
        {
            if (_keysHeld.Contains(key))
            {
                into.Add(WindowEvent.Key(key, false)); // released and pressed again inside the frame
            }
            into.Add(WindowEvent.Key(key, true));
            _keysHeld.Add(key);
        }
        _keysHeld.RemoveWhere(k =>
        {
            if (Raylib.IsKeyDown((KeyboardKey)k)) return false;
            into.Add(WindowEvent.Key(k, false));
            return true;
        });
    }
}
