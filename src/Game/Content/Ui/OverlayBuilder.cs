using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Full-screen layers over the panels: the transition sweep, the no-ads notice and the loading screen.</summary>
public static class OverlayBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    internal static RectTransform BuildTransition(Transform parent)
    {
        const int edge = 160;
        int w = Screen.width, h = Screen.height + 2 * edge;
        var rt = UiFactory.Rect("Transition", parent, AnchorPreset.MiddleCenter, Vector2.Zero, V(w, h));
        UiFactory.Image(rt, Color.white, sprite: UiArt.TransitionSweep(w, h, edge));
        UiFactory.Label("Logo", rt, "REMOTE ROOMS", 72, Color.white, AnchorPreset.MiddleCenter, V(0, 0), V(680, 110), outline: true);
        return rt;
    }

    internal static Animator BuildNoAdsNotice(Transform parent, out Text text)
    {
        var holder = UiFactory.Fill("NoAds", parent);
        var card = UiFactory.Rect(UiSceneBuilder.NO_ADS_PART, holder, AnchorPreset.TopCenter, V(0, -250), V(560, 120)); // high, clear of every panel's buttons
        var bg = UiFactory.Image(card, UiStyle.Ink, UiStyle.PanelRadius, shadow: true);
        bg.raycastTarget = false;
        var icon = UiFactory.Rect("Icon", card, AnchorPreset.MiddleLeft, V(64, 0), V(72, 72));
        UiFactory.Image(icon, Color.white, sprite: UiArt.Icon(UiIcon.NoAd)).raycastTarget = false;
        text = UiFactory.Label("Text", card, UIController.NO_AD_AVAILABLE_TEXT, UiStyle.LabelSize, Color.white, AnchorPreset.MiddleCenter,
            V(44, 0), V(420, 100));
        card.localScale = Vector3.Zero;

        var animator = holder.gameObject.AddComponent<Animator>();
        animator.AddState("Hidden", new AnimationClip("Hidden", 1f, true, (_, pose) => pose.SetLocalScale(UiSceneBuilder.NO_ADS_PART, Vector3.Zero)));
        var show = animator.AddState("Show", new AnimationClip("Show", UiSceneBuilder.NO_ADS_SHOW_TIME, false, (time, pose) =>
            pose.SetLocalScale(UiSceneBuilder.NO_ADS_PART, new Vector3(NoticeScale(time)))), UIController.NO_ADS_TRIGGER);
        show.triggerTransition = 0f;
        show.next = "Hidden";
        show.nextTransition = 0f;
        return animator;
    }

    /// <summary>The notice pops in with a little overshoot, holds, and shrinks away.</summary>
    private static float NoticeScale(float time)
    {
        const float pop = 0.25f, shrink = 0.2f;
        if (time < pop)
        {
            float k = time / pop;
            return k < 0.7f ? k / 0.7f * 1.08f : 1.08f - (k - 0.7f) / 0.3f * 0.08f;
        }
        if (time > UiSceneBuilder.NO_ADS_SHOW_TIME - shrink) return MathF.Max(0f, (UiSceneBuilder.NO_ADS_SHOW_TIME - time) / shrink);
        return 1f;
    }

    internal static Image BuildLoadingScreen(Transform parent)
    {
        var rt = UiFactory.Fill("LoadScreen", parent);
        var img = UiFactory.Image(rt, Color.white, sprite: UiArt.LoadingBackdrop(Screen.width, Screen.height));
        var follower = rt.gameObject.AddComponent<AlphaFollower>();
        follower._leader = img;
        follower._followers.Add(UiFactory.Label("Name", rt, "REMOTE ROOMS", 88, Color.white, AnchorPreset.TopCenter, V(0, -250), V(700, 130), outline: true));
        follower._followers.Add(UiFactory.Label("Tagline", rt, "Robots in every room. Remote in hand.", UiStyle.LabelSize, UiStyle.Ink,
            AnchorPreset.TopCenter, V(0, -350), V(640, 60)));
        follower._followers.Add(UiFactory.Label("Loading", rt, "Loading...", 40, Color.white, AnchorPreset.BottomCenter, V(0, 200), V(400, 60), outline: true));
        return img;
    }
}
