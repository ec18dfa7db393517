/*
 * Lays out the start menu of the survival mode and hands back the finished panel. Build makes the
 * full-screen panel, hangs the title block and the corner buttons straight on it, and gathers the
 * main buttons in a separate layer that can shift as one. It stores the best score text and the
 * buttons in the panel's fields; no click handler is attached here.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The survival start menu: title and best score up top, Start and Campaign low, settings and shop in the corners.</summary>
public static class StartSurvivalPanelBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    internal static StartSurvivalPanel Build(Transform parent)
    {
        var p = UiFactory.Panel<StartSurvivalPanel>("StartSurvivalPanel", parent);
        var fit = UiFactory.FitScreen(p, 720, 1280);
        var t = p.transform;
        UiFactory.SkyPlate(t, V(0, -310), V(680, 380));
        UiFactory.SkyLabel("Title", t, "REMOTE ROOMS", 44, UiStyle.Primary, AnchorPreset.TopCenter, V(0, -170), V(640, 60));
        UiFactory.SkyLabel("Mode", t, "Survival", 84, Color.white, AnchorPreset.TopCenter, V(0, -290), V(660, 100));
        UiFactory.SkyLabel("Hint", t, "Three bosses, endless robots.\nEvery 10 points: a skill for one use", UiStyle.LabelSize, Color.white,
            AnchorPreset.TopCenter, V(0, -385), V(640, 90));
        p._bestText = UiFactory.SkyLabel("BestText", t, "Best 0", 40, UiStyle.Primary, AnchorPreset.TopCenter, V(0, -475), V(640, 60));

        var menu = UiFactory.Fill("Menu", t);
        // Only what hangs on this layer comes down, by at most MENU_LOWER; titles and corner
        // buttons hang on the panel itself and keep their places.
        fit.Lower(menu, UiFactory.MENU_LOWER);
        p._startButton = UiFactory.Button("StartButton", menu, AnchorPreset.BottomCenter, V(0, 700), V(460, 140), "START", true, UiIcon.Play);
        p._startButton.GetComponentInChildren<Text>(true)!.fontSize = 56;
        p._backToNormalButton = UiFactory.Button("BackToNormalButton", menu, AnchorPreset.BottomCenter, V(0, 550), V(400, 104), "Campaign", false, UiIcon.Back);
        p._watchBestButton = UiFactory.Button("WatchBestButton", menu, AnchorPreset.BottomCenter, V(0, 430), V(400, 96), "Watch best run", false, UiIcon.Play);
        // Starts hidden, unlike the other buttons, so it shows only once something activates it.
        p._watchBestButton.gameObject.SetActive(false);
        p._settingButton = UiFactory.IconButton("SettingButton", t, AnchorPreset.TopLeft, V(80, -80), 108, UiIcon.Gear);
        p._shopButton = UiFactory.IconButton("ShopButton", t, AnchorPreset.TopRight, V(-80, -80), 108, UiIcon.Shop);
        return p;
    }
}
