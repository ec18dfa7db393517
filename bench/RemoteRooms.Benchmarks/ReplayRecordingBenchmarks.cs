using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// What recording the rolling replay adds to a headless frame of the real game: the same frame with and without the
/// recorder (frame time, events, the state check every frame and the full hash every 60th), with the pointer moving
/// every frame as a player's drag feeds it. Measures time and bytes allocated per frame after 1,500 warm frames; and
/// the state hash alone, which a recording computes every frame (the one array it returns is the benchmark's, not
/// the recorder's: the recorder reuses its own).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ReplayRecordingBenchmarks
{
    private PlayingScene _scene = null!;
    private int _frame;

    /// <summary>0: campaign level 1; otherwise robots in the crowd room.</summary>
    [Params(0, 200)]
    public int Robots { get; set; }

    [Params(false, true)]
    public bool Record { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = Robots == 0 ? PlayingScene.Campaign(1, Record) : PlayingScene.Crowd(Robots, Record);
        for (int i = 0; i < 1500; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame()
    {
        // A pointer that moves every frame: one input event a frame to record.
        _scene.Host.World.Input.source.PointerMove(new Vector2(300f + (_frame++ & 63), 900f));
        _scene.Frame();
    }

    [Benchmark]
    public ulong StateHash() => _scene.Host.World.Replay.ComputeHash()[0];
}
