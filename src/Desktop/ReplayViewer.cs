using System.Globalization;
using Raylib_cs;
using RemoteRooms.Game;
using RemoteRooms.Platform;
using RlColor = Raylib_cs.Color;

namespace RemoteRooms.Desktop;

/// <summary>
/// Plays a replay in the window at the pace it was recorded (its own frame times, whatever this machine's frame
/// rate), at 1×, 2× or 4×, with a pause and a frame step, and shows where it is and whether it still matches.
/// </summary>
public sealed class ReplayViewer
{
    /// <summary>At most this many recorded frames a window frame; further behind, the replay slows rather than stalls.</summary>
    private const int MaxStepsPerFrame = 32;

    private readonly ReplaySession _session;
    private double _owed;
    private bool _told;

    public ReplayViewer(ReplaySession session)
    {
        _session = session;
        // A replay kept to show one part of its run (the best survival run) goes there first.
        if (session.Replay.Header.Marks.TryGetValue(BestRunReplay.WATCH_FROM, out int from)) _watchFrom = Math.Min(from, session.Replay.LastFrame);
    }

    private readonly int _watchFrom;

    /// <summary>Frames played without drawing in one window frame while going to the part worth watching.</summary>
    private const int FastForwardPerFrame = 600;

    private bool FastForwarding => _session.NextFrame < _watchFrom && !Finished;

    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    public bool Finished => _session.Finished;

    /// <summary>Reads the viewer's keys (Space, Right, 1, 2, 4) and plays what the real time owes.</summary>
    public void Advance(float realSeconds, WindowEventRelay keys)
    {
        if (FastForwarding)
        {
            var world = _session.World;
            var draw = world.Draw;
            world.Draw = null;
            try
            {
                for (int i = 0; i < FastForwardPerFrame && FastForwarding; i++) _session.Step();
            }
            finally
            {
                world.Draw = draw;
            }
            return;
        }
        if (keys.WasPressed(KeyboardKey.Space)) Paused = !Paused;
        if (keys.WasPressed(KeyboardKey.One)) Speed = 1;
        if (keys.WasPressed(KeyboardKey.Two)) Speed = 2;
        if (keys.WasPressed(KeyboardKey.Four)) Speed = 4;
        if (Paused)
        {
            _owed = 0;
            if (keys.WasPressed(KeyboardKey.Right) && !Finished) _session.Step();
        }
        else
        {
            _owed += realSeconds * Speed;
            int steps = 0;
            while (!Finished && steps < MaxStepsPerFrame)
            {
                float next = _session.Replay.FrameTime(_session.NextFrame);
                if (_owed < next) break;
                _owed -= next;
                _session.Step();
                steps++;
            }
            if (steps == MaxStepsPerFrame) _owed = 0;
        }
        if (Finished && !_told)
        {
            _told = true;
            string verdict = DesktopReplay.Verdict(_session);
            Console.WriteLine(verdict);
            _session.World.Logger.Debug(verdict);
        }
    }

    /// <summary>The strip at the top of the window: frame, speed, keys, and the verdict once there is one.</summary>
    public void DrawHud(int windowWidth, FontSet fonts)
    {
        var inv = CultureInfo.InvariantCulture;
        int frame = _session.NextFrame - 1;
        string state = Finished ? DesktopReplay.Verdict(_session)
            : FastForwarding ? $"Going to the run: frame {frame.ToString(inv)} / {_watchFrom.ToString(inv)}"
            : $"Replay {Speed}x{(Paused ? " paused" : "")}  frame {frame.ToString(inv)} / {_session.Replay.LastFrame.ToString(inv)}   Space pause  Right step  1 2 4 speed";
        const float size = 20f;
        float width = fonts.MeasureWidth(state, size, FontStyle.Bold, null);
        Raylib.DrawRectangle(0, 0, (int)MathF.Max(windowWidth, width + 24), (int)(size * 1.6f), new RlColor(0, 0, 0, 170));
        var colour = _session.Playback?.Mismatch != null ? new RlColor(255, 110, 90, 255) : new RlColor(235, 235, 235, 255);
        fonts.Draw(state, new System.Numerics.Vector2(12, size * 0.3f), size, FontStyle.Bold, colour);
    }
}
