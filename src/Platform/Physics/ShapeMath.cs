using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>Narrow-phase geometry: ray hits and signed separation between two world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with squared lengths in some places and plain lengths in others. Against a squared
    /// length it means about 0.001 units, so a segment shorter than that is treated as a point.
    /// </summary>
    private const float Epsilon = 1e-6f;

    // ---- rays ----

    /// <summary>Where a ray enters the shape. A ray that starts inside a shape does not hit it.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Every kind other than Box is handled as a segment with a radius; when both ends
        // coincide, that is a sphere.
        bool hit = s.Kind switch
        {
            ShapeKind.Box => RayBox(s, origin, dir, out distance, out normal),
            _ => RayCapsule(s.A, s.B, s.Radius, origin, dir, out distance, out normal),
        };
        // A hit exactly at maxDistance counts. Beyond it the result is false although distance and
        // normal are still filled in, so the return value must be checked first.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Solves the quadratic for a unit direction and takes the nearer root. With a radius of 1 and
    /// a centre 5 units straight ahead, b is -5, cc is 24 and h is 1, so t is 5 - 1 = 4. A start
    /// exactly on the surface counts as inside and gives no hit.
    /// </summary>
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

    /// <summary>
    /// Takes the nearest of up to three candidates: the cylinder side and the spheres at both ends.
    /// Infinity marks "nothing found yet", which lets each candidate simply compare itself with t.
    /// </summary>
    private static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        if (r <= 0f) return false;
        // The whole capsule has to be tested here, because RaySphere rejects only starts inside
        // its own sphere. A ray starting midway along a long capsule could otherwise report an end
        // sphere from within.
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
            // This is |ba|² times the squared sine of the angle between ray and axis. It nears
            // zero when the ray runs along the axis, where only the end spheres can be hit, so the
            // side is skipped below.
            float qa = baba - bard * bard;
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (qa > Epsilon && h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                // Position of the hit along the axis, scaled by |ba|²: 0 is at a and baba is at b.
                // Outside that range the infinite cylinder was hit beyond the segment, and the end
                // spheres decide instead.
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba) t = tc;
            }
        }
        if (RaySphere(a, r, o, d, out float ta) && ta < t) t = ta;
        // When the segment has shrunk to a point, the sphere at a already covers the shape.
        if (baba > Epsilon && RaySphere(b, r, o, d, out float tb) && tb < t) t = tb;
        if (float.IsPositiveInfinity(t)) return false;

        var p = o + d * t;
        var n = p - ClosestOnSegment(p, a, b);
        // The normal points from the core segment to the hit point. If the radius is too small to
        // give a usable direction, the reversed ray serves instead.
        normal = n.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(n) : -d;
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        bool square = s.Rotation.IsIdentity;
        var inv = Quaternion.Conjugate(s.Rotation);
        var lo = square ? o - s.Center : Vector3.Transform(o - s.Center, inv);
        var ld = square ? d : Vector3.Transform(d, inv);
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
        normal = square ? ln : Vector3.Transform(ln, s.Rotation);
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
        if (a.Rotation.IsIdentity && b.Rotation.IsIdentity) return SquareBoxes(a, b, out normal);
        return BoxBox(a, b, out normal);
    }

    /// <summary>
    /// Two boxes square to the world: the axis of the largest gap separates them, and when they overlap it is the
    /// one of least overlap (the gap is then minus the depth), as the general test finds for such boxes.
    /// </summary>
    private static float SquareBoxes(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        var d = a.Center - b.Center;
        var gap = Vector3.Abs(d) - (a.Extents + b.Extents);
        int axis = 0;
        float best = gap.X;
        if (gap.Y > best) { axis = 1; best = gap.Y; }
        if (gap.Z > best) { axis = 2; best = gap.Z; }
        var n = Vector3.Zero;
        Set(ref n, axis, Get(d, axis) >= 0f ? 1f : -1f);
        normal = n;
        return best;
    }

    /// <summary>
    /// Reduces both shapes to their core segments and subtracts the radii from the distance between
    /// them. Two spheres of radius 0.5 with centres 0.8 apart give 0.8 - 1 = -0.2.
    /// </summary>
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
        // Most boxes stand square to the world: turning by nothing is skipped (it would give the same values).
        bool square = box.Rotation.IsIdentity;
        var inv = Quaternion.Conjugate(box.Rotation);
        var p0 = square ? a.A - box.Center : Vector3.Transform(a.A - box.Center, inv);
        var p1 = square ? a.B - box.Center : Vector3.Transform(a.B - box.Center, inv);
        var e = box.Extents;
        var seg = p1 - p0;
        float len2 = Vector3.Dot(seg, seg);

        Vector3 onSeg, onBox;
        if (seg.X == 0f && seg.Z == 0f)
        {
            // Upright along the box's height (a standing unit by a square box), or a ball: the closest pair at once.
            float lo = MathF.Min(p0.Y, p1.Y), hi = MathF.Max(p0.Y, p1.Y);
            float y = hi < -e.Y ? hi : lo > e.Y ? lo : Math.Clamp(0f, MathF.Max(lo, -e.Y), MathF.Min(hi, e.Y));
            onSeg = new Vector3(p0.X, y, p0.Z);
            onBox = Vector3.Clamp(onSeg, -e, e);
        }
        else
        {
            // Alternate projections between the segment and the box; both are convex, so this walks to the closest
            // pair.
            float t = len2 > Epsilon ? Math.Clamp(Vector3.Dot(-p0, seg) / len2, 0f, 1f) : 0f;
            onSeg = p0 + seg * t;
            onBox = Vector3.Clamp(onSeg, -e, e);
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
        }

        var d = onSeg - onBox;
        float dist = d.Length();
        if (dist > 1e-5f)
        {
            normal = square ? d / dist : Vector3.Transform(d / dist, box.Rotation);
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
        normal = square ? ln : Vector3.Transform(ln, box.Rotation);
        return -best;
    }

    /// <summary>Separating axes of two boxes turned any way (internal so tests can hold the square case to it).</summary>
    internal static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        // Separating axes in a's frame: r[i, j] = a_i . b_j (after the classic box-box test).
        Axes(a.Rotation, out var ax0, out var ax1, out var ax2);
        Axes(b.Rotation, out var bx0, out var bx1, out var bx2);
        var r = new Float9();
        var ar = new Float9();
        r[0] = Vector3.Dot(ax0, bx0); r[1] = Vector3.Dot(ax0, bx1); r[2] = Vector3.Dot(ax0, bx2);
        r[3] = Vector3.Dot(ax1, bx0); r[4] = Vector3.Dot(ax1, bx1); r[5] = Vector3.Dot(ax1, bx2);
        r[6] = Vector3.Dot(ax2, bx0); r[7] = Vector3.Dot(ax2, bx1); r[8] = Vector3.Dot(ax2, bx2);
        for (int i = 0; i < 9; i++) ar[i] = MathF.Abs(r[i]) + 1e-6f;
        var d = a.Center - b.Center;
        float t0 = Vector3.Dot(d, ax0), t1 = Vector3.Dot(d, ax1), t2 = Vector3.Dot(d, ax2);
        var ea = a.Extents;
        var eb = b.Extents;

        float bestOverlap = float.PositiveInfinity, bestGap = float.NegativeInfinity;
        int bestAxis = 0, gapAxis = 0;
        float bestSign = 1f, gapSign = 1f;

        void Consider(int axis, float dist, float ra, float rb, float length, ref float bo, ref float bg, ref int ba, ref int ga, ref float bs, ref float gs)
        {
            float overlap = (ra + rb - MathF.Abs(dist)) / length;
            float sign = dist >= 0f ? 1f : -1f;
            if (overlap < 0f)
            {
                if (-overlap > bg) { bg = -overlap; ga = axis; gs = sign; }
                return;
            }
            // Favour face axes a little, so a box resting on a floor is pushed straight up.
            float score = axis >= 6 ? overlap * 1.05f + 1e-4f : overlap;
            if (score < bo) { bo = score; ba = axis; bs = sign; }
        }

        Consider(0, t0, ea.X, eb.X * ar[0] + eb.Y * ar[1] + eb.Z * ar[2], 1f, ref bestOverlap, ref bestGap, ref bestAxis, ref gapAxis, ref bestSign, ref gapSign);
        Consider(1, t1, ea.Y, eb.X * ar[3] + eb.Y * ar[4] + eb.Z * ar[5], 1f, ref bestOverlap, ref bestGap, ref bestAxis, ref gapAxis, ref bestSign, ref gapSign);
        Consider(2, t2, ea.Z, eb.X * ar[6] + eb.Y * ar[7] + eb.Z * ar[8], 1f, ref bestOverlap, ref bestGap, ref bestAxis, ref gapAxis, ref bestSign, ref gapSign);
        Consider(3, t0 * r[0] + t1 * r[3] + t2 * r[6], ea.X * ar[0] + ea.Y * ar[3] + ea.Z * ar[6], eb.X, 1f, ref bestOverlap, ref bestGap, ref bestAxis, ref gapAxis, ref bestSign, ref gapSign);
        Consider(4, t0 * r[1] + t1 * r[4] + t2 * r[7], ea.X * ar[1] + ea.Y * ar[4] + ea.Z * ar[7], eb.Y, 1f, ref bestOverlap, ref bestGap, ref bestAxis, ref gapAxis, ref bestSign, ref gapSign);
        Consider(5, t0 * r[2] + t1 * r[5] + t2 * r[8], ea.X * ar[2] + ea.Y * ar[5] + ea.Z * ar[8], eb.Z, 1f, ref bestOverlap, ref bestGap, ref bestAxis, ref gapAxis, ref bestSign, ref gapSign);
        // A face axis that already separates by more than the contact margin settles it: nothing touches.
        if (bestGap > 0.05f)
        {
            normal = AxisOf(gapAxis, ax0, ax1, ax2, bx0, bx1, bx2) * gapSign;
            return bestGap;
        }

        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            float ti1 = i1 == 0 ? t0 : i1 == 1 ? t1 : t2;
            float ti2 = i2 == 0 ? t0 : i2 == 1 ? t1 : t2;
            float ea1 = Get(ea, i1), ea2 = Get(ea, i2);
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float len2 = 1f - r[i * 3 + j] * r[i * 3 + j];
                if (len2 < 1e-6f) continue; // parallel edges: the face axes cover this case
                float ra = ea1 * ar[i2 * 3 + j] + ea2 * ar[i1 * 3 + j];
                float rb = Get(eb, j1) * ar[i * 3 + j2] + Get(eb, j2) * ar[i * 3 + j1];
                float dist = ti2 * r[i1 * 3 + j] - ti1 * r[i2 * 3 + j];
                Consider(6 + i * 3 + j, dist, ra, rb, MathF.Sqrt(len2), ref bestOverlap, ref bestGap, ref bestAxis, ref gapAxis, ref bestSign, ref gapSign);
            }
        }

        if (bestGap > float.NegativeInfinity)
        {
            normal = AxisOf(gapAxis, ax0, ax1, ax2, bx0, bx1, bx2) * gapSign;
            return bestGap;
        }
        normal = AxisOf(bestAxis, ax0, ax1, ax2, bx0, bx1, bx2) * bestSign;
        // The score carries the face bias; the depth is the plain overlap on the chosen axis.
        float rA = ea.X * MathF.Abs(Vector3.Dot(ax0, normal)) + ea.Y * MathF.Abs(Vector3.Dot(ax1, normal)) + ea.Z * MathF.Abs(Vector3.Dot(ax2, normal));
        float rB = eb.X * MathF.Abs(Vector3.Dot(bx0, normal)) + eb.Y * MathF.Abs(Vector3.Dot(bx1, normal)) + eb.Z * MathF.Abs(Vector3.Dot(bx2, normal));
        return MathF.Abs(Vector3.Dot(d, normal)) - rA - rB;
    }

    private static void Axes(in Quaternion q, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        if (q.IsIdentity)
        {
            x = Vector3.UnitX;
            y = Vector3.UnitY;
            z = Vector3.UnitZ;
            return;
        }
        x = Vector3.Transform(Vector3.UnitX, q);
        y = Vector3.Transform(Vector3.UnitY, q);
        z = Vector3.Transform(Vector3.UnitZ, q);
    }

    /// <summary>The world direction of separating axis <paramref name="k"/>: a's faces, b's faces, then edge pairs.</summary>
    private static Vector3 AxisOf(int k, Vector3 a0, Vector3 a1, Vector3 a2, Vector3 b0, Vector3 b1, Vector3 b2)
    {
        switch (k)
        {
            case 0: return a0;
            case 1: return a1;
            case 2: return a2;
            case 3: return b0;
            case 4: return b1;
            case 5: return b2;
        }
        // Undoes the numbering 6 + i * 3 + j: k = 10 gives i = 1 and j = 1. Parallel pairs were
        // skipped before being recorded, so the cross product has a length to normalise.
        int i = (k - 6) / 3, j = (k - 6) % 3;
        var ai = i == 0 ? a0 : i == 1 ? a1 : a2;
        var bj = j == 0 ? b0 : j == 1 ? b1 : b2;
        return Vector3.Normalize(Vector3.Cross(ai, bj));
    }

    // ---- helpers ----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l2 = Vector3.Dot(ab, ab);
        // Avoids dividing by almost zero; either end is close enough for so short a segment.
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
        // The first segment is a point, and the check above has ensured that e is large enough to
        // divide by.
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
                // Parallel segments have many equally near pairs, so s starts at 0 and t follows
                // from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end of the second segment, s no longer matches it and is
                // solved again for that end. For (0,0,0)-(4,0,0) and (1,1,0)-(1,3,0), t comes out
                // as -0.5, becomes 0, and s is 0.25, giving (1,0,0) and (1,1,0).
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

    /// <summary>
    /// Lets the per-axis loops index a vector; an index other than 0 or 1 means Z, here and in Set.
    /// </summary>
    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
