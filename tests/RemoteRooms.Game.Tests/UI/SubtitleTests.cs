/*
 * Checks which sounds and music bring up a caption, and how the subtitle bar orders, counts,
 * limits and expires its lines. The sound tests need only the bare host with an audio controller
 * that Audio builds, and read Subtitle.Lines directly. The bar test boots a whole UiWorld, because
 * there the lines must travel from Subtitle.Say through a host step to what the bar shows.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class SubtitleTests
{
    /// <summary>
    /// Built on first use and then shared by the tests of this class, so the sound library is
    /// generated once and not per case.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Library = new(SoundLibrary.Build);

    private static GameHost Audio()
    {
        var host = new GameHost();
        GameSetup.Configure(host.World);
        new GameObject("Audio Controller").AddComponent<AudioController>().Init(Library.Value);
        return host;
    }

    [Theory]
    [InlineData(SoundClips.Enemy, "[Robot turns hostile]")]
    [InlineData(SoundClips.Angry, "[Robot turns angry]")]
    [InlineData(SoundClips.Summon, "[Summoner calls a robot]")]
    [InlineData(SoundClips.EmptyPress, null)]
    [InlineData(SoundClips.ButtonClick, null)]
    public void The_sounds_that_tell_something_are_captioned_while_subtitles_are_on(SoundClips clip, string? caption)
    {
        using var host = Audio();
        // Played before subtitles are switched on, so that even a clip with a caption must leave
        // no line.
        AudioController.PlaySound(clip, 1f, 1f);
        Assert.Empty(Subtitle.Lines);                  // off by default
        PlayerSettings.SetSubtitles(true);
        host.StepSeconds(0.1f);
        AudioController.PlaySound(clip, 1f, 1f);
        Assert.Equal(caption == null ? Array.Empty<string>() : new[] { caption }, Subtitle.Lines.Select(l => l.text));
    }

    [Fact]
    public void The_speaker_music_is_captioned_when_it_starts()
    {
        using var host = Audio();
        PlayerSettings.SetSubtitles(true);
        AudioController.PlaySmartMusic(MusicClips.SpearkerUnit, 1f, 1f);
        Assert.Equal("[Speaker music plays]", Assert.Single(Subtitle.Lines).text);
    }

    [Fact]
    public void The_bar_shows_the_newest_line_lowest_counts_repeats_keeps_three_and_lets_each_go_after_three_seconds()
    {
        using var w = new UiWorld().Boot();
        var bar = w.UI.GetComponentInChildren<SubtitleBar>()!;
        PlayerSettings.SetSubtitles(true);
        Subtitle.Say(Subtitle.SUMMON);
        // One second is less than a line's life, so the summon line still shows when the hostile
        // line joins it.
        w.Host.StepSeconds(1f);
        Subtitle.Say(Subtitle.HOSTILE);
        Subtitle.Say(Subtitle.HOSTILE);
        w.Host.Step();
        Assert.Equal(new[] { "[Summoner calls a robot]", "[Robot turns hostile] ×2" }, bar.Shown());

        // Two more lines make four different ones. The oldest, the summon line, drops out, and the
        // repeated hostile line counts as one and keeps its ×2.
        Subtitle.Say(Subtitle.ANGRY);
        Subtitle.Say(Subtitle.BOSS_SUMMON);
        w.Host.Step();
        Assert.Equal(new[] { "[Robot turns hostile] ×2", "[Robot turns angry]", "[Boss summons a robot]" }, bar.Shown());

        // Counted from the newest lines, so the extra 0.05 s takes even those past their end.
        w.Host.StepSeconds(Subtitle.LINE_SECONDS + 0.05f);
        Assert.Empty(bar.Shown());

        // Turning subtitles off clears what shows.
        Subtitle.Say(Subtitle.SUMMON);
        // This step lets the bar take up the new line before subtitles go off.
        w.Host.Step();
        PlayerSettings.SetSubtitles(false);
        w.Host.Step();
        Assert.Empty(bar.Shown());
    }
}
