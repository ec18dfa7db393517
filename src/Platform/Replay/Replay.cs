namespace RemoteRooms.Platform;

/// <summary>A replay read from a file: its header and, frame by frame, the frame time, the events and the state checks.</summary>
public sealed class Replay
{
    private readonly List<float> _frameTimes = new();
    private readonly List<int> _eventStarts = new() { 0 };
    private readonly List<ReplayEvent> _events = new();
    private readonly List<ushort> _checks = new();
    private readonly Dictionary<int, ulong[]> _hashes = new();

    internal Replay(ReplayHeader header) => Header = header;

    public ReplayHeader Header { get; }

    public int FirstFrame => Header.FirstFrame;

    public int FrameCount => _frameTimes.Count;

    public int LastFrame => FirstFrame + FrameCount - 1;

    /// <summary>Seconds of real time the recorded frames took.</summary>
    public double Seconds => _frameTimes.Sum(t => (double)t);

    public float FrameTime(int frame) => _frameTimes[Index(frame)];

    public ReadOnlySpan<ReplayEvent> Events(int frame)
    {
        int i = Index(frame);
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_events)[_eventStarts[i].._eventStarts[i + 1]];
    }

    public ushort Check(int frame) => _checks[Index(frame)];

    /// <summary>The full state hash stored at <paramref name="frame"/>, part by part, or null on frames without one.</summary>
    public IReadOnlyList<ulong>? Hash(int frame) => _hashes.TryGetValue(frame, out var h) ? h : null;

    /// <summary>The stored hash frames, in order.</summary>
    public IEnumerable<int> HashFrames => _hashes.Keys.OrderBy(k => k);

    /// <summary>Reads a replay file.</summary>
    /// <exception cref="ReplayFormatException">The file is damaged, truncated, edited, too large or no replay.</exception>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) throw new ReplayFormatException("it is a folder");
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException("there is no such file");
            // A pipe or a device reports no length; opening one could wait for ever.
            if (info.Length == 0) throw new ReplayFormatException("it is empty or not a regular file");
            if (info.Length > ReplayCodec.MAX_FILE_BYTES) throw new ReplayFormatException($"it holds {info.Length} bytes, more than the {ReplayCodec.MAX_FILE_BYTES} a replay may");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"it cannot be read ({e.Message})");
        }
        return ReplayCodec.Decode(bytes);
    }

    private int Index(int frame)
    {
        int i = frame - FirstFrame;
        if ((uint)i >= (uint)_frameTimes.Count) throw new ArgumentOutOfRangeException(nameof(frame), frame, $"The replay holds frames {FirstFrame} to {LastFrame}.");
        return i;
    }

    internal void BeginFrame(float dt) => _frameTimes.Add(dt);

    internal void AddEvent(ReplayEvent e) => _events.Add(e);

    internal void EndFrame(ushort check, ulong[]? hash)
    {
        _checks.Add(check);
        _eventStarts.Add(_events.Count);
        if (hash != null) _hashes[FirstFrame + _frameTimes.Count - 1] = (ulong[])hash.Clone();
    }
}
