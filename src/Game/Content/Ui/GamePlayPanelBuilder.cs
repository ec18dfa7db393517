/*
 * Builds the panel shown during a level and stores in its fields the parts that play code changes.
 * The top centre bar holds two displays in the same place: the level progress strip and, added
 * after it and so drawn over it, the boss health bar. Build only creates and links them; it leaves
 * both active and attaches no click handlers.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The in-game panel: back, skip, the level progress strip and the boss bar.</summary>
public static class GamePlayPanelBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    internal static GamePlayPanel Build(Transform parent)
    {
        var p = UiFactory.Panel<GamePlayPanel>("GamePlayPanel", parent);
        var t = p.transform;
        p._backButton = UiFactory.IconButton("BackButton", t, AnchorPreset.TopLeft, V(76, -80), 100, UiIcon.Back);
        p._skipButton = UiFactory.Button("SkipButton", t, AnchorPreset.TopRight, V(-100, -80), V(180, 100), "Skip", false, null, UiIcon.Video);
        // In play the arrows and the pad aim and press the remote; Tab (or the pad's right shoulder) reaches these.
        p._backButton.focusOnDemand = true;
        p._skipButton.focusOnDemand = true;

        var bar = UiFactory.Rect("ProcessBar", t, AnchorPreset.TopCenter, V(0, -80), V(UiArt.BAR_W, UiArt.BAR_H));
        p._processBarRectTrans = bar;
        // Places count from 1 but the list from 0, so the strip for place n is at index n - 1. The
        // image below starts on index 0, which is place 1.
        for (int place = 1; place <= UiArt.PROGRESS_PLACES; place++) p._listOfLevelBar.Add(UiArt.ProgressStrip(place));
        var progress = UiFactory.Image(UiFactory.Fill("LevelProgress", bar), Color.white, sprite: p._listOfLevelBar[0]);
        progress.raycastTarget = false;
        p._levelProgressImage = progress;

        var boss = UiFactory.Fill("BossHealthBar", bar);
        // The backing, core, icon and label all hang under this object, so switching it shows or
        // hides the whole boss bar at once.
        p._bossHealthBar = boss.gameObject;
        var back = UiFactory.Rect("Back", boss, AnchorPreset.MiddleCenter, V(20, 0), V(UiArt.BAR_W - 60, 44));
        UiFactory.Image(back, UiStyle.Ink.WithAlpha(0.7f), 22f, shadow: true).raycastTarget = false;
        // 12 units smaller than the backing both ways, which leaves an even 6 unit rim; the corner
        // radius drops by the same 6, from 22 to 16, to keep the curves parallel. Change these
        // numbers together.
        var core = UiFactory.Rect("Core", back, AnchorPreset.MiddleCenter, V(0, 0), V(UiArt.BAR_W - 72, 32));
        var coreImg = UiFactory.Image(core, UiStyle.Bad, 16f);
        coreImg.type = ImageType.Filled;
        coreImg.fillMethod = FillMethod.Horizontal;
        coreImg.fillOrigin = 0;
        coreImg.raycastTarget = false;
        p._bossHealthCoreImage = coreImg;
        var icon = UiFactory.Rect("BossIcon", boss, AnchorPreset.MiddleLeft, V(36, 4), V(76, 76));
        UiFactory.Image(icon, Color.white, sprite: UiArt.Icon(UiIcon.Boss)).raycastTarget = false;
        UiFactory.Label("BossLabel", boss, "BOSS", 24, Color.white, AnchorPreset.MiddleCenter, V(20, -40), V(200, 32), outline: true);
        return p;
    }
}
