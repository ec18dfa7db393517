using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The lightning strike: a jagged bolt of five segments from high above down to the robot's feet (a white core in
/// a yellow glow, with two short forks), in two shapes that flicker; a white flash at the strike, a glowing scorch
/// on the floor and a spray of sparks. Made at the robot's feet, at 0.8 × its size.
/// </summary>
public static class LightningEffect
{
    public const string TEMPLATE_NAME = "VFX Lightning";
    /// <summary>Where the bolt starts, above the strike, in the effect's own units.</summary>
    public const float TOP = 9f;
    public const int SEGMENTS = 5;

    public static readonly ObjectTemplate Template = new(TEMPLATE_NAME, Build);

    private static readonly Lazy<(Mesh core, Mesh glow)[]> Bolts = new(() => new[] { BoltMeshes(1), BoltMeshes(2) });

    private static GameObject Build()
    {
        var root = new GameObject(TEMPLATE_NAME);
        var t = root.transform;
        var core = SkillArt.Glow("Lightning core", Color.white, 1.2f);
        var glow = SkillArt.Glow("Lightning glow", Palette.SkillLightning, 1.1f, 0.38f);
        var flicker = root.AddComponent<LightningFlicker>();

        var shapes = Bolts.Value;
        for (int i = 0; i < shapes.Length; i++)
        {
            var bolt = SkillArt.Child(t, i == 0 ? "Bolt A" : "Bolt B", Vector3.Zero);
            SkillArt.Part(bolt, "Core", shapes[i].core, Vector3.Zero, Vector3.One, core);
            SkillArt.Part(bolt, "Glow", shapes[i].glow, Vector3.Zero, Vector3.One, glow);
            if (i == 0) flicker._boltA = bolt;
            else
            {
                flicker._boltB = bolt;
                bolt.gameObject.SetActive(false);
            }
        }

        flicker._flash = SkillArt.Part(t, "Flash", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(0f, 1.1f, 0f), new Vector3(0.8f),
            SkillArt.Glow("Lightning flash", Color.FromHex("#FFF6C8"), 1.4f, 0.65f));
        flicker._scorch = SkillArt.Part(t, "Scorch", Mesh.Primitive(PrimitiveType.Cylinder), new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 0.01f, 1.5f),
            SkillArt.Glow("Lightning scorch", Palette.SkillLightning, 0.9f, 0.85f));

        var sparks = SkillArt.Child(t, "Sparks", new Vector3(0f, 0.1f, 0f));
        flicker._sparks = sparks;
        var ps = sparks.gameObject.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.3f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 34));
        ps.bursts.Add(new ParticleBurst(0.1f, 16));
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 70f;
        ps.shapeRadius = 0.25f;
        ps.startLifetime = new ParticleRange(0.25f, 0.55f);
        ps.startSpeed = new ParticleRange(2.5f, 5.5f);
        ps.startSize = new ParticleRange(0.05f, 0.11f);
        ps.startColor = Color.FromHex("#FFF3B0");
        ps.endColor = Palette.SkillLightning.WithAlpha(0f);
        ps.endSizeMultiplier = 0.4f;
        ps.gravityModifier = 1.2f;
        // The cone opens along the object's forward; turned to spray upward from the floor.
        sparks.localRotation = Rotations.Euler(-90f, 0f, 0f);
        return root;
    }

    /// <summary>One bolt shape: the zigzag from the top to the strike point and two forks off its middle joints.</summary>
    private static (Mesh core, Mesh glow) BoltMeshes(int seed)
    {
        var points = new Vector3[SEGMENTS + 1];
        for (int i = 0; i <= SEGMENTS; i++)
        {
            float k = i / (float)SEGMENTS;
            // Wide swings high up, converging on the strike point at the feet.
            float swing = i == 0 || i == SEGMENTS ? 0f : 0.9f * (1f - k * 0.6f);
            points[i] = new Vector3(SkillArt.Jitter(seed * 31 + i) * swing, TOP * (1f - k), SkillArt.Jitter(seed * 57 + i) * swing * 0.6f);
        }
        var forks = new[]
        {
            (points[2], points[2] + new Vector3(0.9f * MathF.Sign(SkillArt.Jitter(seed * 7) + 0.01f), -1.3f, 0.2f)),
            (points[3], points[3] + new Vector3(-0.7f * MathF.Sign(SkillArt.Jitter(seed * 11) + 0.01f), -1f, -0.2f)),
        };
        Mesh Shape(float width, float forkWidth, string name)
        {
            var parts = new List<(Mesh, Matrix4x4, Color?)>();
            for (int i = 0; i < SEGMENTS; i++) parts.Add(SkillArt.Beam(points[i], points[i + 1], width, round: true));
            foreach (var (a, b) in forks) parts.Add(SkillArt.Beam(a, b, forkWidth, round: true));
            return MeshBuilder.Combine(parts, name);
        }
        return (Shape(0.12f, 0.06f, "Lightning core " + seed), Shape(0.28f, 0.14f, "Lightning glow " + seed));
    }
}
