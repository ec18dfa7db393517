using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>A ball: <see cref="center"/> in local space; the radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set { _center = value; Invalidate(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; Invalidate(); }
    }

    private protected override WorldShape BuildShape(Transform t)
    {
        var s = t.lossyScale;
        float k = MaxAbs(MaxAbs(s.X, s.Y), s.Z);
        return WorldShape.Sphere(t.TransformPoint(_center), MathF.Abs(_radius) * k);
    }
}
