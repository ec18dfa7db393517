/*
 * Checks that the placement and bounds a RenderEntry keeps follow its part. Each stage changes the
 * ancestor's transform, the mesh's vertices or the mesh itself, calls Refresh, and lets
 * AssertPlacedAs work out the expected values afresh from the transform and the mesh. One entry
 * goes through all the stages, so a value left over from an earlier one is caught.
 */
using System.Numerics;
using RemoteRooms.Desktop;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Desktop;

public class RenderEntryTests
{
    private static (GameObject robot, MeshRenderer part, Mesh mesh) MakePart()
    {
        var robot = new GameObject("Robot");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(robot.transform, false);
        arm.transform.localPosition = new Vector3(1f, 2f, 0f);
        arm.transform.localScale = new Vector3(1f, 2f, 1f);
        var mesh = new Mesh { vertices = new[] { new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f) } };
        var part = arm.AddComponent<MeshRenderer>();
        part.mesh = mesh;
        return (robot, part, mesh);
    }

    private static void AssertPlacedAs(RenderEntry e, Transform t, Mesh mesh)
    {
        var world = t.localToWorldMatrix;
        Assert.Equal(world, e.World);
        // System.Numerics keeps the translation in the last row; Model is the transpose, with it
        // in the last column.
        Assert.Equal(Matrix4x4.Transpose(SpaceConversion.ModelMatrix(world)), e.Model);
        // The part program's rows place a local point where the mirrored world matrix does.
        var local = new Vector4(0.3f, -0.7f, 0.2f, 1f);
        var expected = Vector4.Transform(local, SpaceConversion.ModelMatrix(world));
        // With w = 1 the fourth number of each row adds the translation.
        Assert.Equal(expected.X, Vector4.Dot(e.Row0, local), 4);
        Assert.Equal(expected.Y, Vector4.Dot(e.Row1, local), 4);
        Assert.Equal(expected.Z, Vector4.Dot(e.Row2, local), 4);
        var (min, max) = mesh.bounds;
        // The centre is the middle of the box, not the mean of the vertices: at first (0, 0.5, 0),
        // which the arm's scale and offset take to (1, 3, 0).
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        Assert.Equal(centre, e.Centre);
        Assert.Equal(SpaceConversion.ToRaylib(centre), e.RlCentre);
        Assert.True(e.BoxMin.X <= centre.X && centre.X <= e.BoxMax.X && e.BoxMin.Y <= centre.Y && centre.Y <= e.BoxMax.Y);
    }

    [Fact]
    public void An_entry_follows_its_part_when_an_ancestor_moves_or_the_mesh_is_rebuilt()
    {
        using var host = new GameHost();
        var (robot, part, mesh) = MakePart();
        var e = new RenderEntry(part);
        e.Refresh(mesh);
        AssertPlacedAs(e, part.transform, mesh);

        // Only the top of the chain moves: the part's own transform is untouched, its placement is not.
        robot.transform.position = new Vector3(5f, 0f, -3f);
        robot.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f);
        e.Refresh(mesh);
        AssertPlacedAs(e, part.transform, mesh);

        float radius = e.Radius;
        mesh.vertices = new[] { new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(0f, 4f, 0f) };
        e.Refresh(mesh);
        AssertPlacedAs(e, part.transform, mesh);
        // The width grows from 2 to 6 and the height from 1 to 4, so doubling is a loose bound.
        Assert.True(e.Radius > radius * 2f);

        // Another mesh on the same renderer, the transform unchanged.
        var other = new Mesh { vertices = new[] { new Vector3(10f, 0f, 0f), new Vector3(11f, 0f, 0f), new Vector3(10f, 1f, 0f) } };
        e.Refresh(other);
        AssertPlacedAs(e, part.transform, other);
    }
}
