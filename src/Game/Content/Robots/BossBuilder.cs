using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The boss: the robot's design in dark steel, built at a robot's proportions and scaled up (so it plays the robot
/// clips), with heavy shoulders, a wide screen showing the hostile face and a crown of antennae that lights up
/// while it summons. Its body is one solid box on <see cref="UnitLayer.BOSS_LAYER"/>, which allies strike.
/// </summary>
public static class BossBuilder
{
    public const string TEMPLATE_NAME = "Boss Robot";
    public const string FLASH = "Hit Flash";

    /// <summary>How many times a robot's size the boss stands.</summary>
    public const float SIZE = 3.6f;

    public const int HEALTH = 100;

    public static readonly Color ShieldColor = Color.FromHex("#8FD3FF");

    public static readonly ObjectTemplate Template = new(TEMPLATE_NAME, () => Build().gameObject);

    /// <summary>The robots a boss summons unless its level names others; in survival the last is never picked.</summary>
    public static IReadOnlyList<ObjectTemplate> DefaultSummons => new[]
    {
        UnitKinds.Get(UnitKinds.GROUND).Template, UnitKinds.Get(UnitKinds.FLYING).Template,
        UnitKinds.Get(UnitKinds.SPEAKER).Template, UnitKinds.Get(UnitKinds.SUMMONER).Template,
    };

    /// <summary>The boss placer of level files: the boss at the file's place, with its health, interval and summons.</summary>
    public static void Place(LevelBoss data, Transform levelRoot, EnemyController enemyController)
    {
        var boss = Build();
        var t = boss.transform;
        t.SetParent(levelRoot, false);
        t.localPosition = data.Position;
        t.localRotation = Rotations.Euler(0f, data.rotation, 0f);
        t.localScale = Vector3.One * (SIZE * data.scale);
        boss._health = data.health;
        boss._timeBtwSummon = data.interval;
        if (data.summons != null)
        {
            boss._listOfEnemy.Clear();
            foreach (var kind in data.summons) boss._listOfEnemy.Add(SummonTemplate(kind));
        }
        enemyController._boss = boss;
        enemyController._haveBoss = true;
    }

    /// <summary>The template a boss summons for a unit kind of a level file, or none for a kind it cannot summon.</summary>
    public static ObjectTemplate? SummonTemplate(string kind) => UnitKinds.Find(kind)?.Template;

    public static Boss Build()
    {
        var steel = new Material("Boss steel") { color = Palette.BossSteel };
        var dark = new Material("Boss joint") { color = Color.Lerp(Palette.BossSteel, Color.black, 0.35f) };
        var red = new Material("Boss accent") { color = Palette.ForState(EnemyStateEnum.Enemy), emission = Palette.ForState(EnemyStateEnum.Enemy) * 0.25f };
        var frame = new Material("Boss screen frame") { color = Palette.ScreenFrame };

        var root = new GameObject(TEMPLATE_NAME) { layer = UnitLayer.BOSS_LAYER };
        root.transform.localScale = Vector3.One * SIZE;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.95f, 0f);
        box.size = new Vector3(1.2f, 1.9f, 0.7f);

        var rig = RobotBuilder.Child(root.transform, RobotBuilder.RIG, Vector3.Zero);
        foreach (var (legName, at) in new[] { (RobotClips.LEG_L, RobotClips.LegLRest), (RobotClips.LEG_R, RobotClips.LegRRest) })
        {
            var leg = RobotBuilder.Child(rig, legName, at);
            RobotBuilder.Part(leg, "Thigh", MeshBuilder.SharedCapsule(0.12f, 0.52f, 10, 3), new Vector3(0f, -0.22f, 0f), Vector3.One, dark);
            RobotBuilder.Part(leg, "Foot", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, -0.46f, 0.05f), new Vector3(0.24f, 0.1f, 0.34f), steel);
        }

        var torso = RobotBuilder.Child(rig, RobotClips.BODY, RobotClips.BodyRest);
        RobotBuilder.Part(torso, "Torso", MeshBuilder.SharedCapsule(0.33f, 0.78f, 14, 4), new Vector3(0f, 0.3f, 0f), new Vector3(1.3f, 1f, 0.9f), steel);
        RobotBuilder.Part(torso, "Chest Plate", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, 0.36f, 0.27f), new Vector3(0.4f, 0.24f, 0.05f), red);
        RobotBuilder.Part(torso, "Belt", Mesh.Primitive(PrimitiveType.Cylinder), new Vector3(0f, 0.06f, 0f), new Vector3(0.84f, 0.08f, 0.6f), red);
        foreach (float side in new[] { -1f, 1f })
        {
            // Heavy shoulders: a steel dome over each arm with a red cap, wider than the torso.
            RobotBuilder.Part(torso, "Shoulder", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(side * 0.42f, 0.55f, 0f), new Vector3(0.36f, 0.3f, 0.34f), steel);
            RobotBuilder.Part(torso, "Shoulder Cap", Mesh.Primitive(PrimitiveType.Cube), new Vector3(side * 0.46f, 0.7f, 0f), new Vector3(0.26f, 0.05f, 0.26f), red);
        }
        foreach (var (armName, at, side) in new[] { (RobotClips.ARM_L, RobotClips.ArmLRest, -1f), (RobotClips.ARM_R, RobotClips.ArmRRest, 1f) })
        {
            var arm = RobotBuilder.Child(torso, armName, at + new Vector3(side * 0.08f, 0f, 0f));
            RobotBuilder.Part(arm, "Upper Arm", MeshBuilder.SharedCapsule(0.1f, 0.48f, 10, 3), new Vector3(0f, -0.22f, 0f), Vector3.One, dark);
            RobotBuilder.Part(arm, "Fist", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, -0.48f, 0f), new Vector3(0.2f, 0.2f, 0.2f), steel);
        }

        var head = RobotBuilder.Child(torso, RobotClips.HEAD, RobotClips.HeadRest);
        RobotBuilder.Part(head, "Neck", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, 0.04f, 0f), new Vector3(0.22f, 0.1f, 0.2f), dark);
        RobotBuilder.Part(head, "Set", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, 0.3f, 0f), new Vector3(0.98f, 0.48f, 0.42f), steel);
        RobotBuilder.Part(head, "Screen Frame", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, 0.3f, 0.21f), new Vector3(0.88f, 0.4f, 0.02f), frame);
        var face = Quad(head, "Face", new Vector3(0f, 0.3f, 0.222f), new Vector3(0.56f, 0.38f, 1f), RobotFaces.ForState(EnemyStateEnum.Enemy));
        var flash = Quad(head, FLASH, new Vector3(0f, 0.3f, 0.226f), new Vector3(0.86f, 0.38f, 1f), null);
        flash.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Boss hit flash") { color = Color.white, emission = Color.white };
        flash.SetActive(false);

        // The crown: five antennae fanned over the set, their tips glowing while the boss summons.
        var crown = new Material("Boss crown") { color = Palette.RobotJoint };
        for (int i = 0; i < 5; i++)
        {
            float k = (i - 2) / 2f;
            var antenna = RobotBuilder.Part(head, "Antenna", Mesh.Primitive(PrimitiveType.Cube), new Vector3(k * 0.3f, 0.66f - 0.04f * MathF.Abs(k), 0f),
                new Vector3(0.03f, 0.26f - 0.06f * MathF.Abs(k), 0.03f), dark);
            antenna.localRotation = Rotations.Euler(0f, 0f, -k * 20f);
            RobotBuilder.Part(head, "Antenna Tip", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(k * 0.35f, 0.8f - 0.08f * MathF.Abs(k), 0f), new Vector3(0.08f), crown);
        }

        var animator = root.AddComponent<Animator>();
        var boss = root.AddComponent<Boss>();
        foreach (var (aniName, clip) in RobotClips.All())
        {
            if (aniName is not (EnemyAnimationEnum.Idle or EnemyAnimationEnum.Summoning)) continue;
            animator.AddState(clip);
            boss._listOfAnimation.Add(new EnemyAnimation(aniName, clip));
        }
        animator.defaultState = RobotClips.Idle.name;
        boss._animator = animator;
        boss._health = HEALTH;
        boss._deathVFX = RobotEffects.BossDeath;
        foreach (var t in DefaultSummons) boss._listOfEnemy.Add(t);

        var glow = root.AddComponent<SummonGlow>();
        glow._material = crown;
        glow._animator = animator;

        var mood = root.AddComponent<MoodLook>();
        mood.AddMaterial(EnemyStateEnum.Enemy, red, 0.25f);
        mood.AddFace(EnemyStateEnum.Enemy, face.GetComponent<MeshRenderer>()!.sharedMaterial!);

        // The immune cue: a pale blue egg of light around the body, shown for a moment when a remote press reaches it.
        var shieldMaterial = new Material("Boss shield") { color = ShieldColor.WithAlpha(0.55f), emission = ShieldColor * 0.8f, transparent = true };
        var shield = RobotBuilder.Part(root.transform, "Shield", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(0f, 0.95f, 0f), BossLook.ShieldSize, shieldMaterial);
        if (shield.GetComponent<MeshRenderer>() is { } shieldRenderer) shieldRenderer.castShadows = false;
        shield.gameObject.SetActive(false);

        var look = root.AddComponent<BossLook>();
        look._rig = rig;
        look._flash = flash;
        look._shield = shield;
        look._shieldMaterial = shieldMaterial;
        return boss;
    }

    private static GameObject Quad(Transform parent, string name, Vector3 at, Vector3 scale, Texture2D? texture)
    {
        var t = RobotBuilder.Child(parent, name, at);
        t.localRotation = Rotations.Euler(0f, 180f, 0f);
        t.localScale = scale;
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(PrimitiveType.Quad);
        r.castShadows = false;
        r.sharedMaterial = new Material(name) { mainTexture = texture };
        return t.gameObject;
    }
}
