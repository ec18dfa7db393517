namespace RemoteRooms.Platform;

/// <summary>Easing curves of a tween; <see cref="OutQuad"/> unless one is set.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutSine,
    OutCubic,
    OutQuart,
    OutQuint,
    InExpo,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
}
