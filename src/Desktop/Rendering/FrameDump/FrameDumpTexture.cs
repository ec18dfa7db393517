namespace RemoteRooms.Desktop;

/// <summary>A texture's RGBA pixels, bottom row first, as the renderer uploads them.</summary>
public sealed class FrameDumpTexture
{
    public int Width { get; init; }
    public int Height { get; init; }
    public byte[] Pixels { get; init; } = Array.Empty<byte>();
    /// <summary>Nearest-pixel sampling instead of bilinear.</summary>
    public bool Point { get; init; }
}
