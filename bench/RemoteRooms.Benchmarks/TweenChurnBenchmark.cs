using BenchmarkDotNet.Attributes;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>Starting and finishing short tweens every frame: with the pool warm this allocates nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenChurnBenchmark
{
    private GameHost _host = null!;
    private readonly Box[] _boxes = new Box[100];

    private sealed class Box
    {
        public float value;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        for (int i = 0; i < _boxes.Length; i++) _boxes[i] = new Box();
        for (int i = 0; i < 10; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>100 tweens of one frame's length started, run and completed per frame.</summary>
    [Benchmark]
    public void Frame()
    {
        foreach (var b in _boxes)
        {
            Tweens.To(b, static x => x.value, static (x, v) => x.value = v, 1f, 0.01f).SetEase(Ease.OutBack);
        }
        _host.Step();
        _host.Step();
    }
}
