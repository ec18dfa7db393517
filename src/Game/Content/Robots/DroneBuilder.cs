using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The drone: the robot's torso and head with no legs, a hover jet under the torso glowing and puffing, a rotor
/// on top of the head, and a soft shadow kept on the floor below it. Its body hangs around its root (the root is
/// at its middle), so at 2 units above the player it floats at the player's face and can still reach the player.
/// </summary>
public static class DroneBuilder
{
    public const string TEMPLATE_NAME = "Drone Robot";
    public const string ROTOR = "Rotor";
    public const string SHADOW = "Shadow";

    /// <summary>How far the body hangs below the root.</summary>
    public const float RIG_DROP = 0.8f;

    private static readonly Lazy<Mesh> ShadowPlane = new(() => MeshBuilder.Plane(1.1f));

    // Dark in the middle, fading to nothing at the rim.
    private static readonly Lazy<Texture2D> SoftShadow = new(() =>
    {
        const int size = 64;
        var t = new Texture2D(size, size, "Drone shadow");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                t.SetPixel(x, y, new Color(0.08f, 0.1f, 0.16f, 0.5f * a * a * (3f - 2f * a)));
            }
        }
        t.Apply();
        return t;
    });

    public static FlyEnemy Build()
    {
        var drone = RobotBuilder.Build<FlyEnemy>(TEMPLATE_NAME, legs: false, rigDrop: RIG_DROP);
        var joint = new Material("Drone jet") { color = Palette.RobotJoint };
        var frame = new Material("Drone rotor") { color = Palette.ScreenFrame };
        var glow = new Material("Drone jet glow") { color = Palette.ScreenGlow, emission = Palette.ScreenGlow * 0.9f };

        // The jet hangs where the hips were: a skirt, a short nozzle, and its glowing mouth underneath.
        var torso = RobotBuilder.Torso(drone);
        var jet = RobotBuilder.Child(torso, "Hover Jet", new Vector3(0f, -0.08f, 0f));
        RobotBuilder.Part(jet, "Skirt", MeshBuilder.SharedCylinder(0.25f, 0.08f, 18), Vector3.Zero, Vector3.One, joint);
        RobotBuilder.Part(jet, "Nozzle", MeshBuilder.SharedCylinder(0.15f, 0.14f, 18), new Vector3(0f, -0.1f, 0f), Vector3.One, frame);
        RobotBuilder.Part(jet, "Jet Glow", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(0f, -0.17f, 0f), new Vector3(0.26f, 0.09f, 0.26f), glow);
        var flame = RobotBuilder.Child(jet, "Jet Puffs", new Vector3(0f, -0.19f, 0f)).gameObject;
        flame.transform.localRotation = Rotations.Euler(90f, 0f, 0f);
        var ps = flame.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.rateOverTime = 16f;
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 12f;
        ps.shapeRadius = 0.06f;
        ps.startLifetime = new ParticleRange(0.25f, 0.45f);
        ps.startSpeed = new ParticleRange(0.8f, 1.4f);
        ps.startSize = new ParticleRange(0.06f, 0.1f);
        ps.startColor = Palette.ScreenGlow;
        ps.endColor = Palette.ScreenGlow.WithAlpha(0f);
        ps.endSizeMultiplier = 0.3f;

        // A two-bladed rotor on a short mast over the set, wider than the head: the drone's mark at a distance.
        var head = RobotBuilder.Head(drone);
        RobotBuilder.Part(head, "Rotor Mast", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, 0.62f, -0.05f), new Vector3(0.05f, 0.18f, 0.05f), joint);
        var rotor = RobotBuilder.Child(head, ROTOR, new Vector3(0f, 0.73f, -0.05f));
        RobotBuilder.Part(rotor, "Hub", Mesh.Primitive(PrimitiveType.Sphere), Vector3.Zero, new Vector3(0.09f), joint);
        RobotBuilder.Part(rotor, "Blades", Mesh.Primitive(PrimitiveType.Cube), Vector3.Zero, new Vector3(0.95f, 0.02f, 0.09f), frame);

        // The renderer's own blob fades with height; the drone keeps its own soft shadow on the floor instead.
        foreach (var r in drone.GetComponentsInChildren<MeshRenderer>(true)) r.castShadows = false;
        var shadow = RobotBuilder.Child(drone.transform, SHADOW, Vector3.Zero);
        var disc = RobotBuilder.Part(shadow, "Shadow Disc", ShadowPlane.Value, new Vector3(0f, 0.015f, 0f), Vector3.One,
            new Material("Drone shadow") { mainTexture = SoftShadow.Value, transparent = true });
        var discRenderer = disc.GetComponent<MeshRenderer>()!;
        discRenderer.castShadows = false;
        discRenderer.receiveShadows = false;

        var look = drone.gameObject.AddComponent<DroneLook>();
        look._rig = drone.transform.Find(RobotBuilder.RIG);
        look._rotor = rotor;
        look._shadow = shadow;
        return drone;
    }
}
