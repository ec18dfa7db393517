/*
 * Checks where RectTransforms land on the 720 x 1280 screen of a UiFixture, mostly through
 * GetScreenRect. Screen y grows upwards and a Rect is given by its lower left corner and its size.
 * Anchors, parent size and reparenting are changed in turn, and the expected places follow from
 * the parent's edges.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.UI;

public class LayoutTests
{
    // Parent 400 x 200 centred on the 720 x 1280 screen: x 160..560, y 540..740.
    [Theory]
    [InlineData(AnchorPreset.TopLeft, 170, 725, 40, 20)]
    [InlineData(AnchorPreset.TopCenter, 350, 725, 40, 20)]
    [InlineData(AnchorPreset.TopRight, 530, 725, 40, 20)]
    [InlineData(AnchorPreset.MiddleLeft, 170, 635, 40, 20)]
    [InlineData(AnchorPreset.MiddleCenter, 350, 635, 40, 20)]
    [InlineData(AnchorPreset.MiddleRight, 530, 635, 40, 20)]
    [InlineData(AnchorPreset.BottomLeft, 170, 545, 40, 20)]
    [InlineData(AnchorPreset.BottomCenter, 350, 545, 40, 20)]
    [InlineData(AnchorPreset.BottomRight, 530, 545, 40, 20)]
    [InlineData(AnchorPreset.StretchTop, 170, 725, 400, 20)]
    [InlineData(AnchorPreset.StretchMiddle, 170, 635, 400, 20)]
    [InlineData(AnchorPreset.StretchBottom, 170, 545, 400, 20)]
    [InlineData(AnchorPreset.StretchLeft, 170, 545, 40, 200)]
    [InlineData(AnchorPreset.StretchCenter, 350, 545, 40, 200)]
    [InlineData(AnchorPreset.StretchRight, 530, 545, 40, 200)]
    [InlineData(AnchorPreset.StretchAll, 170, 545, 400, 200)]
    public void Anchored_position_measures_from_the_preset_anchor(AnchorPreset preset, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var parent = ui.Rect("Parent", null, Vector2.Zero, new Vector2(400, 200));
        var child = ui.Rect("Child", parent, Vector2.Zero, new Vector2(40, 20));
        // The expected rects need the pivot to follow the preset, and a stretched axis to take the
        // parent's size. TopLeft: the parent's corner (160, 740) plus (10, 5) is the child's top
        // left corner (170, 745), so its rect starts at y 725.
        child.SetAnchors(preset);
        child.anchoredPosition = new Vector2(10, 5);

        Assert.Equal(new Rect(x, y, w, h), child.GetScreenRect());
    }

    [Fact]
    public void Children_follow_a_parent_that_grows_and_a_canvas_covers_the_screen()
    {
        using var ui = new UiFixture();
        Assert.Equal(new Rect(0, 0, 720, 1280), ui.Canvas.rectTransform.GetScreenRect());
        var parent = ui.Rect("Parent", null, Vector2.Zero, new Vector2(400, 200));
        var child = ui.Rect("Child", parent, Vector2.Zero, new Vector2(40, 20));
        child.SetAnchors(AnchorPreset.TopRight);
        parent.sizeDelta = new Vector2(600, 400);
        // The grown parent spans x 60..660 and y 440..840, so a 40 x 20 child in its top right
        // corner starts at (620, 820).
        Assert.Equal(new Rect(620, 820, 40, 20), child.GetScreenRect());
        // The anchored position survives being set before parenting.
        var late = new GameObject("Late").AddComponent<RectTransform>();
        late.anchoredPosition = new Vector2(0, -100);
        late.SetParent(ui.Canvas.transform, false);
        // The canvas centre (360, 640) plus (0, -100).
        Assert.Equal(new Vector2(360, 540), new Vector2(late.position.X, late.position.Y));
    }

    [Fact]
    public void Reparenting_that_keeps_the_world_place_rewrites_the_anchored_position()
    {
        using var ui = new UiFixture();
        var a = ui.Rect("A", null, new Vector2(-200, 0), new Vector2(100, 100));
        var b = ui.Rect("B", null, new Vector2(200, 0), new Vector2(100, 100));
        var outline = ui.Rect("Outline", a, Vector2.Zero, new Vector2(120, 120));
        outline.SetParent(b, true);
        // The centres of a and b are at x 160 and 560. The outline stays on a, which is 400 to the
        // left of its new parent.
        Assert.Equal(new Vector2(-400, 0), outline.anchoredPosition);
        outline.anchoredPosition = Vector2.Zero;
        Assert.Equal(b.GetScreenRect().center, outline.GetScreenRect().center);
    }
}
