/*
 * Offers the two ways on from a lost level, both ending at the start panel: retry replays it and
 * then asks for an interstitial, while skip moves to the next level only if the rewarded ad
 * succeeds. Init wires the buttons and stores the resting positions that every ShowPanel slides
 * the title and buttons back to, so it has to come first.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Shown after a lost level: retry, or skip the level by a rewarded ad.</summary>
public sealed class LosePanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    public const float SLIDE_TIME = 0.5f;

    internal Button? _retryButton;
    internal Button? _skipButton;
    internal RectTransform? _loseTitleRectTrans;

    private RectTransform? _retryRectTrans, _skipRectTrans;
    private Vector2 _retryAnPos, _skipAnPos, _loseTitleAnPos;

    public override void Init()
    {
        _retryRectTrans = _retryButton?.rectTransform;
        _skipRectTrans = _skipButton?.rectTransform;
        // Taken before the first slide, since later the elements may be away from their places.
        _retryAnPos = _retryRectTrans?.anchoredPosition ?? default;
        _skipAnPos = _skipRectTrans?.anchoredPosition ?? default;
        _loseTitleAnPos = _loseTitleRectTrans?.anchoredPosition ?? default;

        _retryButton?.onClick.AddListener(() =>
        {
            GameController.RetryCurrentLevel();
            UIController.CloseLosePanel();
            UIController.ShowStartPanel();
            MediationManager.Instance.ShowInterstitials(false, null);
            MediationManager.Instance.ScreenChanged();
        });
        _skipButton?.onClick.AddListener(() => MediationManager.Instance.ShowRewarded(ok =>
        {
            if (ok)
            {
                GameController.SkipToNextLevel();
                UIController.CloseLosePanel();
                UIController.ShowStartPanel();
            }
            else
            {
                // The lose panel stays open beneath, so the player can still retry.
                UIController.ShowNoAds();
            }
        }));
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        ShowButtonAnimation();
    }

    private void ShowButtonAnimation()
    {
        // Title and skip come in from the side opposite to retry, in half a second.
        SlideInX(_loseTitleRectTrans, _loseTitleAnPos, -W, SLIDE_TIME, Ease.OutQuint);
        SlideInX(_retryRectTrans, _retryAnPos, W, SLIDE_TIME, Ease.OutBack);
        SlideInX(_skipRectTrans, _skipAnPos, -W, SLIDE_TIME, Ease.OutBack);
    }

    public override void ClosePanel()
    {
        // Stops slides still running, so none goes on moving a closed panel's elements.
        Kill(_retryRectTrans);
        Kill(_skipRectTrans);
        Kill(_loseTitleRectTrans);
        base.ClosePanel();
    }
}
