/*
 * Wires the survival menu's buttons and animates them in. Init must run before the first
 * ShowPanel, because it records the resting positions that the slides use; UIController calls it
 * at boot. Each ShowPanel then refreshes the best score and starts the slides, and ClosePanel
 * stops them. The button presses hand control to GameController and UIController, which change the
 * game mode and swap the panels.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The survival start menu: start a run, shop, settings, and back to the campaign.</summary>
public sealed class StartSurvivalPanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;

    internal Button? _startButton;
    internal Button? _shopButton;
    internal Button? _settingButton;
    internal Button? _backToNormalButton;
    /// <summary>"Watch best run": shown when the best run's replay is in the data folder.</summary>
    internal Button? _watchBestButton;
    /// <summary>"Best N": the highest score, so the player knows what to beat.</summary>
    internal Text? _bestText;

    private RectTransform? _startRectTrans, _settingRectTrans, _shopRectTrans, _backToNormalRectTrans, _watchBestRectTrans;
    /// <summary>
    /// Read once in Init, while the layout is at rest. Reading them on each show could catch a
    /// button in mid-slide and shift its resting place.
    /// </summary>
    private Vector2 _startAnPos, _settingAnPos, _shopAnPos, _backToNormalAnPos, _watchBestAnPos;

    /// <summary>
    /// Call once only: a second call would add every listener again, so one press would act twice.
    /// A button left null is skipped, with a null transform and a default position.
    /// </summary>
    public override void Init()
    {
        _startRectTrans = _startButton?.rectTransform;
        _settingRectTrans = _settingButton?.rectTransform;
        _shopRectTrans = _shopButton?.rectTransform;
        _backToNormalRectTrans = _backToNormalButton?.rectTransform;
        _startAnPos = _startRectTrans?.anchoredPosition ?? default;
        _settingAnPos = _settingRectTrans?.anchoredPosition ?? default;
        _shopAnPos = _shopRectTrans?.anchoredPosition ?? default;
        _backToNormalAnPos = _backToNormalRectTrans?.anchoredPosition ?? default;
        _watchBestRectTrans = _watchBestButton?.rectTransform;
        _watchBestAnPos = _watchBestRectTrans?.anchoredPosition ?? default;
        _watchBestButton?.onClick.AddListener(BestRunReplay.Watch);

        _startButton?.onClick.AddListener(() =>
        {
            GameController.StartSurvivalEvent();
            UIController.ResetContinueButtonOfResultPanel();
            UIController.SurvivalScoreUpdate(0);
        });
        // The swap runs as TransitionImage's callback, 0.5 s into the sweep when the image covers
        // the screen, so the player doesn't see the panels change.
        _backToNormalButton?.onClick.AddListener(() => UIController.TransitionImage(() =>
        {
            GameController.GoToNormalMode();
            UIController.CloseStartSurvivalPanel();
            UIController.ShowStartPanel();
        }));
        _shopButton?.onClick.AddListener(() =>
        {
            UIController.ShowShopPanel();
            GameController.RemoteRotate(false);
        });
        _settingButton?.onClick.AddListener(() =>
        {
            UIController.ShowSettingPanel();
            GameController.RemoteRotate(false);
        });
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        if (_bestText != null)
            _bestText.text = "Best " + GameController.CurrentHighestScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SlideInY(_startRectTrans, _startAnPos, -200f, ANIMATION_TIME, Ease.OutQuart);
        SlideInX(_settingRectTrans, _settingAnPos, -100f, ANIMATION_TIME, Ease.OutQuart);
        SlideInX(_shopRectTrans, _shopAnPos, 200f, ANIMATION_TIME, Ease.OutQuart);
        SlideInY(_backToNormalRectTrans, _backToNormalAnPos, -400f, ANIMATION_TIME, Ease.OutQuart);
        // Read once per show, so visibility and slide agree; a replay saved while the menu is open
        // appears at the next ShowPanel.
        bool best = BestRunReplay.Exists;
        _watchBestButton?.gameObject.SetActive(best);
        if (best) SlideInY(_watchBestRectTrans, _watchBestAnPos, -500f, ANIMATION_TIME, Ease.OutQuart);
    }

    public override void ClosePanel()
    {
        Kill(_startRectTrans);
        Kill(_settingRectTrans);
        Kill(_shopRectTrans);
        Kill(_backToNormalRectTrans);
        Kill(_watchBestRectTrans);
        base.ClosePanel();
    }
}
