namespace RemoteRooms.Platform;

/// <summary>A piece of PCM audio: one or two interleaved float channels at a given sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, int samples, int channels, int frequency, float[] data)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = data;
    }

    public string name { get; set; }

    /// <summary>Length in sample frames (one frame holds a value for every channel).</summary>
    public int samples { get; }

    public int channels { get; }
    public int frequency { get; }
    public float length => (float)samples / frequency;

    /// <summary>Interleaved samples; the mixer reads them directly.</summary>
    internal float[] Data => _data;

    /// <summary>
    /// Makes a clip of <paramref name="samples"/> frames. <paramref name="data"/> holds interleaved samples
    /// (frames × channels values); a shorter span leaves the rest silent, extra values are ignored.
    /// </summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency, ReadOnlySpan<float> data)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (samples <= 0) throw new ArgumentOutOfRangeException(nameof(samples), samples, "A clip needs at least one sample frame.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rate out of range.");
        var buffer = new float[samples * channels];
        int n = Math.Min(buffer.Length, data.Length);
        data[..n].CopyTo(buffer);
        return new AudioClip(name, samples, channels, frequency, buffer);
    }

    /// <summary>Makes a silent clip to fill later with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency) =>
        Create(name, samples, channels, frequency, ReadOnlySpan<float>.Empty);

    /// <summary>Copies interleaved samples into the clip from frame <paramref name="offsetSamples"/> on.</summary>
    public void SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        int start = offsetSamples * channels;
        int n = Math.Min(data.Length, _data.Length - start);
        data[..n].CopyTo(_data.AsSpan(start));
    }

    /// <summary>Copies interleaved samples out of the clip from frame <paramref name="offsetSamples"/> on; returns values copied.</summary>
    public int GetData(Span<float> data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        int start = offsetSamples * channels;
        int n = Math.Min(data.Length, _data.Length - start);
        _data.AsSpan(start, n).CopyTo(data);
        return n;
    }

    /// <summary>The value of one channel at one frame.</summary>
    public float GetSample(int frame, int channel = 0) => _data[frame * channels + channel];

    public override string ToString() => $"{name} ({channels} ch, {frequency} Hz, {length:0.###} s)";
}
