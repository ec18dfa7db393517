/*
 * Runs small scenes through the physics and checks how rigid bodies fall, slide, move on request
 * and push each other, and when the physics regroups its colliders. Most tests build a scene with
 * the shared helpers, step the host for a set time or until the fixed clock has passed a mark, and
 * then compare positions and velocities. Moves requested from a body and destruction take effect
 * in a later step, so the tests step before they read the result.
 */
using System.Numerics;
using RemoteRooms.Platform;
using static RemoteRooms.Tests.Physics.PhysicsScene;

namespace RemoteRooms.Tests.Physics;

public class BodyTests
{
    // Effects move from parent to parent all the time; only a move that takes a collider along makes the physics
    // look again at who carries which collider.
    [Fact]
    public void Moving_an_object_without_colliders_leaves_the_physics_alone_and_a_collider_moved_takes_its_new_body()
    {
        using var host = new GameHost();
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider>();
        var body = new GameObject("body");
        body.AddComponent<Rigidbody>();
        var effect = new GameObject("effect");
        var part = new GameObject("part");
        var partCollider = part.AddComponent<BoxCollider>();
        // Lets the physics take in the new objects first, so that the counter read next covers
        // only what the moves below cause.
        host.Step(2);
        int rebuilds = host.World.Physics.StaticRebuilds;

        effect.transform.SetParent(body.transform, false);
        host.Step(2);
        effect.transform.SetParent(null, false);
        host.Step(2);
        Assert.Equal(rebuilds, host.World.Physics.StaticRebuilds);

        // The wall stays behind as a static collider while this one changes from static to part of
        // a body, which must raise the rebuild count.
        part.transform.SetParent(body.transform, false);
        host.Step(2);
        Assert.Same(body.GetComponent<Rigidbody>(), partCollider.Body);
        Assert.True(host.World.Physics.StaticRebuilds > rebuilds, "the static collider that joined a body stayed static");
    }

    // The renderer finds which body a part belongs to (one blob shadow a body) by this flag alone.
    [Fact]
    public void An_object_has_a_body_while_it_carries_a_live_rigidbody_or_character_controller()
    {
        using var host = new GameHost();
        var go = new GameObject("body");
        go.AddComponent<BoxCollider>();
        Assert.False(go.hasBody); // a collider alone is not a body
        var rb = go.AddComponent<Rigidbody>();
        var cc = go.AddComponent<CharacterController>();
        Assert.True(go.hasBody);
        // The flag is read only after a step, since destruction is not expected to have finished
        // when this call returns.
        Scene.Destroy(rb);
        host.Step();
        Assert.True(go.hasBody); // the controller still carries it
        Scene.Destroy(cc);
        host.Step();
        Assert.False(go.hasBody);
        var other = new GameObject("other");
        other.AddComponent<Rigidbody>();
        Scene.Destroy(other);
        host.Step();
        Assert.False(other.hasBody);
        host.World.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// The heights are the distance from centre to lowest point at default size: 0.5 for the sphere
    /// and the flat box, 1 for the upright capsule, and for the box turned by 45 degrees half its
    /// diagonal, 0.5 * 1.4142 = 0.7071.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("turned box", 0.7071f)]
    [InlineData("capsule", 1f)]
    public void A_falling_body_comes_to_rest_on_a_floor(string shape, float restHeight)
    {
        using var host = new GameHost();
        Floor();
        var go = new GameObject("body");
        go.transform.position = new Vector3(0, 4, 0);
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "box": go.AddComponent<BoxCollider>(); break;
            case "turned box":
                go.AddComponent<BoxCollider>();
                go.transform.rotation = Rotations.Euler(0, 0, 45);
                break;
            case "capsule": go.AddComponent<CapsuleCollider>(); break;
        }
        var rb = go.AddComponent<Rigidbody>();
        // Without this the turned box could tip onto a face and the capsule could fall over, and
        // the expected heights would no longer hold.
        rb.constraints = RigidbodyConstraints.FreezeRotation;

        host.StepSeconds(3f);

        Assert.Equal(restHeight, rb.position.Y, 2);
        Assert.True(rb.velocity.Length() < 0.05f, $"velocity {rb.velocity}");
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void A_body_thrown_at_a_wall_stops_against_it_and_keeps_sliding_along_it()
    {
        using var host = new GameHost();
        // The wall runs from z = -20 to 20, so a body sliding at 4 units a second cannot pass its
        // end within the second simulated.
        Box(new Vector3(2, 0, 0), new Vector3(1, 4, 40), name: "wall");
        var rb = Body(Vector3.Zero, gravity: false);
        rb.velocity = new Vector3(4, 0, 4);

        host.StepSeconds(1f);

        Assert.InRange(rb.position.X, 0.95f, 1.01f);   // wall face at x = 1.5, radius 0.5
        Assert.True(rb.position.Z > 2f, $"slid to {rb.position}");
        // The part of the velocity that points into the wall must be gone; moving away from it
        // would be allowed.
        Assert.True(rb.velocity.X <= 1e-4f);
    }

    [Fact]
    public void Move_position_takes_effect_in_the_next_physics_step()
    {
        using var host = new GameHost();
        var rb = Body(Vector3.Zero, kinematic: true);
        host.Step();

        rb.MovePosition(new Vector3(1, 2, 3));
        Assert.Equal(Vector3.Zero, rb.position);
        // Waits on the fixed clock instead of counting frames, because a short frame may contain
        // no physics step at all.
        host.StepUntil(() => host.World.Clock.fixedTime > 0.05f);
        Assert.Equal(new Vector3(1, 2, 3), rb.position);
    }

    [Fact]
    public void A_body_frozen_in_height_keeps_it_while_moved_and_pulled_by_gravity()
    {
        using var host = new GameHost();
        var rb = Body(new Vector3(0, 5, 0));
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var walker = rb.gameObject.AddComponent<Walker>();
        // The walker also asks for 0.05 upward in each fixed step, so the frozen height is tested
        // against a requested move as well as gravity.
        walker.Step = new Vector3(0.05f, 0.05f, 0f);

        host.StepSeconds(1f);

        Assert.Equal(5f, rb.position.Y);
        // One second holds about 50 fixed steps of 0.02 s, and 50 * 0.05 = 2.5, so 2 leaves room
        // for a few steps fewer.
        Assert.True(rb.position.X > 2f, $"walked to {rb.position}");
    }

    private sealed class Walker : Behaviour
    {
        public Vector3 Step;
        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Adds to the position the last step left behind. The request is carried out by the
            // physics step, so the offset counts once per fixed step.
            rb.MovePosition(rb.position + Step);
        }
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_and_upward_within_its_radius_only()
    {
        using var host = new GameHost();
        var right = Body(new Vector3(2, 0, 0), gravity: false);
        var left = Body(new Vector3(-2, 0, 0), gravity: false);
        // Nine units from the centre, outside the radius of 5, so its velocity must stay exactly
        // zero.
        var far = Body(new Vector3(0, 0, 9), gravity: false);
        foreach (var rb in new[] { right, left, far })
        {
            rb.AddExplosionForce(50f, Vector3.Zero, 5f, 3f, ForceMode.Force);
        }

        host.StepUntil(() => host.World.Clock.fixedTime > 0.01f);

        Assert.True(right.velocity.X > 0f && left.velocity.X < 0f);
        // The bodies lie level with the centre and have no gravity, so any upward speed has to
        // come from the modifier of 3.
        Assert.True(right.velocity.Y > 0f && left.velocity.Y > 0f, "the upward modifier lifts");
        Assert.Equal(Vector3.Zero, far.velocity);
        // Linear falloff: 50 * (1 - 2/5) over one 0.02 s step on a unit mass gives a speed of 0.6.
        Assert.Equal(0.6f, right.velocity.Length(), 3);
    }

    [Fact]
    public void Two_bodies_dropped_into_each_other_are_pushed_apart()
    {
        using var host = new GameHost();
        Floor();
        // Two spheres of radius 0.5 start 0.3 apart, which is 0.7 too close. They just touch at a
        // distance of 1, and the check allows 0.02 of remaining overlap.
        var a = Body(new Vector3(0, 0.5f, 0));
        var b = Body(new Vector3(0.3f, 0.5f, 0));

        host.StepSeconds(1f);

        Assert.True(Vector3.Distance(a.position, b.position) > 0.98f, $"{a.position} {b.position}");
    }
}
