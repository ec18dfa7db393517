using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Makes the UI's elements in the house style: rounded shapes, bold type, icon buttons.</summary>
public static class UiFactory
{
    /// <summary>
    /// The pivot is set to the middle whatever the anchor, so position always places the element's
    /// centre. Under a stretching anchor, size is added to the parent's extent: -24 means 24
    /// narrower than the parent.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, AnchorPreset anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SetAnchors(anchor, setPivot: false);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A full-screen panel of the given kind.</summary>
    public static T Panel<T>(string name, Transform parent) where T : UIPanel, new()
    {
        // The panel component goes on a rectangle that fills the parent, so the positions of its
        // children are measured from the parent's edges.
        var rt = Fill(name, parent);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>How far a menu's buttons may come down in a short landscape screen: the lowest of them (Quit under
    /// the pack choice) keeps clear of the lower edge.</summary>
    public const float MENU_LOWER = 200f;

    /// <summary>How far a panel's title or its lowest buttons may move toward their edge in a short landscape
    /// screen: they keep about 130 units from it for a portrait window.</summary>
    public const float EDGE_GIVE = 90f;

    /// <summary>
    /// Keeps a panel whole on a screen with less than <paramref name="width"/> x <paramref name="height"/> reference
    /// units (a large UI size in a short window): the panel is then drawn smaller by just enough to fit.
    /// </summary>
    public static ScreenFit FitScreen(Component panel, float width, float height)
    {
        var fit = panel.gameObject.AddComponent<ScreenFit>();
        fit.layoutSize = new Vector2(width, height);
        return fit;
    }

    /// <summary>The dimming layer behind a panel's content.</summary>
    public static Image Scrim(Transform panel) => Image(Fill("Scrim", panel), UiStyle.Scrim);

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = Rect(name, parent, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Adds the image to the rectangle it is given instead of making a child, so call it once per
    /// rectangle.
    /// </summary>
    public static Image Image(RectTransform rt, Color colour, float radius = 0f, Sprite? sprite = null, bool shadow = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.color = colour;
        img.cornerRadius = radius;
        img.sprite = sprite;
        if (shadow) img.shadowColor = UiStyle.Shadow;
        return img;
    }

    /// <summary>
    /// Labels ignore taps, so a caption lying on a button does not catch the press meant for the
    /// button.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, int size, Color colour, AnchorPreset anchor,
        Vector2 position, Vector2 box, TextAnchor align = TextAnchor.MiddleCenter, bool outline = false)
    {
        var rt = Rect(name, parent, anchor, position, box);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = FontStyle.Bold;
        t.color = colour;
        t.alignment = align;
        t.raycastTarget = false;
        t.wrapping = true;
        if (outline)
        {
            t.outlineColor = UiStyle.Outline;
            // Small type gets a finer outline so its letters stay open.
            t.outlineWidth = size >= 40 ? UiStyle.TextOutline : UiStyle.TextOutline * 0.6f;
        }
        return t;
    }

    /// <summary>
    /// The soft dark plate under a menu's title block: a skyline's lit windows would otherwise show through the gaps
    /// between the letters.
    /// </summary>
    public static Image SkyPlate(Transform parent, Vector2 position, Vector2 size)
    {
        var plate = Image(Rect("TitlePlate", parent, AnchorPreset.TopCenter, position, size), UiStyle.TitlePlate, 48f);
        plate.raycastTarget = false;
        return plate;
    }

    /// <summary>A label over the open sky (the menus' titles): outlined, over a soft drop shadow, so it reads on any sky.</summary>
    public static Text SkyLabel(string name, Transform parent, string text, int size, Color colour, AnchorPreset anchor,
        Vector2 position, Vector2 box)
    {
        var t = Label(name, parent, text, size, colour, anchor, position, box, outline: true);
        t.outlineWidth = size >= 40 ? UiStyle.TextOutline * 1.5f : UiStyle.TextOutline;
        t.shadowColor = UiStyle.TitleShadow;
        t.shadowOffset = UiStyle.TitleShadowOffset;
        return t;
    }

    /// <summary>A rounded button with an optional icon on the left of its label (or alone, centred).</summary>
    public static Button Button(string name, Transform parent, AnchorPreset anchor, Vector2 position, Vector2 size,
        string label, bool primary, UiIcon? icon = null, UiIcon? badge = null)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var bg = Image(rt, primary ? UiStyle.Primary : UiStyle.Secondary, UiStyle.ButtonRadius, shadow: true);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        // The primary button is the panel's main action: keys and the pad start there.
        b.focusFirst = primary;
        var ink = UiStyle.PrimaryText;
        float iconSize = MathF.Min(size.Y * 0.62f, 72f);
        if (icon is { } ic)
        {
            bool alone = string.IsNullOrEmpty(label);
            float x = alone ? 0f : -size.X * 0.5f + 24f + iconSize * 0.5f;
            var irt = Rect("Icon", rt, AnchorPreset.MiddleCenter, new Vector2(x, 0f), new Vector2(iconSize, iconSize));
            Image(irt, ink, sprite: UiArt.Icon(ic)).raycastTarget = false;
        }
        if (!string.IsNullOrEmpty(label))
        {
            float left = icon != null ? iconSize + 16f : 0f;
            float right = badge != null ? iconSize * 0.8f + 8f : 0f;
            var text = Label("Label", rt, label, UiStyle.ButtonSize, ink, AnchorPreset.MiddleCenter,
                new Vector2((left - right) * 0.5f, 0f), new Vector2(size.X - left - right - 24f, size.Y));
            text.wrapping = false;
        }
        if (badge is { } bd)
        {
            float s = iconSize * 0.8f;
            var brt = Rect("Badge", rt, AnchorPreset.MiddleRight, new Vector2(-18f - s * 0.5f, 0f), new Vector2(s, s));
            Image(brt, ink, sprite: UiArt.Icon(bd)).raycastTarget = false;
        }
        return b;
    }

    /// <summary>A round icon-only button (settings, shop, back, close).</summary>
    public static Button IconButton(string name, Transform parent, AnchorPreset anchor, Vector2 position, float size,
        UiIcon icon, bool primary = false)
    {
        // The empty caption means no Text is created and the icon is centred. Half the side as
        // corner radius then turns the square into a circle.
        var b = Button(name, parent, anchor, position, new Vector2(size, size), "", primary, icon);
        ((Image)b.targetGraphic!).cornerRadius = size * 0.5f;
        return b;
    }

    /// <summary>A title on a ribbon: white rounded plate, big dark text.</summary>
    public static RectTransform Ribbon(string name, Transform parent, AnchorPreset anchor, Vector2 position, Vector2 size,
        string text, Color accent)
    {
        var rt = Rect(name, parent, anchor, position, size);
        Image(rt, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true).raycastTarget = false;
        var band = Rect("Accent", rt, AnchorPreset.StretchBottom, new Vector2(0f, 6f), new Vector2(0f, 12f));
        // Replaces the size passed above: the bar ends 24 short of the plate on both sides. Its
        // centre at 6 and height of 12 rest it on the bottom edge.
        band.sizeDelta = new Vector2(-48f, 12f);
        Image(band, accent, 6f).raycastTarget = false;
        Label("Text", rt, text, UiStyle.TitleSize, UiStyle.Ink, AnchorPreset.StretchAll, new Vector2(0f, 4f), Vector2.Zero);
        return rt;
    }
}
