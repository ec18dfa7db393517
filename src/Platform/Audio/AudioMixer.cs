namespace RemoteRooms.Platform;

/// <summary>
/// Mixes every playing source of one world into 44.1 kHz stereo float. Two ways to drive it:
/// <list type="bullet">
/// <item>A sound device pulls: <see cref="Render"/> fills exactly the buffer the device asks for, on the
/// device's thread and clock, so nothing waits in a queue and nothing is padded or dropped. While
/// <see cref="pulledByDevice"/> is set the frame loop leaves the mixer alone.</item>
/// <item>No device: each frame renders the sample frames its real time covers (carrying the fraction) into
/// <see cref="Output"/>, so clip ends and loops keep time the same way.</item>
/// </list>
/// Sources and the device meet under <see cref="Sync"/>: every change to what plays takes it, and so does
/// each render. Sounds that stop while heard fade over <see cref="StopRampFrames"/>, volume changes ramp over
/// a block, and a soft limiter keeps the master under full scale.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>Largest block rendered at once; a long frame is rendered as several blocks.</summary>
    internal const int MaxBlockFrames = 4096;

    /// <summary>A stopped sound falls to silence over this many frames (about 12 ms, one device block).</summary>
    public const int StopRampFrames = 512;

    private readonly World _world;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _playing = new();
    private readonly float[] _mix = new float[MaxBlockFrames * 2];
    private readonly Dictionary<string, float> _groupGains = new(StringComparer.Ordinal);
    private readonly SoftLimiter _limiter = new(SampleRate);
    private const int MaxTails = 32;
    private readonly AudioTail[] _tails = new AudioTail[MaxTails];
    private int _tailCount;
    private double _carry;
    private float _masterVolume = 1f;
    private float _lastMasterGain = -1f;

    internal AudioMixer(World world)
    {
        _world = world;
        Output = new AudioOutputRing(8192);
    }

    /// <summary>Taken by every render and by every change to what the sources play.</summary>
    internal object Sync { get; } = new();

    /// <summary>The mixed signal of the clock-driven path; read it with <see cref="ReadOutput"/>.</summary>
    public AudioOutputRing Output { get; }

    /// <summary>
    /// Set while a sound device pulls the mix through <see cref="Render"/>; the frame loop then renders
    /// nothing itself, so the device's clock alone moves playback on.
    /// </summary>
    public bool pulledByDevice { get; set; }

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

    /// <summary>Stopped sounds still fading out.</summary>
    public int fadingCount => _tailCount;

    /// <summary>Peak of the output (after master volume, mute and the limiter) over the last rendered block.</summary>
    public float lastBlockPeak { get; private set; }

    /// <summary>RMS of the output over the last rendered block, both channels together.</summary>
    public float lastBlockRms { get; private set; }

    /// <summary>Sample frames in the last rendered block.</summary>
    public int lastBlockFrames { get; private set; }

    /// <summary>Sample frames rendered since the world started.</summary>
    public long renderedFrames { get; private set; }

    internal long BlockNumber { get; private set; } = -1;

    /// <summary>
    /// Gain of every source whose <see cref="AudioSource.outputAudioMixerGroup"/> is <paramref name="group"/>
    /// (a bus); groups never set play at 1. Changes ramp like volume changes.
    /// </summary>
    public void SetGroupGain(string group, float gain)
    {
        ArgumentNullException.ThrowIfNull(group);
        lock (Sync) _groupGains[group] = float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f);
    }

    public float GetGroupGain(string group) => GroupGain(group);

    private float GroupGain(string? group)
    {
        if (group == null) return 1f;
        lock (Sync) return _groupGains.TryGetValue(group, out var g) ? g : 1f;
    }

    /// <summary>Copies up to interleavedStereo.Length / 2 mixed frames of the clock-driven path. Returns frames copied.</summary>
    public int ReadOutput(Span<float> interleavedStereo) => Output.Read(interleavedStereo);

    internal void Register(AudioSource source)
    {
        lock (Sync) _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        lock (Sync)
        {
            _sources.Remove(source);
            RemovePlaying(source);
        }
    }

    /// <summary>Keeps the playing list in step with a source's voices (callers hold <see cref="Sync"/>).</summary>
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

    /// <summary>
    /// Ends one of a source's voices (callers hold <see cref="Sync"/>). If it has been heard, it goes on as a
    /// tail that fades out over <see cref="StopRampFrames"/>; one never rendered simply goes.
    /// </summary>
    internal void Release(AudioSource source, ref AudioVoice voice)
    {
        if (voice.Active && voice.Clip != null && source.PlayingIndex >= 0 && !source.Paused && source.LastGain > 0f && voice.GainScale > 0f)
        {
            // A storm of stops cannot pile up fades without end: the quietest one gives way.
            int slot = _tailCount < MaxTails ? _tailCount++ : QuietestTail();
            _tails[slot] = new AudioTail
            {
                Voice = voice,
                Pitch = source.pitch,
                Loop = source.loop,
                Gain = source.LastGain,
                FramesLeft = StopRampFrames,
                FramesTotal = StopRampFrames,
            };
        }
        voice.Clear();
    }

    private int QuietestTail()
    {
        int best = 0;
        float least = float.MaxValue;
        for (int i = 0; i < _tailCount; i++)
        {
            float g = _tails[i].Gain * _tails[i].Voice.GainScale * _tails[i].FramesLeft / _tails[i].FramesTotal;
            if (g < least) { least = g; best = i; }
        }
        return best;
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
        if (pulledByDevice || !(realDeltaTime > 0f)) return;
        double total = realDeltaTime * (double)SampleRate + _carry;
        long frames = (long)Math.Floor(total);
        _carry = total - frames;
        if (frames <= 0) return;
        RenderFrames(frames);
    }

    /// <summary>
    /// Renders <paramref name="frames"/> sample frames of every playing source into <see cref="Output"/> and
    /// the probe, moving playback on; a long stretch goes in blocks, and the probe describes all of it.
    /// </summary>
    public void RenderFrames(long frames)
    {
        if (frames <= 0) return;
        lock (Sync)
        {
            BeginProbe();
            float peak = 0f;
            double sumSquares = 0;
            long left = frames;
            while (left > 0)
            {
                int n = (int)Math.Min(left, MaxBlockFrames);
                var block = RenderBlock(n, ref peak, ref sumSquares);
                Output.Write(block);
                left -= n;
            }
            EndProbe(frames, peak, sumSquares);
        }
    }

    /// <summary>
    /// The device's pull: renders exactly interleavedStereo.Length / 2 frames into it, moving playback on by
    /// as much. Safe from the device's thread; never allocates.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / 2;
        if (frames <= 0) return;
        lock (Sync)
        {
            BeginProbe();
            float peak = 0f;
            double sumSquares = 0;
            int done = 0;
            while (done < frames)
            {
                int n = Math.Min(frames - done, MaxBlockFrames);
                RenderBlock(n, ref peak, ref sumSquares).CopyTo(interleavedStereo[(done * 2)..]);
                done += n;
            }
            EndProbe(frames, peak, sumSquares);
        }
    }

    private void BeginProbe()
    {
        BlockNumber++;
        for (int i = 0; i < _playing.Count; i++)
        {
            _playing[i].ProbeBlock = BlockNumber;
            _playing[i].ProbePeak = 0f;
            _playing[i].ProbeRms = 0f;
        }
    }

    private void EndProbe(long frames, float peak, double sumSquares)
    {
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

    private Span<float> RenderBlock(int frames, ref float peak, ref double sumSquares)
    {
        var mix = _mix.AsSpan(0, frames * 2);
        mix.Clear();
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (s.Paused) continue;
            float gain = s.mute ? 0f : s.volume * GroupGainLocked(s.outputAudioMixerGroup);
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
        RenderTails(frames);

        float master = masterMute ? 0f : _masterVolume;
        float m0 = _lastMasterGain < 0f ? master : _lastMasterGain;
        _lastMasterGain = master;
        float dm = (master - m0) / frames;
        for (int f = 0; f < frames; f++)
        {
            float g = m0 + dm * f;
            mix[2 * f] *= g;
            mix[2 * f + 1] *= g;
        }
        _limiter.Process(mix);
        for (int k = 0; k < mix.Length; k++)
        {
            float v = mix[k];
            float a = Math.Abs(v);
            if (a > peak) peak = a;
            sumSquares += (double)v * v;
        }
        return mix;
    }

    private float GroupGainLocked(string? group) =>
        group != null && _groupGains.TryGetValue(group, out var g) ? g : 1f;

    private void RenderTails(int frames)
    {
        float unusedPeak = 0f;
        double unusedSq = 0;
        for (int i = _tailCount - 1; i >= 0; i--)
        {
            ref var t = ref _tails[i];
            int n = Math.Min(frames, t.FramesLeft);
            float g0 = t.Gain * t.FramesLeft / t.FramesTotal;
            float g1 = t.Gain * (t.FramesLeft - n) / t.FramesTotal;
            RenderVoice(ref t.Voice, t.Loop, t.Pitch, g0, g1, _mix, n, ref unusedPeak, ref unusedSq);
            t.FramesLeft -= n;
            if (t.FramesLeft <= 0 || !t.Voice.Active)
            {
                _tails[i] = _tails[_tailCount - 1];
                _tails[--_tailCount] = default;
            }
        }
    }

    /// <summary>
    /// Adds one voice to the mix with linear interpolation, resampled by pitch; the gain ramps from the last
    /// block's value so volume changes do not click. A looping voice reads across its end into its start.
    /// </summary>
    private static void RenderVoice(ref AudioVoice voice, bool loop, double pitch, float g0, float g1,
        float[] mix, int frames, ref float peak, ref double sumSquares)
    {
        var clip = voice.Clip;
        if (!voice.Active || clip == null || frames <= 0) return;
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
