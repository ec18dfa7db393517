/*
 * Checks the clips that SoundLibrary builds, both as raw samples and as heard through the mixer.
 * The effect tests go over the members of SoundClips, so a new member is covered at once but also
 * needs a clip and a new total in the count check. The music test examines the loop point, first
 * in the samples and then by playing past it.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// Built once on first use and shared by the tests, which only read the clips.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Library = new(SoundLibrary.Build);

    public static TheoryData<SoundClips> Members()
    {
        var d = new TheoryData<SoundClips>();
        foreach (var m in Enum.GetValues<SoundClips>()) d.Add(m);
        return d;
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void Every_sound_is_heard_through_the_mixer_at_a_soft_level_and_a_short_length(SoundClips member)
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        var c = new GameObject("Audio").AddComponent<AudioController>();
        c.Init(Library.Value);
        var clip = Library.Value.Get(member);
        Assert.InRange(clip.length, 0.1f, 0.8f);

        AudioController.PlaySound(member, 1f, 1f);
        float peak = 0f, rms = 0f;
        // Steps until the clip ends, keeping the loudest block. If the sound never reached the
        // first source, the loop would not run and the peak of 0 would fail the range below.
        while (c.audioSources[0].isPlaying)
        {
            host.Step();
            peak = Math.Max(peak, host.World.Audio.lastBlockPeak);
            rms = Math.Max(rms, host.World.Audio.lastBlockRms);
        }
        Assert.InRange(peak, 0.3f, 0.51f);   // about -6 dBFS, never louder
        Assert.True(rms > 0.03f, $"{member} is too faint: RMS {rms}");
        Assert.Equal(0f, clip.GetSample(0), 2);
        Assert.Equal(0f, clip.GetSample(clip.samples - 1), 2);
    }

    [Fact]
    public void Every_sound_is_its_own()
    {
        var lib = Library.Value;
        var members = Enum.GetValues<SoundClips>();
        Assert.Equal(21, lib.Sounds.Count);
        Assert.Equal(members.Select(m => m.ToString()), lib.Sounds.Select(s => s.soundName));
        // Distinct counts clip objects; the loops below also catch separate clips with equal
        // samples. Comparing lengths first keeps the index k inside both clips.
        Assert.Equal(members.Length, lib.Sounds.Select(s => s.clip!).Distinct().Count());
        for (int i = 0; i < members.Length; i++)
        {
            for (int j = i + 1; j < members.Length; j++)
            {
                var a = lib.Get(members[i]);
                var b = lib.Get(members[j]);
                Assert.False(a.samples == b.samples && Enumerable.Range(0, a.samples).All(k => a.GetSample(k) == b.GetSample(k)),
                    $"{members[i]} and {members[j]} are the same sound");
            }
        }
    }

    [Fact]
    public void The_speaker_music_loops_without_a_jump_between_its_last_and_first_sample()
    {
        var clip = Library.Value.Get(MusicClips.SpearkerUnit);
        // Four sixteenths make a beat. A bar of four beats lasts 240 / bpm seconds, which is why
        // the length is multiplied by bpm / 240 to get bars.
        float bpm = 60f * 44100f / (4 * SoundLibrary.SAMPLES_PER_SIXTEENTH);
        Assert.InRange(bpm, 105f, 115f);
        Assert.InRange(clip.length * bpm / 240f, 3.99f, 8.01f);   // 4 to 8 bars

        float maxStep = 0f;
        for (int i = 1; i < clip.samples; i++) maxStep = Math.Max(maxStep, Math.Abs(clip.GetSample(i) - clip.GetSample(i - 1)));
        // Looping plays sample 0 straight after the last one, so this step is heard like any other
        // and is measured against the largest step inside the clip.
        float seam = Math.Abs(clip.GetSample(0) - clip.GetSample(clip.samples - 1));
        Assert.True(seam <= maxStep * 0.5f, $"seam {seam} against the largest step {maxStep}");
        Assert.True(Math.Abs(clip.GetSample(0)) > 1e-4f, "the loop's start should carry the tails of its end");

        // Played looping, it keeps going past its end.
        using var host = new GameHost();
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = true;
        s.Play();
        // Renders 4410 frames more than the clip holds, a tenth of a second at 44100 Hz, so a
        // source that did not loop would have stopped.
        host.World.Audio.RenderFrames(clip.samples + 4410);
        Assert.True(s.isPlaying);
        Assert.True(host.World.Audio.lastBlockPeak > 0.1f);
    }
}
