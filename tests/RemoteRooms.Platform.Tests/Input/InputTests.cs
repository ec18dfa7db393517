/*
 * Checks how input fed to Input.source reaches code that polls the static Input class frame by
 * frame. Taps, key presses and drags are queued and played out over the following steps, so quick
 * repeats are not lost. Pointer and key states can also be fed directly, and then only a change
 * makes an edge. What a test may expect therefore depends on the number of steps between feeding
 * and reading.
 */
using System.Numerics;
using RemoteRooms.Platform;
using Xunit;

namespace RemoteRooms.Tests.Input;

using Input = RemoteRooms.Platform.Input;

public class InputTests
{
    /// <summary>Records what a behaviour sees in its Update, the way game code reads input.</summary>
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// The checks run top to bottom, so this order also decides how events of the same frame
        /// are listed; typed text comes last and may share a frame with a key release.
        /// </summary>
        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Seen.Add($"down {Input.mousePosition.X},{Input.mousePosition.Y}");
            if (Input.GetMouseButtonUp(0)) Seen.Add("up");
            if (Input.GetKeyDown(Key.Space)) Seen.Add("space down");
            if (Input.GetKeyUp(Key.Space)) Seen.Add("space up");
            if (Input.inputString.Length > 0) Seen.Add($"typed {Input.inputString}");
        }
    }

    [Fact]
    public void TapGivesDownThenUpOnSeparateFrames()
    {
        using var host = new GameHost();
        var w = new GameObject("W").AddComponent<Watcher>();
        host.Step();

        Input.source.Tap(new Vector2(100f, 200f));
        host.Step();
        Assert.Equal(new[] { "down 100,200" }, w.Seen);
        // The button counts as held already in the frame of its down edge.
        Assert.True(Input.GetMouseButton(0));

        host.Step();
        Assert.Equal(new[] { "down 100,200", "up" }, w.Seen);
        Assert.False(Input.GetMouseButton(0));

        host.Step();
        Assert.Equal(2, w.Seen.Count); // each edge lasts one frame
    }

    [Fact]
    public void QuickRepeatedTapsAndKeyPressesAreAllSeen()
    {
        using var host = new GameHost();
        var w = new GameObject("W").AddComponent<Watcher>();
        Input.source.Tap(new Vector2(1f, 1f));
        Input.source.Tap(new Vector2(2f, 2f));
        Input.source.PressKey(Key.Space);
        // The backspace is expected to arrive as a character of the typed text, not to delete the
        // "b".
        Input.source.TypeText("ab\b");
        host.Step(6);
        Assert.Equal(new[] { "down 1,1", "up", "down 2,2", "up", "space down", "space up", "typed ab\b" }, w.Seen);
    }

    [Fact]
    public void DragMovesThePointerByTheVectorOverTheFrames()
    {
        using var host = new GameHost();
        var src = Input.source;
        src.PressAt(new Vector2(300f, 400f));
        host.Step();
        Assert.True(Input.GetMouseButtonDown(0));

        src.DragBy(new Vector2(100f, -50f), 4);
        var positions = new List<Vector3>();
        // Four steps split (100, -50) into moves of (25, -12.5), so the pointer goes from (300,
        // 400) to (325, 387.5) first and reaches (400, 350) last.
        for (int i = 0; i < 4; i++) { host.Step(); positions.Add(Input.mousePosition); }
        Assert.Equal(new Vector3(325f, 387.5f, 0f), positions[0]); // spread evenly, not jumped
        Assert.Equal(new Vector3(400f, 350f, 0f), positions[3]);
        Assert.True(Input.GetMouseButton(0));
        // The delta covers the last frame alone, not the whole drag.
        Assert.Equal(new Vector2(25f, -12.5f), host.World.Input.pointerDelta);

        // No position is given, so the pointer must stay where the drag ended.
        src.Release();
        host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector3(400f, 350f, 0f), Input.mousePosition);
    }

    [Fact]
    public void DesktopStateFeedMakesEdgesOnlyOnChangesAndMultiTouchSwitchCapsTouches()
    {
        using var host = new GameHost();
        var src = Input.source;
        src.SetPointer(new Vector2(10f, 10f), true);
        host.Step();
        // The button is still down and only the position differs, so no second down edge may
        // appear.
        src.SetPointer(new Vector2(12f, 10f), true);
        host.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        src.SetKey(Key.LeftShift, true);
        // Two scrolls before one step add up, 1 + 2 = 3, and the step after that must read zero
        // again.
        src.Scroll(new Vector2(0f, 1f));
        src.Scroll(new Vector2(0f, 2f));
        host.Step();
        Assert.True(Input.GetKey(Key.LeftShift));
        Assert.Equal(new Vector2(0f, 3f), Input.mouseScrollDelta);
        host.Step();
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);

        src.touchCount = 2;
        // Reads back without a step in between; switching multi-touch off then caps the reading at
        // one, though the source was set to two.
        Assert.Equal(2, Input.touchCount);
        Input.multiTouchEnabled = false;
        Assert.Equal(1, Input.touchCount);
    }
}
