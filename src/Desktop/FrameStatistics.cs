namespace RemoteRooms.Desktop;

/// <summary>
/// Frame times, draw calls, bytes allocated (on the frame loop's thread) and bytes of vertices uploaded into mesh
/// buffers (see <see cref="DrawCounter"/>) gathered for the benchmark switch.
/// </summary>
public sealed class FrameStatistics
{
    private readonly List<double> _frameMs = new();
    private long _drawCalls;
    private long _bytes;
    private long _uploaded;

    public int Count => _frameMs.Count;

    public void Add(double frameMilliseconds, int drawCalls, long bytesAllocated = 0, long bytesUploaded = 0)
    {
        _uploaded += bytesUploaded;
        _frameMs.Add(frameMilliseconds);
        _drawCalls += drawCalls;
        _bytes += bytesAllocated;
    }

    /// <summary>The value below which the given fraction of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (_frameMs.Count == 0) return 0;
        // Sort a copy, so the samples stay in the order they were added.
        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        // With 10 frames, 0.5 gives index 4, the fifth smallest, and 0.99 gives index 9, the
        // largest. A fraction of 0 gives -1, which the clamp lifts to 0.
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);

    public double FramesPerSecond
    {
        get
        {
            double total = 0;
            foreach (var ms in _frameMs) total += ms;
            // Frames over total time, not a mean of rates: 10, 20 and 30 ms give 3 * 1000 / 60 =
            // 50.
            return total > 0 ? _frameMs.Count * 1000.0 / total : 0;
        }
    }

    public double DrawCallsPerFrame => _frameMs.Count == 0 ? 0 : (double)_drawCalls / _frameMs.Count;

    public double BytesPerFrame => _frameMs.Count == 0 ? 0 : (double)_bytes / _frameMs.Count;

    public double UploadedBytesPerFrame => _frameMs.Count == 0 ? 0 : (double)_uploaded / _frameMs.Count;

    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"bench: {Count} frames, median {Median:F2} ms, p99 {P99:F2} ms, {FramesPerSecond:F1} fps, {DrawCallsPerFrame:F1} draw calls per frame, {BytesPerFrame:F0} B allocated per frame, {UploadedBytesPerFrame:F0} B of vertices uploaded per frame");
}
