/*
 * Collects frame times in milliseconds through Add and, on demand, derives percentiles, frames per
 * second and a one-line summary from all of them.
 */
using System.Globalization;

namespace RemoteRooms.MinimalFrame;

/// <summary>Frame times of a run: median and 99th percentile, and frames per second over the whole run.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _ms = new();

    public void Add(double ms) => _ms.Add(ms);

    public int Count => _ms.Count;

    public double Percentile(double p)
    {
        if (_ms.Count == 0) return double.NaN;
        var sorted = _ms.OrderBy(x => x).ToList();
        // Nearest rank: with 4 samples, p 0.5 gives index 1, the lower middle one; the clamp keeps
        // p 0 at the first.
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    public double Median => Percentile(0.5);

    /// <summary>
    /// Frames over total time, so slow frames pull it down more than they move the median.
    /// </summary>
    public double FramesPerSecond => _ms.Count == 0 ? 0 : 1000.0 * _ms.Count / _ms.Sum();

    public string Summary(string mode, int drawCalls, long triangles) => string.Format(CultureInfo.InvariantCulture,
        "minimal ({0}): {1} frames, median {2:F2} ms, p99 {3:F2} ms, {4:F1} fps, {5} draw calls per frame, {6} triangles per frame",
        mode, Count, Median, Percentile(0.99), FramesPerSecond, drawCalls, triangles);
}
