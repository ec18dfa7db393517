/*
 * Drives the mixer by hand, rendering frames and reading the output back as interleaved stereo
 * samples. One test starts a crowd of clips before anything is rendered and looks at the largest
 * sample until silence. The other brings a steady signal to 0.5, stops it in one of seven ways,
 * and measures the largest jump between neighbouring samples. The order matters there: the last
 * sample from before the stop is the starting point for the first step after it.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

/// <summary>Crowds of sounds stay under full scale, and stops of every kind fade instead of stepping.</summary>
public class MixHeadroomTests
{
    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    /// <summary>Renders in frame-sized pieces until nothing sounds; returns the largest output sample.</summary>
    private static float RenderToSilence(AudioMixer mixer, int maxFrames = 44100 * 4)
    {
        var read = new float[2048];
        float peak = 0f;
        // At 44,100 Hz, 735 frames are one sixtieth of a second, and the buffer of 2,048 floats
        // holds 1,024 stereo frames, so a piece fits. Fading voices keep the loop going as well as
        // playing ones, and the default limit of 176,400 frames ends it after 240 rounds if
        // something never stops.
        for (int done = 0; done < maxFrames && (mixer.playingCount > 0 || mixer.fadingCount > 0); done += 735)
        {
            mixer.RenderFrames(735);
            int n = mixer.ReadOutput(read);
            for (int i = 0; i < n * 2; i++) peak = Math.Max(peak, Math.Abs(read[i]));
        }
        return peak;
    }

    public static TheoryData<string> Crowds() => new() { "twenty of one", "every sound and the music" };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_crowd_started_in_one_frame_stays_within_full_scale(string crowd)
    {
        using var host = new GameHost();
        var lib = SoundLibrary.Shared;
        var clips = crowd == "twenty of one"
            ? Enumerable.Repeat(lib.Get(SoundClips.Enemy), 20).ToList()
            : Enum.GetValues<SoundClips>().Select(lib.Get).Append(lib.Get(MusicClips.SpearkerUnit)).ToList();
        foreach (var clip in clips) Source(clip).Play();

        float peak = RenderToSilence(host.World.Audio);

        Assert.InRange(peak, 0.5f, 1f);   // loud, as a crowd should be, but never clipped
    }

    private static AudioClip FadeInThenSteady()
    {
        // Rises over one ramp's length, then holds: a restart's fade-out and the new pass's rise then sum flat.
        var data = new float[44100];
        // Halfway up the ramp the sample is 0.25, and from its end on it stays at 0.5, so the
        // steepest step is 0.5 / StopRampFrames.
        for (int i = 0; i < data.Length; i++) data[i] = 0.5f * Math.Min(1f, i / (float)AudioMixer.StopRampFrames);
        return AudioClip.Create("steady", data.Length, 1, 44100, data);
    }

    public static TheoryData<string> Stops() => new()
    {
        "Stop", "clip cleared", "Play again", "one-shot slot taken", "deactivated", "destroyed", "controller release",
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stop_ramps_to_silence_without_a_step(string how)
    {
        using var host = new GameHost();
        var mixer = host.World.Audio;
        var clip = FadeInThenSteady();
        var s = Source(clip, loop: true);
        if (how == "one-shot slot taken")
        {
            s.clip = null;
            // Fills the one-shot slots at a volume that makes them add up to the same 0.5 as a
            // single source, so the next PlayOneShot finds none free.
            for (int i = 0; i < AudioSource.MaxOneShots; i++) s.PlayOneShot(clip, 1f / AudioSource.MaxOneShots);
        }
        else s.Play();
        mixer.RenderFrames(2000);
        var read = new float[8192];
        mixer.ReadOutput(read);
        // Left sample of the last of the 2,000 frames; without it a jump right at the stop would
        // go unseen.
        float before = read[2 * 1999];

        switch (how)
        {
            case "Stop": s.Stop(); break;
            case "clip cleared": s.clip = null; break;
            case "Play again": s.Play(); break;
            case "one-shot slot taken": s.PlayOneShot(clip, 1f / AudioSource.MaxOneShots); break;
            case "deactivated": s.gameObject.SetActive(false); break;
            case "destroyed": host.World.Scene.DestroyImmediate(s.gameObject); break;
            case "controller release":
                GameSetup.Configure(host.World);
                var c = new GameObject("Audio").AddComponent<AudioController>();
                c.Init(SoundLibrary.Shared);
                // The source was started directly and not through the controller, so it is entered
                // by hand before the release.
                c.activeSounds.Add(s);
                AudioController.ReleaseSounds();
                break;
        }
        mixer.RenderFrames(2000);
        int n = mixer.ReadOutput(read);

        float prev = before, maxStep = 0f;
        for (int f = 0; f < n; f++)
        {
            maxStep = Math.Max(maxStep, Math.Abs(read[2 * f] - prev));
            prev = read[2 * f];
        }
        // A straight fall from 0.5 to 0 over the ramp loses this much per frame; the check adds 1%
        // for rounding.
        const float allowed = 0.5f / AudioMixer.StopRampFrames;
        Assert.True(maxStep <= allowed * 1.01f, $"a step of {maxStep} (the ramp allows {allowed})");
        // These two cases start new sound as the old one fades, so the level must end at 0.5; the
        // other five must end at 0.
        bool keepsSounding = how is "Play again" or "one-shot slot taken";
        Assert.Equal(keepsSounding ? 0.5f : 0f, read[2 * (n - 1)], 3);
        Assert.Equal(0, mixer.fadingCount);
    }
}
