using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The survival overlay: back top left, the score large at the top centre, the landmark banner under it, and the
/// first-run warning as a modal layer (a scrim that takes every tap, a card, a close button).
/// </summary>
public static class GamePlaySurvivalPanelBuilder
{
    public const string WARNING_LAYER = "WarningLayer";
    public const string CLOSE_WARNING = "CloseWarningButton";

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A glow ring and a "1" badge for each skill button, shown while a landmark has lit it for one use.</summary>
    private static void SkillMarks(Transform panel, RemoteController remote)
    {
        var holder = UiFactory.Fill("SkillMarks", panel);
        var badges = holder.gameObject.AddComponent<SkillUseBadges>();
        // The remote lists its skill buttons only once it is set up at boot; its button holder has them from the start.
        var buttons = remote.ButtonHolder?.GetComponentsInChildren<SkillButton>(true) ?? Array.Empty<SkillButton>();
        foreach (var button in buttons)
        {
            var ring = UiFactory.Image(UiFactory.Rect("Skill Mark " + button.Id, holder, AnchorPreset.BottomLeft, Vector2.Zero, V(HudArt.GLOW_RING, HudArt.GLOW_RING)),
                Color.white, sprite: HudArt.GlowRing());
            ring.raycastTarget = false;
            var badge = UiFactory.Rect("Badge", ring.rectTransform, AnchorPreset.TopRight, V(-14, -14), V(40, 40));
            UiFactory.Image(badge, UiStyle.Primary, 20f, shadow: true).raycastTarget = false;
            UiFactory.Label("Text", badge, SkillUseBadges.BADGE_TEXT, 28, UiStyle.Ink, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
            ring.gameObject.SetActive(false);
            var cap = button.GetComponentInChildren<SkinnedMeshRenderer>(true);
            badges._buttons.Add(button);
            badges._caps.Add(cap != null ? cap.transform : button.transform);
            badges._rings.Add(ring);
            badges._colours.Add(UiArt.SkillColour(button.Id));
        }
    }

    internal static GamePlaySurvivalPanel Build(Transform parent, RemoteController? remote = null)
    {
        var p = UiFactory.Panel<GamePlaySurvivalPanel>("GamePlaySurvivalPanel", parent);
        var t = p.transform;
        if (remote != null) SkillMarks(t, remote);
        // Named as the level's back button is: the pause watcher finds the in-game back by that name.
        p._backButton = UiFactory.IconButton(UIController.IN_GAME_BACK, t, AnchorPreset.TopLeft, V(76, -80), 100, UiIcon.Back);
        p._backButton.focusOnDemand = true; // in play the arrows and the pad aim; Tab reaches it
        p._scoreText = UiFactory.Label("ScoreText", t, "0", 80, Color.white, AnchorPreset.TopCenter, V(0, -90), V(360, 110), outline: true);
        UiFactory.Label("Caption", p._scoreText.rectTransform, "SCORE", 26, UiStyle.Primary, AnchorPreset.BottomCenter, V(0, -10), V(300, 36), outline: true);

        var banner = UiFactory.Rect("LandmarkBanner", t, AnchorPreset.TopCenter, V(0, -230), V(560, 84));
        UiFactory.Image(banner, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true).raycastTarget = false;
        var accent = UiFactory.Rect("Accent", banner, AnchorPreset.MiddleLeft, V(18, 0), V(12, 52));
        UiFactory.Image(accent, UiStyle.Bad, 6f).raycastTarget = false;
        p._bannerText = UiFactory.Label("Text", banner, "", 32, UiStyle.Ink, AnchorPreset.StretchAll, V(10, 0), V(-60, 0));
        p._bannerRectTrans = banner;
        banner.gameObject.SetActive(false);

        var layer = UiFactory.Fill(WARNING_LAYER, t);
        UiFactory.Image(layer, UiStyle.Scrim); // takes every tap while the warning shows
        var card = UiFactory.Rect("WarningImage", layer, AnchorPreset.MiddleCenter, V(0, 60), V(640, 720));
        p._warningImage = UiFactory.Image(card, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        UiFactory.Label("Title", card, "Watch out!", 64, UiStyle.Bad, AnchorPreset.TopCenter, V(0, -70), V(560, 90));
        var icon = UiFactory.Rect("Icon", card, AnchorPreset.TopCenter, V(0, -170), V(96, 96));
        UiFactory.Image(icon, UiStyle.Ink, sprite: UiArt.Icon(UiIcon.Boss)).raycastTarget = false;
        UiFactory.Label("Text", card,
            "Three bosses keep sending robots.\nPut them to sleep, mute them\nor switch them to score.\n\n"
            + "Every 10 points lights a skill\nfor one use.\n\nA robot that reaches you\nends the run.",
            28, UiStyle.Ink, AnchorPreset.MiddleCenter, V(0, -25), V(560, 330));
        var close = UiFactory.Button(CLOSE_WARNING, card, AnchorPreset.BottomCenter, V(0, 75), V(360, 110), "Got it!", true);
        close.onClick.AddListener(p.CloseWarning);
        return p;
    }
}
