using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Builds the game's UI: the canvas with every panel of the campaign, the loading screen, the transition sweep,
/// the no-ads notice, and the ad cards on a canvas of their own above everything. Returns the controller,
/// already registered; the game controller's boot calls its loading screen and <see cref="UIController.Init"/>.
/// </summary>
public static class UiSceneBuilder
{
    public const int CANVAS_ORDER = 10;
    public const int ADS_ORDER = 100;
    /// <summary>Above the internet dialog, under the ad cards.</summary>
    public const int NOTICE_ORDER = InternetDialogBuilder.DIALOG_ORDER + 1;
    public const string NO_ADS_PART = "NoAdsCard";
    public const float NO_ADS_SHOW_TIME = 2.2f;

    /// <param name="skills">Skills without a picture get the house one.</param>
    /// <param name="installAds">Hands the ad cards to the publisher layer.</param>
    /// <param name="remote">The remote whose buttons the tutorial points at.</param>
    /// <param name="lessons">The levels that teach a button, with the button's name and whether the level is a boss fight, for the tutorial.</param>
    public static UIController Build(IEnumerable<Skill>? skills = null, bool installAds = true,
        RemoteController? remote = null, IEnumerable<(int level, string button, bool boss)>? lessons = null)
    {
        if (skills != null)
        {
            foreach (var s in skills) s.image ??= UiArt.SkillPicture(s.idSkill);
        }

        var root = new GameObject("UI");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = CANVAS_ORDER;
        var ui = root.AddComponent<UIController>();
        var t = root.transform;

        ui._aimHud = HudBuilder.Build(t); // first, so every panel draws over it
        ui._startPanel = StartPanelBuilder.Build(t);
        ui._gamePlayPanel = GamePlayPanelBuilder.Build(t);
        ui._losePanel = LosePanelBuilder.Build(t);
        ui._winPanel = WinPanelBuilder.Build(t);
        ui._startSurvivalPanel = StartSurvivalPanelBuilder.Build(t);
        ui._gamePlaySurvivalPanel = GamePlaySurvivalPanelBuilder.Build(t, remote);
        ui._resultSurvivalPanel = ResultSurvivalPanelBuilder.Build(t);
        ui._tutorialPanel = TutorialPanelBuilder.Build(t, remote, lessons);
        SubtitleBarBuilder.Build(t); // over the game and its hints, under the menus
        ui._pausePanel = PausePanelBuilder.Build(t); // over the tutorial, under the settings it can open
        ui._shopPanel = ShopPanelBuilder.Build(t);
        ui._settingPanel = SettingPanelBuilder.Build(t);
        ui._ratePopup = RatePopupBuilder.Build(t);
        ui._helpPanel = HelpPanelBuilder.Build(t);
        ui._transitionRectTrans = OverlayBuilder.BuildTransition(t);
        // Notices go on a canvas of their own over the internet dialog, which would otherwise hide what they say.
        var notices = new GameObject("Notices");
        notices.AddComponent<Canvas>().sortingOrder = NOTICE_ORDER;
        ui._animNoads = OverlayBuilder.BuildNoAdsNotice(notices.transform, out ui._noAdsText);
        ui._loadScreen = OverlayBuilder.BuildLoadingScreen(t);
        ui._loadScreen.gameObject.SetActive(false);
        var watcher = root.AddComponent<PauseWatcher>();
        watcher._ui = ui;
        watcher._pause = ui._pausePanel;
        watcher._help = ui._helpPanel;
        root.SetActive(true);

        var ads = AdCardsBuilder.Build();
        if (installAds) MediationManager.Instance.Presenter = ads;
        return ui;
    }
}
