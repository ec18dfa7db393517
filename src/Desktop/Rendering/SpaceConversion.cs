using System.Numerics;

namespace RemoteRooms.Desktop;

/// <summary>
/// The one place where the engine's left-handed space (x right, y up, z forward) becomes raylib's
/// right-handed one: z is mirrored. Mirroring reverses the apparent winding of every triangle, which
/// the mesh upload accounts for. Matrices here are System.Numerics (row vectors); raylib wants them
/// transposed.
/// </summary>
public static class SpaceConversion
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>The raylib model matrix of a mesh whose vertices are in the engine's local space.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>Eye, target and up of a camera at this pose, in raylib space.</summary>
    public static (Vector3 eye, Vector3 target, Vector3 up) CameraPose(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return (ToRaylib(position), ToRaylib(position + forward), ToRaylib(up));
    }

    /// <summary>The view matrix raylib builds for that camera (a right-handed look-at).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var (eye, target, up) = CameraPose(position, rotation);
        return Matrix4x4.CreateLookAt(eye, target, up);
    }

    /// <summary>The projection raylib builds: vertical field of view in degrees, OpenGL clip space.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far) =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfViewDegrees * MathF.PI / 180f, aspect, near, far);

    /// <summary>
    /// Where an engine-space point is drawn on a virtual screen of the given size, in pixels with
    /// the origin bottom-left (y up); null when it is behind the camera.
    /// </summary>
    public static Vector2? WorldToScreen(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation,
        float fieldOfViewDegrees, float near, float far, float width, float height)
    {
        var viewProjection = View(cameraPosition, cameraRotation) * Projection(fieldOfViewDegrees, width / height, near, far);
        var clip = Vector4.Transform(new Vector4(ToRaylib(world), 1f), viewProjection);
        if (clip.W <= 1e-6f) return null;
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector2((nx + 1f) * 0.5f * width, (ny + 1f) * 0.5f * height);
    }
}
