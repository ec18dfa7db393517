using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// A scene build, headless: a new world, the game scene built from the shipped levels, and frames until the saved
/// level stands (what the loading screen waits for). Measures the time and bytes of that whole build in a process
/// that has built before (JIT done, shared pictures and sounds made); the first build of a fresh process, which
/// start-up pays, is what `--quick cold` prints.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class SceneBuildBenchmark
{
    [Benchmark]
    public void BuildAndBoot()
    {
        using var host = new GameHost(new WorldOptions { Seed = 12345 });
        var scene = GameSceneBuilder.Build(host.World);
        if (!host.StepUntil(() => scene.GameController.IsBooted && scene.MapController.CurrentLevelGO != null, 30))
            throw new InvalidOperationException("the scene did not boot");
    }
}
