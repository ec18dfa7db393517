using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Owns every panel and moves the UI from one to the next as the game-wide events fire. Also runs the loading
/// screen, the transition sweep, the rating gate, the no-ads notice and the gate for presses on the remote.
/// Everything public is class-wide and works on the one instance of the scene.
/// </summary>
public sealed class UIController : Behaviour
{
    public const string SHOW_RATE = "show_rate";
    public const string RATING_LOCATION = "rating_location";
    public const string RATING_POPUP = "rating_popup";
    public const string NO_ADS_TRIGGER = "show";

    public const float WIN_PANEL_DELAY = 0.8f;
    public const float RATE_DELAY = 1.2f;
    public const float TRANSITION_OFFSET = 2000f;
    public const float TRANSITION_MOVE_TIME = 0.5f;
    public const float TRANSITION_HOLD_TIME = 1.2f;
    public const float LOADING_DELAY = 2.5f;
    public const float LOADING_FADE_TIME = 1f;

    [WorldStatic, ThreadStatic] public static UIController? uIController;

    // Set in the scene by the builder. Panels of later screens may be absent; every use of them is skipped.
    internal Image? _loadScreen;
    internal AimHud? _aimHud;
    internal PausePanel? _pausePanel;
    internal HelpPanel? _helpPanel;
    internal StartPanel? _startPanel;
    internal GamePlayPanel? _gamePlayPanel;
    internal WinPanel? _winPanel;
    internal LosePanel? _losePanel;
    internal ShopPanel? _shopPanel;
    internal SettingPanel? _settingPanel;
    internal TutorialPanel? _tutorialPanel;
    internal RatePopup? _ratePopup;
    internal StartSurvivalPanel? _startSurvivalPanel;
    internal GamePlaySurvivalPanel? _gamePlaySurvivalPanel;
    internal ResultSurvivalPanel? _resultSurvivalPanel;
    internal RectTransform? _transitionRectTrans;
    internal Animator? _animNoads;
    internal Text? _noAdsText;

    private Vector2 _transitionAnPos;

    private static UIController Instance =>
        uIController ?? throw new InvalidOperationException("No UIController in the scene.");

    protected override void Awake()
    {
        uIController = this;
        GameHooks.ShowLoadingScreen = ShowLoadingScreen;
        GameHooks.InitUI = Init;
        GameHooks.UpdateBossHealth = UpdateBossHealth;
    }

    protected override void OnDestroy()
    {
        if (uIController != this) return;
        uIController = null;
        GameHooks.ShowLoadingScreen = null;
        GameHooks.InitUI = null;
        GameHooks.UpdateBossHealth = null;
    }

    // ---- boot -------------------------------------------------------------------------------------------

    public void Init()
    {
        GameController.OnStartGameEvent += StartGameUI;
        GameController.OnLoseGameEvent += LoseGameUI;
        GameController.OnWinGameEvent += WinGameUI;
        GameController.OnStartSurvivalEvent += StartSurvivalUI;
        GameController.OnEndSurvivalEvent += EndSurvivalUI;

        _startPanel?.Init();
        _gamePlayPanel?.Init();
        _winPanel?.Init();
        _losePanel?.Init();
        _shopPanel?.Init();
        _settingPanel?.Init();
        _tutorialPanel?.Init();
        _startSurvivalPanel?.Init();
        _gamePlaySurvivalPanel?.Init();
        _resultSurvivalPanel?.Init();
        _pausePanel?.Init();
        _pausePanel?.ShowSettingsButton(_settingPanel != null);
        _helpPanel?.Init();

        if (_transitionRectTrans != null) _transitionAnPos = _transitionRectTrans.anchoredPosition;
        _startPanel?.HideButtonsWithoutScreens(_shopPanel != null, _settingPanel != null,
            MapController.mapController?.MapSO?.SurvivalMap != null && _startSurvivalPanel != null);

        FirstTimeOpenGame();
    }

    private static void FirstTimeOpenGame()
    {
        ShowStartPanel();
        CloseGamePlayPanel();
        CloseLosePanel();
        CloseSettingPanel();
        CloseWinPanel();
        CloseShopPanel();
        CloseStartSurvivalPanel();
        CloseGamePlaySurvivalPanel();
        CloseResultSurvivalPanel();
        CloseTransitionImage();
    }

    /// <summary>Covers the boot: fully shown for 2.5 s of game time, then fades out over 1 s.</summary>
    public void ShowLoadingScreen()
    {
        var screen = _loadScreen;
        if (screen == null) return;
        screen.gameObject.SetActive(true);
        screen.TweenFade(0f, LOADING_FADE_TIME)
            .SetDelay(LOADING_DELAY)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => screen.gameObject.SetActive(false));
    }

    // ---- event flows ------------------------------------------------------------------------------------

    private void StartGameUI()
    {
        CloseStartPanel();
        ShowGamePlayPanel();
    }

    private void LoseGameUI()
    {
        CloseGamePlayPanel();
        ShowLosePanel();
    }

    private void WinGameUI()
    {
        // Back or Skip in the moment before the win panel would leave the won level a second way (Skip then
        // Next passes a level unplayed): the in-game buttons stop answering as soon as the level is won.
        _gamePlayPanel?.SetButtonsInteractable(false);
        StartCoroutine(Extensions.DelayCallBackByTime(() =>
        {
            CloseGamePlayPanel();
            ShowWinPanel();
            CheckShowRate();
        }, WIN_PANEL_DELAY));
    }

    private void StartSurvivalUI()
    {
        CloseStartSurvivalPanel();
        ShowGamePlaySurvivalPanel();
    }

    private void EndSurvivalUI()
    {
        CloseGamePlaySurvivalPanel();
        ShowResultSurvivalPanel();
    }

    // ---- rating gate ------------------------------------------------------------------------------------

    private void CheckShowRate()
    {
        if (PrefsSettings.GetInt(SHOW_RATE) != 0) return;
        if (GameController.CurrentLevelId < QM_Data.Instance.GetIntData(RATING_LOCATION)) return;
        if (!QM_Data.Instance.GetBoolData(RATING_POPUP)) return;
        DelayShowRate();
    }

    /// <summary>Opens the rating popup 1.2 s of real time from now, with no gate.</summary>
    public void DelayShowRate() => StartCoroutine(ShowRateRoutine());

    private IEnumerator ShowRateRoutine()
    {
        yield return new WaitForSecondsRealtime(RATE_DELAY);
        _ratePopup?.ShowPanel();
        PrefsSettings.SetInt(SHOW_RATE, 1);
    }

    // ---- transition -------------------------------------------------------------------------------------

    /// <summary>
    /// Sweeps the transition image down over the screen (covering at 0.5 s, when <paramref name="callback"/> runs)
    /// and on down out of it (gone at 1.7 s).
    /// </summary>
    public static void TransitionImage(Action? callback)
    {
        var ui = Instance;
        ui.StartCoroutine(ui.TransitionRoutine(callback));
    }

    private IEnumerator TransitionRoutine(Action? callback)
    {
        var rect = _transitionRectTrans;
        ShowTransitionImage();
        if (rect != null)
        {
            rect.anchoredPosition = new Vector2(_transitionAnPos.X, _transitionAnPos.Y + TRANSITION_OFFSET);
            rect.TweenAnchorPosY(_transitionAnPos.Y, TRANSITION_MOVE_TIME)
                .SetEase(Ease.Linear)
                .OnComplete(() => callback?.Invoke());
        }
        else
        {
            callback?.Invoke();
        }
        yield return new WaitForSeconds(TRANSITION_HOLD_TIME);
        if (rect != null)
        {
            rect.TweenAnchorPosY(_transitionAnPos.Y - TRANSITION_OFFSET, TRANSITION_MOVE_TIME)
                .SetEase(Ease.Linear)
                .OnComplete(CloseTransitionImage);
        }
        else
        {
            CloseTransitionImage();
        }
    }

    // ---- queries and gate ---------------------------------------------------------------------------

    public const string IN_GAME_BACK = "BackButton";

    /// <summary>An ad card is on screen.</summary>
    internal bool IsShowingAd => MediationManager.Instance.Presenter is AdCards a && (a.IsShowingInterstitial || a.IsShowingRewarded);

    /// <summary>A popup that answers Esc itself is on screen (an ad card, the shop, the settings, the rating).</summary>
    internal bool IsShowingPopup => IsShowingAd || Shown(_shopPanel) || Shown(_settingPanel) || Shown(_ratePopup);

    /// <summary>A panel that holds the whole screen until closed: a popup, a level's result, the pause panel or the controls.</summary>
    internal bool IsShowingModal =>
        IsShowingPopup || Shown(_winPanel) || Shown(_losePanel) || Shown(_pausePanel) || Shown(_helpPanel);

    /// <summary>A level or run is being played with nothing over it: it may be paused.</summary>
    internal bool CanPause => !IsShowingPopup && !Shown(_losePanel) && !Shown(_winPanel) && InGameBack() is { interactable: true };

    private static bool Shown(Component? panel) => panel != null && panel.gameObject.activeInHierarchy;

    /// <summary>The back button of the in-game panel on screen (the level's or the survival run's).</summary>
    private Button? InGameBack()
    {
        UIPanel? panel = Shown(_gamePlayPanel) ? _gamePlayPanel : Shown(_gamePlaySurvivalPanel) ? _gamePlaySurvivalPanel : null;
        return panel?.transform.Find(IN_GAME_BACK)?.GetComponent<Button>();
    }

    /// <summary>Leaves the level or run being played, exactly as its back button does.</summary>
    public static void PressInGameBack()
    {
        var back = Instance.InGameBack();
        if (back is { interactable: true }) back.onClick.Invoke();
    }

    /// <summary>The survival run's first-time warning is on screen (it holds game time and the view itself).</summary>
    public static bool IsSurvivalWarningShowing => Instance._gamePlaySurvivalPanel is { IsWarningShowing: true };

    /// <summary>Whether play is paused (the pause overlay shows).</summary>
    public static bool IsPaused => Instance._pausePanel is { IsPaused: true };

    public static bool CheckShowGamePlay() => Instance._gamePlayPanel is { } p && p.gameObject.activeInHierarchy;

    public static bool CheckShowGamePlaySurvival() =>
        Instance._gamePlaySurvivalPanel is { } p && p.gameObject.activeInHierarchy;

    /// <summary>
    /// Whether a press on a remote button counts: the showing tutorial allows it (only its own button), and an
    /// in-game panel is showing.
    /// </summary>
    public static bool CheckClickOk(RemoteButton button)
    {
        var ui = Instance;
        if (GameFreeze.IsFrozen) return false; // paused, or the help shows
        if (ui._gamePlaySurvivalPanel is { IsWarningShowing: true }) return false;
        if (ui._tutorialPanel != null && !ui._tutorialPanel.CheckClickTutorial(button)) return false;
        return CheckShowGamePlay() || CheckShowGamePlaySurvival();
    }

    /// <summary>The score display of the survival run's overlay.</summary>
    public static void SurvivalScoreUpdate(int score) => Instance._gamePlaySurvivalPanel?.UpdateScore(score);

    /// <summary>The score of the run that just ended, on the result panel.</summary>
    public static void ResultEndScore(int score) => Instance._resultSurvivalPanel?.UpdateScore(score);

    /// <summary>A new run: its result panel offers the continue again.</summary>
    public static void ResetContinueButtonOfResultPanel()
    {
        var result = Instance._resultSurvivalPanel;
        if (result != null) result._isContinueOneTime = false;
    }

    public void UpdateBossHealth(float currentHealth, float maxHealth) =>
        _gamePlayPanel?.UpdateBossHealthBar(currentHealth, maxHealth);

    /// <summary>Shows the developer's controls on the menus (the test-level field); players never see them.</summary>
    public void ShowDeveloperControls(bool on) => _startPanel?.ShowDeveloperControls(on);

    public const string NO_AD_AVAILABLE_TEXT = "No ad available right now";
    public const string CLOSED_EARLY_TEXT = "Closed early: no reward";

    /// <summary>
    /// Plays the "show" animation of the no-ads notice. It says what happened: a rewarded card closed before its
    /// end is not a missing ad.
    /// </summary>
    public static void ShowNoAds()
    {
        var ui = Instance;
        if (ui._noAdsText != null)
        {
            bool closedEarly = MediationManager.Instance.LastRewardedResult == AdResult.Closed;
            ui._noAdsText.text = closedEarly ? CLOSED_EARLY_TEXT : NO_AD_AVAILABLE_TEXT;
        }
        ui._animNoads?.SetTrigger(NO_ADS_TRIGGER);
    }

    // ---- panels -----------------------------------------------------------------------------------------

    public static void ShowStartPanel()
    {
        var ui = Instance;
        ui._startPanel?.ShowPanel();
        ui._tutorialPanel?.CloseTutorial(null);
    }

    public static void CloseStartPanel() => Instance._startPanel?.ClosePanel();

    public static void ShowGamePlayPanel()
    {
        var ui = Instance;
        ui._gamePlayPanel?.ShowPanel();
        ui._tutorialPanel?.ShowTutorial();
    }

    public static void CloseGamePlayPanel() => Instance._gamePlayPanel?.ClosePanel();
    public static void ShowWinPanel() => Instance._winPanel?.ShowPanel();
    public static void CloseWinPanel() => Instance._winPanel?.ClosePanel();

    public static void ShowLosePanel()
    {
        var ui = Instance;
        ui._losePanel?.ShowPanel();
        ui._tutorialPanel?.CloseTutorial(null);
    }

    public static void CloseLosePanel() => Instance._losePanel?.ClosePanel();
    public static void ShowShopPanel() => Instance._shopPanel?.ShowPanel();
    public static void CloseShopPanel() => Instance._shopPanel?.ClosePanel();
    public static void ShowSettingPanel() => Instance._settingPanel?.ShowPanel();
    public static void CloseSettingPanel() => Instance._settingPanel?.ClosePanel();
    public static void ShowStartSurvivalPanel() => Instance._startSurvivalPanel?.ShowPanel();
    public static void CloseStartSurvivalPanel() => Instance._startSurvivalPanel?.ClosePanel();
    public static void ShowGamePlaySurvivalPanel() => Instance._gamePlaySurvivalPanel?.ShowPanel();
    public static void CloseGamePlaySurvivalPanel() => Instance._gamePlaySurvivalPanel?.ClosePanel();
    public static void ShowResultSurvivalPanel() => Instance._resultSurvivalPanel?.ShowPanel();
    public static void CloseResultSurvivalPanel() => Instance._resultSurvivalPanel?.ClosePanel();

    public static void ShowTransitionImage() => Instance._transitionRectTrans?.gameObject.SetActive(true);
    public static void CloseTransitionImage() => Instance._transitionRectTrans?.gameObject.SetActive(false);
}
