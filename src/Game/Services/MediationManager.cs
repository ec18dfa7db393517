using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Ads and attribution of the publisher layer, on the local provider.</summary>
public sealed class MediationManager : QM_Singleton<MediationManager>
{
    /// <summary>Interstitials wait for this level number.</summary>
    public const int FIRST_INTERSTITIAL_LEVEL = 3;
    public const int LAST_ATTRIBUTED_LEVEL = 20;
    public const string ADS_INTERVAL_KEY = "ads_interval";

    private float _lastInterstitialClose;   // game time; start-up counts as a close
    private bool _interstitialShowing;
    private bool _interstitialPending;
    private Action? _pendingCallBack;

    /// <summary>Draws the ads; the UI replaces this with its full-screen cards.</summary>
    public IAdPresenter Presenter { get; set; } = new ImmediateAdPresenter();

    /// <summary>Off: no ad is ever ready (interstitials are skipped, rewarded requests fail at once).</summary>
    public bool AdsAvailable { get; set; } = true;

    /// <summary>The local provider is ready as soon as it exists.</summary>
    public bool IsInitialized { get; private set; } = true;

    public int InterstitialRequests { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int RewardedRequests { get; private set; }

    /// <summary>
    /// Counts the request and, when an interstitial is due, holds it back until the player's next screen change
    /// (<see cref="ScreenChanged"/>): a card never covers the moment that asked for it (a win, a loss, a boss's
    /// death) or the panel that comes in with it.
    /// </summary>
    public void ShowInterstitials(bool isResume, Action? callBack)
    {
        _ = isResume;
        InterstitialRequests++;
        if (_interstitialPending || InterstitialDue())
        {
            _interstitialPending = true;
            _pendingCallBack += callBack;
            return;
        }
        Guard(callBack);
    }

    /// <summary>An interstitial is waiting for the player's next screen change.</summary>
    public bool InterstitialPending => _interstitialPending;

    /// <summary>
    /// The player moved on to another screen (Next, Retry, Back, Menu): the interstitial held back, if any, shows
    /// now, unless ads went away meanwhile.
    /// </summary>
    public void ScreenChanged()
    {
        if (!_interstitialPending || _interstitialShowing) return;
        var callBack = _pendingCallBack;
        _interstitialPending = false;
        _pendingCallBack = null;
        if (!IsInitialized || !AdsAvailable)
        {
            Guard(callBack);
            return;
        }
        _interstitialShowing = true;
        InterstitialsShown++;
        bool closed = false;
        Presenter.ShowInterstitial(() =>
        {
            if (closed) return;
            closed = true;
            _interstitialShowing = false;
            _lastInterstitialClose = Time.time;
            Guard(callBack);
        });
    }

    private bool InterstitialDue()
    {
        if (!IsInitialized || !AdsAvailable || _interstitialShowing) return false;
        if (GameController.CurrentLevelId < FIRST_INTERSTITIAL_LEVEL) return false;
        int interval = QM_Data.Instance.GetIntData(ADS_INTERVAL_KEY);
        return Time.time - _lastInterstitialClose >= interval;
    }

    /// <summary>
    /// Calls back true once the reward is granted (then forgets the callback), false at once when no ad is
    /// ready and whenever the ad fails or is closed before that.
    /// </summary>
    public void ShowRewarded(Action<bool> callBack)
    {
        if (!IsInitialized) return;
        RewardedRequests++;
        if (!AdsAvailable)
        {
            LastRewardedResult = AdResult.Failed;
            Guard(() => callBack(false));
            return;
        }
        bool granted = false;
        Presenter.ShowRewarded(result =>
        {
            if (granted) return;
            if (result == AdResult.Granted) granted = true;
            LastRewardedResult = result;
            Guard(() => callBack(granted));
        });
    }

    /// <summary>
    /// How the last rewarded request ended, so a refusal can say why: a card closed early is not an ad that
    /// was missing.
    /// </summary>
    public AdResult? LastRewardedResult { get; private set; }

    /// <summary>Attribution of a completed level, for levels 1 to 20 only.</summary>
    public void LogAFEvent(int level)
    {
        if (level < 1 || level > LAST_ATTRIBUTED_LEVEL) return;
        var text = level.ToString(CultureInfo.InvariantCulture);
        LocalEventLog.Instance.Record("af_completed_level_" + text, ("completed_level", text));
    }

    private static void Guard(Action? action)
    {
        if (action == null) return;
        var world = World.Current;
        if (world == null) action();
        else world.Guard(action, "MediationManager callback");
    }
}
