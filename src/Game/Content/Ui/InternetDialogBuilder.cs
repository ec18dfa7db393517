using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The internet dialog, on a canvas of its own over the game's panels (under the ad cards): a card with the
/// struck-out Wi-Fi glyph, one sentence and a button that opens the network settings. It takes taps only on the
/// card, so the game stays playable around it: nothing in the game needs the network.
/// </summary>
public static class InternetDialogBuilder
{
    public const int DIALOG_ORDER = 50;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <returns>The dialog's object, inactive; the system check shows it while offline.</returns>
    internal static GameObject Build(SystemCheck systemCheck)
    {
        var root = new GameObject("InternetDialog");
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = DIALOG_ORDER;
        var card = UiFactory.Rect("Body", root.transform, AnchorPreset.TopCenter, V(0, -420), V(600, 500));
        UiFactory.Image(card, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        var glyph = UiFactory.Rect("NoWifi", card, AnchorPreset.TopCenter, V(0, -110), V(150, 150));
        UiFactory.Image(glyph, Color.white, sprite: MenuArt.NoWifi()).raycastTarget = false;
        UiFactory.Label("Title", card, "No internet", 48, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -228), V(540, 64));
        UiFactory.Label("Text", card, "You are offline: connect to Wi-Fi or mobile data.", UiStyle.LabelSize, UiStyle.Muted,
            AnchorPreset.TopCenter, V(0, -310), V(520, 90));
        var button = UiFactory.Button("WifiButton", card, AnchorPreset.BottomCenter, V(0, 76), V(400, 104), "Wi-Fi settings", true);
        button.onClick.AddListener(systemCheck.GoToWifiSetting);
        return root;
    }
}
