namespace RemoteRooms.Platform;

/// <summary>
/// The shape a filled image reveals. Origins: Horizontal 0 left, 1 right; Vertical 0 bottom, 1 top;
/// Radial360 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    /// <summary>No fill: the whole image (also how horizontal and vertical fills reach the draw list, already cropped).</summary>
    None,
    Horizontal,
    Vertical,
    Radial360,
}
