/*
 * Walks the quit question on the real start menu three times in one run: opened by keys and
 * dismissed with Esc, dismissed by a tap on its No button, and finally accepted. The order
 * matters, because the quit request is read as still unset until the last round.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class QuitTests
{
    [Fact]
    public void Quit_on_the_start_menu_asks_first_Esc_or_Cancel_keep_playing_and_Quit_closes()
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        var start = scene.UI!._startPanel!;
        var keys = host.World.Input.source;
        // Three frames let the key be read and the focus or the question settle before the next
        // press.
        void Press(Key k)
        {
            keys.PressKey(k);
            host.Step(3);
        }

        // By keys: down past Survival to Quit, Enter asks, and the question's focus is on its Quit.
        Press(Key.DownArrow);
        Press(Key.DownArrow);
        Assert.Same(start._quitButton, host.World.Ui.focusedSelectable);
        Press(Key.Enter);
        Assert.True(start.IsAskingToQuit);
        Assert.Same(start._quitYesButton, host.World.Ui.focusedSelectable);
        Press(Key.Escape);
        Assert.False(start.IsAskingToQuit);
        Assert.False(host.World.Device.IsQuitRequested);

        PlayerDriver.TapUi(host, start._quitButton!);
        // A question that has just appeared ignores presses for the guard time, so a tap without
        // this wait would be lost.
        host.StepSeconds(UiSystem.ENTRANCE_GUARD);
        PlayerDriver.TapUi(host, start._quitNoButton!);
        Assert.False(start.IsAskingToQuit);
        Assert.False(host.World.Device.IsQuitRequested);

        PlayerDriver.TapUi(host, start._quitButton!);
        host.StepSeconds(UiSystem.ENTRANCE_GUARD);
        PlayerDriver.TapUi(host, start._quitYesButton!);
        // The device only records the request, so the host keeps running and the log can still be
        // checked.
        Assert.True(host.World.Device.IsQuitRequested);
        host.World.Logger.AssertNoExceptions();
    }
}
