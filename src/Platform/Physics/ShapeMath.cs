using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>Narrow-phase geometry: ray hits and signed separation between two world shapes.</summary>
internal static class ShapeMath
{
    private const float Epsilon = 1e-6f;

    // ---- rays ----

    /// <summary>Where a ray enters the shape. A ray that starts inside a shape does not hit it.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        bool hit = s.Kind switch
        {
            ShapeKind.Box => RayBox(s, origin, dir, out distance, out normal),
            _ => RayCapsule(s.A, s.B, s.Radius, origin, dir, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        t = 0f;
        var oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc <= 0f) return false;          // starts inside
        if (b > 0f) return false;            // starts outside, pointing away
        float h = b * b - cc;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }

    private static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        if (r <= 0f) return false;
        if (DistanceSqToSegment(o, a, b) <= r * r) return false;

        var ba = b - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba > Epsilon)
        {
            // The side of the cylinder: solve |(o + d t - a) x ba|^2 = r^2 |ba|^2.
            var oa = o - a;
            float bard = Vector3.Dot(ba, d);
            float baoa = Vector3.Dot(ba, oa);
            float rdoa = Vector3.Dot(d, oa);
            float oaoa = Vector3.Dot(oa, oa);
            float qa = baba - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (qa > Epsilon && h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba) t = tc;
            }
        }
        if (RaySphere(a, r, o, d, out float ta) && ta < t) t = ta;
        if (baba > Epsilon && RaySphere(b, r, o, d, out float tb) && tb < t) t = tb;
        if (float.IsPositiveInfinity(t)) return false;

        var p = o + d * t;
        var n = p - ClosestOnSegment(p, a, b);
        normal = n.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(n) : -d;
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var inv = Quaternion.Conjugate(s.Rotation);
        var lo = Vector3.Transform(o - s.Center, inv);
        var ld = Vector3.Transform(d, inv);
        var e = s.Extents;
        if (MathF.Abs(lo.X) < e.X && MathF.Abs(lo.Y) < e.Y && MathF.Abs(lo.Z) < e.Z) return false;

        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), ei = Get(e, i);
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            float invD = 1f / di;
            float t1 = (-ei - oi) * invD;
            float t2 = (ei - oi) * invD;
            float s1 = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s1 = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s1; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0 || tmin < 0f) return false;
        t = tmin;
        var ln = Vector3.Zero;
        Set(ref ln, axis, sign);
        normal = Vector3.Transform(ln, s.Rotation);
        return true;
    }

    // ---- separation ----

    /// <summary>
    /// Signed distance between two shapes (negative when they overlap, by the depth of the overlap) and the unit
    /// direction that moves <paramref name="a"/> away from <paramref name="b"/>.
    /// </summary>
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        if (a.IsRounded)
        {
            if (b.IsRounded) return RoundedRounded(a, b, out normal);
            return RoundedBox(a, b, out normal);
        }
        if (b.IsRounded)
        {
            float s = RoundedBox(b, a, out normal);
            normal = -normal;
            return s;
        }
        return BoxBox(a, b, out normal);
    }

    private static float RoundedRounded(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var p, out var q);
        var d = p - q;
        float len = d.Length();
        if (len > Epsilon) normal = d / len;
        else
        {
            // Centres coincide: any direction separates them; prefer the one between the shapes' centres, else up.
            var c = a.Center - b.Center;
            normal = c.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(c) : Vector3.UnitY;
        }
        return len - a.Radius - b.Radius;
    }

    private static float RoundedBox(in WorldShape a, in WorldShape box, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var p0 = Vector3.Transform(a.A - box.Center, inv);
        var p1 = Vector3.Transform(a.B - box.Center, inv);
        var e = box.Extents;
        var seg = p1 - p0;
        float len2 = Vector3.Dot(seg, seg);

        // Alternate projections between the segment and the box; both are convex, so this walks to the closest pair.
        float t = len2 > Epsilon ? Math.Clamp(Vector3.Dot(-p0, seg) / len2, 0f, 1f) : 0f;
        Vector3 onSeg = p0 + seg * t, onBox = Vector3.Clamp(onSeg, -e, e);
        if (len2 > Epsilon)
        {
            for (int i = 0; i < 8; i++)
            {
                float nt = Math.Clamp(Vector3.Dot(onBox - p0, seg) / len2, 0f, 1f);
                onSeg = p0 + seg * nt;
                onBox = Vector3.Clamp(onSeg, -e, e);
                if (MathF.Abs(nt - t) < 1e-5f) break;
                t = nt;
            }
        }

        var d = onSeg - onBox;
        float dist = d.Length();
        if (dist > 1e-5f)
        {
            normal = Vector3.Transform(d / dist, box.Rotation);
            return dist - a.Radius;
        }

        // The segment reaches inside the box: push out through the face that needs the least travel.
        float best = float.PositiveInfinity;
        int axis = 1;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float lo = MathF.Min(Get(p0, i), Get(p1, i)) - a.Radius;
            float hi = MathF.Max(Get(p0, i), Get(p1, i)) + a.Radius;
            float ei = Get(e, i);
            float up = ei - lo;
            float down = hi + ei;
            if (up < best) { best = up; axis = i; sign = 1f; }
            if (down < best) { best = down; axis = i; sign = -1f; }
        }
        var ln = Vector3.Zero;
        Set(ref ln, axis, sign);
        normal = Vector3.Transform(ln, box.Rotation);
        return -best;
    }

    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        Axes(a.Rotation, ax);
        Axes(b.Rotation, bx);
        var tvec = a.Center - b.Center;

        float bestOverlap = float.PositiveInfinity;
        float bestGap = float.NegativeInfinity;
        Vector3 bestAxis = Vector3.UnitY, gapAxis = Vector3.UnitY;

        for (int k = 0; k < 15; k++)
        {
            Vector3 l;
            bool edge = false;
            if (k < 3) l = ax[k];
            else if (k < 6) l = bx[k - 3];
            else
            {
                int i = (k - 6) / 3, j = (k - 6) % 3;
                l = Vector3.Cross(ax[i], bx[j]);
                float ll = l.LengthSquared();
                if (ll < 1e-6f) continue; // parallel edges: the face axes cover this case
                l /= MathF.Sqrt(ll);
                edge = true;
            }
            float ra = a.Extents.X * MathF.Abs(Vector3.Dot(ax[0], l)) + a.Extents.Y * MathF.Abs(Vector3.Dot(ax[1], l)) + a.Extents.Z * MathF.Abs(Vector3.Dot(ax[2], l));
            float rb = b.Extents.X * MathF.Abs(Vector3.Dot(bx[0], l)) + b.Extents.Y * MathF.Abs(Vector3.Dot(bx[1], l)) + b.Extents.Z * MathF.Abs(Vector3.Dot(bx[2], l));
            float dist = Vector3.Dot(tvec, l);
            float overlap = ra + rb - MathF.Abs(dist);
            var oriented = dist >= 0f ? l : -l;
            if (overlap < 0f)
            {
                if (-overlap > bestGap) { bestGap = -overlap; gapAxis = oriented; }
                continue;
            }
            // Favour face axes a little, so a box resting on a floor is pushed straight up.
            float score = edge ? overlap * 1.05f + 1e-4f : overlap;
            if (score < bestOverlap) { bestOverlap = score; bestAxis = oriented; }
        }
        if (bestGap > float.NegativeInfinity)
        {
            normal = gapAxis;
            return bestGap;
        }
        normal = bestAxis;
        // Recompute the true overlap on the chosen axis (the score carries the face bias).
        float rA = a.Extents.X * MathF.Abs(Vector3.Dot(ax[0], normal)) + a.Extents.Y * MathF.Abs(Vector3.Dot(ax[1], normal)) + a.Extents.Z * MathF.Abs(Vector3.Dot(ax[2], normal));
        float rB = b.Extents.X * MathF.Abs(Vector3.Dot(bx[0], normal)) + b.Extents.Y * MathF.Abs(Vector3.Dot(bx[1], normal)) + b.Extents.Z * MathF.Abs(Vector3.Dot(bx[2], normal));
        return MathF.Abs(Vector3.Dot(tvec, normal)) - rA - rB;
    }

    // ---- helpers ----

    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, q);
        axes[1] = Vector3.Transform(Vector3.UnitY, q);
        axes[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l2 = Vector3.Dot(ab, ab);
        if (l2 < Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    public static float DistanceSqToSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
