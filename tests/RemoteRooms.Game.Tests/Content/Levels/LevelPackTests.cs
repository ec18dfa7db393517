/*
 * Runs level packs from real folders on disk through discovery, the start menu, a level won by the
 * bot and the stored progress. `WritePack` lays out a pack in a temporary data folder, `Boot`
 * starts a host and scene on that folder, and `WinWithTheBot` plays the level now loaded. Progress
 * is then read from two places, the pack's own `Pack_Level_` key and the campaign's `USER_DATA`,
 * to show that winning in one leaves the other alone. Packs must be written before `Boot`, as the
 * menu is expected to offer them straight away.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// Level packs: folders of level files under the data folder's "levels", offered beside the campaign on the start
/// menu, each keeping its own level; and a pack played as the campaign (--levels), which never moves the
/// campaign's level either.
/// </summary>
public class LevelPackTests
{
    private static (GameHost host, GameScene scene) Boot(string folder, LevelPack? pack = null)
    {
        var host = new GameHost(new WorldOptions { DataFolder = folder });
        var scene = GameSceneBuilder.Build(host.World, pack: pack);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        // The loading screen and the start panel's animation are waited out here, so callers can
        // read and tap the menu as soon as they get the scene.
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        return (host, scene);
    }

    /// <summary>
    /// Writes two good levels and, on request, a third whose first width is 0. The edits are plain
    /// text replacements, so they take effect only while the starter text contains exactly these
    /// strings; otherwise `Replace` returns it unchanged.
    /// </summary>
    private static string WritePack(TempFolder data, string name, bool withBrokenFile)
    {
        string pack = Path.Combine(data.Path, "levels", name);
        Directory.CreateDirectory(pack);
        File.WriteAllText(Path.Combine(pack, "level_001.json"), LevelStarter.Text(1));
        File.WriteAllText(Path.Combine(pack, "level_002.json"), LevelStarter.Text(2).Replace("\"LEVEL_1\"", "\"LEVEL_3\""));
        if (withBrokenFile) File.WriteAllText(Path.Combine(pack, "level_003.json"), LevelStarter.Text(3).Replace("\"width\": 9", "\"width\": 0"));
        return pack;
    }

    /// <summary>
    /// Plays the level now loaded and returns only after a win. `LastResult` stays null until a
    /// level has ended, so it serves as the finish signal. The bot is then disabled, leaving later
    /// steps to the test.
    /// </summary>
    private static void WinWithTheBot(GameHost host, GameScene scene)
    {
        var bot = CampaignBot.Attach(scene, autoplay: false);
        Assert.True(host.StepUntil(() => bot.LastResult != null, 60 * 90), "the bot did not finish");
        Assert.True(bot.LastResult!.Won, "the bot lost the pack's level");
        bot.enabled = false;
    }

    private static string LevelText(GameScene scene) => scene.UI!._startPanel!._levelText!.text;

    private static string PackText(GameScene scene) => scene.UI!._startPanel!._packButton!.GetComponentInChildren<Text>(true)!.text;

    [Fact]
    public void A_pack_on_the_start_menu_plays_its_own_levels_and_keeps_its_level_apart_from_the_campaign()
    {
        using var data = new TempFolder();
        WritePack(data, "My Pack", withBrokenFile: true);
        var (host, scene) = Boot(data.Path);
        var start = scene.UI!._startPanel!;
        Assert.True(start._packButton!.gameObject.activeInHierarchy, "the start menu offers no choice of levels");
        Assert.Equal("Levels: Campaign", PackText(scene));
        Assert.False(start._packNotice!.gameObject.activeInHierarchy);

        PlayerDriver.TapUi(host, start._packButton);
        Assert.Equal("Levels: My Pack", PackText(scene));
        Assert.Equal("Level 1", LevelText(scene));
        // The broken file is skipped, and the menu says which and why.
        Assert.Equal(2, GameController.CurrentCatalogue!.Levels.Count);
        Assert.True(start._packNotice.gameObject.activeInHierarchy);
        Assert.Contains("level_003.json", start._packNotice.text);
        Assert.Contains("rooms[0].width", start._packNotice.text);
        Assert.Contains(host.World.Logger.Memory.Messages, m => m.Contains("pack \"My Pack\"") && m.Contains("level_003.json"));
        // The name is cut at its first space only, so whatever prefix precedes it is ignored and
        // "New level 1" is compared whole.
        Assert.Equal("New level 1", scene.MapController.CurrentLevelGO!.name.Split(' ', 2)[1]);

        WinWithTheBot(host, scene);
        // The default of 0 makes a missing key fail too. The pack has moved from 1 to 2 while the
        // campaign, checked next, is still at 1.
        Assert.Equal(2, Preferences.GetInt("Pack_Level_My Pack", 0));
        Assert.Equal(1, PrefsSettings.LoadJson<UserData>("USER_DATA")!.currentLevel);
        // Closed by hand because the same variables take the second host below, which must find
        // what this one stored in the folder.
        host.Dispose();

        // A new start opens the campaign where it was; the pack is where its player left it.
        (host, scene) = Boot(data.Path);
        using (host)
        {
            Assert.Equal("Levels: Campaign", PackText(scene));
            Assert.Equal("Level 1", LevelText(scene));
            PlayerDriver.TapUi(host, scene.UI!._startPanel!._packButton!);
            Assert.Equal("Level 2", LevelText(scene));
            // The button cycles through the choices: with one pack beside the campaign, the second
            // tap comes back round to the campaign.
            PlayerDriver.TapUi(host, scene.UI!._startPanel!._packButton!);
            Assert.Equal("Levels: Campaign", PackText(scene));
            Assert.Equal("Level 1", LevelText(scene));
        }
    }

    [Fact]
    public void A_pack_played_as_the_campaign_stores_its_level_under_its_own_key_and_offers_no_other_levels()
    {
        using var data = new TempFolder();
        using var elsewhere = new TempFolder();
        string folder = Path.Combine(elsewhere.Path, "weekend");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "level_001.json"), LevelStarter.Text(1));
        // A playable pack waits in the data folder, so the hidden button and the single catalogue
        // show that it is left out on purpose rather than for want of packs.
        WritePack(data, "Other", withBrokenFile: false);
        var (host, scene) = Boot(data.Path, LevelPack.FromFolder(folder));
        using (host)
        {
            Assert.False(scene.UI!._startPanel!._packButton!.gameObject.activeInHierarchy);
            Assert.Single(scene.GameController.Catalogues);
            WinWithTheBot(host, scene);
            // The key takes the folder's own name, "weekend", although that folder lies outside
            // the data folder.
            Assert.Equal(2, Preferences.GetInt("Pack_Level_weekend", 0));
            Assert.Equal(1, PrefsSettings.LoadJson<UserData>("USER_DATA")!.currentLevel);
        }
    }

    /// <summary>
    /// A dot is allowed inside a name, as in "pack-2.final_v3", but not at its start, and an empty
    /// name is refused.
    /// </summary>
    [Theory]
    [InlineData("My Pack", true)]
    [InlineData("pack-2.final_v3", true)]
    [InlineData("../up", false)]
    [InlineData(".hidden", false)]
    [InlineData("a\"quote", false)]
    [InlineData("", false)]
    public void Only_pack_names_a_menu_and_a_key_can_hold_are_taken(string name, bool taken) =>
        Assert.Equal(taken, LevelPack.IsValidName(name));

    [Fact]
    public void A_pack_folder_reached_through_a_link_or_badly_named_is_passed_over()
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        WritePack(data, "Good", withBrokenFile: false);
        Directory.CreateDirectory(Path.Combine(data.Path, "levels", "bad'name"));
        // On Windows, creating a symbolic link needs developer mode or a raised privilege; without
        // it this line throws before anything is asserted.
        Directory.CreateSymbolicLink(Path.Combine(data.Path, "levels", "Linked"), outside.Path);
        using var host = new GameHost(new WorldOptions { DataFolder = data.Path });
        Assert.Equal(new[] { "Good" }, LevelPack.Discover(data.Path).Select(p => p.Name));
    }
}
