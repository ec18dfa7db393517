using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The survival result: a ribbon over a dark card with the run's score and the best, continue by a rewarded ad, and back.</summary>
public static class ResultSurvivalPanelBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    internal static ResultSurvivalPanel Build(Transform parent)
    {
        var p = UiFactory.Panel<ResultSurvivalPanel>("ResultSurvivalPanel", parent);
        UiFactory.FitScreen(p, 720, 1040);
        var t = p.transform;
        UiFactory.Scrim(t);
        // The run's numbers on a card of their own: over the scene they would sit on whatever robot stands behind.
        var card = UiFactory.Rect("ResultCard", t, AnchorPreset.MiddleCenter, V(0, 150), V(560, 420));
        UiFactory.Image(card, UiStyle.Ink, UiStyle.PanelRadius, shadow: true).raycastTarget = false;
        p._resultTitleRectTrans = UiFactory.Ribbon("ResultTitle", t, AnchorPreset.MiddleCenter, V(0, 430), V(560, 150), "Run over", UiStyle.Bad);
        UiFactory.Label("Sub", p._resultTitleRectTrans, "A robot got you", UiStyle.LabelSize, Color.white, AnchorPreset.BottomCenter,
            V(0, -50), V(520, 50), outline: true);

        // Each caption is a child of its number, so it slides in with it.
        p._scoreText = UiFactory.Label("ScoreText", t, "0", 110, Color.white, AnchorPreset.MiddleCenter, V(0, 165), V(420, 120), outline: true);
        UiFactory.Label("Caption", p._scoreText.rectTransform, "SCORE", 30, UiStyle.Primary, AnchorPreset.TopCenter, V(0, 10), V(300, 40), outline: true);
        p._highestScoreText = UiFactory.Label("HighestScoreText", t, "0", 56, UiStyle.Primary, AnchorPreset.MiddleCenter, V(0, 30), V(420, 80), outline: true);
        UiFactory.Label("Caption", p._highestScoreText.rectTransform, "BEST", 26, Color.white, AnchorPreset.TopCenter, V(0, 6), V(300, 36), outline: true);

        p._continueButton = UiFactory.Button("ContinueButton", t, AnchorPreset.MiddleCenter, V(0, -120), V(440, 130), "Continue", true, UiIcon.Play, UiIcon.Video);
        p._backButton = UiFactory.Button("BackButton", t, AnchorPreset.MiddleCenter, V(0, -290), V(440, 110), "Back", false, UiIcon.Back);
        return p;
    }
}
