/*
 * Checks when trigger enters and collision touches are reported, to whom, how often and in what
 * order. A recording component on the objects notes the name of the other party in each callback,
 * and the tests read those lists after stepping the host. Moves and switches only show up in the
 * lists once a step has run, so each test sets up, steps, changes something and steps again. The
 * counts are running totals, since nothing clears the lists between phases.
 */
using System.Numerics;
using RemoteRooms.Platform;
using static RemoteRooms.Tests.Physics.PhysicsScene;

namespace RemoteRooms.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Keeps trigger enters and solid touches in separate lists, so a test can tell which kind of
    /// contact was reported.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Entered = new();
        public readonly List<string> Touched = new();
        public bool Throw;

        protected override void OnTriggerEnter(Collider other)
        {
            // The name is noted before the throw, so the call is on record even when the handler
            // fails.
            Entered.Add(other.name);
            if (Throw) throw new InvalidOperationException("faulty handler");
        }

        protected override void OnCollisionEnter(Collision collision) => Touched.Add(collision.gameObject.name);
    }

    /// <summary>
    /// Gives a static trigger spanning -1 to 1 on each axis and a kinematic ball of radius 0.5
    /// waiting at x = 5, both with recorders. The two steps run while they are apart, so a later
    /// enter comes from the test's own move.
    /// </summary>
    private static (Recorder zone, Recorder visitor, BoxCollider trigger, Rigidbody body) Fixture(GameHost host)
    {
        var trigger = Box(new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true, name: "zone");
        var zone = trigger.gameObject.AddComponent<Recorder>();
        var body = Body(new Vector3(5, 0, 0), kinematic: true, name: "visitor");
        var visitor = body.gameObject.AddComponent<Recorder>();
        host.Step(2);
        return (zone, visitor, trigger, body);
    }

    [Theory]
    [InlineData("trigger switched off")]
    [InlineData("visitor switched off")]
    [InlineData("trigger object deactivated")]
    [InlineData("visitor object deactivated")]
    public void A_trigger_enter_fires_once_per_overlap_and_again_after_a_collider_is_switched_off_and_on(string rearm)
    {
        using var host = new GameHost();
        var (zone, visitor, trigger, body) = Fixture(host);
        Assert.Empty(zone.Entered);

        // At x = 0.5 the ball spans 0 to 1 and lies within the zone. Both sides must hear of it,
        // each with the other's name.
        body.MovePosition(new Vector3(0.5f, 0, 0));
        host.Step(3);
        Assert.Equal(new[] { "visitor" }, zone.Entered);
        Assert.Equal(new[] { "zone" }, visitor.Entered);

        // The overlap goes on through many more steps, and staying inside must not add another
        // enter.
        host.StepSeconds(0.5f);
        Assert.Single(zone.Entered);

        // Turns one side of the pair off or on, either by its collider alone or by its whole
        // object. Nothing moves, so a further enter can only come from the switching.
        void Switch(bool on)
        {
            switch (rearm)
            {
                case "trigger switched off": trigger.enabled = on; break;
                case "visitor switched off": body.GetComponent<SphereCollider>()!.enabled = on; break;
                case "trigger object deactivated": trigger.gameObject.SetActive(on); break;
                case "visitor object deactivated": body.gameObject.SetActive(on); break;
            }
        }

        // Off for a while, then on: the overlap that never ended is reported again.
        Switch(false);
        host.StepSeconds(0.1f);
        // Still the first enter: switching off reports nothing by itself.
        Assert.Single(zone.Entered);
        Switch(true);
        host.Step(2);
        Assert.Equal(2, zone.Entered.Count);

        // Off and on between two steps counts too.
        Switch(false);
        Switch(true);
        host.Step(2);
        // One enter from the move, one after the long switch-off and one after the short one. A
        // step that only compared the state before and after would miss the last.
        Assert.Equal(3, zone.Entered.Count);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_static_trigger_moved_onto_a_body_reports_it_even_when_a_ray_cast_looked_at_it_first()
    {
        using var host = new GameHost();
        var trigger = Box(Vector3.Zero, new Vector3(2, 2, 2), trigger: true, name: "zone");
        var zone = trigger.gameObject.AddComponent<Recorder>();
        // The body stays still at x = 40, so the pair can only be found through the change to the
        // trigger's transform.
        Body(new Vector3(40, 0, 0), kinematic: true, name: "visitor");
        host.Step(2);
        // Game code carries the zone far over to the body, and a ray cast happens before the next physics
        // step (the remote casts its ray every frame).
        trigger.transform.position = new Vector3(40, 0, 0);
        // The ray looks at the very spot the zone was moved to. If the query used up the news of
        // that move, the next step would have nothing left to notice and the enter would be lost.
        RemoteRooms.Platform.Physics.Raycast(new Vector3(40, 5, 0), -Vector3.UnitY, out _, 10f);
        host.Step(2);
        Assert.Equal(new[] { "visitor" }, zone.Entered);
    }

    [Fact]
    public void A_new_enter_follows_leaving_and_coming_back()
    {
        using var host = new GameHost();
        var (zone, _, _, body) = Fixture(host);
        // In, out to x = 5 and back in, with steps after each move so that the leaving is seen.
        // Without steps in the middle, the two positions inside would look like one unbroken stay.
        body.MovePosition(Vector3.Zero);
        host.Step(2);
        body.MovePosition(new Vector3(5, 0, 0));
        host.Step(2);
        body.MovePosition(Vector3.Zero);
        host.Step(2);
        Assert.Equal(2, zone.Entered.Count);
    }

    [Fact]
    public void Static_colliders_do_not_report_each_other_and_ignored_layers_do_not_meet()
    {
        using var host = new GameHost();
        var (zone, _, _, body) = Fixture(host);
        // The wall spans x from 0 to 1, inside the zone, but neither of them has a rigid body, so
        // their overlap must stay silent.
        var wall = Box(new Vector3(0.5f, 0, 0), Vector3.One, name: "static");
        wall.gameObject.AddComponent<Recorder>();
        body.gameObject.layer = 9;
        zone.gameObject.layer = 8;
        // The pair is set as (8, 9) and read back as (9, 8), because the rule holds whichever
        // layer comes first. It is in place before the body moves, so the zone never gets to
        // report it.
        RemoteRooms.Platform.Physics.IgnoreLayerCollision(8, 9);
        Assert.True(RemoteRooms.Platform.Physics.GetIgnoreLayerCollision(9, 8));

        body.MovePosition(Vector3.Zero);
        host.Step(3);

        Assert.Empty(zone.Entered);
        Assert.Empty(wall.GetComponent<Recorder>()!.Entered);
        // The body meets the solid wall it overlaps (layer 0) as a touch, not as a trigger enter.
        Assert.Equal(new[] { "static" }, body.GetComponent<Recorder>()!.Touched);
    }

    [Fact]
    public void A_trigger_child_of_a_body_reports_a_character_mover_and_a_faulty_handler_does_not_stop_the_others()
    {
        using var host = new GameHost();
        var unit = Body(new Vector3(0, 1, 0), kinematic: true, name: "unit");
        var sense = Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true, name: "sense");
        // As a child the trigger belongs to the unit's body. The unit's own ball lies inside it
        // from the start, which makes the empty list below a real check.
        sense.transform.SetParent(unit.transform, true);
        var faulty = sense.gameObject.AddComponent<Recorder>();
        // The throwing recorder is added ahead of the second one on the same object, so the second
        // list shows whether calls go on after a failure.
        faulty.Throw = true;
        var second = sense.gameObject.AddComponent<Recorder>();
        var player = new GameObject("player");
        player.transform.position = new Vector3(4, 1, 0);
        player.AddComponent<CharacterController>();
        var playerRecorder = player.AddComponent<Recorder>();
        host.Step(2);
        Assert.Empty(second.Entered); // its own body's collider is not reported

        // The player goes from x = 4 to 1 and, with radius 0.5, spans 0.5 to 1.5. The trigger
        // reaches out to x = 1, so they overlap.
        player.GetComponent<CharacterController>()!.Move(new Vector3(-3f, 0, 0));
        host.Step(2);

        Assert.Equal(new[] { "player" }, second.Entered);
        Assert.Equal(new[] { "sense" }, playerRecorder.Entered);
        // The failure is logged once and does not come out of Step, which would end the test
        // early.
        Assert.Equal(1, host.World.Logger.ExceptionCount);
    }

    [Fact]
    public void Enters_found_in_one_step_are_reported_in_the_order_the_colliders_were_made()
    {
        using var host = new GameHost();
        // Made in this order but lying in another along x, so the grids meet them in another order.
        foreach (var (name, x) in new[] { ("first", 1.2f), ("second", -1.2f), ("third", 0f), ("fourth", 3.5f) })
            Box(new Vector3(x, 0, 0), new Vector3(1.5f, 2, 2), trigger: true, name: name);
        var body = Body(new Vector3(0, 0, 20), kinematic: true, name: "visitor");
        var visitor = body.gameObject.AddComponent<Recorder>();
        host.Step(2);

        // At the origin the ball spans x from -0.5 to 0.5. It reaches the first trigger, which
        // starts at 0.45, the second, which ends at -0.45, and the third around it. The fourth
        // starts at 2.75 and must be absent.
        body.MovePosition(Vector3.Zero);
        host.Step(3);

        Assert.Equal(new[] { "first", "second", "third" }, visitor.Entered);
    }

    [Fact]
    public void A_body_pushed_out_of_a_wall_into_a_trigger_is_reported_in_the_same_step()
    {
        using var host = new GameHost();
        Box(Vector3.Zero, new Vector3(2, 2, 2), name: "wall");
        // The zone starts at x = 1.7. The ball's edge is at 1.3 before the push-out and at about 2
        // after it, so only the push-out can bring them together.
        var zone = Box(new Vector3(2.2f, 0, 0), new Vector3(1, 2, 2), trigger: true, name: "zone").gameObject.AddComponent<Recorder>();
        // Sunk 0.7 into the wall's side: far more than a step's move, and the push-out lands it in the zone.
        var body = Body(new Vector3(0.8f, 0, 0), gravity: false, name: "visitor");

        // Stepping stops as soon as the body is past 1.4, with no further step. An enter that came
        // one step late would be missing from the list.
        Assert.True(host.StepUntil(() => body.position.X > 1.4f, 10), "the body was not pushed out");

        Assert.Equal(new[] { "visitor" }, zone.Entered);
    }

    [Theory]
    [InlineData("capsule on a floor")]
    [InlineData("ball on a floor")]
    [InlineData("box on a floor")]
    [InlineData("capsule walking into a wall")]
    public void A_body_held_against_a_surface_reports_touching_it_once(string fixture)
    {
        using var host = new GameHost();
        Floor();
        Box(new Vector3(3.3f, 1, 0), new Vector3(1, 2, 10), name: "wall");
        var go = new GameObject("visitor");
        // All three shapes start a little above the floor, the capsule by 0.053, the box by 0.503
        // and the ball by 0.543, so the first touch comes from falling.
        go.transform.position = new Vector3(1.37f, 0.953f, 0.29f);
        if (fixture.StartsWith("capsule"))
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.radius = 0.35f;
            capsule.height = 1.8f;
        }
        else if (fixture.StartsWith("ball")) go.AddComponent<SphereCollider>().radius = 0.41f;
        else go.AddComponent<BoxCollider>().size = new Vector3(0.7f, 0.9f, 0.6f);
        var rb = go.AddComponent<Rigidbody>();
        // Without this the box or capsule could tip over, and its contact with the floor would
        // change for reasons the test is not about.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var visitor = go.AddComponent<Recorder>();
        bool walk = fixture.EndsWith("wall");

        // Gravity sinks the body a little every step and the push-out lifts it back; a walk presses it on the wall.
        for (int i = 0; i < 300; i++)
        {
            // The capsule's side starts 1.08 from the wall's face at x = 2.8, so it arrives after
            // about 30 steps and presses on for the rest. The sideways drift adds up to 3.3, which
            // keeps it on the wall's 10-unit length.
            if (walk) rb.MovePosition(rb.position + new Vector3(0.037f, 0, 0.011f));
            host.Step();
        }

        // A contact that was dropped and found again as the body sinks and is lifted would raise
        // this count above one.
        Assert.Equal(1, visitor.Touched.Count(n => n == "floor"));
        Assert.Equal(walk ? 1 : 0, visitor.Touched.Count(n => n == "wall"));
    }
}
