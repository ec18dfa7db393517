/*
 * Checks the generated sounds in two ways: by measuring clips directly with SoundMeasures, and by
 * playing them through a controller and reading the mixer's levels. The tests take their clips
 * from one lazily built library, while those that play something make their own host. Between them
 * they hold the effects to limits on length, peak, loudness and difference from one another, and
 * the music to its level under the effects, its tempo and a smooth loop.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

public class SoundLibraryTests
{
    /// <summary>
    /// Built on first use and then shared by the tests here, so the synthesis runs once; the tests
    /// only read from it.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Library = new(SoundLibrary.Build);

    public static TheoryData<SoundClips> Members()
    {
        var d = new TheoryData<SoundClips>();
        foreach (var m in Enum.GetValues<SoundClips>()) d.Add(m);
        return d;
    }

    // Short clicks and cues; everything else may run longer, the stingers longest.
    private static readonly SoundClips[] Cues =
    {
        SoundClips.Ally, SoundClips.Angry, SoundClips.Attack, SoundClips.Death, SoundClips.Enemy, SoundClips.Neutral,
        SoundClips.RunRoom, SoundClips.Stun, SoundClips.SwitchState, SoundClips.TurnOffOn, SoundClips.ButtonClick,
        SoundClips.EmptyPress,
    };

    private static readonly SoundClips[] Stingers = { SoundClips.Win, SoundClips.Lose, SoundClips.BossDeath };

    [Theory]
    [MemberData(nameof(Members))]
    public void Every_sound_is_heard_through_the_mixer_at_a_soft_level_and_ends_decayed(SoundClips member)
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        var c = new GameObject("Audio").AddComponent<AudioController>();
        c.Init(Library.Value);
        var clip = Library.Value.Get(member);
        // The upper limit depends on the kind: 0.5 s for a cue such as Attack, 2 s for a stinger
        // such as Win, and 1 s for the rest.
        Assert.InRange(clip.length, 0.1f, Cues.Contains(member) ? 0.5f : Stingers.Contains(member) ? 2f : 1f);
        Assert.True(SoundMeasures.EndDb(clip) < -30, $"{member} is still sounding when it ends: its last 20 ms peak at {SoundMeasures.EndDb(clip):0.0} dB re its peak");
        // What a small speaker plays of it (nothing under 200 Hz) is not much quieter than the whole.
        double full = SoundMeasures.LoudestMomentary(clip), small = SoundMeasures.LoudestMomentary(clip, speakerLowHz: 200);
        Assert.True(full - small < 6, $"{member} loses {full - small:0.0} LU on a small speaker");

        AudioController.PlaySound(member, 1f, 1f);
        float peak = 0f, rms = 0f;
        // Follows the controller's first source step by step and keeps the largest block values. A
        // sound that never started there would leave the peak at 0 and fail the range check below.
        while (c.audioSources[0].isPlaying)
        {
            host.Step();
            peak = Math.Max(peak, host.World.Audio.lastBlockPeak);
            rms = Math.Max(rms, host.World.Audio.lastBlockRms);
        }
        Assert.InRange(peak, 0.1f, SoundLibrary.PEAK_CEILING + 1e-4f);   // never over -3 dBFS
        Assert.True(rms > 0.03f, $"{member} is too faint: RMS {rms}");
        // Both ends must round to 0.00, since starting or ending on a larger sample would be heard
        // as a click.
        Assert.Equal(0f, clip.GetSample(0), 2);
        Assert.Equal(0f, clip.GetSample(clip.samples - 1), 2);
    }

    [Fact]
    public void Every_effect_is_about_as_loud_as_the_others()
    {
        var table = Enum.GetValues<SoundClips>().ToDictionary(m => m, m => SoundMeasures.LoudestMomentary(Library.Value.Get(m)));
        string shown = string.Join(", ", table.Select(kv => $"{kv.Key} {kv.Value:0.0}"));
        // The range check that follows is the tighter one, but this message lists every effect's
        // loudness, which shows at once which one stands out.
        Assert.True(table.Values.Max() - table.Values.Min() <= 4, $"loudness spans more than 4 LU: {shown}");
        Assert.All(table.Values, lufs => Assert.InRange(lufs, -22, -18));
    }

    [Fact]
    public void The_music_plays_on_its_bus_about_8_dB_under_the_effects()
    {
        using var host = new GameHost();
        GameSetup.Configure(host.World);
        new GameObject("Audio").AddComponent<AudioController>().Init(Library.Value);
        AudioController.PlayMusic(MusicClips.SpearkerUnit, 1f);
        var mixer = host.World.Audio;
        var heard = new List<float>();
        var read = new float[8192];
        for (int k = 0; k < 60; k++)
        {
            // Sixty rounds of 4,000 frames give 240,000 frames, about 5.4 s at 44,100 Hz. Each
            // round fits the buffer, which holds 4,096 stereo frames, and only the left channel is
            // kept.
            mixer.RenderFrames(4000);
            int n = mixer.ReadOutput(read);
            for (int f = 0; f < n; f++) heard.Add(read[2 * f]);
        }
        // Wrapped as a clip again so that the same loudness measure can be used on the mixer's
        // output. The effect is measured on its raw clip, so the bus's cut shows up only on the
        // music's side.
        var output = AudioClip.Create("heard", heard.Count, 1, AudioMixer.SampleRate, heard.ToArray());
        double music = SoundMeasures.LoudestMomentary(output);
        double effect = SoundMeasures.LoudestMomentary(Library.Value.Get(SoundClips.Enemy));
        Assert.InRange(effect - music, 6.5, 9.5);
    }

    [Fact]
    public void Every_sound_is_its_own()
    {
        var lib = Library.Value;
        var members = Enum.GetValues<SoundClips>();
        // The library must list its sounds in the enum's order and under the enum's names.
        Assert.Equal(members.Select(m => m.ToString()), lib.Sounds.Select(s => s.soundName));
        // Distinct finds one clip used under two names; the pair loop below finds separate clips
        // whose samples are equal.
        Assert.Equal(members.Length, lib.Sounds.Select(s => s.clip!).Distinct().Count());
        for (int i = 0; i < members.Length; i++)
        {
            for (int j = i + 1; j < members.Length; j++)
            {
                var a = lib.Get(members[i]);
                var b = lib.Get(members[j]);
                // Lengths are compared first, so the sample loop runs only for equal lengths and
                // never reads past the end of the second clip.
                Assert.False(a.samples == b.samples && Enumerable.Range(0, a.samples).All(k => a.GetSample(k) == b.GetSample(k)),
                    $"{members[i]} and {members[j]} are the same sound");
            }
        }
    }

    [Fact]
    public void The_speaker_music_loops_without_a_jump_between_its_last_and_first_sample()
    {
        var clip = Library.Value.Get(MusicClips.SpearkerUnit);
        // Four sixteenths make a beat: 6,000 samples per sixteenth, for example, would give
        // 2,646,000 / 24,000 = 110.25 beats a minute.
        float bpm = 60f * 44100f / (4 * SoundLibrary.SAMPLES_PER_SIXTEENTH);
        Assert.InRange(bpm, 105f, 115f);
        // A bar of four beats lasts 240 / bpm seconds, so the product is the clip's length in
        // bars; the extra 0.01 allows for rounding.
        Assert.InRange(clip.length * bpm / 240f, 3.99f, 8.01f);   // 4 to 8 bars

        float maxStep = 0f;
        for (int i = 1; i < clip.samples; i++) maxStep = Math.Max(maxStep, Math.Abs(clip.GetSample(i) - clip.GetSample(i - 1)));
        // The step a looping source makes from the last sample back to the first. It may be at
        // most half of the largest step inside the clip, so the music itself hides it.
        float seam = Math.Abs(clip.GetSample(0) - clip.GetSample(clip.samples - 1));
        Assert.True(seam <= maxStep * 0.5f, $"seam {seam} against the largest step {maxStep}");
        Assert.True(Math.Abs(clip.GetSample(0)) > 1e-4f, "the loop's start should carry the tails of its end");

        // Played looping, it keeps going past its end.
        using var host = new GameHost();
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = true;
        s.Play();
        // Renders 4,410 frames beyond the clip's length, so a source that did not loop would have
        // stopped by now.
        host.World.Audio.RenderFrames(clip.samples + 4410);
        Assert.True(s.isPlaying);
        Assert.True(host.World.Audio.lastBlockPeak > 0.1f);
    }
}
