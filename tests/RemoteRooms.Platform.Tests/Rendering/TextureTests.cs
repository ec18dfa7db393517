/*
 * Checks textures painted in memory: the order of their pixels, the blending of shapes, and
 * painting put off until it is needed. Drawing tests paint and read back single pixels chosen to
 * lie clearly inside or outside a shape. A deferred texture knows its size at once but runs its
 * painter at the first pixel read, or on a worker after PaintAhead; either way a good painter must
 * run just once.
 */
using System.Numerics;
using RemoteRooms.Platform;
using Xunit;

namespace RemoteRooms.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void CoordinatesGrowUpFromTheBottomRowWhichComesFirstInTheBuffer()
    {
        var tex = new Texture2D(4, 4);
        tex.FillRect(0, 0, 4, 1, Color.red);
        Assert.Equal(Color.red, tex.GetPixel(2, 0));
        Assert.Equal(Color.clear, tex.GetPixel(2, 3));
        Assert.Equal(255, tex.pixels[0]);       // bottom-left pixel first
        // Three rows of 4 pixels at 4 bytes each come before the top row, so it begins at byte 48.
        Assert.Equal(0, tex.pixels[3 * 4 * 4]); // top row untouched

        tex.FillGradient(Color.black, Color.white);
        Assert.Equal(Color.black, tex.GetPixel(1, 0));
        Assert.Equal(Color.white, tex.GetPixel(1, 3));
    }

    [Fact]
    public void ShapesBlendOverWhatIsThereAndBumpTheVersion()
    {
        var tex = new Texture2D(32, 32);
        tex.Fill(Color.white);
        int v = tex.version;
        tex.FillCircle(16f, 16f, 8f, new Color(0f, 0f, 0f, 0.5f));
        Assert.True(tex.version > v);
        var centre = tex.GetPixel(16, 16);
        // Half-transparent black over white gives 0.5, while alpha stays 1 because the ground was
        // opaque.
        Assert.Equal(0.5f, centre.r, 1);
        Assert.Equal(1f, centre.a, 3);
        Assert.Equal(Color.white, tex.GetPixel(2, 2));

        // The centre of pixel (0, 0) is about 13.4 from the corner arc's centre at (10, 10),
        // beyond the radius of 10, so it keeps its white.
        tex.FillRoundedRect(0f, 0f, 32f, 32f, 10f, Color.red);
        Assert.Equal(Color.red, tex.GetPixel(16, 1));
        Assert.Equal(Color.white, tex.GetPixel(0, 0)); // the corner is rounded off

        // A width of 3 around y = 16.5 covers 15 to 18, so row 16 turns blue and row 20 stays red.
        tex.DrawLine(0f, 16.5f, 32f, 16.5f, 3f, Color.blue);
        Assert.Equal(Color.blue, tex.GetPixel(10, 16));
        Assert.Equal(Color.red, tex.GetPixel(10, 20));

        // The slanted edge is x + y = 32, which puts (3, 3) inside and (28, 28) well outside.
        tex.FillPolygon(new[] { new Vector2(0, 0), new Vector2(32, 0), new Vector2(0, 32) }, Color.green);
        Assert.Equal(Color.green, tex.GetPixel(3, 3));
        Assert.NotEqual(Color.green, tex.GetPixel(28, 28));
    }

    [Fact]
    public void ADeferredTextureIsPaintedOnceOnTheFirstReadOfItsPixels()
    {
        int paints = 0;
        var t = Texture2D.Deferred(2, 2, "late", () =>
        {
            paints++;
            var painted = new Texture2D(2, 2);
            painted.SetPixel(1, 0, Color.red);
            return painted;
        });
        var sprite = new Sprite(t);

        Assert.Equal(new Vector2(2f, 2f), sprite.nativeSize); // laid out without painting
        Assert.False(t.isPainted);
        Assert.Equal(0, paints);
        Assert.Equal(Color.red, t.GetPixel(1, 0));
        Assert.Equal(16, t.pixels.Length);
        Assert.True(t.isPainted);
        Assert.Equal(1, paints);

        var wrong = Texture2D.Deferred(4, 4, "wrong size", () => new Texture2D(2, 2));
        // A picture of another size than declared is refused when the pixels are read, not when
        // the texture is made.
        Assert.Throws<InvalidOperationException>(() => wrong.pixels);
    }

    [Fact]
    public async Task A_texture_painted_ahead_is_painted_once_and_a_failing_painter_fails_at_the_first_read()
    {
        int paints = 0;
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var t = Texture2D.Deferred(2, 2, "ahead", () =>
        {
            // The painter runs on a worker while the test's own thread reads the count, hence the
            // interlocked increment.
            Interlocked.Increment(ref paints);
            started.Set();
            // Holding the worker here makes the read below overlap with the painting. The time
            // limits keep a failure from hanging the run.
            release.Wait(TimeSpan.FromSeconds(10));
            var p = new Texture2D(2, 2);
            p.Fill(Color.red);
            return p;
        });
        t.PaintAhead();
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the worker never started painting");
        // A read while the worker paints waits for its picture rather than painting a second one or seeing none.
        var read = Task.Run(() => t.GetPixel(1, 1));
        // The delay has to win this race, which shows that the read is still blocked.
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(50)));
        release.Set();
        Assert.Equal(Color.red, await read);
        Assert.Equal(1, paints);
        t.PaintAhead();   // painted already: nothing to do
        Assert.Equal(1, paints);

        int tries = 0;
        using var failed = new ManualResetEventSlim();
        var broken = Texture2D.Deferred(4, 4, "broken", () =>
        {
            if (Interlocked.Increment(ref tries) == 1) failed.Set();
            return new Texture2D(2, 2);
        });
        // PaintAhead itself does not throw; the failure surfaces at whoever reads the pixels.
        broken.PaintAhead();
        Assert.True(failed.Wait(TimeSpan.FromSeconds(10)));
        Assert.Throws<InvalidOperationException>(() => broken.pixels);
        Assert.False(broken.isPainted);
    }
}
