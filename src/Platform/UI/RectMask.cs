namespace RemoteRooms.Platform;

/// <summary>Clips drawing and pointer hits of everything below to this element's screen rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
