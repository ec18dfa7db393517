using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The settings: a white panel with large rows (icon, label, and a pill switch at the right), one for sound and
/// one for vibration. A further row (a slider, say) goes in with <see cref="Row"/> and <see cref="ROWS"/> + 1.
/// </summary>
public static class SettingPanelBuilder
{
    /// <summary>Rows the panel is sized for.</summary>
    public const int ROWS = 3;
    public const float BODY_W = 600;
    public const float ROW_W = 520, ROW_H = 120, ROW_STEP = 140, FIRST_ROW_Y = -200;
    public static readonly Color RowColour = Color.FromHex("#F2F4F7");

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The body's height for <paramref name="rows"/> rows: title above, margin below.</summary>
    public static float BodyHeight(int rows) => -FIRST_ROW_Y + (rows - 1) * ROW_STEP + ROW_H * 0.5f + 60f;

    internal static SettingPanel Build(Transform parent)
    {
        var p = UiFactory.Panel<SettingPanel>("SettingPanel", parent);
        var t = p.transform;
        UiFactory.Scrim(t);
        var body = UiFactory.Rect("Body", t, AnchorPreset.MiddleCenter, V(0, 0), V(BODY_W, BodyHeight(ROWS)));
        UiFactory.Image(body, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        p._panelRectTrans = body;
        UiFactory.Label("Title", body, "Settings", 64, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -70), V(420, 90));
        p._closeButton = UiFactory.IconButton("CloseButton", body, AnchorPreset.TopRight, V(-64, -64), 88, UiIcon.Close);

        p._onImage = MenuArt.Switch(true);
        p._offImage = MenuArt.Switch(false);
        p._soundButton = Switch(Row(body, 0, "SoundRow", MenuArt.SoundGlyph(), "Sound"), p._offImage);
        p._vibrateButton = Switch(Row(body, 1, "VibrateRow", MenuArt.VibrateGlyph(), "Vibration"), p._offImage);
        SensitivityRow(body, p);
        return p;
    }

    /// <summary>Row <paramref name="index"/> (from 0, top down): a light plate with the icon and the label at its left.</summary>
    public static RectTransform Row(RectTransform body, int index, string name, Sprite icon, string label)
    {
        var row = UiFactory.Rect(name, body, AnchorPreset.TopCenter, V(0, FIRST_ROW_Y - index * ROW_STEP), V(ROW_W, ROW_H));
        UiFactory.Image(row, RowColour, UiStyle.PanelRadius).raycastTarget = false;
        var glyph = UiFactory.Rect("Icon", row, AnchorPreset.MiddleLeft, V(64, 0), V(68, 68));
        UiFactory.Image(glyph, UiStyle.Ink, sprite: icon).raycastTarget = false;
        UiFactory.Label("Label", row, label, 36, UiStyle.Ink, AnchorPreset.MiddleLeft, V(230, 0), V(220, 80), TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>Look speed: slower, a bar of the step in use, faster.</summary>
    private static void SensitivityRow(RectTransform body, SettingPanel p)
    {
        var row = UiFactory.Rect("SensitivityRow", body, AnchorPreset.TopCenter, V(0, FIRST_ROW_Y - 2 * ROW_STEP), V(ROW_W, ROW_H));
        UiFactory.Image(row, RowColour, UiStyle.PanelRadius).raycastTarget = false;
        var glyph = UiFactory.Rect("Icon", row, AnchorPreset.MiddleLeft, V(64, 0), V(60, 60));
        UiFactory.Image(glyph, UiStyle.Ink, sprite: HudArt.Crosshair()).raycastTarget = false;
        UiFactory.Label("Label", row, "Look speed", 30, UiStyle.Ink, AnchorPreset.MiddleLeft, V(190, 0), V(150, 80), TextAnchor.MiddleLeft);
        p._slowerButton = StepButton(row, "SlowerButton", "-", -215f);
        p._fasterButton = StepButton(row, "FasterButton", "+", -48f);
        var track = UiFactory.Rect("Track", row, AnchorPreset.MiddleRight, V(-132, 0), V(100, 22));
        UiFactory.Image(track, Color.FromHex("#D9DEE6"), 11f).raycastTarget = false;
        var fill = UiFactory.Image(UiFactory.Fill("Fill", track), Palette.Ally, 11f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        p._sensitivityFill = fill;
    }

    private static Button StepButton(RectTransform row, string name, string label, float x)
    {
        var b = UiFactory.Button(name, row, AnchorPreset.MiddleRight, V(x, 0), V(64, 64), label, false);
        b.GetComponentInChildren<Text>(true)!.fontSize = 40;
        ((Image)b.targetGraphic!).cornerRadius = 20f;
        return b;
    }

    private static Button Switch(RectTransform row, Sprite off)
    {
        var rt = UiFactory.Rect("Switch", row, AnchorPreset.MiddleRight, V(-100, 0), V(MenuArt.SWITCH_W, MenuArt.SWITCH_H));
        var img = UiFactory.Image(rt, Color.white, sprite: off);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        return b;
    }
}
