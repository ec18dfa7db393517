/*
 * Presses the pointer in the real scene at the moments when the lose panel slides in or a rewarded
 * card goes away beneath it. Both tests take the screen point from a button's resting rectangle,
 * then either tap there or hold the pointer down across the change. They check that the press
 * started neither an ad nor the shop, and the first also checks that the same point works once the
 * panel has settled. Time moves only when the host is stepped, so the order of press, change and
 * release is exact.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>Presses never carry through a panel or card that appears or closes under the pointer (the real scene).</summary>
public class ClickThroughTests
{
    /// <summary>
    /// Steps once after the press and once after the release, so the two fall in separate frames
    /// and a tap takes two frames of time.
    /// </summary>
    private static void Tap(GameHost host, Vector2 at)
    {
        var source = host.World.Input.source;
        source.PointerMove(at);
        source.PointerDown(at);
        host.Step();
        source.PointerUp();
        host.Step();
    }

    private static AdCards Cards => (AdCards)MediationManager.Instance.Presenter;

    [Theory]
    [InlineData("hammered through the entrance")]
    [InlineData("held while the panel appears")]
    public void The_lose_panel_takes_no_press_meant_for_the_remote(string how)
    {
        using var w = new RemoteWorld();
        var lose = w.Scene.UI!._losePanel!;
        var skip = lose._skipButton!;
        var source = w.Host.World.Input.source;
        // Where Skip rests once the panel is in: the point a player still pressing the remote would hit.
        var at = skip.rectTransform.GetScreenRect().center;

        if (how == "held while the panel appears")
        {
            source.PointerMove(at);
            source.PointerDown(at);
            w.Host.Step();
            GameController.LoseGameEvent();
            w.Host.StepSeconds(1f);
            // Proves that the release below lands on Skip itself, so only the rule about where the
            // press began can keep the ad from starting.
            Assert.Same(skip, w.Host.World.Ui.FindClickTarget(at));
            source.PointerUp();
            w.Host.Step(2);
        }
        else
        {
            GameController.LoseGameEvent();
            // A tap lasts two frames, so the loop stops two frames short of the guard's end and
            // the last tap still finishes inside it.
            float start = Time.realtimeSinceStartup;
            while (Time.realtimeSinceStartup - start < UiSystem.ENTRANCE_GUARD - 2 * w.Host.FrameTime) Tap(w.Host, at);
        }
        Assert.False(Cards.IsShowingRewarded, "a press meant for the remote skipped the level");
        Assert.True(lose.gameObject.activeInHierarchy);

        // Once in, the panel's button works.
        w.Host.StepSeconds(LosePanel.SLIDE_TIME);
        Tap(w.Host, at);
        Assert.True(Cards.IsShowingRewarded);
    }

    [Theory]
    [InlineData("closed with its X")]
    [InlineData("closing by itself while the X is held")]
    public void A_finished_rewarded_card_over_the_shop_bag_leaves_the_shop_shut(string how)
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        var ui = scene.UI!;
        var close = Cards._rewardedClose!;
        var bag = ui._startPanel!._shopButton!;
        var at = close.rectTransform.GetScreenRect().center;
        Assert.Same(bag, host.World.Ui.FindClickTarget(at)); // the X lies over the bag

        var results = new List<bool>();
        MediationManager.Instance.ShowRewarded(results.Add);
        // The reward is reported when the length has run, while the card stays up for its linger
        // time; closing it is a separate, later step.
        host.StepSeconds(AdCards.REWARDED_LENGTH + 0.1f);
        Assert.Equal(new[] { true }, results);

        if (how == "closed with its X")
        {
            Tap(host, at);
        }
        else
        {
            // The linger is already 0.1 s old, so this wait leaves about 0.1 s of it. The press
            // goes down on the open card and the 0.5 s hold outlasts it.
            host.StepSeconds(AdCards.REWARDED_LINGER - 0.2f);
            var source = host.World.Input.source;
            source.PointerMove(at);
            source.PointerDown(at);
            host.StepSeconds(0.5f);
            Assert.False(Cards.IsShowingRewarded); // it closed under the finger
            source.PointerUp();
            host.Step(2);
        }
        host.StepSeconds(1f);
        Assert.False(Cards.IsShowingRewarded);
        Assert.False(ui._shopPanel!.gameObject.activeInHierarchy, "the press on the card's X opened the shop beneath");
        // Still a single entry: closing the card after the reward must not report a second result.
        Assert.Equal(new[] { true }, results);
        host.World.Logger.AssertNoExceptions();
    }
}
