namespace RemoteRooms.Platform;

/// <summary>The fixed virtual screen in pixels (the desktop scales it into the window).</summary>
public static class Screen
{
    public static int width => World.Require().ScreenWidth;
    public static int height => World.Require().ScreenHeight;

    /// <summary>Whether the window fills the monitor (see <see cref="DisplaySettings.fullScreen"/>).</summary>
    public static bool fullScreen
    {
        get => World.Require().Display.fullScreen;
        set => World.Require().Display.fullScreen = value;
    }

    /// <summary>The current world's window wishes: vertical sync, UI size, reduced motion.</summary>
    public static DisplaySettings display => World.Require().Display;
}
