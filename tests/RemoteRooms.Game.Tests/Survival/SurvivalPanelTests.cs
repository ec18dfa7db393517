/*
 * Drives the survival panels as a player does, through taps, keys and scores in an arena world,
 * and checks what they show and what they do to game time, pausing and the bosses. Most runs begin
 * with a tap on the menu's start button and reach the result through the end event. Time scale,
 * preferences and the controllers are reached statically, so the assertions read shared state as
 * well as the world's own panels. Taps on a panel that slides in come after its animation time has
 * been stepped.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

[LongRunning]
public class SurvivalPanelTests
{
    /// <summary>
    /// Looks the close button up by its child name under the warning image; without that child, the
    /// tests that tap it fail here.
    /// </summary>
    private static Button CloseControl(ArenaWorld w) =>
        w.Overlay._warningImage!.transform.Find(GamePlaySurvivalPanelBuilder.CLOSE_WARNING)!.GetComponent<Button>()!;

    [Fact]
    public void The_first_run_warning_freezes_the_run_until_closed_and_never_shows_again_even_after_a_restart()
    {
        // Declared outside both worlds, so what the first one saves is still on disk when the
        // second starts.
        using var data = new TempFolder();
        using (var w = new ArenaWorld(warningSeen: false, throughMenu: true, dataFolder: data.Path))
        {
            w.Tap(w.StartSurvival._startButton!);
            Assert.True(w.Overlay.IsWarningShowing);
            Assert.False(w.Overlay._backButton!.interactable);   // modal: no way out under a frozen game
            Assert.False(w.UI.CanPause);
            w.Host.StepSeconds(0.3f);
            Assert.Equal(1f, Time.timeScale);                     // still popping in
            // The two waits straddle the freeze: time still runs at 0.3 s and stands at 0.6 s.
            w.Host.StepSeconds(0.3f);
            Assert.Equal(0f, Time.timeScale);
            float timer = w.Mid.Timer;
            // The host goes on stepping frames at time scale 0; a boss timer that ignored the
            // scale would move in these three seconds.
            w.Host.StepSeconds(3f);
            Assert.Equal(timer, w.Mid.Timer);                     // the bosses wait with everything else
            Assert.False(UIController.CheckClickOk(w.Scene.Remote.PowerButton!));

            w.Tap(CloseControl(w));
            Assert.Equal(1f, Time.timeScale);
            w.Host.StepSeconds(0.6f);
            Assert.False(w.Overlay.IsWarningShowing);
            Assert.True(w.Overlay._backButton.interactable);
            Assert.True(w.Mid.Timer > timer);
            Assert.Equal("True", Preferences.GetString("Survival_Mode_First_Time"));

            // Back to the survival menu and a new run: no warning.
            w.Tap(w.Overlay._backButton);
            Assert.Equal(PlayerState.Idle, w.Scene.Player.PlayerState);   // the fresh arena waits for Start
            w.Host.StepSeconds(StartSurvivalPanel.ANIMATION_TIME + 0.1f);
            w.Tap(w.StartSurvival._startButton!);
            Assert.False(w.Overlay.IsWarningShowing);
        }
        // A second world on the same data folder plays the restart. It passes warningSeen: false
        // again, so the setup itself does not mark the warning as seen.
        using (var w = new ArenaWorld(warningSeen: false, throughMenu: true, dataFolder: data.Path))
        {
            w.Tap(w.StartSurvival._startButton!);
            w.Host.StepSeconds(1f);
            Assert.False(w.Overlay.IsWarningShowing);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    // Game time and the look-around have two holders here (the warning, the help over it); whichever order they let
    // go in, both stay held only while the warning still shows.
    [Fact]
    public void The_help_over_the_warning_gives_back_the_time_the_warning_leaves()
    {
        using var w = new ArenaWorld(warningSeen: false, throughMenu: true);
        w.Tap(w.StartSurvival._startButton!);
        w.Host.StepSeconds(0.6f);
        Assert.Equal(0f, Time.timeScale);
        w.Host.World.Input.source.PressKey(Key.H);
        w.Host.Step(2);
        Assert.True(w.UI._helpPanel!.IsShowing);
        w.Tap(CloseControl(w));                                   // a tap on the warning's close, under the help
        // Holds whether or not the tap got through: with the warning closed, the help still stops
        // the time.
        Assert.Equal(0f, Time.timeScale);
        w.Host.World.Input.source.PressKey(Key.H);
        w.Host.Step(2);
        Assert.False(w.UI._helpPanel.IsShowing);
        // The test does not settle whether the tap under the help closed the warning. It accepts
        // both outcomes and ties time to the one that happened: 0 with the warning still up, 1
        // without it.
        Assert.Equal(w.Overlay.IsWarningShowing ? 0f : 1f, Time.timeScale);
        Assert.Equal(!w.Overlay.IsWarningShowing, w.Scene.Player.CanRotate);   // the view waits for the warning too
        w.Host.World.Logger.AssertNoExceptions();
    }

    /// <summary>
    /// Escape matters most here: the same key pauses a running game, as the end of this test shows,
    /// so the press that closes the warning must not be taken a second time as a pause.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_key_closes_the_frozen_warning_and_does_not_pause_the_run_it_lets_go_on(Key key)
    {
        using var w = new ArenaWorld(warningSeen: false, throughMenu: true);
        w.Tap(w.StartSurvival._startButton!);
        w.Host.StepSeconds(GamePlaySurvivalPanel.WARNING_TIME + 0.1f);
        w.Host.World.Input.source.PressKey(key);
        // Two frames, so a pause raised one frame after the warning let go would be caught as
        // well.
        w.Host.Step(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(UIController.IsPaused);
        w.Host.StepSeconds(0.6f);
        Assert.False(w.Overlay.IsWarningShowing);
        Assert.True(GameController.SurvivalFirstTime);

        // With the warning gone the run pauses like a level: the overlay's back is the one the pause looks for.
        w.Host.World.Input.source.PressKey(Key.Escape);
        w.Host.Step(2);
        Assert.True(UIController.IsPaused);
    }

    [Fact]
    public void Continue_is_offered_once_a_run_keeps_the_score_and_comes_back_with_the_next_run()
    {
        using var w = new ArenaWorld(throughMenu: true);
        w.Tap(w.StartSurvival._startButton!);
        // On the way to 12 the run passes 10, which brings in the left boss and gives the continue
        // something to restore.
        w.ScoreTo(12);
        GameController.EndSurvivalEvent();
        Assert.True(ArenaWorld.Active(w.Result));
        Assert.False(ArenaWorld.Active(w.Overlay));
        Assert.True(ArenaWorld.Active(w.Result._continueButton));
        w.Host.StepSeconds(ResultSurvivalPanel.SLIDE_TIME + 0.1f);

        w.Tap(w.Result._continueButton!);                     // a rewarded card plays to its end
        // At 60 frames a second this allows ten seconds for the card to play out.
        Assert.True(w.Host.StepUntil(() => !ArenaWorld.Active(w.Result), 60 * 10), "the continue did not resume the run");
        Assert.True(ArenaWorld.Active(w.Overlay));
        Assert.Equal("12", w.Overlay.ScoreText);
        Assert.Equal((true, true, false), w.Summoning);       // the left boss came in at 10 and comes back
        Assert.Equal(PlayerState.Playing, w.Scene.Player.PlayerState);
        var card = (AdCards)MediationManager.Instance.Presenter;
        // The run resumes while the card may still be up, so its disappearance is awaited
        // separately before play goes on.
        Assert.True(w.Host.StepUntil(() => !card.IsShowingRewarded, 60 * 3), "the ad card stayed");

        // One point on top of the kept 12 must give 13 in the second result; a continue that reset
        // the score would show 1.
        GameController.UpdateScore(1);
        GameController.EndSurvivalEvent();
        Assert.True(ArenaWorld.Active(w.Result));
        Assert.False(ArenaWorld.Active(w.Result._continueButton));
        Assert.Equal("13", w.Result.ScoreText);

        w.Host.StepSeconds(ResultSurvivalPanel.SLIDE_TIME + 0.1f);
        w.Tap(w.Result._backButton!);                          // a fresh arena and the survival menu
        Assert.True(ArenaWorld.Active(w.StartSurvival));
        // The new arena's score is read only after a frame has run on it.
        w.Host.Step();
        Assert.Equal(0, w.Room.Score);
        w.Host.StepSeconds(StartSurvivalPanel.ANIMATION_TIME + 0.1f);
        w.Tap(w.StartSurvival._startButton!);
        Assert.Equal("0", w.Overlay.ScoreText);
        GameController.EndSurvivalEvent();
        Assert.True(ArenaWorld.Active(w.Result._continueButton));
    }

    [Fact]
    public void A_continue_without_an_ad_shows_the_notice_and_leaves_the_result_as_it_is()
    {
        using var w = new ArenaWorld(throughMenu: true);
        w.Tap(w.StartSurvival._startButton!);
        GameController.EndSurvivalEvent();
        w.Host.StepSeconds(ResultSurvivalPanel.SLIDE_TIME + 0.1f);
        // Switched off only once the result is up, so the button is still offered and the tap
        // itself is what meets the missing ad.
        MediationManager.Instance.AdsAvailable = false;
        w.Tap(w.Result._continueButton!);
        Assert.True(ArenaWorld.Active(w.Result._continueButton));
        // A failed attempt does not use up the run's single continue.
        Assert.False(w.Result.IsContinueOneTime);
        Assert.Equal(UIController.NO_AD_AVAILABLE_TEXT, w.UI._noAdsText!.text);
        Assert.Equal((false, false, false), w.Summoning);
    }

    /// <summary>
    /// Against a stored 50, a run of 37 leaves 50 in place and a run of 60 replaces it. The run's
    /// own score is shown as it is in both cases.
    /// </summary>
    [Theory]
    [InlineData(50, 37, "50")]
    [InlineData(50, 60, "60")]
    public void The_highest_score_is_raised_only_by_a_better_run_and_saved_with_the_user_record(int stored, int score, string shown)
    {
        using var w = new ArenaWorld(throughMenu: true);
        GameController.CurrentHighestScore = stored;
        w.Tap(w.StartSurvival._startButton!);
        GameController.UpdateScore(score);
        GameController.EndSurvivalEvent();
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Result.ScoreText);
        Assert.Equal(shown, w.Result.HighestScoreText);
        // Reads the saved text rather than the property, so a record raised in memory but not
        // written would fail.
        Assert.Contains($"\"currentHighestScore\":{shown}", Preferences.GetString("USER_DATA.json"));
    }

    [Fact]
    public void The_result_slides_its_title_buttons_and_scores_in_from_the_screen_sides()
    {
        using var w = new ArenaWorld(throughMenu: true);
        var r = w.Result;
        // Each part is paired with the x it must start from: negative is off to the left, positive
        // off to the right. Only x is listed, because y has to stay at its rest value.
        var rects = new (RectTransform rect, float fromX)[]
        {
            (r._resultTitleRectTrans!, -720f), (r._continueButton!.rectTransform, 720f), (r._backButton!.rectTransform, -720f),
            (r._scoreText!.rectTransform, 720f), (r._highestScoreText!.rectTransform, 720f),
        };
        // Taken before the run ends, since ending it moves the parts to their starting places.
        // ToArray matters: a lazy query would read the positions later and compare them with
        // themselves.
        var rest = rects.Select(e => e.rect.anchoredPosition).ToArray();
        w.Tap(w.StartSurvival._startButton!);
        GameController.UpdateScore(3);
        GameController.EndSurvivalEvent();
        // No frame is stepped between the end of the run and this check, so the parts must be in
        // their starting places at once, without a flash at rest.
        for (int i = 0; i < rects.Length; i++)
            Assert.Equal(new Vector2(rects[i].fromX, rest[i].Y), rects[i].rect.anchoredPosition);
        w.Host.StepSeconds(ResultSurvivalPanel.SLIDE_TIME + 0.05f);
        for (int i = 0; i < rects.Length; i++)
            Assert.Equal(rest[i], rects[i].rect.anchoredPosition);
    }

    /// <summary>
    /// 10 is both a skill unlock and a landmark, and the landmark's text is the one left showing.
    /// 20 is an unlock alone, 90 a landmark, and 9 is neither, so no banner appears.
    /// </summary>
    [Theory]
    [InlineData(10, "The left boss joins in!")]
    [InlineData(20, "A new skill on the remote!")]
    [InlineData(90, "Every robot comes angry!")]
    [InlineData(9, null)]
    public void A_landmark_or_a_new_skill_is_announced_by_a_banner_that_slides_through(int score, string? text)
    {
        using var w = new ArenaWorld(throughMenu: true);
        w.Tap(w.StartSurvival._startButton!);
        var banner = w.Overlay._bannerRectTrans!;
        w.ScoreTo(score);
        Assert.Equal(text != null, banner.gameObject.activeSelf);
        if (text == null) return;
        Assert.Equal(text, w.Overlay._bannerText!.text);
        // The slide in and the slide out take BANNER_TIME each, with the hold between them.
        w.Host.StepSeconds(GamePlaySurvivalPanel.BANNER_TIME * 2 + GamePlaySurvivalPanel.BANNER_HOLD + 0.1f);
        Assert.False(banner.gameObject.activeSelf);
    }

    /// <summary>
    /// A skill lit for one use wears a ring and a "1" badge on its button, where the button shows on the screen; the
    /// use takes both away with the light.
    /// </summary>
    [Fact]
    public void A_skill_lit_for_one_use_is_ringed_with_a_1_badge_on_its_button_until_used()
    {
        using var w = new ArenaWorld(throughMenu: true);
        w.Tap(w.StartSurvival._startButton!);
        var marks = w.Overlay.GetComponentInChildren<SkillUseBadges>()!;
        w.Host.Step();
        Assert.Equal(0, marks.Showing);

        w.ScoreTo(10);
        w.Host.Step();
        var lit = w.Scene.Remote.ListOfSkillButton.Single(b => b.IsActive);
        Assert.Equal(1, marks.Showing);
        // The buttons, rings and caps are matched by position: one index picks the same skill in
        // all three lists.
        int index = marks._buttons.IndexOf(lit);
        var ring = marks._rings[index];
        Assert.True(ring.gameObject.activeInHierarchy);
        Assert.Equal("1", ring.GetComponentInChildren<Text>()!.text);
        // The button's cap is projected from the world to the screen, and the ring's centre must
        // lie within one pixel of it.
        var cap = w.Scene.Camera.WorldToScreenPoint(marks._caps[index].position);
        Assert.True(System.Numerics.Vector2.Distance(ring.rectTransform.GetScreenRect().center, new System.Numerics.Vector2(cap.X, cap.Y)) < 1f,
            "the ring is not on its button");

        lit.IsActive = false;   // what a use does in survival
        w.Host.Step();
        Assert.Equal(0, marks.Showing);
        Assert.False(ring.gameObject.activeInHierarchy);
    }
}
