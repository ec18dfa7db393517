/*
 * Plays the boss level from the Play button to the win panel, with a pointer driver standing in
 * for the player. After boot, level 8 is opened and handlers are attached that record a loss, the
 * blows on the boss and the robots it summons. A loop then aims at one robot at a time and presses
 * the change button until the boss dies, the game is lost or time runs out. The assertions after
 * the loop read those records and the log to tell which of these happened and how.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class BossLevelTests
{
    /// <summary>How long a player may take over the fight before the test gives up.</summary>
    private const float FIGHT_LIMIT = 150f;

    [Fact]
    public void Level_8_is_won_through_the_pointer_by_switching_the_summoned_robots_into_allies_that_strike_the_boss_down()
    {
        using var host = new GameHost(new WorldOptions { Seed = 8 });
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        Assert.Empty(scene.LevelErrors);
        var ui = scene.UI!;
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);

        // The shipped level 8, opened as the start menu's level field does, then played from the Play button.
        GameController.TestLevel(8);
        host.Step();
        var level = scene.MapController.CurrentLevelGO!;
        Assert.Equal("level_008.json", ((LevelFile)scene.MapController.ChooseTemplate(8)!.Data!).FileName);
        var registry = level.GetComponent<EnemyController>()!;
        var boss = registry.Boss!;
        Assert.True(registry.HaveBoss);
        Assert.Equal(UnitLayer.BOSS_LAYER, boss.gameObject.layer);

        // Subscribed before Play is tapped, so nothing raised during the fight can be missed.
        bool lost = false;
        GameController.OnLoseGameEvent += () => lost = true;
        int blows = 0;
        boss.OnDamaged += _ => blows++;
        var summoned = new List<Enemy>();
        boss.OnSummoned += summoned.Add;

        PlayerDriver.TapUi(host, ui._startPanel!._startButton!);
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 60), "the remote was not enabled");
        var driver = new PlayerDriver(host, scene);
        var change = driver.Button<ChangeButton>();
        var player = scene.Player.transform;

        // Play as a player would: turn the nearest robot that is not an ally yet, hostile ones first.
        float end = Time.time + FIGHT_LIMIT;
        while (!boss.IsDead && !lost && Time.time < end)
        {
            // Sleeping robots, allies and those still in transition are skipped, and the result is
            // null when nobody is left. Hostility outranks distance: a hostile robot 9 units away
            // is chosen before a calm one 2 units away.
            var target = registry.ListOfEnemy
                .Where(u => u.Exists() && u.gameObject.activeInHierarchy && !u.IsSleep && u.DoneTransition && u.CurrentState != EnemyStateEnum.Ally)
                .OrderBy(u => u.IsHostile ? 0 : 1)
                .ThenBy(u => (u.transform.position - player.position).Length())
                .FirstOrDefault();
            if (target == null || !driver.AimAt(target))
            {
                // Stepping here also moves Time.time on; without it, a spell with no target would
                // never reach the time limit.
                host.StepSeconds(0.25f);
                continue;
            }
            driver.Tap(change);
            // Shorter than a whole transition whenever TIME_TRANSITION is above 0.2 s, in which
            // case the next pass can turn to another robot while this one is still changing.
            host.StepSeconds(Enemy.TIME_TRANSITION * 0.75f + 0.05f);
        }

        Assert.False(lost, "a robot reached the player");
        Assert.True(boss.IsDead, $"the boss still had {boss.Health} health after {FIGHT_LIMIT} s");
        Assert.NotEmpty(summoned);
        // For example, a maximum health of 100 and a damage of 10 need at least eleven blows; ten
        // would fail.
        Assert.True(blows > boss.MaxHealth / RobotBuilder.DAMAGE_ATTACK, $"only {blows} blows");
        Assert.Equal(1, host.World.Logger.Memory.Count("===> Boss Dead"));
        Assert.Equal(1, host.World.Logger.Memory.Count("===> Win Game"));
        // Together with the single boss death above, this rules out a win that came from clearing
        // a room.
        Assert.Equal(0, host.World.Logger.Memory.Count("Clear Room"));
        Assert.True(host.StepUntil(() => ui._winPanel!.gameObject.activeSelf, 120), "no win panel");
        host.World.Logger.AssertNoExceptions();
    }
}
