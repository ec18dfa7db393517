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
        Assert.Equal(0.5f, centre.r, 1);
        Assert.Equal(1f, centre.a, 3);
        Assert.Equal(Color.white, tex.GetPixel(2, 2));

        tex.FillRoundedRect(0f, 0f, 32f, 32f, 10f, Color.red);
        Assert.Equal(Color.red, tex.GetPixel(16, 1));
        Assert.Equal(Color.white, tex.GetPixel(0, 0)); // the corner is rounded off

        tex.DrawLine(0f, 16.5f, 32f, 16.5f, 3f, Color.blue);
        Assert.Equal(Color.blue, tex.GetPixel(10, 16));
        Assert.Equal(Color.red, tex.GetPixel(10, 20));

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
        Assert.Throws<InvalidOperationException>(() => wrong.pixels);
    }
}
