using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The window shapes the game must fill: 16:9 at two sizes, 21:9, 4:3, and portrait at the reference size and at
/// one and a half times it. Layout checks run over all of them; the pixels are the window's, the checks are in the
/// UI's reference units.
/// </summary>
public static class ScreenSizes
{
    public static TheoryData<int, int> All => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 1024, 768 }, { 720, 1280 }, { 1080, 1920 },
    };

    /// <summary>
    /// Every shape at the UI's own size, then larger UI sizes the settings offer in landscape windows, where the
    /// screen in reference units gets shortest (853 units of height at 150 %).
    /// </summary>
    public static TheoryData<int, int, float> AllAndLargeUi
    {
        get
        {
            var cases = new TheoryData<int, int, float>();
            foreach (var size in All) cases.Add((int)size[0], (int)size[1], 1f);
            cases.Add(1280, 720, 1.2f);
            cases.Add(1920, 1080, 1.5f);
            cases.Add(1024, 768, 1.5f);
            return cases;
        }
    }

    /// <summary>A landscape monitor and the portrait reference: where aiming and captures are compared.</summary>
    public static TheoryData<int, int> LandscapeAndPortrait => new() { { 1920, 1080 }, { 720, 1280 } };

    /// <summary>
    /// Every label and button of <paramref name="panel"/> that shows: on the screen, inside <paramref name="body"/>
    /// (the screen when null), apart from each other (a button's own label and icon lie inside it by design; a
    /// part's children may too) and clear of <paramref name="avoid"/>. A backdrop as tall as the screen is as wide
    /// too, so no strip of the window goes uncovered.
    /// </summary>
    public static void AssertLaidOut(World world, string what, Component panel, RectTransform? body = null, Rect? avoid = null)
    {
        const float Slack = 0.5f;
        var size = world.ScreenSize;
        var screen = new Rect(0, 0, size.X, size.Y);
        var area = body?.GetScreenRect() ?? screen;
        // A text takes the room its lines take as drawn, not its whole box: boxes of stacked labels may overlap.
        var commands = new List<UiDrawCommand>();
        world.Ui.BuildDrawList(commands);
        var lines = commands.Where(c => c.kind == UiDrawKind.Text).ToList();
        Rect Drawn(Rect box)
        {
            Rect? all = null;
            foreach (var c in lines)
                if (Near(c.elementRect, box)) all = all is { } sofar ? Union(sofar, c.rect) : c.rect;
            return all ?? box;
        }
        var parts = panel.GetComponentsInChildren<Text>().Cast<Component>()
            .Concat(panel.GetComponentsInChildren<Button>())
            .Where(c => c.gameObject.activeInHierarchy && !InScroll(c.transform))
            .Where(c => c is Button || c.GetComponentInParent<Button>() == null)
            .Where(c => c is not Text t || t.text.Length > 0)
            .Select(c =>
            {
                var box = ((RectTransform)c.transform).GetScreenRect();
                var rect = c is Text ? Drawn(box) : box;
                return (name: c.gameObject.name + " of " + c.transform.parent!.gameObject.name, t: c.transform, rect);
            })
            .ToList();
        Assert.True(parts.Count > 0, $"{what}: nothing shows");
        string at = $"{what} at {world.Metrics}";
        foreach (var (name, _, r) in parts)
        {
            Assert.True(Inside(r, screen, Slack), $"{at}: {name} {r} leaves the screen {screen}");
            Assert.True(Inside(r, area, Slack), $"{at}: {name} {r} leaves its panel {area}");
            if (avoid is { } a) Assert.False(r.Overlaps(a), $"{at}: {name} {r} lies over {a}");
        }
        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                if (parts[i].t.IsChildOf(parts[j].t) || parts[j].t.IsChildOf(parts[i].t)) continue;
                Assert.False(parts[i].rect.Overlaps(parts[j].rect),
                    $"{at}: {parts[i].name} {parts[i].rect} overlaps {parts[j].name} {parts[j].rect}");
            }
        }
        foreach (var image in panel.GetComponentsInChildren<Image>())
        {
            var r = image.rectTransform.GetScreenRect();
            if (!image.gameObject.activeInHierarchy || r.height < size.Y - Slack) continue;
            Assert.True(r.xMin <= Slack && r.xMax >= size.X - Slack,
                $"{at}: the backdrop {image.gameObject.name} {r} leaves part of the screen {screen} bare");
        }
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.x - b.x) < 0.01f && MathF.Abs(a.y - b.y) < 0.01f && MathF.Abs(a.width - b.width) < 0.01f && MathF.Abs(a.height - b.height) < 0.01f;

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private static bool Inside(Rect r, Rect area, float slack) =>
        r.xMin >= area.xMin - slack && r.xMax <= area.xMax + slack && r.yMin >= area.yMin - slack && r.yMax <= area.yMax + slack;

    private static bool InScroll(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            if (t.GetComponent<ScrollRect>() != null) return true;
        }
        return false;
    }
}
