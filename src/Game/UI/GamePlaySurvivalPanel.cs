using System.Globalization;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The overlay of a survival run: back, the running score, and on the first runs a warning that freezes the run
/// until the player closes it.
/// </summary>
public sealed class GamePlaySurvivalPanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    public const float WARNING_TIME = 0.5f;
    public const float BANNER_TIME = 0.5f;
    public const float BANNER_HOLD = 1.6f;

    internal Button? _backButton;
    internal Text? _scoreText;
    /// <summary>Its parent is the warning layer, hidden as a whole; the layer catches every tap while it shows.</summary>
    internal Image? _warningImage;
    /// <summary>Slides in under the score to announce a landmark or a new skill.</summary>
    internal RectTransform? _bannerRectTrans;
    internal Text? _bannerText;

    private RectTransform? _backRectTrans, _scoreRectTrans, _warningRectTrans;
    private Vector2 _backAnPos, _scoreAnPos, _bannerAnPos;

    private GameObject? WarningLayer => _warningImage?.transform.parent?.gameObject;

    /// <summary>Whether the first-run warning is on screen.</summary>
    public bool IsWarningShowing => WarningLayer is { activeInHierarchy: true };

    public string ScoreText => _scoreText?.text ?? "";

    public override void Init()
    {
        base.Init();
        _backRectTrans = _backButton?.rectTransform;
        _scoreRectTrans = _scoreText?.rectTransform;
        _warningRectTrans = _warningImage?.rectTransform;
        _backAnPos = _backRectTrans?.anchoredPosition ?? default;
        _scoreAnPos = _scoreRectTrans?.anchoredPosition ?? default;
        _bannerAnPos = _bannerRectTrans?.anchoredPosition ?? default;

        _backButton?.onClick.AddListener(() =>
        {
            GameController.BackToStartSurival();
            UIController.CloseGamePlaySurvivalPanel();
            UIController.ShowStartSurvivalPanel();
            MediationManager.Instance.ShowInterstitials(false, null);
            MediationManager.Instance.ScreenChanged();
        });
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        SlideInX(_backRectTrans, _backAnPos, -100f, ANIMATION_TIME, Ease.OutQuart);
        SlideInY(_scoreRectTrans, _scoreAnPos, _scoreAnPos.Y + 200f, ANIMATION_TIME, Ease.OutQuart);
        ShowWarning();
    }

    private void ShowWarning()
    {
        var layer = WarningLayer;
        if (GameController.SurvivalFirstTime || _warningRectTrans == null)
        {
            layer?.SetActive(false);
            SetBackInteractable(true);
            return;
        }
        // Modal: leaving (or pausing) under a warning that has frozen the game would leave the game frozen, and
        // the view and the remote wait for it too.
        SetBackInteractable(false);
        GameController.RemoteRotate(false);
        layer?.SetActive(true);
        PopIn(_warningRectTrans, WARNING_TIME, Ease.OutElastic).OnComplete(() => GameFreeze.SetScale(0f));
    }

    // The keyboard closes the warning as its button does, once it has frozen the run.
    protected override void Update()
    {
        if (!IsWarningShowing || Time.timeScale != 0f || GameFreeze.IsFrozen) return;
        if (MenuKeys.BackPressed() || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) CloseWarning();
    }

    /// <summary>Bound to the warning's close control: the run goes on and the warning never shows again.</summary>
    public void CloseWarning()
    {
        GameFreeze.SetScale(1f);
        var layer = WarningLayer;
        if (_warningRectTrans != null)
        {
            Kill(_warningRectTrans);
            // Modal until it has gone: a back (or pause) in the same moment would land on a half-closed card.
            _warningRectTrans.TweenScale(Vector3.Zero, WARNING_TIME).SetEase(Ease.InBack).OnComplete(() =>
            {
                layer?.SetActive(false);
                SetBackInteractable(true);
            });
        }
        else
        {
            SetBackInteractable(true);
        }
        GameController.RemoteRotate(true);
        GameController.SurvivalFirstTime = true;
    }

    private void SetBackInteractable(bool on)
    {
        if (_backButton != null) _backButton.interactable = on;
    }

    // The texts of the scores a run gets to, made once: a point scored in play allocates nothing.
    private static readonly string[] ScoreTexts = Enumerable.Range(0, 1000).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string ScoreTextOf(int score) =>
        (uint)score < (uint)ScoreTexts.Length ? ScoreTexts[score] : score.ToString(CultureInfo.InvariantCulture);

    public void UpdateScore(int score)
    {
        if (_scoreText != null) _scoreText.text = ScoreTextOf(score);
        var news = Announcement(score);
        if (news != null) ShowBanner(news);
    }

    /// <summary>What the banner says when the score reaches <paramref name="score"/>, or nothing.</summary>
    public static string? Announcement(int score) => score switch
    {
        SurvivalRoom.SCORE_BOSS_LEFT => "The left boss joins in!",
        SurvivalRoom.SCORE_BOSS_RIGHT => "The right boss joins in!",
        SurvivalRoom.SCORE_FASTER_SIDES => "The side bosses speed up!",
        SurvivalRoom.SCORE_MID_SUMMONERS => "65 points! Hold on!",
        SurvivalRoom.SCORE_ANGRY => "Every robot comes angry!",
        > 0 when score % 10 == 0 => "A new skill on the remote!",
        _ => null,
    };

    private void ShowBanner(string text)
    {
        var rect = _bannerRectTrans;
        if (rect == null || _bannerText == null) return;
        _bannerText.text = text;
        Kill(rect);
        rect.gameObject.SetActive(true);
        SlideInX(rect, _bannerAnPos, -W, BANNER_TIME, Ease.OutBack).OnComplete(_bannerOut ??= BannerOut);
    }

    // Kept once: a banner every ten points allocates nothing.
    private Action? _bannerOut, _bannerGone;

    private void BannerOut() =>
        _bannerRectTrans?.TweenAnchorPosX(W, BANNER_TIME).SetEase(Ease.InBack).SetDelay(BANNER_HOLD).OnComplete(_bannerGone ??= BannerGone);

    private void BannerGone() => _bannerRectTrans?.gameObject.SetActive(false);

    public override void ClosePanel()
    {
        Kill(_backRectTrans);
        Kill(_scoreRectTrans);
        Kill(_warningRectTrans);
        Kill(_bannerRectTrans);
        _bannerRectTrans?.gameObject.SetActive(false);
        base.ClosePanel();
    }
}
