/*
 * Assembles the whole UI in code as two canvases: the game's panels at order 10 and the ad cards
 * at order 100. Build calls one helper per panel, and each helper creates its objects and stores
 * the parts that change later in the panel's fields, which the UIController then reaches through
 * its own references. Both roots stay inactive until those references are set, so components first
 * become active with their fields in place. The order of the helper calls is also the drawing
 * order, with later siblings on top.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Builds the game's UI: the canvas with every panel of the campaign, the loading screen, the transition sweep,
/// the no-ads notice, and the ad cards on a canvas of their own above everything. Returns the controller,
/// already registered; the game controller's boot calls its loading screen and <see cref="UIController.Init"/>.
/// </summary>
public static class UiSceneBuilder
{
    /// <summary>
    /// A canvas with a higher sorting order draws on top, so ADS_ORDER has to stay above
    /// CANVAS_ORDER for an ad to cover the game's panels.
    /// </summary>
    public const int CANVAS_ORDER = 10;
    public const int ADS_ORDER = 100;
    /// <summary>
    /// Serves both as the card's object name and as the key its animation poses use to find it. A
    /// different name in either place would leave the card at zero scale, unseen.
    /// </summary>
    public const string NO_ADS_PART = "NoAdsCard";
    /// <summary>
    /// Length of the Show clip in seconds, also read by NoticeScale: 0.25 to pop in, 1.75 at full
    /// size and 0.2 to shrink. It must stay above 0.45, or the pop would run into the shrink.
    /// </summary>
    public const float NO_ADS_SHOW_TIME = 2.2f;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <param name="skills">Skills without a picture get the house one.</param>
    /// <param name="installAds">Hands the ad cards to the publisher layer.</param>
    public static UIController Build(IEnumerable<Skill>? skills = null, bool installAds = true)
    {
        // The pictures are written into the caller's own skill objects, and a skill that already
        // has one keeps it. Pass a stored collection: a sequence that makes new skills on each
        // pass would lose the pictures set here.
        if (skills != null)
        {
            foreach (var s in skills) s.image ??= UiArt.SkillPicture(s.idSkill);
        }

        var root = new GameObject("UI");
        // Switched off before any component is added, so that nothing under this root runs while
        // the references below are still null.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = CANVAS_ORDER;
        var ui = root.AddComponent<UIController>();
        var t = root.transform;

        // Creation order is drawing order here. The transition has to come after the panels to
        // sweep over them, and the loading screen comes last so that it covers everything on this
        // canvas.
        ui._startPanel = BuildStartPanel(t);
        ui._gamePlayPanel = BuildGamePlayPanel(t);
        ui._losePanel = BuildLosePanel(t);
        ui._winPanel = BuildWinPanel(t);
        ui._tutorialPanel = Panel<TutorialPanel>("TutorialPanel", t);
        ui._ratePopup = BuildRatePopup(t);
        ui._transitionRectTrans = BuildTransition(t);
        ui._animNoads = BuildNoAdsNotice(t);
        ui._loadScreen = BuildLoadingScreen(t);
        // Only hidden, not removed: the boot turns it on when it needs it. The labels are children
        // of the same object, so they disappear with the backdrop.
        ui._loadScreen.gameObject.SetActive(false);
        // Must follow the assignments above, since the controller becomes active here and can then
        // use its panels.
        root.SetActive(true);

        // The cards are built even when installAds is false. In that case the current presenter
        // stays in place and MediationManager is not touched.
        var ads = BuildAdCards();
        if (installAds) MediationManager.Instance.Presenter = ads;
        return ui;
    }

    /// <summary>
    /// Gives a panel a rectangle that fills its parent and puts the panel component on it. The
    /// object has no image of its own, so a panel that should darken the game behind it adds a
    /// Scrim.
    /// </summary>
    private static T Panel<T>(string name, Transform parent) where T : UIPanel, new()
    {
        var rt = UiFactory.Fill(name, parent);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Call this before adding other children to the panel, so that the shade lies behind them and
    /// not over them.
    /// </summary>
    private static Image Scrim(Transform panel)
    {
        var img = UiFactory.Image(UiFactory.Fill("Scrim", panel), UiStyle.Scrim);
        return img;
    }

    // ---- start menu ---------------------------------------------------------------------------------

    private static StartPanel BuildStartPanel(Transform parent)
    {
        // The buttons are only created and stored here. Their listeners are attached elsewhere, so
        // renaming or dropping one of these fields also affects the panel class.
        var p = Panel<StartPanel>("StartPanel", parent);
        var t = p.transform;
        UiFactory.Label("Title", t, "REMOTE ROOMS", 44, UiStyle.Primary, AnchorPreset.TopCenter, V(0, -190), V(640, 60), outline: true);
        p._levelText = UiFactory.Label("LevelText", t, "Level 1", 84, Color.white, AnchorPreset.TopCenter, V(0, -380), V(660, 120), outline: true);
        UiFactory.Label("Hint", t, "Aim the remote at a robot and press a button", UiStyle.LabelSize, Color.white,
            AnchorPreset.TopCenter, V(0, -470), V(600, 90), outline: true);

        p._startButton = UiFactory.Button("StartButton", t, AnchorPreset.BottomCenter, V(0, 360), V(460, 140), "PLAY", true, UiIcon.Play);
        // Overrides the size the factory gave the label. The search includes inactive children,
        // and the button must have a Text, because a null result would throw here.
        p._startButton.GetComponentInChildren<Text>(true)!.fontSize = 56;
        p._survivalButton = UiFactory.Button("SurvivalButton", t, AnchorPreset.BottomCenter, V(0, 200), V(400, 104), "Survival", false, UiIcon.Boss);
        p._settingButton = UiFactory.IconButton("SettingButton", t, AnchorPreset.TopLeft, V(80, -80), 108, UiIcon.Gear);
        p._shopButton = UiFactory.IconButton("ShopButton", t, AnchorPreset.TopRight, V(-80, -80), 108, UiIcon.Shop);

        // The test control: type a level number and press Go.
        var field = UiFactory.Rect("TestLevelField", t, AnchorPreset.BottomRight, V(-168, 60), V(160, 60));
        UiFactory.Image(field, Color.white.WithAlpha(0.92f), 16f); // near opaque: the remote can sit behind it
        var input = field.gameObject.AddComponent<InputField>();
        input.contentType = InputContentType.IntegerNumber;
        // Ten characters are enough for the largest int, 2147483647, but 9999999999 fits as well,
        // so input that passes this limit may still overflow an int.
        input.characterLimit = 10;
        // With StretchAll the label follows the field's edges, and zero offset and size mean no
        // inset. The placeholder uses the same values, so typed text appears where the hint stood.
        input.textComponent = UiFactory.Label("Text", field, "", 28, UiStyle.Ink, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        input.placeholder = UiFactory.Label("Placeholder", field, "level #", 26, UiStyle.Muted, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        p._inputField = input;
        var go = UiFactory.Button("TestLevelButton", t, AnchorPreset.BottomRight, V(-54, 60), V(76, 60), "Go", false);
        go.GetComponentInChildren<Text>(true)!.fontSize = 28;
        ((Image)go.targetGraphic!).cornerRadius = 16f;
        p._testLevelButton = go;
        return p;
    }

    // ---- in game ------------------------------------------------------------------------------------

    private static GamePlayPanel BuildGamePlayPanel(Transform parent)
    {
        var p = Panel<GamePlayPanel>("GamePlayPanel", parent);
        var t = p.transform;
        p._backButton = UiFactory.IconButton("BackButton", t, AnchorPreset.TopLeft, V(76, -80), 100, UiIcon.Back);
        p._skipButton = UiFactory.Button("SkipButton", t, AnchorPreset.TopRight, V(-100, -80), V(180, 100), "Skip", false, null, UiIcon.Video);

        // One rectangle holds both the level strip and the boss health bar. They occupy the same
        // place, so the panel is expected to show one at a time.
        var bar = UiFactory.Rect("ProcessBar", t, AnchorPreset.TopCenter, V(0, -80), V(UiArt.BAR_W, UiArt.BAR_H));
        p._processBarRectTrans = bar;
        // Places count from 1 but the list counts from 0, so the strip for place 3 is at index 2.
        // The loop must run before the next statement, which takes entry 0 as the first picture.
        for (int place = 1; place <= UiArt.PROGRESS_PLACES; place++) p._listOfLevelBar.Add(UiArt.ProgressStrip(place));
        var progress = UiFactory.Image(UiFactory.Fill("LevelProgress", bar), Color.white, sprite: p._listOfLevelBar[0]);
        progress.raycastTarget = false;
        p._levelProgressImage = progress;

        var boss = UiFactory.Fill("BossHealthBar", bar);
        p._bossHealthBar = boss.gameObject;
        // Shifted 20 to the right to leave room for the boss icon at the left end. The corner
        // radius is half the height (22 of 44), which gives round ends.
        var back = UiFactory.Rect("Back", boss, AnchorPreset.MiddleCenter, V(20, 0), V(UiArt.BAR_W - 60, 44));
        UiFactory.Image(back, UiStyle.Ink.WithAlpha(0.7f), 22f, shadow: true).raycastTarget = false;
        // Core is 12 narrower and 12 lower than Back, which leaves a dark rim of 6 on each side.
        // Change the two sizes together to keep the rim even.
        var core = UiFactory.Rect("Core", back, AnchorPreset.MiddleCenter, V(0, 0), V(UiArt.BAR_W - 72, 32));
        var coreImg = UiFactory.Image(core, UiStyle.Bad, 16f);
        // Filled with a horizontal method lets the remaining health be shown as a share of the
        // image, so the rectangle keeps its full width.
        coreImg.type = ImageType.Filled;
        coreImg.fillMethod = FillMethod.Horizontal;
        coreImg.fillOrigin = 0;
        coreImg.raycastTarget = false;
        p._bossHealthCoreImage = coreImg;
        var icon = UiFactory.Rect("BossIcon", boss, AnchorPreset.MiddleLeft, V(36, 4), V(76, 76));
        UiFactory.Image(icon, Color.white, sprite: UiArt.Icon(UiIcon.Boss)).raycastTarget = false;
        UiFactory.Label("BossLabel", boss, "BOSS", 24, Color.white, AnchorPreset.MiddleCenter, V(20, -40), V(200, 32), outline: true);
        return p;
    }

    // ---- lose ---------------------------------------------------------------------------------------

    private static LosePanel BuildLosePanel(Transform parent)
    {
        var p = Panel<LosePanel>("LosePanel", parent);
        var t = p.transform;
        Scrim(t);
        p._loseTitleRectTrans = UiFactory.Ribbon("LoseTitle", t, AnchorPreset.MiddleCenter, V(0, 240), V(560, 150), "Oh no!", UiStyle.Bad);
        // Parented to the ribbon rather than to the panel, so this line moves and scales with the
        // title.
        UiFactory.Label("Sub", p._loseTitleRectTrans, "A robot got you", UiStyle.LabelSize, Color.white, AnchorPreset.BottomCenter,
            V(0, -50), V(520, 50), outline: true);
        // The centres of the two buttons are 170 apart and their half heights add up to 120 (65 +
        // 55), which leaves a gap of 50. Allow for that when resizing either one.
        p._retryButton = UiFactory.Button("RetryButton", t, AnchorPreset.MiddleCenter, V(0, -40), V(440, 130), "Retry", true, UiIcon.Retry);
        p._skipButton = UiFactory.Button("SkipButton", t, AnchorPreset.MiddleCenter, V(0, -210), V(440, 110), "Skip level", false, UiIcon.Next, UiIcon.Video);
        return p;
    }

    // ---- win ----------------------------------------------------------------------------------------

    private static WinPanel BuildWinPanel(Transform parent)
    {
        var p = Panel<WinPanel>("WinPanel", parent);
        var t = p.transform;
        Scrim(t);
        p._winTitleRectTrans = UiFactory.Ribbon("WinTitle", t, AnchorPreset.TopCenter, V(0, -210), V(600, 150), "Level clear!", UiStyle.Good);

        // The card is the parent of the caption, pictures and percentage, so moving or scaling
        // _skillPanelRectTrans carries them all along.
        var block = UiFactory.Rect("SkillPanel", t, AnchorPreset.MiddleCenter, V(0, 20), V(440, 470));
        UiFactory.Image(block, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true).raycastTarget = false;
        p._skillPanelRectTrans = block;
        UiFactory.Label("Caption", block, "New skill", 34, UiStyle.Muted, AnchorPreset.TopCenter, V(0, -42), V(400, 50));
        var picture = UiFactory.Rect("Skill", block, AnchorPreset.MiddleCenter, V(0, 10), V(UiArt.SKILL, UiArt.SKILL));
        // The locked picture is a dim silhouette; the fill over it shows the progress in full colour.
        var skill = UiFactory.Image(picture, new Color(0.55f, 0.58f, 0.66f, 0.9f));
        skill.raycastTarget = false;
        p._skill_Image = skill;
        // Has the same position and size as the silhouette and is created after it, so the
        // coloured part lies exactly on top. An edit to one rectangle needs the same edit to the
        // other.
        var fillRt = UiFactory.Rect("SkillFill", block, AnchorPreset.MiddleCenter, V(0, 10), V(UiArt.SKILL, UiArt.SKILL));
        var fill = UiFactory.Image(fillRt, Color.white);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        p._skillFill_Image = fill;
        var percent = UiFactory.Label("Percent", block, "0%", 64, UiStyle.Ink, AnchorPreset.BottomCenter, V(0, 62), V(400, 80));
        // The counter writes to the very label that the panel keeps as _percentText, so both act
        // on one text.
        percent.gameObject.AddComponent<NumberCounter>().text = percent;
        p._percentText = percent;

        // Next lies between Unlock and LoseIt and overlaps both: its centre is 90 from one and 60
        // from the other, while it is 130 high. Unlock and LoseIt clear each other, so they can be
        // shown as a pair.
        p._nextButton = UiFactory.Button("NextButton", t, AnchorPreset.BottomCenter, V(0, 240), V(440, 130), "Next", true, UiIcon.Next);
        p._unlockButton = UiFactory.Button("UnlockButton", t, AnchorPreset.BottomCenter, V(0, 330), V(460, 130), "Unlock", true, null, UiIcon.Video);
        p._loseItButton = UiFactory.Button("LoseItButton", t, AnchorPreset.BottomCenter, V(0, 180), V(360, 96), "No, thanks", false);
        p._loseItButton.GetComponentInChildren<Text>(true)!.fontSize = 34;

        // Built last, so the falling pieces draw over the card and the buttons.
        p._confettiVFX = BuildConfetti(t);
        return p;
    }

    /// <summary>
    /// Sets up a single short shower: 70 pieces at time zero, then 60 a second for 0.6 seconds,
    /// about 106 in total. Raising the burst or the rate beyond 200 pieces would meet maxParticles
    /// and be cut off.
    /// </summary>
    private static ParticleSystem BuildConfetti(Transform parent)
    {
        var rt = UiFactory.Rect("Confetti", parent, AnchorPreset.TopCenter, V(0, 40), V(10, 10));
        var go = rt.gameObject;
        var ps = go.AddComponent<ParticleSystem>();
        // Activating the object does not start the shower by itself; it waits for an explicit
        // Play.
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.6f;
        ps.rateOverTime = 60f;
        ps.bursts.Add(new ParticleBurst(0f, 70));
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 70f;
        ps.shapeRadius = 300f;
        ps.startSpeed = new ParticleRange(150f, 520f);
        ps.startSize = new ParticleRange(14f, 24f);
        ps.startLifetime = new ParticleRange(1.8f, 2.8f);
        ps.gravityModifier = 45f;
        ps.maxParticles = 200;
        // The cone points down the screen: particles fall out of the top edge.
        rt.localRotation = Rotations.Euler(90f, 0f, 0f);
        // The pieces get a full-size layer beside the emitter instead of under it, which keeps
        // them clear of the emitter's rotation.
        var layer = UiFactory.Fill("Pieces", parent);
        var view = go.AddComponent<UiConfetti>();
        view._system = ps;
        view._layer = layer;
        view._colours = new[] { UiStyle.Primary, UiStyle.Good, UiStyle.Switch, UiStyle.Gift, UiStyle.Bad, UiStyle.Ice };
        go.SetActive(false);
        return ps;
    }

    // ---- rating stand-in ----------------------------------------------------------------------------

    private static RatePopup BuildRatePopup(Transform parent)
    {
        var p = Panel<RatePopup>("RatePopup", parent);
        var t = p.transform;
        Scrim(t);
        var body = UiFactory.Rect("Body", t, AnchorPreset.MiddleCenter, V(0, 0), V(560, 420));
        UiFactory.Image(body, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        p._panelRectTrans = body;
        UiFactory.Label("Title", body, "Enjoying the game?", 44, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -70), V(520, 70));
        UiFactory.Label("Sub", body, "Tell us on the store!", UiStyle.LabelSize, UiStyle.Muted, AnchorPreset.TopCenter, V(0, -140), V(520, 50));
        var close = UiFactory.Button("CloseButton", body, AnchorPreset.BottomCenter, V(0, 90), V(320, 110), "Later", true);
        // Wired here directly to the popup's own ClosePanel, while the other panel helpers in this
        // class leave their buttons without listeners.
        close.onClick.AddListener(p.ClosePanel);
        // The popup starts hidden, so it has to be activated before it can be seen.
        p.gameObject.SetActive(false);
        return p;
    }

    // ---- full-screen elements -----------------------------------------------------------------------

    private static RectTransform BuildTransition(Transform parent)
    {
        // The sweep is taller than the screen by one edge at the top and one at the bottom: a
        // height of 1280 gives 1600. The same edge goes to the drawing code, so the picture and
        // the rectangle agree. The screen size is read once, at build time, and a later change
        // does not resize it.
        const int edge = 160;
        int w = Screen.width, h = Screen.height + 2 * edge;
        var rt = UiFactory.Rect("Transition", parent, AnchorPreset.MiddleCenter, Vector2.Zero, V(w, h));
        UiFactory.Image(rt, Color.white, sprite: UiArt.TransitionSweep(w, h, edge));
        UiFactory.Label("Logo", rt, "REMOTE ROOMS", 72, Color.white, AnchorPreset.MiddleCenter, V(0, 0), V(680, 110), outline: true);
        return rt;
    }

    /// <summary>
    /// The animator sits on the full-size holder and scales the card, its child, by name. Keep the
    /// card under the holder, because the poses refer to it from there.
    /// </summary>
    private static Animator BuildNoAdsNotice(Transform parent)
    {
        var holder = UiFactory.Fill("NoAds", parent);
        var card = UiFactory.Rect(NO_ADS_PART, holder, AnchorPreset.BottomCenter, V(0, 520), V(560, 120));
        var bg = UiFactory.Image(card, UiStyle.Ink.WithAlpha(0.96f), UiStyle.PanelRadius, shadow: true);
        bg.raycastTarget = false;
        var icon = UiFactory.Rect("Icon", card, AnchorPreset.MiddleLeft, V(64, 0), V(72, 72));
        UiFactory.Image(icon, Color.white, sprite: UiArt.Icon(UiIcon.NoAd)).raycastTarget = false;
        UiFactory.Label("Text", card, "No ad available right now", UiStyle.LabelSize, Color.white, AnchorPreset.MiddleCenter,
            V(44, 0), V(420, 100));
        // Keeps the card out of sight until the animator has applied its first pose.
        card.localScale = Vector3.Zero;

        var animator = holder.gameObject.AddComponent<Animator>();
        animator.AddState("Hidden", new AnimationClip("Hidden", 1f, true, (_, pose) => pose.SetLocalScale(NO_ADS_PART, Vector3.Zero)));
        // The pose is computed from the clip time by NoticeScale instead of from stored keys. The
        // trigger name comes from UIController, so the code that fires it and this state share one
        // constant.
        var show = animator.AddState("Show", new AnimationClip("Show", NO_ADS_SHOW_TIME, false, (time, pose) =>
            pose.SetLocalScale(NO_ADS_PART, new Vector3(NoticeScale(time)))), UIController.NO_ADS_TRIGGER);
        // No blending is needed either way: NoticeScale gives 0 at both ends of the clip, which
        // matches Hidden, so the cuts do not show. A blend would distort the pop.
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
            // k runs from 0 to 1 over the pop. Up to 0.7 the scale climbs to 1.08, then it settles
            // to 1: at 0.125 seconds k is 0.5 and the scale about 0.77, and at 0.175 seconds it
            // peaks. Both halves give 1.08 at the join, so there is no jump.
            float k = time / pop;
            return k < 0.7f ? k / 0.7f * 1.08f : 1.08f - (k - 0.7f) / 0.3f * 0.08f;
        }
        // Falls in a straight line over the last 0.2 seconds: 0.5 at 2.1 seconds and 0 at 2.2. The
        // clamp stops a time past the end from giving a negative scale, which would mirror the
        // card.
        if (time > NO_ADS_SHOW_TIME - shrink) return MathF.Max(0f, (NO_ADS_SHOW_TIME - time) / shrink);
        return 1f;
    }

    private static Image BuildLoadingScreen(Transform parent)
    {
        var rt = UiFactory.Fill("LoadScreen", parent);
        var img = UiFactory.Image(rt, Color.white, sprite: UiArt.LoadingBackdrop(Screen.width, Screen.height));
        // The controller receives just the backdrop image, so the labels are registered as its
        // followers to fade with it. A new label on this screen needs to be added to the list as
        // well.
        var follower = rt.gameObject.AddComponent<AlphaFollower>();
        follower._leader = img;
        follower._followers.Add(UiFactory.Label("Name", rt, "REMOTE ROOMS", 88, Color.white, AnchorPreset.TopCenter, V(0, -250), V(700, 130), outline: true));
        follower._followers.Add(UiFactory.Label("Tagline", rt, "Robots in every room. Remote in hand.", UiStyle.LabelSize, UiStyle.Ink,
            AnchorPreset.TopCenter, V(0, -350), V(640, 60)));
        follower._followers.Add(UiFactory.Label("Loading", rt, "Loading...", 40, Color.white, AnchorPreset.BottomCenter, V(0, 200), V(400, 60), outline: true));
        return img;
    }

    // ---- ad cards -----------------------------------------------------------------------------------

    private static AdCards BuildAdCards()
    {
        // Uses the same pattern as the main canvas: the root is inactive while the cards are
        // filled in, then wired, then activated. It is a separate root object, so hiding the
        // game's UI does not hide an ad.
        var root = new GameObject("AdCards");
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = ADS_ORDER;
        var cards = root.AddComponent<AdCards>();
        var t = root.transform;

        var inter = UiFactory.Fill("Interstitial", t);
        UiFactory.Image(inter, Color.FromHex("#1B0F2E"));
        BuildAdArt(inter, "Remote Rooms: Survival", "Three bosses. Endless robots. How long can you last?");
        cards._interstitialCard = inter.gameObject;
        // Starts empty, as the remaining time is written during the ad. It is added after the
        // artwork so that it draws over it, and so is the close button.
        cards._interstitialCountdown = UiFactory.Label("Countdown", inter, "", UiStyle.LabelSize, Color.white, AnchorPreset.TopRight, V(-130, -70), V(220, 60), TextAnchor.MiddleRight);
        cards._interstitialClose = UiFactory.IconButton("Close", inter, AnchorPreset.TopRight, V(-70, -70), 88, UiIcon.Close);

        var reward = UiFactory.Fill("Rewarded", t);
        UiFactory.Image(reward, Color.FromHex("#0F1A3D"));
        BuildAdArt(reward, "Watch to get your reward", "Stay until the countdown ends.");
        cards._rewardedCard = reward.gameObject;
        cards._rewardedCountdown = UiFactory.Label("Countdown", reward, "", 44, UiStyle.Primary, AnchorPreset.BottomCenter, V(0, 260), V(600, 70), outline: true);
        var track = UiFactory.Rect("Track", reward, AnchorPreset.BottomCenter, V(0, 190), V(520, 28));
        UiFactory.Image(track, Color.white.WithAlpha(0.25f), 14f);
        // The bar fills its track completely, and progress is shown by how much of the image is
        // drawn, not by its width.
        var bar = UiFactory.Image(UiFactory.Fill("Bar", track), UiStyle.Primary, 14f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        cards._rewardedProgress = bar;
        cards._rewardedClose = UiFactory.IconButton("Close", reward, AnchorPreset.TopRight, V(-70, -70), 88, UiIcon.Close);

        // Has to come after the assignments above, so that the cards, labels and close buttons
        // exist when they are wired.
        cards.Wire();
        root.SetActive(true);
        return cards;
    }

    /// <summary>
    /// Draws the part both ad cards share, differing only in the two texts. Call it after the
    /// card's background and before its countdown and close button, so that those stay on top. The
    /// badge and the picture ignore touches.
    /// </summary>
    private static void BuildAdArt(Transform card, string headline, string line)
    {
        var badge = UiFactory.Rect("AdBadge", card, AnchorPreset.TopLeft, V(80, -70), V(100, 56));
        UiFactory.Image(badge, UiStyle.Primary, 14f).raycastTarget = false;
        UiFactory.Label("Ad", badge, "AD", 32, UiStyle.Ink, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        var art = UiFactory.Rect("Art", card, AnchorPreset.MiddleCenter, V(0, 120), V(440, 440));
        UiFactory.Image(art, Color.white, 40f, UiArt.SkillPicture(3), shadow: true).raycastTarget = false;
        UiFactory.Label("Headline", card, headline, 52, Color.white, AnchorPreset.MiddleCenter, V(0, -190), V(640, 140), outline: true);
        UiFactory.Label("Line", card, line, UiStyle.LabelSize, Color.white.WithAlpha(0.85f), AnchorPreset.MiddleCenter, V(0, -290), V(600, 90));
    }
}
