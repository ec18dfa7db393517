/*
 * Builds the settings panel and fills the SettingPanel's fields with the controls, leaving their
 * values and click handlers to other code. Build makes the fixed frame and the scroll view, then
 * asks one SettingRowLayout for headings and rows from top to bottom, so the order of those calls
 * is the order on screen. Each row goes to Switch, Slider, Choice or KeyCell, which adds the
 * controls at its right or in its halves. The content's height is set last, when the layout knows
 * how far the rows reach.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The settings: a white panel whose rows scroll under the title, in four groups (Sound, Display, Controls,
/// Accessibility), each under its heading. Rows are light plates: a label at the left, and at the right a pill
/// switch, a stepped slider with its value ("70 %", "1.5×"), a choice between arrows, or key caps.
/// </summary>
public static class SettingPanelBuilder
{
    public const float BODY_W = 640, BODY_H = 1100;
    public const float VIEW_TOP = 140, VIEW_BOTTOM = 36, SCREEN_MARGIN = 30;
    /// <summary>
    /// What the body leaves under the title and above its bottom edge: 1100 - 140 - 36 = 924.
    /// </summary>
    public const float VIEW_W = 600, VIEW_H = BODY_H - VIEW_TOP - VIEW_BOTTOM;
    public const float ROW_W = 560, ROW_H = 96, ROW_STEP = 108, HEADING_H = 64, GROUP_GAP = 12;
    /// <summary>
    /// Two cells share a row with 16 units between them: (560 - 16) / 2 = 272.
    /// </summary>
    public const float KEY_W = (ROW_W - 16) / 2;
    public const float STEP_SIZE = 60;
    public static readonly Color RowColour = Color.FromHex("#F2F4F7");
    public static readonly Color TrackColour = Color.FromHex("#D9DEE6");

    /// <summary>The key rows in the order they show, with what each says.</summary>
    public static readonly (KeyAction action, string label)[] KeyLabels =
    {
        (KeyAction.Power, "Power"), (KeyAction.Increase, "Enlarge"),
        (KeyAction.Decrease, "Shrink"), (KeyAction.Change, "Switch"),
        (KeyAction.Mute, "Mute"), (KeyAction.Skill_01, "Lightning"),
        (KeyAction.Skill_02, "Ice freeze"), (KeyAction.Skill_03, "Black hole"),
        (KeyAction.Skill_04, "Gift box"), (KeyAction.Pause, "Pause"),
        (KeyAction.Help, "Controls"),
    };

    private static Vector2 V(float x, float y) => new(x, y);

    internal static SettingPanel Build(Transform parent)
    {
        var p = UiFactory.Panel<SettingPanel>("SettingPanel", parent);
        var t = p.transform;
        UiFactory.Scrim(t);
        var body = UiFactory.Rect("Body", t, AnchorPreset.MiddleCenter, V(0, 0), V(BODY_W, BODY_H));
        UiFactory.Image(body, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        p._panelRectTrans = body;
        UiFactory.Label("Title", body, "Settings", 64, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -70), V(420, 90));
        p._closeButton = UiFactory.IconButton("CloseButton", body, AnchorPreset.TopRight, V(-64, -64), 88, UiIcon.Close);

        // The position is that of the view's centre, hence the half height: -140 - 462 = -602 puts
        // its top edge 140 below the body's top.
        var view = UiFactory.Rect("Scroll View", body, AnchorPreset.TopCenter, V(0, -VIEW_TOP - VIEW_H * 0.5f), V(VIEW_W, VIEW_H));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Clear, but it takes the pointer: a drag or the wheel between two rows scrolls too.
        UiFactory.Image(view, Color.clear);
        var content = UiFactory.Rect("Content", view, AnchorPreset.StretchTop, Vector2.Zero, V(0, VIEW_H));
        // With the pivot at the top, the height set at the end of Build extends the content
        // downwards and the first heading stays at the top of the view.
        content.pivot = V(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        p._scroll = scroll;

        p._onImage = MenuArt.Switch(true);
        // Has to be set before the rows are built, because each Switch call below takes this
        // sprite as its starting picture.
        p._offImage = MenuArt.Switch(false);
        var rows = new SettingRowLayout(content);

        rows.Heading("Sound");
        p._soundButton = Switch(rows.Row("SoundRow", "Sound", MenuArt.SoundGlyph()), p._offImage);
        p._music = Slider(rows.Row("MusicRow", "Music"));
        p._effects = Slider(rows.Row("EffectsRow", "Effects"));
        p._vibrateButton = Switch(rows.Row("VibrateRow", "Vibration", MenuArt.VibrateGlyph()), p._offImage);

        rows.Heading("Display");
        p._fullscreenButton = Switch(rows.Row("FullscreenRow", "Fullscreen"), p._offImage);
        p._frameCap = Choice(rows.Row("FrameCapRow", "Frame cap"));
        p._vSyncButton = Switch(rows.Row("VSyncRow", "VSync"), p._offImage);
        p._uiScale = Slider(rows.Row("UiScaleRow", "UI size"));

        rows.Heading("Controls");
        // The look speed row is a normal slider, but its parts go into separate fields: down
        // becomes slower and up becomes faster.
        var look = Slider(rows.Row("SensitivityRow", "Look speed"));
        p._slowerButton = look.down;
        p._fasterButton = look.up;
        p._sensitivityFill = look.fill;
        p._sensitivityValue = look.value;
        p._invertButton = Switch(rows.Row("InvertRow", "Invert look"), p._offImage);
        // Two actions share a row. The inner loop's second test covers an odd count: the 11 labels
        // make six rows, and the last, at i = 10, gets only its left cell.
        for (int i = 0; i < KeyLabels.Length; i += 2)
        {
            var pair = rows.Row($"KeysRow {i / 2}", null);
            for (int k = 0; k < 2 && i + k < KeyLabels.Length; k++)
                p._keyRows.Add(KeyCell(pair, k, KeyLabels[i + k].action, KeyLabels[i + k].label));
        }
        // This row only carries a button, so its plate is made clear; the cast below relies on Row
        // having put an Image on it.
        var reset = rows.Row("ResetKeysRow", null);
        ((Image)reset.GetComponent<Image>()!).color = Color.clear;
        p._resetKeysButton = UiFactory.Button("ResetKeysButton", reset, AnchorPreset.MiddleCenter, V(0, 0), V(400, 84), "Reset to defaults", false);

        rows.Heading("Gamepad");
        var pad = PadBindings.Actions;
        for (int i = 0; i < pad.Length; i += 2)
        {
            var pair = rows.Row($"PadRow {i / 2}", null);
            for (int k = 0; k < 2 && i + k < pad.Length; k++)
            {
                var action = pad[i + k];
                // The caption is looked up in KeyLabels, and First throws when there is no match,
                // so an action added to PadBindings.Actions needs an entry there too.
                var row = KeyCell(pair, k, action, KeyLabels.First(l => l.action == action).label);
                // Keyboard and gamepad cells come from the same KeyCell; this flag tells them
                // apart.
                row.pad = true;
                p._padRows.Add(row);
            }
        }
        var resetPad = rows.Row("ResetPadRow", null);
        ((Image)resetPad.GetComponent<Image>()!).color = Color.clear;
        p._resetPadButton = UiFactory.Button("ResetPadButton", resetPad, AnchorPreset.MiddleCenter, V(0, 0), V(400, 84), "Reset pad buttons", false);

        rows.Heading("Accessibility");
        p._colourBlind = Choice(rows.Row("ColourBlindRow", "Colour-blind"));
        p._reduceMotionButton = Switch(rows.Row("ReduceMotionRow", "Reduce motion"), p._offImage);
        p._subtitlesButton = Switch(rows.Row("SubtitlesRow", "Subtitles"), p._offImage);

        // Must follow the last row, since Height grows with each call. The 16 is extra space at
        // the bottom; rows added after this line would not be counted in the scrolled height.
        content.sizeDelta = V(0, rows.Height + 16);
        return p;
    }

    /// <summary>
    /// A toggle row: the whole plate is the button (a click on the label flips it too, and the focus ring goes round
    /// the row, so the arrows move from row to row whatever sits at its right), the pill switch shows the state.
    /// </summary>
    private static Button Switch(RectTransform row, Sprite off)
    {
        // The pill's centre is 24 plus half its width of 120 from the row's right edge, which
        // leaves a 24 unit margin.
        var rt = UiFactory.Rect("Switch", row, AnchorPreset.MiddleRight, V(-24 - 60, 0), V(120, 64));
        var img = UiFactory.Image(rt, Color.white, sprite: off);
        // Row turns pointer hits off for its plate; they must be on again here, or a click on the
        // plate beside the pill would miss the button.
        row.GetComponent<Image>()!.raycastTarget = true;
        var b = row.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        return b;
    }

    /// <summary>Right to left: the value, one step up, the bar, one step down.</summary>
    private static SettingSlider Slider(RectTransform row)
    {
        // Offsets are centres measured from the row's right edge. The value spans -106 to -10, the
        // up button -174 to -114, the track -273 to -183 and the down button -342 to -282, so a
        // change to one width means moving its neighbours.
        var s = new SettingSlider
        {
            value = UiFactory.Label("Value", row, "", 28, UiStyle.Ink, AnchorPreset.MiddleRight, V(-58, 0), V(96, 60), TextAnchor.MiddleRight),
            up = StepButton(row, "UpButton", "+", -144),
            down = StepButton(row, "DownButton", "-", -312),
        };
        var track = UiFactory.Rect("Track", row, AnchorPreset.MiddleRight, V(-228, 0), V(90, 20));
        UiFactory.Image(track, TrackColour, 10f).raycastTarget = false;
        var fill = UiFactory.Image(UiFactory.Fill("Fill", track), Palette.Ally, 10f);
        // A filled image shows part of its width without its rectangle being resized, so the bar
        // can follow the value through the image alone.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        s.fill = fill;
        return s;
    }

    /// <summary>
    /// From the right: next spans -86 to -26, the value -261 to -91 and previous -326 to -266,
    /// leaving 5 units between them. The value starts empty.
    /// </summary>
    private static SettingChoice Choice(RectTransform row) => new()
    {
        previous = StepButton(row, "PreviousButton", "<", -296),
        value = UiFactory.Label("Value", row, "", 28, UiStyle.Ink, AnchorPreset.MiddleRight, V(-176, 0), V(170, 60)),
        next = StepButton(row, "NextButton", ">", -56),
    };

    private static Button StepButton(RectTransform row, string name, string label, float x)
    {
        var b = UiFactory.Button(name, row, AnchorPreset.MiddleRight, V(x, 0), V(STEP_SIZE, STEP_SIZE), label, false);
        b.GetComponentInChildren<Text>(true)!.fontSize = 36;
        ((Image)b.targetGraphic!).cornerRadius = 18f;
        return b;
    }

    /// <summary>Half of a key row: what the key does, and its cap (a dark rounded key that takes the new key).</summary>
    private static SettingKeyRow KeyCell(RectTransform row, int column, KeyAction action, string label)
    {
        // Left edge of the cell, measured from the row's centre: -280 for column 0 and -280 + 288
        // = 8 for column 1. The label and the cap are both placed from it.
        float left = -ROW_W * 0.5f + column * (KEY_W + 16);
        UiFactory.Label("Label " + action, row, label, 26, UiStyle.Ink, AnchorPreset.MiddleCenter, V(left + 16 + 75, 0), V(150, 70),
            TextAnchor.MiddleLeft);
        var capRt = UiFactory.Rect("Key " + action, row, AnchorPreset.MiddleCenter, V(left + KEY_W - 12 - 48, 0), V(96, 64));
        var img = UiFactory.Image(capRt, UiStyle.Ink, 14f);
        var cap = capRt.gameObject.AddComponent<Button>();
        cap.targetGraphic = img;
        // The text is 8 units narrower than the cap, and wrapping lets a long key name break onto
        // another line.
        var text = UiFactory.Label("Text", capRt, "", 24, Color.white, AnchorPreset.StretchAll, Vector2.Zero, V(-8, 0));
        text.wrapping = true;
        return new SettingKeyRow { action = action, cap = cap, capText = text };
    }
}
