using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The little synthesizer behind every sound of the game: oscillators with exponential pitch sweeps and
/// vibrato, filtered noise, attack and exponential-decay envelopes. Events are added into a buffer; with
/// <c>wrap</c> an event running past the end continues at the start, which is how the music loops seamlessly.
/// An event does not stop dead at its length: it releases there, falling exponentially to silence, so notes
/// end the way they would on an instrument and nothing clicks.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    /// <summary>Time constant of the release after an event's length.</summary>
    public const float Release = 0.03f;

    /// <summary>An event's release runs this many time constants (to about -60 dB) before it stops.</summary>
    private const float ReleaseSpan = 7f;

    /// <summary>Room every buffer keeps past its authored length for the last events' releases.</summary>
    public const float TailRoom = Release * ReleaseSpan + 0.02f;

    private const int TableSize = 2048;
    private const float Inaudible = 1e-3f;   // -60 dB re the event's level
    private static readonly float[] SineTable = BuildTable(p => MathF.Sin(2f * MathF.PI * p));
    private static readonly float[] SoftSquareTable = BuildTable(p => MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * p)) / MathF.Tanh(3f));

    private static float[] BuildTable(Func<float, float> f)
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = f((float)i / TableSize);
        return t;
    }

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>A buffer for a sound of about <paramref name="seconds"/>, with room for its releases (trim it later).</summary>
    public static float[] Buffer(float seconds) => new float[Samples(seconds + TailRoom)];

    /// <summary>Frequency of a note, counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Wave(Waveform w, float phase)
    {
        switch (w)
        {
            case Waveform.Sine: return Lookup(SineTable, phase);
            case Waveform.SoftSquare: return Lookup(SoftSquareTable, phase);
            case Waveform.Triangle: return 4f * MathF.Abs(phase - 0.5f) - 1f;
            default: return 2f * phase - 1f;
        }
    }

    private static float Lookup(float[] table, float phase)
    {
        float x = phase * TableSize;
        int i = (int)x;
        float f = x - i;
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    /// <summary>
    /// Attack ramp, then exponential decay with time constant <paramref name="decay"/> (infinity holds); past
    /// <paramref name="length"/> the level at the length releases with <see cref="Release"/>.
    /// </summary>
    private static float Envelope(float t, float length, float attack, float decay)
    {
        float atLength = Math.Min(t, length);
        float e = attack > 0f && atLength < attack ? atLength / attack
            : float.IsPositiveInfinity(decay) ? 1f : MathF.Exp(-(atLength - attack) / decay);
        return t > length ? e * MathF.Exp(-(t - length) / Release) : e;
    }

    /// <summary>
    /// <see cref="Envelope"/> sample by sample: the exponential stretches by one multiplication a sample
    /// rather than an exponential each (start-up builds every sound).
    /// </summary>
    private struct EnvelopeRun
    {
        private readonly float _length, _attack, _decay;
        private readonly int _attackEnd, _lengthEnd;
        private readonly float _decayStep, _releaseStep;
        private float _level;
        private int _i;

        public EnvelopeRun(float length, float attack, float decay)
        {
            _length = length;
            _attack = attack;
            _decay = decay;
            _attackEnd = Math.Max(0, (int)MathF.Ceiling(attack * Rate));
            _lengthEnd = (int)(length * Rate);
            _decayStep = float.IsPositiveInfinity(decay) ? 1f : MathF.Exp(-1f / (decay * Rate));
            _releaseStep = MathF.Exp(-1f / (Release * Rate));
            _level = 0f;
            _i = 0;
        }

        /// <summary>Level at the next sample; <paramref name="falling"/> once only decay and release remain.</summary>
        public float Next(out bool falling)
        {
            int i = _i++;
            falling = i > _attackEnd;
            if (!falling || i == _lengthEnd + 1) _level = Envelope((float)i / Rate, _length, _attack, _decay);
            else _level *= i <= _lengthEnd ? _decayStep : _releaseStep;
            return _level;
        }
    }

    private static int ReleaseSamples => Samples(Release * ReleaseSpan);

    private static void Put(Span<float> dst, int index, float v, bool wrap)
    {
        if ((uint)index < (uint)dst.Length) dst[index] += v;
        else if (wrap) dst[((index % dst.Length) + dst.Length) % dst.Length] += v;
    }

    /// <summary>
    /// Adds a tone: pitch sweeps exponentially from <paramref name="f0"/> to <paramref name="f1"/>; optional vibrato
    /// (rate in Hz, depth as a fraction of the pitch) and a one-pole low-pass to soften bright shapes.
    /// </summary>
    public static void Tone(Span<float> dst, float start, float seconds, float f0, float f1, Waveform wave, float amp,
        float attack = 0.005f, float decay = float.PositiveInfinity, bool wrap = false,
        float vibratoHz = 0f, float vibratoDepth = 0f, float lowPassHz = 0f, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        int offset = (int)MathF.Round(start * Rate);
        int n = Samples(seconds);
        int total = n + ReleaseSamples;
        var envelope = new EnvelopeRun(seconds, attack, decay);
        double ratio = Math.Pow(f1 / f0, 1.0 / n);
        double f = f0;
        float phase = 0f;
        float vibPhase = 0f, tremPhase = 0f;
        float lp = 0f;
        float a = lowPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / Rate) : 1f;
        for (int i = 0; i < total; i++)
        {
            float t = (float)i / Rate;
            float freq = (float)f;
            if (vibratoDepth > 0f)
            {
                freq *= 1f + vibratoDepth * Lookup(SineTable, vibPhase);
                vibPhase += vibratoHz / Rate;
                vibPhase -= MathF.Floor(vibPhase);
            }
            float v = Wave(wave, phase);
            phase += freq / Rate;
            phase -= MathF.Floor(phase);
            if (i < n) f *= ratio;   // the sweep ends at f1; the release holds the pitch
            if (lowPassHz > 0f)
            {
                lp += a * (v - lp);
                v = lp;
            }
            float env = envelope.Next(out bool falling);
            if (falling && env < Inaudible) break;   // past the attack the envelope only falls
            float g = amp * env;
            if (tremoloDepth > 0f)
            {
                g *= 1f - tremoloDepth * 0.5f * (1f + Lookup(SineTable, tremPhase));
                tremPhase += tremoloHz / Rate;
                tremPhase -= MathF.Floor(tremPhase);
            }
            Put(dst, offset + i, v * g, wrap);
        }
    }

    /// <summary>
    /// Adds band-limited noise: a high-pass at <paramref name="highPassHz"/> and a low-pass whose cut-off glides
    /// from <paramref name="lowPass0"/> to <paramref name="lowPass1"/> over the event (0 leaves it open).
    /// </summary>
    public static void Noise(Span<float> dst, float start, float seconds, float amp, ref NoiseSource rng,
        float attack = 0.002f, float decay = float.PositiveInfinity, float highPassHz = 0f,
        float lowPass0 = 0f, float lowPass1 = -1f, bool wrap = false, float crackle = 0f)
    {
        int offset = (int)MathF.Round(start * Rate);
        int n = Samples(seconds) + ReleaseSamples;
        var envelope = new EnvelopeRun(seconds, attack, decay);
        if (lowPass1 < 0f) lowPass1 = lowPass0;
        float hpA = highPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * highPassHz / Rate) : 0f;
        float hpState = 0f, lp1 = 0f, lp2 = 0f;
        float hold = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float v = rng.Next();
            if (crackle > 0f)
            {
                // Sparse sharp spikes with quick decays: the sound of sparks rather than hiss.
                if (rng.Next01() < crackle) hold = rng.Next();
                hold *= 0.985f;
                v = hold + 0.15f * v;
            }
            if (highPassHz > 0f)
            {
                hpState += hpA * (v - hpState);
                v -= hpState;
            }
            if (lowPass0 > 0f)
            {
                float cut = lowPass0 + (lowPass1 - lowPass0) * Math.Min(t / seconds, 1f);
                float a = 1f - MathF.Exp(-2f * MathF.PI * cut / Rate);
                lp1 += a * (v - lp1);
                lp2 += a * (lp1 - lp2);   // two poles: a gentler, rounder noise
                v = lp2;
            }
            float env = envelope.Next(out bool falling);
            if (falling && env < Inaudible) break;
            Put(dst, offset + i, v * amp * env, wrap);
        }
    }

    /// <summary>Level re the peak under which a sound counts as decayed.</summary>
    public const float DecayedDb = -33f;   // a little under the -30 dB a listener would call decayed

    /// <summary>Length of the quiet stretch a sound ends with.</summary>
    public const float QuietEnd = 0.02f;

    /// <summary>
    /// Cuts a one-shot sound after its envelope has decayed: it ends <see cref="QuietEnd"/> after the last
    /// sample above <see cref="DecayedDb"/> re its peak, that last stretch fading to exactly zero.
    /// </summary>
    public static float[] TrimDecayed(float[] x)
    {
        float peak = 0f;
        foreach (var v in x) peak = Math.Max(peak, MathF.Abs(v));
        float floor = peak * MathF.Pow(10f, DecayedDb / 20f);
        int last = x.Length - 1;
        while (last > 0 && MathF.Abs(x[last]) <= floor) last--;
        int quiet = Samples(QuietEnd);
        int length = Math.Min(x.Length, last + 1 + quiet);
        var y = x.AsSpan(0, length).ToArray();
        int fade = Math.Min(quiet, length);
        for (int i = 0; i < fade; i++) y[length - 1 - i] *= (float)i / fade;
        return y;
    }

    public static AudioClip ToClip(string name, float[] data) => AudioClip.Create(name, data.Length, 1, Rate, data);
}
