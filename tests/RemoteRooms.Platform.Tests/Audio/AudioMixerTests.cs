/*
 * Checks the software mixer through the levels it reports, the frames it hands out and the play
 * state of its sources. Clips are mostly a constant value, so an expected level is simply value
 * times volume, added over the sources. Time advances in two ways: host steps render as many
 * frames as the elapsed time calls for, while RenderFrames renders an exact count when a test
 * needs a precise boundary. Output is 44100 stereo frames a second.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Data is interleaved, so the array holds frames times channels while Create is given the
    /// frame count. Rounding keeps a float product just under a whole number from losing a frame.
    /// </summary>
    private static AudioClip Constant(float value, float seconds, int frequency = 44100, int channels = 1)
    {
        int n = (int)Math.Round(seconds * frequency);
        var data = new float[n * channels];
        Array.Fill(data, value);
        return AudioClip.Create("const", n, channels, frequency, data);
    }

    private static AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false)
    {
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.volume = volume;
        s.loop = loop;
        return s;
    }

    [Fact]
    public void Two_sources_sum_in_the_mix_and_each_shows_its_own_level()
    {
        using var host = new GameHost();
        var a = Source(Constant(0.25f, 1f));
        // 0.5 at volume 0.2 gives 0.1, and with the other source's 0.25 the mix is 0.35. The 22050
        // Hz clip has to be resampled, which must leave a constant level unchanged.
        var b = Source(Constant(0.5f, 1f, frequency: 22050), volume: 0.2f);
        a.Play();
        b.Play();
        host.Step();

        Assert.Equal(0.25f, a.lastBlockPeak, 4);
        Assert.Equal(0.1f, b.lastBlockPeak, 4);
        Assert.Equal(0.35f, host.World.Audio.lastBlockPeak, 4);
        // For a constant signal the RMS equals the peak.
        Assert.Equal(0.35f, host.World.Audio.lastBlockRms, 3);

        var buffer = new float[64];
        // ReadOutput returns frames, not floats: 64 floats hold 32 stereo frames.
        Assert.Equal(32, host.World.Audio.ReadOutput(buffer));
        Assert.All(buffer, v => Assert.Equal(0.35f, v, 4));
        host.World.Logger.AssertNoExceptions();
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_muted_source_or_one_at_volume_zero_is_silent_but_keeps_playing(bool mute, float volume)
    {
        using var host = new GameHost();
        var s = Source(Constant(0.5f, 1f), volume);
        s.mute = mute;
        s.Play();
        host.StepSeconds(0.25f);

        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.lastBlockPeak);
        Assert.Equal(0f, host.World.Audio.lastBlockPeak);
        // The position moves on with the clock even though nothing is heard. The range leaves room
        // for time advancing in whole steps.
        Assert.InRange(s.time, 0.24f, 0.27f);

        s.mute = false;
        s.volume = 1f;
        host.Step(2);   // the first block ramps up from silence
        Assert.Equal(0.5f, host.World.Audio.lastBlockPeak, 4);
    }

    /// <summary>
    /// The last column is 44100 divided by pitch, whatever the clip's own frequency, as each clip
    /// lasts one second. At 22050 Hz and pitch 1 the source moves half a clip frame per output
    /// frame, so it still takes 44100.
    /// </summary>
    [Theory]
    [InlineData(1f, 44100, 44100)]
    [InlineData(2f, 44100, 22050)]
    [InlineData(1f, 22050, 44100)]
    [InlineData(2f, 22050, 22050)]
    [InlineData(0.5f, 44100, 88200)]
    public void A_clip_ends_after_its_length_divided_by_pitch(float pitch, int frequency, int framesToEnd)
    {
        using var host = new GameHost();
        var s = Source(Constant(0.3f, 1f, frequency));
        s.pitch = pitch;
        s.Play();
        var mixer = host.World.Audio;

        // Stopping one frame short and then rendering a single frame pins the end exactly: a clip
        // that ends early fails the first check, one that ends late fails the second.
        mixer.RenderFrames(framesToEnd - 1);
        Assert.True(s.isPlaying);
        mixer.RenderFrames(1);
        Assert.False(s.isPlaying);
        Assert.Equal(0, mixer.playingCount);

        mixer.RenderFrames(100);
        Assert.Equal(0f, mixer.lastBlockPeak);
        Assert.Equal(0f, s.lastBlockPeak);
    }

    [Fact]
    public void A_clip_ends_in_real_time_through_the_frame_loop()
    {
        using var host = new GameHost();
        var s = Source(Constant(0.3f, 0.5f));
        s.pitch = 2f;
        s.Play();
        // Half a second at pitch 2 lasts 0.25 s, so the checks at 0.2 and 0.26 s fall on either
        // side of the end.
        host.StepSeconds(0.2f);
        Assert.True(s.isPlaying);
        host.StepSeconds(0.06f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_without_a_jump()
    {
        using var host = new GameHost();
        // 44 whole periods of 441 Hz (100 samples each), so the clip's end meets its start.
        int n = 4400;
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = 0.5f * MathF.Sin(2 * MathF.PI * 441 * i / 44100f);
        var s = Source(AudioClip.Create("tone", n, 1, 44100, data), loop: true);
        s.pitch = 1.37f;   // reads between samples and across the seam at a fraction
        s.Play();

        var mixer = host.World.Audio;
        // Room for 1024 stereo frames, so one read can empty a 1000-frame block and successive
        // samples stay adjacent.
        var read = new float[2048];
        // NaN marks that there is no earlier sample yet. prev is kept between blocks, so a jump at
        // a block border counts as well.
        float prev = float.NaN, maxJump = 0f;
        // 40 blocks of 1000 frames at pitch 1.37 cover 54800 clip frames, which crosses the
        // 4400-frame seam twelve times.
        for (int block = 0; block < 40; block++)
        {
            mixer.RenderFrames(1000);
            int got = mixer.ReadOutput(read);
            for (int f = 0; f < got; f++)
            {
                float v = read[2 * f];
                if (!float.IsNaN(prev)) maxJump = Math.Max(maxJump, Math.Abs(v - prev));
                prev = v;
            }
        }
        Assert.True(s.isPlaying);
        // The steepest step of this sine at this pitch is 0.5 * 2π * 441 * 1.37 / 44100 ≈ 0.043.
        Assert.InRange(maxJump, 0.03f, 0.045f);
    }

    [Fact]
    public void Real_time_is_rendered_exactly_with_the_fraction_carried()
    {
        using var host = new GameHost();
        // One step is 306.25 output frames. Dropping the quarter each time would lose 108 frames
        // over the 432 steps, far outside the tolerance of one.
        host.FrameTime = 1f / 144f;
        host.Step(144 * 3);
        Assert.InRange(host.World.Audio.renderedFrames, 3 * 44100 - 1, 3 * 44100 + 1);
    }

    [Fact]
    public void Master_mute_silences_the_output_but_not_the_sources()
    {
        using var host = new GameHost();
        var s = Source(Constant(0.4f, 1f));
        s.Play();
        host.World.Audio.masterMute = true;
        host.Step(2);
        Assert.Equal(0f, host.World.Audio.lastBlockPeak);
        // A source's own level is measured ahead of the master mute, so it still reads 0.4 while
        // the output is silent.
        Assert.Equal(0.4f, s.lastBlockPeak, 4);

        host.World.Audio.masterMute = false;
        host.World.Audio.masterVolume = 0.5f;
        host.Step(2);
        Assert.Equal(0.2f, host.World.Audio.lastBlockPeak, 4);
    }

    [Fact]
    public void Play_on_awake_starts_on_the_first_enable_only_and_disabling_stops()
    {
        using var host = new GameHost();
        var clip = Constant(0.2f, 2f);
        var go = new GameObject("speaker");
        // The object is inactive while the source is set up, so play-on-awake cannot act before
        // the clip is assigned.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = true;
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);

        go.SetActive(false);
        Assert.False(s.isPlaying);
        // The second activation must not restart the clip, although playOnAwake has not been
        // changed.
        go.SetActive(true);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_and_one_shots_layer_over_the_clip()
    {
        using var host = new GameHost();
        var s = Source(Constant(0.2f, 1f));
        s.Play();
        host.World.Audio.RenderFrames(4410);
        s.Pause();
        Assert.False(s.isPlaying);
        // A full second would have run the clip out had the pause not held its place at 0.1 s.
        host.World.Audio.RenderFrames(44100);
        Assert.Equal(0f, host.World.Audio.lastBlockPeak);
        Assert.Equal(0.1f, s.time, 3);
        s.UnPause();
        s.PlayOneShot(Constant(0.3f, 0.05f), 0.5f);
        host.World.Audio.RenderFrames(100);
        // The clip's 0.2 plus the one-shot's 0.3 at half volume. The one-shot leaves the source's
        // time alone, which advances by just these 100 frames.
        Assert.Equal(0.35f, host.World.Audio.lastBlockPeak, 4);
        Assert.Equal(0.1f + 100f / 44100f, s.time, 4);
    }

    [Fact]
    public void Destroyed_sources_leave_the_mix()
    {
        using var host = new GameHost();
        // Looping keeps the clip from ending by itself, so only the destruction can take it out of
        // the mix.
        var s = Source(Constant(0.2f, 1f), loop: true);
        s.Play();
        host.Step();
        Scene.Destroy(s.gameObject);
        host.Step(3);   // the frame it goes, then one more while its sound fades out
        Assert.Equal(0, host.World.Audio.playingCount);
        Assert.Equal(0, host.World.Audio.fadingCount);
        Assert.Equal(0, host.World.Audio.sourceCount);
        Assert.Equal(0f, host.World.Audio.lastBlockPeak);
    }
}
