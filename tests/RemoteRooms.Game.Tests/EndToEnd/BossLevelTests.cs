/*
 * Plays the boss level from the start menu to the win panel, acting only through simulated pointer
 * input. Saved progress is planted first so that the scene opens on level 8, and listeners then
 * count blows, summoned robots and a possible loss. The fight is a loop that picks a robot, aims,
 * taps the change button and lets game time run, until the boss dies, the player loses or
 * `FIGHT_LIMIT` is reached. The closing checks use those counts and the game's log.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;
using Xunit.Abstractions;

namespace RemoteRooms.Tests;

public class BossLevelTests
{
    private readonly ITestOutputHelper _output;

    public BossLevelTests(ITestOutputHelper output) => _output = output;

    /// <summary>How long a player may take over the fight before the test gives up.</summary>
    private const float FIGHT_LIMIT = 150f;

    [Fact]
    public void Level_8_is_won_through_the_pointer_by_switching_the_summoned_robots_into_allies_that_strike_the_boss_down()
    {
        using var host = new GameHost(new WorldOptions { Seed = 8 });
        // A returning player whose saved progress has reached level 8.
        Preferences.SetString("USER_DATA.json", "{\"currentLevel\":8,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":0}");
        // The scene is built only after the progress is stored, since the level it opens on comes
        // from there.
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        Assert.Empty(scene.LevelFaults);
        var ui = scene.UI!;
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);

        Assert.Equal("Level 8", ui._startPanel!._levelText!.text);
        var level = scene.MapController.CurrentLevelGO!;
        Assert.Equal("level_008.json", ((LevelFile)scene.MapController.ChooseTemplate(8)!.Data!).FileName);
        var registry = level.GetComponent<EnemyController>()!;
        var boss = registry.Boss!;
        Assert.True(registry.HaveBoss);
        Assert.Equal(UnitLayer.BOSS_LAYER, boss.gameObject.layer);

        bool lost = false;
        GameController.OnLoseGameEvent += () => lost = true;
        // The listeners are attached before the start button is tapped, so no blow or summoning is
        // missed.
        int blows = 0;
        boss.OnDamaged += _ => blows++;
        var summoned = new List<Enemy>();
        boss.OnSummoned += summoned.Add;

        PlayerDriver.TapUi(host, ui._startPanel._startButton!);
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 60), "the remote was not enabled");
        var driver = new PlayerDriver(host, scene);
        var change = driver.Button<ChangeButton>();
        var player = scene.Player.transform;

        // Play as a player would: turn the nearest robot that is not an ally yet, hostile ones first.
        float begin = Time.time, end = begin + FIGHT_LIMIT;
        int presses = 0;
        while (!boss.IsDead && !lost && Time.time < end)
        {
            // Allies, sleeping robots and those still changing are passed over. Hostile robots
            // sort as 0 and others as 1, so a distant hostile one comes before a near one that is
            // not.
            var target = registry.ListOfEnemy
                .Where(u => u.Exists() && u.gameObject.activeInHierarchy && !u.IsSleep && u.DoneTransition && u.CurrentState != EnemyStateEnum.Ally)
                .OrderBy(u => u.IsHostile ? 0 : 1)
                .ThenBy(u => (u.transform.position - player.position).Length())
                .FirstOrDefault();
            if (target == null || !driver.AimAt(target))
            {
                // Time must pass even without a target: the loop's limit is in game time, which
                // would otherwise stand still and never end it.
                host.StepSeconds(0.25f);
                continue;
            }
            driver.Tap(change);
            presses++;
            // The next choice may come before this robot has finished changing; `DoneTransition`
            // keeps it from being picked again meanwhile.
            host.StepSeconds(Enemy.TIME_TRANSITION * 0.75f + 0.05f);
        }

        _output.WriteLine($"fight: {Time.time - begin:0.0} s of game time, {presses} switch presses, {summoned.Count} summoned, {blows} blows");
        Assert.False(lost, "a robot reached the player");
        Assert.True(boss.IsDead, $"the boss still had {boss.Health} health after {FIGHT_LIMIT} s");
        Assert.NotEmpty(summoned);
        // With a health of 100 and a damage of 10, for example, 10 blows would not satisfy this
        // but 11 would.
        Assert.True(blows > boss.MaxHealth / RobotBuilder.DAMAGE_ATTACK, $"only {blows} blows");
        Assert.Equal(1, host.World.Logger.Memory.Count("===> Boss Dead"));
        Assert.Equal(1, host.World.Logger.Memory.Count("===> Win Game"));
        // The win must come from the boss's death, logged once, and not from clearing a room.
        Assert.Equal(0, host.World.Logger.Memory.Count("Clear Room"));
        Assert.True(host.StepUntil(() => ui._winPanel!.gameObject.activeSelf, 120), "no win panel");
        host.World.Logger.AssertNoExceptions();
    }
}
