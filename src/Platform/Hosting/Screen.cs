namespace RemoteRooms.Platform;

/// <summary>The screen in the UI's reference units (720 x 1280 at least; the desktop scales them to the window's pixels).</summary>
public static class Screen
{
    public static int width => World.Require().ScreenWidth;
    public static int height => World.Require().ScreenHeight;
}
