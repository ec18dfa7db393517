/*
 * Builds one scene of animators and particle effects, then times single host steps over it. Setup
 * fills the animator list and steps two simulated seconds, so Frame starts on a scene already in
 * motion. Frame just steps the host, except that each thirtieth call first starts fades on half
 * the units.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// One frame of 100 animated units (four posed parts each, half of them cross-fading) and 20 looping
/// particle effects in steady state. Goal: 0 bytes allocated per frame.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class AnimationParticleBenchmarks
{
    private GameHost _host = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        // The real network probe runs once a second and allocates; this measures animation and particles.
        _host.World.Device.ReachabilityProbe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        var walk = new AnimationClip("Walk", 0.8f, true, (t, p) =>
        {
            // One full sine per 0.8 s loop: t = 0.2 gives s = 1, so LegL turns 30 degrees and LegR
            // -30, and t = 0.8 is back at 0, so the loop joins without a jump.
            float s = MathF.Sin(t / 0.8f * 2f * MathF.PI);
            p.SetLocalRotation("LegL", Rotations.Euler(30f * s, 0f, 0f));
            p.SetLocalRotation("LegR", Rotations.Euler(-30f * s, 0f, 0f));
            p.SetLocalRotation("ArmL", Rotations.Euler(-20f * s, 0f, 0f));
            p.SetLocalPosition("Head", new Vector3(0f, 1.6f + 0.03f * s, 0f));
        });
        var idle = new AnimationClip("Idle", 2f, true, (t, p) =>
        {
            p.SetLocalRotation("LegL", Quaternion.Identity);
            p.SetLocalRotation("LegR", Quaternion.Identity);
            p.SetLocalRotation("ArmL", Quaternion.Identity);
            p.SetLocalPosition("Head", new Vector3(0f, 1.6f, 0f));
        });
        for (int i = 0; i < 100; i++)
        {
            var body = new GameObject("Unit " + i);
            foreach (var part in new[] { "LegL", "LegR", "ArmL", "Head" })
                new GameObject(part).transform.SetParent(body.transform, false);
            var a = body.AddComponent<Animator>();
            a.AddState(idle);
            a.AddState(walk);
            _animators.Add(a);
        }
        for (int i = 0; i < 20; i++)
        {
            var ps = new GameObject("Fx " + i).AddComponent<ParticleSystem>();
            ps.rateOverTime = 60f;
            ps.startLifetime = 1f;
            ps.gravityModifier = 0.5f;
            ps.endColor = Color.clear;
            ps.bursts.Add(new ParticleBurst(0.2f, 10));
        }
        // Two seconds outlast the one-second particle lifetime, so particles already expire as
        // well as spawn when measuring begins.
        _host.StepSeconds(2f);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        if (_frame % 30 == 0)
        {
            // Steps over even indices only, so 50 of the 100 units swap between Idle and Walk
            // while the others stay as they were.
            for (int i = 0; i < _animators.Count; i += 2)
                _animators[i].CrossFade(_animators[i].GetCurrentAnimatorStateInfo().IsName("Walk") ? "Idle" : "Walk", 0.2f);
        }
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
