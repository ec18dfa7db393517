/*
 * Runs the overlay of a level in play. Init stores where the back button, skip button and progress
 * bar rest and wires both buttons, so it has to run before the first ShowPanel, which slides the
 * three to those stored places. Each ShowPanel also picks, from the current level number, either
 * the block's progress picture or the boss bar; UpdateBossHealthBar then sets the bar's fill. Both
 * buttons lead to the start panel, skip only once its rewarded ad reports success.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The overlay while a level is played: back, skip by a rewarded ad, the level progress and the boss bar.</summary>
public sealed class GamePlayPanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    /// <summary>Every eighth level is the boss level of its block.</summary>
    public const int LEVELS_PER_BLOCK = 8;

    internal Button? _backButton;
    internal Button? _skipButton;
    internal RectTransform? _processBarRectTrans;
    internal Image? _levelProgressImage;
    internal List<Sprite> _listOfLevelBar = new();
    internal GameObject? _bossHealthBar;
    internal Image? _bossHealthCoreImage;

    private RectTransform? _backRectTrans, _skipRectTrans;
    private Vector2 _backAnPos, _skipAnPos, _processBarAnPos;

    public override void Init()
    {
        base.Init();
        _backRectTrans = _backButton?.rectTransform;
        _skipRectTrans = _skipButton?.rectTransform;
        // Read once, before any slide moves the elements: a position read in mid-slide would
        // become the new resting place. An element that isn't set gets (0, 0).
        _backAnPos = _backRectTrans?.anchoredPosition ?? default;
        _skipAnPos = _skipRectTrans?.anchoredPosition ?? default;
        _processBarAnPos = _processBarRectTrans?.anchoredPosition ?? default;

        _backButton?.onClick.AddListener(() =>
        {
            GameController.RetryCurrentLevel();
            UIController.CloseGamePlayPanel();
            UIController.ShowStartPanel();
            MediationManager.Instance.ShowInterstitials(false, null);
            MediationManager.Instance.ScreenChanged();
        });
        _skipButton?.onClick.AddListener(() => MediationManager.Instance.ShowRewarded(ok =>
        {
            // The level advances only inside this callback. On false the panel stays open and the
            // level is unchanged.
            if (ok)
            {
                GameController.SkipToNextLevel();
                UIController.CloseGamePlayPanel();
                UIController.ShowStartPanel();
            }
            else
            {
                UIController.ShowNoAds();
            }
        }));
    }

    internal void SetButtonsInteractable(bool on)
    {
        if (_backButton != null) _backButton.interactable = on;
        if (_skipButton != null) _skipButton.interactable = on;
    }

    public override void ShowPanel()
    {
        // Undoes an earlier SetButtonsInteractable(false), so a reopened panel takes presses
        // again.
        SetButtonsInteractable(true);
        UpdateProgressLevel();
        base.ShowPanel();
        ShowButtonAnimation();
    }

    private void ShowButtonAnimation()
    {
        SlideInX(_backRectTrans, _backAnPos, -100f, ANIMATION_TIME, Ease.OutQuart);
        SlideInX(_skipRectTrans, _skipAnPos, 200f, ANIMATION_TIME, Ease.OutQuart);
        SlideInY(_processBarRectTrans, _processBarAnPos, 100f, ANIMATION_TIME, Ease.OutQuart);
    }

    public override void ClosePanel()
    {
        Kill(_backRectTrans);
        Kill(_skipRectTrans);
        Kill(_processBarRectTrans);
        base.ClosePanel();
    }

    private void UpdateProgressLevel()
    {
        // Levels 1 to 7 give 1 to 7, level 8 gives 0 and takes the boss branch, and level 9 gives
        // 1 again, the first place of the next block.
        int r = GameController.CurrentLevelId % LEVELS_PER_BLOCK;
        if (r != 0)
        {
            _bossHealthBar?.SetActive(false);
            if (_levelProgressImage != null)
            {
                _levelProgressImage.gameObject.SetActive(true);
                // Level numbers start at 1; a number below that (a typed test level) shows the block's first place.
                int index = r > 0 ? r - 1 : 0;
                // Seven pictures cover a block, indexes 0 to 6; with a shorter list the image
                // keeps the sprite it had.
                if (index < _listOfLevelBar.Count) _levelProgressImage.sprite = _listOfLevelBar[index];
            }
        }
        else
        {
            _levelProgressImage?.gameObject.SetActive(false);
            ShowBossHealthBar();
        }
    }

    private void ShowBossHealthBar()
    {
        _bossHealthBar?.SetActive(true);
        // Starts full, or the bar would open with the fill left from an earlier boss.
        if (_bossHealthCoreImage != null) _bossHealthCoreImage.fillAmount = 1f;
    }

    public void UpdateBossHealthBar(float currentHealth, float maxHealth)
    {
        // The fill is a share from 0 to 1: 30 of 120 gives 0.25, and health below zero shows as
        // empty.
        if (_bossHealthCoreImage != null) _bossHealthCoreImage.fillAmount = Math.Clamp(currentHealth / maxHealth, 0f, 1f);
    }
}
