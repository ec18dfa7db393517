using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The survival arena: an open city square at dusk, the player at its near end facing +z, and across the far
/// side a raised stage with the three bosses (left, middle, right) looking back at the player. Low walls keep
/// the robots on the square; the skyline and the ground beyond come from the dusk skybox.
/// </summary>
public static class SurvivalArenaBuilder
{
    public const string TEMPLATE_NAME = "Survival Arena";
    public const string SPAWN_NAME = "Player Spawn";

    /// <summary>How many presses the power button gets for a run (and for a continued one).</summary>
    public const int POWER_BUTTON_COUNT = 40;

    public const SKY_BOX_CITY_TYPE SKY_TYPE = SKY_BOX_CITY_TYPE.LEVEL_2_5;

    // The square, in the arena's own space: x from -HALF_WIDTH to HALF_WIDTH, z from NEAR_Z to FAR_Z.
    public const float HALF_WIDTH = 17f;
    public const float NEAR_Z = -6f;
    public const float SPAWN_Z = -2.5f;
    public const float FAR_Z = 38f;
    public const float STAGE_FRONT_Z = 26f;
    public const float STAGE_HEIGHT = 0.8f;
    public const float BOSS_Z = 31f;
    /// <summary>The side bosses stand this far left and right of the middle one.</summary>
    public const float BOSS_SPACING = 7.5f;

    private const float EDGE_WALL_HEIGHT = 0.9f;
    private const float EDGE_WALL_THICKNESS = 0.5f;

    public static readonly ObjectTemplate Template = new(TEMPLATE_NAME, Build);

    private static Texture2D? _pavingTexture;

    public static GameObject Build()
    {
        var root = new GameObject(TEMPLATE_NAME);
        var room = root.AddComponent<SurvivalRoom>();
        room._powerButtonCount = POWER_BUTTON_COUNT;
        room._skyType = SKY_TYPE;

        // Far enough back that all three bosses fit in the portrait view.
        var spawn = new GameObject(SPAWN_NAME);
        spawn.transform.SetParent(root.transform, false);
        spawn.transform.localPosition = new Vector3(0f, 0f, SPAWN_Z);
        room._spawnTrans = spawn.transform;

        BuildSquare(root);
        room._boss_Left = PlaceBoss(root, "Boss Left", -BOSS_SPACING);
        room._boss_Mid = PlaceBoss(root, "Boss Mid", 0f);
        room._boss_Right = PlaceBoss(root, "Boss Right", BOSS_SPACING);
        return root;
    }

    private static Boss PlaceBoss(GameObject root, string name, float x)
    {
        var boss = BossBuilder.Build();
        boss.gameObject.name = name;
        var t = boss.transform;
        t.SetParent(root.transform, false);
        t.localPosition = new Vector3(x, STAGE_HEIGHT, BOSS_Z);
        t.localRotation = Rotations.Euler(0f, 180f, 0f);
        return boss;
    }

    private static void BuildSquare(GameObject root)
    {
        float x0 = -HALF_WIDTH, x1 = HALF_WIDTH;

        // The paving, tiled every 2 m, and its collider.
        var floor = new MeshBatch();
        floor.Quad(new Vector3(x0, 0, NEAR_Z), new Vector3(x1, 0, NEAR_Z), new Vector3(x1, 0, FAR_Z), new Vector3(x0, 0, FAR_Z),
            new Vector2(x0, NEAR_Z) * 0.5f, new Vector2(x1, NEAR_Z) * 0.5f, new Vector2(x1, FAR_Z) * 0.5f, new Vector2(x0, FAR_Z) * 0.5f,
            Vector3.UnitY, Color.white);
        var floorGO = new GameObject("Paving");
        floorGO.transform.SetParent(root.transform, false);
        var floorRenderer = floorGO.AddComponent<MeshRenderer>();
        floorRenderer.mesh = floor.Build("Survival paving");
        floorRenderer.sharedMaterial = new Material("Paving") { mainTexture = PavingTexture() };
        floorRenderer.castShadows = false;
        Collider(root, new Vector3(0f, -0.25f, (NEAR_Z + FAR_Z) * 0.5f), new Vector3(HALF_WIDTH * 2f, 0.5f, FAR_Z - NEAR_Z));

        var b = new MeshBatch();
        var stone = Palette.WallTrim;
        var stoneShade = Color.FromHex("#C9CFDA");

        // The stage across the far side: a lavender block with a trim, two steps up in the middle.
        float stageDepth = FAR_Z - STAGE_FRONT_Z;
        var stageCentre = new Vector3(0f, STAGE_HEIGHT * 0.5f, STAGE_FRONT_Z + stageDepth * 0.5f);
        var stageSize = new Vector3(HALF_WIDTH * 2f, STAGE_HEIGHT, stageDepth);
        b.Box(stageCentre, stageSize, Palette.WallLavender);
        b.Box(new Vector3(0f, STAGE_HEIGHT + 0.03f, STAGE_FRONT_Z + 0.15f), new Vector3(HALF_WIDTH * 2f, 0.06f, 0.3f), stone);
        Collider(root, stageCentre, stageSize);
        for (int step = 0; step < 2; step++)
        {
            float h = STAGE_HEIGHT * (step + 1) / 3f;
            var c = new Vector3(0f, h * 0.5f, STAGE_FRONT_Z - 0.5f * (2 - step) + 0.25f);
            b.Box(c, new Vector3(6f, h, 0.5f), step == 0 ? stoneShade : stone);
        }
        // Red lights along the stage's front, the bosses' colour.
        for (float x = x0 + 1.5f; x < x1; x += 3f)
            b.Box(new Vector3(x, STAGE_HEIGHT * 0.5f, STAGE_FRONT_Z - 0.02f), new Vector3(1.2f, 0.12f, 0.04f), Palette.Enemy);

        // A backdrop wall behind the bosses with a dark screen band.
        b.Box(new Vector3(0f, STAGE_HEIGHT + 3f, FAR_Z - 0.3f), new Vector3(HALF_WIDTH * 2f, 6f, 0.6f), Palette.WallPeach);
        b.Box(new Vector3(0f, STAGE_HEIGHT + 3.4f, FAR_Z - 0.62f), new Vector3(HALF_WIDTH * 2f - 3f, 2.4f, 0.04f), Palette.BossSteel);
        b.Box(new Vector3(0f, STAGE_HEIGHT + 6.05f, FAR_Z - 0.3f), new Vector3(HALF_WIDTH * 2f + 0.4f, 0.2f, 0.8f), stone);

        // Low walls round the other three sides keep the robots on the square.
        EdgeWall(root, b, new Vector3(x0 - EDGE_WALL_THICKNESS * 0.5f, 0f, (NEAR_Z + FAR_Z) * 0.5f), new Vector3(EDGE_WALL_THICKNESS, 0f, FAR_Z - NEAR_Z));
        EdgeWall(root, b, new Vector3(x1 + EDGE_WALL_THICKNESS * 0.5f, 0f, (NEAR_Z + FAR_Z) * 0.5f), new Vector3(EDGE_WALL_THICKNESS, 0f, FAR_Z - NEAR_Z));
        EdgeWall(root, b, new Vector3(0f, 0f, NEAR_Z - EDGE_WALL_THICKNESS * 0.5f), new Vector3(HALF_WIDTH * 2f + EDGE_WALL_THICKNESS * 2f, 0f, EDGE_WALL_THICKNESS));

        // Planters, benches and lamps along the sides; town houses behind the walls.
        for (float z = NEAR_Z + 4f; z < STAGE_FRONT_Z - 2f; z += 8f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (HALF_WIDTH - 0.8f);
                b.Cylinder(new Vector3(x, 0f, z), 0.45f, 0.55f, Palette.PlantPot, 10);
                b.Blob(new Vector3(x, 1.05f, z), new Vector3(0.55f, 0.6f, 0.55f), Palette.PlantLeaf);
                Lamp(b, new Vector3(x, 0f, z + 4f));
                b.Box(new Vector3(side * (HALF_WIDTH - 1.3f), 0.45f, z + 2f), new Vector3(0.45f, 0.08f, 1.6f), Palette.Bench);
                b.Box(new Vector3(side * (HALF_WIDTH - 1.1f), 0.75f, z + 2f), new Vector3(0.06f, 0.35f, 1.6f), Palette.Bench);
            }
        }
        var walls = new[] { Palette.WallMint, Palette.WallPeach, Palette.WallSky, Palette.WallLavender };
        int house = 0;
        for (float z = NEAR_Z - 10f; z < FAR_Z + 10f; z += 7f, house++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float height = 6f + (house * 7 + (side > 0 ? 3 : 0)) % 5 * 1.6f;
                var wall = walls[(house + (side > 0 ? 1 : 0)) % walls.Length];
                House(b, new Vector3(side * (HALF_WIDTH + 6f), 0f, z), side, height, wall);
            }
        }

        var propsGO = new GameObject("Square");
        propsGO.transform.SetParent(root.transform, false);
        var renderer = propsGO.AddComponent<MeshRenderer>();
        renderer.mesh = b.Build("Survival square");
        renderer.sharedMaterial = new Material("Square") { color = Color.white };
        renderer.castShadows = false;
    }

    private static void EdgeWall(GameObject root, MeshBatch b, Vector3 foot, Vector3 size)
    {
        var centre = foot + new Vector3(0f, EDGE_WALL_HEIGHT * 0.5f, 0f);
        var s = size with { Y = EDGE_WALL_HEIGHT };
        b.Box(centre, s, Palette.WallTrim);
        b.Box(foot + new Vector3(0f, EDGE_WALL_HEIGHT + 0.04f, 0f), s with { X = s.X + 0.1f, Y = 0.08f, Z = s.Z + 0.1f }, Color.FromHex("#C9CFDA"));
        // Taller than it looks, so a robot knocked about never hops over.
        Collider(root, foot + new Vector3(0f, 1.5f, 0f), size with { Y = 3f });
    }

    private static void Lamp(MeshBatch b, Vector3 foot)
    {
        b.Cylinder(foot, 0.08f, 3.4f, Palette.BenchLeg, 8);
        b.Blob(foot + new Vector3(0f, 3.5f, 0f), new Vector3(0.28f, 0.28f, 0.28f), Palette.LitWindow);
    }

    // A town house facing the square (side -1 stands on the left and faces +x).
    private static void House(MeshBatch b, Vector3 foot, float side, float height, Color wall)
    {
        const float Width = 6.6f, Depth = 8f;
        b.Box(foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(Depth, height, Width), wall);
        b.Box(foot + new Vector3(0f, height + 0.15f, 0f), new Vector3(Depth + 0.3f, 0.3f, Width + 0.2f), Palette.WallTrim);
        float face = foot.X - side * (Depth * 0.5f + 0.02f);
        for (float y = 1.6f; y < height - 1f; y += 2.4f)
        {
            for (int k = -1; k <= 1; k++)
            {
                bool lit = ((int)(y * 10) + k + (int)foot.Z) % 3 != 0;
                b.Box(new Vector3(face, y, foot.Z + k * 2f), new Vector3(0.04f, 1.2f, 1.1f), lit ? Palette.LitWindow : Palette.WindowGlass);
            }
        }
    }

    private static void Collider(GameObject root, Vector3 centre, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
    }

    /// <summary>Warm paving stones with darker joints; the square repeats it every 2 m.</summary>
    private static Texture2D PavingTexture()
    {
        if (_pavingTexture != null) return _pavingTexture;
        const int Size = 64;
        var t = new Texture2D(Size, Size, "Paving");
        t.Fill(Color.FromHex("#E3D9CF"));
        var joint = Color.FromHex("#BFB2A6");
        t.FillRect(0, 0, Size, 2f, joint);
        t.FillRect(0, 0, 2f, Size, joint);
        t.FillRect(0, Size * 0.5f, Size, 1.5f, joint);
        t.FillRect(Size * 0.5f, 0, 1.5f, Size * 0.5f, joint);
        t.Apply();
        _pavingTexture = t;
        return t;
    }
}
