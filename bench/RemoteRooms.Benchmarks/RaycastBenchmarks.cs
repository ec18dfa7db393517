/*
 * Scatters colliders and prepares rays from one fixed seed, so each run casts the same rays
 * through the same level. Setup does all the random work, and the benchmark only loops over the
 * stored origins and directions.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>Ray casts through a level of 500 colliders (boxes, balls and capsules, some turned, some triggers).</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private const int Rays = 100;
    private GameHost _host = null!;
    private readonly Vector3[] _origins = new Vector3[Rays];
    private readonly Vector3[] _directions = new Vector3[Rays];
    public int Hits;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        uint seed = 12345;
        // Unsigned wrap-around drives the sequence; the shift keeps 24 bits, and dividing by 2^24
        // gives a value from 0 up to but not including 1.
        float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("c" + i) { layer = i % 4 == 0 ? 11 : 0 };
            go.transform.position = new Vector3(Next() * 60f - 30f, Next() * 6f, Next() * 60f - 30f);
            go.transform.rotation = Rotations.Euler(Next() * 90f, Next() * 360f, 0f);
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            c.isTrigger = i % 10 == 0;
        }
        for (int i = 0; i < Rays; i++)
        {
            _origins[i] = new Vector3(Next() * 60f - 30f, 1.5f, -35f);
            // Rays start at z = -35, in front of the collider centres (-30 to 30), and z = 1
            // before normalising sends them all inward.
            _directions[i] = Vector3.Normalize(new Vector3(Next() - 0.5f, Next() * 0.2f - 0.1f, 1f));
        }
        _host.Step();
    }

    /// <summary>
    /// Reported figures are per ray, not per loop of 100.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastAgainst500Colliders()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            // The mask clears bit 11, the layer given to every fourth collider.
            if (Physics.Raycast(_origins[i], _directions[i], out _, 80f, ~(1 << 11))) hits++;
        }
        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
