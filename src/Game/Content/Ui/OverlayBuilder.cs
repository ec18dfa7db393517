/*
 * Builds three layers that lie over the panels, each returning the part its caller drives: the
 * rectangle of the transition sweep, the animator of the no-ads notice and the background image of
 * the loading screen. The sweep and the skyline are rows of equal tiles sharing one sprite, laid
 * edge to edge. The notice is animated wholly by scale, which NoticeScale computes from the clip's
 * time. The loading screen ties its parts to the background through an AlphaFollower.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Full-screen layers over the panels: the transition sweep, the no-ads notice and the loading screen.</summary>
public static class OverlayBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Stretches of the sweep side by side: wide enough for a 21:9 screen and more.</summary>
    private const int SweepTiles = 9;

    /// <summary>The loading skyline's stretches side by side, as wide.</summary>
    private const int SkylineTiles = 5;

    internal static RectTransform BuildTransition(Transform parent)
    {
        // Extra height at the top and at the bottom. The rectangle's size and the painted sprite
        // both add it twice, so the two must keep using the same value.
        const int edge = 160;
        // As tall as the screen and its scallops, whatever the screen's shape; wider than any screen.
        var rt = UiFactory.Rect("Transition", parent, AnchorPreset.StretchCenter, Vector2.Zero, V(SweepTiles * UiArt.SWEEP_TILE_WIDTH, 2 * edge));
        var sweep = UiArt.TransitionSweep((int)ScreenMetrics.REFERENCE_HEIGHT + 2 * edge, edge);
        for (int i = 0; i < SweepTiles; i++)
        {
            // Positions are tile centres, hence the half: tile 0 sits at 0.5 widths and tile 8 at
            // 8.5, which covers the 9 widths of the parent without gaps. The zero height means as
            // tall as the parent.
            var tile = UiFactory.Rect("Sweep " + i, rt, AnchorPreset.StretchLeft, V((i + 0.5f) * UiArt.SWEEP_TILE_WIDTH, 0), V(UiArt.SWEEP_TILE_WIDTH, 0));
            UiFactory.Image(tile, Color.white, sprite: sweep);
        }
        // Added after the tiles so that it draws over them.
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
        // Starts at zero scale, so the notice is invisible before the animator first poses it.
        card.localScale = Vector3.Zero;

        var animator = holder.gameObject.AddComponent<Animator>();
        // The clips find the card by its name below the holder that carries the animator, so the
        // card must keep NO_ADS_PART as its name.
        animator.AddState("Hidden", new AnimationClip("Hidden", 1f, true, (_, pose) => pose.SetLocalScale(UiSceneBuilder.NO_ADS_PART, Vector3.Zero)));
        // The trigger starts this state, which plays once and then goes on to Hidden. Setting the
        // trigger is all a caller has to do; nothing needs to hide the notice.
        var show = animator.AddState("Show", new AnimationClip("Show", UiSceneBuilder.NO_ADS_SHOW_TIME, false, (time, pose) =>
            pose.SetLocalScale(UiSceneBuilder.NO_ADS_PART, new Vector3(NoticeScale(time)))), UIController.NO_ADS_TRIGGER);
        // No blending is needed on either side: the scale is 0 at the start and at the end of the
        // clip, the same as in Hidden.
        show.triggerTransition = 0f;
        show.next = "Hidden";
        show.nextTransition = 0f;
        return animator;
    }

    /// <summary>The notice pops in with a little overshoot, holds, and shrinks away.</summary>
    private static float NoticeScale(float time)
    {
        // Both in seconds. The show time has to be longer than their sum, 0.45, for the notice to
        // hold at full size in between.
        const float pop = 0.25f, shrink = 0.2f;
        if (time < pop)
        {
            float k = time / pop;
            // Rises to 1.08 over the first 70% of the pop, then settles to 1. At 0.175 s k is 0.7
            // and the scale 1.08; at 0.25 s k is 1 and the scale 1, which meets the hold without a
            // jump.
            return k < 0.7f ? k / 0.7f * 1.08f : 1.08f - (k - 0.7f) / 0.3f * 0.08f;
        }
        // Falls in a straight line: 0.1 s before the end the scale is 0.1 / 0.2 = 0.5. The lower
        // limit keeps a time past the end from giving a negative scale, which would mirror the
        // card.
        if (time > UiSceneBuilder.NO_ADS_SHOW_TIME - shrink) return MathF.Max(0f, (UiSceneBuilder.NO_ADS_SHOW_TIME - time) / shrink);
        return 1f;
    }

    internal static Image BuildLoadingScreen(Transform parent)
    {
        var rt = UiFactory.Fill("LoadScreen", parent);
        var img = UiFactory.Image(rt, Color.white, sprite: UiArt.LoadingSky());
        var follower = rt.gameObject.AddComponent<AlphaFollower>();
        // The sky leads, and it is also the image returned. Each picture and label placed over it
        // has to join the follower list, or it would not follow the sky's alpha.
        follower._leader = img;
        // The skyline runs along the bottom, and the remote stands a little above the middle, in any shape.
        var skyline = UiFactory.Rect("Skyline", rt, AnchorPreset.BottomCenter, V(0, UiArt.SKYLINE_TILE_HEIGHT * 0.5f),
            V(SkylineTiles * UiArt.SKYLINE_TILE_WIDTH, UiArt.SKYLINE_TILE_HEIGHT));
        for (int i = 0; i < SkylineTiles; i++)
        {
            // Centres again, from 0.5 to 4.5 tile widths, measured from the left end of a strip 5
            // tiles wide that is itself centred on the screen.
            var tile = UiFactory.Rect("Skyline " + i, skyline, AnchorPreset.MiddleLeft, V((i + 0.5f) * UiArt.SKYLINE_TILE_WIDTH, 0),
                V(UiArt.SKYLINE_TILE_WIDTH, UiArt.SKYLINE_TILE_HEIGHT));
            follower._followers.Add(UiFactory.Image(tile, Color.white, sprite: UiArt.LoadingSkyline()));
        }
        var remote = UiFactory.Rect("Remote", rt, AnchorPreset.MiddleCenter, V(0, 38), V(UiArt.LOADING_REMOTE_WIDTH, UiArt.LOADING_REMOTE_HEIGHT));
        follower._followers.Add(UiFactory.Image(remote, Color.white, sprite: UiArt.LoadingRemote()));
        follower._followers.Add(UiFactory.Label("Name", rt, "REMOTE ROOMS", 88, Color.white, AnchorPreset.TopCenter, V(0, -250), V(700, 130), outline: true));
        follower._followers.Add(UiFactory.Label("Tagline", rt, "Robots in every room. Remote in hand.", UiStyle.LabelSize, UiStyle.Ink,
            AnchorPreset.TopCenter, V(0, -350), V(640, 60)));
        follower._followers.Add(UiFactory.Label("Loading", rt, "Loading...", 40, Color.white, AnchorPreset.BottomCenter, V(0, 200), V(400, 60), outline: true));
        return img;
    }
}
