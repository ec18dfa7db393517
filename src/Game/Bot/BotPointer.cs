using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The bot's finger: whole gestures queued on the world's input source, one frame apart where a finger would
/// take a frame. While a gesture is still being fed to the game the pointer is busy and the bot waits.
/// </summary>
public sealed class BotPointer
{
    /// <summary>Where a look-around drag starts: high on the screen, clear of the remote and the menus' buttons.</summary>
    public static readonly Vector2 DragStart = new(360f, 1040f);

    private readonly InputSource _source;

    public BotPointer(InputSource source) => _source = source;

    /// <summary>The most a drag moves the pointer in one frame, in pixels.</summary>
    public float MaxStep { get; set; } = 40f;

    public bool Busy => _source.PendingEvents > 0;

    /// <summary>Press, move by <paramref name="delta"/> a little every frame, release.</summary>
    public void Drag(Vector2 delta)
    {
        _source.PointerMove(DragStart);
        _source.PointerDown(DragStart);
        _source.NextFrame();
        int frames = Math.Max(1, (int)MathF.Ceiling(delta.Length() / MaxStep));
        _source.DragBy(delta, frames);
        _source.PointerUp();
        _source.NextFrame();
    }

    /// <summary>Down in one frame, up in the next, at <paramref name="at"/> (virtual pixels, y up).</summary>
    public void Tap(Vector2 at)
    {
        _source.PointerMove(at);
        _source.PointerDown(at);
        _source.NextFrame();
        _source.PointerUp();
        _source.NextFrame();
    }

    /// <summary>A key pressed and let go.</summary>
    public void Key(Key key)
    {
        _source.KeyDown(key);
        _source.NextFrame();
        _source.KeyUp(key);
        _source.NextFrame();
    }
}
