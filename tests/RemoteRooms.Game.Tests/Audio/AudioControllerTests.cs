/*
 * Drives AudioController through its static play, stop and switch calls inside a simulated
 * GameHost, then inspects the pooled audio sources and the lists of active sounds and music. A
 * host has to exist before a controller is made, and the controller needs Init before it can play
 * clips. Clip ends, fades and the 50 ms spacing of equal sounds follow game time, so the tests
 * move them on with Step and StepSeconds rather than by waiting. The clips come from one library
 * shared by the tests, while the on and off switches are kept in Preferences.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

public class AudioControllerTests
{
    /// <summary>
    /// Built once, when a test first asks for it, and then shared by the whole class, so a test
    /// must not alter its clips.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Library = new(SoundLibrary.Build);

    /// <summary>
    /// Needs a live host: the new GameObject is given no world and relies on the current one. Init
    /// gets a finished library here, so sounds can play as soon as this returns.
    /// </summary>
    private static AudioController MakeController(GameHost host)
    {
        GameSetup.Configure(host.World);
        var go = new GameObject("Audio Controller");
        var c = go.AddComponent<AudioController>();
        c.Init(Library.Value);
        return c;
    }

    [Fact]
    public void Tables_handed_over_as_a_library_to_come_are_taken_at_the_first_play_and_play_its_clips()
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        var c = new GameObject("Audio Controller").AddComponent<AudioController>();
        int asked = 0;
        // Counts how often the library is asked for: not at all while the scene runs, once at the
        // first sound, and not again for the music, so one result has to serve both tables.
        c.Init(() =>
        {
            asked++;
            return Library.Value;
        });
        host.StepSeconds(0.5f);
        Assert.Equal(0, asked);   // building and running the scene does not wait for the sounds

        AudioController.PlaySound(SoundClips.Win, 1f, 1f);
        Assert.Equal(1, asked);
        Assert.Same(Library.Value.Get(SoundClips.Win), c.audioSources.Single().clip);
        Assert.True(c.audioSources[0].isPlaying);
        AudioController.PlayMusic(MusicClips.SpearkerUnit, 1f);
        Assert.Equal(1, asked);
        Assert.Equal(Library.Value.Sounds.Count, c.Sounds.Count);
        Assert.Equal(Library.Value.Musics.Count, c.Musics.Count);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void The_pool_grows_only_while_every_source_is_busy_and_then_reuses_the_first()
    {
        using var host = new GameHost();
        var c = MakeController(host);
        Assert.Equal(AudioController.SOURCE_HOLDER_NAME, c.SourceHolder!.name);
        Assert.Same(c.transform, c.SourceHolder.transform.parent);

        AudioController.PlaySound(SoundClips.Attack, 1f, 1f);
        Assert.Single(c.audioSources);
        host.StepSeconds(0.06f);   // a second start of the same clip is its own copy once 50 ms have passed
        AudioController.PlaySound(SoundClips.Attack, 1f, 1f);
        Assert.Equal(2, c.audioSources.Count);
        Assert.All(c.audioSources, s => Assert.True(s.isPlaying));

        // The second copy started last and plays at pitch 1, so its full length plus a small
        // margin outlasts both copies.
        host.StepSeconds(Library.Value.Get(SoundClips.Attack).length + 0.05f);
        Assert.All(c.audioSources, s => Assert.False(s.isPlaying));
        Assert.Equal(2, c.activeSounds.Count);   // a sound that ended stays listed until the next release

        // Both sources are idle now, so the first is taken again instead of a third being made.
        // Clip, volume, pitch and loop must all be set afresh, or the new sound would inherit
        // those of the old one.
        AudioController.PlaySound(SoundClips.Win, 0.5f, 1.2f);
        Assert.Equal(2, c.audioSources.Count);
        var reused = c.audioSources[0];
        Assert.True(reused.isPlaying);
        Assert.Same(Library.Value.Get(SoundClips.Win), reused.clip);
        Assert.Equal(0.5f, reused.volume);
        Assert.Equal(1.2f, reused.pitch);
        Assert.False(reused.loop);
        // The reused source was still listed from its first use, so a count of 2 shows that it was
        // not entered twice.
        Assert.Equal(2, c.activeSounds.Count);
        Assert.Equal(2, c.SourceHolder.GetComponents<AudioSource>().Length);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Sound_off_mutes_playing_and_new_sounds_and_on_unmutes_the_active_ones()
    {
        using var host = new GameHost();
        var c = MakeController(host);
        AudioController.PlaySound(SoundClips.BossDeath, 1f, 1f);
        var first = c.audioSources[0];
        host.Step();
        Assert.True(first.lastBlockPeak > 0.01f);

        AudioController.TurnOffSound();
        Assert.True(first.mute);
        host.Step(2);   // the first block ramps down rather than clicking
        Assert.Equal(0f, host.World.Audio.lastBlockPeak);

        AudioController.PlaySound(SoundClips.Win, 1f, 1f);
        // A muted sound keeps running and its source stays busy, which is why the new sound gets a
        // second source at index 1.
        var second = c.audioSources[1];
        Assert.True(second.mute);
        Assert.True(second.isPlaying);
        // The switch is stored as soon as it changes, as the text of a bool, and the key for music
        // keeps its own value.
        Assert.Equal("False", Preferences.GetString(AudioController.AUDIO_SETTING_SOUND));
        Assert.Equal("True", Preferences.GetString(AudioController.AUDIO_SETTING_MUSIC));

        AudioController.OnOffSound();
        Assert.True(AudioController.SoundState);
        Assert.False(first.mute);
        // This sound began while the switch was off, so unmuting has to reach more than the sounds
        // that the switch itself had muted.
        Assert.False(second.mute);
        host.Step();
        Assert.True(host.World.Audio.lastBlockPeak > 0.01f);
    }

    [Fact]
    public void Music_is_looped_and_the_music_switch_leaves_sounds_alone()
    {
        using var host = new GameHost();
        var c = MakeController(host);
        AudioController.PlayMusic(MusicClips.SpearkerUnit, 0.8f);
        AudioController.PlaySound(SoundClips.Freeze, 1f, 1f);
        var music = c.activeMusic[0];
        var sound = c.activeSounds[0];
        Assert.True(music.loop);
        // PlayMusic takes no pitch, so the controller has to set the normal one itself.
        Assert.Equal(1f, music.pitch);

        AudioController.TurnOffMusic();
        Assert.True(music.mute);
        Assert.False(sound.mute);
        Assert.False(AudioController.MusicState);
        AudioController.TurnOnMusic();
        Assert.False(music.mute);
    }

    [Fact]
    public void StopStream_without_fade_stops_and_clears_at_once()
    {
        using var host = new GameHost();
        var c = MakeController(host);
        var music = AudioController.PlaySmartMusic(MusicClips.SpearkerUnit, 1f, 1.1f)!;
        Assert.Equal(1.1f, music.source.pitch);
        Assert.Equal(AudioType.Music, music.type);
        Assert.Contains(music.source, c.activeMusic);

        // A fade time of 0 does everything within the call: the checks below pass without a step
        // of the host.
        AudioController.StopStream(music, 0f);
        Assert.False(music.source.isPlaying);
        Assert.Null(music.source.clip);
        Assert.Empty(c.activeMusic);

        AudioController.StopStream(music, 0f);   // no longer listed: nothing happens
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void StopStream_with_a_fade_lowers_the_volume_and_leaves_the_list_only_when_it_ends()
    {
        using var host = new GameHost();
        var c = MakeController(host);
        var music = AudioController.PlaySmartMusic(MusicClips.SpearkerUnit, 1f, 1f)!;
        host.Step();
        AudioController.StopStream(music, 0.5f);

        host.StepSeconds(0.25f);
        // Half of the 0.5 s fade has passed, so an even fade from 1 would stand near 0.5; the wide
        // range leaves room for frame timing.
        Assert.InRange(music.source.volume, 0.2f, 0.8f);
        Assert.True(music.source.isPlaying);
        Assert.Contains(music.source, c.activeMusic);

        // Brings the total to 0.55 s, just past the end of the fade.
        host.StepSeconds(0.3f);
        Assert.Equal(0f, music.source.volume);
        Assert.False(music.source.isPlaying);
        Assert.DoesNotContain(music.source, c.activeMusic);
        Assert.NotNull(music.source.clip);   // a fade leaves the clip in place
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void ReleaseMusic_during_a_fade_stops_at_once_and_the_fade_never_touches_the_next_use()
    {
        using var host = new GameHost();
        var c = MakeController(host);
        var music = AudioController.PlaySmartMusic(MusicClips.SpearkerUnit, 1f, 1f)!;
        host.Step();
        AudioController.StopStream(music, 0.5f);
        host.StepSeconds(0.1f);

        // Comes 0.1 s into a 0.5 s fade, so the fade would still have 0.4 s to run if releasing
        // did not end it.
        AudioController.ReleaseMusic();
        Assert.False(music.source.isPlaying);
        Assert.Null(music.source.clip);
        Assert.Empty(c.activeMusic);

        // The freed source is the one a new sound gets; the old fade must not fade or stop it.
        AudioController.PlaySound(SoundClips.BossDeath, 1f, 1f);
        Assert.Same(music.source, c.activeSounds[0]);
        // Longer than the 0.4 s the old fade had left: had it gone on, the volume would be 0 and
        // the source stopped. The clip itself must last longer than this step for the check on
        // isPlaying to hold.
        host.StepSeconds(0.5f);
        Assert.True(music.source.isPlaying);
        Assert.Equal(1f, music.source.volume);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Releasing_sounds_leaves_music_that_took_over_a_finished_sound_source()
    {
        using var host = new GameHost();
        var c = MakeController(host);
        AudioController.PlaySound(SoundClips.Attack, 1f, 1f);
        // Lets the sound end, so that its source is idle but not yet released when the music looks
        // for one.
        host.StepSeconds(0.5f);
        AudioController.PlayMusic(MusicClips.SpearkerUnit, 1f);
        var source = c.audioSources[0];
        Assert.Contains(source, c.activeMusic);
        // A source must change lists along with its use. If it stayed among the sounds, the two
        // calls below would stop or mute the music.
        Assert.DoesNotContain(source, c.activeSounds);

        AudioController.ReleaseSounds();
        AudioController.TurnOffSound();
        Assert.True(source.isPlaying);
        Assert.False(source.mute);
    }

    [Fact]
    public void A_table_entry_without_a_clip_logs_the_error_and_plays_silently()
    {
        using var host = new GameHost();
        var c = MakeController(host);
        // A second Init replaces the tables of the first, leaving one sound without a clip and no
        // music at all.
        c.Init(new[] { new Sound(nameof(SoundClips.Ally), null) }, Array.Empty<Music>());
        AudioController.PlaySound(SoundClips.Ally, 1f, 1f);
        // The missing clip is reported as a log line, not an exception; the source is still taken
        // and listed, but does not play.
        Assert.True(host.World.Logger.Memory.Contains("[AudioController]: Audio clip is null"));
        Assert.Single(c.activeSounds);
        Assert.False(c.activeSounds[0].isPlaying);

        AudioController.PlayRandomMusic();   // an empty music table plays nothing
        Assert.Empty(c.activeMusic);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void OnComplete_fires_after_the_clip_length_in_game_time_and_Stop_cancels_it()
    {
        using var host = new GameHost();
        MakeController(host);
        int ended = 0;
        // At pitch 2 the clip is over after half its length, yet the callback waits for the full
        // length. At 0.75 lengths the source is silent and the count is 0; at 0.75 + 0.3 = 1.05
        // lengths the count is 1.
        var a = AudioController.PlaySmartSound(SoundClips.Lose, 1f, 2f)!.OnComplete(() => ended++);
        float length = a.source.clip!.length;
        host.StepSeconds(length * 0.75f);   // pitch 2 ended the sound, but the wait ignores pitch
        Assert.False(a.source.isPlaying);
        Assert.Equal(0, ended);
        host.StepSeconds(length * 0.3f);
        Assert.Equal(1, ended);

        var b = AudioController.PlaySmartSound(SoundClips.Lose, 1f, 1f)!.OnComplete(() => ended++);
        host.Step();
        b.Stop();
        Assert.False(b.source.isPlaying);
        // Waits past the point where the callback would have fired, so a count still at 1 shows
        // that Stop cancelled it.
        host.StepSeconds(length + 0.1f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_fresh_install_turns_both_on_and_stores_both_and_settings_survive_a_restart()
    {
        using var folder = new TempFolder();
        // Both hosts use the same data folder, so the second one stands for a restart of the game.
        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            // Has to be checked before the controller is made, because its Init writes the missing
            // keys.
            Assert.False(Preferences.HasKey(AudioController.AUDIO_SETTING_SOUND));
            MakeController(host);
            Assert.True(AudioController.SoundState);
            Assert.True(AudioController.MusicState);
            Assert.Equal("True", Preferences.GetString(AudioController.AUDIO_SETTING_SOUND));
            Assert.Equal("True", Preferences.GetString(AudioController.AUDIO_SETTING_MUSIC));
            // Turns music off, so the second run has a stored value that differs from the default.
            AudioController.OnOffMusic();
        }
        using (var host = new GameHost(new WorldOptions { DataFolder = folder.Path }))
        {
            var c = MakeController(host);
            Assert.True(AudioController.SoundState);
            Assert.False(AudioController.MusicState);
            AudioController.PlayMusic(MusicClips.SpearkerUnit, 1f);
            // Music asked for while the switch is off still takes a source and is listed, only
            // muted, so that it can be unmuted later.
            Assert.True(c.activeMusic[0].mute);
        }
    }

    [Fact]
    public void A_damaged_setting_reads_as_on_and_is_rewritten()
    {
        using var host = new GameHost();
        // This text is no bool, so it falls back to on and is replaced by "True". The music value
        // below still counts as false despite its spaces.
        Preferences.SetString(AudioController.AUDIO_SETTING_SOUND, "yes please");
        Preferences.SetString(AudioController.AUDIO_SETTING_MUSIC, " false ");
        MakeController(host);
        Assert.True(AudioController.SoundState);
        Assert.False(AudioController.MusicState);
        Assert.Equal("True", Preferences.GetString(AudioController.AUDIO_SETTING_SOUND));
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void Without_a_controller_the_static_operations_do_nothing()
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        AudioController.PlaySound(SoundClips.Win, 1f, 1f);
        // Callers have to expect null from the smart calls, and StopStream accepts that null in
        // turn.
        Assert.Null(AudioController.PlaySmartMusic(MusicClips.SpearkerUnit, 1f, 1f));
        AudioController.StopStream(null, 0.5f);
        AudioController.ReleaseSounds();
        Assert.Equal(0, host.World.Audio.sourceCount);
    }
    [Fact]
    public void One_clip_starts_once_per_50_ms_and_at_most_three_copies_sound_together()
    {
        using var host = new GameHost();
        var c = MakeController(host);
        var clip = Library.Value.Get(SoundClips.BossDeath);
        // Counts only sources that are playing this very clip, so idle ones and other sounds are
        // left out.
        int Copies() => c.audioSources.Count(s => s.isPlaying && ReferenceEquals(s.clip, clip));

        // No game time passes between these calls, so all but the first fall inside the 50 ms and
        // start nothing.
        for (int i = 0; i < 20; i++) AudioController.PlaySound(SoundClips.BossDeath, 1f, 1f);
        var joined = AudioController.PlaySmartSound(SoundClips.BossDeath, 1f, 1f);
        Assert.Equal(1, Copies());
        // A smart call that is held back still returns a handle, one on the copy already playing.
        Assert.Same(c.audioSources[0], joined!.source);
        AudioController.PlaySound(SoundClips.Win, 1f, 1f);   // another clip is not held back
        Assert.Equal(2, c.audioSources.Count(s => s.isPlaying));

        var first = c.audioSources[0];
        host.Step();
        float firstPosition = first.time;
        // Each round waits 60 ms, enough for a new start. The first two rounds bring the copies to
        // 2 and 3; the third finds three playing and takes over the oldest.
        for (int k = 0; k < 3; k++)
        {
            host.StepSeconds(0.06f);
            AudioController.PlaySound(SoundClips.BossDeath, 1f, 1f);
        }
        Assert.Equal(3, Copies());
        Assert.True(first.isPlaying);
        // Without a restart the first copy would be about 0.18 s further on than when its position
        // was noted, so an earlier position proves that it began again.
        Assert.True(first.time < firstPosition, "the oldest copy should have been taken over and restarted");
        Assert.Equal(4, c.audioSources.Count);   // three copies and the other clip; no source was made for the fourth
        host.World.Logger.AssertNoExceptions();
    }
}
