/*
 * Checks the menus around play: which start buttons show, how the start screen is laid out at many
 * sizes, the way from boot through a win to level two, and the exact frame from which Play
 * responds. Each test builds its own GameHost and scene, then steps through boot and the loading
 * screen before judging. UI is tapped through PlayerDriver or the raw input source, so hits depend
 * on where the controls really are on screen. The log's start and win lines serve as evidence that
 * the game reacted.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class MenuFlowTests
{
    [Fact]
    public void The_menu_shows_play_and_every_button_whose_screen_is_in_the_game()
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        var start = scene.UI!._startPanel!;
        Assert.True(start._startButton!.gameObject.activeInHierarchy);
        Assert.True(start._shopButton!.gameObject.activeInHierarchy);
        Assert.True(start._settingButton!.gameObject.activeInHierarchy);
        Assert.True(start._survivalButton!.gameObject.activeInHierarchy);
        host.World.Logger.AssertNoExceptions();
    }

    [Theory]
    [MemberData(nameof(ScreenSizes.AllAndLargeUi), MemberType = typeof(ScreenSizes))]
    public void The_start_menu_controls_overlap_neither_each_other_nor_the_remote_in_hand(int width, int height, float uiSize)
    {
        using var host = new GameHost(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var scene = GameSceneBuilder.Build(host.World);
        // Developer controls are switched on so the layout is measured with them in place.
        scene.UI!.ShowDeveloperControls(true);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        // The scale is changed before the long wait, so the layout and the panel's animation have
        // settled by the time the rectangles are read.
        host.World.UiScaleMultiplier = uiSize;
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME + 0.5f);
        var start = scene.UI._startPanel!;
        var controls = new (string name, Rect rect)[]
        {
            ("play", start._startButton!.rectTransform.GetScreenRect()),
            ("survival", start._survivalButton!.rectTransform.GetScreenRect()),
            ("settings", start._settingButton!.rectTransform.GetScreenRect()),
            ("shop", start._shopButton!.rectTransform.GetScreenRect()),
            ("level", start._levelText!.rectTransform.GetScreenRect()),
            ("field", start._inputField!.GetComponent<RectTransform>()!.GetScreenRect()),
            ("go", start._testLevelButton!.rectTransform.GetScreenRect()),
        };
        var screen = new Rect(0, 0, host.World.ScreenSize.X, host.World.ScreenSize.Y);
        // A rectangle equals its intersection with the screen only when it lies wholly inside; one
        // running from x = -10 to 90 would be cut to 0 to 90 and fail.
        foreach (var (name, rect) in controls)
            Assert.True(Rect.Intersect(rect, screen) == rect, $"{name} leaves the screen: {rect}");
        // Starting j after i compares each pair once and never a control with itself: seven
        // controls make 21 pairs.
        for (int i = 0; i < controls.Length; i++)
            for (int j = i + 1; j < controls.Length; j++)
                Assert.False(controls[i].rect.Overlaps(controls[j].rect), $"{controls[i].name} overlaps {controls[j].name}");

        // The remote's body on screen: every corner of every part of it, projected.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var r in scene.Remote.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.transform.IsChildOf(scene.Remote.RaycastTrans!)) continue; // the aiming ray reaches far into the room
            var (lo, hi) = r.mesh!.bounds;
            // The three low bits of c pick the low or high bound on X, Y and Z, so 0 to 7 visits
            // all eight corners; c = 5 gives high X, low Y, high Z.
            for (int c = 0; c < 8; c++)
            {
                var corner = new System.Numerics.Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                // Mesh bounds are local, so a corner goes to world space before projection. All
                // eight are needed because the part may be turned in any direction.
                var p = scene.Camera.WorldToScreenPoint(r.transform.TransformPoint(corner));
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        }
        // This is the upright box around all projected corners, so it can cover more than the
        // visible remote, which makes the overlap check stricter.
        var remote = new Rect(minX, minY, maxX - minX, maxY - minY);
        foreach (var name in new[] { "play", "survival", "level", "field", "go" })
            Assert.False(controls.First(c => c.name == name).rect.Overlaps(remote), $"{name} lies over the remote ({remote})");
        // Every button of the remote in hand shows whole, to be clicked.
        foreach (var button in scene.Remote.GetComponentsInChildren<RemoteButton>())
        {
            var p = scene.Camera.WorldToScreenPoint(button.transform.position);
            // Tests the button's centre with a 20 pixel margin; on a screen 720 wide, x must lie
            // strictly between 20 and 700.
            Assert.True(p.X > 20f && p.X < screen.xMax - 20f && p.Y > 20f && p.Y < screen.yMax - 20f,
                $"the remote's {button.gameObject.name} at {p} is at or past the edge of {screen}");
        }
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Boot_start_win_level_one_through_the_menus_and_start_level_two()
    {
        using var host = new GameHost();
        // Set before Build so that the placer is already in use when the scene is made.
        LevelTemplateBuilder.unitPlacer = TestRobot.Place;
        var scene = GameSceneBuilder.Build(host.World);
        var ui = scene.UI!;
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        Assert.False(ui._loadScreen!.gameObject.activeSelf);
        Assert.Equal("Level 1", ui._startPanel!._levelText!.text);

        // Negative means not won yet. The handler stamps the game time of the win itself, so steps
        // taken after the event do not shift the figure.
        float won = -1f;
        GameController.OnWinGameEvent += () => won = Time.time;
        var driver = new PlayerDriver(host, scene);
        var power = driver.Button<PowerButton>();
        // From the menu a press on the remote does not count.
        Assert.False(RemoteButton.CheckClickOk(power));

        PlayerDriver.TapUi(host, ui._startPanel._startButton!);
        Assert.True(UIController.CheckShowGamePlay());
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 30), "the remote was not enabled");

        var level = scene.MapController.CurrentLevelGO!.GetComponent<LevelController>()!;
        var room = level.EnemyController!.ListEnemyInRoom(1);
        int guard = 0;
        // Stops when the room is empty or after six passes; a unit that stays awake then shows up
        // as the win never arriving.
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
        // The wait above ends as the panel becomes active, so this difference is the delay between
        // win and panel, about 0.8 seconds with a little room for frame steps.
        Assert.InRange(Time.time - won, 0.79f, 0.83f);
        Assert.False(UIController.CheckShowGamePlay());
        Assert.True(host.StepUntil(() => win._nextButton!.gameObject.activeSelf, 300));
        // The button being active is not enough: its delay and animation are waited out before the
        // tap, which lands on the centre of its rectangle at that moment.
        host.StepSeconds(WinPanel.ANIMATION_DELAY_TIME + WinPanel.NEXT_TIME + 0.1f);
        PlayerDriver.TapUi(host, win._nextButton!);

        Assert.Equal(2, GameController.CurrentLevelId);
        Assert.False(win.gameObject.activeSelf);
        Assert.True(ui._startPanel.gameObject.activeSelf);
        // The level number changes with the tap, but the label is read only after the start
        // panel's animation.
        host.StepSeconds(StartPanel.ANIMATION_TIME + 0.1f);
        Assert.Equal("Level 2", ui._startPanel._levelText.text);

        PlayerDriver.TapUi(host, ui._startPanel._startButton!);
        Assert.True(UIController.CheckShowGamePlay());
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 30), "level 2 did not start");
        // The log counts over the whole run: one start for level one and one for level two.
        Assert.Equal(2, host.World.Logger.Memory.Count("===> Start Game"));
        host.World.Logger.AssertNoExceptions();
    }

    // The start-up's timing run ends on the first frame the menu is said to take a press: that must be the first
    // frame after which a real tap on Play starts the game.
    [Fact]
    public void The_menu_is_said_to_take_a_press_from_the_first_frame_a_tap_on_play_starts_the_game()
    {
        int ready;
        // The block disposes this host before the helper below builds its own, so the runs do not
        // overlap; only the frame number is carried over.
        using (var host = new GameHost())
        {
            GameSceneBuilder.Build(host.World);
            Assert.False(UIController.StartMenuAcceptsPress);   // under the loading screen
            Assert.True(host.StepUntil(() => UIController.StartMenuAcceptsPress, 600), "the menu never took a press");
            ready = host.Frame;
            Assert.True(Time.time > UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME - 0.1f);
        }
        // The two calls pin the boundary from both sides: if ready were 200, a tap at 199 must do
        // nothing and one at 200 must start the game.
        Assert.False(StartsAfterTapAt(ready - 1));
        Assert.True(StartsAfterTapAt(ready));
    }

    /// <summary>
    /// Replays the start-up in a fresh game up to the given frame and taps Play there, relying on
    /// frame numbers meaning the same moment in each run.
    /// </summary>
    private static bool StartsAfterTapAt(int frame)
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        while (host.Frame < frame) host.Step();
        // The rectangle is read at that very frame, so the tap lands where the button is then,
        // even if it is still moving.
        var at = scene.UI!._startPanel._startButton!.rectTransform.GetScreenRect().center;
        var source = host.World.Input.source;
        source.PointerMove(at);
        source.PointerDown(at);
        // Down and up are stepped one frame each and the log is read straight after, so a start
        // that came later would not count.
        host.Step();
        source.PointerUp();
        host.Step();
        host.World.Logger.AssertNoExceptions();
        return host.World.Logger.Memory.Count("===> Start Game") == 1;
    }
}
