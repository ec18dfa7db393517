namespace RemoteRooms.Platform;

/// <summary>
/// A world's replays: the parts of the state hash (the engine's clock and random source, and what the game adds),
/// the recorder of this run, and the playback of a recorded one. Both hook into every frame of the world.
/// </summary>
public sealed class ReplaySystem
{
    private readonly World _world;
    private readonly List<string> _names = new();
    private readonly List<Action<StateHasher>> _parts = new();
    private readonly StateHasher _hasher = new();
    private ulong[] _values = Array.Empty<ulong>();

    internal ReplaySystem(World world)
    {
        _world = world;
        AddHashPart("clock", h =>
        {
            var c = _world.Clock;
            h.Add(c.frameCount);
            h.Add(c.timeAsDouble);
            h.Add(c.realtimeAsDouble);
            h.Add(c.timeScale);
            h.Add(c.FixedAccumulator);
        });
        AddHashPart("random", h => _world.Random.AddStateTo(h));
    }

    /// <summary>The header's values holding the output's size in pixels when the run began.</summary>
    public const string SCREEN_WIDTH = "screenWidth", SCREEN_HEIGHT = "screenHeight";

    public ReplayRecorder? Recorder { get; private set; }

    public ReplayPlayback? Playback { get; private set; }

    /// <summary>The names of the hash parts, in order.</summary>
    public IReadOnlyList<string> HashPartNames => _names;

    /// <summary>Adds (or replaces) a named part of the state hash; the game adds the state play depends on.</summary>
    public void AddHashPart(string name, Action<StateHasher> part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (Recorder != null || Playback != null) throw new InvalidOperationException("Hash parts are fixed once a recording or playback has started.");
        int i = _names.IndexOf(name);
        if (i >= 0) _parts[i] = part;
        else
        {
            _names.Add(name);
            _parts.Add(part);
        }
        _values = new ulong[_names.Count];
    }

    /// <summary>The state hash now, part by part (a fresh array, for tests and tools).</summary>
    public ulong[] ComputeHash()
    {
        Compute();
        return (ulong[])_values.Clone();
    }

    /// <summary>
    /// Starts recording this run. The header is completed here: its hash parts, and the preferences as the world
    /// loaded them. Call it before the first frame. Every block goes to <paramref name="ring"/> when given.
    /// </summary>
    public ReplayRecorder StartRecording(ReplayHeader header, ReplayRing? ring)
    {
        if (Recorder != null) throw new InvalidOperationException("This world is already recording.");
        if (Playback != null) throw new InvalidOperationException("A world that plays a replay does not record one.");
        if (_world.Clock.frameCount != 0) throw new InvalidOperationException("A recording starts before the world's first frame.");
        header.HashParts = new List<string>(_names);
        header.FirstFrame = 1;
        header.Seed = _world.Options.Seed;
        header.Values[SCREEN_WIDTH] = _world.Metrics.PixelWidth;
        header.Values[SCREEN_HEIGHT] = _world.Metrics.PixelHeight;
        if (header.Prefs.Length == 0) header.Prefs = _world.Prefs.ToJson();
        Recorder = new ReplayRecorder(header, ring);
        return Recorder;
    }

    /// <summary>Plays <paramref name="replay"/> into this world, from its first frame on; call it before the first frame.</summary>
    public ReplayPlayback StartPlayback(Replay replay)
    {
        if (Recorder != null) throw new InvalidOperationException("A recording world does not play a replay.");
        if (_world.Clock.frameCount != 0) throw new InvalidOperationException("A playback starts before the world's first frame.");
        if (replay.FirstFrame != 1)
            throw new ReplayFormatException($"it starts at frame {replay.FirstFrame}: the run before it was not kept, so it cannot be played from its start");
        if (!replay.Header.HashParts.SequenceEqual(_names))
            throw new ReplayFormatException($"its state hash has the parts {string.Join(", ", replay.Header.HashParts)}; this game hashes {string.Join(", ", _names)}");
        Playback = new ReplayPlayback(replay);
        _world.Input.source.ReplayLocked = true;
        return Playback;
    }

    internal void OnInput(InputEvent e) => Recorder?.OnEvent(ReplayEvent.FromInput(e), thisFrame: false);

    internal void OnDevice(ReplayEventKind kind, int value, bool thisFrame) => Recorder?.OnEvent(new ReplayEvent(kind, default, value), thisFrame);

    internal void OnScreen(int pixelWidth, int pixelHeight) =>
        Recorder?.OnEvent(new ReplayEvent(ReplayEventKind.Screen, new System.Numerics.Vector2(pixelWidth, pixelHeight)), thisFrame: false);

    internal float BeginFrame(float realFrameTime)
    {
        int frame = _world.Clock.frameCount + 1;
        if (Playback != null) realFrameTime = Playback.BeginFrame(_world, frame);
        Recorder?.BeginFrame(frame, realFrameTime);
        return realFrameTime;
    }

    internal void EndFrame()
    {
        if (Recorder == null && Playback == null) return;
        Compute();
        ushort check = Fold(_values);
        int frame = _world.Clock.frameCount;
        if (Recorder != null)
        {
            bool full = frame % Recorder.Header.HashInterval == 0;
            Recorder.EndFrame(check, full ? _values : ReadOnlySpan<ulong>.Empty);
        }
        Playback?.EndFrame(frame, check, _values, _names);
    }

    private void Compute()
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            _hasher.Reset();
            try
            {
                _parts[i](_hasher);
            }
            catch (Exception e)
            {
                // A part that throws must not stop the frame; its value then says so by differing.
                _world.Logger.Exception(e, "replay hash " + _names[i]);
                _hasher.Add(0xDEADu);
            }
            _values[i] = _hasher.Value;
        }
    }

    private static ushort Fold(ulong[] values)
    {
        ulong x = 0x9E3779B97F4A7C15UL;
        foreach (ulong v in values) x = unchecked((x ^ v) * 0xBF58476D1CE4E5B9UL);
        return (ushort)(x ^ (x >> 16) ^ (x >> 32) ^ (x >> 48));
    }
}
