/*
 * Exercises input fields, scroll lists, immediate-mode labels, text layout, filled images and
 * group alpha through UiFixture. Input goes in as pointer, key and wheel events, and results are
 * read from widget state or from the draw list. Expected rectangles are in pixels on a 720 x 1280
 * screen with y growing upward. MakeField and MakeList build the shared layouts, so changing a
 * size there shifts the numbers in the tests that use them.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Builds a field that covers x 210..510 and y 600..680, so a click at (360, 640) focuses it
    /// and one at (100, 100) misses it. The ended list gains one entry per onEndEdit call, which
    /// lets a test see both the value and how often the edit ended.
    /// </summary>
    private static (InputField field, Text text, Text placeholder, List<string> ended) MakeField(UiFixture ui)
    {
        var img = ui.Image("Field", null, Vector2.Zero, new Vector2(300, 80));
        var field = img.gameObject.AddComponent<InputField>();
        var text = ui.Rect("Text", img.transform, Vector2.Zero, new Vector2(280, 60)).gameObject.AddComponent<Text>();
        var placeholder = ui.Rect("Placeholder", img.transform, Vector2.Zero, new Vector2(280, 60)).gameObject.AddComponent<Text>();
        placeholder.text = "Level";
        field.textComponent = text;
        field.placeholder = placeholder;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        return (field, text, placeholder, ended);
    }

    /// <summary>
    /// Traces of the rows: in "ab c" two backspaces remove the c and the space, and d gives "abd".
    /// The integer field drops x and the minus that is not in front, leaving "-123". With a limit
    /// of 3, the 4 and 5 are refused, so backspace removes the 3 and 9 makes "129". Backspace in an
    /// empty field does nothing.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "ab c\b\bd\n", "abd")]
    [InlineData(InputContentType.IntegerNumber, 0, "-1x2-3\n", "-123")]
    [InlineData(InputContentType.IntegerNumber, 3, "12345\b9\n", "129")]
    [InlineData(InputContentType.Standard, 0, "\b\bx\n", "x")]
    public void Typing_into_a_focused_field_then_enter_ends_the_edit(InputContentType type, int limit, string keys, string expected)
    {
        using var ui = new UiFixture();
        var (field, text, placeholder, ended) = MakeField(ui);
        field.contentType = type;
        field.characterLimit = limit;
        ui.Type("zz"); // not focused yet: ignored
        Assert.Equal("", field.text);

        ui.Click(360, 640);
        Assert.True(field.isFocused);
        ui.Type(keys);

        Assert.False(field.isFocused);
        Assert.Equal(expected, field.text);
        Assert.Equal(new[] { expected }, ended);
        Assert.Equal(expected, text.text);
        Assert.False(placeholder.enabled);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_the_placeholder_returns_when_emptied()
    {
        using var ui = new UiFixture();
        var (field, _, placeholder, ended) = MakeField(ui);
        ui.Click(360, 640);
        ui.Type("7");
        ui.Click(100, 100);
        Assert.Equal(new[] { "7" }, ended);
        Assert.False(field.isFocused);
        // Setting the text from code, with no focus and no typing, must also bring the placeholder
        // back.
        field.text = "";
        Assert.True(placeholder.enabled);
    }

    /// <summary>A 300 x 300 viewport at the screen centre (y 490..790) over ten 100-pixel entries.</summary>
    private static (ScrollRect scroll, List<(Button button, Func<int> clicks)> entries) MakeList(UiFixture ui)
    {
        var viewport = ui.Image("Viewport", null, Vector2.Zero, new Vector2(300, 300));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        // Without inertia the list stops where the pointer leaves it, so positions can be computed
        // exactly.
        scroll.inertia = false;
        var content = ui.Rect("Content", viewport.transform, Vector2.Zero, new Vector2(0, 1000));
        content.SetAnchors(AnchorPreset.StretchTop);
        scroll.content = content;
        var entries = new List<(Button, Func<int>)>();
        for (int i = 0; i < 10; i++)
        {
            var e = ui.Button("Entry " + i, new Vector2(0, -100 * i), new Vector2(280, 90), content);
            e.button.rectTransform.SetAnchors(AnchorPreset.TopCenter);
            // Placed again now that the anchors are at the top: entry i starts 100 * i + 5 below
            // the content's top edge. Its height of 90 leaves a gap of 10 to the next entry.
            e.button.rectTransform.anchoredPosition = new Vector2(0, -100 * i - 5);
            entries.Add(e);
        }
        return (scroll, entries);
    }

    [Fact]
    public void Dragging_scrolls_the_list_and_hidden_entries_are_neither_drawn_nor_hit()
    {
        using var ui = new UiFixture();
        var (scroll, entries) = MakeList(ui);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

        ui.Press(360, 600);
        ui.MoveTo(360, 700);
        ui.MoveTo(360, 800);
        ui.Release(360, 800);

        // The content can travel 1000 - 300 = 700 pixels and 1 means the top. Dragging up by 200
        // therefore leaves 1 - 200 / 700, about 0.714.
        Assert.Equal(1f - 200f / 700f, scroll.verticalNormalizedPosition, 4);
        Assert.All(entries, e => Assert.Equal(0, e.clicks())); // a drag is not a click
        // The width of 280 picks out the entries, as the viewport image is 300 wide.
        var drawn = ui.Draw().Where(c => c.kind == UiDrawKind.Image && c.rect.width == 280).ToList();
        // Entries 2, 3 and 4 fill the viewport; 0 and 1 went above it, 5 on are below.
        Assert.Equal(3, drawn.Count);
        Assert.All(drawn, c => Assert.Equal(new Rect(210, 490, 300, 300), c.clip));
        // The content's top edge is now at 790 + 200 = 990, so entry 2 spans 990 - 205 = 785 down
        // to 695.
        Assert.Equal(new Rect(220, 695, 280, 90), drawn[0].rect);

        // Entry 1 now sits above the viewport (y 795..885): a tap there reaches nothing.
        ui.Click(360, 840);
        Assert.Equal(0, entries[1].clicks());
        ui.Click(360, 740);
        Assert.Equal(1, entries[2].clicks());
    }

    [Fact]
    public void Dragging_and_the_wheel_stop_at_the_ends_and_the_position_can_be_set()
    {
        using var ui = new UiFixture();
        var (scroll, _) = MakeList(ui);
        // The drag covers 770 pixels, more than the 700 available, so the position must stop at 0.
        ui.Press(360, 500);
        ui.MoveTo(360, 1200);
        ui.MoveTo(360, 1270);
        ui.Release(360, 1270);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);

        // The drag ended above the viewport; the pointer has to be over the list again for the
        // wheel to reach it.
        ui.MoveTo(360, 640);
        ui.Wheel(1);
        // One notch moves the list 60 pixels towards the top. Five notches back would be 300, so
        // the list stops at the bottom end again.
        Assert.Equal(60f / 700f, scroll.verticalNormalizedPosition, 4);
        ui.Wheel(-5);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);

        scroll.verticalNormalizedPosition = 1f;
        // At the top the content's upper edge meets the viewport's at 790, so its lower edge is at
        // 790 - 1000 = -210.
        Assert.Equal(new Rect(210, -210, 300, 1000), scroll.content!.GetScreenRect());
    }

    private sealed class FrameRateLabel : Behaviour
    {
        /// <summary>
        /// Gui.Label is valid only while OnGUI runs, as the last assertion of the test below shows,
        /// hence this small behaviour to call it.
        /// </summary>
        protected override void OnGUI() =>
            Gui.Label(new Rect(Screen.width - 250, 10, 150, 50), "FPS: 60", new GuiStyle { fontSize = 50 });
    }

    [Fact]
    public void The_gui_label_rectangle_has_its_origin_at_the_top_left()
    {
        using var ui = new UiFixture();
        new GameObject("Fps").AddComponent<FrameRateLabel>();
        ui.Host.Step();

        var label = Assert.Single(ui.World.Ui.guiLabels);
        Assert.Equal(new Rect(470, 10, 150, 50), label.position);
        // The y axis is turned over here: 1280 - 10 - 50 = 1220 is the bottom edge of the label
        // measured from the bottom of the screen.
        Assert.Equal(new Rect(470, 1220, 150, 50), label.screenRect);
        var cmd = ui.Draw().Last();
        Assert.Equal(UiDrawKind.GuiLabel, cmd.kind);
        Assert.Equal("FPS: 60", cmd.text);
        Assert.Equal(50f, cmd.fontSize);
        Assert.Equal((470f, 1270f), (cmd.rect.x, cmd.rect.yMax)); // upper-left: first line at the top edge

        Assert.Throws<InvalidOperationException>(() => Gui.Label(new Rect(0, 0, 10, 10), "outside"));
    }

    [Fact]
    public void Text_wraps_at_spaces_and_lines_are_placed_by_alignment()
    {
        using var ui = new UiFixture();
        // Approximate metrics: 32 px glyphs advance 17.6, spaces 9.6, lines are 38.4 apart.
        var t = ui.Rect("T", null, Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<Text>();
        // The whole text would need 14 glyphs and two spaces, 265.6 pixels, and the box has 200.
        // "Level 12" alone takes 132.8, so the break falls at the second space.
        t.text = "Level 12 cleared";
        t.alignment = TextAnchor.LowerRight;
        var lines = ui.Draw();
        Assert.Equal(new[] { "Level 12", "cleared" }, lines.Select(l => l.text));
        Assert.All(lines, l => Assert.Equal(460f, l.rect.xMax, 3));
        // The box spans x 260..460 and y 540..740. LowerRight puts the last line on the bottom
        // edge and stacks the earlier one above it.
        Assert.Equal(540f, lines[1].rect.yMin, 3);
        Assert.Equal(540f + 38.4f, lines[0].rect.yMin, 3);
    }

    /// <summary>
    /// The bar covers x 310..410 and y 590..690, and its sprite is 64 x 64. Origin 0 fills from the
    /// left or bottom, 1 from the right or top. A quarter from the right starts at 310 + 75 = 385
    /// and takes the sprite from 48 on.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 310, 590, 25, 100, 0, 0, 16, 64)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 385, 590, 25, 100, 48, 0, 16, 64)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 310, 590, 100, 50, 0, 0, 64, 32)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 310, 640, 100, 50, 0, 32, 64, 32)]
    public void Linear_fills_crop_the_rectangle_and_the_sprite_together(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        using var ui = new UiFixture();
        var img = ui.Image("Bar", null, Vector2.Zero, new Vector2(100, 100));
        img.sprite = new Sprite(new Texture2D(64, 64));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var cmd = Assert.Single(ui.Draw());
        Assert.Equal(new Rect(x, y, w, h), cmd.rect);
        Assert.Equal(new Rect(sx, sy, sw, sh), cmd.source);
        // The crop already expresses the fill, so the command must not ask the renderer to fill a
        // second time.
        Assert.Equal(FillMethod.None, cmd.fillMethod);
    }

    [Fact]
    public void Group_alpha_multiplies_down_and_the_fade_tween_targets_the_graphic()
    {
        using var ui = new UiFixture();
        var panel = ui.Image("Panel", null, Vector2.Zero, new Vector2(100, 100));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var icon = ui.Image("Icon", panel.transform, Vector2.Zero, new Vector2(10, 10));
        icon.color = Color.white.WithAlpha(0.5f);
        // The group's 0.5 applies to the panel's own image, giving 0.5, and to the icon's 0.5,
        // giving 0.25.
        Assert.Equal(new[] { 0.5f, 0.25f }, ui.Draw().Select(c => c.color.a));

        icon.TweenFade(0f, 1f);
        ui.Host.StepSeconds(0.5f);
        // Kill returns 1 only if the tween is registered under the icon itself and is still
        // running halfway through its second.
        Assert.Equal(1, Tweens.Kill(icon));
        Assert.InRange(icon.color.a, 0.01f, 0.49f);
    }
}
