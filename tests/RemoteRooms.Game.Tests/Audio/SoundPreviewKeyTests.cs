/*
 * Presses the sound preview keys in the fully built scene once it has booted. What F5 played is
 * read back from the log messages, in order, and what F6 switched is read from the controller's
 * active music sources.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class SoundPreviewKeyTests
{
    [Fact]
    public void F5_plays_every_sound_effect_in_turn_and_f6_switches_the_speaker_music()
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 20));
        var heard = new List<string>();
        int count = Enum.GetValues<SoundClips>().Length;
        // One press more than there are effects, so the last must wrap round to the first, Ally.
        for (int i = 0; i < count + 1; i++)
        {
            host.World.Input.source.PressKey(Key.F5);
            host.Step(2);
        }
        foreach (var e in host.World.Logger.Memory.Entries)
            if (e.Message.StartsWith("Sound preview: ", StringComparison.Ordinal)) heard.Add(e.Message["Sound preview: ".Length..]);
        Assert.Equal(Enum.GetNames<SoundClips>().Append(nameof(SoundClips.Ally)), heard);
        Assert.True(host.World.Audio.lastBlockPeak > 0f);

        host.World.Input.source.PressKey(Key.F6);
        host.Step(2);
        Assert.Single(scene.Audio!.activeMusic, s => s.isPlaying);
        host.World.Input.source.PressKey(Key.F6);
        // Switching off gets a whole second, not two steps, before no music source may be playing.
        host.StepSeconds(1f);
        Assert.DoesNotContain(scene.Audio.activeMusic, s => s.isPlaying);
        host.World.Logger.AssertNoExceptions();
    }
}
