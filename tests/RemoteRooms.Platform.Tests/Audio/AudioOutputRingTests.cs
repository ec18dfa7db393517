/*
 * Checks the ring that passes stereo frames from the mixer to a reader, first on one thread and
 * then with writer and reader on two. Frames carry their own number as their value, so loss, order
 * and tearing can be read from the data. A full ring drops its oldest frames and does not block
 * the writer.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Audio;

public class AudioOutputRingTests
{
    private static float[] Frames(int first, int count)
    {
        var a = new float[count * 2];
        for (int i = 0; i < count; i++) a[2 * i] = a[2 * i + 1] = first + i;
        return a;
    }

    [Fact]
    public void Nobody_reading_drops_the_oldest_frames_and_keeps_the_newest()
    {
        var ring = new AudioOutputRing(64);
        ring.Write(Frames(0, 50));
        ring.Write(Frames(50, 50));
        Assert.Equal(64, ring.BufferedFrames);
        // 100 frames into 64 places loses the first 36, so reading starts at 36 and ends at 99.
        Assert.Equal(36, ring.DroppedFrames);

        var dst = new float[200];
        Assert.Equal(64, ring.Read(dst));
        Assert.Equal(36f, dst[0]);
        Assert.Equal(99f, dst[127]);
        Assert.Equal(0, ring.Read(dst));

        ring.Write(Frames(0, 1000));   // more than fits at once
        Assert.Equal(64, ring.Read(dst));
        Assert.Equal(936f, dst[0]);
    }

    [Fact]
    public void A_reader_on_another_thread_sees_whole_frames_in_order()
    {
        var ring = new AudioOutputRing(256);
        int total = 400_000;
        long lastSeen = -1;
        bool ok = true;
        var reader = new Thread(() =>
        {
            // Reads of 37 frames against writes of 53 make the two sides meet the ring's end at
            // shifting positions.
            var dst = new float[2 * 37];
            while (Volatile.Read(ref lastSeen) < total - 1 && ok)
            {
                int n = ring.Read(dst);
                for (int i = 0; i < n; i++)
                {
                    float l = dst[2 * i], r = dst[2 * i + 1];
                    // Gaps are allowed, as a slow reader loses old frames. Unequal channels mean a
                    // torn frame, and a number that does not rise means a repeat or wrong order.
                    // Floats hold whole numbers up to 400,000 exactly.
                    if (l != r || l <= lastSeen) { ok = false; break; }
                    Volatile.Write(ref lastSeen, (long)l);
                }
            }
        });
        reader.Start();
        var src = new float[2 * 53];
        for (int first = 0; first < total; first += 53)
        {
            int count = Math.Min(53, total - first);
            for (int i = 0; i < count; i++) src[2 * i] = src[2 * i + 1] = first + i;
            ring.Write(src.AsSpan(0, count * 2));
            if ((first / 53) % 64 == 0) Thread.Yield();
        }
        Assert.True(reader.Join(TimeSpan.FromSeconds(20)) || !ok, "the reader never caught up");
        Assert.True(ok);
        // The newest frames are kept, so the last one written must arrive whatever was dropped
        // before it.
        Assert.Equal(total - 1, lastSeen);
    }
}
