using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.UI;

public class KeyFocusTests
{
    private static void Press(UiFixture ui, Key key)
    {
        ui.World.Input.source.PressKey(key);
        ui.Host.Step(2);
    }

    /// <summary>
    /// A held direction moves once at the press, again after the delay, then once an interval until it is let go; a
    /// long frame moves once, never a burst. The list scrolls so the next entry is always in reach.
    /// </summary>
    [Fact]
    public void A_held_arrow_repeats_after_a_delay_and_walks_a_scrolled_list_to_its_end()
    {
        using var ui = new UiFixture();
        var view = ui.Image("View", null, Vector2.Zero, new Vector2(400, 500));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = ui.Rect("Content", view.transform, Vector2.Zero, new Vector2(400, 2000));
        content.SetAnchors(AnchorPreset.StretchTop);
        content.sizeDelta = new Vector2(0f, 2000f);
        scroll.content = content;
        var rows = new List<Button>();
        for (int i = 0; i < 20; i++)
        {
            var (row, _) = ui.Button("Row" + i, new Vector2(0, -50 - 100 * i), new Vector2(300, 80), content);
            row.rectTransform.SetAnchors(AnchorPreset.TopCenter);
            row.rectTransform.anchoredPosition = new Vector2(0, -50 - 100 * i);
            rows.Add(row);
        }
        rows[0].focusFirst = true;
        ui.Host.Step();
        int At() => rows.IndexOf((Button)ui.World.Ui.focusedSelectable!);
        Assert.Equal(0, At());

        var source = ui.World.Input.source;
        source.KeyDown(Key.DownArrow);
        ui.Host.Step();
        Assert.Equal(1, At());
        ui.Host.StepSeconds(UiFocus.REPEAT_DELAY - 0.05f);
        Assert.Equal(1, At());                                   // no repeat before the delay
        ui.Host.StepSeconds(0.1f);
        Assert.Equal(2, At());
        ui.Host.StepSeconds(UiFocus.REPEAT_INTERVAL * 5);
        Assert.InRange(At(), 6, 7);                              // about one a tenth of a second
        int before = At();
        ui.World.Step(1f);                                       // one long frame
        Assert.Equal(before + 1, At());

        ui.Host.StepSeconds(3f);
        Assert.Equal(rows.Count - 1, At());                      // the whole list, scrolled as it went
        Assert.True(ui.World.Ui.Reaches(rows[^1]), "the last row did not scroll into view");
        source.KeyUp(Key.DownArrow);
        source.KeyDown(Key.UpArrow);
        ui.Host.Step();
        source.KeyUp(Key.UpArrow);
        ui.Host.StepSeconds(1f);
        Assert.Equal(rows.Count - 2, At());                      // a tap moves once: let go, no repeat
    }

    [Fact]
    public void Focus_starts_on_the_main_action_moves_by_screen_place_and_stays_inside_a_popup()
    {
        using var ui = new UiFixture();
        var (left, leftClicks) = ui.Button("Left", new Vector2(-200, 0), new Vector2(160, 100));
        var (play, playClicks) = ui.Button("Play", new Vector2(0, 0), new Vector2(160, 100));
        var (right, _) = ui.Button("Right", new Vector2(200, 0), new Vector2(160, 100));
        var (below, _) = ui.Button("Below", new Vector2(0, -300), new Vector2(160, 100));
        var (hud, _) = ui.Button("Hud", new Vector2(-300, 560), new Vector2(80, 80));
        play.focusFirst = true;
        hud.focusOnDemand = true;
        ui.Host.Step();
        Assert.Same(play, ui.World.Ui.focusedSelectable);
        Assert.False(ui.World.Ui.focusRingShown); // no ring until keys are used

        Press(ui, Key.RightArrow);
        Assert.Same(right, ui.World.Ui.focusedSelectable);
        Assert.True(ui.World.Ui.focusRingShown);
        Press(ui, Key.RightArrow); // nothing further right: stays
        Assert.Same(right, ui.World.Ui.focusedSelectable);
        Press(ui, Key.DownArrow);
        Assert.Same(below, ui.World.Ui.focusedSelectable);
        Press(ui, Key.UpArrow);
        Press(ui, Key.LeftArrow);
        Press(ui, Key.LeftArrow);
        Assert.Same(left, ui.World.Ui.focusedSelectable); // the on-demand button is never reached by the arrows

        // Enter presses the focused button once, and the game never sees that Enter.
        bool gameSawEnter = false;
        ui.World.Input.source.PressKey(Key.Enter);
        for (int i = 0; i < 2; i++)
        {
            ui.Host.Step();
            gameSawEnter |= ui.World.Input.GetKeyDown(Key.Enter);
        }
        Assert.Equal(1, leftClicks());
        Assert.False(gameSawEnter);

        // A popup with a full-screen backdrop takes the focus, and gives it back to the main action when it goes.
        var popup = ui.Image("Popup", null, Vector2.Zero, new Vector2(720, 1280));
        var (ok, okClicks) = ui.Button("Ok", new Vector2(0, -100), new Vector2(160, 100), popup.transform);
        ui.Host.Step();
        Assert.Same(ok, ui.World.Ui.focusedSelectable);
        Press(ui, Key.UpArrow);
        Assert.Same(ok, ui.World.Ui.focusedSelectable);
        ui.Host.StepSeconds(UiSystem.ENTRANCE_GUARD);
        Press(ui, Key.Space);
        Assert.Equal(1, okClicks());
        popup.gameObject.SetActive(false);
        ui.Host.Step();
        Assert.Same(play, ui.World.Ui.focusedSelectable);
        Assert.Equal(0, playClicks());
    }

    [Fact]
    public void The_arrows_go_to_the_next_row_and_along_the_row_before_anything_straighter_but_farther()
    {
        // A settings-like list: a small step button at the left of a row, a whole-row toggle under it, and another
        // step button straight under the first, two rows down.
        using var ui = new UiFixture();
        var (minus, _) = ui.Button("Minus", new Vector2(-150, 300), new Vector2(60, 60));
        var (plus, _) = ui.Button("Plus", new Vector2(150, 300), new Vector2(60, 60));
        var (toggle, _) = ui.Button("Toggle", new Vector2(0, 190), new Vector2(560, 96));
        var (farMinus, _) = ui.Button("FarMinus", new Vector2(-150, 80), new Vector2(60, 60));
        minus.focusFirst = true;
        ui.Host.Step();
        Press(ui, Key.DownArrow);
        Assert.Same(toggle, ui.World.Ui.focusedSelectable);
        Press(ui, Key.DownArrow);
        Assert.Same(farMinus, ui.World.Ui.focusedSelectable);
        Press(ui, Key.UpArrow);
        Press(ui, Key.UpArrow);
        Press(ui, Key.RightArrow);   // along its own row, not up or down to the nearer-centred toggle
        Assert.Same(plus, ui.World.Ui.focusedSelectable);
    }

    [Fact]
    public void Buttons_over_the_game_take_the_keys_only_after_tab_and_a_pointer_press_lets_them_go()
    {
        using var ui = new UiFixture();
        var (hud, hudClicks) = ui.Button("Back", new Vector2(-300, 560), new Vector2(80, 80));
        hud.focusOnDemand = true;
        ui.Host.Step();
        Assert.Null(ui.World.Ui.focusedSelectable);
        Press(ui, Key.UpArrow);
        Assert.Null(ui.World.Ui.focusedSelectable);

        Press(ui, Key.Tab);
        Assert.Same(hud, ui.World.Ui.focusedSelectable);
        Press(ui, Key.Enter);
        Assert.Equal(1, hudClicks());

        ui.Press(100, 100);
        ui.Release(100, 100);
        Assert.Null(ui.World.Ui.focusedSelectable);
    }
}
