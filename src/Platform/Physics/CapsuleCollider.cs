/*
 * Turns a capsule's local settings into the world-space sphere or capsule that the physics tests
 * use. Setters only mark the cached volume stale through Invalidate; the next UpdateShape then
 * calls BuildShape, even if the transform has not moved.
 */
using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// A capsule along local axis <see cref="direction"/> (0 x, 1 y, 2 z): <see cref="height"/> is end to end,
/// caps included. The height scales with that axis, the radius with the larger of the other two.
/// </summary>
public class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float height
    {
        get => _height;
        set { _height = value; Invalidate(); }
    }

    public int direction
    {
        get => _direction;
        set
        {
            // Rejected before the field is written, so BuildShape's default case only ever means 1
            // (y).
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            Invalidate();
        }
    }

    private protected override WorldShape BuildShape(Transform t)
    {
        var s = t.lossyScale;
        float axisScale, radiusScale;
        Vector3 axis;
        switch (_direction)
        {
            case 0: axisScale = MathF.Abs(s.X); radiusScale = MaxAbs(s.Y, s.Z); axis = Vector3.UnitX; break;
            case 2: axisScale = MathF.Abs(s.Z); radiusScale = MaxAbs(s.X, s.Y); axis = Vector3.UnitZ; break;
            default: axisScale = MathF.Abs(s.Y); radiusScale = MaxAbs(s.X, s.Z); axis = Vector3.UnitY; break;
        }
        float r = MathF.Abs(_radius) * radiusScale;
        // Half the segment between the cap centres: defaults at scale 1 give 2 * 0.5 - 0.5 = 0.5.
        // At scale (3, 1, 1) the radius is 1.5, so 1 - 1.5 clamps to 0 and the result is a sphere,
        // taller than the scaled height.
        float half = MathF.Max(0f, MathF.Abs(_height) * axisScale * 0.5f - r);
        var c = t.TransformPoint(_center);
        var rotation = t.rotation;
        // Only rotation is applied here, since half already carries the scale.
        var worldAxis = (rotation.IsIdentity ? axis : Vector3.Transform(axis, rotation)) * half;
        return half <= 0f ? WorldShape.Sphere(c, r) : WorldShape.Capsule(c - worldAxis, c + worldAxis, r);
    }
}
