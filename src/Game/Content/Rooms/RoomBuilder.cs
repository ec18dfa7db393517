using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Turns a level's rooms into city interiors along the path: a tiled floor, pastel walls with windows, doorways
/// where the path passes from one room to the next, and a few props. Each room is two meshes (the floor and
/// everything else merged), with box colliders for the floor, the walls and the crates.
/// </summary>
public static class RoomBuilder
{
    public const float WALL_HEIGHT = 2.8f;
    public const float WALL_THICKNESS = 0.2f;
    public const float DOOR_WIDTH = 1.8f;
    public const float DOOR_HEIGHT = 2.3f;
    public const float FLOOR_THICKNESS = 0.5f;

    /// <summary>A crate's edge; crates are the props with a collider.</summary>
    public const float CRATE_SIZE = 0.8f;

    /// <summary>The least wall left beside a doorway, at the room's corners.</summary>
    private const float DOOR_MARGIN = 0.4f;

    private static Texture2D? _floorTexture;

    /// <summary>Builds every room of <paramref name="level"/> under <paramref name="parent"/>.</summary>
    public static void Build(LevelFile level, Transform parent)
    {
        var floorMaterial = new Material("Floor") { mainTexture = FloorTexture() };
        var wallMaterial = new Material("Room") { color = Color.white };
        for (int i = 0; i < level.rooms.Count; i++)
        {
            var room = BuildRoom(level, i, floorMaterial, wallMaterial);
            room.transform.SetParent(parent, false);
        }
    }

    private static GameObject BuildRoom(LevelFile level, int index, Material floorMaterial, Material wallMaterial)
    {
        var r = level.rooms[index];
        Palette.TryWall(r.wall, out var wall);
        float x0 = r.x - r.width * 0.5f, x1 = r.x + r.width * 0.5f;
        float z0 = r.z - r.depth * 0.5f, z1 = r.z + r.depth * 0.5f;

        var go = new GameObject($"Room {index + 1}");

        // Floor, tiled in world metres.
        var floor = new MeshBatch();
        floor.Quad(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), new Vector3(x0, 0, z1),
            new Vector2(x0, z0), new Vector2(x1, z0), new Vector2(x1, z1), new Vector2(x0, z1), Vector3.UnitY, Color.white);
        var floorGO = new GameObject("Floor");
        floorGO.transform.SetParent(go.transform, false);
        var floorRenderer = floorGO.AddComponent<MeshRenderer>();
        floorRenderer.mesh = floor.Build($"Room {index + 1} floor");
        floorRenderer.sharedMaterial = floorMaterial;
        floorRenderer.castShadows = false;
        var floorBox = go.AddComponent<BoxCollider>();
        floorBox.center = new Vector3(r.x, -FLOOR_THICKNESS * 0.5f, r.z);
        floorBox.size = new Vector3(r.width, FLOOR_THICKNESS, r.depth);

        var batch = new MeshBatch();
        var trim = Palette.WallTrim;
        var skirting = (wall * 0.82f) with { a = 1f };

        // Side walls, with windows every few metres; after the first room they start behind the previous room's
        // front wall, which stands just inside this room.
        float sideStart = index == 0 ? z0 : z0 + WALL_THICKNESS;
        SideWall(batch, go, x0, sideStart, z1, +1f, wall, skirting, trim);
        SideWall(batch, go, x1, sideStart, z1, -1f, wall, skirting, trim);

        // Front wall: a doorway where the path leaves for the next room.
        (float, float)? door = index + 1 < level.rooms.Count ? DoorSpan(r, PathCrossing(level.path, z1)) : null;
        CrossWall(batch, go, x0 - WALL_THICKNESS, x1 + WALL_THICKNESS, z1, -1f, door, wall, skirting, trim);

        // Back wall: whole for the first room; otherwise only where the previous room does not already close it.
        if (index == 0)
        {
            CrossWall(batch, go, x0 - WALL_THICKNESS, x1 + WALL_THICKNESS, z0, +1f, null, wall, skirting, trim);
        }
        else
        {
            var prev = level.rooms[index - 1];
            float px0 = prev.x - prev.width * 0.5f, px1 = prev.x + prev.width * 0.5f;
            // In line with the previous room's front wall.
            float wz = z0 + WALL_THICKNESS;
            if (x0 < px0) CrossWall(batch, go, x0 - WALL_THICKNESS, MathF.Min(px0, x1), wz, +1f, null, wall, skirting, trim);
            if (x1 > px1) CrossWall(batch, go, MathF.Max(px1, x0), x1 + WALL_THICKNESS, wz, +1f, null, wall, skirting, trim);
        }

        foreach (var prop in r.props) Prop(batch, go, prop);

        var walls = new GameObject("Walls");
        walls.transform.SetParent(go.transform, false);
        var renderer = walls.AddComponent<MeshRenderer>();
        renderer.mesh = batch.Build($"Room {index + 1} walls");
        renderer.sharedMaterial = wallMaterial;
        renderer.castShadows = false;
        return go;
    }

    /// <summary>
    /// The doorway in <paramref name="room"/>'s front wall (its x from and to) for a path crossing that wall at
    /// <paramref name="crossingX"/>: centred on the crossing, but kept clear of the room's corners.
    /// </summary>
    public static (float from, float to) DoorSpan(LevelRoomData room, float crossingX)
    {
        float wall0 = room.x - room.width * 0.5f - WALL_THICKNESS;
        float wall1 = room.x + room.width * 0.5f + WALL_THICKNESS;
        float d0 = Math.Clamp(crossingX - DOOR_WIDTH * 0.5f, wall0 + DOOR_MARGIN, MathF.Max(wall0 + DOOR_MARGIN, wall1 - DOOR_WIDTH - DOOR_MARGIN));
        return (d0, d0 + DOOR_WIDTH);
    }

    /// <summary>Where the path crosses the plane z = <paramref name="z"/> (its x), or the nearest waypoint's x.</summary>
    public static float PathCrossing(IReadOnlyList<LevelWaypoint> path, float z)
    {
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            if (a.z <= z && b.z >= z)
            {
                float t = b.z - a.z > 1e-5f ? (z - a.z) / (b.z - a.z) : 0f;
                return a.x + (b.x - a.x) * t;
            }
        }
        return z < path[0].z ? path[0].x : path[^1].x;
    }

    // A wall along z at x = wx; inward is the side the room lies on (+1 towards +x).
    private static void SideWall(MeshBatch b, GameObject go, float wx, float z0, float z1, float inward, Color wall, Color skirting, Color trim)
    {
        float cx = wx - inward * WALL_THICKNESS * 0.5f;
        float length = z1 - z0;
        b.Box(new Vector3(cx, WALL_HEIGHT * 0.5f, (z0 + z1) * 0.5f), new Vector3(WALL_THICKNESS, WALL_HEIGHT, length), wall);
        float face = wx + inward * 0.01f;
        b.Box(new Vector3(face + inward * 0.02f, 0.09f, (z0 + z1) * 0.5f), new Vector3(0.04f, 0.18f, length), skirting);
        b.Box(new Vector3(face + inward * 0.02f, WALL_HEIGHT - 0.06f, (z0 + z1) * 0.5f), new Vector3(0.04f, 0.12f, length), trim);
        int windows = (int)MathF.Floor(length / 3.2f);
        for (int k = 0; k < windows; k++)
        {
            float wz = z0 + (k + 0.5f) * (length / windows);
            b.Box(new Vector3(face + inward * 0.02f, 1.6f, wz), new Vector3(0.04f, 1.3f, 1.6f), trim);
            b.Box(new Vector3(face + inward * 0.045f, 1.6f, wz), new Vector3(0.02f, 1.1f, 1.4f), Palette.WindowGlass);
            b.Box(new Vector3(face + inward * 0.06f, 1.6f, wz), new Vector3(0.02f, 1.1f, 0.06f), trim);
        }
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(cx, WALL_HEIGHT * 0.5f, (z0 + z1) * 0.5f);
        col.size = new Vector3(WALL_THICKNESS, WALL_HEIGHT, length);
    }

    // A wall along x at z = wz, optionally with a doorway from door.from to door.to; inward is +1 towards +z.
    private static void CrossWall(MeshBatch b, GameObject go, float x0, float x1, float wz, float inward, (float from, float to)? door,
        Color wall, Color skirting, Color trim)
    {
        if (x1 - x0 < 0.05f) return;
        float cz = wz - inward * WALL_THICKNESS * 0.5f;
        float face = wz + inward * 0.03f;
        if (door is var (d0, d1))
        {
            Segment(b, go, x0, d0, cz, face, inward, wall, skirting, trim, windows: true);
            Segment(b, go, d1, x1, cz, face, inward, wall, skirting, trim, windows: true);
            // The lintel over the doorway and its frame, seen from both rooms.
            b.Box(new Vector3((d0 + d1) * 0.5f, (DOOR_HEIGHT + WALL_HEIGHT) * 0.5f, cz), new Vector3(DOOR_WIDTH, WALL_HEIGHT - DOOR_HEIGHT, WALL_THICKNESS), wall);
            b.Box(new Vector3((d0 + d1) * 0.5f, DOOR_HEIGHT + 0.06f, cz), new Vector3(DOOR_WIDTH + 0.3f, 0.12f, WALL_THICKNESS + 0.08f), trim);
            b.Box(new Vector3(d0 - 0.06f, DOOR_HEIGHT * 0.5f, cz), new Vector3(0.12f, DOOR_HEIGHT, WALL_THICKNESS + 0.08f), trim);
            b.Box(new Vector3(d1 + 0.06f, DOOR_HEIGHT * 0.5f, cz), new Vector3(0.12f, DOOR_HEIGHT, WALL_THICKNESS + 0.08f), trim);
        }
        else
        {
            Segment(b, go, x0, x1, cz, face, inward, wall, skirting, trim, windows: true);
        }
    }

    private static void Segment(MeshBatch b, GameObject go, float x0, float x1, float cz, float face, float inward,
        Color wall, Color skirting, Color trim, bool windows)
    {
        float length = x1 - x0;
        if (length < 0.05f) return;
        float cx = (x0 + x1) * 0.5f;
        b.Box(new Vector3(cx, WALL_HEIGHT * 0.5f, cz), new Vector3(length, WALL_HEIGHT, WALL_THICKNESS), wall);
        b.Box(new Vector3(cx, 0.09f, face), new Vector3(length, 0.18f, 0.04f), skirting);
        b.Box(new Vector3(cx, WALL_HEIGHT - 0.06f, face), new Vector3(length, 0.12f, 0.04f), trim);
        if (windows && length >= 2.6f)
        {
            int count = (int)MathF.Floor(length / 3.2f);
            count = Math.Max(count, 1);
            for (int k = 0; k < count; k++)
            {
                float wx = x0 + (k + 0.5f) * (length / count);
                b.Box(new Vector3(wx, 1.6f, face), new Vector3(1.6f, 1.3f, 0.04f), trim);
                b.Box(new Vector3(wx, 1.6f, face + inward * 0.025f), new Vector3(1.4f, 1.1f, 0.02f), Palette.WindowGlass);
                b.Box(new Vector3(wx, 1.6f, face + inward * 0.04f), new Vector3(0.06f, 1.1f, 0.02f), trim);
            }
        }
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(cx, WALL_HEIGHT * 0.5f, cz);
        col.size = new Vector3(length, WALL_HEIGHT, WALL_THICKNESS);
    }

    private static void Prop(MeshBatch b, GameObject go, LevelProp prop)
    {
        var at = new Vector3(prop.x, 0f, prop.z);
        var q = Rotations.Euler(0f, prop.rotation, 0f);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), q);
        switch (prop.kind)
        {
            case "crate":
                b.Box(P(0, 0.4f, 0), new Vector3(CRATE_SIZE, CRATE_SIZE, CRATE_SIZE), Palette.Crate, prop.rotation);
                b.Box(P(0, 0.4f, 0), new Vector3(0.84f, 0.12f, 0.84f), Palette.CrateEdge, prop.rotation);
                b.Box(P(0, 0.78f, 0), new Vector3(0.84f, 0.06f, 0.84f), Palette.CrateEdge, prop.rotation);
                var col = go.AddComponent<BoxCollider>();
                col.center = at + new Vector3(0, CRATE_SIZE * 0.5f, 0);
                col.size = new Vector3(CRATE_SIZE, CRATE_SIZE, CRATE_SIZE);
                break;
            case "bench":
                b.Box(P(0, 0.45f, 0), new Vector3(1.6f, 0.08f, 0.45f), Palette.Bench, prop.rotation);
                b.Box(P(0, 0.75f, 0.2f), new Vector3(1.6f, 0.35f, 0.06f), Palette.Bench, prop.rotation);
                b.Box(P(-0.65f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.4f), Palette.BenchLeg, prop.rotation);
                b.Box(P(0.65f, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.4f), Palette.BenchLeg, prop.rotation);
                break;
            case "plant":
                b.Cylinder(at, 0.28f, 0.5f, Palette.PlantPot, 10);
                b.Blob(at + new Vector3(0, 0.95f, 0), new Vector3(0.42f, 0.55f, 0.42f), Palette.PlantLeaf);
                b.Blob(at + new Vector3(0.18f, 1.3f, 0.05f), new Vector3(0.25f, 0.3f, 0.25f), (Palette.PlantLeaf * 1.1f) with { a = 1f });
                break;
            case "screen":
                b.Box(P(0, 0.55f, 0), new Vector3(0.1f, 1.1f, 0.1f), Palette.BenchLeg, prop.rotation);
                b.Box(P(0, 0.04f, 0), new Vector3(0.6f, 0.08f, 0.4f), Palette.BenchLeg, prop.rotation);
                b.Box(P(0, 1.45f, 0), new Vector3(1.5f, 0.95f, 0.1f), Palette.ScreenFrame, prop.rotation);
                b.Box(P(0, 1.45f, -0.055f), new Vector3(1.32f, 0.78f, 0.02f), Palette.ScreenGlow, prop.rotation);
                break;
        }
    }

    /// <summary>A light tile with a soft grid line at its edge; the floor repeats it once a metre.</summary>
    private static Texture2D FloorTexture()
    {
        if (_floorTexture != null) return _floorTexture;
        const int Size = 64;
        var t = new Texture2D(Size, Size, "Floor tile");
        t.Fill(Palette.Floor);
        t.FillRect(0, 0, Size, 1.5f, Palette.FloorGrid);
        t.FillRect(0, 0, 1.5f, Size, Palette.FloorGrid);
        t.Apply();
        _floorTexture = t;
        return t;
    }
}
