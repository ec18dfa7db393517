namespace RemoteRooms.Game;

/// <summary>A presenter with no screen: every ad completes at once (a rewarded one grants, then closes).</summary>
public sealed class ImmediateAdPresenter : IAdPresenter
{
    public void ShowInterstitial(Action closed) => closed();

    public void ShowRewarded(Action<AdResult> report)
    {
        report(AdResult.Granted);
        report(AdResult.Closed);
    }
}
