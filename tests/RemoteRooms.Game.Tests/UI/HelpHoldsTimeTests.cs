/*
 * Starts a level in the real scene, opens the controls with H and checks that the robots stand
 * still and the level is not lost until H closes them. The second case also takes the window focus
 * away and gives it back while the help is open, which must not set time running.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class HelpHoldsTimeTests
{
    [Theory]
    [InlineData("left alone")]
    [InlineData("the window loses focus and gets it back")]
    public void The_controls_opened_in_play_hold_game_time_until_closed(string how)
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        var keys = host.World.Input.source;
        keys.PressKey(Key.Enter);
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 120), "the level did not start");
        host.StepSeconds(1f);
        var help = scene.UI!._helpPanel!;
        // ToList copies the list, so both later snapshots read the same units in the same order
        // even if the controller's own list changes.
        var units = scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!.EnemyController!.ListOfEnemy.ToList();
        keys.PressKey(Key.H);
        host.Step(2);
        Assert.True(help.IsShowing);
        var before = units.Select(u => u.transform.position).ToList();

        if (how != "left alone")
        {
            host.World.Device.HasFocus = false;
            host.StepSeconds(1f);
            host.World.Device.HasFocus = true;
        }
        // Longer than the level's robots need to reach the player.
        host.StepSeconds(30f);
        Assert.True(help.IsShowing);
        Assert.Equal(0f, Time.timeScale);
        // Positions are compared exactly, with no tolerance: a time scale of 0 must not let a unit
        // creep at all.
        Assert.Equal(before, units.Select(u => u.transform.position).ToList());
        Assert.Equal(0, host.World.Logger.Memory.Count("===> Lose Game"));

        keys.PressKey(Key.H);
        host.Step(2);
        Assert.False(help.IsShowing);
        if (scene.UI._pausePanel!.IsPaused) scene.UI._pausePanel.Resume(); // the focus loss paused under it
        Assert.Equal(1f, Time.timeScale);
        host.StepSeconds(2f);
        // At least one unit must have moved after two seconds, which shows that the equality above
        // came from the hold and not from robots that never walk.
        Assert.NotEqual(before, units.Select(u => u.transform.position).ToList());
        host.World.Logger.AssertNoExceptions();
    }
}
