using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>Live reload for authors: the level on screen follows its file, and a broken save keeps the last good one.</summary>
public class LevelReloaderTests
{
    private const string ThirdRobot =
        "{\"kind\": \"ground\", \"room\": 1, \"x\": 0, \"y\": 0, \"z\": 16, \"rotation\": 180, \"state\": \"Enemy\"},\n    {\"kind\": \"ground\", \"room\": 1, \"x\": -1.2";

    private static int Robots(GameScene scene) => scene.MapController.CurrentLevelGO!.GetComponentsInChildren<Enemy>(true).Length;

    [Fact]
    public void A_saved_change_rebuilds_the_level_in_play_looking_the_same_way_and_a_broken_save_keeps_the_last_good_one()
    {
        using var data = new TempFolder();
        using var packs = new TempFolder();
        string file = Path.Combine(packs.Path, "level_001.json");
        File.WriteAllText(file, LevelStarter.Text(1));
        using var host = new GameHost(new WorldOptions { DataFolder = data.Path });
        var scene = GameSceneBuilder.Build(host.World, pack: LevelPack.FromFolder(packs.Path));
        var reloader = LevelReloader.Attach(scene);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20));
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        PlayerDriver.TapUi(host, scene.UI!._startPanel!._startButton!);
        host.StepSeconds(0.5f);
        Assert.True(UIController.CheckShowGamePlay());
        Assert.Equal(2, Robots(scene));

        // The player has turned to look left when the author saves a third robot into the room.
        scene.Player.transform.localRotation = Rotations.Euler(0f, -40f, 0f);
        var look = scene.Player.transform.localRotation;
        var before = scene.MapController.CurrentLevelGO;
        File.WriteAllText(file, LevelStarter.Text(1).Replace("{\"kind\": \"ground\", \"room\": 1, \"x\": -1.2", ThirdRobot));
        host.StepSeconds(2 * LevelReloader.CHECK_EVERY + 0.1f);
        Assert.NotSame(before, scene.MapController.CurrentLevelGO);
        Assert.Equal(3, Robots(scene));
        Assert.True(UIController.CheckShowGamePlay(), "play stopped at the reload");
        Assert.Equal(look, scene.Player.transform.localRotation);
        Assert.False(reloader._panel!.activeSelf);

        // A save with faults: the three robots stay, the panel lists every fault with its field and rule.
        var good = scene.MapController.CurrentLevelGO;
        File.WriteAllText(file, LevelStarter.Text(1).Replace("\"width\": 9", "\"width\": 0").Replace("\"sky\": \"LEVEL_1\"", "\"sky\": \"MOON\""));
        host.StepSeconds(2 * LevelReloader.CHECK_EVERY + 0.1f);
        Assert.Same(good, scene.MapController.CurrentLevelGO);
        Assert.True(reloader._panel.activeSelf);
        Assert.Contains("level_001.json: rooms[0].width = 0", reloader._panelText!.text);
        Assert.Contains("[room-size]", reloader._panelText.text);
        Assert.Contains("sky = \"MOON\"", reloader._panelText.text);

        // Saved sound again: built from it, the panel gone.
        File.WriteAllText(file, LevelStarter.Text(1));
        host.StepSeconds(2 * LevelReloader.CHECK_EVERY + 0.1f);
        Assert.Equal(2, Robots(scene));
        Assert.False(reloader._panel.activeSelf);
        Assert.Empty(host.World.Logger.CaughtExceptions);
    }
}
