using RemoteRooms.Game;
using RemoteRooms.Platform;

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
        Assert.Equal(4, host.World.Logger.Memory.Count("===> Start Game"));
        host.World.Logger.AssertNoExceptions();
    }
}
