/*
 * Checks the conversion from the engine's left-handed space, with z pointing forward, to raylib's
 * right-handed one. One test projects points to the screen, one compares the model matrix with
 * converting a point directly, and one checks triangle winding. The three must agree: a mirror
 * applied in one place but not another would misplace or hide meshes.
 */
using System.Numerics;
using RemoteRooms.Desktop;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Desktop;

public class SpaceConversionTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(-135f, 0f)]
    [InlineData(30f, 20f)]
    public void A_point_at_the_cameras_right_is_drawn_right_of_centre_and_above_is_drawn_higher(float yaw, float pitch)
    {
        // The eye is away from the origin, and the offsets below follow the camera's own axes, so
        // the same expectations hold for each yaw and pitch.
        var eye = new Vector3(2f, 1.6f, -3f);
        var rotation = Rotations.Euler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        var ahead = Project(eye + forward * 5f, eye, rotation);
        var atRight = Project(eye + forward * 5f + right * 1f, eye, rotation);
        var above = Project(eye + forward * 5f + up * 1f, eye, rotation);

        Assert.Equal(360f, ahead.X, 1);
        Assert.Equal(640f, ahead.Y, 1);
        // The margin of 40 pixels from the centre tests the direction, not the exact scale of the
        // projection.
        Assert.True(atRight.X > 400f, $"right of the camera drawn at x={atRight.X}");
        Assert.Equal(640f, atRight.Y, 1);
        Assert.True(above.Y > 680f, $"above the camera drawn at y={above.Y} (y grows upward)");
        Assert.Null(SpaceConversion.WorldToScreen(eye - forward * 5f, eye, rotation, 60f, 0.1f, 100f, 720f, 1280f));
    }

    [Fact]
    public void The_model_matrix_places_an_engine_point_where_the_camera_conversion_expects_it()
    {
        var local = new Vector3(0.5f, 0.25f, 1f);
        // System.Numerics multiplies row vectors, so this order rotates first and then moves.
        // ModelMatrix must take unconverted mesh points straight to raylib space.
        var world = Matrix4x4.CreateFromQuaternion(Rotations.Euler(10f, 70f, 5f)) * Matrix4x4.CreateTranslation(3f, 1f, 8f);
        var viaModel = Vector3.Transform(local, SpaceConversion.ModelMatrix(world));
        Assert.True(Vector3.Distance(SpaceConversion.ToRaylib(Vector3.Transform(local, world)), viaModel) < 1e-5f);
    }

    [Fact]
    public void Winding_is_flipped_only_for_triangles_that_would_look_clockwise_to_raylib()
    {
        // A quad facing the viewer at -z (normal -z), seen from the front.
        var v = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };
        // The normals tell which side is the front. For 0, 2, 1 the cross product of the edges
        // from vertex 0 is (0, 0, -1), along the normal, and the answer is true; for 0, 1, 2 it is
        // (0, 0, 1), against it, and the answer is false.
        var n = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        // Clockwise on screen for a viewer at -z (the left-handed front-face convention): the mirror keeps the
        // picture, so these would be clockwise for raylib too, which culls them: reversed.
        Assert.True(SpaceConversion.NeedsWindingFlip(v, n, new[] { 0, 2, 1, 0, 3, 2 }));
        // Counter-clockwise on screen already: kept.
        Assert.False(SpaceConversion.NeedsWindingFlip(v, n, new[] { 0, 1, 2, 0, 2, 3 }));
    }

    /// <summary>
    /// WorldToScreen returns null for a point behind the camera; throwing here makes that a clear
    /// test failure.
    /// </summary>
    private static Vector2 Project(Vector3 point, Vector3 eye, Quaternion rotation) =>
        SpaceConversion.WorldToScreen(point, eye, rotation, 60f, 0.1f, 100f, 720f, 1280f)
        ?? throw new Xunit.Sdk.XunitException("point behind the camera");
}
