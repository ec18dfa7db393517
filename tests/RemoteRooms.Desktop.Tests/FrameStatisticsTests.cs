/*
 * Feeds FrameStatistics a hundred made-up frames whose figures can be worked out by hand, then
 * checks the percentiles, averages, summary line and frame rate.
 */
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests.Desktop;

public class FrameStatisticsTests
{
    [Fact]
    public void Median_and_99th_percentile_by_nearest_rank_and_draw_calls_and_bytes_allocated_and_uploaded_averaged()
    {
        // 37 and 100 share no factor, so i * 37 % 100 hits each of 0 to 99 once.
        var stats = new FrameStatistics();
        // Shuffled 1..100 ms, so the figures cannot come from insertion order.
        for (int i = 0; i < 100; i++) stats.Add((i * 37 % 100) + 1, i % 2 == 0 ? 10 : 20, i == 7 ? 6400 : 0, i == 3 ? 1000 : 0);
        Assert.Equal(50, stats.Median);
        Assert.Equal(99, stats.P99);
        Assert.Equal(15, stats.DrawCallsPerFrame);
        Assert.Equal(64, stats.BytesPerFrame);
        Assert.Equal(10, stats.UploadedBytesPerFrame);
        Assert.EndsWith("15.0 draw calls per frame, 64 B allocated per frame, 10 B of vertices uploaded per frame", stats.Summary());
        // The times add up to 5050 ms, so 100 frames give about 19.8 per second; averaging each
        // frame's own rate would give a higher figure.
        Assert.Equal(100 * 1000.0 / 5050, stats.FramesPerSecond, 6);
    }
}
