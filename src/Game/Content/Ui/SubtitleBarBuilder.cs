/*
 * Builds the caption layer once, with all Subtitle.MAX_LINES plates made up front and hidden, and
 * registers each plate with its text in the bar's slots.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The caption lines: dark rounded plates low in the middle of the screen, white bold text on them.</summary>
public static class SubtitleBarBuilder
{
    public const float LINE_W = 700, LINE_H = 64, LINE_STEP = 72, BOTTOM = 190;
    public static readonly Color Plate = Color.FromHex("#151826").WithAlpha(0.78f);

    internal static SubtitleBar Build(Transform parent)
    {
        var rt = UiFactory.Fill("Subtitles", parent);
        var bar = rt.gameObject.AddComponent<SubtitleBar>();
        for (int i = 0; i < Subtitle.MAX_LINES; i++)
        {
            var plate = UiFactory.Rect($"Line {i}", rt, AnchorPreset.BottomCenter, new Vector2(0, BOTTOM + i * LINE_STEP), new Vector2(LINE_W, LINE_H));
            UiFactory.Image(plate, Plate, 14f).raycastTarget = false;
            var text = UiFactory.Label("Text", plate, "", 36, Color.white, AnchorPreset.StretchAll, Vector2.Zero, new Vector2(-24, 0));
            text.wrapping = false;
            plate.gameObject.SetActive(false);
            bar._slots.Add((plate.gameObject, text));
        }
        return bar;
    }
}
