/*
 * Runs ChangeFont once in a booted UI and checks that its font, style and colour reach the texts
 * the UI system lists, a closed panel's included.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class ChangeFontTests
{
    [Fact]
    public void Every_loaded_text_takes_the_new_font_style_and_colour_hidden_panels_included()
    {
        using var w = new UiWorld().Boot();
        // The true argument takes in inactive objects; the shop is closed here, so its texts would
        // otherwise be left out.
        var hidden = w.UI._shopPanel!.GetComponentsInChildren<Text>(true);
        Assert.NotEmpty(hidden);
        Assert.False(w.Active(w.UI._shopPanel));

        var change = new GameObject("ChangeFont").AddComponent<ChangeFont>();
        change.newFont = "DejaVuSerif";
        change.style = FontStyle.Italic;
        change.colorFont = Color.FromHex("#2B2D42");
        change.ChangeToNewFont();

        var all = w.Host.World.Ui.allTexts;
        // Assert.Subset takes the superset first: the shop's texts must be among allTexts, or the
        // loop below would not cover them.
        Assert.Subset(all.ToHashSet(), hidden.ToHashSet());
        Assert.All(all, t =>
        {
            Assert.Equal("DejaVuSerif", t.font);
            Assert.Equal(FontStyle.Italic, t.fontStyle);
            Assert.Equal(Color.FromHex("#2B2D42"), t.color);
        });
    }
}
