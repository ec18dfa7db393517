/*
 * Checks the menus around play: which start buttons are shown, and the full round from boot
 * through a level 1 win to the start of level 2. The round goes through real pointer events, with
 * TapUi for menu buttons and PlayerDriver for aiming and the remote. Each stage must finish before
 * the next tap, so the steps wait either on a condition with a time limit or for the length of the
 * panel's own animation.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class MenuFlowTests
{
    [Fact]
    public void The_menu_hides_the_buttons_whose_screens_are_not_in_the_game_and_keeps_play()
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        var start = scene.UI!._startPanel!;
        Assert.True(start._startButton!.gameObject.activeInHierarchy);
        // The shop and the settings are in the game; a survival arena is not yet, and a tap there would lead nowhere.
        Assert.True(start._shopButton!.gameObject.activeInHierarchy);
        Assert.True(start._settingButton!.gameObject.activeInHierarchy);
        // Reads activeSelf, not activeInHierarchy, so the button itself must be switched off; a
        // hidden parent would not be enough.
        Assert.False(start._survivalButton!.gameObject.activeSelf);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Boot_start_win_level_one_through_the_menus_and_start_level_two()
    {
        using var host = new GameHost();
        // Set before the scene is built, so that level templates made from then on use this
        // placer.
        LevelTemplateBuilder.unitPlacer = TestRobot.Place;
        var scene = GameSceneBuilder.Build(host.World);
        var ui = scene.UI!;
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        Assert.False(ui._loadScreen!.gameObject.activeSelf);
        Assert.Equal("Level 1", ui._startPanel!._levelText!.text);

        // Game time is not negative, so -1 means not won yet; afterwards the value is the moment
        // of the win, from which the panel's delay is measured.
        float won = -1f;
        GameController.OnWinGameEvent += () => won = Time.time;
        var driver = new PlayerDriver(host, scene);
        var power = driver.Button<PowerButton>();
        // From the menu a press on the remote does not count.
        Assert.False(RemoteButton.CheckClickOk(power));

        TapUi(host, ui._startPanel._startButton!);
        Assert.True(UIController.CheckShowGamePlay());
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 30), "the remote was not enabled");

        var level = scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!;
        var room = level.EnemyController!.ListEnemyInRoom(1);
        int guard = 0;
        // Takes the first unit left on each pass. The guard allows six passes at most, so a room
        // that does not empty ends in the failed win check below and not in an endless loop.
        while (room.Count > 0 && guard++ < 6)
        {
            var unit = room[0];
            Assert.True(driver.AimAt(unit), $"could not aim at {unit.gameObject.name}");
            driver.Tap(power);
            host.StepSeconds(RemoteController.PRESS_BUTTON_ANIMATION_TIME);
        }
        Assert.True(host.StepUntil(() => won >= 0f, 600), "level 1 was not won");
        Assert.Equal(1, host.World.Logger.Memory.Count("===> Win Game"));

        var win = ui._winPanel!;
        Assert.True(host.StepUntil(() => win.gameObject.activeSelf, 120));
        // The panel follows the win by about 0.8 s, with slack for the frame steps: after a win at
        // 12.00 it must be seen between 12.79 and 12.83.
        Assert.InRange(Time.time - won, 0.79f, 0.83f);
        Assert.False(UIController.CheckShowGamePlay());
        Assert.True(host.StepUntil(() => win._nextButton!.gameObject.activeSelf, 300));
        // The button becomes active before the panel's animation times have passed, so the tap
        // waits them out with 0.1 s to spare.
        host.StepSeconds(WinPanel.ANIMATION_DELAY_TIME + WinPanel.NEXT_TIME + 0.1f);
        TapUi(host, win._nextButton!);

        Assert.Equal(2, GameController.CurrentLevelId);
        Assert.False(win.gameObject.activeSelf);
        // Next leads back to the start panel with the level already advanced; play begins only at
        // the second tap on Play.
        Assert.True(ui._startPanel.gameObject.activeSelf);
        host.StepSeconds(StartPanel.ANIMATION_TIME + 0.1f);
        Assert.Equal("Level 2", ui._startPanel._levelText.text);

        TapUi(host, ui._startPanel._startButton!);
        Assert.True(UIController.CheckShowGamePlay());
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 30), "level 2 did not start");
        // The log covers the whole test, so the two entries are one start for each level.
        Assert.Equal(2, host.World.Logger.Memory.Count("===> Start Game"));
        host.World.Logger.AssertNoExceptions();
    }

    /// <summary>Presses and releases the pointer over the element, a frame apart, as a finger would.</summary>
    private static void TapUi(GameHost host, Component element)
    {
        var at = ((RectTransform)element.transform).GetScreenRect().center;
        var source = host.World.Input.source;
        source.PointerMove(at);
        source.PointerDown(at);
        // Puts the press and the release in different frames. The events are only queued here; the
        // loop below steps the host until they are all consumed, and one more step follows before
        // the caller looks at the result.
        source.NextFrame();
        source.PointerUp();
        source.NextFrame();
        while (source.PendingEvents > 0) host.Step();
        host.Step();
    }
}
