using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Small building blocks shared by the skill effects: parts, glowing and see-through materials, beams.</summary>
internal static class SkillArt
{
    public static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>A drawn part; effects never cast shadows (they are light, or glass, or gone in a second).</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var t = Child(parent, name, localPosition);
        t.localScale = localScale;
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.castShadows = false;
        r.receiveShadows = false;
        return r;
    }

    /// <summary>A material that lights itself: <paramref name="glow"/> of its own colour added on top of the light.</summary>
    public static Material Glow(string name, Color colour, float glow, float alpha = 1f) => new(name)
    {
        color = colour.WithAlpha(alpha),
        emission = (colour * glow).WithAlpha(1f),
        transparent = alpha < 1f,
    };

    private static readonly Lazy<Mesh> Rod = new(() => MeshBuilder.Cylinder(0.5f, 1f, 8));

    /// <summary>
    /// A thin box (or, <paramref name="round"/>, a rod) from <paramref name="a"/> to <paramref name="b"/>,
    /// <paramref name="width"/> thick, as a mesh part.
    /// </summary>
    public static (Mesh, Matrix4x4, Color?) Beam(Vector3 a, Vector3 b, float width, bool round = false)
    {
        var d = b - a;
        float length = d.Length();
        var dir = length > 1e-6f ? d / length : Vector3.UnitY;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        var turn = axis.LengthSquared() > 1e-10f
            ? Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f)))
            : Matrix4x4.Identity;
        var mesh = round ? Rod.Value : Mesh.Primitive(PrimitiveType.Cube);
        return (mesh, Matrix4x4.CreateScale(width, length + width * 0.5f, width) * turn * Matrix4x4.CreateTranslation((a + b) * 0.5f), null);
    }

    /// <summary>
    /// Moves <paramref name="parts"/> down onto the room's floor under <paramref name="from"/>, for what belongs on
    /// the ground (a scorch, rime, sparks) when the effect is made at a hovering robot.
    /// </summary>
    public static void DropToFloor(Transform from, params Transform?[] parts)
    {
        var origin = from.position + Vector3.UnitY * 0.05f;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 30f, 1 << UnitLayer.DEFAULT_LAYER)) return;
        float drop = origin.Y - hit.point.Y;
        if (drop < 0.1f) return;
        foreach (var part in parts)
            if (part != null) part.position -= Vector3.UnitY * drop;
    }

    /// <summary>A small deterministic jitter in −1..1 (effects look alike on every run, and tests stay exact).</summary>
    public static float Jitter(int seed)
    {
        uint x = (uint)seed * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }
}
