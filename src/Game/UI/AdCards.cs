using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The local ad provider's cards. An interstitial covers the screen for a few seconds and can be closed once
/// its countdown has run; a rewarded card counts down and grants the reward at the end, and closing it before
/// that forfeits the reward. Game time stands still while a card shows, as it would while a real ad plays.
/// Cards count real time.
/// </summary>
public sealed class AdCards : Behaviour, IAdPresenter
{
    public const float INTERSTITIAL_LOCK = 2f;
    public const float INTERSTITIAL_LENGTH = 5f;
    public const float REWARDED_LENGTH = 5f;
    /// <summary>After the reward the card stays a moment so the player sees it granted, then closes by itself.</summary>
    public const float REWARDED_LINGER = 1.5f;

    internal GameObject? _interstitialCard;
    internal Text? _interstitialCountdown;
    internal Button? _interstitialClose;
    internal Text? _interstitialHeadline;
    internal Text? _interstitialLine;
    internal Image? _interstitialPicture;
    internal readonly List<HouseCard> _houseCards = new();
    internal GameObject? _rewardedCard;
    internal Text? _rewardedCountdown;
    internal Image? _rewardedProgress;
    internal Button? _rewardedClose;

    private Action? _interstitialClosed;
    private Action<AdResult>? _rewardedReport;
    private float _elapsed;
    private bool _granted;
    private bool _paused;
    private int _nextHouseCard;

    /// <summary>The house card on show, or last shown.</summary>
    public HouseCard? CurrentHouseCard { get; private set; }

    public bool IsShowingInterstitial => _interstitialClosed != null;
    public bool IsShowingRewarded => _rewardedReport != null;

    internal void Wire()
    {
        _interstitialClose?.onClick.AddListener(CloseInterstitial);
        _rewardedClose?.onClick.AddListener(CloseRewarded);
        _interstitialCard?.SetActive(false);
        _rewardedCard?.SetActive(false);
    }

    public void ShowInterstitial(Action closed)
    {
        if (_interstitialCard == null)
        {
            closed();
            return;
        }
        EndCurrent();
        _interstitialClosed = closed;
        _elapsed = 0f;
        PickHouseCard();
        Pause();
        _interstitialCard.SetActive(true);
        Refresh();
    }

    // The cards take turns, skipping any that advertises the mode the player is in.
    private void PickHouseCard()
    {
        var mode = GameController.gameController != null ? GameController.GameMode : GameMode.Normal;
        int n = _houseCards.Count;
        for (int i = 0; i < n; i++)
        {
            var card = _houseCards[(_nextHouseCard + i) % n];
            if (!card.FitsIn(mode)) continue;
            _nextHouseCard = (_nextHouseCard + i + 1) % n;
            CurrentHouseCard = card;
            if (_interstitialHeadline != null) _interstitialHeadline.text = card.headline;
            if (_interstitialLine != null) _interstitialLine.text = card.line;
            if (_interstitialPicture != null && card.picture != null) _interstitialPicture.sprite = card.picture;
            return;
        }
    }

    public void ShowRewarded(Action<AdResult> report)
    {
        if (_rewardedCard == null)
        {
            report(AdResult.Failed);
            return;
        }
        EndCurrent();
        _rewardedReport = report;
        _elapsed = 0f;
        _granted = false;
        Pause();
        _rewardedCard.SetActive(true);
        Refresh();
    }

    protected override void Update()
    {
        if (!IsShowingInterstitial && !IsShowingRewarded) return;
        _elapsed += Time.unscaledDeltaTime;
        // Esc is the close control on the desktop (once the interstitial may be closed).
        if (MenuKeys.BackPressed())
        {
            if (IsShowingInterstitial && _elapsed >= INTERSTITIAL_LOCK) CloseInterstitial();
            else if (IsShowingRewarded) CloseRewarded();
            return;
        }
        if (IsShowingInterstitial)
        {
            if (_elapsed >= INTERSTITIAL_LENGTH) CloseInterstitial();
        }
        else if (!_granted && _elapsed >= REWARDED_LENGTH)
        {
            _granted = true;
            _rewardedReport?.Invoke(AdResult.Granted);
        }
        else if (_granted && _elapsed >= REWARDED_LENGTH + REWARDED_LINGER)
        {
            CloseRewarded();
        }
        Refresh();
    }

    private void Refresh()
    {
        if (IsShowingInterstitial)
        {
            float left = INTERSTITIAL_LOCK - _elapsed;
            bool canClose = left <= 0f;
            _interstitialClose?.gameObject.SetActive(canClose);
            if (_interstitialCountdown != null)
                _interstitialCountdown.text = canClose ? "" : "Close in " + Seconds(left);
        }
        if (IsShowingRewarded)
        {
            float left = REWARDED_LENGTH - _elapsed;
            if (_rewardedCountdown != null)
                _rewardedCountdown.text = _granted ? "Reward granted!" : "Reward in " + Seconds(left);
            if (_rewardedProgress != null) _rewardedProgress.fillAmount = Math.Clamp(_elapsed / REWARDED_LENGTH, 0f, 1f);
        }
    }

    private static string Seconds(float left) =>
        ((int)MathF.Ceiling(MathF.Max(left, 0f))).ToString(CultureInfo.InvariantCulture);

    /// <summary>The close control of the interstitial (and its end).</summary>
    public void CloseInterstitial()
    {
        var closed = _interstitialClosed;
        if (closed == null) return;
        _interstitialClosed = null;
        _interstitialCard?.SetActive(false);
        Resume();
        closed();
    }

    /// <summary>The close control of the rewarded card: before the countdown ends this forfeits the reward.</summary>
    public void CloseRewarded()
    {
        var report = _rewardedReport;
        if (report == null) return;
        _rewardedReport = null;
        _rewardedCard?.SetActive(false);
        Resume();
        report(AdResult.Closed);
    }

    // A second request while a card shows ends the first as closed, so no request is left without an answer.
    private void EndCurrent()
    {
        CloseInterstitial();
        CloseRewarded();
    }

    private void Pause()
    {
        if (_paused) return;
        _paused = true;
        GameFreeze.Hold(this);
    }

    /// <summary>
    /// True while a card shows and in the frame one closed: an Esc that closed a card is spent, and the panel under
    /// it must not take the same press as its own.
    /// </summary>
    public bool HoldsEscape => IsShowingInterstitial || IsShowingRewarded || _closedFrame == Time.frameCount;

    private int _closedFrame = -1;

    private void Resume()
    {
        _closedFrame = Time.frameCount;
        if (!_paused) return;
        _paused = false;
        GameFreeze.Release(this);
    }
}
