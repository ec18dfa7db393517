/*
 * Taps stars 5, 3 and 1 of the rating popup in a booted UI and checks which highlights light,
 * whether a store link is launched, and that the popup closes.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class RatePopupTests
{
    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(3, 2, false)]
    [InlineData(1, 0, false)]
    public void A_star_highlights_one_fewer_stars_five_opens_the_store_page_and_the_popup_closes(int star, int lit, bool store)
    {
        using var w = new UiWorld().Boot();
        var opened = new List<string>();
        w.Host.World.Device.ProcessLauncher = psi =>
        {
            opened.Add(string.Join(" ", psi.ArgumentList));
            return null;
        };
        var popup = w.UI._ratePopup!;
        popup.ShowPanel();
        w.Host.StepSeconds(RatePopup.POP_TIME + 0.1f);
        Assert.Equal(5, popup.stars.Length);
        Assert.All(popup.stars, s => Assert.False(s.activeSelf));

        // The highlight itself is inactive here, so the tap goes to the button on its parent. Star
        // 3 is index 2, and afterwards just indexes 0 and 1 may be lit.
        w.Tap(popup.stars[star - 1].transform.parent!.GetComponent<Button>()!);

        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < lit), popup.stars.Select(s => s.activeSelf));
        Assert.Equal(store ? new[] { "market://details?id=com.remoterooms.game" } : Array.Empty<string>(), opened);
        Assert.False(w.Active(popup));
    }
}
