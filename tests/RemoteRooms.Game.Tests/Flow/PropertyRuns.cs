using CsCheck;

namespace RemoteRooms.Tests;

/// <summary>
/// How property tests draw their cases. The default run is the same every time: a fixed sweep of seeds plus every
/// seed that ever failed, so a red run is a real regression and never bad luck. Random seeds only in the long runs:
/// RR_FUZZ_ITER=N draws N random cases per property (a failure prints its seed, to be added to the fixed list), and
/// CsCheck_Seed=SEED replays one case.
/// </summary>
internal static class PropertyRuns
{
    /// <summary>RR_FUZZ_ITER is set: the cases are drawn at random (and as many as it says, where the test scales them).</summary>
    public static readonly bool IsLongRun = Environment.GetEnvironmentVariable("RR_FUZZ_ITER") != null;

    private static readonly string? Replay = Environment.GetEnvironmentVariable("CsCheck_Seed");

    // The sweep's cases are seeds of their own, so any of them can be replayed alone.
    private const ulong SWEEP_SEED = 20261231;

    /// <summary>Runs <paramref name="assert"/> on the cases; returns how many ran.</summary>
    /// <param name="cases">Cases of the fixed sweep in the default run; random cases in a long run.</param>
    /// <param name="failedSeeds">Seeds that failed once: run first, every time.</param>
    public static long Check<T>(Gen<T> gen, Action<T> assert, long cases, params string[] failedSeeds)
    {
        if (Replay != null) return Run(gen, assert, [Replay]);
        if (IsLongRun)
        {
            gen.Sample(assert, iter: cases, threads: 1);
            return cases;
        }
        return Run(gen, assert, failedSeeds.Concat(Sweep(cases)));
    }

    public static IEnumerable<string> Sweep(long cases)
    {
        for (long i = 0; i < cases; i++) yield return new PCG(1, SWEEP_SEED + (ulong)i).ToString();
    }

    private static long Run<T>(Gen<T> gen, Action<T> assert, IEnumerable<string> seeds)
    {
        long ran = 0;
        foreach (var seed in seeds)
        {
            var value = gen.Generate(PCG.Parse(seed), null, out _);
            try
            {
                assert(value);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"The case of seed \"{seed}\" fails (CsCheck_Seed={seed} replays it): {e.Message}", e);
            }
            ran++;
        }
        return ran;
    }
}
