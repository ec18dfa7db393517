using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

/// <summary>
/// A sound device pulling the mix on its own clock gets every frame, in order, whatever the game's frame rate:
/// nothing padded with silence, nothing dropped or rendered twice.
/// </summary>
public class DevicePullTests
{
    private const int Period = 1000;   // frames in the test clip's ramp

    // A looping stereo ramp on the left channel; each sample's value says where in the clip it came from.
    private static AudioClip Ramp()
    {
        var data = new float[Period * 2];
        for (int i = 0; i < Period; i++) data[2 * i] = 0.05f + 0.4f * i / Period;
        return AudioClip.Create("ramp", Period, 2, AudioMixer.SampleRate, data);
    }

    private static AudioSource Loop(AudioClip clip)
    {
        var s = new GameObject("music").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = true;
        s.Play();
        return s;
    }

    /// <summary>Fails at the first frame of the left channel that is not the ramp's next sample.</summary>
    private static void AssertContinuous(List<float> left)
    {
        var ramp = Ramp();
        int phase = Enumerable.Range(0, Period).First(i => Math.Abs(ramp.GetSample(i) - left[0]) < 1e-6f);
        for (int f = 0; f < left.Count; f++)
        {
            float want = ramp.GetSample((phase + f) % Period);
            if (Math.Abs(left[f] - want) > 1e-5f)
                Assert.Fail($"frame {f} of {left.Count}: {left[f]} where the ramp has {want} (a gap, a drop or a repeat)");
        }
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(144f, 0f)]
    [InlineData(60f, 0.12f)]
    public void A_device_on_its_own_clock_gets_every_frame_at_any_frame_rate(float fps, float hitchSeconds)
    {
        using var host = new GameHost();
        var mixer = host.World.Audio;
        mixer.pulledByDevice = true;
        Loop(Ramp());

        // The device takes 441 frames every 10 ms; the game steps at its own rate, one frame a hitch long.
        const int pull = 441;
        const double devicePeriod = 0.01;
        var left = new List<float>();
        var buffer = new float[pull * 2];
        double gameTime = 0, deviceTime = 0;
        int frame = 0;
        while (deviceTime < 1.0)
        {
            float dt = frame == 20 && hitchSeconds > 0f ? hitchSeconds : 1f / fps;
            if (deviceTime + devicePeriod <= gameTime + dt)
            {
                deviceTime += devicePeriod;
                mixer.Render(buffer);
                for (int f = 0; f < pull; f++) left.Add(buffer[2 * f]);
            }
            else
            {
                gameTime += dt;
                host.FrameTime = dt;
                host.Step();
                frame++;
            }
        }

        Assert.Equal(100 * pull, left.Count);
        Assert.Equal(left.Count, mixer.renderedFrames);   // the game's frames rendered nothing of their own
        AssertContinuous(left);
    }

    [Fact]
    public void A_device_thread_pulling_while_the_game_starts_and_stops_sounds_hears_the_music_unbroken()
    {
        using var host = new GameHost();
        var mixer = host.World.Audio;
        mixer.pulledByDevice = true;
        Loop(Ramp());
        // Short blips on the right channel only, started and stopped all the while on the game thread.
        var blipData = new float[2 * 300];
        for (int i = 0; i < 300; i++) blipData[2 * i + 1] = 0.01f;   // six sources with every one-shot slot busy stay under the limiter
        var blip = AudioClip.Create("blip", 300, 2, AudioMixer.SampleRate, blipData);
        var blips = Enumerable.Range(0, 6).Select(_ => new GameObject("blip").AddComponent<AudioSource>()).ToList();

        var left = new List<float>();
        using var stop = new CancellationTokenSource();
        Exception? failure = null;
        var device = new Thread(() =>
        {
            try
            {
                var buffer = new float[256 * 2];
                while (!stop.IsCancellationRequested)
                {
                    mixer.Render(buffer);
                    lock (left)
                        for (int f = 0; f < 256; f++) left.Add(buffer[2 * f]);
                    Thread.Sleep(1);
                }
            }
            catch (Exception e) { failure = e; }
        });
        device.Start();
        var until = Environment.TickCount64 + 300;
        for (int k = 0; Environment.TickCount64 < until; k++)
        {
            var s = blips[k % blips.Count];
            if (k % 3 == 0) s.Stop();
            else if (k % 3 == 1) { s.clip = blip; s.Play(); }
            else s.PlayOneShot(blip, 0.5f);
            if (k % 7 == 0) host.Step();
            Thread.Sleep(1);
        }
        stop.Cancel();
        device.Join();

        Assert.Null(failure);
        Assert.True(left.Count > 4096, $"the device pulled only {left.Count} frames");
        AssertContinuous(left);
        host.World.Logger.AssertNoExceptions();
    }
}
