using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The frost that gathers on a robot before the ice seals it: pale crystals spiralling in, a cold mist drawn into
/// the body and rime spreading over the floor. Made at the robot's feet, at its size.
/// </summary>
public static class FrostEffect
{
    public const string TEMPLATE_NAME = "VFX Frostbite";
    public const int CRYSTALS = 16;

    public static readonly ObjectTemplate Template = new(TEMPLATE_NAME, Build);

    // A low sphere of four sides and two stacks is a diamond: the crystal.
    private static readonly Lazy<Mesh> Crystal = new(() => MeshBuilder.Sphere(0.5f, 4, 2));

    private static GameObject Build()
    {
        var root = new GameObject(TEMPLATE_NAME);
        var t = root.transform;
        var swirl = root.AddComponent<FrostSwirl>();
        var crystal = SkillArt.Glow("Frost crystal", Color.FromHex("#E6FBFF"), 0.7f);
        var crystals = new Transform[CRYSTALS];
        var phase = new float[CRYSTALS];
        var height = new float[CRYSTALS];
        for (int i = 0; i < CRYSTALS; i++)
        {
            crystals[i] = SkillArt.Part(t, "Crystal " + i, Crystal.Value, Vector3.Zero, Vector3.One, crystal).transform;
            phase[i] = i / (float)CRYSTALS + SkillArt.Jitter(i) * 0.03f;
            height[i] = 0.15f + 1.4f * (SkillArt.Jitter(i * 13 + 5) * 0.5f + 0.5f);
        }
        swirl._crystals = crystals;
        swirl._phase = phase;
        swirl._height = height;
        swirl._rime = SkillArt.Part(t, "Rime", Mesh.Primitive(PrimitiveType.Cylinder), new Vector3(0f, 0.015f, 0f), new Vector3(0.2f, 0.01f, 0.2f),
            SkillArt.Glow("Frost rime", Palette.SkillIce, 0.35f, 0.6f)).transform;

        // Mist drawn inward: particles start on a ball round the body and fly towards its middle.
        var mist = SkillArt.Child(t, "Mist", new Vector3(0f, 0.85f, 0f));
        var ps = mist.gameObject.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.duration = 1f;
        ps.rateOverTime = 55f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1.1f;
        ps.startLifetime = new ParticleRange(0.35f, 0.6f);
        ps.startSpeed = new ParticleRange(-1.6f, -0.9f);
        ps.startSize = new ParticleRange(0.06f, 0.14f);
        ps.startColor = Color.FromHex("#DFF9FF").WithAlpha(0.9f);
        ps.endColor = Palette.SkillIce.WithAlpha(0f);
        ps.endSizeMultiplier = 0.5f;
        return root;
    }
}
