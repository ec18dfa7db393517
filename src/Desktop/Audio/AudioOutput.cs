using Raylib_cs;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// Feeds the world's mixer to a raylib audio stream. Without a sound device (or with --mute) the
/// mixer still runs on its own clock (its ring drops what nobody reads), so the game behaves the same.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int BufferFrames = 2048;

    private readonly World _world;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private readonly bool _device;
    private AudioStream _stream;
    private bool _streaming;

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
        // The stream's buffer size must be set before it is made; each update then fills exactly one buffer.
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            world.Logger.Warning("No sound device: the game runs silently (the audio stream could not be opened).");
            return;
        }
        Raylib.PlayAudioStream(_stream);
        _streaming = true;
    }

    public bool IsStreaming => _streaming;

    /// <summary>Tops the stream up with whatever buffers it has finished playing.</summary>
    public void Pump()
    {
        if (!_streaming) return;
        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(_stream) && guard++ < 4)
        {
            Fill(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    private void Fill(Span<float> interleaved)
    {
        // A short read (the game fell behind) is padded with silence rather than repeating old sound.
        int frames = _world.Audio.ReadOutput(interleaved);
        interleaved[(frames * 2)..].Clear();
    }

    public void Dispose()
    {
        if (_streaming)
        {
            Raylib.UnloadAudioStream(_stream);
            _streaming = false;
        }
        if (_device) Raylib.CloseAudioDevice();
    }
}
