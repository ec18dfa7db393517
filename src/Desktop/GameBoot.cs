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
            PauseWatcher.KeepPlayingOnFocusLoss = options.NoFocusPause;
            if (options.Autoplay) StartAutoplay(scene);
        }
        if (options.NoAds) MediationManager.Instance.AdsAvailable = false;
    }

    // The bot plays in the window; each level's outcome goes to the log.
    private static void StartAutoplay(GameScene scene)
    {
        var bot = CampaignBot.Attach(scene, autoplay: true);
        var log = scene.World.Logger;
        bot.LevelEnded += r => log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[Bot]: level {0} {1} after {2} frames ({3:0.0} s), presses {4}, power {5}/{6} used",
            r.Level, r.Won ? "won" : "lost", r.Frames, r.GameSeconds, r.Presses, r.PowerGiven - r.PowerLeft, r.PowerGiven));
    }
}
