/*
 * Drives the start, in-game, lose and win panels through UiWorld and checks what they show and
 * where their buttons lead. A test that needs a certain level sets it in beforeBoot, so that boot
 * already builds that level; the others start on level 1. Each test triggers a tap or a game
 * event, then steps the host past the slide, delay or ad before it acts again. Results are read
 * both from the panel's controls and from GameController.CurrentLevelId, which must agree.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class NormalPanelTests
{
    /// <summary>
    /// strip is the expected index into _listOfLevelBar, or -1 for a boss level. Level 9 opens a
    /// block of eight and gets index 0, level 15 is the seventh and gets 6, and level 16 ends the
    /// block with a boss.
    /// </summary>
    [Theory]
    [InlineData(8, -1)]
    [InlineData(9, 0)]
    [InlineData(15, 6)]
    [InlineData(16, -1)]
    public void In_game_panel_shows_the_place_in_the_block_or_a_full_boss_bar_on_every_eighth_level(int level, int strip)
    {
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentLevelId = level).Boot();
        var p = w.GamePlay;
        // Leaves the bar at a tenth before play starts. The boss cases expect a fill of 1
        // afterwards, so starting the level has to refill it.
        p.UpdateBossHealthBar(10, 100);
        w.TapStart();
        Assert.Equal(strip < 0, p._bossHealthBar!.activeSelf);
        Assert.Equal(strip >= 0, p._levelProgressImage!.gameObject.activeSelf);
        if (strip >= 0) Assert.Same(p._listOfLevelBar[strip], p._levelProgressImage.sprite);
        else Assert.Equal(1f, p._bossHealthCoreImage!.fillAmount);
    }

    /// <summary>
    /// The fill is current / max held between 0 and 1: 30 / 100 gives 0.3, 150 / 100 is cut to 1
    /// and -5 / 100 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(30f, 100f, 0.3f)]
    [InlineData(150f, 100f, 1f)]
    [InlineData(-5f, 100f, 0f)]
    public void Boss_health_reaches_the_bar_through_the_game_controller(float current, float max, float fill)
    {
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentLevelId = 8).Boot();
        w.TapStart();
        GameController.UpdateBossHealth(current, max);
        Assert.Equal(fill, w.GamePlay._bossHealthCoreImage!.fillAmount, 5);
    }

    [Fact]
    public void Test_level_field_plays_the_typed_level_without_storing_it()
    {
        using var w = new UiWorld().Boot();
        // The test button is hidden until the developer controls are on, so the tap below depends
        // on this call.
        w.UI.ShowDeveloperControls(true);
        var start = w.Start;
        start._inputField!.text = "12";
        w.Tap(start._testLevelButton!);
        Assert.Equal(12, GameController.CurrentLevelId);
        Assert.Equal(12, w.Spine.CurrentLevel!.Info.Number);
        Assert.Equal("Level 12", start._levelText!.text);
        Assert.Equal("", start._inputField.text);
        // The typed level counts for this session only: the stored user data must not name it as
        // the current level.
        Assert.DoesNotContain("\"currentLevel\":12", Preferences.GetString("USER_DATA.json", ""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("99999999999")]
    [InlineData("0")]
    [InlineData("-3")]
    public void Test_level_with_text_that_is_no_level_number_changes_nothing(string typed)
    {
        using var w = new UiWorld().Boot();
        var start = w.Start;
        // Kept to compare by reference: a rebuilt level 1 would have the same number but be
        // another object.
        var level = w.Spine.CurrentLevel;
        start._inputField!.text = typed;
        // Called directly because the button is hidden here, which also tests the method without
        // the tap.
        start.TestLevel();
        Assert.Equal(1, GameController.CurrentLevelId);
        Assert.Same(level, w.Spine.CurrentLevel);
        Assert.Equal("Level 1", start._levelText!.text);
        // The field holds at most ten characters, so the eleven nines read back as ten. That is
        // still above int.MaxValue (2147483647) and has to be refused as well.
        Assert.Equal(typed.Length > 10 ? typed[..10] : typed, start._inputField.text);
        Assert.NotEqual("", start._testLevelMessage!.text);
    }

    [Fact]
    public void Test_level_field_is_for_developers_only()
    {
        using var w = new UiWorld().Boot();
        Assert.False(w.Active(w.Start._testLevelButton!));
        w.UI.ShowDeveloperControls(true);
        Assert.True(w.Active(w.Start._testLevelButton!));
    }

    [Fact]
    public void Start_panel_slides_its_buttons_in_from_below_and_the_sides()
    {
        using var w = new UiWorld().Boot();
        var s = w.Start;
        // The resting places are read while the panel is settled; once it is reopened the same
        // properties hold the slide's moving values.
        var restStart = s._startButton!.rectTransform.anchoredPosition;
        var restShop = s._shopButton!.rectTransform.anchoredPosition;
        // Closing and reopening restarts the slide, and the checks that follow run before any
        // step, so they see the starting offsets.
        UIController.CloseStartPanel();
        UIController.ShowStartPanel();
        Assert.Equal(new System.Numerics.Vector2(0, -200), s._startButton.rectTransform.anchoredPosition);
        Assert.Equal(200f, s._shopButton.rectTransform.anchoredPosition.X);
        Assert.Equal(-400f, s._survivalButton!.rectTransform.anchoredPosition.Y);
        Assert.Equal(-100f, s._settingButton!.rectTransform.anchoredPosition.X);
        // At half time OutQuart has covered 1 - 0.5^4 = 0.9375 of the way. The 6.25 % that is left
        // fits the 10 % the range below allows.
        w.Host.StepSeconds(0.5f);
        // OutQuart: most of the way there at half time.
        Assert.InRange(s._startButton.rectTransform.anchoredPosition.Y, restStart.Y - 0.1f * (restStart.Y + 200), restStart.Y);
        // Brings the total to 1.1 s, past the end of the slide, so the positions must equal the
        // resting ones exactly.
        w.Host.StepSeconds(0.6f);
        Assert.Equal(restStart, s._startButton.rectTransform.anchoredPosition);
        Assert.Equal(restShop, s._shopButton.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Lose_panel_retry_rebuilds_the_level_and_returns_to_the_start_menu()
    {
        using var w = new UiWorld().Boot();
        w.TapStart();
        var before = w.Spine.CurrentLevel;
        GameController.LoseGameEvent();
        // No step has run since the event, so title and button are still at their starting places,
        // 720 units off to either side.
        Assert.Equal(-720f, w.Lose._loseTitleRectTrans!.anchoredPosition.X);
        Assert.Equal(720f, w.Lose._retryButton!.rectTransform.anchoredPosition.X);
        w.Host.StepSeconds(0.6f);
        w.Tap(w.Lose._retryButton!);
        Assert.False(w.Active(w.Lose));
        Assert.True(w.Active(w.Start));
        // The level number stays 1, so only the changed reference shows that the level was built
        // anew.
        Assert.NotSame(before, w.Spine.CurrentLevel);
        Assert.Equal(1, GameController.CurrentLevelId);
    }

    [Fact]
    public void Skip_by_a_watched_ad_moves_on_and_the_start_menu_shows_the_next_level()
    {
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentLevelId = 4).Boot();
        w.TapStart();
        w.Host.StepSeconds(1.1f);
        w.Tap(w.GamePlay._skipButton!);
        Assert.True(w.Ads.IsShowingRewarded);
        // Passing the full length earns the reward, and the level moves on without the card being
        // closed first.
        w.Host.StepSeconds(AdCards.REWARDED_LENGTH + 0.1f);
        Assert.Equal(5, GameController.CurrentLevelId);
        Assert.True(w.Active(w.Start));
        Assert.False(UIController.CheckShowGamePlay());
        Assert.Equal("Level 5", w.Start._levelText!.text);
    }

    [Fact]
    public void Skip_with_no_ad_available_shows_the_notice_and_changes_nothing()
    {
        using var w = new UiWorld().Boot();
        MediationManager.Instance.AdsAvailable = false;
        w.TapStart();
        GameController.LoseGameEvent();
        w.Host.StepSeconds(0.6f);
        w.Tap(w.Lose._skipButton!);
        Assert.Equal("Show", AnimatorStateName(w));
        Assert.True(w.Active(w.Lose));
        Assert.Equal(1, GameController.CurrentLevelId);

        // Puts the game back into play by the same calls a retry needs, so that the in-game Skip
        // is tried without an ad as well.
        GameController.RetryCurrentLevel();
        UIController.CloseLosePanel();
        UIController.ShowStartPanel();
        w.TapStart();
        w.Host.StepSeconds(2.5f);
        w.Tap(w.GamePlay._skipButton!);
        Assert.Equal("Show", AnimatorStateName(w));
        Assert.True(UIController.CheckShowGamePlay());
        Assert.Equal(1, GameController.CurrentLevelId);
    }

    [Fact]
    public void Closing_a_rewarded_card_early_forfeits_the_skip()
    {
        using var w = new UiWorld().Boot();
        w.TapStart();
        GameController.LoseGameEvent();
        w.Host.StepSeconds(0.6f);
        w.Tap(w.Lose._skipButton!);
        Assert.Equal(0f, Time.timeScale);                       // the game waits while the ad plays
        // Two seconds is short of the ad's length, so the X below counts as an early close and
        // earns nothing.
        w.Host.StepSeconds(2f);
        w.Tap(w.Ads._rewardedClose!);
        Assert.False(w.Ads.IsShowingRewarded);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(w.Active(w.Lose));
        Assert.Equal(1, GameController.CurrentLevelId);
        w.Host.Step();
        Assert.Equal("Show", AnimatorStateName(w));
    }

    /// <summary>
    /// Steps one frame before reading, so the animator can enter the state that the last tap asked
    /// for.
    /// </summary>
    private static string AnimatorStateName(UiWorld w)
    {
        w.Host.Step();
        return w.UI._animNoads!.GetCurrentAnimatorStateInfo().name;
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("back")]
    public void The_in_game_buttons_stop_answering_once_the_level_is_won(string which)
    {
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentLevelId = 1).Boot();
        w.TapStart();
        GameController.WinGameEvent();
        w.Host.StepSeconds(0.3f);   // the win panel is still 0.5 s away
        w.Tap(which == "skip" ? w.GamePlay._skipButton! : w.GamePlay._backButton!);
        // Long enough for the win panel to arrive and for a wrongly accepted tap to show, either
        // as another level or as the start menu.
        w.Host.StepSeconds(8f);
        Assert.Equal(1, GameController.CurrentLevelId);
        Assert.True(w.Active(w.Win));
        Assert.False(w.Active(w.Start));

        // The next level's in-game panel answers again.
        w.Tap(w.Win._nextButton!);
        w.TapStart();
        Assert.True(w.GamePlay._skipButton!.interactable);
        Assert.True(w.GamePlay._backButton!.interactable);
    }
}
