/*
 * Blends two values of a tweened struct type by a progress factor. TweenManager calls Supports
 * before it rents a tween, so an unsupported type fails at creation, and ValueTweenCore then calls
 * Lerp for each value it writes. The type lists of the two methods must match, or a tween would be
 * accepted and then fail on its first write.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace RemoteRooms.Platform;

/// <summary>Interpolation of the value kinds a tween can drive; the type tests fold away when the JIT specialises.</summary>
internal static class TweenMath
{
    public static bool Supports<T>() =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) ||
        typeof(T) == typeof(Quaternion) || typeof(T) == typeof(Color);

    /// <summary>Unclamped, so the back and elastic curves overshoot as they should.</summary>
    public static T Lerp<T>(T a, T b, float t) where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            // Unsafe.As reinterprets the value without boxing, which is valid only because the
            // test above proved that T is float. From 10 to 20, t = 1.1 gives 21.
            float r = Unsafe.As<T, float>(ref a) + (Unsafe.As<T, float>(ref b) - Unsafe.As<T, float>(ref a)) * t;
            return Unsafe.As<float, T>(ref r);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var r = Vector3.Lerp(Unsafe.As<T, Vector3>(ref a), Unsafe.As<T, Vector3>(ref b), t);
            return Unsafe.As<Vector3, T>(ref r);
        }
        if (typeof(T) == typeof(Vector2))
        {
            var r = Vector2.Lerp(Unsafe.As<T, Vector2>(ref a), Unsafe.As<T, Vector2>(ref b), t);
            return Unsafe.As<Vector2, T>(ref r);
        }
        if (typeof(T) == typeof(Quaternion))
        {
            // Normalising keeps the result a unit rotation despite rounding.
            var r = Quaternion.Normalize(Quaternion.Slerp(Unsafe.As<T, Quaternion>(ref a), Unsafe.As<T, Quaternion>(ref b), t));
            return Unsafe.As<Quaternion, T>(ref r);
        }
        if (typeof(T) == typeof(Color))
        {
            ref var x = ref Unsafe.As<T, Color>(ref a);
            ref var y = ref Unsafe.As<T, Color>(ref b);
            var r = new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
            return Unsafe.As<Color, T>(ref r);
        }
        throw new NotSupportedException($"Tweens cannot drive a {typeof(T).Name}.");
    }
}
