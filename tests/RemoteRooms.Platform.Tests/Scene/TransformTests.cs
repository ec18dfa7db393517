/*
 * Checks the transform hierarchy: turning Euler angles into rotations, placing children through
 * their parents, moving a child between parents, and finding components down and up the tree.
 * Tests that build game objects open a GameHost first and dispose it at the end, so each starts
 * with its own world. Expected positions are worked out by hand from simple right-angle turns and
 * compared within a small distance, since the rotation maths leaves rounding errors.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Platform;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, not equality. The default 1e-4 suits positions and directions; callers
    /// reading angles back in degrees pass 1e-2, because recovering angles from a rotation loses
    /// more precision.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_to_the_right_and_a_positive_pitch_looks_down()
    {
        using var host = new GameHost();
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.forward);
        t.localEulerAngles = new Vector3(30, 0, 0);
        // A pitch of 30 tips forward down by sin 30, so Y is about -0.5; the bound of -0.49 checks
        // the sign and leaves room for rounding.
        Assert.True(t.forward.Y < -0.49f);
        Near(new Vector3(30, 0, 0), t.localEulerAngles, 1e-2f);
        t.localEulerAngles = new Vector3(-30, 45, 0);
        // Angles are read back in the range from 0 up to 360, so the -30 written above returns as
        // 330.
        Near(new Vector3(330, 45, 0), t.localEulerAngles, 1e-2f);
    }

    // Euler angles with axes at 0 (exactly the cases whose rotations are left out) and without.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, -135f, 0f)]
    [InlineData(0f, 0f, 8f)]
    [InlineData(-0f, 20f, -0f)]
    [InlineData(12f, 0f, -25f)]
    [InlineData(0f, 90f, 180f)]
    [InlineData(0f, 45f, 30f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-160f, 360f, 3f)]
    public void Euler_angles_make_the_turn_about_z_then_x_then_y(float x, float y, float z)
    {
        // A quaternion product applies its right-hand factor first, so this reads as z, then x,
        // then y.
        var expected = Rotations.AngleAxis(y, Vector3.UnitY) * Rotations.AngleAxis(x, Vector3.UnitX) * Rotations.AngleAxis(z, Vector3.UnitZ);
        var q = Rotations.Euler(x, y, z);
        // q and -q are the same turn, hence the absolute value: a yaw of 360 has a half angle of
        // 180, whose cosine of -1 flips the sign without changing the rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), q)) > 1f - 1e-6f, $"expected {expected}, got {q}");
        // The dot product above normalizes the expected value but not q, so the unit length of q
        // is checked by itself.
        Assert.Equal(1f, q.Length(), 5);
    }

    // A child's world placement is worked out from its parent's matrix: scale, rotation and translation must
    // compose in that order, and writing the value a transform already has must not hide a later change.
    [Fact]
    public void A_child_follows_every_change_of_its_parent_and_a_rewritten_value_changes_nothing()
    {
        using var host = new GameHost();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        parent.localScale = new Vector3(2, 3, 4);
        parent.localRotation = Rotations.Euler(0, 90, 0);
        parent.localPosition = new Vector3(5, 6, 7);
        // (1, 0, 0) doubled, then turned right about y to (0, 0, -2), then moved.
        Near(new Vector3(5, 6, 5), child.position);
        Near(new Vector3(5, 6, 5), Vector3.Transform(Vector3.Zero, child.localToWorldMatrix));

        // The version is the change marker. Writing the same four values again must leave it
        // alone, while the real scale change further down must move it.
        int version = child.version;
        parent.localPosition = new Vector3(5, 6, 7);
        parent.localScale = new Vector3(2, 3, 4);
        parent.localRotation = Rotations.Euler(0, 90, 0);
        child.localPosition = new Vector3(1, 0, 0);
        Assert.Equal(version, child.version);

        parent.localScale = new Vector3(1, 1, 1);
        Assert.NotEqual(version, child.version);
        // With scale 1 the offset (1, 0, 0) turns to (0, 0, -1), and adding (5, 6, 7) gives (5, 6,
        // 6).
        Near(new Vector3(5, 6, 6), child.position);
        parent.localRotation = Quaternion.Identity;
        // Without the turn the offset stays (1, 0, 0), so a cached rotation would show up here as
        // a wrong x and z.
        Near(new Vector3(6, 6, 7), child.position);
        child.localPosition = new Vector3(0, 1, 0);
        Near(new Vector3(5, 7, 7), child.position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_values()
    {
        using var host = new GameHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 2);
        parent.localEulerAngles = new Vector3(0, 90, 0);

        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.SetParent(parent, true);
        Near(new Vector3(1, 2, 3), a.position);
        // The child had world scale 1, so under a parent of scale 2 its local scale must become
        // 0.5 to look the same.
        Near(new Vector3(0.5f, 0.5f, 0.5f), a.localScale);

        var b = new GameObject("b").transform;
        b.localPosition = new Vector3(0, 0, 1);
        b.SetParent(parent, false);
        // One unit forward in a parent turned right and doubled in size: two units along +x.
        Near(new Vector3(12, 0, 0), b.position);
        Near(new Vector3(2, 2, 2), b.lossyScale);
        // The way back undoes each step: (12, 0, 0) less the parent's (10, 0, 0) is (2, 0, 0),
        // turned back (0, 0, 2), halved (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(b.position));
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        using var host = new GameHost();
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 0, 1);
        // The target lies six units along -z at the same height, so the look has no pitch and up
        // must stay +y.
        t.LookAt(new Vector3(1, 0, -5));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Component_look_ups_walk_children_in_order_and_skip_inactive_ones_unless_asked()
    {
        using var host = new GameHost();
        var root = new GameObject("root");
        var off = new GameObject("off");
        off.transform.SetParent(root.transform);
        // The inactive child comes first, so a search that failed to skip it would return Id 1
        // instead of 2.
        off.AddComponent<Marker>().Id = 1;
        off.SetActive(false);
        var on = new GameObject("on");
        on.transform.SetParent(root.transform);
        on.AddComponent<Marker>().Id = 2;

        Assert.Equal(2, root.GetComponentInChildren<Marker>()!.Id);
        Assert.Equal(1, root.GetComponentInChildren<Marker>(true)!.Id);
        Assert.Equal(new[] { 1, 2 }, root.GetComponentsInChildren<Marker>(true).Select(m => m.Id));
        Assert.Same(root, on.GetComponent<Marker>()!.transform.root.gameObject);
        Assert.Equal(root.transform, on.transform.parent);
        Assert.Same(on.GetComponent<Marker>(), on.transform.GetComponentInParent<Marker>());
    }

    private sealed class Marker : Behaviour
    {
        public int Id;
    }
}
