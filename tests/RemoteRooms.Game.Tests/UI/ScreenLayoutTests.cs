using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>Every panel and popup of the campaign, in every window shape: each part on screen, in its panel, apart.</summary>
[LongRunning]
public class ScreenLayoutTests
{
    /// <summary>Every window shape at the UI's own size and larger, and the largest multiplier the screen takes
    /// (the settings stop at 150 %) in two of them.</summary>
    public static TheoryData<int, int, float> Cases()
    {
        var cases = ScreenSizes.AllAndLargeUi;
        cases.Add(1920, 1080, ScreenMetrics.MAX_MULTIPLIER);
        cases.Add(1024, 768, ScreenMetrics.MAX_MULTIPLIER);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_panel_and_popup_keeps_its_parts_on_the_screen_inside_its_panel_and_apart(int width, int height, float uiSize)
    {
        // The first skill is full, so the win panel offers to unlock it.
        using var w = new UiWorld(beforeBoot: s =>
        {
            s.User.CurrentSkillProgressId = 1;
            s.Skills.ListOfSkill[0].percent = 100f;
        }).AtSize(width, height).Boot();
        var world = w.Host.World;
        world.UiScaleMultiplier = uiSize;
        var ui = w.UI;
        void Check(string what, Component panel, RectTransform? body = null)
        {
            ScreenSizes.AssertLaidOut(world, what, panel, body);
            // A popup's body stays centred on the screen.
            if (body != null) Assert.Equal(world.ScreenSize.X / 2f, body.GetScreenRect().center.X, 1f);
        }

        Check("start menu", w.Start);
        var plate = w.Start.transform.Find("TitlePlate")!.GetComponent<RectTransform>()!;
        AssertApart(world, "start menu", (plate, "title plate"), (w.Start._startButton!.rectTransform, "Play"));
        AssertInCorner(world, w.Start._settingButton!, left: true);
        AssertInCorner(world, w.Start._shopButton!, left: false);

        UIController.ShowSettingPanel();
        w.Host.StepSeconds(1f);
        Check("settings", ui._settingPanel!, ui._settingPanel!._panelRectTrans);
        UIController.CloseSettingPanel();

        UIController.ShowShopPanel();
        w.Host.StepSeconds(1f);
        Check("shop", ui._shopPanel!, ui._shopPanel!._panelRectTrans);
        UIController.CloseShopPanel();

        ui._ratePopup!.ShowPanel();
        w.Host.StepSeconds(RatePopup.POP_TIME + 0.2f);
        Check("rating", ui._ratePopup, ui._ratePopup._panelRectTrans);
        ui._ratePopup.ClosePanel();
        w.Host.StepSeconds(0.5f);

        w.Ads.ShowInterstitial(() => { });
        w.Host.StepSeconds(0.5f);
        Check("interstitial card", w.Ads._interstitialCard!.transform);
        w.Host.StepSeconds(AdCards.INTERSTITIAL_LENGTH);
        MediationManager.Instance.ShowRewarded(_ => { });
        w.Host.StepSeconds(0.5f);
        Check("rewarded card", w.Ads._rewardedCard!.transform);
        w.Host.StepSeconds(AdCards.REWARDED_LENGTH + AdCards.REWARDED_LINGER);

        w.TapStart();
        w.Host.StepSeconds(2f);
        Check("in game", w.GamePlay);
        AssertInCorner(world, w.GamePlay._backButton!, left: true);
        AssertInCorner(world, w.GamePlay._skipButton!, left: false);

        world.Input.source.PressKey(Key.H);
        w.Host.Step(2);
        Assert.True(ui._helpPanel!.IsShowing, "the controls did not open");
        w.Host.StepSeconds(0.5f);
        Check("controls", ui._helpPanel, Body(ui._helpPanel));
        world.Input.source.PressKey(Key.H);
        w.Host.StepSeconds(0.5f);

        world.Input.source.PressKey(Key.Escape);
        w.Host.Step();
        w.Host.StepSeconds(0.5f);
        Check("pause", ui._pausePanel!, ui._pausePanel!._bodyRectTrans);
        world.Input.source.PressKey(Key.Escape);
        w.Host.StepSeconds(0.5f);

        GameController.LoseGameEvent();
        w.Host.StepSeconds(3f);
        Check("lose", w.Lose);
        w.Tap(w.Lose._retryButton!);
        w.Host.StepSeconds(2f);

        GameController.WinGameEvent();
        w.Host.StepSeconds(5f);
        Assert.True(w.Active(w.Win._unlockButton), "the win panel does not offer the unlock");
        Check("win with unlock", w.Win);
        // The ribbon and the card are plates, which the check of labels and buttons does not see.
        AssertApart(world, "win with unlock", (w.Win._winTitleRectTrans!, "title ribbon"), (w.Win._skillPanelRectTrans!, "skill card"),
            (w.Win._unlockButton!.rectTransform, "Unlock"));
    }

    /// <summary>
    /// At 150 % in a 16:9 window the screen is 853 units tall: what fits grows by the whole factor (the lists of the
    /// settings and the shop scroll in a shorter body), a panel laid out taller is drawn smaller to fit but never
    /// below its size at 100 %, and its buttons still take a tap.
    /// </summary>
    [Fact]
    public void A_larger_ui_size_grows_what_fits_and_shrinks_no_panel_below_its_usual_size()
    {
        using var w = new UiWorld().AtSize(1920, 1080).Boot();
        var world = w.Host.World;
        var ui = w.UI;
        (float usual, float large) Pixels(Component c)
        {
            float Height() => ((RectTransform)c.transform).GetScreenRect().height * world.Metrics.Scale;
            world.UiScaleMultiplier = 1f;
            w.Host.Step();
            float usual = Height();
            world.UiScaleMultiplier = 1.5f;
            w.Host.Step();
            return (usual, Height());
        }

        w.Host.StepSeconds(StartPanel.ANIMATION_TIME + 0.1f);
        var play = Pixels(w.Start._startButton!);
        Assert.True(play.large >= play.usual - 0.5f, $"Play is {play.large} px tall at 150 %, {play.usual} px at 100 %");
        var corner = Pixels(w.Start._settingButton!);
        Assert.True(corner.large >= corner.usual - 0.5f, $"the gear is {corner.large} px at 150 %, {corner.usual} px at 100 %");

        UIController.ShowSettingPanel();
        w.Host.StepSeconds(1f);
        var row = Pixels(ui._settingPanel!._soundButton!);
        Assert.Equal(row.usual * 1.5f, row.large, 1f);
        ScreenSizes.AssertLaidOut(world, "settings after the UI size changed", ui._settingPanel, ui._settingPanel._panelRectTrans);
        UIController.CloseSettingPanel();
        w.Host.StepSeconds(0.5f);

        UIController.ShowShopPanel();                           // the shop's cards scroll in the shorter body
        w.Host.StepSeconds(1f);
        var card = Pixels(ui._shopPanel!.ListOfSkinButton[0].selectButton);
        Assert.Equal(card.usual * 1.5f, card.large, 1f);
        ScreenSizes.AssertLaidOut(world, "shop after the UI size changed", ui._shopPanel, ui._shopPanel._panelRectTrans);
        UIController.CloseShopPanel();
        w.Host.StepSeconds(0.5f);

        w.TapStart();                                           // the fitted menu's Play takes the tap
        w.Host.StepSeconds(2f);
        Assert.True(w.Active(w.GamePlay), "Play on the fitted start menu did not start the level");
        var back = Pixels(w.GamePlay._backButton!);
        Assert.Equal(back.usual * 1.5f, back.large, 1f);

        world.Input.source.PressKey(Key.Escape);
        w.Host.Step();
        w.Host.StepSeconds(0.5f);
        var body = Pixels(ui._pausePanel!._bodyRectTrans!);
        Assert.Equal(body.usual * 1.5f, body.large, 1f);
    }

    [Theory]
    [MemberData(nameof(ScreenSizes.All), MemberType = typeof(ScreenSizes))]
    public void The_loading_screen_and_the_transition_sweep_cover_the_whole_window(int width, int height)
    {
        using var w = new UiWorld().AtSize(width, height).Boot(settle: false);
        var size = w.Host.World.ScreenSize;
        var screen = new Rect(0, 0, size.X, size.Y);
        var sky = w.UI._loadScreen!.rectTransform.GetScreenRect();
        Assert.True(w.Active(w.UI._loadScreen) && Rect.Intersect(sky, screen) == screen, $"the loading screen {sky} leaves part of {screen} bare");

        w.Host.StepSeconds(3.6f);
        UIController.TransitionImage(null);
        w.Host.StepSeconds(UIController.TRANSITION_MOVE_TIME + 0.05f);      // at rest over the screen
        var tiles = w.UI._transitionRectTrans!.GetComponentsInChildren<Image>().Select(i => i.rectTransform.GetScreenRect()).ToList();
        Assert.NotEmpty(tiles);
        var covered = tiles.Aggregate((a, b) => Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));
        Assert.True(Rect.Intersect(covered, screen) == screen, $"the sweep {covered} leaves part of {screen} bare");
        // Side by side without a gap: each tile starts where the one before it ends.
        var ordered = tiles.OrderBy(t => t.xMin).ToList();
        for (int i = 1; i < ordered.Count; i++) Assert.Equal(ordered[i - 1].xMax, ordered[i].xMin, 2);
    }

    private static void AssertApart(World world, string what, params (RectTransform rt, string name)[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
            {
                var a = parts[i].rt.GetScreenRect();
                var b = parts[j].rt.GetScreenRect();
                Assert.False(a.Overlaps(b), $"{what} at {world.Metrics}: the {parts[i].name} {a} overlaps the {parts[j].name} {b}");
            }
    }

    /// <summary>A corner button keeps to its top corner of the window, however wide the window is.</summary>
    private static void AssertInCorner(World world, Button button, bool left)
    {
        const float Reach = 160f;
        var r = button.rectTransform.GetScreenRect();
        float side = left ? r.xMin : world.ScreenSize.X - r.xMax;
        float top = world.ScreenSize.Y - r.yMax;
        Assert.True(side >= 0f && side < Reach && top >= 0f && top < Reach,
            $"{button.gameObject.name} {r} is not in the top {(left ? "left" : "right")} corner of {world.ScreenSize}");
    }

    private static RectTransform Body(Component panel) =>
        (RectTransform)(panel.transform.Find("Body") ?? throw new InvalidOperationException($"{panel.gameObject.name} has no body"));
}
