/*
 * Checks what pauses play, what ends the pause and what happens to the time scale on the way. Esc,
 * lost window focus and H are fed in through the host's input and device, then a step or two lets
 * the UI react. Since Time.timeScale is shared by the pause, the help and the game's own
 * slow-downs, most checks are about it being handed back correctly.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.UI;

public class PauseTests
{
    /// <summary>
    /// Steps two frames so that the press has been read and acted on before the caller asserts.
    /// </summary>
    private static void PressEsc(UiWorld w)
    {
        w.Host.World.Input.source.PressKey(Key.Escape);
        w.Host.Step(2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]      // a warning that had stopped time keeps it stopped after the pause
    [InlineData(0.5f)]
    public void Esc_pauses_play_and_again_resumes_it_with_the_time_scale_it_had(float scale)
    {
        using var w = new UiWorld().Boot();
        w.TapStart();
        // Set after the level has started and before Esc, so it is the value the pause has to
        // remember.
        Time.timeScale = scale;
        PressEsc(w);
        Assert.True(UIController.IsPaused);
        Assert.Equal(0f, Time.timeScale);
        float before = Time.time;
        // The host steps a full second of frames, yet Time.time must not advance at a scale of 0.
        w.Host.StepSeconds(1f);
        Assert.Equal(before, Time.time);                                   // game time stands still
        PressEsc(w);
        Assert.False(UIController.IsPaused);
        Assert.Equal(scale, Time.timeScale);
        w.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Esc_closes_the_top_popup_first_and_pauses_only_at_the_next_press()
    {
        using var w = new UiWorld().Boot();
        w.TapStart();
        var results = new List<bool>();
        // The callback fills the list, so the number of entries also shows how often the card
        // reported.
        MediationManager.Instance.ShowRewarded(results.Add);             // an ad card over play
        w.Host.StepSeconds(0.5f);
        PressEsc(w);
        Assert.Equal(new[] { false }, results);                         // the card closed as an early close...
        Assert.False(UIController.IsPaused);                            // ...and nothing else happened
        PressEsc(w);
        Assert.True(UIController.IsPaused);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_play_but_not_the_menus()
    {
        using var w = new UiWorld().Boot();
        w.Host.World.Device.HasFocus = false;                            // on the start menu: nothing to pause
        w.Host.Step(2);
        Assert.False(UIController.IsPaused);
        // Focus comes back before play starts, so that the next loss is a new change and not the
        // same one continuing.
        w.Host.World.Device.HasFocus = true;
        w.Host.Step();
        w.TapStart();
        w.Host.World.Device.HasFocus = false;
        w.Host.Step(2);
        Assert.True(UIController.IsPaused);
        // No button is needed: the pause alone has to refuse the click, before the argument is
        // used.
        Assert.False(RemoteButton.CheckClickOk(null!), "a remote press while paused must not count");
    }

    [Fact]
    public void Menu_on_the_pause_overlay_leaves_the_level_like_the_back_button()
    {
        using var w = new UiWorld().Boot();
        w.TapStart();
        PressEsc(w);
        w.Host.StepSeconds(0.3f);                                       // the panel pops in on real time
        w.Tap(w.UI._pausePanel!._menuButton!);
        Assert.False(UIController.IsPaused);
        // Leaving by Menu has to restore the time scale just as resuming does, or the start menu
        // would stand in stopped time.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(w.Active(w.Start));
        Assert.False(w.Active(w.GamePlay));
    }

    [Fact]
    public void The_help_shows_on_H_anywhere_and_holds_game_time_while_it_shows()
    {
        using var w = new UiWorld().Boot();
        w.TapStart();
        w.Host.World.Input.source.PressKey(Key.H);
        w.Host.Step(2);
        Assert.True(w.UI._helpPanel!.IsShowing);
        Assert.Equal(0f, Time.timeScale);
        PressEsc(w);                                                    // Esc closes the help, not more
        Assert.False(w.UI._helpPanel.IsShowing);
        Assert.False(UIController.IsPaused);
        Assert.Equal(1f, Time.timeScale);
    }
}
