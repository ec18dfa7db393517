using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// A collider's volume in world space. Spheres and capsules are stored alike, as a segment A-B swept by a radius
/// (a sphere's segment has no length); boxes as a centre, three unit axes and half sizes.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 A, B;
    public float Radius;
    public Quaternion Rotation;
    public Vector3 Extents;

    public readonly bool IsRounded => Kind != ShapeKind.Box;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        A = center,
        B = center,
        Radius = radius,
        Rotation = Quaternion.Identity,
    };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (a + b) * 0.5f,
        A = a,
        B = b,
        Radius = radius,
        Rotation = Quaternion.Identity,
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 extents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        A = center,
        B = center,
        Rotation = rotation,
        Extents = extents,
    };

    public readonly Bounds ComputeBounds()
    {
        if (Kind != ShapeKind.Box)
        {
            var r = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
        if (Rotation.IsIdentity) return new Bounds(Center, Extents * 2f);
        // Half size of a rotated box along each world axis: |R| times the extents.
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z);
        return new Bounds(Center, e * 2f);
    }
}
