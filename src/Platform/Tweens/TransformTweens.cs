using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>Tween shortcuts for a transform; each tween's target is the transform.</summary>
public static class TransformTweens
{
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(transform, static t => t.localScale, static (t, v) => t.localScale = v, to, duration);

    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        TweenScale(transform, new Vector3(to), duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(transform, static t => t.localPosition, static (t, v) => t.localPosition = v, to, duration);

    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(transform, static t => t.position, static (t, v) => t.position = v, to, duration);

    public static Tween TweenLocalRotate(this Transform transform, Quaternion to, float duration) =>
        Tweens.To(transform, static t => t.localRotation, static (t, v) => t.localRotation = v, to, duration);

    /// <summary>Turns to these local Euler angles in degrees (by the shortest way).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        TweenLocalRotate(transform, Rotations.Euler(eulerDegrees), duration);

    /// <summary>
    /// Turns about the vertical axis only until the transform faces the point seen from above; the heading is
    /// worked out now, from where the transform stands.
    /// </summary>
    public static Tween TweenLookAtY(this Transform transform, Vector3 worldPoint, float duration) =>
        Tweens.To(transform, static t => t.rotation, static (t, v) => t.rotation = v, LookAtYRotation(transform, worldPoint), duration);

    /// <summary>Headings closer than this to where a turn is going re-aim that turn; farther ones start a new turn.</summary>
    public const float TurnReaimDegrees = 3f;

    /// <summary>
    /// A follower facing its heading closer than this starts no turn: about as close as a float angle between two
    /// rotations can tell them apart (0.04°), far below what shows.
    /// </summary>
    public const float FacingDegrees = 0.05f;

    /// <summary>
    /// A turn for a follower that asks for its heading every step: <paramref name="turn"/> is the caller's turn
    /// in progress (default when none). While it runs and the new heading is within
    /// <see cref="TurnReaimDegrees"/> of its end, it is re-aimed and keeps its clock; otherwise it is killed and
    /// a new turn of <paramref name="duration"/> starts from where the transform faces now, unless it already faces
    /// the heading (within <see cref="FacingDegrees"/>): then no turn runs and default is returned. Either way at
    /// most one tween drives the rotation, so turns never pile up and fight.
    /// </summary>
    public static Tween TweenLookAtY(this Transform transform, Vector3 worldPoint, float duration, Tween turn)
    {
        var end = LookAtYRotation(transform, worldPoint);
        if (turn.TryGetEndValue(out Quaternion going) && Rotations.Angle(going, end) <= TurnReaimDegrees)
        {
            turn.ChangeEndValue(end);
            return turn;
        }
        turn.Kill();
        // A robot walking straight at the player asks every step: a turn by nothing would only rewrite its rotation.
        if (Rotations.Angle(transform.rotation, end) <= FacingDegrees) return default;
        return Tweens.To(transform, static t => t.rotation, static (t, v) => t.rotation = v, end, duration);
    }

    /// <summary>The rotation that faces the point seen from above, turning about the vertical axis only.</summary>
    public static Quaternion LookAtYRotation(Transform transform, Vector3 worldPoint)
    {
        var d = worldPoint - transform.position;
        var q = transform.rotation;
        bool away = d.X * d.X + d.Z * d.Z > 1e-12f;
        // Upright (no pitch or roll, as a walking robot stands): pitch and roll are exactly 0, so the heading alone
        // makes the rotation, without taking the present one apart into angles.
        if (away && q.X == 0f && q.Z == 0f) return Rotations.Euler(0f, MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg, 0f);
        var euler = Rotations.ToEuler(q);
        float yaw = away ? MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg : euler.Y;
        return Rotations.Euler(euler.X, yaw, euler.Z);
    }
}
