/*
 * Lets the campaign bot play through the real menus and collects a result from its LevelEnded
 * event for each level that ends. One test uses the default levels and follows the bot through
 * three wins to a skill unlock. The other writes two small level files to a temporary folder, the
 * first of which cannot end, to see the bot give up and move on. In both, the handler is added
 * before the host is stepped, so no result is missed.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;
using static RemoteRooms.Tests.LevelFixture;

namespace RemoteRooms.Tests;

public class AutoplayTests
{
    [Fact]
    public void Autoplay_goes_from_level_to_level_through_the_menus_and_unlocks_the_first_skill()
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        var bot = CampaignBot.Attach(scene, autoplay: true);
        var results = new List<BotLevelResult>();
        bot.LevelEnded += results.Add;

        // Three wins fill the first skill; the bot asks for it on the win panel (a rewarded card), then plays on.
        Assert.True(host.StepUntil(() => GameController.CurrentLevelId == 4 && UIController.CheckShowGamePlay(), 60 * 120),
            $"autoplay reached level {GameController.CurrentLevelId}");
        Assert.Equal(new[] { 1, 2, 3 }, results.Select(r => r.Level));
        Assert.All(results, r => Assert.True(r.Won));
        Assert.True(GameController.ListOfSkill[0].isUnlock, "the first skill was not unlocked");
        // One start for each of levels 1 to 4; a higher count would mean that a level was started
        // twice.
        Assert.Equal(4, host.World.Logger.Memory.Count("===> Start Game"));
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Autoplay_skips_a_level_it_cannot_finish_and_plays_the_next()
    {
        using var folder = new TempFolder();
        // A robot asleep off the path and no power to wake or stop it: nothing strikes, and nothing can end the level.
        const string asleep = "{ \"kind\": \"ground\", \"room\": 1, \"x\": 3.5, \"y\": 0, \"z\": 9, \"state\": \"Enemy\", \"asleep\": true }";
        File.WriteAllText(folder.File("level_001.json"), Level(powerButtons: 0, asleep));
        // One robot straight ahead and two power presses make this level winnable, so a failure to
        // go on cannot be blamed on the level.
        File.WriteAllText(folder.File("level_002.json"), Level(powerButtons: 2, Robot(0, 9, "Enemy")));
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World, folder.Path);
        var bot = CampaignBot.Attach(scene, autoplay: true);
        var results = new List<BotLevelResult>();
        bot.LevelEnded += results.Add;

        Assert.True(host.StepUntil(() => results.Count == 2, 60 * 60 * 4), $"{results.Count} levels ended");
        Assert.True(results[0] is { Level: 1, Won: false, Skipped: true });
        // The bot must wait the full STUCK_SECONDS of game time before it skips, and then do so
        // within 10 more.
        Assert.InRange(results[0].GameSeconds, CampaignBot.STUCK_SECONDS, CampaignBot.STUCK_SECONDS + 10f);
        Assert.True(results[1] is { Level: 2, Won: true });
        host.World.Logger.AssertNoExceptions();
    }
}
