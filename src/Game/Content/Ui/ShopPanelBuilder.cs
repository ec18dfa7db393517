using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The shop: a white panel with a two-column scrolling grid of skin cards. An entry is a card (the select button,
/// showing the skin's preview) whose first child is the lock overlay (the unlock button: the skin in
/// its colours, a padlock on a dark disc in the corner and a "Watch to unlock" tag). The skin in use is ringed by the outline.
/// </summary>
public static class ShopPanelBuilder
{
    public const float BODY_W = 680, BODY_H = 1100;
    public const float VIEW_TOP = 140, VIEW_BOTTOM = 30, SCREEN_MARGIN = 30;
    public const float VIEW_W = 640, VIEW_H = BODY_H - VIEW_TOP - VIEW_BOTTOM;
    public const float SPACING_X = 20, SPACING_Y = 24;
    public const string ENTRY_TEMPLATE = "Skin Button";

    private static Vector2 V(float x, float y) => new(x, y);

    internal static ShopPanel Build(Transform parent)
    {
        var p = UiFactory.Panel<ShopPanel>("ShopPanel", parent);
        // The body takes the screen's height less a margin and the cards scroll in it; only a screen too short for
        // one row of cards shrinks the panel.
        UiFactory.FitScreen(p, 720, VIEW_TOP + MenuArt.CARD_H + 40 + VIEW_BOTTOM + 2 * SCREEN_MARGIN);
        var t = p.transform;
        UiFactory.Scrim(t);
        var body = UiFactory.Rect("Body", t, AnchorPreset.MiddleCenter, V(0, 0), V(BODY_W, BODY_H));
        UiFactory.Image(body, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        p._panelRectTrans = body;
        UiFactory.Label("Title", body, "Shop", 64, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -70), V(400, 90));
        p._closeButton = UiFactory.IconButton("CloseButton", body, AnchorPreset.TopRight, V(-64, -64), 88, UiIcon.Close);

        var view = UiFactory.Rect("Scroll View", body, AnchorPreset.TopCenter, V(0, -VIEW_TOP - VIEW_H * 0.5f), V(VIEW_W, VIEW_H));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // Clear, but it takes the pointer: a drag or the wheel between two cards scrolls too.
        UiFactory.Image(view, Color.clear);
        var content = UiFactory.Rect("Content", view, AnchorPreset.StretchTop, Vector2.Zero, V(0, VIEW_H));
        content.pivot = V(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.columns = 2;
        grid.cellSize = V(MenuArt.CARD_W, MenuArt.CARD_H);
        grid.spacing = V(SPACING_X, SPACING_Y);
        grid.paddingLeft = (VIEW_W - 2 * MenuArt.CARD_W - SPACING_X) * 0.5f;
        grid.paddingTop = grid.paddingBottom = 14f;
        scroll.content = content;
        p._scroll = scroll;
        p._skinSelectTrans = content;

        var template = new ObjectTemplate(ENTRY_TEMPLATE, Entry);
        p._skinButtonTemplate = template;
        p._skinButton = Scene.Instantiate(template, content).GetComponent<Button>();

        var outline = UiFactory.Rect("SelectOutline", body, AnchorPreset.MiddleCenter, Vector2.Zero,
            V(MenuArt.CARD_W + 2 * MenuArt.OUTLINE, MenuArt.CARD_H + 2 * MenuArt.OUTLINE));
        UiFactory.Image(outline, Color.white, sprite: MenuArt.SelectOutline()).raycastTarget = false;
        p._selectOutlineTrans = outline;
        return p;
    }

    /// <summary>One entry: the card and, as its first child, the lock overlay.</summary>
    private static GameObject Entry()
    {
        var go = new GameObject(ENTRY_TEMPLATE);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = V(MenuArt.CARD_W, MenuArt.CARD_H);
        var card = UiFactory.Image(rt, Color.white, UiStyle.PanelRadius, shadow: true);
        var select = go.AddComponent<Button>();
        select.targetGraphic = card;
        // A locked card is not tapped to wear it, yet its skin is shown in full colour: the padlock says it is locked.
        select.disabledColor = Color.white;

        var overlay = UiFactory.Fill("Unlock", rt);
        // No veil: the skin shows in its own colours, so the player sees what it unlocks; the padlock sits in the
        // corner on a dark disc and the tag says how.
        var dim = UiFactory.Image(overlay, Color.clear, UiStyle.PanelRadius);
        var unlock = overlay.gameObject.AddComponent<Button>();
        unlock.targetGraphic = dim;
        var plate = UiFactory.Rect("PadlockPlate", overlay, AnchorPreset.TopRight, V(-48, -48), V(76, 76));
        UiFactory.Image(plate, UiStyle.Ink, 38f, shadow: true).raycastTarget = false;
        var padlock = UiFactory.Rect("Padlock", plate, AnchorPreset.MiddleCenter, Vector2.Zero, V(56, 56));
        UiFactory.Image(padlock, Color.white, sprite: MenuArt.Padlock()).raycastTarget = false;
        var tag = UiFactory.Rect("Tag", overlay, AnchorPreset.BottomCenter, V(0, 56), V(272, 64));
        UiFactory.Image(tag, UiStyle.Primary, 32f, shadow: true).raycastTarget = false;
        var icon = UiFactory.Rect("Icon", tag, AnchorPreset.MiddleLeft, V(36, 0), V(40, 40));
        UiFactory.Image(icon, UiStyle.PrimaryText, sprite: UiArt.Icon(UiIcon.Video)).raycastTarget = false;
        UiFactory.Label("Text", tag, "Watch to unlock", 23, UiStyle.PrimaryText, AnchorPreset.MiddleCenter, V(22, 0), V(212, 60)).wrapping = false;
        return go;
    }
}
