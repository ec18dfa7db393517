/*
 * Stores a box as a center and half-sizes, from which min, max and size are derived. The overlap
 * tests compare center distances with those half-sizes, so they rely on extents not being
 * negative.
 */
using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>An axis-aligned box in world space, used by the broad phase and by queries.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        // Abs lets a negative size, such as from swapped corners in FromMinMax, give the same box.
        extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 center;
    public Vector3 extents;

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - center);
        return d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.center - center);
        // Boxes overlap when the center distance on every axis is within the summed half-sizes;
        // touching faces count.
        var e = extents + other.extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    public void Encapsulate(Vector3 point)
    {
        // Both corners are computed before center changes, because min and max derive from it.
        var mn = Vector3.Min(min, point);
        var mx = Vector3.Max(max, point);
        center = (mn + mx) * 0.5f;
        extents = (mx - mn) * 0.5f;
    }

    /// <summary>
    /// The amount is added to the full size: 2 moves each face out by 1.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public override readonly string ToString() => $"Bounds(center {center}, size {size})";
}
