/*
 * Checks the offline dialog and the frame-rate display of SystemCheck in a fully booted game
 * scene. Each test boots online, changes the simulated reachability or input, and then steps the
 * host, since the reaction comes only when a frame runs. Results are read from the dialog's active
 * state, the connection flags and the screen rectangles of the real UI. Each test disposes the
 * host that Boot returns and ends by checking that no exception was logged.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class SystemCheckTests
{
    /// <summary>
    /// Sets the network to reachable before the scene is built, so the dialog starts hidden, and
    /// fails the test if the boot does not finish within the limit given to StepUntil.
    /// </summary>
    private static (GameHost host, GameScene scene) Boot(int width = 720, int height = 1280)
    {
        var host = new GameHost(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        host.World.Device.SimulateReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        return (host, scene);
    }

    [Fact]
    public void The_internet_dialog_shows_the_frame_the_device_goes_offline_and_hides_the_frame_it_comes_back()
    {
        var (host, scene) = Boot();
        // A deconstruction cannot declare a using variable, so this line takes over disposing the
        // host.
        using var _ = host;
        var check = scene.SystemCheck!;
        var dialog = check._internetDailog!;
        Assert.Equal(60, Application.targetFrameRate);
        Assert.False(dialog.activeSelf);

        host.World.Device.SimulateReachability(NetworkReachability.NotReachable);
        host.Step();
        Assert.True(dialog.activeSelf);
        Assert.False(check.IsConnectInternet);

        // Carrier data counts as connected.
        host.World.Device.SimulateReachability(NetworkReachability.ReachableViaCarrierDataNetwork);
        host.Step();
        Assert.False(dialog.activeSelf);
        Assert.True(check.IsConnectInternet);

        host.World.Device.SimulateReachability(NetworkReachability.NotReachable);
        host.Step();
        // The device has just gone offline again, so the button is pressed while its dialog is on
        // screen. Single also fails if there is no such button or more than one.
        var wifi = dialog.GetComponentsInChildren<Button>().Single(b => b.name == "WifiButton");
        wifi.onClick.Invoke();
        Assert.Equal(1, host.World.Device.WifiSettingsRequests);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void The_internet_dialog_closes_for_the_session_and_notices_show_over_it()
    {
        var (host, scene) = Boot();
        using var _ = host;
        host.World.Device.SimulateReachability(NetworkReachability.NotReachable);
        // Waits until the loading screen has faded and the start menu has finished its animation,
        // so the tap below meets a settled screen.
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME + 0.5f);
        var dialog = scene.SystemCheck!._internetDailog!;
        Assert.True(dialog.activeSelf);

        var close = dialog.GetComponentsInChildren<Button>().Single(b => b.name == "CloseButton");
        var at = ((RectTransform)close.transform).GetScreenRect().center;
        // The tap goes through the input source at a screen position, so unlike invoking onClick
        // it also proves that the button can be reached. Press and release fall in separate
        // frames.
        host.World.Input.source.PointerDown(at);
        host.Step();
        host.World.Input.source.PointerUp();
        host.Step();
        Assert.False(dialog.activeSelf);

        // Still offline, back online and offline again: it stays closed until the next start.
        host.StepSeconds(2f);
        host.World.Device.SimulateReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        host.Step();
        host.World.Device.SimulateReachability(NetworkReachability.NotReachable);
        host.StepSeconds(2f);
        Assert.False(dialog.activeSelf);
        // The two flags are independent: the connection is still known to be lost while the dialog
        // stays dismissed.
        Assert.False(scene.SystemCheck.IsShowInternetDailog);
        Assert.False(scene.SystemCheck.IsConnectInternet);

        // A notice such as "Closed early: no reward" sits where the card sits: it must draw over it.
        var notice = scene.UI!._animNoads!.gameObject.GetComponentInParent<Canvas>()!;
        // The canvas with the higher sorting order is drawn on top.
        Assert.True(notice.sortingOrder > dialog.GetComponent<Canvas>()!.sortingOrder);
        host.World.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1920, 1080, 1.5f)]   // the largest UI size in landscape: the shortest screen
    public void Offline_the_dialog_leaves_every_menu_and_in_game_button_uncovered_and_play_still_starts_a_level(int width, int height, float uiSize)
    {
        var (host, scene) = Boot(width, height);
        using var _ = host;
        // Set before the long step, so the layout has taken up the new size when the rectangles
        // are measured.
        host.World.UiScaleMultiplier = uiSize;
        host.World.Device.SimulateReachability(NetworkReachability.NotReachable);
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME + 0.5f);
        // Measured once and used for both the menu and the level, so it must be read after the
        // size and the screen have settled.
        var card = ((RectTransform)scene.SystemCheck!._internetDailog!.transform.Find("Body")!).GetScreenRect();
        var ui = scene.UI!;

        // Compares rectangles in screen space, so buttons and card can belong to different
        // canvases.
        void AssertUncovered(Component panel)
        {
            foreach (var b in panel.GetComponentsInChildren<Button>())
            {
                var r = ((RectTransform)b.transform).GetScreenRect();
                Assert.False(r.Overlaps(card), $"the internet dialog {card} covers {b.gameObject.name} {r}");
            }
        }

        AssertUncovered(ui._startPanel!);

        // A popup covers the whole screen: the dialog steps aside for it and comes back after.
        var dialog = scene.SystemCheck._internetDailog;
        Assert.True(dialog.activeSelf);
        UIController.ShowShopPanel();
        host.Step();
        Assert.False(dialog.activeSelf, "the internet dialog lies over the shop's title and close button");
        UIController.CloseShopPanel();
        host.Step();
        Assert.True(dialog.activeSelf);

        // The tap is made with the dialog showing, so the level starts only if the dialog lets the
        // press through.
        var play = ((RectTransform)ui._startPanel!._startButton!.transform).GetScreenRect().center;
        host.World.Input.source.PointerDown(play);
        host.Step();
        host.World.Input.source.PointerUp();
        host.StepSeconds(1f);
        Assert.True(ui._gamePlayPanel!.gameObject.activeInHierarchy, "a tap on Play did not start the level");
        AssertUncovered(ui._gamePlayPanel);

        // Nor does it hide the title of a level's result.
        GameController.LoseGameEvent();
        host.StepSeconds(1f);
        Assert.True(ui._losePanel!.gameObject.activeInHierarchy);
        Assert.False(scene.SystemCheck._internetDailog.activeSelf, "the internet dialog lies over the lose panel's title");
        host.World.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// The routine's period is 1 s of game time, which at half speed takes 2 s of real time.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    public void F2_shows_the_frame_rate_per_real_second_once_the_routine_has_run_one_period(float timeScale, float realPeriod)
    {
        var (host, scene) = Boot();
        using var _ = host;
        var check = scene.SystemCheck!;
        Time.timeScale = timeScale;
        host.World.Input.source.PressKey(Key.F2);
        host.Step();
        Assert.True(check.ShowFPS);
        // The display is on, but no period has been measured yet, so the text is still empty.
        Assert.Equal("", check.Fps);

        // The extra 0.05 s is three frames of margin for the period to complete.
        host.StepSeconds(realPeriod + 0.05f);
        // Both rows give 60: at half speed about 120 frames run in 2 real seconds, and dividing by
        // game time instead would give 120.
        Assert.Equal("FPS: 60", check.Fps);
        var label = host.World.Ui.guiLabels.Single(l => l.text.StartsWith("FPS"));
        // The label is placed from the right edge: on a screen 720 wide it starts at 470 and ends
        // at 620.
        Assert.Equal(new Rect(720 - 250, 10, 150, 50), label.position);
        Assert.Equal(50, label.fontSize);
        host.World.Logger.AssertNoExceptions();
    }
}
