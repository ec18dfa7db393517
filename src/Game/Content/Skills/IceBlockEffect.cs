using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The ice block that seals a frozen robot: a see-through pale blue block (about 55 % opaque) with bright edges and
/// a frosted top, grown up from the floor. Made at the robot's feet, at its size.
/// </summary>
public static class IceBlockEffect
{
    public const string TEMPLATE_NAME = "VFX Ice Block";
    public static readonly Vector3 SIZE = new(1.0f, 1.95f, 0.85f);

    public static readonly ObjectTemplate Template = new(TEMPLATE_NAME, Build);

    private static readonly Lazy<Mesh> Edges = new(BuildEdges);

    private static GameObject Build()
    {
        var root = new GameObject(TEMPLATE_NAME);
        var seal = root.AddComponent<IceBlockSeal>();
        // The block grows from its foot: every part hangs under a pivot on the floor.
        var block = SkillArt.Child(root.transform, "Block", Vector3.Zero);
        SkillArt.Part(block, "Ice", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, SIZE.Y * 0.5f, 0f), SIZE,
            SkillArt.Glow("Ice", Palette.SkillIce, 0.3f, 0.55f));
        SkillArt.Part(block, "Frosted Top", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, SIZE.Y - 0.04f, 0f), new Vector3(SIZE.X * 0.98f, 0.08f, SIZE.Z * 0.98f),
            SkillArt.Glow("Ice frost", Color.FromHex("#E8FCFF"), 0.5f, 0.7f));
        var edgeGlow = Color.FromHex("#F2FEFF");
        var edges = SkillArt.Glow("Ice edges", edgeGlow, 0.8f, 0.9f);
        SkillArt.Part(block, "Edges", Edges.Value, Vector3.Zero, Vector3.One, edges);
        seal._block = block;
        seal._edges = edges;
        seal._edgeGlow = edgeGlow;
        return root;
    }

    /// <summary>The twelve edges of the block and two glints across its front, as one mesh.</summary>
    private static Mesh BuildEdges()
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        float x = SIZE.X * 0.5f, y = SIZE.Y, z = SIZE.Z * 0.5f;
        const float w = 0.035f;
        foreach (float sx in new[] { -x, x })
        {
            foreach (float sz in new[] { -z, z })
                parts.Add(SkillArt.Beam(new Vector3(sx, 0f, sz), new Vector3(sx, y, sz), w));
            parts.Add(SkillArt.Beam(new Vector3(sx, 0f, -z), new Vector3(sx, 0f, z), w));
            parts.Add(SkillArt.Beam(new Vector3(sx, y, -z), new Vector3(sx, y, z), w));
        }
        foreach (float sz in new[] { -z, z })
        {
            parts.Add(SkillArt.Beam(new Vector3(-x, 0f, sz), new Vector3(x, 0f, sz), w));
            parts.Add(SkillArt.Beam(new Vector3(-x, y, sz), new Vector3(x, y, sz), w));
        }
        // Glints: two slanted strokes on each broad face.
        foreach (float sz in new[] { -z - 0.005f, z + 0.005f })
        {
            parts.Add(SkillArt.Beam(new Vector3(-x * 0.6f, y * 0.55f, sz), new Vector3(-x * 0.1f, y * 0.85f, sz), 0.02f));
            parts.Add(SkillArt.Beam(new Vector3(-x * 0.45f, y * 0.4f, sz), new Vector3(-x * 0.2f, y * 0.52f, sz), 0.015f));
        }
        return MeshBuilder.Combine(parts, "Ice edges");
    }
}
