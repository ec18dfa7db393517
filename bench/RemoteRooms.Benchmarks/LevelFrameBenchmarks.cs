using BenchmarkDotNet.Attributes;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// One headless frame of the real game with a level in play: campaign level 1 (two robots walking at the
/// player), or one room of N hostile robots (a survival-sized crowd). Measures time and bytes allocated per
/// frame once the scene has run 1,500 frames (JIT tiers settled, lists and pools grown to size).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelFrameBenchmarks
{
    private PlayingScene _scene = null!;

    /// <summary>0: campaign level 1; otherwise the number of robots in the crowd room.</summary>
    [Params(0, 50, 100, 200, 400)]
    public int Robots { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = Robots == 0 ? PlayingScene.Campaign(1) : PlayingScene.Crowd(Robots);
        for (int i = 0; i < 1500; i++) _scene.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame() => _scene.Frame();
}
