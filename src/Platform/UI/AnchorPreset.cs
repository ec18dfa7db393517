namespace RemoteRooms.Platform;

/// <summary>Common anchor layouts: a point of the parent, or a stretch along one or both axes.</summary>
public enum AnchorPreset
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    /// <summary>Full width, along the top edge.</summary>
    StretchTop,
    StretchMiddle,
    StretchBottom,
    /// <summary>Full height, along the left edge.</summary>
    StretchLeft,
    StretchCenter,
    StretchRight,
    StretchAll,
}
