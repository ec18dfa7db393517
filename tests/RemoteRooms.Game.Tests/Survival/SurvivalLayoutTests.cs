using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class SurvivalLayoutTests
{
    // Every label and button of a panel, once its slide-ins have come to rest: each on the screen, none over another.
    private static void AssertLaidOut(ArenaWorld w, Component panel, params Component[] also)
    {
        var parts = panel.GetComponentsInChildren<Text>().Cast<Component>()
            .Concat(panel.GetComponentsInChildren<Button>())
            .Concat(also)
            .Where(c => c.gameObject.activeInHierarchy)
            // A button's own label and icon lie inside it by design.
            .Where(c => c is Button || c.GetComponentInParent<Button>() == null)
            .Select(c => (name: c.gameObject.name + " of " + c.transform.parent!.gameObject.name, t: c.transform, rect: ((RectTransform)c.transform).GetScreenRect()))
            .ToList();
        var screen = new Rect(0, 0, 720, 1280);
        foreach (var (name, _, rect) in parts)
            Assert.True(Rect.Intersect(rect, screen) == rect, $"{name} leaves the screen: {rect}");
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
            {
                // A caption is a child of its number, so that it slides in with it.
                if (parts[i].t.IsChildOf(parts[j].t) || parts[j].t.IsChildOf(parts[i].t)) continue;
                Assert.False(parts[i].rect.Overlaps(parts[j].rect), $"{parts[i].name} overlaps {parts[j].name}");
            }
    }

    [Fact]
    public void The_survival_menu_overlay_warning_and_result_keep_their_parts_apart_and_on_screen()
    {
        using var w = new ArenaWorld(warningSeen: false, throughMenu: true);
        AssertLaidOut(w, w.StartSurvival);

        w.Tap(w.StartSurvival._startButton!);
        w.Host.StepSeconds(GamePlaySurvivalPanel.WARNING_TIME + 0.1f);
        AssertLaidOut(w, w.Overlay._warningImage!);
        w.Tap(w.Overlay._warningImage!.transform.Find(GamePlaySurvivalPanelBuilder.CLOSE_WARNING)!);
        w.Host.StepSeconds(GamePlaySurvivalPanel.ANIMATION_TIME);
        w.ScoreTo(10);                                   // the banner shows under the score
        w.Host.StepSeconds(GamePlaySurvivalPanel.BANNER_TIME + 0.05f);
        AssertLaidOut(w, w.Overlay);

        GameController.EndSurvivalEvent();
        w.Host.StepSeconds(ResultSurvivalPanel.SLIDE_TIME + 0.05f);
        AssertLaidOut(w, w.Result);
    }
}
