namespace RemoteRooms.Platform;

/// <summary>How an image fills its rectangle: the whole sprite, or a part of it given by the fill amount.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
