/*
 * Checks that UiSystem gives a press to a button only when the panel over it was settled at the
 * moment of pressing. Both tests stack Below and Top at the screen centre, (360, 640), with Top
 * inside a panel made later and so in front. They change the panel between steps of the host, then
 * read both click counters as one pair.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.UI;

public class PressGuardTests
{
    [Theory]
    [InlineData("switched on")]
    [InlineData("its group starts to catch the pointer")]
    public void A_panel_that_has_just_come_on_takes_no_press_until_its_entrance_is_over(string how)
    {
        using var ui = new UiFixture();
        var (below, belowClicks) = ui.Button("Below", Vector2.Zero, new Vector2(200, 200));
        var panel = ui.Rect("Panel", null, Vector2.Zero, new Vector2(400, 400));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var (top, topClicks) = ui.Button("Top", Vector2.Zero, new Vector2(200, 200), panel);
        // The panel must be off during a whole step; only then does the change below count as
        // coming on and start the entrance guard.
        if (how == "switched on") panel.gameObject.SetActive(false);
        else group.blocksRaycasts = false;
        ui.Host.Step();

        if (how == "switched on") panel.gameObject.SetActive(true);
        else group.blocksRaycasts = true;
        ui.Click(360, 640);
        Assert.Equal((0, 0), (belowClicks(), topClicks())); // the panel took the press and gave it to no one

        ui.Host.StepSeconds(UiSystem.ENTRANCE_GUARD);
        ui.Click(360, 640);
        Assert.Equal((0, 1), (belowClicks(), topClicks()));
    }

    [Fact]
    public void A_panel_that_appears_or_closes_during_a_press_takes_nothing_from_it()
    {
        using var ui = new UiFixture();
        var (below, belowClicks) = ui.Button("Below", Vector2.Zero, new Vector2(200, 200));
        var panel = ui.Rect("Panel", null, Vector2.Zero, new Vector2(400, 400));
        var (top, topClicks) = ui.Button("Top", Vector2.Zero, new Vector2(200, 200), panel);
        panel.gameObject.SetActive(false);
        ui.Host.Step();

        // A click needs press and release on the same button, so neither counter moves, even
        // though Top is past its guard at the release.
        ui.Press(360, 640);          // on Below
        panel.gameObject.SetActive(true);
        ui.Host.StepSeconds(1f);
        ui.Release(360, 640);        // over Top, long settled
        Assert.Equal((0, 0), (belowClicks(), topClicks()));

        ui.Press(360, 640);          // on Top
        panel.gameObject.SetActive(false);
        ui.Release(360, 640);        // over Below again
        Assert.Equal((0, 0), (belowClicks(), topClicks()));
    }
}
