using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Physics;

/// <summary>
/// The short cuts for shapes square to the world against slower answers: boxes against the general separating-axis
/// test, upright capsules and balls against a search along the segment. Fixed seeds (cases drawn from them).
/// </summary>
public class ShapeMathTests
{
    private static IEnumerable<Random> Draws(int seed, int cases)
    {
        var random = new Random(seed);
        for (int i = 0; i < cases; i++) yield return random;
    }

    private static Vector3 V(Random r, float lo, float hi) =>
        new(lo + (hi - lo) * r.NextSingle(), lo + (hi - lo) * r.NextSingle(), lo + (hi - lo) * r.NextSingle());

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Square_boxes_separate_as_the_general_box_test_says(int seed)
    {
        foreach (var r in Draws(seed, 3000))
        {
            var a = WorldShape.Box(V(r, -2, 2), Quaternion.Identity, V(r, 0.05f, 1.5f));
            // Touching, just apart or just overlapping on one axis: where a wrong sign would show.
            var b = WorldShape.Box(V(r, -2, 2), Quaternion.Identity, V(r, 0.05f, 1.5f));
            if (r.Next(3) == 0)
            {
                int axis = r.Next(3);
                float reach = ShapeMath.Get(a.Extents + b.Extents, axis) + (r.NextSingle() - 0.5f) * 0.02f;
                var c = b.Center;
                ShapeMath.Set(ref c, axis, ShapeMath.Get(a.Center, axis) + (r.Next(2) == 0 ? reach : -reach));
                b.Center = b.A = b.B = c;
            }
            float fast = ShapeMath.Separation(a, b, out var n);
            float general = ShapeMath.BoxBox(a, b, out var ng);
            Assert.True(MathF.Abs(fast - general) < 1e-4f, $"{fast} against {general}");
            if (MathF.Abs(fast) > 1e-3f) Assert.Equal(fast < 0, general < 0);
            // Ties between axes may pick either; otherwise the same axis and side.
            if (MathF.Abs(fast - general) < 1e-5f && Vector3.Dot(n, ng) < 0.999f)
            {
                var gap = Vector3.Abs(a.Center - b.Center) - (a.Extents + b.Extents);
                float second = new[] { gap.X, gap.Y, gap.Z }.OrderDescending().ElementAt(1);
                Assert.True(fast - second < 1e-4f, $"normal {n} against {ng}");
            }
        }
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void An_upright_capsule_or_ball_lies_from_a_square_box_as_far_as_its_nearest_point(int seed)
    {
        foreach (var r in Draws(seed, 2000))
        {
            var box = WorldShape.Box(V(r, -1, 1), Quaternion.Identity, V(r, 0.1f, 1.5f));
            var foot = V(r, -3, 3);
            float length = r.Next(4) == 0 ? 0f : 3f * r.NextSingle();
            float radius = 0.05f + 0.5f * r.NextSingle();
            var shape = length == 0f
                ? WorldShape.Sphere(foot, radius)
                : WorldShape.Capsule(foot, foot + new Vector3(0, length, 0), radius);
            float sep = ShapeMath.Separation(shape, box, out var normal);

            // The distance from the segment to the box is convex along the segment: a ternary search finds it.
            float Dist(float t)
            {
                var p = foot + new Vector3(0, length * t, 0) - box.Center;
                return (p - Vector3.Clamp(p, -box.Extents, box.Extents)).Length();
            }
            float lo = 0f, hi = 1f;
            for (int i = 0; i < 100; i++)
            {
                float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
                if (Dist(m1) <= Dist(m2)) hi = m2;
                else lo = m1;
            }
            float nearest = Dist((lo + hi) / 2f);
            if (nearest <= 1e-4f)
            {
                Assert.True(sep < 0f, $"reaching inside, separation {sep}");
                continue;
            }
            Assert.True(MathF.Abs(sep - (nearest - radius)) < 1e-4f, $"{sep} against {nearest - radius}");
            // The normal leads away from the box: moving along it opens the gap.
            var moved = shape;
            moved.A += normal * 0.01f;
            moved.B += normal * 0.01f;
            Assert.True(ShapeMath.Separation(moved, box, out _) > sep, "the normal does not lead away");
        }
    }
}
