using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The remote held at the bottom of the first-person view: a chunky rounded body with a face plate, nine round
/// buttons with icons (power, plus, minus, switch, mute and four skills), the power count printed beside the
/// power button, an infrared window at the tip with the visible ray, and a press clip for every button (the
/// remote dips and the pressed cap sinks). Every skinned part maps into one skin texture (<see cref="RemoteAtlas"/>).
/// </summary>
public static class RemoteBuilder
{
    public const string TEMPLATE_NAME = "Remote";

    // Body, in the remote's own frame: x across, y out of the face, z along the remote towards the tip.
    public const float WIDTH = 0.16f;
    public const float THICKNESS = 0.045f;
    public const float LENGTH = 0.46f;
    public const float CAP_HEIGHT = 0.014f;
    public const float PRESS_CLIP_LENGTH = 0.4f;
    public const float IDLE_CLIP_LENGTH = 2.4f;

    /// <summary>Where the hand holds the remote in the camera's frame in a 9:16 view (<see cref="RemoteInHand"/> moves it
    /// out with a wider view), and how it is tilted towards the eye.</summary>
    public static readonly Vector3 IN_HAND_POSITION = new(0.14f, -0.345f, 0.95f);
    public static readonly Vector3 IN_HAND_EULER = new(-46f, -8f, 0f);

    /// <summary>The visible ray ends at the centre of the view this far ahead of the camera.</summary>
    public const float AIM_DISTANCE = 10f;

    /// <summary>The layers the aiming ray can hit: the room, the units in every state, the boss.</summary>
    public static int AimMask =>
        1 << UnitLayer.DEFAULT_LAYER | 1 << UnitLayer.MONTER_LAYER | 1 << UnitLayer.BOSS_LAYER
        | 1 << 8 | 1 << 9 | 1 << UnitLayer.HIT_BOX_LAYER;

    private const float Top = THICKNESS * 0.5f;

    private sealed record ButtonSpec(string Name, int Cell, float X, float Z, float Radius, RemoteAnimationName Animation, Func<GameObject, RemoteButton> Add);

    private static readonly ButtonSpec[] Buttons =
    {
        new("Power", 0, -0.036f, 0.150f, 0.025f, RemoteAnimationName.Press_Power, go => go.AddComponent<PowerButton>()),
        new("Increase", 1, -0.036f, 0.083f, 0.023f, RemoteAnimationName.Press_Increase, go => go.AddComponent<IncreaseButton>()),
        new("Decrease", 2, 0.036f, 0.083f, 0.023f, RemoteAnimationName.Press_Decrease, go => go.AddComponent<DecreaseButton>()),
        new("Change", 3, -0.036f, 0.021f, 0.023f, RemoteAnimationName.Press_Change, go => go.AddComponent<ChangeButton>()),
        new("Mute", 4, 0.036f, 0.021f, 0.023f, RemoteAnimationName.Press_Mute, go => go.AddComponent<MuteButton>()),
        new("Skill 1", 5, -0.036f, -0.045f, 0.023f, RemoteAnimationName.Press_Skill_01, go => Skill(go, 1)),
        new("Skill 2", 6, 0.036f, -0.045f, 0.023f, RemoteAnimationName.Press_Skill_02, go => Skill(go, 2)),
        new("Skill 3", 7, -0.036f, -0.107f, 0.023f, RemoteAnimationName.Press_Skill_03, go => Skill(go, 3)),
        new("Skill 4", 8, 0.036f, -0.107f, 0.023f, RemoteAnimationName.Press_Skill_04, go => Skill(go, 4)),
    };

    private static RemoteButton Skill(GameObject go, int id) => SkillEffects.AddButton(go, id);

    /// <summary>The template, for the registry: a remote without a camera to aim from (its ray points straight ahead).</summary>
    public static ObjectTemplate Template(Texture2D? skin = null) =>
        new(TEMPLATE_NAME, () => Build(null, skin).gameObject);

    /// <summary>
    /// Builds the remote in the hand of <paramref name="camera"/> (its ray aimed at the centre of the view), or
    /// as a free object when none is given. <paramref name="skin"/> is the texture it wears until boot applies
    /// the saved skin.
    /// </summary>
    public static RemoteController Build(Transform? camera, Texture2D? skin = null)
    {
        var root = new GameObject("Remote");
        bool wasActive = root.activeSelf;
        root.SetActive(false);
        if (camera != null)
        {
            root.transform.SetParent(camera, false);
            root.transform.localPosition = IN_HAND_POSITION;
            root.transform.localRotation = Rotations.Euler(IN_HAND_EULER);
        }
        var model = Child("Model", root.transform);
        // The remote in hand is drawn from the first frame: its skin is painted on a worker meanwhile.
        skin?.PaintAhead();
        var skinMaterial = new Material("Remote skin") { mainTexture = skin };

        // Body: a stadium-shaped shell with a battery bulge underneath, and the face plate on top.
        var bodyHolder = Child("Body", model);
        float straight = LENGTH - WIDTH;
        var shell = MeshBuilder.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (MeshBuilder.Cube(), Matrix4x4.CreateScale(WIDTH, THICKNESS, straight), null),
            (MeshBuilder.Cylinder(WIDTH * 0.5f, THICKNESS, 24), Matrix4x4.CreateTranslation(0f, 0f, straight * 0.5f), null),
            (MeshBuilder.Cylinder(WIDTH * 0.5f, THICKNESS, 24), Matrix4x4.CreateTranslation(0f, 0f, -straight * 0.5f), null),
            (MeshBuilder.Capsule(WIDTH * 0.36f, LENGTH * 0.5f, 16, 4),
                Matrix4x4.CreateScale(1f, 1f, 0.42f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -THICKNESS * 0.42f, -LENGTH * 0.16f), null),
        }, "Remote shell");
        Planar(shell, RemoteAtlas.Body, WIDTH, LENGTH);
        Skinned("Shell", bodyHolder, shell, skinMaterial);
        float plateLength = 0.36f, plateZ = 0.02f;
        var plate = MeshBuilder.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (MeshBuilder.Cube(), Matrix4x4.CreateScale(WIDTH - 0.03f, 0.004f, plateLength - (WIDTH - 0.03f)) * Matrix4x4.CreateTranslation(0f, Top + 0.001f, plateZ), null),
            (MeshBuilder.Cylinder((WIDTH - 0.03f) * 0.5f, 0.004f, 20), Matrix4x4.CreateTranslation(0f, Top + 0.001f, plateZ + (plateLength - (WIDTH - 0.03f)) * 0.5f), null),
            (MeshBuilder.Cylinder((WIDTH - 0.03f) * 0.5f, 0.004f, 20), Matrix4x4.CreateTranslation(0f, Top + 0.001f, plateZ - (plateLength - (WIDTH - 0.03f)) * 0.5f), null),
        }, "Remote plate");
        Planar(plate, RemoteAtlas.Plate, WIDTH, LENGTH);
        Skinned("Face Plate", bodyHolder, plate, skinMaterial);

        // The infrared window at the tip, where the ray leaves the remote.
        var window = Child("IR Window", model);
        window.localPosition = new Vector3(0f, 0.004f, LENGTH * 0.5f - 0.004f);
        window.localScale = new Vector3(1f, 0.55f, 0.55f);
        var windowRenderer = window.gameObject.AddComponent<MeshRenderer>();
        windowRenderer.mesh = MeshBuilder.Sphere(0.028f, 16, 8);
        windowRenderer.sharedMaterial = new Material("IR window") { color = Color.FromHex("#7A1418"), emission = Color.FromHex("#5A0C10") };

        // Buttons, in the order the remote finds them (the skills in the order of the skill list).
        var buttonHolder = Child("Buttons", model);
        var caps = new List<(string part, RemoteAnimationName anim)>();
        var right = new List<SkinnedMeshRenderer>();
        PowerButton? power = null;
        foreach (var layout in Buttons)
        {
            var go = new GameObject("Button " + layout.Name) { layer = UnitLayer.REMOTE_BUTTON_LAYER };
            go.transform.SetParent(buttonHolder, false);
            go.transform.localPosition = new Vector3(layout.X, Top, layout.Z);
            var button = layout.Add(go);
            button._animationName = layout.Animation;
            var collider = go.AddComponent<BoxCollider>();
            collider.size = new Vector3(layout.Radius * 2f + 0.008f, 0.03f, layout.Radius * 2f + 0.008f);
            collider.center = new Vector3(0f, CAP_HEIGHT * 0.5f, 0f);

            string part = "Cap " + layout.Name;
            var cap = new GameObject(part);
            cap.transform.SetParent(go.transform, false);
            cap.transform.localPosition = CapRest;
            var mesh = MeshBuilder.Cylinder(layout.Radius, CAP_HEIGHT, 28);
            CapUv(mesh, RemoteAtlas.Cell(layout.Cell));
            var renderer = cap.AddComponent<SkinnedMeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = skinMaterial;
            caps.Add((part, layout.Animation));
            if (button is PowerButton p) power = p;
            else if (button is not SkillButton) right.Add(renderer);
        }

        // The count printed beside the power button.
        var label = Child("Power Count", buttonHolder);
        label.localPosition = new Vector3(0.038f, Top + 0.0035f, 0.150f);
        label.localScale = new Vector3(0.064f, 1f, 0.032f);
        var labelRenderer = label.gameObject.AddComponent<MeshRenderer>();
        labelRenderer.mesh = MeshBuilder.Plane();
        labelRenderer.castShadows = false;
        labelRenderer.sharedMaterial = new Material("Power count") { emission = new Color(0.25f, 0.25f, 0.25f) };
        var countText = label.gameObject.AddComponent<RemoteCountText>();
        countText._renderer = labelRenderer;
        if (power != null) power._powerCountText = countText;

        // The visible ray: a thin beam one unit long along the ray's −z, stretched to the reach at start.
        var rayTrans = Child("Ray", model);
        rayTrans.localPosition = new Vector3(0f, 0.004f, LENGTH * 0.5f + 0.006f);
        rayTrans.localRotation = Rotations.Euler(0f, 180f, 0f);
        var rayRenderer = rayTrans.gameObject.AddComponent<MeshRenderer>();
        rayRenderer.mesh = MeshBuilder.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (MeshBuilder.Cube(), Matrix4x4.CreateScale(0.006f, 0.006f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, -0.5f), null),
        }, "Remote ray");
        rayRenderer.castShadows = false;
        rayRenderer.receiveShadows = false;
        rayRenderer.sharedMaterial = new Material("Ray") { color = RemoteController.MissColor, emission = new Color(0.35f, 0.35f, 0.35f) };
        if (camera != null)
        {
            // Placed for the view's shape, its ray aimed at the centre of the view, as the view changes.
            var hand = root.AddComponent<RemoteInHand>();
            hand._camera = camera;
            hand._ray = rayTrans;
        }

        var animator = root.AddComponent<Animator>();
        var remote = root.AddComponent<RemoteController>();
        remote._animator = animator;
        remote._bodyHolder = bodyHolder;
        remote._buttonHolder = buttonHolder;
        remote._raycastTrans = rayTrans;
        remote._raycastMeshRender = rayRenderer;
        remote._rightButton = right.ToArray();
        remote._mask = AimMask;
        AddClips(remote, animator, caps);
        root.AddComponent<RemoteShortcuts>()._remoteController = remote;

        // The remote is drawn over the world; its ray stays in the world so robots and walls hide what lies behind them.
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            r.viewModel = !r.transform.IsChildOf(rayTrans);

        root.SetActive(wasActive);
        return remote;
    }

    private static readonly Vector3 CapRest = new(0f, CAP_HEIGHT * 0.5f, 0f);

    // ---- clips ---------------------------------------------------------------------------------------------

    private static void AddClips(RemoteController remote, Animator animator, List<(string part, RemoteAnimationName anim)> caps)
    {
        var idle = new AnimationClip("Remote Idle", IDLE_CLIP_LENGTH, true, (t, pose) =>
        {
            float s = MathF.Sin(t / IDLE_CLIP_LENGTH * MathF.PI * 2f);
            pose.SetLocalPosition("Model", new Vector3(0f, 0.0025f * s, 0f));
            pose.SetLocalRotation("Model", Rotations.Euler(0.6f * s, 0f, 0f));
            foreach (var (part, _) in caps) pose.SetLocalPosition(part, CapRest);
        });
        animator.AddState(idle);
        remote._listOfAnimation.Add(new RemoteAnimation(RemoteAnimationName.Idle, idle));

        foreach (var (part, name) in caps)
        {
            string pressed = part;
            var clip = new AnimationClip("Remote " + name, PRESS_CLIP_LENGTH, false, (t, pose) =>
            {
                float k = Math.Clamp(t / PRESS_CLIP_LENGTH, 0f, 1f);
                // A quick push and a springy return: the thumb presses, the remote dips and comes back.
                float dip = MathF.Sin(k * MathF.PI) * (1f - 0.3f * k);
                float sink = k < 0.2f ? k / 0.2f : MathF.Max(0f, 1f - (k - 0.2f) / 0.55f);
                pose.SetLocalPosition("Model", new Vector3(0f, -0.014f * dip, -0.008f * dip));
                pose.SetLocalRotation("Model", Rotations.Euler(7f * dip, 0f, 0f));
                foreach (var (p, _) in caps)
                    pose.SetLocalPosition(p, p == pressed ? CapRest - new Vector3(0f, CAP_HEIGHT * 0.6f * sink, 0f) : CapRest);
            });
            animator.AddState(clip);
            remote._listOfAnimation.Add(new RemoteAnimation(name, clip));
        }
        animator.defaultState = idle.name;
    }

    // ---- meshes --------------------------------------------------------------------------------------------

    private static Transform Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    private static void Skinned(string name, Transform parent, Mesh mesh, Material material)
    {
        var t = Child(name, parent);
        var r = t.gameObject.AddComponent<SkinnedMeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }

    /// <summary>Texture coordinates projected straight down on the face, into a region of the skin.</summary>
    private static void Planar(Mesh mesh, Rect region, float width, float length)
    {
        var v = mesh.vertices;
        var uv = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++)
            uv[i] = RemoteAtlas.Map(region, new Vector2(Math.Clamp(v[i].X / width + 0.5f, 0f, 1f), Math.Clamp(v[i].Z / length + 0.5f, 0f, 1f)));
        mesh.uv = uv;
    }

    /// <summary>The cap's top shows its cell; its side takes the cell's rim.</summary>
    private static void CapUv(Mesh mesh, Rect cell)
    {
        var n = mesh.normals;
        var uv = mesh.uv;
        var result = new Vector2[uv.Length];
        for (int i = 0; i < uv.Length; i++)
        {
            result[i] = MathF.Abs(n[i].Y) > 0.5f
                ? RemoteAtlas.Map(cell, uv[i])
                : RemoteAtlas.Map(cell, new Vector2(0.5f, 0.04f));
        }
        mesh.uv = result;
    }
}
