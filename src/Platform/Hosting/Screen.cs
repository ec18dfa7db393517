namespace RemoteRooms.Platform;

/// <summary>The screen in the UI's reference units (720 x 1280 at least; the desktop scales them to the window's pixels).</summary>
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

    /// <summary>The current world's window wishes: vertical sync, reduced motion.</summary>
    public static DisplaySettings display => World.Require().Display;
}
