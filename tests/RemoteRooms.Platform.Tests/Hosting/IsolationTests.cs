/*
 * Checks that an exception thrown in a behaviour's callback, delayed call, coroutine or contact
 * handler is logged while the world keeps running. A faulty behaviour throws at the place named by
 * a static field or set off by the test, and a steady one counts its updates to prove that frames
 * go on. A template that throws while building is the exception to the rule: its caller receives
 * the error, and the scene must keep nothing of it. The last test throws from two callbacks in
 * each frame and checks how the log condenses the repeats.
 */
using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;
using static RemoteRooms.Tests.Physics.PhysicsScene;

namespace RemoteRooms.Tests.Platform;

/// <summary>A throw in any kind of game callback is caught there, logged, and the game goes on.</summary>
public class IsolationTests
{
    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Static because Awake and OnEnable can run while the template is being instantiated,
        /// before the test holds the instance. It must therefore be set before Instantiate.
        /// </summary>
        public static string ThrowIn = "";
        public int Updates;
        public int LateUpdates;
        public bool FinallyRan;

        private static void Maybe(string where)
        {
            if (ThrowIn == where) throw new InvalidOperationException("faulty " + where);
        }

        protected override void Awake() => Maybe("Awake");
        protected override void OnEnable() => Maybe("OnEnable");
        protected override void Start() => Maybe("Start");
        protected override void FixedUpdate() => Maybe("FixedUpdate");
        protected override void Update()
        {
            // Counted before the possible throw, so a frame whose callback fails still counts.
            Updates++;
            Maybe("Update");
        }
        protected override void LateUpdate()
        {
            LateUpdates++;
            Maybe("LateUpdate");
        }
        protected override void OnDisable() => Maybe("OnDisable");
        protected override void OnDestroy() => Maybe("OnDestroy");
        protected override void OnCollisionEnter(Collision collision) => Maybe("OnCollisionEnter");

        public void Boom() => throw new InvalidOperationException("faulty delayed call");

        public IEnumerator WaitForFaultyCondition()
        {
            // The throw sits in the condition, so it surfaces when the wait is evaluated and not
            // in the body of this iterator.
            yield return new WaitUntil(() => throw new InvalidOperationException("faulty condition"));
        }

        public IEnumerator ThrowInFinally()
        {
            try
            {
                // The finally block runs on a stop only if the routine is suspended here, inside
                // the try; a routine that had not reached this point would skip it.
                yield return null;
            }
            finally
            {
                // Set ahead of the throw, so the test can tell that the block ran even though it
                // fails.
                FinallyRan = true;
                throw new InvalidOperationException("faulty finally");
            }
        }
    }

    private sealed class Steady : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    private static readonly ObjectTemplate FaultyTemplate = new("faulty", () =>
    {
        var go = new GameObject("faulty");
        go.AddComponent<Faulty>();
        return go;
    });

    private static readonly ObjectTemplate BrokenTemplate = new("broken", () =>
    {
        // An object with a live component exists before the throw, which gives the scene something
        // to clean up.
        var go = new GameObject("half built");
        go.AddComponent<Steady>();
        throw new InvalidOperationException("faulty template builder");
    });

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    [InlineData("Invoke")]
    [InlineData("InvokeRepeating")]
    [InlineData("WaitUntil")]
    [InlineData("finally")]
    [InlineData("OnCollisionEnter")]
    [InlineData("template builder")]
    public void A_throw_is_logged_where_it_happens_and_every_other_callback_goes_on(string where)
    {
        using var host = new GameHost();
        Faulty.ThrowIn = where;
        var steady = new GameObject("steady").AddComponent<Steady>();
        var faulty = Scene.Instantiate(FaultyTemplate).GetComponent<Faulty>()!;
        // Gets Start and one full frame behind the object, so the cases below act on a behaviour
        // that is already running.
        host.Step();

        switch (where)
        {
            case "OnDisable": faulty.gameObject.SetActive(false); break;
            case "OnDestroy": Scene.Destroy(faulty.gameObject); break;
            case "Invoke": faulty.Invoke(nameof(Faulty.Boom), 0f); break;
            // Repeats every 0.05 s, so the same call can fail again during the 30 frames below.
            case "InvokeRepeating": faulty.InvokeRepeating(nameof(Faulty.Boom), 0f, 0.05f); break;
            case "WaitUntil": faulty.StartCoroutine(faulty.WaitForFaultyCondition()); break;
            case "finally":
                var routine = faulty.StartCoroutine(faulty.ThrowInFinally());
                // Brings the routine to its yield inside the try; stopping it then runs the
                // finally block at once, as the next assertion requires.
                host.Step();
                faulty.StopCoroutine(routine);
                Assert.True(faulty.FinallyRan);
                break;
            case "OnCollisionEnter":
                // The sphere of radius 0.5 at the origin overlaps the wall, which spans x from 0
                // to 1, so contact begins without any movement. Being kinematic, the body needs no
                // force or gravity for this.
                faulty.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
                faulty.gameObject.AddComponent<Rigidbody>().isKinematic = true;
                Box(new Vector3(0.5f, 0, 0), Vector3.One, name: "wall");
                break;
            case "template builder":
                int before = host.World.Scene.ObjectCount;
                // This exception reaches the caller, which is why the check of the log further
                // down leaves this case out.
                var e = Record.Exception(() => Scene.Instantiate(BrokenTemplate));
                Assert.Equal("faulty template builder", e?.Message);
                host.Step();
                // The half-built copy is not left behind, awake or not.
                Assert.Equal(before, host.World.Scene.ObjectCount);
                Assert.DoesNotContain(host.World.Scene.Objects, o => o.name == "half built");
                break;
        }
        // Read after the switch because some cases step the host themselves; the count must grow
        // by exactly the 30 frames that follow.
        int updatesBefore = steady.Updates;
        host.Step(30);

        Assert.Equal(updatesBefore + 30, steady.Updates);
        if (where != "template builder")
        {
            Assert.True(host.World.Logger.ExceptionCount >= 1, "the throw was not caught and logged");
            Assert.Contains(host.World.Logger.Memory.Entries, x => x.Exception?.Message.StartsWith("faulty") == true);
        }
        // A disabled or destroyed object rightly stops getting LateUpdate, so those two cases are
        // left out. In the others even a failed Awake or Start must not end the later callbacks.
        if (where is not ("OnDisable" or "OnDestroy")) Assert.True(faulty.LateUpdates >= 30, "the faulty behaviour's own frame stopped");
    }

    /// <summary>
    /// Two exception types from two callbacks, so the log has to condense them separately.
    /// </summary>
    private sealed class EveryFrame : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("every frame");
        protected override void LateUpdate() => throw new ArgumentException("late, every frame");
    }

    [Fact]
    public void An_exception_thrown_every_frame_is_written_in_full_once_then_counted_once_a_second()
    {
        using var host = new GameHost();
        new GameObject("flood").AddComponent<EveryFrame>();
        host.StepSeconds(3.5f);

        var lines = host.World.Logger.Memory.Entries.Where(e => e.Message.StartsWith("Exception in")).ToList();
        int frames = host.World.Clock.frameCount;
        // Update and LateUpdate each throw once a frame, hence twice the frame count.
        Assert.Equal(2 * frames, host.World.Logger.ExceptionCount); // every throw still counts
        foreach (var kind in new[] { "InvalidOperationException", "ArgumentException" })
        {
            var mine = lines.Where(l => l.Message.Contains(kind)).ToList();
            Assert.NotNull(mine[0].Exception); // the first with its stack
            Assert.All(mine.Skip(1), l => Assert.Null(l.Exception));
            Assert.InRange(mine.Count, 3, 5); // about one line a second after the first
            // A repeat line without a count leaves the group empty, and int.Parse then fails the
            // test.
            int counted = mine.Skip(1).Sum(l => int.Parse(System.Text.RegularExpressions.Regex.Match(l.Message, @"(\d+) more times").Groups[1].Value));
            // The first throw has its own full entry, so at most frames - 1 are left for the
            // summary lines to add up to.
            Assert.InRange(counted, frames - 1 - 60, frames - 1); // the last second may still be waiting
        }
    }
}
