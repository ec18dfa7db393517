using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>Builds what the window shows at start: the game scene (the crowded demo stays for frame-time checks).</summary>
public static class GameBoot
{
    /// <summary>Builds the scene the options ask for; returns the autoplay bot when there is one.</summary>
    public static CampaignBot? Build(World world, DesktopOptions options)
    {
        CampaignBot? bot = null;
        if (options.Crowded) DemoScene.Build(world, crowded: true);
        else
        {
            // A crowd is a level of its own, written where the loader reads levels from.
            string? levels = options.Crowd is int robots
                ? CrowdLevel.WriteFolder(Path.Combine(Path.GetTempPath(), $"remote-rooms-crowd-{Environment.ProcessId}"), robots)
                : null;
            var scene = options.LevelsDir is string pack && levels == null
                ? GameSceneBuilder.Build(world, pack: LevelPack.FromFolder(pack))
                : GameSceneBuilder.Build(world, levels);
            if (levels != null) DeleteQuietly(levels); // read at build; nothing needs the file after
            scene.UI?.ShowDeveloperControls(options.Dev);
            // An author edits the level on screen and sees it rebuilt at once.
            if (options.Dev) LevelReloader.Attach(scene);
            PauseWatcher.KeepPlayingOnFocusLoss = options.NoFocusPause;
            if (options.Autoplay) bot = StartAutoplay(scene, options.Level);
            else if (options.Level != null || levels != null || options.Survival)
            {
                var starter = new GameObject("Play on boot").AddComponent<PlayOnBoot>();
                starter.Controller = scene.GameController;
                starter.Level = levels != null ? 1 : options.Level ?? 1;
                starter.Survival = options.Survival;
            }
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
        return bot;
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // The bot plays in the window; each level's outcome goes to the log.
    private static CampaignBot StartAutoplay(GameScene scene, int? level)
    {
        var bot = CampaignBot.Attach(scene, autoplay: true);
        bot.StartAt = level;
        // A demo plays on in a window left in the background; a pause asked for with Esc still holds it.
        PauseWatcher.KeepPlayingOnFocusLoss = true;
        var log = scene.World.Logger;
        bot.LevelEnded += r => log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[Bot]: level {0} {1} after {2} frames ({3:0.0} s), presses {4}, power {5}/{6} used",
            r.Level, r.Won ? "won" : r.Skipped ? "skipped" : "lost", r.Frames, r.GameSeconds, r.Presses, r.PowerGiven - r.PowerLeft, r.PowerGiven));
        return bot;
    }
}
