namespace RemoteRooms.Platform;

/// <summary>How a backend samples a texture when it is drawn larger or smaller than its pixels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}
