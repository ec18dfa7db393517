using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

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
        Assert.True(ads.IsShowingInterstitial);
        Assert.False(w.Active(ads._interstitialClose));
        Assert.Equal("Close in 2", ads._interstitialCountdown!.text);
        // Nothing under the card takes the tap.
        Assert.Null(w.Host.World.Ui.FindClickTarget(w.Start._startButton!.rectTransform.GetScreenRect().center));
        w.Host.StepSeconds(AdCards.INTERSTITIAL_LOCK + 0.05f);
        Assert.True(w.Active(ads._interstitialClose));
        w.Tap(ads._interstitialClose!);
        Assert.Equal(1, closed);
        Assert.False(ads.IsShowingInterstitial);

        MediationManager.Instance.ShowInterstitials(false, () => closed++);   // within "ads_interval": none
        Assert.False(ads.IsShowingInterstitial);
        Assert.Equal(2, closed);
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
