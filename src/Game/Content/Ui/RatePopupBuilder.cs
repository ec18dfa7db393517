/*
 * Builds the rating popup under the given parent and returns it hidden. The loop makes each star a
 * button that passes its number to ClickRate, and collects the star's gold overlay in p.stars for
 * the popup to switch on. Unlike the star clicks, which carry a rating, "Later" only calls
 * ClosePanel.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The rating popup: the question, five large stars in a row (grey, gold when chosen) and "Later".</summary>
public static class RatePopupBuilder
{
    public const int STAR_COUNT = 5;
    public const float STAR_SIZE = 92, STAR_STEP = 104;

    private static Vector2 V(float x, float y) => new(x, y);

    internal static RatePopup Build(Transform parent)
    {
        var p = UiFactory.Panel<RatePopup>("RatePopup", parent);
        UiFactory.FitScreen(p, 640, 540);
        var t = p.transform;
        UiFactory.Scrim(t);
        var body = UiFactory.Rect("Body", t, AnchorPreset.MiddleCenter, V(0, 0), V(600, 500));
        UiFactory.Image(body, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        p._panelRectTrans = body;
        UiFactory.Label("Title", body, "Enjoying the game?", 44, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -70), V(560, 70));
        UiFactory.Label("Sub", body, "Tell us on the store!", UiStyle.LabelSize, UiStyle.Muted, AnchorPreset.TopCenter, V(0, -140), V(520, 50));

        var highlights = new List<GameObject>();
        for (int star = 1; star <= STAR_COUNT; star++)
        {
            // Centres the row on the body: with five stars the middle is 3, so star 1 lands at
            // -208, star 3 at 0 and star 5 at 208.
            float x = (star - (STAR_COUNT + 1) * 0.5f) * STAR_STEP;
            var rt = UiFactory.Rect(RatePopup.StarName(star), body, AnchorPreset.MiddleCenter, V(x, 10), V(STAR_SIZE, STAR_SIZE));
            // A soft darker star behind the pale one, so it reads on the white panel.
            var edge = UiFactory.Image(rt, UiStyle.Muted.WithAlpha(0.45f), sprite: MenuArt.Star());
            var button = rt.gameObject.AddComponent<Button>();
            button.targetGraphic = edge;
            var face = UiFactory.Fill("Face", rt);
            face.sizeDelta = V(-10, -10);
            UiFactory.Image(face, MenuArt.StarOff, sprite: MenuArt.Star()).raycastTarget = false;
            // The listener captures a variable, not its value, and the loop shares one star
            // variable; without this copy each click would pass 6, the value that ends the loop.
            int rating = star;
            button.onClick.AddListener(() => p.ClickRate(rating));
            var lit = UiFactory.Fill("Chosen", rt);
            UiFactory.Image(lit, UiStyle.Primary, sprite: MenuArt.Star()).raycastTarget = false;
            lit.gameObject.SetActive(false);
            highlights.Add(lit.gameObject);
        }
        // Index 0 holds the overlay of star 1, so a rating of n covers indices 0 to n - 1.
        p.stars = highlights.ToArray();

        var close = UiFactory.Button("CloseButton", body, AnchorPreset.BottomCenter, V(0, 80), V(320, 100), "Later", false);
        close.onClick.AddListener(p.ClosePanel);
        p.gameObject.SetActive(false);
        return p;
    }
}
