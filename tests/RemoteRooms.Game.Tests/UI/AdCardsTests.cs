using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

[LongRunning]
public class AdCardsTests
{
    [Fact]
    public void Interstitial_covers_the_screen_its_close_comes_after_the_countdown_and_it_ends_by_itself()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(QM_Data.FILE_NAME), "{\"ads_interval\":20}");
        using var w = new UiWorld(temp.Path, beforeBoot: s => s.User.CurrentLevelId = 3).Boot();
        w.Host.StepSeconds(17f);
        var ads = w.Ads;
        int closed = 0;
        MediationManager.Instance.ShowInterstitials(false, () => closed++);
        Assert.False(ads.IsShowingInterstitial);   // held for the next screen change
        MediationManager.Instance.ScreenChanged();
        Assert.True(ads.IsShowingInterstitial);
        Assert.False(w.Active(ads._interstitialClose));
        Assert.Equal("Close in 2", ads._interstitialCountdown!.text);
        // Nothing under the card takes the tap.
        Assert.Null(w.Host.World.Ui.FindClickTarget(w.Start._startButton!.rectTransform.GetScreenRect().center));
        w.Host.StepSeconds(AdCards.INTERSTITIAL_LOCK + 0.05f);
        Assert.True(w.Active(ads._interstitialClose));
        w.Host.StepSeconds(UiSystem.ENTRANCE_GUARD); // the close, just shown, takes no press in its first moments
        w.Tap(ads._interstitialClose!);
        Assert.Equal(1, closed);
        Assert.False(ads.IsShowingInterstitial);

        MediationManager.Instance.ShowInterstitials(false, () => closed++);   // within "ads_interval": none
        MediationManager.Instance.ScreenChanged();
        Assert.False(ads.IsShowingInterstitial);
        Assert.Equal(2, closed);
    }

    public enum Ending { Win, Loss, Survival }

    /// <summary>
    /// The card asked for by a win, a loss or the end of a survival run waits, frame after frame, through the panel
    /// that shows how it ended, and comes with the player's own tap on Next, Retry or Back.
    /// </summary>
    [Theory]
    [InlineData(Ending.Win)]
    [InlineData(Ending.Loss)]
    [InlineData(Ending.Survival)]
    public void An_interstitial_asked_for_at_the_end_shows_only_at_the_players_next_screen_change(Ending ending)
    {
        // Level 4: past the first interstitial level, short of the rating popup's.
        using var w = new UiWorld(beforeBoot: s => s.User.CurrentLevelId = 4).Boot();
        w.Host.StepSeconds(QM_Data.DEFAULT_ADS_INTERVAL);   // a card is due
        var ads = w.Ads;
        Button leave;
        GameObject endPanel;
        if (ending == Ending.Survival)
        {
            GameController.GoToSurvivalMode();
            w.Host.Step();
            GameController.StartSurvivalEvent();
            w.Host.Step();
            GameController.EndSurvivalEvent();
            endPanel = w.UI._resultSurvivalPanel!.gameObject;
            leave = w.UI._resultSurvivalPanel._backButton!;
        }
        else
        {
            w.TapStart();
            if (ending == Ending.Win) GameController.WinGameEvent();
            else GameController.LoseGameEvent();
            endPanel = ending == Ending.Win ? w.Win.gameObject : w.Lose.gameObject;
            leave = ending == Ending.Win ? w.Win._nextButton! : w.Lose._retryButton!;
        }
        Assert.Equal(1, MediationManager.Instance.InterstitialRequests);

        // The ending's panel comes in and settles; no card in any of those frames.
        bool panelUp = false;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            w.Host.Step();
            Assert.False(ads.IsShowingInterstitial, $"a card at frame {frame} after the {ending}");
            panelUp |= endPanel.activeInHierarchy;
        }
        Assert.True(panelUp);
        Assert.True(MediationManager.Instance.InterstitialPending);

        w.Tap(leave);

        Assert.True(ads.IsShowingInterstitial);
        Assert.Equal(1, MediationManager.Instance.InterstitialsShown);
        // The house card never advertises the mode the player is in.
        var mode = ending == Ending.Survival ? GameMode.Survival : GameMode.Normal;
        Assert.NotEqual(mode, ads.CurrentHouseCard!.advertises);
    }

    [Fact]
    public void Rewarded_card_grants_once_at_the_end_of_its_countdown_then_closes()
    {
        using var w = new UiWorld().Boot();
        var ads = w.Ads;
        var results = new List<bool>();
        MediationManager.Instance.ShowRewarded(results.Add);
        w.Host.StepSeconds(AdCards.REWARDED_LENGTH - 0.1f);
        Assert.Empty(results);
        Assert.Equal("Reward in 1", ads._rewardedCountdown!.text);
        w.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { true }, results);
        Assert.Equal("Reward granted!", ads._rewardedCountdown.text);
        w.Host.StepSeconds(AdCards.REWARDED_LINGER);
        Assert.False(ads.IsShowingRewarded);
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void Esc_closes_a_rewarded_card_before_its_end_as_a_failure()
    {
        using var w = new UiWorld().Boot();
        var results = new List<bool>();
        MediationManager.Instance.ShowRewarded(results.Add);
        w.Host.StepSeconds(1f);
        w.Host.World.Input.source.PressKey(Key.Escape);
        w.Host.StepSeconds(0.1f);
        Assert.Equal(new[] { false }, results);
        Assert.False(w.Ads.IsShowingRewarded);
        Assert.Equal(1f, Time.timeScale);
    }
}
