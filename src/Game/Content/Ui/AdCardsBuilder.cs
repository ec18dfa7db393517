/*
 * Builds two full-screen ad cards, an interstitial and a rewarded one, under a root canvas object,
 * and hands their parts to the AdCards component on that root. Build creates the root inactive,
 * lays out both cards, stores the parts that change at run time in the component's fields, then
 * calls Wire and activates the root, in that order. BuildAdArt draws the badge, picture and two
 * texts that both cards share. HouseCards supplies the contents that the interstitial shows in
 * turn.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The local ad cards, on a canvas of their own above everything.</summary>
public static class AdCardsBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    internal static AdCards Build()
    {
        var root = new GameObject("AdCards");
        // Kept inactive until the fields are filled and Wire has run, so the component is never
        // active with half of its references missing.
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = UiSceneBuilder.ADS_ORDER;
        var cards = root.AddComponent<AdCards>();
        var t = root.transform;

        var inter = UiFactory.Fill("Interstitial", t);
        UiFactory.FitScreen(inter, 720, 760);
        UiFactory.Image(inter, Color.FromHex("#1B0F2E"));
        // The texts start empty because a house card supplies them later, so the three parts are
        // kept. The rewarded card has fixed texts and drops the same result.
        var (picture, headline, line) = BuildAdArt(inter, "", "");
        cards._interstitialPicture = picture;
        cards._interstitialHeadline = headline;
        cards._interstitialLine = line;
        // HouseCards is an iterator, so its cards and their pictures are made during this loop,
        // and the list keeps the yield order.
        foreach (var card in HouseCards()) cards._houseCards.Add(card);
        cards._interstitialCard = inter.gameObject;
        cards._interstitialCountdown = UiFactory.Label("Countdown", inter, "", UiStyle.LabelSize, Color.white, AnchorPreset.TopRight, V(-130, -70), V(220, 60), TextAnchor.MiddleRight);
        cards._interstitialClose = UiFactory.IconButton("Close", inter, AnchorPreset.TopRight, V(-70, -70), 88, UiIcon.Close);

        var reward = UiFactory.Fill("Rewarded", t);
        var fit = UiFactory.FitScreen(reward, 720, 1240);
        UiFactory.Image(reward, Color.FromHex("#0F1A3D"));
        BuildAdArt(reward, "Watch to get your reward", "Stay until the countdown ends.");
        cards._rewardedCard = reward.gameObject;
        // The countdown and its bar come down toward the lower edge in a short landscape screen before the card shrinks.
        var progress = UiFactory.Fill("Progress", reward);
        fit.Lower(progress, 150f);
        cards._rewardedCountdown = UiFactory.Label("Countdown", progress, "", 44, UiStyle.Primary, AnchorPreset.BottomCenter, V(0, 260), V(600, 70), outline: true);
        var track = UiFactory.Rect("Track", progress, AnchorPreset.BottomCenter, V(0, 190), V(520, 28));
        UiFactory.Image(track, Color.white.WithAlpha(0.25f), 14f);
        var bar = UiFactory.Image(UiFactory.Fill("Bar", track), UiStyle.Primary, 14f);
        // A filled image is drawn only up to its fill amount, so progress can change without
        // resizing the bar inside its track.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        cards._rewardedProgress = bar;
        cards._rewardedClose = UiFactory.IconButton("Close", reward, AnchorPreset.TopRight, V(-70, -70), 88, UiIcon.Close);

        // Has to follow the last field assignment, since it works on the parts stored above.
        cards.Wire();
        root.SetActive(true);
        return cards;
    }

    /// <summary>The game's own interstitials, in the order they take turns.</summary>
    public static IEnumerable<HouseCard> HouseCards()
    {
        yield return new HouseCard("Remote Rooms: Survival", "Three bosses. Endless robots. How long can you last?",
            UiArt.SkillPicture(3), GameMode.Survival);
        yield return new HouseCard("Thirty rooms of robots", "Levels, bosses and skills wait in the campaign.",
            UiArt.SkillPicture(1), GameMode.Normal);
        // No game mode goes with this card, so code that reads the mode must accept null.
        yield return new HouseCard("New looks for your remote", "Open the shop on the start menu and pick a skin.",
            UiArt.SkillPicture(4), null);
    }

    private static (Image picture, Text headline, Text line) BuildAdArt(Transform card, string headline, string line)
    {
        var badge = UiFactory.Rect("AdBadge", card, AnchorPreset.TopLeft, V(80, -70), V(100, 56));
        UiFactory.Image(badge, UiStyle.Primary, 14f).raycastTarget = false;
        UiFactory.Label("Ad", badge, "AD", 32, UiStyle.Ink, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        // Offsets count from the card's middle: the art spans -100 to 340, and the line below
        // reaches down to -335, so both stay inside the interstitial's height of 760, which is 380
        // each way.
        var art = UiFactory.Rect("Art", card, AnchorPreset.MiddleCenter, V(0, 120), V(440, 440));
        var picture = UiFactory.Image(art, Color.white, 40f, UiArt.SkillPicture(3), shadow: true);
        picture.raycastTarget = false;
        var title = UiFactory.Label("Headline", card, headline, 52, Color.white, AnchorPreset.MiddleCenter, V(0, -190), V(640, 140), outline: true);
        var text = UiFactory.Label("Line", card, line, UiStyle.LabelSize, Color.white.WithAlpha(0.85f), AnchorPreset.MiddleCenter, V(0, -290), V(600, 90));
        return (picture, title, text);
    }
}
