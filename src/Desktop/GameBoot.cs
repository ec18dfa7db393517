using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>Builds what the window shows at start: the game scene (the crowded demo stays for frame-time checks).</summary>
public static class GameBoot
{
    public static void Build(World world, DesktopOptions options)
    {
        if (options.Crowded) DemoScene.Build(world, crowded: true);
        else
        {
            var scene = GameSceneBuilder.Build(world);
            scene.UI?.ShowDeveloperControls(options.Dev);
        }
        if (options.NoAds) MediationManager.Instance.AdsAvailable = false;
        if (options.Offline) world.Device.SimulateReachability(NetworkReachability.NotReachable);
        if (options.ChangeFont is { } look)
        {
            var go = new GameObject("ChangeFont");
            var change = go.AddComponent<ChangeFont>();
            change.newFont = look.family;
            change.style = look.style;
            change.colorFont = look.colour;
            go.AddComponent<FontSwitch>()._changeFont = change;
        }
    }
}
