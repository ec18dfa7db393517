using BenchmarkDotNet.Attributes;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Benchmarks;

/// <summary>Start-up synthesis of every sound, and a frame's mix of 24 game sounds played through the controller.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SoundLibraryBenchmarks
{
    private GameHost _host = null!;
    private AudioMixer _mixer = null!;
    private readonly float[] _drain = new float[8192 * 2];

    [GlobalSetup(Target = nameof(MixBlock24GameSounds))]
    public void SetupMix()
    {
        _host = new GameHost();
        GameSetup.Configure(_host.World);
        var c = new GameObject("Audio").AddComponent<AudioController>();
        c.Init(SoundLibrary.Build());
        var members = Enum.GetValues<SoundClips>();
        for (int i = 0; i < 23; i++) AudioController.PlaySound(members[i % members.Length], 1f, 0.9f + 0.01f * i);
        AudioController.PlayMusic(MusicClips.SpearkerUnit, 1f);
        // Sounds end within a second; loop them so the 24 stay busy however long the run.
        foreach (var s in c.audioSources) s.loop = true;
        _mixer = _host.World.Audio;
    }

    [Benchmark]
    public SoundLibrary BuildLibrary() => SoundLibrary.Build();

    [Benchmark]
    public void MixBlock24GameSounds()
    {
        _mixer.RenderFrames(735);
        _mixer.ReadOutput(_drain);
    }

    [GlobalCleanup(Target = nameof(MixBlock24GameSounds))]
    public void Cleanup() => _host.Dispose();
}
