namespace RemoteRooms.Platform;

/// <summary>The axis a texture gradient runs along.</summary>
public enum GradientDirection
{
    /// <summary>From the bottom row (first colour) to the top row (second colour).</summary>
    Vertical,

    /// <summary>From the left column (first colour) to the right column (second colour).</summary>
    Horizontal,
}
