/*
 * Sends pointer presses, moves and releases through a UiFixture and checks which button takes
 * them. The fixture's Button returns the button with a function that reads its click count, so
 * tests compare counts after a gesture. Places are screen pixels on a 720 x 1280 screen, with the
 * default parent centred at (360, 640). The cases cover geometry, the press and release rule,
 * pressed looks, locked buttons, stacking, and what game code learns from
 * UiSystem.IsPointerOverUi.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.UI;

public class PointerTests
{
    // A 100 x 100 button whose pivot sits at the screen centre (360, 640), scaled.
    [Theory]
    [InlineData(0f, 0f, 2f, 361, 641, true)]
    [InlineData(0f, 0f, 2f, 559, 839, true)]
    [InlineData(0f, 0f, 2f, 359, 700, false)]
    [InlineData(0f, 0f, 2f, 561, 700, false)]
    [InlineData(1f, 1f, 1f, 270, 550, true)]
    [InlineData(1f, 1f, 1f, 370, 650, false)]
    [InlineData(0.5f, 0.5f, 0.5f, 384, 664, true)]
    [InlineData(0.5f, 0.5f, 0.5f, 390, 640, false)]
    [InlineData(0.5f, 0.5f, 0f, 360, 640, false)]
    public void Hits_follow_pivot_and_scale(float px, float py, float scale, float x, float y, bool hit)
    {
        using var ui = new UiFixture();
        var (button, clicks) = ui.Button("B", Vector2.Zero, new Vector2(100, 100));
        // The pivot stays at the centre while the rect moves around it. Pivot (0, 0) at scale 2
        // covers 360..560 by 640..840, pivot (1, 1) at scale 1 covers 260..360 by 540..640, and
        // scale 0 covers nothing.
        button.rectTransform.pivot = new Vector2(px, py);
        button.transform.localScale = new Vector3(scale, scale, 1);

        // The lookup and a real click are both checked, so the two cannot come to disagree.
        Assert.Equal(hit, ui.World.Ui.FindClickTarget(new Vector2(x, y)) == button);
        ui.Click(x, y);
        Assert.Equal(hit ? 1 : 0, clicks());
    }

    [Fact]
    public void A_parents_scale_applies_to_its_children()
    {
        using var ui = new UiFixture();
        var panel = ui.Rect("Panel", null, Vector2.Zero, new Vector2(400, 400));
        var (button, _) = ui.Button("B", new Vector2(100, 0), new Vector2(100, 100), panel);
        panel.localScale = new Vector3(0.5f, 0.5f, 1);
        // Half scale shrinks the offset as well as the size: the centre is 360 + 100 * 0.5 = 410
        // and the width 50, giving x 385..435.
        Assert.Equal(new Rect(385, 615, 50, 50), button.rectTransform.GetScreenRect());
        // x 400 lies only in the scaled button and x 450 only in an unscaled one (410..510), so
        // the two lookups tell them apart.
        Assert.Equal(button, ui.World.Ui.FindClickTarget(new Vector2(400, 640)));
        Assert.Null(ui.World.Ui.FindClickTarget(new Vector2(450, 640)));
    }

    /// <summary>
    /// The names are matched by the switch in the test below; a name without a case there would
    /// send no input at all.
    /// </summary>
    public static TheoryData<string, int> Gestures => new()
    {
        { "press and release inside", 1 },
        { "press inside, release outside", 0 },
        { "press outside, release inside", 0 },
        { "press inside, wander out and back, release inside", 1 },
        { "press only", 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_press_and_a_release_inside(string gesture, int expected)
    {
        using var ui = new UiFixture();
        // Covers x 260..460 and y 590..690, so x 600 in the gestures is outside.
        var (button, clicks) = ui.Button("B", Vector2.Zero, new Vector2(200, 100));
        switch (gesture)
        {
            case "press and release inside": ui.Press(360, 640); ui.Release(380, 650); break;
            case "press inside, release outside": ui.Press(360, 640); ui.Release(600, 640); break;
            case "press outside, release inside": ui.Press(600, 640); ui.Release(360, 640); break;
            case "press inside, wander out and back, release inside":
                // Leaving the button drops its pressed state but not the press itself, which is
                // why coming back restores it and the release still clicks.
                ui.Press(360, 640); ui.MoveTo(600, 640); Assert.False(button.isPressed);
                ui.MoveTo(370, 640); Assert.True(button.isPressed); ui.Release(370, 640); break;
            case "press only": ui.Press(360, 640); ui.Host.Step(3); break;
        }
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void A_pressed_button_is_tinted_and_shrunk_in_the_draw_list()
    {
        using var ui = new UiFixture();
        var (button, _) = ui.Button("B", Vector2.Zero, new Vector2(200, 100));
        Assert.Equal(new Rect(260, 590, 200, 100), ui.Draw()[0].rect);
        ui.Press(360, 640);
        var pressed = ui.Draw()[0];
        Assert.Equal(button.pressedColor, pressed.color);
        // Shrunk to 0.95 about the centre: 200 x 100 becomes 190 x 95, starting at 360 - 95 = 265
        // and 640 - 47.5 = 592.5.
        Assert.Equal(new Rect(265, 592.5f, 190, 95), pressed.rect);
        ui.Release(360, 640);
    }

    /// <summary>
    /// Three ways to lock the top button: its own flag, a group on its object, or a disabled
    /// component.
    /// </summary>
    public static TheoryData<string> Locks => new() { "not interactable", "group not interactable", "component disabled" };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_button_that_cannot_be_used_ignores_clicks_and_still_covers_what_lies_below(string lockKind)
    {
        using var ui = new UiFixture();
        var (below, belowClicks) = ui.Button("Below", Vector2.Zero, new Vector2(200, 200));
        var (top, topClicks) = ui.Button("Top", Vector2.Zero, new Vector2(100, 100));
        switch (lockKind)
        {
            case "not interactable": top.interactable = false; break;
            case "group not interactable": top.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "component disabled": top.enabled = false; break;
        }
        // The screen centre, where both buttons lie.
        ui.Click(360, 640);
        Assert.Equal(0, topClicks());
        // A disabled button component no longer handles the press, but its image still catches it.
        Assert.Equal(0, belowClicks());
        Assert.True(UiSystem.IsPointerOverUi());
        // Outside the top button (x 310..410) but inside the lower one (260..460), which shows
        // that the lower one does work where it is not covered.
        ui.Click(440, 640);
        Assert.Equal(1, belowClicks());
    }

    /// <summary>
    /// Each row names a setup and the button that should win. The first row changes nothing: Top is
    /// made later and so draws above Below.
    /// </summary>
    public static TheoryData<string, string> Stackings => new()
    {
        { "later sibling draws on top", "Top" },
        { "moved to first sibling", "Below" },
        { "top not a raycast target", "Below" },
        { "top inactive", "Below" },
        { "top in a group that lets clicks through", "Below" },
        { "below on a canvas sorted higher", "Below" },
        { "top clipped away by a mask", "Below" },
    };

    [Theory]
    [MemberData(nameof(Stackings))]
    public void The_top_most_element_under_the_pointer_gets_the_click(string setup, string winner)
    {
        using var ui = new UiFixture();
        Transform? belowParent = null;
        if (setup == "below on a canvas sorted higher")
        {
            var second = new GameObject("Overlay").AddComponent<Canvas>();
            second.sortingOrder = 5;
            // Sorting order 5 beats 1, so Below wins although Top was created after it.
            ui.Canvas.sortingOrder = 1;
            belowParent = second.transform;
        }
        var (below, belowClicks) = ui.Button("Below", Vector2.Zero, new Vector2(200, 200), belowParent);
        Transform? topParent = null;
        if (setup == "top clipped away by a mask")
        {
            // The mask covers x 110..210, well away from the click at x 360.
            var mask = ui.Rect("Mask", null, new Vector2(-200, 0), new Vector2(100, 100));
            mask.gameObject.AddComponent<RectMask>();
            topParent = mask;
        }
        var (top, topClicks) = ui.Button("Top", Vector2.Zero, new Vector2(100, 100), topParent);
        // Moves the button 200 to the right of the mask's centre, back under the pointer. Left at
        // the mask's centre it would miss the click anyway, and the case would prove nothing about
        // clipping.
        if (topParent != null) top.rectTransform.anchoredPosition = new Vector2(200, 0);
        // Only changes to the finished top button are made here; the canvas and mask setups had to
        // be in place before the buttons were created.
        switch (setup)
        {
            case "moved to first sibling": top.transform.SetAsFirstSibling(); break;
            case "top not a raycast target": top.GetComponent<Image>()!.raycastTarget = false; break;
            case "top inactive": top.gameObject.SetActive(false); break;
            case "top in a group that lets clicks through": top.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
        }
        ui.Click(360, 640);
        Assert.Equal(winner == "Top" ? 1 : 0, topClicks());
        Assert.Equal(winner == "Below" ? 1 : 0, belowClicks());
    }

    [Fact]
    public void Game_code_can_tell_a_tap_on_the_ui_from_a_tap_on_the_view()
    {
        using var ui = new UiFixture();
        ui.Button("B", Vector2.Zero, new Vector2(100, 100));
        // A corner of the screen away from the button: the canvas covers it, but an empty canvas
        // does not count as UI under the pointer.
        ui.MoveTo(10, 10);
        Assert.False(UiSystem.IsPointerOverUi());
        ui.Press(360, 640);
        Assert.True(UiSystem.IsPointerOverUi());
        // A press that began on the UI stays the UI's while it is held.
        ui.MoveTo(10, 10);
        Assert.True(UiSystem.IsPointerOverUi());
        // The release ends the UI's hold, and the pointer is now over the bare view.
        ui.Release(10, 10);
        Assert.False(UiSystem.IsPointerOverUi());
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var ui = new UiFixture();
        try
        {
            var (button, clicks) = ui.Button("B", Vector2.Zero, new Vector2(100, 100));
            button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
            int after = 0;
            // Added behind the throwing listener, so it reaches 1 only if the call goes on past
            // the exception.
            button.onClick.AddListener(() => after++);
            ui.Click(360, 640);
            Assert.Equal((1, 1), (clicks(), after));
            // One click, one exception: it is logged once and does not escape to the caller.
            Assert.Single(ui.World.Logger.CaughtExceptions);
        }
        finally
        {
            ui.Host.Dispose();
        }
    }
}
