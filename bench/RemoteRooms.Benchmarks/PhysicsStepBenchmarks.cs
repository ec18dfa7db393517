using System.Numerics;
using BenchmarkDotNet.Attributes;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// One physics step of a crowded arena: 400 units walking by position moves, each a rigid body with a solid capsule
/// and a trigger child, among a floor, walls, 150 static obstacles and 20 trigger zones. Goal: under 0.3 ms and no
/// allocation per step.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const float Half = 30f;
    private GameHost _host = null!;
    private PhysicsWorld _physics = null!;
    private Rigidbody[] _bodies = null!;
    private Vector3[] _targets = null!;
    private uint _seed = 777;

    private sealed class Counter : Behaviour
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    private float Next()
    {
        _seed = _seed * 1664525u + 1013904223u;
        return (_seed >> 8) / 16777216f;
    }

    private Vector3 RandomSpot() => new(Next() * (Half * 2 - 4) - Half + 2, 1f, Next() * (Half * 2 - 4) - Half + 2);

    private static void StaticBox(Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject("static");
        go.transform.position = position;
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _physics = _host.World.Physics;
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(Half * 2, 1, Half * 2));
        StaticBox(new Vector3(Half, 1, 0), new Vector3(1, 2, Half * 2));
        StaticBox(new Vector3(-Half, 1, 0), new Vector3(1, 2, Half * 2));
        StaticBox(new Vector3(0, 1, Half), new Vector3(Half * 2, 2, 1));
        StaticBox(new Vector3(0, 1, -Half), new Vector3(Half * 2, 2, 1));
        for (int i = 0; i < 150; i++) StaticBox(RandomSpot() with { Y = 0.5f }, new Vector3(0.6f, 1f, 0.6f));
        for (int i = 0; i < 20; i++)
        {
            StaticBox(RandomSpot(), new Vector3(3, 2, 3), trigger: true);
        }

        _bodies = new Rigidbody[400];
        _targets = new Vector3[400];
        for (int i = 0; i < _bodies.Length; i++)
        {
            var unit = new GameObject("unit " + i);
            unit.transform.position = RandomSpot();
            var capsule = unit.AddComponent<CapsuleCollider>();
            capsule.radius = 0.35f;
            capsule.height = 1.8f;
            var rb = unit.AddComponent<Rigidbody>();
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            var sense = new GameObject("sense");
            sense.transform.SetParent(unit.transform, false);
            var box = sense.AddComponent<BoxCollider>();
            box.size = new Vector3(1.2f, 1.5f, 1.2f);
            box.isTrigger = true;
            sense.AddComponent<Counter>();
            _bodies[i] = rb;
            _targets[i] = RandomSpot();
        }
        // Settle, then warm the step so its buffers reach their working size.
        _host.StepSeconds(1f);
        for (int i = 0; i < 200; i++) Step();
    }

    [Benchmark]
    public void Step400Bodies() => Step();

    private void Step()
    {
        const float dt = 0.02f, speed = 2f;
        for (int i = 0; i < _bodies.Length; i++)
        {
            var rb = _bodies[i];
            var p = rb.position;
            var to = _targets[i] - p;
            to.Y = 0f;
            float d = to.Length();
            if (d < 0.5f)
            {
                _targets[i] = RandomSpot();
                continue;
            }
            rb.MovePosition(p + to / d * (speed * dt));
        }
        _physics.Step(dt);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
