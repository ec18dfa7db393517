/*
 * Wins level one with the robots the scene builder places itself, driven by PlayerDriver's pointer
 * drags and taps. The level is started by raising the start event directly, so the menus play no
 * part here. Each pass aims at the first unit left in the room and taps power until the list is
 * empty, then the charges, the log and the player's turn are checked.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class LevelOneTests
{
    [Fact]
    public void LevelOneIsWonWithTheRealRobotsByDraggingToAimAndTappingThePowerButton()
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        // The loading screen covers everything, the remote too, until it has faded.
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME);
        host.Step();
        var level = scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!;
        Assert.Equal(1, GameController.CurrentLevelId);

        // The start panel's play button.
        GameController.StartGameEvent();
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 30), "the remote was not enabled");

        var driver = new PlayerDriver(host, scene);
        var power = driver.Button<PowerButton>();
        var registry = level.EnemyController!;
        var room = registry.ListEnemyInRoom(1);
        Assert.Equal(2, room.Count);
        // The hit box must sit under the rig of each unit, which shows that full robots were
        // placed.
        Assert.All(room, u => Assert.NotNull(u.transform.Find("Rig/" + RobotBuilder.HIT_BOX)));
        Assert.Equal(3, power.NumPressLeft);

        // Put every hostile unit of the room to sleep, aiming at each by dragging on the view.
        int guard = 0;
        // Sleeping units drop out of the list, so room[0] is the next one awake; the guard allows
        // at most six passes if one stays.
        while (room.Count > 0 && guard++ < 6)
        {
            var unit = room[0];
            Assert.True(driver.AimAt(unit), $"could not aim at {unit.gameObject.name}");
            driver.Tap(power);
            Assert.True(unit.IsSleep, $"{unit.gameObject.name} did not fall asleep");
            host.StepSeconds(RemoteController.PRESS_BUTTON_ANIMATION_TIME);
        }

        Assert.Empty(room);
        // Two units cost one press each, so 3 - 2 leaves 1, shown as "1/3".
        Assert.Equal(1, power.NumPressLeft);
        Assert.Equal("1/3", power.PowerCountText!.text);
        Assert.Equal(1, host.World.Logger.Memory.Count("===> Win Game"));
        Assert.Equal(0, host.World.Logger.Memory.Count("===> Lose Game"));
        Assert.NotEqual(0f, scene.Player.transform.rotation.Y); // the view was turned, not written
        host.World.Logger.AssertNoExceptions();
    }
}
