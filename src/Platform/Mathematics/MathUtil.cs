/*
 * Stateless interpolation, stepping and comparison helpers for floats and vectors; the clamped
 * forms limit the fraction to 0..1 through Clamp01.
 */
using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>Small numeric helpers shared by the engine and the game.</summary>
public static class MathUtil
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. Descending ranges work too: a=10, b=0, v=4
    /// gives -6/-10 = 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Returning the target for a tiny length avoids dividing by almost zero when normalizing
        // d.
        return len <= maxDistance || len < 1e-9f ? target : current + d / len * maxDistance;
    }
    /// <summary>
    /// The tolerance is 1e-5 up to magnitude 1, then grows with the larger value: about 0.01 at
    /// 1000.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
    public static Vector3 Divide(Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);
}
