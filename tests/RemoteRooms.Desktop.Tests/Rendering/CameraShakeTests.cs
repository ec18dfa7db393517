/*
 * Drives the camera shake with explicit times in seconds instead of a clock, so a test can ask for
 * the offset at any moment without waiting.
 */
using System.Numerics;
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests.Desktop;

public class CameraShakeTests
{
    [Fact]
    public void A_pulse_shakes_the_view_a_little_and_dies_away_within_its_length()
    {
        var shake = new CameraShake();
        shake.Pulse(40, now: 10.0);
        // Samples 1 to 39 ms into the 40 ms pulse and keeps the largest, since a single moment
        // could catch a small offset.
        var peak = Enumerable.Range(1, 39).Select(i => shake.Offset(10.0 + i / 1000.0).Length()).Max();
        Assert.InRange(peak, 1e-4f, CameraShake.AMPLITUDE * 1.5f);
        Assert.Equal(Vector3.Zero, shake.Offset(10.041));

        // A long pulse stays a nudge.
        shake.Pulse(400, now: 20.0);
        Assert.NotEqual(Vector3.Zero, shake.Offset(20.2));
        // The 400 ms asked for are cut at LONGEST, so one millisecond later the view rests.
        Assert.Equal(Vector3.Zero, shake.Offset(20.0 + CameraShake.LONGEST + 0.001));
    }

    [Fact]
    public void Switched_off_it_never_moves_the_view()
    {
        var shake = new CameraShake { Enabled = false };
        shake.Pulse(400, now: 1.0);
        Assert.Equal(Vector3.Zero, shake.Offset(1.1));

        // Reduced motion turned on in the middle of a shake stops it at once.
        shake.Enabled = true;
        shake.Pulse(400, now: 2.0);
        Assert.NotEqual(Vector3.Zero, shake.Offset(2.05));
        shake.Enabled = false;
        Assert.Equal(Vector3.Zero, shake.Offset(2.06));
    }
}
