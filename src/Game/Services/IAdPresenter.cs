namespace RemoteRooms.Game;

/// <summary>Shows the local provider's ads (the UI draws them as full-screen cards).</summary>
public interface IAdPresenter
{
    /// <summary>Shows an interstitial; <paramref name="closed"/> is called once when it goes away.</summary>
    void ShowInterstitial(Action closed);

    /// <summary>Shows a rewarded ad and reports what happens to it, possibly several times (granted, then closed).</summary>
    void ShowRewarded(Action<AdResult> report);
}
