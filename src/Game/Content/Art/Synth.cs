using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The little synthesizer behind every sound of the game: oscillators with exponential pitch sweeps and
/// vibrato, filtered noise, attack and exponential-decay envelopes. Events are added into a buffer; with
/// <c>wrap</c> an event running past the end continues at the start, which is how the music loops seamlessly.
/// Every event ends with a short fade so nothing clicks.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    public const float PeakLevel = 0.5f;   // about -6 dBFS

    private const int TableSize = 2048;
    private const float EdgeFade = 0.004f;
    private static readonly float[] SineTable = BuildTable(p => MathF.Sin(2f * MathF.PI * p));
    private static readonly float[] SoftSquareTable = BuildTable(p => MathF.Tanh(3f * MathF.Sin(2f * MathF.PI * p)) / MathF.Tanh(3f));

    private static float[] BuildTable(Func<float, float> f)
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = f((float)i / TableSize);
        return t;
    }

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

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

    /// <summary>Attack ramp, then exponential decay with time constant <paramref name="decay"/> (infinity holds).</summary>
    private static float Envelope(float t, float length, float attack, float decay)
    {
        float e = attack > 0f && t < attack ? t / attack : float.IsPositiveInfinity(decay) ? 1f : MathF.Exp(-(t - attack) / decay);
        float tail = length - t;
        if (tail < EdgeFade) e *= Math.Max(tail, 0f) / EdgeFade;
        return e;
    }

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
        double ratio = Math.Pow(f1 / f0, 1.0 / n);
        double f = f0;
        float phase = 0f;
        float vibPhase = 0f, tremPhase = 0f;
        float lp = 0f;
        float a = lowPassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / Rate) : 1f;
        for (int i = 0; i < n; i++)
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
            f *= ratio;
            if (lowPassHz > 0f)
            {
                lp += a * (v - lp);
                v = lp;
            }
            float g = amp * Envelope(t, seconds, attack, decay);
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
        int n = Samples(seconds);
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
                float cut = lowPass0 + (lowPass1 - lowPass0) * (t / seconds);
                float a = 1f - MathF.Exp(-2f * MathF.PI * cut / Rate);
                lp1 += a * (v - lp1);
                lp2 += a * (lp1 - lp2);   // two poles: a gentler, rounder noise
                v = lp2;
            }
            Put(dst, offset + i, v * amp * Envelope(t, seconds, attack, decay), wrap);
        }
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> x, float peak = PeakLevel)
    {
        float max = 0f;
        foreach (var v in x) max = Math.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float g = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    public static AudioClip ToClip(string name, float[] data) => AudioClip.Create(name, data.Length, 1, Rate, data);
}
