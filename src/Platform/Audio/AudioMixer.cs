namespace RemoteRooms.Platform;

/// <summary>
/// Mixes every playing source of one world into 44.1 kHz stereo float, advancing in real time: each frame
/// renders exactly the sample frames that the frame's real time covers (carrying the fraction), so clip ends
/// and loops keep time whether or not a sound device listens. The mix goes to <see cref="Output"/>, which the
/// desktop's audio stream drains, and its levels to a probe tests can read.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>Largest block rendered at once; a long frame is rendered as several blocks.</summary>
    internal const int MaxBlockFrames = 4096;

    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _playing = new();
    private readonly float[] _mix = new float[MaxBlockFrames * 2];
    private double _carry;
    private float _masterVolume = 1f;
    private float _lastMasterGain = -1f;

    internal AudioMixer(World world)
    {
        _world = world;
        Output = new AudioOutputRing(8192);
    }

    /// <summary>The mixed signal for the sound device; read it with <see cref="ReadOutput"/>.</summary>
    public AudioOutputRing Output { get; }

    /// <summary>0..1, applied to the whole mix.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the output (the desktop's --mute) without touching any source or setting.</summary>
    public bool masterMute { get; set; }

    /// <summary>Number of sources attached in this world.</summary>
    public int sourceCount => _sources.Count;

    /// <summary>Sources with a clip or one-shot under way (paused ones included).</summary>
    public int playingCount => _playing.Count;

    /// <summary>Peak of the output (after master volume and mute) over the last rendered block.</summary>
    public float lastBlockPeak { get; private set; }

    /// <summary>RMS of the output over the last rendered block, both channels together.</summary>
    public float lastBlockRms { get; private set; }

    /// <summary>Sample frames in the last rendered block.</summary>
    public int lastBlockFrames { get; private set; }

    /// <summary>Sample frames rendered since the world started.</summary>
    public long renderedFrames { get; private set; }

    internal long BlockNumber { get; private set; } = -1;

    /// <summary>Copies up to interleavedStereo.Length / 2 mixed frames; safe from the audio thread. Returns frames copied.</summary>
    public int ReadOutput(Span<float> interleavedStereo) => Output.Read(interleavedStereo);

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source)
    {
        _sources.Remove(source);
        RemovePlaying(source);
    }

    /// <summary>Keeps the playing list in step with a source's voices.</summary>
    internal void Refresh(AudioSource source)
    {
        bool active = !source.IsDestroyed && source.AnyVoiceActive;
        if (active && source.PlayingIndex < 0)
        {
            source.PlayingIndex = _playing.Count;
            source.LastGain = -1f;
            _playing.Add(source);
        }
        else if (!active)
        {
            RemovePlaying(source);
        }
    }

    private void RemovePlaying(AudioSource source)
    {
        int i = source.PlayingIndex;
        if (i < 0) return;
        int last = _playing.Count - 1;
        if (i != last)
        {
            var moved = _playing[last];
            _playing[i] = moved;
            moved.PlayingIndex = i;
        }
        _playing.RemoveAt(last);
        source.PlayingIndex = -1;
    }

    internal void Advance(float realDeltaTime)
    {
        if (!(realDeltaTime > 0f)) return;
        double total = realDeltaTime * (double)SampleRate + _carry;
        long frames = (long)Math.Floor(total);
        _carry = total - frames;
        if (frames <= 0) return;
        RenderFrames(frames);
    }

    /// <summary>
    /// Renders <paramref name="frames"/> sample frames of every playing source into the output and the probe,
    /// moving playback on; a long stretch goes in blocks, and the probe describes all of it.
    /// </summary>
    public void RenderFrames(long frames)
    {
        if (frames <= 0) return;
        BlockNumber++;
        float peak = 0f;
        double sumSquares = 0;
        for (int i = 0; i < _playing.Count; i++)
        {
            _playing[i].ProbeBlock = BlockNumber;
            _playing[i].ProbePeak = 0f;
            _playing[i].ProbeRms = 0f;
        }
        long left = frames;
        while (left > 0)
        {
            int n = (int)Math.Min(left, MaxBlockFrames);
            RenderBlock(n, ref peak, ref sumSquares);
            left -= n;
        }
        // Per-source RMS was gathered as a sum of squares; turn it into a level over the whole stretch.
        double count = frames * 2.0;
        for (int i = 0; i < _playing.Count; i++)
        {
            var s = _playing[i];
            s.ProbeRms = (float)Math.Sqrt(s.ProbeRms / count);
        }
        FinishEnded(count);
        lastBlockPeak = peak;
        lastBlockRms = (float)Math.Sqrt(sumSquares / count);
        lastBlockFrames = (int)Math.Min(frames, int.MaxValue);
        renderedFrames += frames;
    }

    // Sources that ended during the stretch left the playing list already; their RMS sums are converted here.
    private AudioSource?[] _ended = new AudioSource?[32];
    private int _endedCount;

    private void FinishEnded(double count)
    {
        for (int i = 0; i < _endedCount; i++)
        {
            var s = _ended[i]!;
            s.ProbeRms = (float)Math.Sqrt(s.ProbeRms / count);
            _ended[i] = null;
        }
        _endedCount = 0;
    }

    private void RenderBlock(int frames, ref float peak, ref double sumSquares)
    {
        var mix = _mix.AsSpan(0, frames * 2);
        mix.Clear();
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (s.Paused) continue;
            float gain = s.mute ? 0f : s.volume;
            float startGain = s.LastGain < 0f ? gain : s.LastGain;
            s.LastGain = gain;
            double step = s.pitch;
            float blockPeak = s.ProbePeak;
            double blockSq = s.ProbeRms;
            RenderVoice(ref s.Main, s.loop, step, startGain, gain, _mix, frames, ref blockPeak, ref blockSq);
            if (s.OneShots != null)
            {
                for (int k = 0; k < s.OneShots.Length; k++)
                {
                    if (s.OneShots[k].Active)
                        RenderVoice(ref s.OneShots[k], false, step, startGain, gain, _mix, frames, ref blockPeak, ref blockSq);
                }
            }
            s.ProbePeak = blockPeak;
            s.ProbeRms = (float)blockSq;
            if (!s.AnyVoiceActive)
            {
                // Ended in this block: it stops playing at once (swap-removal only moves sources already visited).
                RemovePlaying(s);
                if (_endedCount == _ended.Length) Array.Resize(ref _ended, _ended.Length * 2);
                _ended[_endedCount++] = s;
            }
        }

        float master = masterMute ? 0f : _masterVolume;
        float m0 = _lastMasterGain < 0f ? master : _lastMasterGain;
        _lastMasterGain = master;
        float dm = (master - m0) / frames;
        for (int f = 0; f < frames; f++)
        {
            float g = m0 + dm * f;
            float l = mix[2 * f] * g;
            float r = mix[2 * f + 1] * g;
            mix[2 * f] = l;
            mix[2 * f + 1] = r;
            float al = Math.Abs(l), ar = Math.Abs(r);
            if (al > peak) peak = al;
            if (ar > peak) peak = ar;
            sumSquares += (double)l * l + (double)r * r;
        }
        Output.Write(mix);
    }

    /// <summary>
    /// Adds one voice to the mix with linear interpolation, resampled by pitch; the gain ramps from the last
    /// block's value so volume changes do not click. A looping voice reads across its end into its start.
    /// </summary>
    private static void RenderVoice(ref AudioVoice voice, bool loop, double pitch, float g0, float g1,
        float[] mix, int frames, ref float peak, ref double sumSquares)
    {
        var clip = voice.Clip;
        if (!voice.Active || clip == null) return;
        var data = clip.Data;
        int n = clip.samples;
        double step = pitch * clip.frequency / SampleRate;
        double pos = voice.Position;
        float scale = voice.GainScale;
        float dg = (g1 - g0) / frames * scale;
        float g = g0 * scale;
        float pk = peak;
        float sq = 0f;
        bool stereo = clip.channels == 2;
        int last = n - 1;
        // Position in 32.32 fixed point inside the block: integer steps are cheaper than doubles per sample.
        const double One = 4294967296.0;
        long end = (long)n << 32;
        long p = (long)(pos * One);
        long dp = (long)(step * One);
        const float FracScale = 1f / 16777216f;
        int f = 0;
        for (; f < frames; f++, p += dp, g += dg)
        {
            if (p >= end)
            {
                if (!loop)
                {
                    voice.Clear();
                    break;
                }
                p %= end;
            }
            int i = (int)(p >> 32);
            float frac = ((int)((uint)p >> 8)) * FracScale;
            // Past the last frame a loop reads on into its first; a one-shot fades into silence.
            int j = i < last ? i + 1 : loop ? 0 : -1;
            if (stereo)
            {
                float l0 = data[2 * i], r0 = data[2 * i + 1];
                float l1 = j >= 0 ? data[2 * j] : 0f, r1 = j >= 0 ? data[2 * j + 1] : 0f;
                float l = (l0 + (l1 - l0) * frac) * g;
                float r = (r0 + (r1 - r0) * frac) * g;
                mix[2 * f] += l;
                mix[2 * f + 1] += r;
                float al = MathF.Abs(l), ar = MathF.Abs(r);
                if (al > pk) pk = al;
                if (ar > pk) pk = ar;
                sq += l * l + r * r;
            }
            else
            {
                float v0 = data[i];
                float v1 = j >= 0 ? data[j] : 0f;
                float v = (v0 + (v1 - v0) * frac) * g;
                mix[2 * f] += v;
                mix[2 * f + 1] += v;
                float av = MathF.Abs(v);
                if (av > pk) pk = av;
                sq += 2f * v * v;
            }
        }
        pos = p / One;
        if (!voice.Active) { }
        else if (!loop && pos >= n) voice.Clear();   // reached the end exactly at the block's edge
        else voice.Position = loop && pos >= n ? pos % n : pos;
        peak = pk;
        sumSquares += sq;
    }
}
