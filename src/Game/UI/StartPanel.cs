using System.Globalization;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The start menu: the level number, play, shop, settings, survival, and the test-level field.</summary>
public sealed class StartPanel : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    /// <summary>Where the Quit button sits (anchored Y): under Survival, or under the pack choice while that shows.</summary>
    public const float QUIT_Y = 445f;
    public const float QUIT_Y_UNDER_PACKS = 280f;

    internal Button? _startButton;
    internal Button? _shopButton;
    internal Button? _settingButton;
    internal Button? _survivalButton;
    internal Text? _levelText;
    internal InputField? _inputField;
    /// <summary>The control that plays the level typed into the field.</summary>
    internal Button? _testLevelButton;
    /// <summary>The test field, its Go button and its message: shown only to developers.</summary>
    internal GameObject? _developerTools;
    internal Text? _testLevelMessage;
    /// <summary>Shown only while saves fail: "Progress can't be saved: FOLDER".</summary>
    internal Text? _saveNoticeText;
    internal GameObject? _saveNotice;
    /// <summary>"Levels: Campaign" or a pack's name: a press moves on to the next; hidden with no packs.</summary>
    internal Button? _packButton;
    /// <summary>Why files of the chosen pack were skipped, when any were.</summary>
    internal Text? _packNotice;
    internal GameObject? _packNoticeCard;
    /// <summary>Asks, then closes the game (desktop only); its question and answers.</summary>
    internal Button? _quitButton;
    internal GameObject? _quitConfirm;
    internal Button? _quitYesButton;
    internal Button? _quitNoButton;

    public bool IsAskingToQuit => _quitConfirm != null && _quitConfirm.activeSelf;

    /// <summary>True when a press on Play would start the game now (the start menu is up, uncovered and settled).</summary>
    public bool PlayAcceptsPress => _startButton != null && UiSystem.Current.AcceptsPress(_startButton);

    private RectTransform? _startRectTrans, _settingRectTrans, _shopRectTrans, _survivalRectTrans;
    private Vector2 _startAnPos, _settingAnPos, _shopAnPos, _survivalAnPos, _packAnPos, _quitAnPos;

    public override void Init()
    {
        _startRectTrans = _startButton?.rectTransform;
        _settingRectTrans = _settingButton?.rectTransform;
        _shopRectTrans = _shopButton?.rectTransform;
        _survivalRectTrans = _survivalButton?.rectTransform;
        _startAnPos = _startRectTrans?.anchoredPosition ?? default;
        _settingAnPos = _settingRectTrans?.anchoredPosition ?? default;
        _shopAnPos = _shopRectTrans?.anchoredPosition ?? default;
        _survivalAnPos = _survivalRectTrans?.anchoredPosition ?? default;
        _packAnPos = _packButton?.rectTransform.anchoredPosition ?? default;

        _startButton?.onClick.AddListener(GameController.StartGameEvent);
        _survivalButton?.onClick.AddListener(GoToSurvivalMode);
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
        _testLevelButton?.onClick.AddListener(TestLevel);
        _quitButton?.gameObject.SetActive(!Application.isMobilePlatform);
        _quitButton?.onClick.AddListener(() => _quitConfirm?.SetActive(true));
        _quitNoButton?.onClick.AddListener(() => _quitConfirm?.SetActive(false));
        _quitYesButton?.onClick.AddListener(() =>
        {
            // The same way out as closing the window: the frame loop ends and the world saves as it goes.
            Log.Debug("[StartPanel]: Quit");
            Application.Quit();
        });
        _packButton?.onClick.AddListener(() =>
        {
            GameController.NextCatalogue();
            SetLevelText();
            SetPackText();
        });
    }

    /// <summary>
    /// A button whose screen this build does not have stays hidden: a tap on it would otherwise close the menu
    /// (survival) or stop the look-around (shop, settings) with nothing to come back from.
    /// </summary>
    internal void HideButtonsWithoutScreens(bool shop, bool settings, bool survival)
    {
        if (!shop) _shopButton?.gameObject.SetActive(false);
        if (!settings) _settingButton?.gameObject.SetActive(false);
        if (!survival) _survivalButton?.gameObject.SetActive(false);
    }

    private static void GoToSurvivalMode() =>
        UIController.TransitionImage(() =>
        {
            GameController.GoToSurvivalMode();
            UIController.CloseStartPanel();
            UIController.ShowStartSurvivalPanel();
        });

    public override void ShowPanel()
    {
        base.ShowPanel();
        // The pack choice decides where Quit stands, so it comes before the buttons slide in.
        SetPackText();
        ShowButtonAnimation();
        SetLevelText();
        SetSaveNotice();
    }

    private void SetPackText()
    {
        var controller = GameController.gameController;
        bool choice = controller != null && controller.Catalogues.Count > 1;
        _packButton?.gameObject.SetActive(choice);
        _quitAnPos = new Vector2(0f, choice ? QUIT_Y_UNDER_PACKS : QUIT_Y);
        if (_quitButton != null) _quitButton.rectTransform.anchoredPosition = _quitAnPos;
        var catalogue = choice ? GameController.CurrentCatalogue : null;
        var skipped = catalogue?.Faults.Where(f => f.IsError).ToList() ?? new List<ContentFault>();
        (_packNoticeCard ?? _packNotice?.gameObject)?.SetActive(skipped.Count > 0);
        if (catalogue == null) return;
        var label = _packButton?.GetComponentInChildren<Text>(true);
        if (label != null) label.text = "Levels: " + catalogue.Name;
        if (_packNotice != null && skipped.Count > 0)
        {
            int files = skipped.Select(f => f.File).Distinct().Count();
            _packNotice.text = $"{(files == 1 ? "1 file" : files + " files")} skipped: {skipped[0]}" + (skipped.Count > 1 ? " (all in the log)" : "");
        }
    }

    // A save can fail (or work again) while the menu is up: the first save of a run happens on Play.
    protected override void Update()
    {
        SetSaveNotice();
        if (IsAskingToQuit && BackPressed()) _quitConfirm!.SetActive(false);
    }

    private void SetSaveNotice()
    {
        if (_saveNoticeText == null) return;
        var notice = World.Require().Saves.Notice;
        (_saveNotice ?? _saveNoticeText.gameObject).SetActive(notice != null);
        if (notice != null && _saveNoticeText.text != notice) _saveNoticeText.text = notice;
    }

    private void ShowButtonAnimation()
    {
        SlideInY(_startRectTrans, _startAnPos, -200f, ANIMATION_TIME, Ease.OutQuart);
        SlideInX(_settingRectTrans, _settingAnPos, -100f, ANIMATION_TIME, Ease.OutQuart);
        SlideInX(_shopRectTrans, _shopAnPos, 200f, ANIMATION_TIME, Ease.OutQuart);
        SlideInY(_survivalRectTrans, _survivalAnPos, -400f, ANIMATION_TIME, Ease.OutQuart);
        // The buttons under Survival come up with it, so none stands over another while they slide.
        SlideInY(_packButton?.rectTransform, _packAnPos, -400f, ANIMATION_TIME, Ease.OutQuart);
        SlideInY(_quitButton?.rectTransform, _quitAnPos, -400f, ANIMATION_TIME, Ease.OutQuart);
    }

    public override void ClosePanel()
    {
        _quitConfirm?.SetActive(false);
        HideButtonAnimation();
        base.ClosePanel();
    }

    private void HideButtonAnimation()
    {
        Kill(_startRectTrans);
        Kill(_settingRectTrans);
        Kill(_shopRectTrans);
        Kill(_survivalRectTrans);
        Kill(_packButton?.rectTransform);
        Kill(_quitButton?.rectTransform);
    }

    /// <summary>Shows or hides the developer's test-level field (hidden from players).</summary>
    public void ShowDeveloperControls(bool on) => _developerTools?.SetActive(on);

    /// <summary>
    /// Plays the level typed into the field. A text that is not a decimal number, or a number below 1, is refused
    /// with a warning and a message beside the field, and changes nothing (the level, the level text and the
    /// field stay as they are).
    /// </summary>
    public void TestLevel()
    {
        var typed = _inputField?.text ?? "";
        int level;
        try
        {
            level = Extensions.ConvertStringToInt(typed);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Warning($"[StartPanel]: \"{typed}\" is not a level number: {e.Message}");
            SetTestLevelMessage("Type a level number");
            return;
        }
        if (level < 1)
        {
            Log.Warning($"[StartPanel]: level {level} does not exist; levels start at 1");
            SetTestLevelMessage("Levels start at 1");
            return;
        }
        GameController.TestLevel(level);
        SetLevelText();
        SetTestLevelMessage("");
        if (_inputField != null) _inputField.text = "";
    }

    private void SetTestLevelMessage(string message)
    {
        if (_testLevelMessage != null) _testLevelMessage.text = message;
    }

    private void SetLevelText()
    {
        if (_levelText != null) _levelText.text = "Level " + GameController.CurrentLevelId.ToString(CultureInfo.InvariantCulture);
    }
}
