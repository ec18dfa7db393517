using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Carried by a skyline: the colour its sky layer (the clouds) takes while it shows.</summary>
public sealed class SkyTint : Component
{
    public Color cloudColor = Color.white;
}
