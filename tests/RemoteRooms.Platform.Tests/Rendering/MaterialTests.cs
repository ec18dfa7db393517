/*
 * Pins down when a renderer gets its own copy of a material, and how two materials blend. The
 * first test puts one shared material on two renderers and shows that reading material or
 * materials swaps in an instance, so colour edits stay with that renderer. The second compares
 * Lerp with values worked by hand.
 */
using RemoteRooms.Platform;
using Xunit;

namespace RemoteRooms.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void MaterialIsEachRenderersOwnInstanceAndLeavesTheSharedOneAlone()
    {
        using var host = new GameHost();
        var shared = new Material("Body") { color = Color.white };
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        // One material fills both slots, so the blue written to slot 1 must land in an instance,
        // or shared would lose its white.
        a.sharedMaterials = new Material?[] { shared, shared };
        b.sharedMaterial = shared;

        var mine = a.material!;
        mine.color = Color.red;
        a.materials[1]!.color = Color.blue;

        Assert.NotSame(shared, mine);
        Assert.Same(mine, a.material);                 // made once, then kept
        Assert.Same(mine, a.sharedMaterial);           // the slot now holds the instance
        Assert.Equal(Color.blue, a.materials[1]!.color);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.NotSame(mine, b.material);
        Assert.Equal(Color.white, b.material!.color);
    }

    [Fact]
    public void LerpBlendsColourAndEmissionAndClampsT()
    {
        var a = new Material { color = new Color(0f, 0f, 0f, 1f), emission = Color.black };
        var b = new Material { color = new Color(1f, 0.5f, 0f, 0f), emission = Color.white };
        var m = new Material(a);

        m.Lerp(a, b, 0.25f);
        // A quarter of the way: g is 0.25 × 0.5 = 0.125, and alpha falls from 1 to 0.75.
        Assert.Equal(0.25f, m.color.r, 5);
        Assert.Equal(0.125f, m.color.g, 5);
        Assert.Equal(0.75f, m.color.a, 5);
        Assert.Equal(0.25f, m.emission.g, 5);

        m.Lerp(a, b, 3f);
        Assert.Equal(b.color, m.color);

        // Repeated blends from the present value towards a target close the gap by the factor each time.
        var body = new Material { color = Color.black };
        for (int i = 0; i < 2; i++) body.Lerp(body, b, 0.15f);
        // Two steps leave 0.85 × 0.85 = 0.7225 of the gap, so red reaches 0.2775.
        Assert.Equal(1f - 0.85f * 0.85f, body.color.r, 4);
    }
}
