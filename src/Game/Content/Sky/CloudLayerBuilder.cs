using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>A ring of soft, half-clear clouds high above the skyline; the background turns it slowly.</summary>
public static class CloudLayerBuilder
{
    public const float RADIUS = 135f;
    public const int COUNT = 14;

    public static GameObject Build()
    {
        var random = new RandomSource(77);
        var b = new MeshBatch { FixedNormal = Vector3.UnitY };
        for (int i = 0; i < COUNT; i++)
        {
            float angle = MathF.Tau * (i + random.Range(-0.3f, 0.3f)) / COUNT;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * RADIUS + Vector3.UnitY * random.Range(62f, 88f);
            float size = random.Range(7f, 12f);
            // One flattened puff a cloud: half-clear puffs that overlap would show their seams.
            b.Blob(at, new Vector3(size * 1.4f, size * 0.32f, size * 1.4f), Color.white, 12, 4);
        }
        var go = new GameObject("Clouds");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = b.Build("Clouds");
        renderer.sharedMaterial = new Material("Clouds") { color = Color.white.WithAlpha(0.55f), transparent = true };
        renderer.castShadows = false;
        renderer.receiveShadows = false;
        return go;
    }
}
