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

    public static FlyEnemy Build()
    {
        var drone = RobotBuilder.Build<FlyEnemy>(TEMPLATE_NAME, legs: false, rigDrop: RIG_DROP);
        var joint = new Material("Drone jet") { color = Palette.RobotJoint };
        var frame = new Material("Drone rotor") { color = Palette.ScreenFrame };
        var glow = new Material("Drone jet glow") { color = Palette.ScreenGlow, emission = Palette.ScreenGlow * 0.9f };

        // The jet hangs where the hips were: a skirt, a nozzle cone pointing down, and its glowing mouth.
        var torso = RobotBuilder.Torso(drone);
        var jet = RobotBuilder.Child(torso, "Hover Jet", new Vector3(0f, -0.08f, 0f));
        RobotBuilder.Part(jet, "Skirt", MeshBuilder.SharedCylinder(0.24f, 0.08f, 16), Vector3.Zero, Vector3.One, joint);
        var nozzle = RobotBuilder.Part(jet, "Nozzle", MeshBuilder.SharedCone(0.17f, 0.26f, 16), new Vector3(0f, -0.15f, 0f), Vector3.One, frame);
        nozzle.localRotation = Rotations.Euler(180f, 0f, 0f);
        RobotBuilder.Part(jet, "Jet Glow", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(0f, -0.29f, 0f), new Vector3(0.16f, 0.06f, 0.16f), glow);
        var flame = RobotBuilder.Child(jet, "Jet Puffs", new Vector3(0f, -0.32f, 0f)).gameObject;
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
        float[] radii = { 0.28f, 0.4f, 0.52f };
        for (int i = 0; i < radii.Length; i++)
        {
            var disc = RobotBuilder.Part(shadow, $"Shadow {i}", Mesh.Primitive(PrimitiveType.Cylinder), new Vector3(0f, 0.012f + 0.002f * i, 0f),
                new Vector3(radii[i] * 2f, 0.002f, radii[i] * 2f), new Material("Drone shadow") { color = new Color(0.08f, 0.1f, 0.16f, 0.16f), transparent = true });
            var r = disc.GetComponent<MeshRenderer>()!;
            r.castShadows = false;
            r.receiveShadows = false;
        }

        var look = drone.gameObject.AddComponent<DroneLook>();
        look._rig = drone.transform.Find(RobotBuilder.RIG);
        look._rotor = rotor;
        look._shadow = shadow;
        return drone;
    }
}
