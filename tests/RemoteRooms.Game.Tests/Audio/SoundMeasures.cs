using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

/// <summary>
/// Measures for judging sounds, written apart from the game's own leveller so the two check each other:
/// K-weighted loudness of the loudest 400 ms (filters from the cookbook biquad formulas: a +4 dB shelf from
/// 1.5 kHz and a 38 Hz high-pass), the share of energy in a band, and the level of a clip's end.
/// </summary>
internal static class SoundMeasures
{
    private static float[] Mono(AudioClip clip)
    {
        var x = new float[clip.samples];
        for (int i = 0; i < x.Length; i++) x[i] = clip.GetSample(i);
        return x;
    }

    /// <summary>
    /// LUFS of the loudest 400 ms, the clip played on both channels; a short clip counts its silence. With
    /// <paramref name="speakerLowHz"/> the clip is first cut below that (fourth order), as a small speaker plays it.
    /// </summary>
    public static double LoudestMomentary(AudioClip clip, double speakerLowHz = 0)
    {
        var x = Mono(clip);
        int rate = clip.frequency;
        if (speakerLowHz > 0)
        {
            var cut = new[] { Filter.HighPass(rate, speakerLowHz, 0.5412), Filter.HighPass(rate, speakerLowHz, 1.3066) };
            for (int i = 0; i < x.Length; i++) x[i] = (float)cut[1].Run(cut[0].Run(x[i]));
        }
        var shelf = Filter.HighShelf(rate, 1500, 4.0);
        var hp = Filter.HighPass(rate, 38, 0.5);
        var p = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double y = hp.Run(shelf.Run(x[i]));
            p[i] = y * y;
        }
        int w = (int)(0.4 * rate);
        double best = 0;
        for (int start = -w; start < x.Length; start += rate / 100)   // 10 ms hops
        {
            double sum = 0;
            for (int i = Math.Max(0, start); i < Math.Min(x.Length, start + w); i++) sum += p[i];
            best = Math.Max(best, sum);
        }
        return -0.691 + 10 * Math.Log10(2 * best / w);
    }

    /// <summary>Fraction of the clip's energy between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static double BandShare(AudioClip clip, double lowHz, double highHz)
    {
        var x = Mono(clip);
        int rate = clip.frequency;
        var chain = new[]
        {
            Filter.HighPass(rate, lowHz, 0.7071), Filter.HighPass(rate, lowHz, 0.7071),
            Filter.LowPass(rate, highHz, 0.7071), Filter.LowPass(rate, highHz, 0.7071),
        };
        double all = 0, band = 0;
        foreach (var v in x)
        {
            double y = v;
            for (int k = 0; k < chain.Length; k++) y = chain[k].Run(y);
            all += (double)v * v;
            band += y * y;
        }
        return all > 0 ? band / all : 0;
    }

    public static float Peak(AudioClip clip) => Mono(clip).Max(MathF.Abs);

    /// <summary>Peak of the clip's last <paramref name="seconds"/> in dB re the clip's peak.</summary>
    public static double EndDb(AudioClip clip, double seconds = 0.02)
    {
        var x = Mono(clip);
        int n = (int)(seconds * clip.frequency);
        float end = x.Skip(x.Length - n).Max(MathF.Abs);
        return 20 * Math.Log10(Math.Max(end, 1e-9f) / x.Max(MathF.Abs));
    }

    private sealed class Filter
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        private Filter(double b0, double b1, double b2, double a0, double a1, double a2)
        {
            _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
        }

        public double Run(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }

        public static Filter HighShelf(int rate, double f0, double gainDb)
        {
            double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * f0 / rate, cos = Math.Cos(w);
            double alpha = Math.Sin(w) / 2 * Math.Sqrt(2);   // shelf slope 1
            double sq = 2 * Math.Sqrt(a) * alpha;
            return new Filter(
                a * ((a + 1) + (a - 1) * cos + sq), -2 * a * ((a - 1) + (a + 1) * cos), a * ((a + 1) + (a - 1) * cos - sq),
                (a + 1) - (a - 1) * cos + sq, 2 * ((a - 1) - (a + 1) * cos), (a + 1) - (a - 1) * cos - sq);
        }

        public static Filter HighPass(int rate, double f0, double q)
        {
            double w = 2 * Math.PI * f0 / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            return new Filter((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        public static Filter LowPass(int rate, double f0, double q)
        {
            double w = 2 * Math.PI * f0 / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            return new Filter((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }
    }
}
