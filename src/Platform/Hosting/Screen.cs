namespace RemoteRooms.Platform;

/// <summary>The fixed virtual screen in pixels (the desktop scales it into the window).</summary>
public static class Screen
{
    public static int width => World.Require().ScreenWidth;
    public static int height => World.Require().ScreenHeight;
}
