using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The speaker: the walking robot with a big loudspeaker cone on its chest. While it sounds, rings in its state
/// colour pulse out of the cone and notes drift from it; muted, the cone turns grey, the rings stop and the accent
/// panels go night blue.
/// </summary>
public static class SpeakerBuilder
{
    public const string TEMPLATE_NAME = "Speaker Robot";
    public const string LOUDSPEAKER = "Loudspeaker";
    public const int RING_COUNT = 3;

    public static SpeakerEnemy Build()
    {
        var speaker = RobotBuilder.Build<SpeakerEnemy>(TEMPLATE_NAME);
        var frame = new Material("Speaker rim") { color = Palette.ScreenFrame };
        var cap = new Material("Speaker cap") { color = Palette.RobotShell };
        var coneMaterial = new Material("Speaker cone") { color = Palette.RobotJoint };

        // Set into the chest, over the chest panel, facing forward; it fills most of the torso's front.
        var torso = RobotBuilder.Torso(speaker);
        var cone = RobotBuilder.Child(torso, LOUDSPEAKER, new Vector3(0f, 0.3f, 0.25f));
        cone.localRotation = Rotations.Euler(90f, 0f, 0f);
        RobotBuilder.Part(cone, "Rim", MeshBuilder.SharedCylinder(0.2f, 0.04f, 22), Vector3.Zero, Vector3.One, frame);
        var coneBody = RobotBuilder.Part(cone, "Cone", MeshBuilder.SharedCone(0.17f, 0.09f, 22), new Vector3(0f, 0.055f, 0f), Vector3.One, coneMaterial);
        coneBody.localRotation = Rotations.Euler(180f, 0f, 0f);
        RobotBuilder.Part(cone, "Dust Cap", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(0f, 0.05f, 0f), new Vector3(0.08f), cap);

        // The pulsing rings, in front of the cone; they face forward like the cone.
        var ringHolder = RobotBuilder.Child(torso, "Sound Rings", new Vector3(0f, 0.3f, 0.3f));
        var rings = new Transform[RING_COUNT];
        var ringMaterials = new Material[RING_COUNT];
        for (int i = 0; i < RING_COUNT; i++)
        {
            ringMaterials[i] = new Material($"Speaker ring {i}") { color = Palette.Enemy, transparent = true };
            rings[i] = RobotBuilder.Part(ringHolder, $"Ring {i}", RobotMeshes.Ring, Vector3.Zero, new Vector3(0.4f), ringMaterials[i]);
            rings[i].GetComponent<MeshRenderer>()!.castShadows = false;
        }

        // Notes drifting forward out of the cone while it sounds.
        var notes = RobotBuilder.Child(torso, "Sound Waves", new Vector3(0f, 0.3f, 0.3f)).gameObject;
        var ps = notes.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = true;
        ps.rateOverTime = 7f;
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 35f;
        ps.shapeRadius = 0.12f;
        ps.startLifetime = new ParticleRange(0.6f, 0.9f);
        ps.startSpeed = new ParticleRange(0.7f, 1.1f);
        ps.startSize = new ParticleRange(0.07f, 0.11f);
        ps.startColor = Palette.Enemy;
        ps.endColor = Palette.Enemy.WithAlpha(0f);

        speaker._soundVFX = ps;
        speaker._msleepMaterial = new Material("Speaker body muted") { color = Palette.Asleep };

        var look = speaker.gameObject.AddComponent<SpeakerLook>();
        look._rings = rings;
        look._ringMaterials = ringMaterials;
        look._coneMaterial = coneMaterial;
        return speaker;
    }
}
