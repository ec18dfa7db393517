using System.Diagnostics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// A quick look without BenchmarkDotNet's statistics: per scene, the median of five runs of 600 frames (RR_QUICK_FRAMES) after
/// 1,500 warm-up frames (milliseconds and bytes allocated per frame), and the largest single-frame allocation
/// seen; plus the cold scene build (the first of a fresh process: "cold" with the start-up profile an earlier run
/// left, as every start of the game but the first has; "firststart" without one). For a first look while working;
/// the figures to quote come from the benchmarks.
/// </summary>
public static class QuickFigures
{
    // Longer runs for a profiler to sample: RR_QUICK_FRAMES frames a run instead of 600.
    private static readonly int FramesPerRun =
        int.TryParse(Environment.GetEnvironmentVariable("RR_QUICK_FRAMES"), out int frames) && frames > 0 ? frames : 600;

    public static void Run(string[] which)
    {
        bool all = which.Length == 0;
        // Before anything else is compiled, as the game starts it: see StartupProfile.
        string? profile = which.Contains("firststart") ? StartProfile(fresh: true) : which.Contains("cold") ? StartProfile(fresh: false) : null;
        if (all || which.Contains("build")) Build();
        if (profile != null) Build(runs: 1, profile);
        if (which.Contains("warmup")) WarmUp();
        if (which.Contains("physics")) Physics();
        if (all || which.Contains("level")) Scene("campaign level 1", () => PlayingScene.Campaign(1));
        if (which.Contains("survival")) Survival();
        foreach (int n in new[] { 50, 100, 200, 400 })
        {
            if (all || which.Contains("crowd") || which.Contains("crowd" + n)) Scene($"crowd of {n}", () => PlayingScene.Crowd(n));
        }
        // Larger crowds only on request (1,000 is the most a room holds): they show which cost grows faster than the number of robots.
        foreach (int n in new[] { 800, 1000 })
        {
            if (which.Contains("crowd" + n)) Scene($"crowd of {n}", () => PlayingScene.Crowd(n));
        }
    }

    // The start-up profile this process compiles ahead from (an earlier run's, if any; none with fresh, a first
    // start), and records for the next; returns how the cold build's line names the case.
    private static string StartProfile(bool fresh)
    {
        string folder = Path.Combine(Path.GetTempPath(), "remote-rooms-bench-cache");
        var build = new[] { typeof(QuickFigures).Assembly, typeof(GameScene).Assembly, typeof(World).Assembly };
        string path = Path.Combine(folder, StartupProfile.FileName(build));
        if (fresh && File.Exists(path)) File.Delete(path);
        bool had = File.Exists(path);
        if (!StartupProfile.Start(folder, build)) return "no start-up profile: its folder cannot be used";
        return fresh ? "no start-up profile: a first start" : had ? "compiled ahead from an earlier run's start-up profile" : "no start-up profile yet: run it again";
    }

    private static void Build(int runs = 6, string? profile = null)
    {
        var times = new List<double>();
        double cpu = 0;
        for (int i = 0; i < runs; i++)
        {
            double cpuBefore = ThreadCpu.Seconds();
            var sw = Stopwatch.StartNew();
            using var host = new GameHost(new WorldOptions { Seed = 12345 });
            var scene = GameSceneBuilder.Build(host.World);
            host.StepUntil(() => scene.GameController.IsBooted && scene.MapController.CurrentLevelGO != null, 30);
            times.Add(sw.Elapsed.TotalMilliseconds);
            cpu = (ThreadCpu.Seconds() - cpuBefore) * 1000.0;
        }
        Console.WriteLine(runs == 1 ? $"scene build: {times[0]:F0} ms (the first in this process; {profile}); {ThreadCpu.Describe(cpu)}"
            : $"scene build: first {times[0]:F0} ms, then median {Median(times.Skip(1)):F0} ms");
    }

    private static void Scene(string name, Func<PlayingScene> make)
    {
        using var scene = make();
        for (int i = 0; i < 1500; i++) scene.Frame();
        var ms = new List<double>();
        var bytes = new List<double>();
        long worst = 0;
        for (int run = 0; run < 5; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < FramesPerRun; f++)
            {
                long b = GC.GetAllocatedBytesForCurrentThread();
                scene.Frame();
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - b);
            }
            ms.Add(sw.Elapsed.TotalMilliseconds / FramesPerRun);
            bytes.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRun);
        }
        Console.WriteLine($"{name} ({scene.Robots} robots): {Median(ms):F3} ms a frame, {Median(bytes):F0} B a frame, largest frame {worst} B, tweens {scene.Host.World.Tweens.ActiveCount}");
    }

    // A survival run in steady play: past every landmark, then a minute of a larger crowd (so the pools have grown
    // past what the measured frames need), then the measured pace.
    private static void Survival()
    {
        using var scene = new SurvivalScene();
        for (int i = 0; i < 60 * 150; i++) scene.Frame();
        for (int i = 0; i < 60 * 60; i++) scene.Frame(reach: 6f);
        for (int i = 0; i < 60 * 15; i++) scene.Frame();
        var ms = new List<double>();
        var bytes = new List<double>();
        long worst = 0;
        for (int run = 0; run < 5; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < 600; f++)
            {
                long b = GC.GetAllocatedBytesForCurrentThread();
                scene.Frame();
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - b);
            }
            ms.Add(sw.Elapsed.TotalMilliseconds / 600);
            bytes.Add((GC.GetAllocatedBytesForCurrentThread() - before) / 600.0);
        }
        Console.WriteLine($"survival in steady play ({scene.Robots} robots, score {scene.Room.Score}): {Median(ms):F3} ms a frame, {Median(bytes):F0} B a frame, largest frame {worst} B");
    }

    // How the first frames of a fresh process compare with warm ones (JIT tiers at work): a crowd of 200.
    private static void WarmUp()
    {
        var sw = Stopwatch.StartNew();
        using var scene = PlayingScene.Crowd(200);
        double build = sw.Elapsed.TotalMilliseconds;
        int[] ends = { 60, 300, 1000, 2000, 3000 };
        var line = new List<string>();
        int frame = 0;
        double worst = 0;
        foreach (int end in ends)
        {
            var span = Stopwatch.StartNew();
            int from = frame;
            // The frame number carries over between spans: after the first ends at 60, the next
            // runs 240 frames up to 300 and is labelled 61-300.
            for (; frame < end; frame++)
            {
                var f = Stopwatch.StartNew();
                scene.Frame();
                worst = Math.Max(worst, f.Elapsed.TotalMilliseconds);
            }
            line.Add($"frames {from + 1}-{end}: {span.Elapsed.TotalMilliseconds / (end - from):F3} ms");
        }
        Console.WriteLine($"warm-up, crowd of 200: build and start {build:F0} ms; " + string.Join("; ", line) + $"; slowest frame {worst:F1} ms");
    }

    private static void Physics()
    {
        foreach (int n in new[] { 100, 400, 1600 })
        {
            // Bodies must be set before Setup, which sizes the arena and the arrays from it; here
            // Setup and Cleanup are called by hand, as BenchmarkDotNet is not running.
            var bench = new PhysicsStepBenchmarks { Bodies = n };
            bench.Setup();
            var ms = new List<double>();
            for (int run = 0; run < 5; run++)
            {
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < 200; i++) bench.PhysicsStep();
                ms.Add(sw.Elapsed.TotalMilliseconds / 200);
            }
            bench.Cleanup();
            Console.WriteLine($"physics step, {n} bodies: {Median(ms):F3} ms");
        }
    }

    /// <summary>
    /// Takes the upper middle for an even count: five values give the third smallest, and four also
    /// give the third. An empty sequence throws.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v[v.Count / 2];
    }
}
