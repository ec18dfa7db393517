using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>An authored remote skin and whether the player owns it.</summary>
public sealed class Skin
{
    /// <summary>Picture for the shop (an engine image the content assigns).</summary>
    public object? imagePreview;
    /// <summary>Texture applied to the remote.</summary>
    public Texture2D? texture;
    public int idSkin;
    public bool isUnlock;

    public Skin() { }

    public Skin(int idSkin, bool isUnlock = false)
    {
        this.idSkin = idSkin;
        this.isUnlock = isUnlock;
    }
}
