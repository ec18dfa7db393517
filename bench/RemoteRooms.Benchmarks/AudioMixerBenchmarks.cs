using BenchmarkDotNet.Attributes;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>
/// 32 sources playing, mono and stereo, at assorted pitches: one 60 Hz frame's block (735 frames) on the
/// clock-driven path, and one 10 ms device pull (441 frames) rendered straight into the device's buffer.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class AudioMixerBenchmarks
{
    private GameHost _host = null!;
    private AudioMixer _mixer = null!;
    private readonly float[] _drain = new float[8192 * 2];
    private readonly float[] _device = new float[441 * 2];

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _mixer = _host.World.Audio;
        for (int i = 0; i < 32; i++)
        {
            int channels = i % 3 == 0 ? 2 : 1;
            int frequency = i % 2 == 0 ? 44100 : 22050;
            int n = frequency;   // one second, looping, so the set stays busy
            var data = new float[n * channels];
            for (int k = 0; k < data.Length; k++) data[k] = 0.1f * MathF.Sin(k * (0.01f + i * 0.002f));
            var go = new GameObject("source " + i);
            var s = go.AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.clip = AudioClip.Create("clip " + i, n, channels, frequency, data);
            s.loop = true;
            s.pitch = 0.75f + 0.05f * i;
            s.volume = 0.5f;
            s.Play();
        }
    }

    [Benchmark]
    public void MixBlock32Sources()
    {
        _mixer.RenderFrames(735);
        _mixer.ReadOutput(_drain);
    }

    [Benchmark]
    public void PullDeviceBlock32Sources() => _mixer.Render(_device);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
