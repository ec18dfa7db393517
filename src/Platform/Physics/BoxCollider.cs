/*
 * Turns a local centre and size into a turned world box, which the base class caches until a
 * setter or a transform change makes it stale.
 */
using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>A box volume: <see cref="center"/> and <see cref="size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; Invalidate(); }
    }

    public Vector3 size
    {
        get => _size;
        set { _size = value; Invalidate(); }
    }

    private protected override WorldShape BuildShape(Transform t)
    {
        var scale = Vector3.Abs(t.lossyScale);
        // Size 2 under scale -3 gives 2 * 3 * 0.5 = 3, so mirroring leaves extents positive.
        return WorldShape.Box(t.TransformPoint(_center), t.rotation, Vector3.Abs(_size) * scale * 0.5f);
    }
}
