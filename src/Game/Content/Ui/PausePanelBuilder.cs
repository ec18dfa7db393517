/*
 * Builds the pause overlay under the given parent and returns its PausePanel, still hidden. Build
 * stores the body and the three buttons in the panel's fields; it attaches no click handlers, so
 * those fields are how other code reaches the buttons.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The pause overlay: a panel over the scrim with resume, settings and menu.</summary>
public static class PausePanelBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    internal static PausePanel Build(Transform parent)
    {
        var p = UiFactory.Panel<PausePanel>("PausePanel", parent);
        // The fitted size is the 560 by 640 body plus 20 units on each side.
        UiFactory.FitScreen(p, 600, 680);
        var t = p.transform;
        UiFactory.Scrim(t);
        var body = UiFactory.Rect("Body", t, AnchorPreset.MiddleCenter, V(0, 0), V(560, 640));
        UiFactory.Image(body, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        p._bodyRectTrans = body;
        UiFactory.Label("Title", body, "Paused", 64, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -80), V(500, 90));
        UiFactory.Label("Hint", body, "Esc resumes  ·  H shows the controls", 24, UiStyle.Muted, AnchorPreset.TopCenter, V(0, -150), V(500, 40));
        p._resumeButton = UiFactory.Button("ResumeButton", body, AnchorPreset.MiddleCenter, V(0, 40), V(420, 120), "Resume", true, UiIcon.Play);
        p._settingsButton = UiFactory.Button("SettingsButton", body, AnchorPreset.MiddleCenter, V(0, -100), V(420, 100), "Settings", false, UiIcon.Gear);
        p._menuButton = UiFactory.Button("MenuButton", body, AnchorPreset.MiddleCenter, V(0, -220), V(420, 100), "Menu", false, UiIcon.Back);
        // Hidden last, once every field is filled, so the caller has to activate the panel to show
        // it.
        p.gameObject.SetActive(false);
        return p;
    }
}
