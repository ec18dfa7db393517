/*
 * Fuzzes the physics step in a random room and compares the contacts it announces with a
 * brute-force search. Recorders on the colliders put the id pairs of enter callbacks into one
 * shared set. Each round moves, switches, spawns or destroys things, clears that set, runs a
 * single physics step and then searches all pairs for contact. What touches now but did not after
 * the round before must equal the set. All choices come from one seeded generator, so adding or
 * reordering a draw changes the room that a seed produces.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Physics;

/// <summary>
/// The step finds its pairs through grids and lists it keeps from step to step; whatever moves, switches, spawns or
/// is destroyed, the enters it reports must be exactly the pairs that a test of every pair of colliders finds
/// newly touching. A fixed list of seeds by default; RR_FUZZ_ITER=N adds N random ones (a failure names its seed).
/// </summary>
public class BroadPhaseTests
{
    /// <summary>
    /// Own and Reported must be filled in right after the component is added, since the callbacks
    /// use them unchecked.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public HashSet<(int, int)> Reported = null!;
        public Collider Own = null!;

        protected override void OnTriggerEnter(Collider other) => Report(other);

        protected override void OnCollisionEnter(Collision collision) => Report(collision.collider);

        private void Report(Collider other)
        {
            int a = Own.Id, b = other.Id;
            // Both colliders of a contact may report it; putting the smaller id first makes the
            // two reports one entry in the set.
            Reported.Add(a < b ? (a, b) : (b, a));
        }
    }

    /// <summary>
    /// A small linear congruential generator that depends on nothing but its seed, so a failing
    /// seed can be run again. It relies on ulong arithmetic wrapping around.
    /// </summary>
    private sealed class Draw(ulong seed)
    {
        private ulong _state = seed * 6364136223846793005UL + 1442695040888963407UL;

        public float Next()
        {
            _state = _state * 6364136223846793005UL + 1442695040888963407UL;
            // Shifting by 40 keeps the top 24 bits, and dividing by 2^24 = 16777216 gives a value
            // from 0 up to but not including 1, which a float holds exactly.
            return (_state >> 40) / 16777216f;
        }

        public float Range(float lo, float hi) => lo + (hi - lo) * Next();
        /// <summary>
        /// The remainder keeps the index below n even if the float product were rounded up to n; n
        /// itself must be above zero.
        /// </summary>
        public int Below(int n) => (int)(Next() * n) % n;
        public bool Chance(float p) => Next() < p;
        public Vector3 Spot(float half, float y) => new(Range(-half, half), y, Range(-half, half));
    }

    public static TheoryData<ulong> Seeds()
    {
        var data = new TheoryData<ulong> { 1, 2, 3, 4, 5, 6, 7, 8 };
        // An unset or unreadable variable fails to parse and leaves just the eight fixed seeds.
        if (int.TryParse(Environment.GetEnvironmentVariable("RR_FUZZ_ITER"), out int extra))
        {
            // Seeded from the clock, so the extra seeds differ between runs; the failure message
            // is what makes them repeatable.
            var random = new Draw((ulong)Environment.TickCount64);
            for (int i = 0; i < extra; i++) data.Add((ulong)(random.Next() * int.MaxValue));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Enters_are_exactly_the_pairs_that_testing_every_pair_finds_newly_touching(ulong seed)
    {
        using var host = new GameHost();
        var physics = host.World.Physics;
        var draw = new Draw(seed);
        const float half = 12f;
        var colliders = new List<Collider>();
        var statics = new List<Collider>();
        var bodies = new List<Rigidbody>();
        var movers = new List<CharacterController>();
        var reported = new HashSet<(int, int)>();
        // Some static objects are put on layer 5 and some units on layer 6, so pairs that overlap
        // but must not be reported do occur.
        physics.IgnoreLayerCollision(5, 6);

        T Add<T>(GameObject go) where T : Collider, new()
        {
            var c = go.AddComponent<T>();
            var recorder = go.AddComponent<Recorder>();
            recorder.Own = c;
            recorder.Reported = reported;
            // The new collider goes to the end of the list, and callers reach it as colliders[^1]
            // right after this call. Destroyed colliders stay in the list and are skipped where
            // needed.
            colliders.Add(c);
            return c;
        }

        void Static(bool trigger)
        {
            var go = new GameObject("static") { layer = draw.Chance(0.2f) ? 5 : 0 };
            go.transform.position = draw.Spot(half, draw.Range(-0.5f, 1.5f));
            if (draw.Chance(0.3f)) go.transform.rotation = Quaternion.CreateFromYawPitchRoll(draw.Range(0, 3), draw.Range(-0.4f, 0.4f), 0);
            if (draw.Chance(0.2f)) Add<SphereCollider>(go).radius = draw.Range(0.2f, 1.5f);
            else Add<BoxCollider>(go).size = new Vector3(draw.Range(0.3f, 4f), draw.Range(0.3f, 2f), draw.Range(0.3f, 4f));
            colliders[^1].isTrigger = trigger;
            statics.Add(colliders[^1]);
        }

        void Unit()
        {
            var go = new GameObject("unit") { layer = draw.Chance(0.2f) ? 6 : 0 };
            go.transform.position = draw.Spot(half, 1f);
            var capsule = Add<CapsuleCollider>(go);
            capsule.radius = draw.Range(0.2f, 0.5f);
            capsule.height = draw.Range(1f, 2f);
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = draw.Chance(0.2f);
            rb.useGravity = draw.Chance(0.5f);
            rb.constraints = draw.Chance(0.7f) ? RigidbodyConstraints.FreezeRotation : RigidbodyConstraints.None;
            // A child with its own collider rides on the unit's body. This gives bodies with two
            // colliders, which must not report each other although they usually overlap.
            var sense = new GameObject("sense");
            sense.transform.SetParent(go.transform, false);
            sense.transform.localPosition = new Vector3(0, draw.Range(-0.5f, 0.5f), draw.Range(0, 0.6f));
            Add<BoxCollider>(sense).size = new Vector3(draw.Range(0.5f, 2f), 1f, draw.Range(0.5f, 2f));
            colliders[^1].isTrigger = draw.Chance(0.7f);
            bodies.Add(rb);
        }

        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        // One unit thick and centred at -0.5, so the top of the floor lies at y = 0, and it covers
        // the whole area that spots are drawn from.
        Add<BoxCollider>(floor).size = new Vector3(half * 2, 1, half * 2);
        statics.Add(colliders[^1]);
        for (int i = 0; i < 25; i++) Static(trigger: draw.Chance(0.4f));
        for (int i = 0; i < 30; i++) Unit();
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject("mover");
            go.transform.position = draw.Spot(half, 1.2f);
            movers.Add(Add<CharacterController>(go));
        }

        // Empty at first, so all pairs that touch after the first step count as new.
        var before = new HashSet<(int, int)>();
        for (int step = 0; step < 150; step++)
        {
            foreach (var rb in bodies)
            {
                if (rb.IsDestroyed) continue;
                var p = rb.position;
                // Mostly a walk; now and then a jump far across the room.
                var to = draw.Chance(0.02f) ? draw.Spot(half, p.Y) : p + new Vector3(draw.Range(-0.15f, 0.15f), 0, draw.Range(-0.15f, 0.15f));
                rb.MovePosition(to);
            }
            foreach (var mover in movers) mover.Move(new Vector3(draw.Range(-0.2f, 0.2f), -0.1f, draw.Range(-0.2f, 0.2f)));
            // Only destroyed colliders are left out. Disabled and inactive ones stay in the draw,
            // so a later round can switch them on again.
            var live = colliders.Where(c => !c.IsDestroyed).ToList();
            if (draw.Chance(0.3f))
            {
                var c = live[draw.Below(live.Count)];
                c.enabled = !c.enabled;
            }
            if (draw.Chance(0.15f))
            {
                var go = live[draw.Below(live.Count)].gameObject;
                go.SetActive(!go.activeSelf);
            }
            if (draw.Chance(0.1f))
            {
                var go = live[draw.Below(live.Count)].gameObject;
                // Layer 0 becomes 6, and both 5 and 6 become 0, so a pair can start or stop being
                // ignored while it overlaps.
                go.layer = go.layer == 0 ? 6 : 0;
            }
            // Moves a static collider through its transform, without a body, so a stale entry in
            // the lists kept for static colliders would show up as a wrong pair.
            if (draw.Chance(0.05f)) statics[draw.Below(statics.Count)].transform.position += new Vector3(draw.Range(-1, 1), 0, draw.Range(-1, 1));
            if (draw.Chance(0.05f)) Unit();
            if (draw.Chance(0.05f))
            {
                var rb = bodies[draw.Below(bodies.Count)];
                // Destroyed at once, because the loop runs the physics alone and no frame comes
                // along to finish a delayed destruction.
                if (!rb.IsDestroyed) host.World.Scene.DestroyImmediate(rb.gameObject);
            }
            // Switched off and on between two steps: what it overlaps enters again.
            var rearmed = new HashSet<int>();
            if (draw.Chance(0.1f))
            {
                var c = live[draw.Below(live.Count)];
                // The list of live colliders is older than the destruction above, so the pick may
                // be gone by now. A disabled one is passed over because the lines below would
                // leave it switched on.
                if (!c.IsDestroyed && c.enabled)
                {
                    c.enabled = false;
                    c.enabled = true;
                    rearmed.Add(c.Id);
                }
            }

            // Cleared as the last thing before the step, so the set holds only what this step
            // reports.
            reported.Clear();
            physics.Step(0.02f);
            // Searched after the step, since the step itself moves bodies and pushes them apart.
            var now = Touching(physics, colliders);
            // If colliders 3 and 7 touched before and still do, the pair is expected only when 3
            // or 7 was switched off and on in this round; a pair that has just begun to touch is
            // expected regardless.
            var expected = now.Where(p => !before.Contains(p) || rearmed.Contains(p.Item1) || rearmed.Contains(p.Item2)).ToHashSet();
            Assert.True(expected.SetEquals(reported),
                $"seed {seed}, step {step}: missing {Describe(expected.Except(reported), colliders)}; extra {Describe(reported.Except(expected), colliders)}");
            // Carries over the searched pairs, not the reported ones, so the next round is again
            // measured against the independent result.
            before = now;
        }
    }

    /// <summary>Every pair touching now, by testing each pair of colliders as the step's rules say.</summary>
    private static HashSet<(int, int)> Touching(PhysicsWorld physics, List<Collider> colliders)
    {
        var result = new HashSet<(int, int)>();
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++)
            {
                Collider a = colliders[i], b = colliders[j];
                if (!a.isLive || !b.isLive) continue;
                var bodyA = a.attachedRigidbody;
                var bodyB = b.attachedRigidbody;
                // A character controller counts as moving without a rigidbody. Two colliders that
                // are both static are skipped below, even if they overlap.
                bool movingA = bodyA != null || a is CharacterController, movingB = bodyB != null || b is CharacterController;
                if (!movingA && !movingB) continue;
                // Colliders carried by the same body, such as a unit's capsule and its sense box,
                // do not form a pair.
                if (bodyA != null && bodyA == bodyB) continue;
                if (physics.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)) continue;
                // The volumes as the step left them (it moves them with its push-outs rather than rebuilding them,
                // which may differ in the last bit); solids touch within the contact margin.
                bool trigger = a.isTrigger || b.isTrigger;
                var near = a.CachedBounds;
                // Solids count as touching across a small gap, so their bounds must grow before
                // the quick rejection below, or pairs within the margin would be lost.
                if (!trigger) near.Expand(PhysicsWorld.ContactMargin * 2f);
                if (!near.Intersects(b.CachedBounds)) continue;
                float sep = ShapeMath.Separation(a.Shape, b.Shape, out _);
                // Overlap gives a negative separation. At exactly 0 a solid pair touches but a
                // trigger pair does not, as a trigger needs real overlap.
                if (trigger ? sep >= 0f : sep >= PhysicsWorld.ContactMargin) continue;
                int x = a.Id, y = b.Id;
                result.Add(x < y ? (x, y) : (y, x));
            }
        return result;
    }

    private static string Describe(IEnumerable<(int, int)> pairs, List<Collider> colliders)
    {
        // The lookup also works for destroyed colliders, because the list passed in keeps them; an
        // id missing from it would throw.
        string Name(int id) => $"{colliders.First(c => c.Id == id).name}#{id}";
        var list = pairs.Select(p => Name(p.Item1) + "-" + Name(p.Item2)).ToList();
        return list.Count == 0 ? "none" : string.Join(", ", list);
    }
}
