namespace RemoteRooms.Game;

/// <summary>
/// How loud a sound is to the ear rather than to a meter of peaks: the K-weighted mean square (a high shelf
/// for the presence the ear favours, a high-pass for the lows it hardly hears) over the loudest 400 ms,
/// in LUFS, for a mono sound played on both channels. Also the gain stage the library levels its clips with.
/// </summary>
internal static class Loudness
{
    public const float WindowSeconds = 0.4f;

    /// <summary>
    /// Loudness of the loudest 400 ms of <paramref name="mono"/>. A sound shorter than the window is measured
    /// over the whole window, as a listener hears it against the silence around it. With
    /// <paramref name="loop"/> the windows run across the end into the start.
    /// </summary>
    public static double MomentaryMax(ReadOnlySpan<float> mono, int rate, bool loop = false)
    {
        var power = KWeightedPower(mono, rate, loop);
        int window = (int)(WindowSeconds * rate);
        int n = power.Length;
        double sum = 0, best = 0;
        if (loop)
        {
            for (int i = 0; i < Math.Min(window, n); i++) sum += power[i];
            best = sum;
            for (int i = 0; i < n; i++)
            {
                sum += power[(i + window) % n] - power[i];
                best = Math.Max(best, sum);
            }
        }
        else
        {
            for (int i = 0; i < n + window; i++)
            {
                if (i < n) sum += power[i];
                if (i >= window) sum -= power[i - window];
                best = Math.Max(best, sum);
            }
        }
        // Both channels carry the sound: their powers add.
        double meanSquare = 2.0 * best / window;
        return meanSquare > 0 ? -0.691 + 10.0 * Math.Log10(meanSquare) : double.NegativeInfinity;
    }

    private static double[] KWeightedPower(ReadOnlySpan<float> x, int rate, bool loop)
    {
        var shelf = Shelf(rate);
        var highPass = HighPass(rate);
        var power = new double[x.Length];
        // A loop is filtered twice round so the filters are settled where the measured pass begins.
        int passes = loop ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                double y = highPass.Step(shelf.Step(x[i]));
                if (pass == passes - 1) power[i] = y * y;
            }
        }
        return power;
    }

    // The shelf: +4 dB above about 1.7 kHz.
    private static Biquad Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10.0, gainDb / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / q + k * k;
        return new Biquad(
            (vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    // The high-pass: second order at about 38 Hz.
    private static Biquad HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1.0 + k / q + k * k;
        return new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    /// <summary>
    /// Sets a sound to <paramref name="targetLufs"/> with no sample above <paramref name="ceiling"/>: the gain
    /// that reaches the target, then a look-ahead limiter that pulls down only the few peaks that would pass
    /// the ceiling, repeated while the limiting costs loudness.
    /// </summary>
    public static void Level(float[] x, int rate, double targetLufs, float ceiling, bool loop = false)
    {
        for (int round = 0; round < 4; round++)
        {
            double now = MomentaryMax(x, rate, loop);
            if (double.IsNegativeInfinity(now)) return;
            double gainDb = targetLufs - now;
            if (Math.Abs(gainDb) < 0.1 && round > 0) return;
            float g = (float)Math.Pow(10.0, gainDb / 20.0);
            for (int i = 0; i < x.Length; i++) x[i] *= g;
            // Only limiting takes loudness away; without it the gain was exact.
            if (!LimitPeaks(x, rate, ceiling)) return;
        }
    }

    /// <summary>
    /// Offline limiter: each sample gets the smallest gain any sample within 2.5 ms of it needs, smoothed by a
    /// 5 ms average (an average of gains that each already satisfy the sample stays under its need), so peaks
    /// meet the ceiling exactly and the gain never jumps.
    /// </summary>
    /// <returns>Whether any peak had to be pulled down.</returns>
    public static bool LimitPeaks(float[] x, int rate, float ceiling)
    {
        int n = x.Length;
        var need = new float[n];
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1f;
            any |= a > ceiling;
        }
        if (!any) return false;
        int half = Math.Max(1, (int)(0.0025f * rate));
        var held = SlidingMin(need, half);
        double sum = 0;
        int count = 0;
        int w = half;   // average over i-w .. i+w, every one of which holds sample i in its window
        for (int k = 0; k <= Math.Min(n - 1, w); k++) { sum += held[k]; count++; }
        for (int i = 0; i < n; i++)
        {
            x[i] *= (float)(sum / count);
            int add = i + w + 1, drop = i - w;
            if (add < n) { sum += held[add]; count++; }
            if (drop >= 0) { sum -= held[drop]; count--; }
        }
        for (int i = 0; i < n; i++) x[i] = Math.Clamp(x[i], -ceiling, ceiling);   // float rounding only
        return true;
    }

    /// <summary>The least value within <paramref name="half"/> samples either side of each sample (a monotonic queue).</summary>
    private static float[] SlidingMin(float[] v, int half)
    {
        int n = v.Length;
        var result = new float[n];
        var queue = new int[n];   // indices whose values rise from head to tail
        int head = 0, tail = 0;
        int next = 0;
        for (int i = 0; i < n; i++)
        {
            int hi = Math.Min(n - 1, i + half);
            for (; next <= hi; next++)
            {
                while (tail > head && v[queue[tail - 1]] >= v[next]) tail--;
                queue[tail++] = next;
            }
            while (queue[head] < i - half) head++;
            result[i] = v[queue[head]];
        }
        return result;
    }

    private struct Biquad
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        public Biquad(double b0, double b1, double b2, double a1, double a2)
        {
            _b0 = b0; _b1 = b1; _b2 = b2; _a1 = a1; _a2 = a2;
            _x1 = _x2 = _y1 = _y2 = 0;
        }

        public double Step(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
