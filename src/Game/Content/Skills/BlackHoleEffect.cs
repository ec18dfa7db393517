using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The black hole: a near-black disc turned to the viewer, ringed by a violet rim and a faint halo, with three
/// arms of glowing motes spiralling into it, violet dust drawn in from around, and a white point at its heart.
/// Made 0.75 above the robot's feet; the skill sets its size and pulses and collapses it.
/// </summary>
public static class BlackHoleEffect
{
    public const string TEMPLATE_NAME = "VFX Black Hole";
    public const int ARMS = 3;
    public const int MOTES_PER_ARM = 6;

    public static readonly ObjectTemplate Template = new(TEMPLATE_NAME, Build);

    private static readonly Lazy<Mesh> RimMesh = new(() =>
    {
        // A ring of beads round the disc: reads as a glowing rim from the front, and turns visibly.
        const int beads = 28;
        var parts = new (Mesh, Matrix4x4, Color?)[beads];
        for (int i = 0; i < beads; i++)
        {
            float a = i * MathF.Tau / beads;
            float size = i % 2 == 0 ? 0.2f : 0.13f;
            parts[i] = (Mesh.Primitive(PrimitiveType.Sphere), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(MathF.Cos(a) * 0.9f, MathF.Sin(a) * 0.9f, 0f), null);
        }
        return MeshBuilder.Combine(parts, "Black hole rim");
    });

    private static GameObject Build()
    {
        var root = new GameObject(TEMPLATE_NAME);
        var swirl = root.AddComponent<BlackHoleSwirl>();
        var face = SkillArt.Child(root.transform, "Face", Vector3.Zero);
        // The cylinder's axis is y; laid along the face's forward it becomes a disc facing the viewer.
        var flat = Rotations.Euler(90f, 0f, 0f);
        var halo = SkillArt.Part(face, "Halo", Mesh.Primitive(PrimitiveType.Cylinder), new Vector3(0f, 0f, -0.06f), new Vector3(2.7f, 0.01f, 2.7f),
            SkillArt.Glow("Black hole halo", Palette.SkillBlackHole, 0.8f, 0.35f));
        halo.transform.localRotation = flat;
        var glow = SkillArt.Part(face, "Rim Glow", Mesh.Primitive(PrimitiveType.Cylinder), new Vector3(0f, 0f, -0.03f), new Vector3(1.95f, 0.01f, 1.95f),
            SkillArt.Glow("Black hole rim glow", Color.FromHex("#9B6BFF"), 1.1f));
        glow.transform.localRotation = flat;
        var disc = SkillArt.Part(face, "Disc", Mesh.Primitive(PrimitiveType.Cylinder), Vector3.Zero, new Vector3(1.7f, 0.02f, 1.7f),
            new Material("Black hole") { color = Color.FromHex("#0B0616"), emission = Color.FromHex("#120A24") });
        disc.transform.localRotation = flat;
        var rim = SkillArt.Child(face, "Rim", new Vector3(0f, 0f, 0.01f));
        SkillArt.Part(rim, "Beads", RimMesh.Value, Vector3.Zero, Vector3.One, SkillArt.Glow("Black hole rim", Color.FromHex("#C8B2FF"), 1.2f));

        var mote = SkillArt.Glow("Black hole mote", Color.FromHex("#D9C8FF"), 1.3f);
        int count = ARMS * MOTES_PER_ARM;
        var motes = new Transform[count];
        var phase = new float[count];
        var arm = new float[count];
        for (int i = 0; i < count; i++)
        {
            motes[i] = SkillArt.Part(face, "Mote " + i, Mesh.Primitive(PrimitiveType.Sphere), Vector3.Zero, new Vector3(0.08f), mote).transform;
            arm[i] = i % ARMS * MathF.Tau / ARMS;
            phase[i] = i / ARMS / (float)MOTES_PER_ARM;
        }
        swirl._face = face;
        swirl._rim = rim;
        swirl._motes = motes;
        swirl._phase = phase;
        swirl._arm = arm;
        swirl._core = SkillArt.Part(face, "Core", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(0f, 0f, 0.05f), new Vector3(BlackHoleSwirl.CORE_SIZE),
            SkillArt.Glow("Black hole core", Color.white, 1.5f)).transform;

        // Violet dust drawn in from all round.
        var dust = SkillArt.Child(root.transform, "Dust", Vector3.Zero);
        var ps = dust.gameObject.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.duration = 1f;
        ps.rateOverTime = 40f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 2f;
        ps.startLifetime = new ParticleRange(0.4f, 0.7f);
        ps.startSpeed = new ParticleRange(-2.2f, -1.2f);
        ps.startSize = new ParticleRange(0.05f, 0.12f);
        ps.startColor = Color.FromHex("#B69CFF");
        ps.endColor = Palette.SkillBlackHole.WithAlpha(0f);
        ps.endSizeMultiplier = 0.3f;
        return root;
    }
}
