namespace RemoteRooms.Platform;

/// <summary>The current world's tweens.</summary>
public static class Tweens
{
    private static TweenManager Manager => World.Require().Tweens;

    /// <summary>
    /// Tweens a value of the target from what <paramref name="getter"/> reads when the tween starts to
    /// <paramref name="endValue"/>. Values: float, Vector2, Vector3, Quaternion, Color.
    /// </summary>
    public static Tween To<TTarget, T>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T endValue, float duration)
        where TTarget : class where T : struct =>
        Manager.To(target, getter, setter, endValue, duration);

    public static Tween To<T>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct =>
        Manager.To(target, getter, setter, endValue, duration);

    /// <summary>Kills every tween of the target (stopping where they are unless <paramref name="complete"/>); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static void KillAll() => Manager.KillAll();
}
