using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.UI;

public class ScreenFitTests
{
    // A panel laid out for 720 x 1200 with a lowered part of up to 200: the part comes down first, and only in a
    // screen wider than tall; the panel then shrinks by what is still missing, never grows past 1.
    [Theory]
    [InlineData(1920, 1080, 1f, 1f, 0f)]            // 1280 tall: room to spare
    [InlineData(1920, 1080, 1.25f, 1f, 176f)]        // 1024 tall: the part comes down, nothing shrinks
    [InlineData(1920, 1080, 1.5f, 0.8533f, 200f)]    // 853 tall: down all the way, then 853 / 1000
    [InlineData(720, 1100, 1.5f, 0.9167f, 0f)]       // 720 x 1100 units, taller than wide: the panel shrinks instead
    public void A_panel_lowers_its_part_then_shrinks_just_enough_and_keeps_covering_the_screen(int pw, int ph, float multiplier, float factor, float lowering)
    {
        using var ui = new UiFixture();
        var world = ui.World;
        world.Resize(pw, ph);
        world.UiScaleMultiplier = multiplier;
        var panel = ui.Rect("Panel", null, Vector2.Zero, Vector2.Zero);
        var fit = panel.gameObject.AddComponent<ScreenFit>();
        fit.layoutSize = new Vector2(720f, 1200f);
        var part = ui.Rect("Part", panel, Vector2.Zero, Vector2.Zero);
        part.SetAnchors(AnchorPreset.StretchAll);
        fit.Lower(part, 200f);
        var corner = ui.Rect("Corner", panel, new Vector2(-10f, -10f), new Vector2(40f, 20f));
        corner.SetAnchors(AnchorPreset.TopRight);
        var low = ui.Rect("Low", part, new Vector2(0f, 300f), new Vector2(100f, 50f));
        low.SetAnchors(AnchorPreset.BottomCenter);

        Assert.Equal(lowering, fit.given, 1f);
        Assert.Equal(factor, fit.factor, 3);
        var screen = new Rect(0f, 0f, world.ScreenSize.X, world.ScreenSize.Y);
        var r = panel.GetScreenRect();
        Assert.True(MathF.Abs(r.xMin) < 0.01f && MathF.Abs(r.yMin) < 0.01f && MathF.Abs(r.xMax - screen.xMax) < 0.01f && MathF.Abs(r.yMax - screen.yMax) < 0.01f,
            $"the panel {r} does not cover the screen {screen}");
        // The corner part stays in its corner at the drawn size; the low part (its foot anchored) comes down by the lowering.
        var c = corner.GetScreenRect();
        Assert.Equal(screen.xMax - 10f * fit.factor, c.xMax, 2);
        Assert.Equal(screen.yMax - 10f * fit.factor, c.yMax, 2);
        Assert.Equal(40f * fit.factor, c.width, 2);
        Assert.Equal((300f - fit.given) * fit.factor, low.GetScreenRect().yMin, 2);

        // A pointer at the drawn part reaches it.
        Assert.True(low.ContainsScreenPoint(low.GetScreenRect().center));

        // Back to the usual size: nothing lowered, nothing shrunk.
        world.UiScaleMultiplier = 1f;
        Assert.Equal(0f, fit.given);
        Assert.Equal(1f, fit.factor);
        Assert.Equal(300f, low.GetScreenRect().yMin, 2);
    }

    /// <summary>A title that may go up and buttons that may come down share the shortfall in proportion to their bounds;
    /// parts with no room to give leave the layout as it is (and never a position that is not a number).</summary>
    [Theory]
    [InlineData(90f, 90f, 90f, 90f, 0.8366f)]         // 853 units, short by 347: both move their whole bound
    [InlineData(300f, 100f, 260f, 86.67f, 1f)]       // 400 to give, 347 used, in proportion: then no shrinking
    [InlineData(0f, 0f, 0f, 0f, 0.7111f)]
    public void Parts_that_move_to_opposite_edges_share_what_the_screen_lacks(float down, float up, float lowered, float raised, float factor)
    {
        using var ui = new UiFixture();
        var world = ui.World;
        world.Resize(1920, 1080);
        world.UiScaleMultiplier = 1.5f;
        var panel = ui.Rect("Panel", null, Vector2.Zero, Vector2.Zero);
        var fit = panel.gameObject.AddComponent<ScreenFit>();
        fit.layoutSize = new Vector2(720f, 1200f);
        var buttons = ui.Rect("Buttons", panel, Vector2.Zero, Vector2.Zero);
        buttons.SetAnchors(AnchorPreset.StretchAll);
        var title = ui.Rect("Title", panel, Vector2.Zero, Vector2.Zero);
        title.SetAnchors(AnchorPreset.StretchAll);
        fit.Lower(buttons, down);
        fit.Raise(title, up);

        Assert.Equal(lowered, -buttons.anchoredPosition.Y, 1);
        Assert.Equal(raised, title.anchoredPosition.Y, 1);
        Assert.Equal(factor, fit.factor, 3);
    }
}
