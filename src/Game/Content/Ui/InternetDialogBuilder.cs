using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The internet dialog, on a canvas of its own over the game's panels (under the ad cards): a low card with the
/// struck-out Wi-Fi glyph, one sentence, a button that opens the network settings and a close button that puts it
/// away for the rest of the session. It takes taps only on the card, so the game stays playable around it: nothing
/// in the game needs the network.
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
        // A low card under the top row of buttons: over the title, never over Play, the survival button or the
        // in-game back and skip, so an offline player can still play.
        var card = UiFactory.Rect("Body", root.transform, AnchorPreset.TopCenter, V(0, -240), V(660, 170));
        UiFactory.Image(card, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        var glyph = UiFactory.Rect("NoWifi", card, AnchorPreset.MiddleLeft, V(70, 0), V(96, 96));
        UiFactory.Image(glyph, Color.white, sprite: MenuArt.NoWifi()).raycastTarget = false;
        UiFactory.Label("Title", card, "No internet", 32, UiStyle.Ink, AnchorPreset.TopLeft, V(262, -44), V(240, 44), TextAnchor.MiddleLeft);
        UiFactory.Label("Text", card, "Connect to Wi-Fi or mobile data.", 22, UiStyle.Muted,
            AnchorPreset.TopLeft, V(262, -108), V(240, 70), TextAnchor.MiddleLeft);
        var button = UiFactory.Button("WifiButton", card, AnchorPreset.MiddleRight, V(-100, 0), V(160, 96), "Wi-Fi", true);
        button.onClick.AddListener(systemCheck.GoToWifiSetting);
        var close = UiFactory.IconButton("CloseButton", card, AnchorPreset.TopRight, V(-6, -6), 64, UiIcon.Close);
        close.onClick.AddListener(systemCheck.DismissInternetDialog);
        // The notice sits over play and the menus without taking their keys: Tab reaches it.
        button.focusFirst = false;
        button.focusOnDemand = true;
        close.focusOnDemand = true;
        return root;
    }
}
