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
