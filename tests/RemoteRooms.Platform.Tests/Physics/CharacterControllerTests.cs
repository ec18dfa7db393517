/*
 * Moves a capsule-shaped character through small scenes and checks where it ends up and whether it
 * counts as grounded. Each test opens a game host, builds boxes with the shared scene helpers,
 * makes a character through one local helper and then calls Move directly, with no physics step in
 * between. The expected positions follow from the character's size: its centre rests one unit
 * above a floor and half a unit from a wall.
 */
using System.Numerics;
using RemoteRooms.Platform;
using static RemoteRooms.Tests.Physics.PhysicsScene;

namespace RemoteRooms.Tests.Physics;

public class CharacterControllerTests
{
    private static CharacterController Mover(Vector3 position)
    {
        var go = new GameObject("player");
        go.transform.position = position;
        return go.AddComponent<CharacterController>(); // radius 0.5, height 2: feet one unit below the centre
    }

    [Fact]
    public void A_mover_on_a_floor_is_grounded_and_stays_on_it_and_one_in_the_air_is_not()
    {
        using var host = new GameHost();
        Floor();
        var standing = Mover(new Vector3(0, 1, 0));
        var flying = Mover(new Vector3(5, 6, 0));

        // Both ask to drop 0.5. The standing one has its feet at 0 already, so the floor takes the
        // drop and Y stays 1, while the flying one falls freely from 6 to 5.5.
        standing.Move(new Vector3(0.1f, -0.5f, 0));
        flying.Move(new Vector3(0, -0.5f, 0));

        Assert.True(standing.isGrounded);
        Assert.Equal(1f, standing.transform.position.Y, 3);
        Assert.Equal(0.1f, standing.transform.position.X, 4);
        Assert.False(flying.isGrounded);
        Assert.Equal(5.5f, flying.transform.position.Y, 4);

        // Walking on flat ground without pushing down still counts as standing on it.
        standing.Move(new Vector3(0.1f, 0, 0));
        Assert.True(standing.isGrounded);
    }

    [Fact]
    public void A_mover_falling_fast_lands_on_a_thin_floor_instead_of_passing_through()
    {
        using var host = new GameHost();
        // The box is 0.1 thick with its top at y = 0. The feet start at 2 and the move would carry
        // them to -6, so checking the end position alone would find no overlap.
        Box(new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10));
        var mover = Mover(new Vector3(0, 3, 0));

        mover.Move(new Vector3(0, -8, 0));

        Assert.True(mover.isGrounded);
        Assert.Equal(1f, mover.transform.position.Y, 3);
    }

    [Fact]
    public void A_mover_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var host = new GameHost();
        Floor();
        Box(new Vector3(1, 1, 0), new Vector3(1, 2, 20), name: "wall"); // face at x = 0.5
        var mover = Mover(new Vector3(0, 1, 0));

        // The side already touches the wall at x = 0.5, so the X part of the move is lost and the
        // whole Z part must survive.
        mover.Move(new Vector3(1, 0, 1));

        var p = mover.transform.position;
        Assert.InRange(p.X, -0.01f, 0.001f);
        Assert.Equal(1f, p.Z, 3);
        Assert.True(mover.isGrounded);
    }

    [Fact]
    public void A_mover_steps_up_a_low_ledge_but_not_a_high_one()
    {
        using var host = new GameHost();
        Floor();
        Box(new Vector3(2, 0.1f, 0), new Vector3(2, 0.2f, 4), name: "step");
        Box(new Vector3(0, 0.5f, 3), new Vector3(4, 1f, 1), name: "ledge");
        var mover = Mover(new Vector3(0, 1, 0));

        // Twenty moves ask for 2 units along X. The step begins at x = 1 and its top is at 0.2,
        // which lifts the resting centre from 1 to 1.2.
        for (int i = 0; i < 20; i++) mover.Move(new Vector3(0.1f, -0.1f, 0));
        Assert.True(mover.transform.position.X > 1.5f, $"at {mover.transform.position}");
        Assert.Equal(1.2f, mover.transform.position.Y, 2);

        var blocked = Mover(new Vector3(-1, 1, 0));
        for (int i = 0; i < 20; i++) blocked.Move(new Vector3(0, -0.1f, 0.1f));
        Assert.InRange(blocked.transform.position.Z, 1.9f, 2.01f);
    }

    [Fact]
    public void A_mover_ignores_colliders_it_carries()
    {
        using var host = new GameHost();
        var mover = Mover(new Vector3(0, 5, 0));
        var button = Box(new Vector3(0, 5, 0.3f), new Vector3(0.2f, 0.2f, 0.2f), layer: 11, name: "button");
        // Passing true keeps the button's world position, so it sits within the mover's 0.5 radius
        // and in the path of the move.
        button.transform.SetParent(mover.transform, true);

        mover.Move(new Vector3(0, 0, 1));

        Assert.Equal(new Vector3(0, 5, 1), mover.transform.position);
    }
}
