namespace RemoteRooms.Platform;

/// <summary>
/// Records a world's run as it plays: per frame the frame time, every event its input source received, the device
/// values play read, and the state check; blocks of frames go to the rolling ring, to a file, or both. Attach it
/// before the first frame (<see cref="ReplaySystem.StartRecording"/>), so the replay holds the run from its start.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly ReplayChunkWriter _chunk = new();
    private readonly List<ReplayEvent> _pending = new(256);
    private List<ReplayEvent> _current = new(256);
    private List<ReplayEvent> _spare = new(256);
    private float _dt;
    private int _frame;
    // A save during a frame (a best run written as its result shows) holds the frames that ended before it.
    private int _ended;
    private Stream? _output;
    private string? _outputPath, _outputTemp;
    private bool _closed;

    internal ReplayRecorder(ReplayHeader header, ReplayRing? ring)
    {
        Header = header;
        Ring = ring;
    }

    /// <summary>The header written at the head of every replay this recorder saves (marks may be added while it runs).</summary>
    public ReplayHeader Header { get; }

    public ReplayRing? Ring { get; }

    /// <summary>The last frame recorded whole.</summary>
    public int LastFrame => _ended;

    /// <summary>The first frame any saved replay would start at.</summary>
    public int FirstFrame => Ring == null ? Header.FirstFrame : Ring.FirstFrame ?? (_chunk.IsEmpty ? _ended + 1 : _chunk.FirstFrame);

    /// <summary>Also streams every block to <paramref name="path"/> (through a temporary file that takes its name when closed).</summary>
    public void StreamTo(string path)
    {
        if (_output != null) throw new InvalidOperationException("The recorder already streams to a file.");
        if (_frame > 0) throw new InvalidOperationException("A streamed replay must start with the first frame.");
        var full = Path.GetFullPath(path);
        _outputTemp = full + ".partial";
        if (File.Exists(_outputTemp)) File.Delete(_outputTemp);
        _output = new FileStream(_outputTemp, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        _outputPath = full;
        var head = ReplayCodec.EncodeHeader(Header);
        _output.Write(head);
    }

    internal void OnEvent(ReplayEvent e, bool thisFrame)
    {
        if (_closed) return;
        // Events the game sees in a later frame (fed between frames or during one) belong to the frame that takes
        // them; device values read during a frame belong to that frame.
        if (thisFrame) _current.Add(e);
        else _pending.Add(e);
    }

    internal void BeginFrame(int frame, float dt)
    {
        if (_closed) return;
        _frame = frame;
        _dt = dt;
        (_current, _spare) = (_spare, _current);
        _current.Clear();
        _current.AddRange(_pending);
        _pending.Clear();
        if (_chunk.IsEmpty) _chunk.Begin(frame);
    }

    internal void EndFrame(ushort check, ReadOnlySpan<ulong> parts)
    {
        if (_closed) return;
        _chunk.WriteFrame(_dt, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_current), check, parts);
        _ended = _frame;
        if (parts.Length > 0)
        {
            var block = _chunk.Finish();
            Ring?.Add(block, _chunk.FirstFrame);
            if (_output != null)
            {
                _output.Write(block);
                _output.Flush();
            }
            _chunk.Begin(_frame + 1);
        }
    }

    /// <summary>
    /// The replay so far as a file's bytes: the header, every block the ring holds, the frames since the last block and
    /// the end mark. Without a ring only a streamed file holds the frames, so this needs one.
    /// </summary>
    public byte[] Snapshot(IReadOnlyDictionary<string, int>? marks = null)
    {
        if (Ring == null) throw new InvalidOperationException("This recorder keeps no frames in memory.");
        var header = Header.Clone();
        if (marks != null) foreach (var (name, frame) in marks) header.Marks[name] = frame;
        using var stream = new MemoryStream(Ring.BytesUsed + 4096);
        header.FirstFrame = FirstFrame;
        stream.Write(ReplayCodec.EncodeHeader(header));
        Ring.CopyTo(stream);
        if (_chunk.Frames > 0)
        {
            var partial = _chunk.Finish();
            stream.Write(partial);
        }
        stream.Write(ReplayCodec.EncodeEnd(_ended));
        return stream.ToArray();
    }

    /// <summary>Writes <see cref="Snapshot"/> to a file, whole or not at all.</summary>
    /// <param name="marks">Named frames this file alone carries (where the run worth watching begins).</param>
    public void Save(string path, IReadOnlyDictionary<string, int>? marks = null) => AtomicFile.Write(path, Snapshot(marks));

    /// <summary>Ends a streamed file: the frames since the last block, the end mark, then the file takes its name. Returns its path.</summary>
    public string? Close()
    {
        if (_closed) return _outputPath;
        _closed = true;
        if (_output == null) return null;
        if (_chunk.Frames > 0) _output.Write(_chunk.Finish());
        _output.Write(ReplayCodec.EncodeEnd(_ended));
        _output.Flush();
        if (_output is FileStream fs) fs.Flush(flushToDisk: true);
        _output.Dispose();
        _output = null;
        File.Move(_outputTemp!, _outputPath!, overwrite: true);
        return _outputPath;
    }
}
