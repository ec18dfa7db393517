using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Builds the robot units from primitives: an off-white pill body with accent panels in the state colour, a
/// small television for a head whose screen shows the state's face, two arms and two legs.
/// <para>Collider layout: the root carries the rigid body and a solid capsule (made a trigger when the unit
/// leaves its room's count); "Rig/HitBox" is a solid box two levels below the root, which stays solid, so the
/// remote's ray can always hit the unit and an ally's trigger recognises a counted unit by the hit box's
/// grandparent; "Contact" is the wider trigger child with the <see cref="EnemyCollider"/>.</para>
/// </summary>
public static class RobotBuilder
{
    public const string GROUND_TEMPLATE_NAME = "Ground Robot";
    public const string RIG = "Rig";
    public const string HIT_BOX = "HitBox";
    public const string CONTACT = "Contact";
    public const string FACES = "Faces";
    public const string VFX = "VFX";
    public const string ACCENT = "Accent";

    public const float ROOT_RADIUS = 0.38f;
    public const float HEIGHT = 1.6f;
    public const float CONTACT_RADIUS = 0.62f;

    /// <summary>Walking speed per state, scene units per second.</summary>
    public const float SPEED_ENEMY = 0.8f;
    public const float SPEED_ANGRY = 1.3f;
    public const float SPEED_ALLY = 1.6f;
    public const float SPEED_NEUTRAL = 1f;

    public const int DAMAGE_ATTACK = 10;

    /// <summary>How much of its state colour a body's accent glows with.</summary>
    public const float BODY_GLOW = 0.18f;

    private static readonly EnemyStateEnum[] States = Enum.GetValues<EnemyStateEnum>();

    /// <summary>The unit-placement hook of level files: one robot per unit, of the unit's registered kind.</summary>
    /// <exception cref="KeyNotFoundException">The unit names a kind the game does not have.</exception>
    public static Enemy PlaceUnit(LevelUnit unit) => UnitKinds.Get(unit.kind).Build();

    /// <summary>Registers the template of every unit kind and the boss's.</summary>
    public static void Register(World world)
    {
        foreach (var kind in UnitKinds.All) world.Templates.Register(kind.Template);
        world.Templates.Register(BossBuilder.Template);
    }

    /// <summary>
    /// The shared robot. Without <paramref name="legs"/> it is a torso and head only; <paramref name="rigDrop"/> hangs
    /// the whole body (and its colliders) that far below the root, so a hovering robot's root can sit at its middle.
    /// </summary>
    public static T Build<T>(string name, bool legs = true, float rigDrop = 0f) where T : Enemy, new()
    {
        var shell = new Material("Robot shell") { color = Palette.RobotShell };
        var joint = new Material("Robot joint") { color = Palette.RobotJoint };
        var frame = new Material("Robot screen frame") { color = Palette.ScreenFrame };

        var root = new GameObject(name) { layer = UnitLayer.MONTER_LAYER };
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        var rootCollider = root.AddComponent<CapsuleCollider>();
        rootCollider.radius = ROOT_RADIUS;
        rootCollider.height = HEIGHT;
        rootCollider.center = new Vector3(0f, HEIGHT * 0.5f - rigDrop, 0f);

        var rig = Child(root.transform, RIG, new Vector3(0f, -rigDrop, 0f));
        var hit = Child(rig, HIT_BOX, Vector3.Zero);
        hit.gameObject.layer = UnitLayer.HIT_BOX_LAYER;
        var hitBox = hit.gameObject.AddComponent<BoxCollider>();
        // Feet to the top of the television head: a ray that visibly touches the head must target the robot.
        hitBox.center = new Vector3(0f, 0.93f, 0f);
        hitBox.size = new Vector3(0.6f, 1.64f, 0.5f);

        // Legs hang from the hips; the body above them bobs, leans and spins on its own.
        foreach (var (legName, at) in legs ? new[] { (RobotClips.LEG_L, RobotClips.LegLRest), (RobotClips.LEG_R, RobotClips.LegRRest) } : Array.Empty<(string, Vector3)>())
        {
            var leg = Child(rig, legName, at);
            Part(leg, "Thigh", MeshBuilder.SharedCapsule(0.085f, 0.5f, 10, 3), new Vector3(0f, -0.22f, 0f), Vector3.One, joint);
            Part(leg, "Foot", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, -0.46f, 0.04f), new Vector3(0.17f, 0.08f, 0.26f), shell);
        }

        var torso = Child(rig, RobotClips.BODY, RobotClips.BodyRest);
        Part(torso, "Torso", MeshBuilder.SharedCapsule(0.29f, 0.7f, 14, 4), new Vector3(0f, 0.28f, 0f), new Vector3(1.15f, 1f, 0.85f), shell);

        // The accent panels carry the state colour: the last (only) slot of this renderer is the body material.
        var accentGO = Child(torso, ACCENT, Vector3.Zero);
        var accent = accentGO.gameObject.AddComponent<SkinnedMeshRenderer>();
        accent.mesh = AccentMesh;
        accent.sharedMaterial = new Material("Robot body") { color = Palette.RobotJoint };

        foreach (var (armName, at, side) in new[] { (RobotClips.ARM_L, RobotClips.ArmLRest, -1f), (RobotClips.ARM_R, RobotClips.ArmRRest, 1f) })
        {
            var arm = Child(torso, armName, at);
            Part(arm, "Upper Arm", MeshBuilder.SharedCapsule(0.07f, 0.44f, 10, 3), new Vector3(side * 0.02f, -0.2f, 0f), Vector3.One, shell);
            Part(arm, "Hand", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(side * 0.02f, -0.43f, 0f), new Vector3(0.17f), joint);
        }

        var head = Child(torso, RobotClips.HEAD, RobotClips.HeadRest);
        Part(head, "Neck", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, 0.04f, 0f), new Vector3(0.14f, 0.1f, 0.14f), joint);
        Part(head, "Set", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, 0.3f, 0f), new Vector3(0.64f, 0.46f, 0.4f), shell);
        Part(head, "Screen Frame", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, 0.3f, 0.2f), new Vector3(0.56f, 0.4f, 0.02f), frame);
        Part(head, "Knob", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(0.33f, 0.36f, 0.1f), new Vector3(0.07f), joint);
        foreach (float side in new[] { -1f, 1f })
        {
            var antenna = Part(head, "Antenna", Mesh.Primitive(PrimitiveType.Cube), new Vector3(side * 0.12f, 0.62f, 0f), new Vector3(0.025f, 0.22f, 0.025f), joint);
            antenna.localRotation = Rotations.Euler(0f, 0f, side * -22f);
            Part(head, "Antenna Tip", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(side * 0.165f, 0.73f, 0f), new Vector3(0.06f), shell);
        }

        var faces = Child(head, FACES, new Vector3(0f, 0.3f, 0.212f));
        var enemy = root.AddComponent<T>();
        var mood = root.AddComponent<MoodLook>();
        foreach (var state in States)
        {
            var face = Face(faces, $"Face {state}", RobotFaces.ForState(state));
            var material = new Material($"Robot body {state}") { color = Palette.ForState(state), emission = Palette.ForState(state) * BODY_GLOW };
            mood.AddMaterial(state, material, BODY_GLOW);
            mood.AddFace(state, face.GetComponent<MeshRenderer>()!.sharedMaterial!);
            enemy._listOfState.Add(new EnemyState
            {
                state = state,
                speed = Speed(state),
                faceGO = face,
                animationName = Clip(state),
                material = material,
                isHaveVFX = true,
                vfx = RobotEffects.ForState(state),
            });
        }
        var sleepFace = Face(faces, "Face Asleep", RobotFaces.Asleep);

        var vfx = Child(root.transform, VFX, new Vector3(0f, 1.1f - rigDrop, 0f));

        var contact = Child(root.transform, CONTACT, Vector3.Zero);
        contact.gameObject.layer = UnitLayer.MONTER_LAYER;
        var trigger = contact.gameObject.AddComponent<CapsuleCollider>();
        trigger.isTrigger = true;
        trigger.radius = CONTACT_RADIUS;
        trigger.height = HEIGHT;
        trigger.center = new Vector3(0f, HEIGHT * 0.5f - rigDrop, 0f);
        var enemyCollider = contact.gameObject.AddComponent<EnemyCollider>();
        enemyCollider.enemy = enemy;

        var animator = root.AddComponent<Animator>();
        foreach (var (aniName, clip) in RobotClips.All())
        {
            animator.AddState(clip);
            enemy._listOfAnimation.Add(new EnemyAnimation(aniName, clip));
        }
        animator.defaultState = RobotClips.Idle.name;

        enemy._animator = animator;
        enemy._skinMeshBody = accent;
        enemy._faceHolder = faces;
        enemy._rigidBody = body;
        enemy._vfxHolder = vfx;
        enemy._vfxDead = RobotEffects.DeathBurst;
        enemy._currentFace = enemy._listOfState[0].faceGO;
        enemy._damageAttack = DAMAGE_ATTACK;
        enemy._enemyCollider = enemyCollider;
        enemy._sleepFaceGO = sleepFace;
        enemy._sleepMaterial = new Material("Robot body asleep") { color = Palette.Asleep };
        enemy._sleepVFX = RobotEffects.SleepDrift;
        return enemy;
    }

    /// <summary>The torso (its children are the arms, the head and the accent panels).</summary>
    public static Transform Torso(Enemy enemy) => enemy.transform.Find(RIG + "/" + RobotClips.BODY)!;

    /// <summary>The television head.</summary>
    public static Transform Head(Enemy enemy) => enemy.transform.Find(RIG + "/" + RobotClips.BODY + "/" + RobotClips.HEAD)!;

    public static float Speed(EnemyStateEnum state) => state switch
    {
        EnemyStateEnum.Enemy => SPEED_ENEMY,
        EnemyStateEnum.Angry => SPEED_ANGRY,
        EnemyStateEnum.Ally => SPEED_ALLY,
        EnemyStateEnum.Neutral => SPEED_NEUTRAL,
        _ => 0f,
    };

    public static EnemyAnimationEnum Clip(EnemyStateEnum state) => state switch
    {
        EnemyStateEnum.Enemy => EnemyAnimationEnum.Normal_Walk,
        EnemyStateEnum.Ally => EnemyAnimationEnum.Normal_Walk,
        EnemyStateEnum.Angry => EnemyAnimationEnum.Madess_Walk,
        EnemyStateEnum.Stun => EnemyAnimationEnum.Stunned,
        _ => EnemyAnimationEnum.Neutral,
    };

    // Chest panel, belly band and shoulder caps in one mesh, so the state colour costs one draw.
    private static readonly Lazy<Mesh> AccentMeshLazy = new(() => MeshBuilder.Combine(new (Mesh, Matrix4x4, Color?)[]
    {
        (Mesh.Primitive(PrimitiveType.Cube), Matrix4x4.CreateScale(0.34f, 0.22f, 0.05f) * Matrix4x4.CreateTranslation(0f, 0.36f, 0.235f), null),
        (Mesh.Primitive(PrimitiveType.Cylinder), Matrix4x4.CreateScale(0.68f, 0.07f, 0.5f) * Matrix4x4.CreateTranslation(0f, 0.08f, 0f), null),
        (Mesh.Primitive(PrimitiveType.Sphere), Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(-0.37f, 0.5f, 0f), null),
        (Mesh.Primitive(PrimitiveType.Sphere), Matrix4x4.CreateScale(0.2f) * Matrix4x4.CreateTranslation(0.37f, 0.5f, 0f), null),
    }, "Robot accent"));

    private static Mesh AccentMesh => AccentMeshLazy.Value;

    internal static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    internal static Transform Part(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var t = Child(parent, name, localPosition);
        t.localScale = localScale;
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return t;
    }

    // The quad faces -z; turned round it faces the robot's front and reads the right way round from there.
    private static GameObject Face(Transform holder, string name, Texture2D texture)
    {
        var t = Child(holder, name, Vector3.Zero);
        t.localRotation = Rotations.Euler(0f, 180f, 0f);
        t.localScale = new Vector3(0.5f, 0.36f, 1f);
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Primitive(PrimitiveType.Quad);
        r.castShadows = false;
        r.sharedMaterial = new Material(name) { mainTexture = texture };
        return t.gameObject;
    }
}
