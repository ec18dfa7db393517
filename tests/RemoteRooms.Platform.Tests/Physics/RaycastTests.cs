/*
 * Checks ray casts and sphere overlap queries against colliders placed at known distances. Each
 * test opens a game host, creates its colliders and queries at once, without stepping the host, so
 * the queries must see objects that were only just made or changed. Most rays start at the origin
 * and run along +Z, which makes the expected distance the Z of the shape's near surface.
 */
using System.Numerics;
using RemoteRooms.Platform;
using static RemoteRooms.Tests.Physics.PhysicsScene;
using P = RemoteRooms.Platform.Physics;

namespace RemoteRooms.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_hits_the_nearest_solid_collider_in_its_mask_and_skips_triggers_switched_off_and_inactive_ones()
    {
        using var host = new GameHost();
        Box(new Vector3(0, 0, 2), Vector3.One, trigger: true, name: "trigger");
        Box(new Vector3(0, 0, 3), Vector3.One, layer: 5, name: "other layer");
        Box(new Vector3(0, 0, 3.5f), Vector3.One, name: "switched off").enabled = false;
        Box(new Vector3(0, 0, 4), Vector3.One, name: "inactive").gameObject.SetActive(false);
        // The far box is made before the near one, so returning the first collider made would
        // fail. Their near faces lie at z = 7.5 and 4.5, and the four boxes to be skipped all lie
        // closer.
        Box(new Vector3(0, 0, 8), Vector3.One, name: "far");
        Box(new Vector3(0, 0, 5), Vector3.One, name: "near");

        // The mask has a bit for each layer. Inverting 1 << 5 leaves every layer but 5, which
        // hides the box at z = 3.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, ~(1 << 5)));
        Assert.Equal("near", hit.collider.name);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        Assert.Same(hit.collider.transform, hit.transform);

        // With no mask given, layer 5 counts again and its box, with its face at 2.5, becomes the
        // nearest. The trigger in front of it is still passed over.
        Assert.True(P.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit));
        Assert.Equal("other layer", hit.collider.name);

        // Only layer 11, as the remote's buttons are cast for (mask 2048): nothing there.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, 2048));
        // Out of reach.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f, ~(1 << 5)));
    }

    /// <summary>
    /// Each row gives the shape's name, the distance to its surface and the normal there. Shapes
    /// are centred at z = 5 unless their case moves them, so a ball of radius 0.5 is met at 4.5.
    /// The ball scaled (1, 2, 1) is met at 4 because the largest scale applies to the whole radius.
    /// The box turned by 45 degrees shows an edge, half a diagonal or about 0.707 before its
    /// centre.
    /// </summary>
    public static TheoryData<string, float, Vector3> Shapes => new()
    {
        { "sphere", 4.5f, -Vector3.UnitZ },
        { "sphere scaled 2", 4f, -Vector3.UnitZ },
        { "box turned 45 about y", 5f - MathF.Sqrt(0.5f), Vector3.Normalize(new Vector3(-1, 0, -1)) },
        { "box scaled 4 along z", 3f, -Vector3.UnitZ },
        { "box tilted 90 about x", 4.5f, -Vector3.UnitZ },
        { "capsule upright", 4.5f, -Vector3.UnitZ },
        { "capsule along z", 3.5f, -Vector3.UnitZ },
        { "capsule turned onto z", 3.5f, -Vector3.UnitZ },
        { "capsule turned and scaled 2 in height", 3f, -Vector3.UnitZ },
        { "capsule along x hit on its side", 4.5f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_meets_each_shape_where_its_surface_is(string shape, float distance, Vector3 normal)
    {
        using var host = new GameHost();
        var go = new GameObject(shape);
        go.transform.position = new Vector3(0, 0, 5);
        // The names must match the rows above exactly. A row without a case would leave the object
        // with no collider, and the ray would find nothing.
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "sphere scaled 2": go.AddComponent<SphereCollider>(); go.transform.localScale = new Vector3(1, 2, 1); break;
            case "box turned 45 about y":
                go.AddComponent<BoxCollider>();
                go.transform.rotation = Rotations.Euler(0, 45, 0);
                break;
            case "box scaled 4 along z": go.AddComponent<BoxCollider>(); go.transform.localScale = new Vector3(1, 1, 4); break;
            // The turn lays the 6-unit height along Z, so half of it, 3, reaches from the centre
            // at 7.5 back to 4.5.
            case "box tilted 90 about x":
                go.AddComponent<BoxCollider>().size = new Vector3(1, 6, 1);
                go.transform.rotation = Rotations.Euler(90, 0, 0);
                go.transform.position = new Vector3(0, 0, 7.5f);
                break;
            case "capsule upright": go.AddComponent<CapsuleCollider>().height = 3; break;
            // Direction 2 is the Z axis. Height includes the round ends, so the tip lies 1.5
            // before the centre, at 3.5.
            case "capsule along z":
                var cz = go.AddComponent<CapsuleCollider>();
                cz.height = 3;
                cz.direction = 2;
                break;
            case "capsule turned onto z":
                go.AddComponent<CapsuleCollider>().height = 3;
                go.transform.rotation = Rotations.Euler(90, 0, 0);
                break;
            // The scale acts along the capsule's own height before the turn: 2 becomes 4, and half
            // of that puts the tip at 3.
            case "capsule turned and scaled 2 in height":
                go.AddComponent<CapsuleCollider>().height = 2;
                go.transform.localScale = new Vector3(1, 2, 1);
                go.transform.rotation = Rotations.Euler(90, 0, 0);
                break;
            // Direction 0 is the X axis. The capsule spans x from -0.8 to 3.2 with its straight
            // part starting at -0.3, so the ray at x = 0 meets the side and not a round end.
            case "capsule along x hit on its side":
                var cx = go.AddComponent<CapsuleCollider>();
                cx.height = 4;
                cx.direction = 0;
                go.transform.position = new Vector3(1.2f, 0, 5);
                break;
        }

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(distance, hit.distance, 3);
        Assert.True(Vector3.Distance(normal, hit.normal) < 1e-3f, $"normal {hit.normal}");
        // A ray passing beside the shape misses it.
        Assert.False(P.Raycast(new Vector3(-3, 0, 0), Vector3.UnitZ, 50f));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it_to_the_next()
    {
        using var host = new GameHost();
        var go = new GameObject("holder");
        // The ball surrounds the ray's start at the origin. Neither the start nor the way out at z
        // = 1 may count as a hit.
        go.AddComponent<SphereCollider>().radius = 1f;
        Box(new Vector3(0, 0, 5), Vector3.One, name: "beyond");

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("beyond", hit.collider.name);
    }

    [Fact]
    public void Overlap_sphere_finds_solid_colliders_it_touches_and_triggers_only_when_asked()
    {
        using var host = new GameHost();
        // The sphere of radius 1 reaches this box, whose near face is at x = 0.7, and the trigger,
        // whose face is at z = -0.5. The far box starts at 2.5.
        Box(new Vector3(1.2f, 0, 0), Vector3.One, name: "touching");
        Box(new Vector3(0, 0, -1), Vector3.One, trigger: true, name: "trigger");
        Box(new Vector3(3, 0, 0), Vector3.One, name: "far");

        Assert.Equal(new[] { "touching" }, P.OverlapSphere(Vector3.Zero, 1f).Select(c => c.name));
        Assert.Equal(2, P.OverlapSphere(Vector3.Zero, 1f, includeTriggers: true).Length);
    }
}
