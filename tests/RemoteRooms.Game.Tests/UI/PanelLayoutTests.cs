/*
 * Measures button rectangles in screen pixels, on the popups by the first test and on the four
 * main screens by the second. Both gather a panel's buttons, leave out those inside a scroll view,
 * check each against its bounds and then check each pair for overlap. NotEmpty guards both, since
 * a panel without buttons would pass the loops unseen.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>What a player sees of the popup panels at 720 x 1280: nothing spills off a body or over its neighbour.</summary>
public class PanelLayoutTests
{
    // Less than this between a button and the body's edge reads as a button glued to the border.
    private const float Margin = 16f;

    /// <summary>
    /// These are GameObject names, matched exactly by FindNamed; a renamed panel makes the test
    /// throw rather than pass.
    /// </summary>
    public static TheoryData<string> Panels => new() { "PausePanel", "SettingPanel", "ShopPanel", "RatePopup", "HelpPanel" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Buttons_sit_inside_the_body_with_a_margin_and_do_not_overlap(string panel)
    {
        using var w = new UiWorld().Boot(settle: false);
        var root = FindNamed(w.UI.transform, panel) ?? throw new InvalidOperationException($"no {panel}");
        var body = (RectTransform)(FindNamed(root, "Body") ?? throw new InvalidOperationException($"{panel} has no body"));
        var area = body.GetScreenRect();
        // Inactive buttons are included because a closed popup's objects are inactive and would
        // otherwise not be found.
        var buttons = body.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => !InScroll(b.transform)) // a scrolled list is clipped by its view
            .Select(b => (name: b.gameObject.name, rect: ((RectTransform)b.transform).GetScreenRect()))
            .ToList();
        Assert.NotEmpty(buttons);

        foreach (var (name, r) in buttons)
        {
            // With a body from x = 60 to 660, a button must lie between 76 and 644; exactly 16 px
            // is still accepted.
            Assert.True(r.xMin >= area.xMin + Margin && r.xMax <= area.xMax - Margin
                && r.yMin >= area.yMin + Margin && r.yMax <= area.yMax - Margin,
                $"{panel}: {name} {r} is not {Margin} px inside the body {area}");
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a button from being compared
            // with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                Assert.False(buttons[i].rect.Overlaps(buttons[j].rect), $"{panel}: {buttons[i].name} overlaps {buttons[j].name}");
            }
        }
    }

    public static TheoryData<string> Screens => new() { "start", "play", "lose", "win" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Shown_buttons_stay_on_the_screen_and_apart(string screen)
    {
        using var w = new UiWorld().Boot();
        // The start panel is already showing after boot, so "start" needs no case in the switch.
        Component panel = w.Start;
        switch (screen)
        {
            case "play":
                w.TapStart();
                w.Host.StepSeconds(2f);
                panel = w.GamePlay;
                break;
            case "lose":
                w.TapStart();
                GameController.LoseGameEvent();
                w.Host.StepSeconds(3f);
                panel = w.Lose;
                break;
            case "win":
                w.PlayAndWin(settle: 4f);
                panel = w.Win;
                break;
        }
        // Buttons of a panel that never opened would say nothing about what the player sees, so
        // the panel must be active first.
        Assert.True(w.Active(panel), $"the {screen} screen is not shown");
        // The whole screen is the limit here, with no margin: a button may touch the edge but not
        // cross it.
        var view = new Rect(0f, 0f, 720f, 1280f);
        // Only active buttons are gathered, so hidden ones, such as the developers' test button,
        // may lie anywhere.
        var buttons = panel.GetComponentsInChildren<Button>()
            .Where(b => !InScroll(b.transform))
            .Select(b => (name: b.gameObject.name, rect: ((RectTransform)b.transform).GetScreenRect()))
            .ToList();
        Assert.NotEmpty(buttons);

        foreach (var (name, r) in buttons)
        {
            Assert.True(r.xMin >= view.xMin && r.xMax <= view.xMax && r.yMin >= view.yMin && r.yMax <= view.yMax,
                $"{screen}: {name} {r} leaves the screen");
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                Assert.False(buttons[i].rect.Overlaps(buttons[j].rect),
                    $"{screen}: {buttons[i].name} {buttons[i].rect} overlaps {buttons[j].name} {buttons[j].rect}");
            }
        }
    }

    /// <summary>
    /// Climbs from the object itself to the root, so a button at any depth inside a scroll view is
    /// found.
    /// </summary>
    private static bool InScroll(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            if (t.GetComponent<ScrollRect>() != null) return true;
        }
        return false;
    }

    /// <summary>
    /// Searches depth first and returns the first match, the starting object included. It walks
    /// children by index, so inactive ones are found too; null means no such name.
    /// </summary>
    private static Transform? FindNamed(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
        {
            if (FindNamed(t.GetChild(i), name) is { } hit) return hit;
        }
        return null;
    }
}
