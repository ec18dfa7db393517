using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Tween shortcuts the game adds on top of the engine's tweens.</summary>
public static class TweenExtension
{
    /// <summary>
    /// Tweens the source's volume from where it is to <paramref name="resultValue"/> over <paramref name="time"/>
    /// seconds with the default ease, then calls <paramref name="callBack"/>. The source is the tween's target,
    /// so <c>Tweens.Kill(source)</c> ends it.
    /// </summary>
    public static Tween DOVolume(this AudioSource source, float resultValue, float time, Action? callBack)
    {
        var tween = Tweens.To(source, static s => s.volume, static (s, v) => s.volume = v, resultValue, time);
        if (callBack != null) tween.OnComplete(callBack);
        return tween;
    }
}
