using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The rating popup.</summary>
public static class RatePopupBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    internal static RatePopup Build(Transform parent)
    {
        var p = UiFactory.Panel<RatePopup>("RatePopup", parent);
        var t = p.transform;
        UiFactory.Scrim(t);
        var body = UiFactory.Rect("Body", t, AnchorPreset.MiddleCenter, V(0, 0), V(560, 420));
        UiFactory.Image(body, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        p._panelRectTrans = body;
        UiFactory.Label("Title", body, "Enjoying the game?", 44, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -70), V(520, 70));
        UiFactory.Label("Sub", body, "Tell us on the store!", UiStyle.LabelSize, UiStyle.Muted, AnchorPreset.TopCenter, V(0, -140), V(520, 50));
        var close = UiFactory.Button("CloseButton", body, AnchorPreset.BottomCenter, V(0, 90), V(320, 110), "Later", true);
        close.onClick.AddListener(p.ClosePanel);
        p.gameObject.SetActive(false);
        return p;
    }
}
