/*
 * Places headings and rows under one another by keeping a running depth, _y, which both Heading
 * and Row read for their position and then advance. Calls must therefore come in display order,
 * and Height is final only after the last one.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Lays rows and headings down the scrolled content, top first.</summary>
internal sealed class SettingRowLayout
{
    private readonly RectTransform _content;
    /// <summary>
    /// Depth of the next free spot below the content's top, counted as positive; positions negate
    /// it. The first heading covers 8 to 72, so a row after it is centred at -120.
    /// </summary>
    private float _y = 8;
    private bool _first = true;

    public SettingRowLayout(RectTransform content) => _content = content;

    public float Height => _y;

    public void Heading(string text)
    {
        if (!_first) _y += SettingPanelBuilder.GROUP_GAP;
        _first = false;
        UiFactory.Label(text + " Heading", _content, text, 32, UiStyle.Muted, AnchorPreset.TopCenter,
            new Vector2(0, -_y - SettingPanelBuilder.HEADING_H * 0.5f), new Vector2(SettingPanelBuilder.ROW_W - 16, SettingPanelBuilder.HEADING_H), TextAnchor.MiddleLeft);
        _y += SettingPanelBuilder.HEADING_H;
    }

    /// <summary>A light plate with the label (and an icon before it) at its left.</summary>
    public RectTransform Row(string name, string? label, Sprite? icon = null)
    {
        var row = UiFactory.Rect(name, _content, AnchorPreset.TopCenter, new Vector2(0, -_y - SettingPanelBuilder.ROW_H * 0.5f), new Vector2(SettingPanelBuilder.ROW_W, SettingPanelBuilder.ROW_H));
        UiFactory.Image(row, SettingPanelBuilder.RowColour, UiStyle.PanelRadius).raycastTarget = false;
        float x = 28;
        if (icon != null)
        {
            var glyph = UiFactory.Rect("Icon", row, AnchorPreset.MiddleLeft, new Vector2(x + 26, 0), new Vector2(52, 52));
            UiFactory.Image(glyph, UiStyle.Ink, sprite: icon).raycastTarget = false;
            x += 66;
        }
        if (label != null)
        {
            // An icon moves the label from 28 to 94 and narrows it from 236 to 170, so its right
            // edge stays at 264.
            float w = 236 - (x - 28);
            UiFactory.Label("Label", row, label, 30, UiStyle.Ink, AnchorPreset.MiddleLeft, new Vector2(x + w * 0.5f, 0), new Vector2(w, 80), TextAnchor.MiddleLeft);
        }
        _y += SettingPanelBuilder.ROW_STEP;
        return row;
    }
}
