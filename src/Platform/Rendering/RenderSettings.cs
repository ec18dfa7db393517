namespace RemoteRooms.Platform;

/// <summary>Scene-wide look of the current world: ambient light and optional linear fog.</summary>
public static class RenderSettings
{
    /// <summary>The object drawn with an outline (every renderer below it); null for none.</summary>
    public static Transform? outlined
    {
        get => World.Require().Rendering.outlined;
        set => World.Require().Rendering.outlined = value;
    }

    public static Color outlineColor
    {
        get => World.Require().Rendering.outlineColor;
        set => World.Require().Rendering.outlineColor = value;
    }

    public static Color ambientLight
    {
        get => World.Require().Rendering.ambientLight;
        set => World.Require().Rendering.ambientLight = value;
    }

    public static bool fog
    {
        get => World.Require().Rendering.fog;
        set => World.Require().Rendering.fog = value;
    }

    public static Color fogColor
    {
        get => World.Require().Rendering.fogColor;
        set => World.Require().Rendering.fogColor = value;
    }

    /// <summary>Distance from the camera where fog starts.</summary>
    public static float fogStartDistance
    {
        get => World.Require().Rendering.fogStartDistance;
        set => World.Require().Rendering.fogStartDistance = value;
    }

    /// <summary>Distance from the camera where fog is complete.</summary>
    public static float fogEndDistance
    {
        get => World.Require().Rendering.fogEndDistance;
        set => World.Require().Rendering.fogEndDistance = value;
    }
}
