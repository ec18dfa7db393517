/*
 * Checks how the UI reacts to the game's flow: loading screen, start menu, win and lose panels,
 * rating popup, transition, tutorial blocking and the no-ads notice. Each test builds a UiWorld,
 * often with saved progress set through beforeBoot, then taps buttons or raises GameController
 * events and steps the host's clock. Timed behaviour is checked just before and just after its
 * moment, so the step lengths in a test add up and cannot be changed one at a time.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class UIControllerTests
{
    [Fact]
    public void Boot_shows_the_start_menu_under_the_loading_screen_and_fades_it_out()
    {
        using var w = new UiWorld();
        // Without settling, since Boot would otherwise step 3.6 s and the loading screen would be
        // gone before the test looks at it.
        w.Boot(settle: false);
        var ui = w.UI;

        Assert.True(w.Active(w.Start));
        Assert.Equal("Level 1", w.Start._levelText!.text);
        foreach (var closed in new Component?[] { w.GamePlay, w.Lose, w.Win, ui._shopPanel, ui._settingPanel, ui._transitionRectTrans })
            Assert.False(w.Active(closed));

        // Fully shown for 2.5 s of game time, then a 1 s fade; gone at 3.5 s.
        var load = ui._loadScreen!;
        Assert.True(w.Active(load));
        w.Host.StepSeconds(2.4f);
        Assert.Equal(1f, load.color.a);
        // The steps add up to 3.0 s, halfway through the fade, so the alpha must be clearly
        // between its ends. The last step reaches 3.6 s, just past the end.
        w.Host.StepSeconds(0.6f);
        Assert.InRange(load.color.a, 0.05f, 0.95f);
        w.Host.StepSeconds(0.6f);
        Assert.False(w.Active(load));
    }

    [Fact]
    public void The_UI_handles_each_event_before_the_level_and_shows_the_win_panel_after_0_8_s()
    {
        using var w = new UiWorld().Boot();
        var seen = new List<string>();
        var level = w.Spine.CurrentLevel!;
        // The text is put together at the moment the level hears the event, so it records what the
        // UI had already done by then. If the level were told first, the start event would still
        // read start=True.
        level.Heard = s => seen.Add($"{s} start={w.Active(w.Start)} play={UIController.CheckShowGamePlay()} win={w.Active(w.Win)}");

        w.Tap(w.Start._startButton!);
        Assert.Equal("level start 1 start=False play=True win=False", seen.Single());

        GameController.WinGameEvent();
        Assert.Equal("level win 1 start=False play=True win=False", seen[1]);
        // The two steps reach 0.75 s and then 0.85 s after the win, on either side of the 0.8 s
        // delay.
        w.Host.StepSeconds(0.75f);
        Assert.False(w.Active(w.Win));
        w.Host.StepSeconds(0.1f);
        Assert.True(w.Active(w.Win));
        Assert.False(UIController.CheckShowGamePlay());
    }

    [Fact]
    public void A_loss_closes_the_game_panel_and_shows_the_lose_panel_at_once()
    {
        using var w = new UiWorld().Boot();
        w.Tap(w.Start._startButton!);
        GameController.LoseGameEvent();
        Assert.False(UIController.CheckShowGamePlay());
        Assert.True(w.Active(w.Lose));
    }

    /// <summary>
    /// The popup is due about 2.0 s after the win: 0.8 s until the panel, then 1.2 s more. The
    /// checks fall at 1.95 s and 2.1 s.
    /// </summary>
    [Fact]
    public void Rating_popup_comes_once_from_the_rating_level_on_1_2_s_of_real_time_after_the_win_panel()
    {
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentLevelId = 4).Boot();
        var popup = w.UI._ratePopup!;

        w.PlayAndWin();                                   // level 4: below "rating_location" 5
        Assert.Equal(0, popup.TimesShown);
        w.Tap(w.Win._nextButton!);
        Assert.Equal(5, GameController.CurrentLevelId);

        w.TapStart();
        GameController.WinGameEvent();
        w.Host.StepSeconds(0.85f);                         // the win panel is up
        Assert.True(w.Active(w.Win));
        // Real time: a stopped game clock does not hold the popup back.
        Time.timeScale = 0f;
        w.Host.StepSeconds(1.1f);
        Assert.False(w.Active(popup));
        w.Host.StepSeconds(0.15f);
        Assert.True(w.Active(popup));
        // The saved mark is what keeps the popup from coming back after the level 6 win below.
        Assert.Equal(1, Preferences.GetInt(UIController.SHOW_RATE, 0));
        Time.timeScale = 1f;
        popup.ClosePanel();

        w.Host.StepSeconds(2f);
        w.Tap(w.Win._nextButton!);
        w.PlayAndWin();                                   // level 6: already shown once
        Assert.Equal(1, popup.TimesShown);
    }

    [Fact]
    public void Rating_popup_never_shows_when_the_remote_value_forbids_it()
    {
        using var temp = new TempFolder();
        // Written before the UiWorld is created on this folder, so the value is there when the
        // game boots.
        File.WriteAllText(temp.File(QM_Data.FILE_NAME), "{\"rating_popup\":false}");
        using var w = new UiWorld(temp.Path, beforeBoot: s => s.User.CurrentLevelId = 7).Boot();
        // Level 7 is past the rating level and 4 s is well past the popup's moment, so only the
        // remote value can hold it back.
        w.PlayAndWin(4f);
        Assert.Equal(0, w.UI._ratePopup!.TimesShown);
        Assert.Equal(0, Preferences.GetInt(UIController.SHOW_RATE, 0));
    }

    [Fact]
    public void Transition_covers_the_screen_at_0_5_s_runs_its_callback_once_and_is_gone_at_1_7_s()
    {
        using var w = new UiWorld().Boot();
        var rect = w.UI._transitionRectTrans!;
        var rest = rect.anchoredPosition;
        // Records when the callback ran and where the image stood then. Single below also proves
        // that it ran only once.
        var calls = new List<(float at, float y)>();
        float start = Time.time;

        UIController.TransitionImage(() => calls.Add((Time.time - start, rect.anchoredPosition.Y)));
        Assert.True(w.Active(rect));
        // The image starts 2000 units above its rest position, reaches it as the callback runs,
        // and goes on downwards, which is why Y is later below rest.
        Assert.Equal(rest.Y + 2000f, rect.anchoredPosition.Y);
        w.Host.StepSeconds(1.0f);
        var (at, y) = Assert.Single(calls);
        Assert.InRange(at, 0.49f, 0.52f);
        Assert.Equal(rest.Y, y);
        w.Host.StepSeconds(0.6f);
        Assert.True(w.Active(rect));
        Assert.True(rect.anchoredPosition.Y < rest.Y);
        // Brings the total from 1.6 s to 1.75 s, across the end at 1.7 s.
        w.Host.StepSeconds(0.15f);
        Assert.False(w.Active(rect));
        Assert.Single(calls);
    }

    [Fact]
    public void Survival_button_swaps_mode_behind_the_transition()
    {
        using var w = new UiWorld().Boot();
        w.Tap(w.Start._survivalButton!);
        // The mode changes in the transition's callback at 0.5 s. At 0.3 s the old mode and menu
        // must still stand, and at 0.6 s both have changed.
        w.Host.StepSeconds(0.3f);
        Assert.Equal(GameMode.Normal, GameController.GameMode);
        Assert.True(w.Active(w.Start));
        w.Host.StepSeconds(0.3f);
        Assert.Equal(GameMode.Survival, GameController.GameMode);
        Assert.False(w.Active(w.Start));
    }

    [Fact]
    public void Remote_presses_count_only_in_game_and_a_tutorial_allows_only_its_button()
    {
        // Boot is not chained here, because the tutorial item below has to hang under the panel
        // before the game boots.
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentLevelId = 2);
        var taught = new GameObject("Power").AddComponent<PowerButton>();
        var other = new GameObject("Mute").AddComponent<MuteButton>();
        // A tutorial item for level 3 under the tutorial panel.
        var itemGo = new GameObject("Tut");
        itemGo.transform.SetParent(w.UI._tutorialPanel!.transform, false);
        var item = itemGo.AddComponent<ButtonTutorial>();
        item._remoteButton = taught;
        item._levelHadTut = 3;
        w.Boot();

        Assert.False(UIController.CheckClickOk(other));           // the start menu, no tutorial
        w.Tap(w.Start._startButton!);                              // level 2 names no item
        Assert.True(UIController.CheckClickOk(other));
        Assert.False(w.Active(item));

        GameController.LoseGameEvent();
        Assert.False(UIController.CheckClickOk(other));
        w.Host.StepSeconds(0.6f);
        // Invoked directly and not tapped, so the test does not depend on where the lose panel's
        // button is by now.
        w.Lose._retryButton!.onClick.Invoke();
        GameController.TestLevel(3);
        w.TapStart();
        Assert.True(w.Active(item));
        Assert.True(UIController.CheckClickOk(taught));
        Assert.False(UIController.CheckClickOk(other));

        // Called by hand in place of a real press on the taught button; afterwards the other
        // button is free again.
        w.UI._tutorialPanel!.CloseTutorial(null);                  // the taught press went through
        Assert.True(UIController.CheckClickOk(other));
        Assert.False(w.Active(item));
    }

    [Fact]
    public void No_ads_notice_plays_its_show_animation_and_hides_again()
    {
        using var w = new UiWorld().Boot();
        // The notice is hidden by shrinking its card to nothing, so the scale tells whether it
        // shows: full size after 0.5 s and zero again by 2.7 s.
        var card = w.UI._animNoads!.transform.GetChild(0);
        Assert.Equal(Vector3.Zero, card.localScale);
        UIController.ShowNoAds();
        w.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, card.localScale);
        w.Host.StepSeconds(2.2f);
        Assert.Equal(Vector3.Zero, card.localScale);
    }

    [Fact]
    public void No_ads_notice_says_why_a_reward_was_refused()
    {
        using var w = new UiWorld().Boot();
        var rewards = new List<bool>();
        // Stands for a caller of the rewarded ad: it notes each answer and brings up the notice
        // only when the reward was refused.
        void RefusedShowsNotice(bool ok) { rewards.Add(ok); if (!ok) UIController.ShowNoAds(); }

        MediationManager.Instance.ShowRewarded(RefusedShowsNotice);
        w.Host.StepSeconds(1f);
        w.Tap(w.Ads._rewardedClose!);                                  // closed before the countdown ends
        Assert.Equal("Closed early: no reward", w.UI._noAdsText!.text);

        MediationManager.Instance.AdsAvailable = false;
        MediationManager.Instance.ShowRewarded(RefusedShowsNotice);
        // Read without a step in between, so with no ad available the refusal has to arrive within
        // the call itself.
        Assert.Equal("No ad available right now", w.UI._noAdsText.text);
        Assert.Equal(new[] { false, false }, rewards);
    }
}
