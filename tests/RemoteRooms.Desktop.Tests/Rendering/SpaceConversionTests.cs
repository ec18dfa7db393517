/*
 * Checks the conversion from engine space to raylib space, which mirrors z, in four ways: where
 * points land on the screen, where model matrices put them, which way triangles face, and whether
 * the result agrees with the engine's own camera. The screen is 720 wide and 1280 high, with y
 * growing upward. Project wraps WorldToScreen for points that must be in front of the camera.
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
        var eye = new Vector3(2f, 1.6f, -3f);
        var rotation = Rotations.Euler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        var ahead = Project(eye + forward * 5f, eye, rotation);
        var atRight = Project(eye + forward * 5f + right * 1f, eye, rotation);
        var above = Project(eye + forward * 5f + up * 1f, eye, rotation);

        // A point straight ahead lands in the middle of the screen: 720 / 2 = 360 and 1280 / 2 =
        // 640.
        Assert.Equal(360f, ahead.X, 1);
        Assert.Equal(640f, ahead.Y, 1);
        // The 40 pixels of margin prove the side without fixing the exact distance; a missing or
        // doubled mirror would put the point left of centre.
        Assert.True(atRight.X > 400f, $"right of the camera drawn at x={atRight.X}");
        Assert.Equal(640f, atRight.Y, 1);
        Assert.True(above.Y > 680f, $"above the camera drawn at y={above.Y} (y grows upward)");
        // A point behind the camera gives null, so callers must handle it before using a position.
        Assert.Null(SpaceConversion.WorldToScreen(eye - forward * 5f, eye, rotation, 60f, 0.1f, 100f, 720f, 1280f));
    }

    [Fact]
    public void The_model_matrix_places_an_engine_point_where_the_camera_conversion_expects_it()
    {
        var local = new Vector3(0.5f, 0.25f, 1f);
        // System.Numerics applies the left matrix first, so the point is turned and then moved.
        var world = Matrix4x4.CreateFromQuaternion(Rotations.Euler(10f, 70f, 5f)) * Matrix4x4.CreateTranslation(3f, 1f, 8f);
        var viaModel = Vector3.Transform(local, SpaceConversion.ModelMatrix(world));
        // ModelMatrix takes the local point unmirrored and does the mirroring itself, so
        // converting the point beforehand would mirror it twice.
        Assert.True(Vector3.Distance(SpaceConversion.ToRaylib(Vector3.Transform(local, world)), viaModel) < 1e-5f);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Uploaded_triangles_face_outward_for_raylib_once_mirrored(PrimitiveType kind)
    {
        var data = MeshConversion.From(Mesh.Primitive(kind));
        // The index list can be null for a mesh too large for 16-bit indices; these primitives
        // must have one, as the loop below walks it.
        Assert.NotNull(data.Indices);
        var idx = data.Indices!;
        Vector3 P(int i) => SpaceConversion.ToRaylib(new Vector3(data.Positions[i * 3], data.Positions[i * 3 + 1], data.Positions[i * 3 + 2]));
        Vector3 N(int i) => SpaceConversion.ToRaylib(new Vector3(data.Normals[i * 3], data.Normals[i * 3 + 1], data.Normals[i * 3 + 2]));
        int facing = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var cross = Vector3.Cross(P(idx[t + 1]) - P(idx[t]), P(idx[t + 2]) - P(idx[t]));
            // A triangle without area has no side to face, and its cross product is too short to
            // judge.
            if (cross.LengthSquared() < 1e-12f) continue;
            // OpenGL's front faces wind counter-clockwise about the outward normal (right-hand rule).
            Assert.True(Vector3.Dot(cross, N(idx[t]) + N(idx[t + 1]) + N(idx[t + 2])) > 0f, $"{kind} triangle {t / 3} faces inward");
            facing++;
        }
        // Without this the test would pass if every triangle had been skipped.
        Assert.True(facing > 0);
        Assert.Equal(data.TriangleCount * 3, idx.Length);
    }

    [Fact]
    public void What_is_drawn_matches_the_engine_cameras_screen_points_and_rays()
    {
        using var host = new GameHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.transform.position = new Vector3(1f, 4f, -6f);
        camera.transform.rotation = Rotations.Euler(20f, -30f, 0f);
        foreach (var point in new[] { new Vector3(0f, 0f, 0f), new Vector3(-2f, 1f, 3f), new Vector3(3f, 0.5f, -1f) })
        {
            var drawn = SpaceConversion.WorldToScreen(point, camera.transform.position, camera.transform.rotation,
                camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, 720f, 1280f)!.Value;
            // The host has default options, so the comparison relies on its screen being 720 by
            // 1280 like the size passed above.
            var engine = camera.WorldToScreenPoint(point);
            Assert.True(Vector2.Distance(drawn, new Vector2(engine.X, engine.Y)) < 0.5f, $"{point}: drawn at {drawn}, engine says {engine}");
            // A click where the point is drawn casts a ray through it.
            var ray = camera.ScreenPointToRay(drawn);
            var toPoint = point - ray.origin;
            // Taking away the part along the ray leaves the distance at right angles to it, which
            // holds only for a direction of length 1.
            float miss = (toPoint - ray.direction * Vector3.Dot(toPoint, ray.direction)).Length();
            Assert.True(miss < 0.01f, $"{point}: the ray misses by {miss}");
        }
    }

    private static Vector2 Project(Vector3 point, Vector3 eye, Quaternion rotation) =>
        SpaceConversion.WorldToScreen(point, eye, rotation, 60f, 0.1f, 100f, 720f, 1280f)
        ?? throw new Xunit.Sdk.XunitException("point behind the camera");
}
