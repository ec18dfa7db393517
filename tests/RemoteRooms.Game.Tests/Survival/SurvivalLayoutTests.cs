/*
 * Walks one arena through the survival menu, the first-run warning, the running overlay with its
 * banner and the result, handing each to the shared layout check at the given screen size and UI
 * scale. The steps follow play order, because each part is reached through the one before it.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class SurvivalLayoutTests
{
    [Theory]
    [MemberData(nameof(ScreenSizes.AllAndLargeUi), MemberType = typeof(ScreenSizes))]
    public void The_survival_menu_overlay_warning_and_result_keep_their_parts_apart_and_on_screen(int width, int height, float uiSize)
    {
        using var w = new ArenaWorld(warningSeen: false, throughMenu: true, screen: (width, height));
        w.Host.World.UiScaleMultiplier = uiSize;
        void AssertLaidOut(ArenaWorld arena, Component panel) => ScreenSizes.AssertLaidOut(arena.Host.World, panel.gameObject.name, panel);
        AssertLaidOut(w, w.StartSurvival);

        w.Tap(w.StartSurvival._startButton!);
        w.Host.StepSeconds(GamePlaySurvivalPanel.WARNING_TIME + 0.1f);
        AssertLaidOut(w, w.Overlay._warningImage!);
        w.Tap(w.Overlay._warningImage!.transform.Find(GamePlaySurvivalPanelBuilder.CLOSE_WARNING)!);
        w.Host.StepSeconds(GamePlaySurvivalPanel.ANIMATION_TIME);
        w.ScoreTo(10);                                   // the banner shows under the score
        // Checked just past the slide-in time, so the banner counts as one of the overlay's parts.
        w.Host.StepSeconds(GamePlaySurvivalPanel.BANNER_TIME + 0.05f);
        AssertLaidOut(w, w.Overlay);

        GameController.EndSurvivalEvent();
        w.Host.StepSeconds(ResultSurvivalPanel.SLIDE_TIME + 0.05f);
        AssertLaidOut(w, w.Result);
    }
}
