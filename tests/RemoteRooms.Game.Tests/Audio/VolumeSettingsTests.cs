/*
 * Checks that the volume sliders and the sound switch reach the mixer, by comparing block levels
 * and bus gains. Level plays one sound or the music in a fresh host and returns one block's RMS;
 * the tests divide or compare such readings. Because every reading is taken after the same number
 * of steps, differences come from the settings and not from the place in the clip.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

public class VolumeSettingsTests
{
    private static readonly Lazy<SoundLibrary> Library = new(SoundLibrary.Build);

    /// <summary>The mix's level in the third block of one sound or the music, played at a low source volume (below the limiter).</summary>
    private static float Level(bool music, int? sliderPercent)
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        var c = new GameObject("Audio Controller").AddComponent<AudioController>();
        c.Init(Library.Value);
        // Null leaves the slider untouched, which gives the reference level the others are
        // compared with.
        if (sliderPercent is int p)
        {
            if (music) PlayerSettings.SetMusicVolume(p);
            else PlayerSettings.SetEffectsVolume(p);
        }
        if (music) AudioController.PlayMusic(MusicClips.SpearkerUnit, 0.25f);
        else AudioController.PlaySound(SoundClips.BossDeath, 0.25f, 1f);
        host.Step(3);
        return host.World.Audio.lastBlockRms;
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(true, 70)]
    [InlineData(false, 50)]
    [InlineData(false, 10)]
    public void A_volume_slider_scales_what_its_bus_renders_by_its_factor(bool music, int percent)
    {
        float full = Level(music, null);
        Assert.True(full > 0.001f, "the reference block should be heard");
        // The slider acts as a plain linear factor: at 30 the block's RMS must be 0.30 of the
        // reference, to two decimals.
        Assert.Equal(percent / 100f, Level(music, percent) / full, 2);
    }

    [Fact]
    public void Zero_silences_the_bus_and_the_other_bus_keeps_its_level()
    {
        float effects = Level(false, null);
        // Compared without a tolerance: at 0 the bus must give true silence, not just a very low
        // level.
        Assert.Equal(0f, Level(false, 0));

        using var host = new GameHost();
        GameSetup.Configure(host.World);
        var c = new GameObject("Audio Controller").AddComponent<AudioController>();
        c.Init(Library.Value);
        PlayerSettings.SetMusicVolume(0);
        AudioController.PlaySound(SoundClips.BossDeath, 0.25f, 1f);
        host.Step(3);
        // Only the music slider was moved, so the effect must match the reading taken above with
        // both untouched.
        Assert.Equal(effects, host.World.Audio.lastBlockRms, 4);
    }

    [Fact]
    public void The_sound_switch_mutes_both_buses_and_gives_back_the_slider_values()
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        var c = new GameObject("Audio Controller").AddComponent<AudioController>();
        c.Init(Library.Value);
        PlayerSettings.SetMusicVolume(40);
        PlayerSettings.SetEffectsVolume(60);
        var panel = new GameObject("Settings").AddComponent<SettingPanel>();

        // The first press turns sound off, and playback starts only afterwards, so sounds begun
        // while muted are covered too.
        panel.OnOffSound();
        AudioController.PlayMusic(MusicClips.SpearkerUnit, 1f);
        AudioController.PlaySound(SoundClips.Win, 1f, 1f);
        host.Step(3);
        Assert.Equal(0f, host.World.Audio.lastBlockPeak);
        Assert.Equal("False", Preferences.GetString("Audio_Sound"));
        Assert.Equal("False", Preferences.GetString("Audio_Music"));

        panel.OnOffSound();
        Assert.Equal(40, PlayerSettings.MusicVolume);
        Assert.Equal(60, PlayerSettings.EffectsVolume);
        Assert.Equal(0.6f, host.World.Audio.GetGroupGain(AudioController.EFFECTS_BUS), 4);
        // The music bus multiplies the slider by its fixed cut in decibels; a cut of 6 dB, for
        // example, would give 0.4 × 0.501, about 0.2.
        Assert.Equal(0.4f * MathF.Pow(10f, AudioController.MUSIC_BUS_DB / 20f), host.World.Audio.GetGroupGain(AudioController.MUSIC_BUS), 4);
        // Nothing is played again here, so what is heard was started while muted and kept running.
        host.Step(2);
        Assert.True(host.World.Audio.lastBlockPeak > 0.001f);
    }
}
