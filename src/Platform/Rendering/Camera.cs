using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// A perspective camera on its object's transform, looking along +z with y up. Screen points are
/// the UI's reference units (the screen is <see cref="World.ScreenSize"/> of them; 720 × 1280 by default) with y
/// growing up from the bottom-left corner; the view fills the whole output, so its aspect is the output's.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool enabled { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>What the backend clears to before drawing (a skybox template, if any, is drawn over it).</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float depth { get; set; }

    public int pixelWidth => world.ScreenWidth;
    public int pixelHeight => world.ScreenHeight;

    /// <summary>Width over height of the output: the vertical field of view is kept, the horizontal one follows.</summary>
    public float aspect => world.ScreenSize.X / world.ScreenSize.Y;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first such camera; null if none.</summary>
    public static Camera? main => World.Current?.Rendering.MainCamera;

    /// <summary>
    /// World to view space (x right, y up, z forward, camera at the origin), row-vector convention as
    /// System.Numerics: <c>Vector3.Transform(p, ViewMatrix)</c>. Scale of the camera's object is ignored.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation));
        }
    }

    /// <summary>
    /// View space to OpenGL-style clip space (row vectors): x and y divided by w = view z land in −1..1,
    /// z maps the near plane to −1 and the far plane to 1.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
            float n = nearClipPlane, fa = farClipPlane;
            var m = new Matrix4x4();
            m.M11 = f / aspect;
            m.M22 = f;
            m.M33 = (fa + n) / (fa - n);
            m.M34 = 1f;
            m.M43 = -2f * fa * n / (fa - n);
            return m;
        }
    }

    /// <summary>The ray from the camera through a screen point, starting on the near plane; z of a 3D point is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        var size = world.ScreenSize;
        float nx = screenPoint.X / size.X * 2f - 1f;
        float ny = screenPoint.Y / size.Y * 2f - 1f;
        var local = new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f);
        var t = transform;
        var rot = t.rotation;
        return new Ray(t.position + Vector3.Transform(local * nearClipPlane, rot), Vector3.Transform(local, rot));
    }

    /// <summary>Screen pixels (y up) of a world point; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = Vector3.Transform(worldPoint, ViewMatrix);
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float nx = v.X / (z * tanHalf * aspect);
        float ny = v.Y / (z * tanHalf);
        var size = world.ScreenSize;
        return new Vector3((nx + 1f) * 0.5f * size.X, (ny + 1f) * 0.5f * size.Y, v.Z);
    }

    public bool isLive => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal override void OnAttached() => world.Rendering.Add(this);
    internal override void OnTakenDown() => world.Rendering.Remove(this);
}
