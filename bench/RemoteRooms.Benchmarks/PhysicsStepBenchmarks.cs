using System.Numerics;
using BenchmarkDotNet.Attributes;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// One physics step of a crowded arena: N units walking by position moves, each a rigid body with a solid capsule
/// and a trigger child, among a floor, walls, static obstacles and trigger zones (150 and 20 for 400 units; the
/// arena and its furniture grow with N, so the crowd stays as dense). Measures time and bytes allocated per step
/// after 200 warm-up steps.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private float _half = 30f;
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

    private Vector3 RandomSpot() => new(Next() * (_half * 2 - 4) - _half + 2, 1f, Next() * (_half * 2 - 4) - _half + 2);

    private static void StaticBox(Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject("static");
        go.transform.position = position;
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
    }

    [Params(100, 400, 1600)]
    public int Bodies { get; set; } = 400;

    [GlobalSetup]
    public void Setup()
    {
        float grow = MathF.Sqrt(Bodies / 400f);
        _half = 30f * grow;
        _host = new GameHost();
        _physics = _host.World.Physics;
        StaticBox(new Vector3(0, -0.5f, 0), new Vector3(_half * 2, 1, _half * 2));
        StaticBox(new Vector3(_half, 1, 0), new Vector3(1, 2, _half * 2));
        StaticBox(new Vector3(-_half, 1, 0), new Vector3(1, 2, _half * 2));
        StaticBox(new Vector3(0, 1, _half), new Vector3(_half * 2, 2, 1));
        StaticBox(new Vector3(0, 1, -_half), new Vector3(_half * 2, 2, 1));
        for (int i = 0; i < (int)(150 * grow * grow); i++) StaticBox(RandomSpot() with { Y = 0.5f }, new Vector3(0.6f, 1f, 0.6f));
        for (int i = 0; i < (int)(20 * grow * grow); i++)
        {
            StaticBox(RandomSpot(), new Vector3(3, 2, 3), trigger: true);
        }

        _bodies = new Rigidbody[Bodies];
        _targets = new Vector3[Bodies];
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
    public void PhysicsStep() => Step();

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
