/*
 * Presents the end of a survival run and routes the player onward. Init wires the two buttons and
 * records where each element rests, so it has to run before any slide. ShowPanel brings in the
 * title and buttons while UpdateScore fills and brings in the two scores, so a complete display
 * needs both calls. The _isContinueOneTime flag links them: a rewarded continue sets it, ShowPanel
 * reads it, and ResetContinueButton clears it.
 */
using System.Globalization;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Shown when a survival run ends: the score and the highest score, a continue by rewarded ad once per run, and back.
/// </summary>
public sealed class ResultSurvivalPanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    public const float SLIDE_TIME = 0.5f;

    internal Button? _continueButton;
    internal Button? _backButton;
    internal RectTransform? _resultTitleRectTrans;
    internal Text? _scoreText;
    internal Text? _highestScoreText;

    internal bool _isContinueOneTime;

    private RectTransform? _continueRectTrans, _backRectTrans, _scoreRectTrans, _highestScoreRectTrans;
    /// <summary>
    /// Resting positions, read once in Init because a later read could catch an element partway
    /// through a slide. A missing element leaves its position at zero.
    /// </summary>
    private Vector2 _continueAnPos, _backAnPos, _resultTitleAnPos, _scoreAnPos, _highestScoreAnPos;

    public bool IsContinueOneTime => _isContinueOneTime;
    public string ScoreText => _scoreText?.text ?? "";
    public string HighestScoreText => _highestScoreText?.text ?? "";

    public override void Init()
    {
        _continueRectTrans = _continueButton?.rectTransform;
        _backRectTrans = _backButton?.rectTransform;
        _scoreRectTrans = _scoreText?.rectTransform;
        _highestScoreRectTrans = _highestScoreText?.rectTransform;
        _continueAnPos = _continueRectTrans?.anchoredPosition ?? default;
        _backAnPos = _backRectTrans?.anchoredPosition ?? default;
        _resultTitleAnPos = _resultTitleRectTrans?.anchoredPosition ?? default;
        _scoreAnPos = _scoreRectTrans?.anchoredPosition ?? default;
        _highestScoreAnPos = _highestScoreRectTrans?.anchoredPosition ?? default;

        // Nothing changes until the ad reports back. On failure the panel stays open and the flag
        // stays as it was, so continue can be pressed again.
        _continueButton?.onClick.AddListener(() => MediationManager.Instance.ShowRewarded(ok =>
        {
            if (ok)
            {
                _isContinueOneTime = true;
                GameController.StartSurvivalEvent();
                UIController.CloseResultSurvivalPanel();
                UIController.ShowGamePlaySurvivalPanel();
            }
            else
            {
                UIController.ShowNoAds();
            }
        }));
        _backButton?.onClick.AddListener(() =>
        {
            GameController.BackToStartSurival();
            UIController.CloseResultSurvivalPanel();
            UIController.ShowStartSurvivalPanel();
            MediationManager.Instance.ShowInterstitials(false, null);
            MediationManager.Instance.ScreenChanged();
        });
    }

    /// <summary>
    /// Until this is called, a spent continue stays spent across later showings of the panel.
    /// </summary>
    public void ResetContinueButton() => _isContinueOneTime = false;

    public override void ShowPanel()
    {
        base.ShowPanel();
        SlideInX(_resultTitleRectTrans, _resultTitleAnPos, -W, SLIDE_TIME, Ease.OutQuint);
        if (_isContinueOneTime)
        {
            _continueButton?.gameObject.SetActive(false);
        }
        else
        {
            // Switched on explicitly because an earlier showing may have hidden it.
            _continueButton?.gameObject.SetActive(true);
            SlideInX(_continueRectTrans, _continueAnPos, W, SLIDE_TIME, Ease.OutBack);
        }
        SlideInX(_backRectTrans, _backAnPos, -W, SLIDE_TIME, Ease.OutBack);
    }

    /// <summary>The run's score, then the highest score (raised first if this run beat it).</summary>
    public void UpdateScore(int score)
    {
        if (_scoreText != null) _scoreText.text = string.Format(CultureInfo.InvariantCulture, "{0}", score);
        SlideInX(_scoreRectTrans, _scoreAnPos, W, SLIDE_TIME, Ease.OutBack);
        // Only a strictly higher score counts: with a highest of 120, a run of 150 stores 150 and
        // saves the replay, while another 120 does neither. The text below is set afterwards, so
        // it already shows the raised value.
        if (GameController.CurrentHighestScore < score)
        {
            GameController.CurrentHighestScore = score;
            BestRunReplay.Save();
        }
        if (_highestScoreText != null)
            _highestScoreText.text = string.Format(CultureInfo.InvariantCulture, "{0}", GameController.CurrentHighestScore);
        SlideInX(_highestScoreRectTrans, _highestScoreAnPos, W, SLIDE_TIME, Ease.OutBack);
    }

    public override void ClosePanel()
    {
        Kill(_continueRectTrans);
        Kill(_backRectTrans);
        Kill(_resultTitleRectTrans);
        Kill(_scoreRectTrans);
        Kill(_highestScoreRectTrans);
        base.ClosePanel();
    }
}
