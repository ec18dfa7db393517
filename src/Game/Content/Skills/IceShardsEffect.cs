using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The shattered block: eight angular shards of ice, each a rigid body, packed where the block stood so the break
/// throws them up and apart; they tumble and melt away. Made at the robot's feet, at its size.
/// </summary>
public static class IceShardsEffect
{
    public const string TEMPLATE_NAME = "VFX Ice Shards";
    public const int SHARDS = 8;
    /// <summary>Light shards: the break's push of one physics step sends them flying a couple of metres.</summary>
    public const float SHARD_MASS = 0.15f;

    public static readonly ObjectTemplate Template = new(TEMPLATE_NAME, Build);

    // Three-sided pyramids read as broken ice: sharp points and flat faces.
    private static readonly Lazy<Mesh> Shard = new(() => MeshBuilder.Cone(0.5f, 1f, 3));

    private static GameObject Build()
    {
        var root = new GameObject(TEMPLATE_NAME);
        var fade = root.AddComponent<ShardFade>();
        var ice = SkillArt.Glow("Ice shard", Palette.SkillIce, 0.45f, 0.8f);
        var shards = new Transform[SHARDS];
        var sizes = new Vector3[SHARDS];
        for (int i = 0; i < SHARDS; i++)
        {
            // Round the block in two layers, so the pieces fly out on every side.
            float a = i * MathF.Tau / SHARDS + SkillArt.Jitter(i) * 0.3f;
            float y = (i % 2 == 0 ? 0.45f : 1.3f) + SkillArt.Jitter(i + 20) * 0.2f;
            var at = new Vector3(MathF.Cos(a) * 0.3f, y, MathF.Sin(a) * 0.25f);
            var size = new Vector3(0.28f + 0.1f * SkillArt.Jitter(i + 40), 0.5f + 0.2f * SkillArt.Jitter(i + 60), 0.24f);
            var part = SkillArt.Part(root.transform, "Shard " + i, Shard.Value, at, size, ice).transform;
            part.localRotation = Rotations.Euler(SkillArt.Jitter(i + 80) * 60f, a * 57f, SkillArt.Jitter(i + 90) * 50f);
            var body = part.gameObject.AddComponent<Rigidbody>();
            body.mass = SHARD_MASS;
            body.angularDrag = 0.2f;
            body.angularVelocity = new Vector3(SkillArt.Jitter(i + 100) * 9f, SkillArt.Jitter(i + 110) * 6f, SkillArt.Jitter(i + 120) * 9f);
            shards[i] = part;
            sizes[i] = size;
        }
        fade._shards = shards;
        fade._sizes = sizes;
        fade._material = ice;
        return root;
    }
}
