using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The start menu: title, level, the big Play button, the side buttons and the test-level field.</summary>
public static class StartPanelBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    internal static StartPanel Build(Transform parent)
    {
        var p = UiFactory.Panel<StartPanel>("StartPanel", parent);
        var fit = UiFactory.FitScreen(p, 720, 1240);
        var t = p.transform;
        // Title and level in the top third, Play and Survival in the middle, clear of the remote held low right.
        UiFactory.SkyPlate(t, V(0, -285), V(680, 330));
        UiFactory.SkyLabel("Title", t, "REMOTE ROOMS", 44, UiStyle.Primary, AnchorPreset.TopCenter, V(0, -170), V(640, 60));
        p._levelText = UiFactory.SkyLabel("LevelText", t, "Level 1", 84, Color.white, AnchorPreset.TopCenter, V(0, -290), V(660, 120));
        UiFactory.SkyLabel("Hint", t, "Drag to aim the remote at a robot,\nthen press one of its buttons", UiStyle.LabelSize, Color.white,
            AnchorPreset.TopCenter, V(0, -385), V(640, 90));

        // Only shown while saves fail; names the folder so the player knows where to look.
        var notice = UiFactory.Rect("SaveNotice", t, AnchorPreset.TopCenter, V(0, -470), V(640, 52));
        UiFactory.Image(notice, Color.white.WithAlpha(0.92f), 26f);
        p._saveNotice = notice.gameObject;
        p._saveNoticeText = UiFactory.Label("Text", notice, "", 26, UiStyle.Bad, AnchorPreset.StretchAll, Vector2.Zero, V(-24, 0));
        notice.gameObject.SetActive(false);

        // The buttons stand high for the portrait remote held under them; in a short landscape screen they come down.
        var menu = UiFactory.Fill("Menu", t);
        fit.Lower(menu, UiFactory.MENU_LOWER);
        p._startButton = UiFactory.Button("StartButton", menu, AnchorPreset.BottomCenter, V(0, 700), V(460, 140), "PLAY", true, UiIcon.Play);
        p._startButton.GetComponentInChildren<Text>(true)!.fontSize = 56;
        p._survivalButton = UiFactory.Button("SurvivalButton", menu, AnchorPreset.BottomCenter, V(0, 550), V(400, 104), "Survival", false, UiIcon.Boss);
        // Shown only when the data folder holds level packs: the campaign or a pack, and why a pack's file was skipped.
        p._packButton = UiFactory.Button("PackButton", menu, AnchorPreset.BottomCenter, V(0, 455), V(400, 72), "Levels: Campaign", false);
        p._packButton.GetComponentInChildren<Text>(true)!.fontSize = 30;
        var packNotice = UiFactory.Rect("PackNotice", menu, AnchorPreset.BottomCenter, V(0, 378), V(660, 74));
        UiFactory.Image(packNotice, Color.white.WithAlpha(0.92f), 22f);
        p._packNoticeCard = packNotice.gameObject;
        p._packNotice = UiFactory.Label("Text", packNotice, "", 24, UiStyle.Bad, AnchorPreset.StretchAll, Vector2.Zero, V(-28, -8));
        p._packButton.gameObject.SetActive(false);
        packNotice.gameObject.SetActive(false);
        p._settingButton = UiFactory.IconButton("SettingButton", t, AnchorPreset.TopLeft, V(80, -80), 108, UiIcon.Gear);
        p._shopButton = UiFactory.IconButton("ShopButton", t, AnchorPreset.TopRight, V(-80, -80), 108, UiIcon.Shop);
        // Desktop only (a phone's app is left, not quit): under the menu; the start panel moves it below the pack choice.
        p._quitButton = UiFactory.Button("QuitButton", menu, AnchorPreset.BottomCenter, V(0, StartPanel.QUIT_Y), V(260, 84), "Quit", false, UiIcon.Close);
        BuildQuitConfirm(p, t);

        // The developer's test control (shown with --dev): type a level number and press Go.
        var dev = UiFactory.Fill("DeveloperTools", t);
        p._developerTools = dev.gameObject;
        var field = UiFactory.Rect("TestLevelField", dev, AnchorPreset.BottomLeft, V(100, 60), V(160, 60));
        UiFactory.Image(field, UiStyle.Ink.WithAlpha(0.85f), 16f);
        var input = field.gameObject.AddComponent<InputField>();
        input.contentType = InputContentType.IntegerNumber;
        input.characterLimit = 10;
        input.textComponent = UiFactory.Label("Text", field, "", 28, Color.white, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        input.placeholder = UiFactory.Label("Placeholder", field, "level #", 26, Color.white.WithAlpha(0.6f), AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        p._inputField = input;
        var go = UiFactory.Button("TestLevelButton", dev, AnchorPreset.BottomLeft, V(222, 60), V(76, 60), "Go", false);
        go.GetComponentInChildren<Text>(true)!.fontSize = 28;
        ((Image)go.targetGraphic!).cornerRadius = 16f;
        p._testLevelButton = go;
        p._testLevelMessage = UiFactory.Label("TestLevelMessage", dev, "", 24, Color.white, AnchorPreset.BottomLeft, V(170, 118), V(300, 40),
            TextAnchor.MiddleLeft, outline: true);
        dev.gameObject.SetActive(false);
        return p;
    }

    /// <summary>The small question before quitting: Quit (the main action) or Cancel; Esc cancels.</summary>
    private static void BuildQuitConfirm(StartPanel p, Transform t)
    {
        var layer = UiFactory.Fill("QuitConfirm", t);
        UiFactory.Scrim(layer);
        var card = UiFactory.Rect("Card", layer, AnchorPreset.MiddleCenter, V(0, 0), V(560, 300));
        UiFactory.Image(card, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        UiFactory.Label("Question", card, "Quit Remote Rooms?", 44, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -80), V(500, 70));
        p._quitYesButton = UiFactory.Button("QuitYesButton", card, AnchorPreset.BottomCenter, V(-130, 80), V(220, 100), "Quit", true);
        p._quitNoButton = UiFactory.Button("QuitNoButton", card, AnchorPreset.BottomCenter, V(130, 80), V(220, 100), "Cancel", false);
        p._quitConfirm = layer.gameObject;
        layer.gameObject.SetActive(false);
    }
}
