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
        var t = p.transform;
        UiFactory.Label("Title", t, "REMOTE ROOMS", 44, UiStyle.Primary, AnchorPreset.TopCenter, V(0, -190), V(640, 60), outline: true);
        p._levelText = UiFactory.Label("LevelText", t, "Level 1", 84, Color.white, AnchorPreset.TopCenter, V(0, -380), V(660, 120), outline: true);
        UiFactory.Label("Hint", t, "Aim the remote at a robot and press a button", UiStyle.LabelSize, Color.white,
            AnchorPreset.TopCenter, V(0, -470), V(600, 90), outline: true);

        // Only shown while saves fail; names the folder so the player knows where to look.
        p._saveNoticeText = UiFactory.Label("SaveNotice", t, "", 26, UiStyle.Bad, AnchorPreset.TopCenter, V(0, -545), V(680, 70), outline: true);
        p._saveNoticeText.gameObject.SetActive(false);

        p._startButton = UiFactory.Button("StartButton", t, AnchorPreset.BottomCenter, V(0, 360), V(460, 140), "PLAY", true, UiIcon.Play);
        p._startButton.GetComponentInChildren<Text>(true)!.fontSize = 56;
        p._survivalButton = UiFactory.Button("SurvivalButton", t, AnchorPreset.BottomCenter, V(0, 200), V(400, 104), "Survival", false, UiIcon.Boss);
        p._settingButton = UiFactory.IconButton("SettingButton", t, AnchorPreset.TopLeft, V(80, -80), 108, UiIcon.Gear);
        p._shopButton = UiFactory.IconButton("ShopButton", t, AnchorPreset.TopRight, V(-80, -80), 108, UiIcon.Shop);

        // The test control: type a level number and press Go.
        var field = UiFactory.Rect("TestLevelField", t, AnchorPreset.BottomRight, V(-168, 60), V(160, 60));
        UiFactory.Image(field, Color.white.WithAlpha(0.92f), 16f); // near opaque: the remote can sit behind it
        var input = field.gameObject.AddComponent<InputField>();
        input.contentType = InputContentType.IntegerNumber;
        input.characterLimit = 10;
        input.textComponent = UiFactory.Label("Text", field, "", 28, UiStyle.Ink, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        input.placeholder = UiFactory.Label("Placeholder", field, "level #", 26, UiStyle.Muted, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        p._inputField = input;
        var go = UiFactory.Button("TestLevelButton", t, AnchorPreset.BottomRight, V(-54, 60), V(76, 60), "Go", false);
        go.GetComponentInChildren<Text>(true)!.fontSize = 28;
        ((Image)go.targetGraphic!).cornerRadius = 16f;
        p._testLevelButton = go;
        return p;
    }
}
