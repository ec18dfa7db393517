namespace RemoteRooms.Platform;

/// <summary>The built-in shapes; <see cref="Mesh.Primitive"/> documents each one's extents.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
}
