using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// A new player on a fresh data folder, through the real scene and the pointer only: settings, a skin, ten levels,
/// a loss, a retry, a skip; then the game is closed and a new world on the same folder must hold all of it.
/// </summary>
[LongRunning]
public class CampaignEndToEndTests
{
    private static (GameHost host, GameScene scene) Boot(string folder)
    {
        var host = new GameHost(new WorldOptions { DataFolder = folder });
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);
        return (host, scene);
    }

    private static void Tap(GameHost host, Component element)
    {
        Assert.True(element.gameObject.activeInHierarchy, $"{element.gameObject.name} is not on screen");
        PlayerDriver.TapUi(host, element);
    }

    private static void WaitForMenu(GameHost host, UIController ui, UIPanel panel, string what) =>
        Assert.True(host.StepUntil(() => panel.gameObject.activeInHierarchy && !ui.IsShowingAd, 60 * 30), $"no {what}");

    [Fact]
    public void Ten_levels_a_loss_a_retry_and_a_skip_then_a_new_world_restores_everything()
    {
        using var folder = new TempFolder();
        var (host, scene) = Boot(folder.Path);
        var ui = scene.UI!;
        var start = ui._startPanel!;

        var missing = host.World.Logger.Memory.Messages.Where(m => m.StartsWith("File ")).ToArray();
        Assert.Equal(new[] { "SKILL_DATA", "SHOP_DATA", "USER_DATA" }.Select(n => $"File {folder.File(n + ".json")} not found"), missing);
        Assert.True(start.gameObject.activeInHierarchy);
        Assert.Equal("Level 1", start._levelText!.text);

        // Settings: sound and vibration off.
        Tap(host, start._settingButton!);
        host.StepSeconds(1f);
        var settings = ui._settingPanel!;
        Tap(host, settings._soundButton!);
        Tap(host, settings._vibrateButton!);
        Tap(host, settings._closeButton!);
        host.StepSeconds(1f);

        // The shop: skin 3 unlocked by a rewarded card, then put on.
        Tap(host, start._shopButton!);
        host.StepSeconds(ShopPanel.POP_TIME + 0.1f);
        var shop = ui._shopPanel!;
        var skin = shop.GetSkinButton(3)!;
        Tap(host, skin.unlockButton);
        host.StepSeconds(AdCards.REWARDED_LENGTH + AdCards.REWARDED_LINGER + 0.2f);
        Tap(host, skin.selectButton);
        Tap(host, shop._closeButton!);
        host.StepSeconds(1f);
        Assert.Equal(3, GameController.CurrentSkinId);

        // Ten levels by the bot, which plays through the pointer as a player does (and asks for the unlocks).
        var bot = CampaignBot.Attach(scene, autoplay: true);
        var results = new List<BotLevelResult>();
        bot.LevelEnded += results.Add;
        Assert.True(host.StepUntil(() => GameController.CurrentLevelId == 11 && UIController.CheckShowGamePlay(), 60 * 60 * 20),
            $"the bot reached level {GameController.CurrentLevelId}");
        Assert.Equal(Enumerable.Range(1, 10), results.Select(r => r.Level));
        Assert.All(results, r => Assert.True(r.Won, $"level {r.Level} was lost"));
        Assert.True(GameController.ListOfSkill[0].isUnlock, "no skill was unlocked on the win panel");
        Assert.Equal(10, host.World.Logger.Memory.Count("===> Win Game"));

        // Level 11 left to itself: the robots reach the player. Retry, lose again, skip by a rewarded card.
        bot.enabled = false;
        var lose = ui._losePanel!;
        WaitForMenu(host, ui, lose, "lose panel after standing still");
        host.StepSeconds(LosePanel.ANIMATION_TIME);
        Tap(host, lose._retryButton!);
        WaitForMenu(host, ui, start, "start panel after the retry");
        Assert.Equal(11, GameController.CurrentLevelId);
        host.StepSeconds(StartPanel.ANIMATION_TIME);
        Tap(host, start._startButton!);
        WaitForMenu(host, ui, lose, "lose panel after the retry");
        host.StepSeconds(LosePanel.ANIMATION_TIME);
        Tap(host, lose._skipButton!);
        host.StepSeconds(AdCards.REWARDED_LENGTH + AdCards.REWARDED_LINGER + 0.2f);
        WaitForMenu(host, ui, start, "start panel after the skip");
        Assert.Equal(12, GameController.CurrentLevelId);
        Assert.Equal(2, host.World.Logger.Memory.Count("===> Lose Game"));

        var skills = GameController.ListOfSkill.Select(s => (s.percent, s.isUnlock)).ToArray();
        var skins = GameController.ListOfSkin.Select(s => s.isUnlock).ToArray();
        Assert.Contains(skills, s => s.percent > 0f && !s.isUnlock); // progress under way on the next skill
        host.World.Logger.AssertNoExceptions();
        host.Dispose(); // the window closed

        var (again, scene2) = Boot(folder.Path);
        using (again)
        {
            Assert.DoesNotContain(again.World.Logger.Memory.Messages, m => m.Contains("is damaged") || m.Contains("out of range"));
            Assert.Equal(12, GameController.CurrentLevelId);
            Assert.Equal("Level 12", scene2.UI!._startPanel!._levelText!.text);
            Assert.Equal(3, GameController.CurrentSkinId);
            Assert.Equal(skills, GameController.ListOfSkill.Select(s => (s.percent, s.isUnlock)).ToArray());
            Assert.Equal(skins, GameController.ListOfSkin.Select(s => s.isUnlock).ToArray());
            Assert.Equal("False", Preferences.GetString(AudioController.AUDIO_SETTING_SOUND));
            Assert.Equal("False", Preferences.GetString(VibrationController.VIBRATE_SETTING));
            Assert.False(VibrationController.VibrateState);
            Assert.False(AudioController.SoundState);
            again.World.Logger.AssertNoExceptions();
        }
    }
}
