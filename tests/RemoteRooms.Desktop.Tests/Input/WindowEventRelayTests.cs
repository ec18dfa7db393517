/*
 * Checks the path from window events to the game's input: a WindowEventRelay takes a batch of
 * events, a window mapping and the pad's state, and feeds the input source, which the game reads
 * on its next step. A fake window or a hand-made list supplies the events, so a press and its
 * release can be put in the same batch. The last test looks at the native window library instead,
 * where functions are found by name.
 */
using System.Numerics;
using KeyboardKey = Raylib_cs.KeyboardKey;
using RemoteRooms.Desktop;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class WindowEventRelayTests
{
    /// <summary>A window that delivers what the test queues, all of it in the next frame's poll.</summary>
    private sealed class FakeWindow : IWindowEventSource
    {
        public readonly List<WindowEvent> Pending = new();

        /// <summary>
        /// Appends to the caller's list and then empties the queue, so each event is delivered
        /// once; without the Clear a tap would repeat every frame.
        /// </summary>
        public void Drain(List<WindowEvent> into)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
    }

    /// <summary>
    /// The window is 720 by 1280, so (360, 640) is its centre, and a centre stays a centre when y
    /// is turned over.
    /// </summary>
    private static readonly WindowMapping Box = new(new ScreenMetrics(720, 1280));

    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_click_and_a_key_tap_inside_one_frame_press_once_at_any_frame_rate(int fps)
    {
        // The rate changes only how much time each step covers; the number of frames per tap is
        // the same in every row.
        using var host = new GameHost { FrameTime = 1f / fps };
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Play");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(canvas.transform, false);
        rt.sizeDelta = new Vector2(400, 200);
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);

        var window = new FakeWindow();
        var relay = new WindowEventRelay(host.World.Input.source);
        var pad = new GamepadFeeder();
        int keyPresses = 0;
        // GetKeyDown is asked once after each step, so a key reported as newly down in two frames
        // would be counted twice and fail the test.
        void Frame()
        {
            var events = new List<WindowEvent>();
            window.Drain(events);
            relay.Deliver(events, Box, pointer: true, pad, pad.Update(PadButton.None, Vector2.Zero, host.FrameTime));
            host.Step();
            if (host.World.Input.GetKeyDown(Key.H)) keyPresses++;
        }

        var centre = new Vector2(360, 640);
        for (int tap = 0; tap < 3; tap++)
        {
            // A touchpad's tap: the press and release a few milliseconds apart, read by one poll.
            window.Pending.Add(WindowEvent.Move(centre));
            window.Pending.Add(WindowEvent.Button(0, true, centre));
            window.Pending.Add(WindowEvent.Button(0, false, centre));
            window.Pending.Add(WindowEvent.Key((int)KeyboardKey.H, true));
            window.Pending.Add(WindowEvent.Key((int)KeyboardKey.H, false));
            // All the events arrive in the first of these frames; the other two leave room for
            // press and release to show separately before the next tap.
            for (int f = 0; f < 3; f++) Frame();
        }

        Assert.Equal(3, clicks);
        Assert.Equal(3, keyPresses);
        // The releases must have got through as well: a lost one would leave the button or key
        // held after the last tap.
        Assert.False(host.World.Input.GetMouseButton(0));
        Assert.False(host.World.Input.GetKey(Key.H));
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Alt_Enter_and_F11_are_the_windows_and_never_reach_the_game()
    {
        using var host = new GameHost();
        var relay = new WindowEventRelay(host.World.Input.source);
        var pad = new GamepadFeeder();
        // Alt goes up before Enter does, so Enter's release comes when Alt is no longer held. Two
        // toggles are expected, one for Alt+Enter and one for F11, and none for the releases.
        var events = new List<WindowEvent>
        {
            WindowEvent.Key((int)KeyboardKey.LeftAlt, true),
            WindowEvent.Key((int)KeyboardKey.Enter, true),
            WindowEvent.Key((int)KeyboardKey.LeftAlt, false),
            WindowEvent.Key((int)KeyboardKey.Enter, false),
            WindowEvent.Key((int)KeyboardKey.F11, true),
            WindowEvent.Key((int)KeyboardKey.F11, false),
        };
        relay.Deliver(events, Box, true, pad, null);
        Assert.Equal(2, relay.FullscreenToggles);
        bool enterSeen = false;
        // Several frames are watched, since a key held back by the relay could show later than the
        // first step.
        for (int f = 0; f < 4; f++)
        {
            host.Step();
            enterSeen |= host.World.Input.GetKeyDown(Key.Enter) || host.World.Input.GetKeyDown(Key.F11);
        }
        Assert.False(enterSeen);

        // A plain Enter afterwards is the game's again.
        relay.Deliver(new List<WindowEvent> { WindowEvent.Key((int)KeyboardKey.Enter, true) }, Box, true, pad, null);
        host.Step();
        Assert.True(host.World.Input.GetKeyDown(Key.Enter));
    }

    [SkippableFact]
    public void The_shipped_linux_window_library_still_names_the_callback_functions_the_hook_takes()
    {
        string lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(lib), "no Linux build of the window library beside the tests");
        var names = new[] { "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback", "InitWindow" };
        var found = ElfSymbols.Find(File.ReadAllBytes(lib), names);
        Assert.NotNull(found);
        // Distinct values are counted, so two names that resolved to the same place would fail
        // too.
        Assert.Equal(names.Length, found!.Values.Distinct().Count());
        // The four ELF magic bytes with no header behind them must give null, not an exception.
        Assert.Null(ElfSymbols.Find(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F' }, names));
    }
}
