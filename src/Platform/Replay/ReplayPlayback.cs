namespace RemoteRooms.Platform;

/// <summary>
/// Plays a replay into a world: before each frame its events go into the input source (which then takes nothing
/// else) and its device values into the device, the frame runs on the recorded frame time, and after it the state
/// is checked against the recording. The first difference is kept; the playback stops at the next stored hash,
/// which says what differs.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly Replay _replay;
    private int _next;
    private int _suspectFrame = -1;

    internal ReplayPlayback(Replay replay)
    {
        _replay = replay;
        _next = replay.FirstFrame;
    }

    public Replay Replay => _replay;

    /// <summary>The next frame to play.</summary>
    public int NextFrame => _next;

    /// <summary>True once every frame was played or a difference stopped it.</summary>
    public bool Finished => _next > _replay.LastFrame || Mismatch != null;

    public ReplayMismatch? Mismatch { get; private set; }

    /// <summary>Frames whose stored hash matched.</summary>
    public int HashesMatched { get; private set; }

    /// <summary>The reachability the replay gave the device last; null before any.</summary>
    internal NetworkReachability? Reachability { get; private set; }

    internal float BeginFrame(World world, int frame)
    {
        if (frame != _next) throw new InvalidOperationException($"The replay is at frame {_next} but the world runs frame {frame}.");
        if (Finished) throw new InvalidOperationException("The replay has ended.");
        var source = world.Input.source;
        foreach (var e in _replay.Events(frame))
        {
            if (e.IsInput) source.EnqueueReplayed(e.ToInput());
            else if (e.Kind == ReplayEventKind.Touches) source.SetTouchesReplayed(e.Code);
            else if (e.Kind == ReplayEventKind.Focus) world.Device.SetFocusReplayed(e.Code != 0);
            else if (e.Kind == ReplayEventKind.Reachability) Reachability = (NetworkReachability)e.Code;
            else if (e.Kind == ReplayEventKind.Screen) world.ResizeReplayed((int)e.Vector.X, (int)e.Vector.Y);
        }
        return _replay.FrameTime(frame);
    }

    internal void EndFrame(int frame, ushort check, ulong[] parts, IReadOnlyList<string> names)
    {
        _next = frame + 1;
        if (_suspectFrame < 0 && check != _replay.Check(frame)) _suspectFrame = frame;
        var stored = _replay.Hash(frame);
        if (stored == null)
        {
            // Past the last stored hash nothing more can say what differs: say when.
            if (_suspectFrame >= 0 && _next > _replay.LastFrame) Mismatch = new ReplayMismatch(_suspectFrame, frame, Array.Empty<string>(), true);
            return;
        }
        var differ = new List<string>();
        for (int i = 0; i < parts.Length && i < stored.Count; i++) if (parts[i] != stored[i]) differ.Add(names[i]);
        if (differ.Count == 0 && _suspectFrame < 0)
        {
            HashesMatched++;
            return;
        }
        if (differ.Count == 0) differ.Add("the frame's state check");
        bool exact = _suspectFrame >= 0;
        int first = exact ? _suspectFrame : Math.Max(_replay.FirstFrame, frame - _replay.Header.HashInterval + 1);
        Mismatch = new ReplayMismatch(first, frame, differ, exact);
    }
}
