using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// Plays the world's mixer through a raylib audio stream that pulls: the sound device's thread asks for each
/// buffer and the mixer renders exactly that many frames then and there, so a press is heard one device
/// buffer later, whatever the frame rate, and a slow frame cannot starve or overfill anything. Without a
/// sound device (or with --mute) the mixer runs on the frame clock instead and the game behaves the same.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>
    /// How far a device may run ahead of the wall clock. A sound card never gets near it (it asks only for what
    /// its buffer has room for); a sink that is not paced by time, such as the null device CI uses, would
    /// otherwise pull without pause, spin a core and run every clip to its end at once.
    /// </summary>
    private const double MaxLeadSeconds = 0.25;

    // Raylib's stream callback carries no user pointer, so the one open output is found here.
    private static AudioOutput? _current;

    private readonly World _world;
    private readonly bool _device;
    private AudioStream _stream;
    private bool _streaming;
    private long _pulls;
    private long _pulledFrames;
    private int _largestPull;
    private long _failedPulls;
    private long _firstPullTicks = -1;

    public AudioOutput(World world, bool mute)
    {
        _world = world;
        if (mute)
        {
            world.Audio.masterMute = true;
            world.Logger.Debug("Sound is off (--mute).");
            return;
        }
        Raylib.InitAudioDevice();
        _device = Raylib.IsAudioDeviceReady();
        if (!_device)
        {
            world.Logger.Warning("No sound device: the game runs silently.");
            return;
        }
        // With a callback the stream queues nothing of its own: the only buffering is the device's.
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            world.Logger.Warning("No sound device: the game runs silently (the audio stream could not be opened).");
            return;
        }
        _current = this;
        world.Audio.pulledByDevice = true;
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        Raylib.PlayAudioStream(_stream);
        _streaming = true;
    }

    public bool IsStreaming => _streaming;

    /// <summary>Buffers the device has asked for so far, and their frames (for the closing debug line).</summary>
    public long Pulls => Interlocked.Read(ref _pulls);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull(void* buffer, uint frames)
    {
        var output = _current;
        var span = new Span<float>(buffer, (int)frames * 2);
        if (output == null)
        {
            span.Clear();
            return;
        }
        try
        {
            output._world.Audio.Render(span);
            Interlocked.Increment(ref output._pulls);
            long total = Interlocked.Add(ref output._pulledFrames, frames);
            if (frames > output._largestPull) output._largestPull = (int)frames;
            output.HoldToRealTime(total);
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a broken mix plays as silence rather than ending the game
            // (counted here and reported at close: the device's thread must not write the log).
            span.Clear();
            Interlocked.Increment(ref output._failedPulls);
        }
    }

    private void HoldToRealTime(long framesDelivered)
    {
        long now = Stopwatch.GetTimestamp();
        if (_firstPullTicks < 0) _firstPullTicks = now;
        double elapsed = (now - _firstPullTicks) / (double)Stopwatch.Frequency;
        double lead = framesDelivered / (double)SampleRate - elapsed;
        if (lead > MaxLeadSeconds) Thread.Sleep(Math.Min(50, (int)((lead - MaxLeadSeconds) * 1000) + 1));
    }

    public void Dispose()
    {
        if (_streaming)
        {
            _world.Logger.Debug($"Audio: the device pulled {Pulls} buffers ({Interlocked.Read(ref _pulledFrames)} frames, at most {_largestPull} at once)");
            long failed = Interlocked.Read(ref _failedPulls);
            if (failed > 0) _world.Logger.Error($"Audio: {failed} buffers could not be mixed and played as silence");
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _streaming = false;
            _world.Audio.pulledByDevice = false;
            _current = null;
        }
        if (_device) Raylib.CloseAudioDevice();
    }
}
