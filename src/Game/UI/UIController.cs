using System.Collections;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Owns every panel and moves the UI from one to the next as the game-wide events fire. Also runs the loading
/// screen, the transition sweep, the rating gate, the no-ads notice and the gate for presses on the remote.
/// Everything public is class-wide and works on the one instance of the scene; in a scene without a UI (a
/// headless flow or unit test) each operation does nothing and each query gives the answer stated on it.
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

    // Set in the scene by the builder, every one of them.
    internal Image _loadScreen = null!;
    internal AimHud _aimHud = null!;
    internal PausePanel _pausePanel = null!;
    internal HelpPanel _helpPanel = null!;
    internal StartPanel _startPanel = null!;
    internal GamePlayPanel _gamePlayPanel = null!;
    internal WinPanel _winPanel = null!;
    internal LosePanel _losePanel = null!;
    internal ShopPanel _shopPanel = null!;
    internal SettingPanel _settingPanel = null!;
    internal TutorialPanel _tutorialPanel = null!;
    internal RatePopup _ratePopup = null!;
    internal StartSurvivalPanel _startSurvivalPanel = null!;
    internal GamePlaySurvivalPanel _gamePlaySurvivalPanel = null!;
    internal ResultSurvivalPanel _resultSurvivalPanel = null!;
    internal RectTransform _transitionRectTrans = null!;
    internal Animator _animNoads = null!;
    internal Text _noAdsText = null!;

    private Vector2 _transitionAnPos;

    protected override void Awake() => uIController = this;

    protected override void OnDestroy()
    {
        if (uIController == this) uIController = null;
    }

    // ---- boot -------------------------------------------------------------------------------------------

    /// <summary>Boot: subscribes to the game events, sets up the panels and shows the start panel.</summary>
    public static void Init() => uIController?.InitPanels();

    private void InitPanels()
    {
        GameController.OnStartGameEvent += StartGameUI;
        GameController.OnLoseGameEvent += LoseGameUI;
        GameController.OnWinGameEvent += WinGameUI;
        GameController.OnStartSurvivalEvent += StartSurvivalUI;
        GameController.OnEndSurvivalEvent += EndSurvivalUI;
        GameController.OnUpdateBossHealthEvent += UpdateBossHealth;

        _startPanel.Init();
        _gamePlayPanel.Init();
        _winPanel.Init();
        _losePanel.Init();
        _shopPanel.Init();
        _settingPanel.Init();
        _tutorialPanel.Init();
        _startSurvivalPanel.Init();
        _gamePlaySurvivalPanel.Init();
        _resultSurvivalPanel.Init();
        _pausePanel.Init();
        _pausePanel.ShowSettingsButton(true);
        _helpPanel.Init();

        _transitionAnPos = _transitionRectTrans.anchoredPosition;
        _startPanel.HideButtonsWithoutScreens(true, true, MapController.mapController?.MapSO?.SurvivalMap != null);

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
    public static void ShowLoadingScreen()
    {
        if (uIController is not { } ui) return;
        var screen = ui._loadScreen;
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
        _gamePlayPanel.SetButtonsInteractable(false);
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
    private void DelayShowRate() => StartCoroutine(ShowRateRoutine());

    private IEnumerator ShowRateRoutine()
    {
        yield return new WaitForSecondsRealtime(RATE_DELAY);
        _ratePopup.ShowPanel();
        PrefsSettings.SetInt(SHOW_RATE, 1);
    }

    // ---- transition -------------------------------------------------------------------------------------

    /// <summary>
    /// Sweeps the transition image down over the screen (covering at 0.5 s, when <paramref name="callback"/> runs)
    /// and on down out of it (gone at 1.7 s).
    /// </summary>
    public static void TransitionImage(Action? callback)
    {
        if (uIController is not { } ui)
        {
            callback?.Invoke();
            return;
        }
        ui.StartCoroutine(ui.TransitionRoutine(callback));
    }

    private IEnumerator TransitionRoutine(Action? callback)
    {
        var rect = _transitionRectTrans;
        ShowTransitionImage();
        rect.anchoredPosition = new Vector2(_transitionAnPos.X, _transitionAnPos.Y + TRANSITION_OFFSET);
        rect.TweenAnchorPosY(_transitionAnPos.Y, TRANSITION_MOVE_TIME)
            .SetEase(Ease.Linear)
            .OnComplete(() => callback?.Invoke());
        yield return new WaitForSeconds(TRANSITION_HOLD_TIME);
        rect.TweenAnchorPosY(_transitionAnPos.Y - TRANSITION_OFFSET, TRANSITION_MOVE_TIME)
            .SetEase(Ease.Linear)
            .OnComplete(CloseTransitionImage);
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

    private static bool Shown(Component panel) => panel.gameObject.activeInHierarchy;

    /// <summary>The back button of the in-game panel on screen (the level's or the survival run's).</summary>
    private Button? InGameBack()
    {
        UIPanel? panel = Shown(_gamePlayPanel) ? _gamePlayPanel : Shown(_gamePlaySurvivalPanel) ? _gamePlaySurvivalPanel : null;
        return panel?.transform.Find(IN_GAME_BACK)?.GetComponent<Button>();
    }

    /// <summary>Leaves the level or run being played, exactly as its back button does.</summary>
    public static void PressInGameBack()
    {
        var back = uIController?.InGameBack();
        if (back is { interactable: true }) back.onClick.Invoke();
    }

    /// <summary>The survival run's first-time warning is on screen (it holds game time and the view itself).</summary>
    public static bool IsSurvivalWarningShowing => uIController is { _gamePlaySurvivalPanel.IsWarningShowing: true };

    /// <summary>Whether play is paused (the pause overlay shows).</summary>
    public static bool IsPaused => uIController is { _pausePanel.IsPaused: true };

    /// <summary>The level's in-game panel shows (false without a UI).</summary>
    public static bool CheckShowGamePlay() => uIController is { } ui && Shown(ui._gamePlayPanel);

    /// <summary>The survival run's in-game panel shows (false without a UI).</summary>
    public static bool CheckShowGamePlaySurvival() => uIController is { } ui && Shown(ui._gamePlaySurvivalPanel);

    /// <summary>An in-game panel shows, the level's or the survival run's (false without a UI).</summary>
    public static bool IsInPlay => CheckShowGamePlay() || CheckShowGamePlaySurvival();

    /// <summary>
    /// Whether a press on a remote button counts: the showing tutorial allows it (only its own button), and an
    /// in-game panel is showing. Without a UI every press counts: nothing stands between the player and the remote.
    /// </summary>
    public static bool CheckClickOk(RemoteButton button)
    {
        if (uIController is not { } ui) return true;
        if (GameFreeze.IsFrozen) return false; // paused, or the help shows
        if (ui._gamePlaySurvivalPanel.IsWarningShowing) return false;
        if (!ui._tutorialPanel.CheckClickTutorial(button)) return false;
        return CheckShowGamePlay() || CheckShowGamePlaySurvival();
    }

    /// <summary>The score display of the survival run's overlay.</summary>
    public static void SurvivalScoreUpdate(int score) => uIController?._gamePlaySurvivalPanel.UpdateScore(score);

    /// <summary>The score of the run that just ended, on the result panel.</summary>
    public static void ResultEndScore(int score) => uIController?._resultSurvivalPanel.UpdateScore(score);

    /// <summary>A new run: its result panel offers the continue again.</summary>
    public static void ResetContinueButtonOfResultPanel()
    {
        if (uIController != null) uIController._resultSurvivalPanel._isContinueOneTime = false;
    }

    private void UpdateBossHealth(float currentHealth, float maxHealth) =>
        _gamePlayPanel.UpdateBossHealthBar(currentHealth, maxHealth);

    /// <summary>Shows the developer's controls on the menus (the test-level field); players never see them.</summary>
    public void ShowDeveloperControls(bool on) => _startPanel.ShowDeveloperControls(on);

    public const string NO_AD_AVAILABLE_TEXT = "No ad available right now";
    public const string CLOSED_EARLY_TEXT = "Closed early: no reward";

    /// <summary>
    /// Plays the "show" animation of the no-ads notice. It says what happened: a rewarded card closed before its
    /// end is not a missing ad.
    /// </summary>
    public static void ShowNoAds()
    {
        if (uIController is not { } ui) return;
        bool closedEarly = MediationManager.Instance.LastRewardedResult == AdResult.Closed;
        ui._noAdsText.text = closedEarly ? CLOSED_EARLY_TEXT : NO_AD_AVAILABLE_TEXT;
        ui._animNoads.SetTrigger(NO_ADS_TRIGGER);
    }

    // ---- panels -----------------------------------------------------------------------------------------

    /// <summary>True when the start menu takes a press on Play now; false before the UI exists.</summary>
    public static bool StartMenuAcceptsPress => uIController?._startPanel is { } start && start.PlayAcceptsPress;

    public static void ShowStartPanel()
    {
        if (uIController is not { } ui) return;
        ui._startPanel.ShowPanel();
        ui._tutorialPanel.CloseTutorial(null);
    }

    public static void CloseStartPanel() => uIController?._startPanel.ClosePanel();

    public static void ShowGamePlayPanel()
    {
        if (uIController is not { } ui) return;
        ui._gamePlayPanel.ShowPanel();
        ui._tutorialPanel.ShowTutorial();
    }

    public static void CloseGamePlayPanel() => uIController?._gamePlayPanel.ClosePanel();
    public static void ShowWinPanel() => uIController?._winPanel.ShowPanel();
    public static void CloseWinPanel() => uIController?._winPanel.ClosePanel();

    public static void ShowLosePanel()
    {
        if (uIController is not { } ui) return;
        ui._losePanel.ShowPanel();
        ui._tutorialPanel.CloseTutorial(null);
    }

    public static void CloseLosePanel() => uIController?._losePanel.ClosePanel();
    public static void ShowShopPanel() => uIController?._shopPanel.ShowPanel();
    public static void CloseShopPanel() => uIController?._shopPanel.ClosePanel();
    public static void ShowSettingPanel() => uIController?._settingPanel.ShowPanel();
    public static void CloseSettingPanel() => uIController?._settingPanel.ClosePanel();
    public static void ShowStartSurvivalPanel() => uIController?._startSurvivalPanel.ShowPanel();
    public static void CloseStartSurvivalPanel() => uIController?._startSurvivalPanel.ClosePanel();
    public static void ShowGamePlaySurvivalPanel() => uIController?._gamePlaySurvivalPanel.ShowPanel();
    public static void CloseGamePlaySurvivalPanel() => uIController?._gamePlaySurvivalPanel.ClosePanel();
    public static void ShowResultSurvivalPanel() => uIController?._resultSurvivalPanel.ShowPanel();
    public static void CloseResultSurvivalPanel() => uIController?._resultSurvivalPanel.ClosePanel();

    public static void ShowTransitionImage() => uIController?._transitionRectTrans.gameObject.SetActive(true);
    public static void CloseTransitionImage() => uIController?._transitionRectTrans.gameObject.SetActive(false);
}
