/*
 * Boots either the whole built scene or a small remote world, taps buttons as a player would, and
 * then looks at which of the audio controller's sources are sounding. Both tests ask through
 * Playing, so a sound counts only while its source is still playing at the moment of the check.
 * The menu test also turns the sound setting off between two clicks, and the remote test compares
 * a level where the remote has a target with one where it has none.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

/// <summary>Presses that name no sound of their own still answer: menu buttons click, an empty remote press thuds.</summary>
public class FeedbackSoundTests
{
    /// <summary>
    /// Clips are matched by reference, so a source counts only if it plays the very object the
    /// shared library hands out, not an equal copy.
    /// </summary>
    private static List<AudioSource> Playing(AudioController audio, SoundClips clip) =>
        audio.audioSources.Where(s => s.isPlaying && ReferenceEquals(s.clip, SoundLibrary.Shared.Get(clip))).ToList();

    [Fact]
    public void Menu_buttons_click_on_the_sound_setting()
    {
        using var host = new GameHost();
        LevelTemplateBuilder.unitPlacer = TestRobot.Place;
        var scene = GameSceneBuilder.Build(host.World);
        var ui = scene.UI!;
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20), "boot did not finish");
        host.StepSeconds(UIController.LOADING_DELAY + UIController.LOADING_FADE_TIME + StartPanel.ANIMATION_TIME);

        PlayerDriver.TapUi(host, ui._startPanel!._startButton!);
        Assert.True(UIController.CheckShowGamePlay());
        var click = Assert.Single(Playing(scene.Audio!, SoundClips.ButtonClick));
        Assert.False(click.mute);

        // Sound off: the next click runs muted, like every other effect.
        AudioController.TurnOffSound();
        Assert.True(host.StepUntil(() => scene.Remote.IsEnable, 30), "the level did not start");
        host.StepSeconds(0.5f);
        PlayerDriver.TapUi(host, ui._gamePlayPanel!._backButton!);
        Assert.True(ui._startPanel.gameObject.activeSelf);
        Assert.NotEmpty(Playing(scene.Audio!, SoundClips.ButtonClick));
        Assert.All(Playing(scene.Audio!, SoundClips.ButtonClick), s => Assert.True(s.mute));
        host.World.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(RemoteWorld.UnitAside, true)]
    [InlineData(RemoteWorld.UnitAhead, false)]
    public void A_remote_press_that_reaches_no_robot_makes_a_dull_sound(string level, bool empty)
    {
        using var w = new RemoteWorld(level);
        // Checked before the tap, so the count below can be put down to a missing or present
        // target.
        Assert.Equal(empty, w.Remote.TargetEnemy == null);
        w.Driver.Tap(w.Button<ChangeButton>());
        Assert.Equal(empty ? 1 : 0, Playing(w.Scene.Audio!, SoundClips.EmptyPress).Count);
        w.Logger.AssertNoExceptions();
    }
}
