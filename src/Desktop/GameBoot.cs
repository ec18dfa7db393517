using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>Builds what the window shows at start; the one line to change when the game's scene builder arrives.</summary>
public static class GameBoot
{
    public static void Build(World world, DesktopOptions options) => DemoScene.Build(world, options.Crowded);
}
