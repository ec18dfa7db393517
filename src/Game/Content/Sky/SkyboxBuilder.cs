/*
 * Draws each city's skyline as a single mesh and hands it out through object templates. Register
 * puts one template per city into the world; a template's factory calls Build, which wraps a mesh
 * from MeshFor in a new object with its own renderer, material and SkyTint. BuildMesh fills one
 * MeshBatch with backdrop, ground, far ring and near ring. Both rings draw from the same random
 * source, so adding, dropping or reordering a draw changes the buildings that come after it.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The five city skylines "SkyBox_City_0" to "SkyBox_City_4": a gradient backdrop with a cap, a far ring and a
/// near ring of building silhouettes with windows (and neon signs in the last), and the ground out to the
/// horizon. Every normal points up, so the backdrop is lit the same all round and keeps its palette colours.
/// </summary>
public static class SkyboxBuilder
{
    /// <summary>
    /// The radii must keep rising from near ring to far ring to backdrop, so that each stands in
    /// front of the next; the clouds of CloudLayerBuilder circle at 135, between the two building
    /// rings.
    /// </summary>
    public const float NEAR_RING_RADIUS = 115f;
    public const float FAR_RING_RADIUS = 150f;
    public const float BACKDROP_RADIUS = 190f;
    public const float BACKDROP_HEIGHT = 210f;

    // The copy sits 1.5 above its parent; the ground goes just below the rooms' floors.
    private const float GROUND_Y = -1.56f;

    public static IEnumerable<ObjectTemplate> Templates()
    {
        foreach (var type in Enum.GetValues<SKY_BOX_CITY_TYPE>())
        {
            var t = type;
            yield return new ObjectTemplate(Background.SkyBoxName(t), () => Build(t));
        }
    }

    public static void Register(World world)
    {
        foreach (var t in Templates()) world.Templates.Register(t);
    }

    /// <summary>
    /// Shared by the whole process and touched only under its own lock. Copies of a city hold the
    /// same Mesh object, so changing one copy's mesh would change the others.
    /// </summary>
    private static readonly Dictionary<SKY_BOX_CITY_TYPE, Mesh> Meshes = new();

    public static GameObject Build(SKY_BOX_CITY_TYPE type)
    {
        var go = new GameObject(Background.SkyBoxName(type));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFor(type);
        renderer.sharedMaterial = new Material("Skyline") { color = Color.white };
        renderer.castShadows = false;
        renderer.receiveShadows = false;
        go.AddComponent<SkyTint>().cloudColor = SkylineStyle.For(type).clouds;
        return go;
    }

    // Meshes are plain data and the same for every copy of a skyline, so each is made once.
    private static Mesh MeshFor(SKY_BOX_CITY_TYPE type)
    {
        // The lock is held during the build too, so of two threads asking for a new city the
        // second waits and gets the first one's mesh.
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(type, out var mesh))
            {
                mesh = BuildMesh(SkylineStyle.For(type), 1000 + (int)type);
                Meshes[type] = mesh;
            }
            return mesh;
        }
    }

    private static Mesh BuildMesh(SkylineStyle style, int seed)
    {
        var random = new RandomSource(seed);
        var b = new MeshBatch { FixedNormal = Vector3.UnitY };

        // Backdrop: a gradient band from the horizon up to the top colour, and a cap above.
        const int Slices = 32;
        // The band starts 10 below the ground so no gap shows at the horizon. Colours pair with
        // heights by index: plain horizon up to 8, a 65% blend towards the top colour at 60, the
        // full top colour at 210.
        float[] heights = { GROUND_Y - 10f, 8f, 60f, BACKDROP_HEIGHT };
        Color[] colours = { style.horizon, style.horizon, Color.Lerp(style.horizon, style.top, 0.65f), style.top };
        for (int j = 0; j < Slices; j++)
        {
            float a0 = MathF.Tau * j / Slices, a1 = MathF.Tau * (j + 1) / Slices;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * BACKDROP_RADIUS;
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * BACKDROP_RADIUS;
            var inward = -(d0 + d1);
            for (int k = 0; k + 1 < heights.Length; k++)
                b.GradientQuad(d0 + Vector3.UnitY * heights[k], d1 + Vector3.UnitY * heights[k],
                    d1 + Vector3.UnitY * heights[k + 1], d0 + Vector3.UnitY * heights[k + 1], inward, colours[k], colours[k + 1]);
            var top = Vector3.UnitY * BACKDROP_HEIGHT;
            b.Quad(top + d0, top + d1, top + d1 * 0.02f, top + d0 * 0.02f, -Vector3.UnitY, style.top);
        }

        // Ground out to the backdrop.
        for (int j = 0; j < Slices; j++)
        {
            float a0 = MathF.Tau * j / Slices, a1 = MathF.Tau * (j + 1) / Slices;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * BACKDROP_RADIUS;
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * BACKDROP_RADIUS;
            var y = Vector3.UnitY * GROUND_Y;
            b.Quad(y + d0, y + d1, y + d1 * 0.01f, y + d0 * 0.01f, Vector3.UnitY, style.ground);
        }

        Ring(b, random, style, FAR_RING_RADIUS, 64, 25f, 75f, far: true);
        Ring(b, random, style, NEAR_RING_RADIUS, 52, 12f, 52f, far: false);
        return b.Build("Skyline " + style.name);
    }

    private static void Ring(MeshBatch b, RandomSource random, SkylineStyle style, float radius, int count, float minHeight, float maxHeight, bool far)
    {
        for (int i = 0; i < count; i++)
        {
            // The jitter is at most a fifth of a slot either way, so neighbours' centres stay at
            // least 0.6 of a slot apart and keep their order.
            float angle = MathF.Tau * (i + random.Range(-0.2f, 0.2f)) / count;
            var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var side = new Vector3(outward.Z, 0, -outward.X);
            // The slot's arc length, scaled at random: in the near ring 115 * tau / 52 is about
            // 13.9, giving widths from 9.7 to 14.6, so some neighbours overlap and others leave a
            // gap.
            float width = radius * MathF.Tau / count * random.Range(0.7f, 1.05f);
            float height = random.Range(minHeight, maxHeight);
            if (random.value < 0.15f) height *= 1.35f;
            var colour = far ? style.farBuildings : style.buildings[random.Range(0, style.buildings.Length)];
            var front = outward * radius + Vector3.UnitY * GROUND_Y;
            // Subtracting the negative GROUND_Y makes up for the sunken foot: a height of 30 gives
            // a wall of 31.56 that starts at -1.56 and ends at 30.
            Facade(b, front, side, -outward, width, height - GROUND_Y, colour);
            // A narrower top storey or a roof box breaks the silhouette.
            if (random.value < 0.45f)
            {
                float w2 = width * random.Range(0.35f, 0.6f), h2 = random.Range(4f, 12f);
                // The box is at most 0.6 of the width and shifts by at most 0.2 of it, so its edge
                // reaches 0.3 + 0.2 = 0.5 at the furthest and never overhangs the wall.
                Facade(b, front + Vector3.UnitY * (height - GROUND_Y) + side * random.Range(-0.2f, 0.2f) * width, side, -outward, w2, h2, colour);
            }
            if (far) continue;
            Windows(b, random, style, front, side, -outward, width, height - GROUND_Y);
            if (style.signs.Length > 0 && random.value < 0.4f)
            {
                var sign = style.signs[random.Range(0, style.signs.Length)];
                float sw = width * random.Range(0.4f, 0.8f), sh = random.Range(2.5f, 5f);
                float sy = random.Range(8f, MathF.Max(9f, height * 0.8f));
                // Signs stand 0.6 in front of the wall and windows 0.3, so a sign covers the
                // windows behind it and neither shares the wall's plane, where surfaces would
                // flicker.
                var c = front - outward * 0.6f + Vector3.UnitY * sy;
                b.Quad(c - side * sw * 0.5f, c + side * sw * 0.5f, c + side * sw * 0.5f + Vector3.UnitY * sh, c - side * sw * 0.5f + Vector3.UnitY * sh, -outward, sign);
            }
        }
    }

    // The building face turned to the city's centre.
    private static void Facade(MeshBatch b, Vector3 footCentre, Vector3 side, Vector3 facing, float width, float height, Color colour)
    {
        var l = footCentre - side * width * 0.5f;
        var r = footCentre + side * width * 0.5f;
        var up = Vector3.UnitY * height;
        b.Quad(l, r, r + up, l + up, facing, colour);
    }

    private static void Windows(MeshBatch b, RandomSource random, SkylineStyle style, Vector3 footCentre, Vector3 side, Vector3 facing,
        float width, float height)
    {
        const float Cell = 3.2f, Pane = 1.5f;
        // Whole cells that fit inside a margin, but at least one: a wall 14 wide and 31.56 high
        // gets 3 columns (3.75 cut down) and 8 rows (8.3 cut down).
        int columns = Math.Max(1, (int)((width - 2f) / Cell));
        int rows = Math.Max(1, (int)((height - 5f) / Cell));
        float startX = -(columns - 1) * Cell * 0.5f;
        var lift = facing * 0.3f;
        for (int row = 0; row < rows; row++)
        {
            float y = 4f + row * Cell;
            for (int col = 0; col < columns; col++)
            {
                var c = footCentre + lift + side * (startX + col * Cell) + Vector3.UnitY * y;
                var colour = random.value < style.litShare ? style.litWindow : style.window;
                var hs = side * Pane * 0.5f;
                var hu = Vector3.UnitY * Pane * 0.6f;
                b.Quad(c - hs - hu, c + hs - hu, c + hs + hu, c - hs + hu, facing, colour);
            }
        }
    }
}
