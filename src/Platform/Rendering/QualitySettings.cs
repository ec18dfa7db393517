namespace RemoteRooms.Platform;

/// <summary>Quality switches of the current world.</summary>
public static class QualitySettings
{
    /// <summary>How far from the camera shadows are drawn, in scene units.</summary>
    public static float shadowDistance
    {
        get => World.Require().Rendering.shadowDistance;
        set => World.Require().Rendering.shadowDistance = value;
    }
}
