using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The lose panel: ribbon, retry and skip.</summary>
public static class LosePanelBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    internal static LosePanel Build(Transform parent)
    {
        var p = UiFactory.Panel<LosePanel>("LosePanel", parent);
        UiFactory.FitScreen(p, 720, 700);
        var t = p.transform;
        UiFactory.Scrim(t);
        p._loseTitleRectTrans = UiFactory.Ribbon("LoseTitle", t, AnchorPreset.MiddleCenter, V(0, 240), V(560, 150), "Oh no!", UiStyle.Bad);
        // The line under the ribbon sits on a dark tab of its own, not on whatever robot stands behind it.
        var tab = UiFactory.Rect("SubTab", p._loseTitleRectTrans, AnchorPreset.BottomCenter, V(0, -48), V(440, 64));
        UiFactory.Image(tab, UiStyle.Ink, 32f, shadow: true).raycastTarget = false;
        UiFactory.Label("Sub", p._loseTitleRectTrans, "A robot got you", UiStyle.LabelSize, Color.white, AnchorPreset.BottomCenter,
            V(0, -50), V(520, 50), outline: true);
        p._retryButton = UiFactory.Button("RetryButton", t, AnchorPreset.MiddleCenter, V(0, -40), V(440, 130), "Retry", true, UiIcon.Retry);
        p._skipButton = UiFactory.Button("SkipButton", t, AnchorPreset.MiddleCenter, V(0, -210), V(440, 110), "Skip level", false, UiIcon.Next, UiIcon.Video);
        return p;
    }
}
