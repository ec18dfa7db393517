using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Generates meshes in code (the primitives, and shapes of other proportions such as a capsule of a given
/// radius). Every shape here is convex and centred, so each triangle is wound to face away from the centre.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Cube(float size = 1f)
    {
        var b = new Builder();
        float h = size * 0.5f;
        // (normal, right, up) as seen from outside, so textures read the right way round on every face.
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        return b.Build("Cube");
    }

    /// <summary>1 × 1 in the xz plane, facing +y.</summary>
    public static Mesh Plane(float size = 1f)
    {
        var b = new Builder();
        FaceAt(b, Vector3.Zero, Vector3.UnitY, Vector3.UnitX * size * 0.5f, Vector3.UnitZ * size * 0.5f);
        return b.Build("Plane");
    }

    /// <summary>1 × 1 in the xy plane, facing −z.</summary>
    public static Mesh Quad(float size = 1f)
    {
        var b = new Builder();
        FaceAt(b, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX * size * 0.5f, Vector3.UnitY * size * 0.5f);
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius = 0.5f, int slices = 12, int stacks = 8) =>
        Capsule(radius, radius * 2f, slices, Math.Max(1, stacks / 2), "Sphere");

    /// <summary>A capsule along y of total height <paramref name="height"/> (at least the diameter), centred.</summary>
    // Generated meshes shared by everything that asks for the same shape (robot parts: one mesh, uploaded once,
    // for a whole crowd). They are read-only, as the primitives are.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int kind, float a, float b, int c, int d), Mesh> Shared = new();

    /// <summary>One shared, read-only <see cref="Capsule"/> per shape.</summary>
    public static Mesh SharedCapsule(float radius, float height, int slices = 12, int capStacks = 4) =>
        Shared.GetOrAdd((0, radius, height, slices, capStacks), k => Capsule(k.a, k.b, k.c, k.d).Freeze());

    /// <summary>One shared, read-only <see cref="Cylinder"/> per shape.</summary>
    public static Mesh SharedCylinder(float radius = 0.5f, float height = 1f, int slices = 16) =>
        Shared.GetOrAdd((1, radius, height, slices, 0), k => Cylinder(k.a, k.b, k.c).Freeze());

    /// <summary>One shared, read-only <see cref="Cone"/> per shape.</summary>
    public static Mesh SharedCone(float radius = 0.5f, float height = 1f, int slices = 16) =>
        Shared.GetOrAdd((2, radius, height, slices, 0), k => Cone(k.a, k.b, k.c).Freeze());

    public static Mesh Capsule(float radius, float height, int slices = 12, int capStacks = 4) =>
        Capsule(radius, height, slices, capStacks, "Capsule");

    private static Mesh Capsule(float radius, float height, int slices, int capStacks, string name)
    {
        slices = Math.Max(3, slices);
        capStacks = Math.Max(1, capStacks);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        // Rings from the bottom pole to the top pole; the two equator rings are split by the straight middle.
        int rings = capStacks * 2 + 2;
        var ringStart = new int[rings];
        int ring = 0;
        for (int hemi = 0; hemi < 2; hemi++)
        {
            for (int k = 0; k <= capStacks; k++)
            {
                float phi = hemi == 0 ? -MathF.PI / 2f + MathF.PI / 2f * k / capStacks : MathF.PI / 2f * k / capStacks;
                float offset = hemi == 0 ? -half : half;
                ringStart[ring++] = b.Count;
                for (int j = 0; j <= slices; j++)
                {
                    float theta = 2f * MathF.PI * j / slices;
                    var n = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(theta));
                    var p = n * radius + new Vector3(0f, offset, 0f);
                    float v = height > 0f ? (p.Y + height * 0.5f) / height : 0.5f;
                    b.Add(p, n, new Vector2((float)j / slices, v));
                }
            }
        }
        for (int r = 0; r + 1 < rings; r++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = ringStart[r] + j, c = ringStart[r + 1] + j;
                b.Quad(a, a + 1, c + 1, c, Vector3.Zero);
            }
        }
        return b.Build(name);
    }

    /// <summary>A cylinder along y, centred, with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 16)
    {
        slices = Math.Max(3, slices);
        var b = new Builder();
        float h = height * 0.5f;
        int side = b.Count;
        for (int j = 0; j <= slices; j++)
        {
            float theta = 2f * MathF.PI * j / slices;
            var n = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            b.Add(n * radius - Vector3.UnitY * h, n, new Vector2((float)j / slices, 0f));
            b.Add(n * radius + Vector3.UnitY * h, n, new Vector2((float)j / slices, 1f));
        }
        for (int j = 0; j < slices; j++)
        {
            int a = side + j * 2;
            b.Quad(a, a + 2, a + 3, a + 1, Vector3.Zero);
        }
        Cap(b, radius, h, slices, Vector3.UnitY);
        Cap(b, radius, -h, slices, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>A cone along y, centred: base at −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int slices = 16)
    {
        slices = Math.Max(3, slices);
        var b = new Builder();
        float h = height * 0.5f;
        float slope = height > 0f ? radius / height : 0f;
        for (int j = 0; j < slices; j++)
        {
            float t0 = 2f * MathF.PI * j / slices, t1 = 2f * MathF.PI * (j + 1) / slices, tm = (t0 + t1) * 0.5f;
            var d0 = new Vector3(MathF.Sin(t0), 0f, MathF.Cos(t0));
            var d1 = new Vector3(MathF.Sin(t1), 0f, MathF.Cos(t1));
            var dm = new Vector3(MathF.Sin(tm), 0f, MathF.Cos(tm));
            int a = b.Add(d0 * radius - Vector3.UnitY * h, Vector3.Normalize(d0 + Vector3.UnitY * slope), new Vector2((float)j / slices, 0f));
            int c = b.Add(d1 * radius - Vector3.UnitY * h, Vector3.Normalize(d1 + Vector3.UnitY * slope), new Vector2((float)(j + 1) / slices, 0f));
            int apex = b.Add(Vector3.UnitY * h, Vector3.Normalize(dm + Vector3.UnitY * slope), new Vector2((j + 0.5f) / slices, 1f));
            b.Tri(a, c, apex, Vector3.Zero);
        }
        Cap(b, radius, -h, slices, -Vector3.UnitY);
        return b.Build("Cone");
    }

    /// <summary>Joins meshes, each placed by its own matrix (row-vector convention, as System.Numerics), into one.</summary>
    public static Mesh Combine(IReadOnlyList<(Mesh mesh, Matrix4x4 transform, Color? color)> parts, string name = "Combined")
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var col = new List<Color>(); var tris = new List<int>();
        bool anyColour = false;
        foreach (var (_, _, c) in parts) anyColour |= c.HasValue;
        foreach (var (mesh, m, c) in parts)
        {
            int start = v.Count;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // A mirroring transform turns the faces inside out; flip the winding back.
            bool mirrored = m.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.vertexCount; i++)
            {
                v.Add(Vector3.Transform(mesh.vertices[i], m));
                var nn = i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix) : Vector3.UnitY;
                n.Add(nn.LengthSquared() > 1e-20f ? Vector3.Normalize(nn) : Vector3.UnitY);
                uv.Add(i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
                if (anyColour) col.Add((mesh.colors != null && i < mesh.colors.Length ? mesh.colors[i] : Color.white) * (c ?? Color.white));
            }
            var t = mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                tris.Add(start + t[i]);
                tris.Add(start + (mirrored ? t[i + 2] : t[i + 1]));
                tris.Add(start + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }
        var result = new Mesh(name) { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = tris.ToArray() };
        if (anyColour) result.colors = col.ToArray();
        return result;
    }

    private static void Face(Builder b, Vector3 normal, Vector3 right, Vector3 up, float h) =>
        FaceAt(b, normal * h, normal, right * h, up * h);

    private static void FaceAt(Builder b, Vector3 centre, Vector3 normal, Vector3 right, Vector3 up)
    {
        int p0 = b.Add(centre - right - up, normal, new Vector2(0f, 0f));
        int p1 = b.Add(centre + right - up, normal, new Vector2(1f, 0f));
        int p2 = b.Add(centre + right + up, normal, new Vector2(1f, 1f));
        int p3 = b.Add(centre - right + up, normal, new Vector2(0f, 1f));
        b.Tri(p0, p3, p2, centre - normal);
        b.Tri(p0, p2, p1, centre - normal);
    }

    private static void Cap(Builder b, float radius, float y, int slices, Vector3 normal)
    {
        int centre = b.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int j = 0; j <= slices; j++)
        {
            float theta = 2f * MathF.PI * j / slices;
            float s = MathF.Sin(theta), c = MathF.Cos(theta);
            b.Add(new Vector3(s * radius, y, c * radius), normal, new Vector2(0.5f + s * 0.5f, 0.5f + c * 0.5f));
        }
        var inside = new Vector3(0f, y, 0f) - normal;
        for (int j = 0; j < slices; j++) b.Tri(centre, first + j, first + j + 1, inside);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public int Count => _v.Count;

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>Adds a triangle wound to face away from <paramref name="inside"/>; degenerate ones are dropped.</summary>
        public void Tri(int a, int b, int c, Vector3 inside)
        {
            var cross = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (cross.LengthSquared() < 1e-14f) return;
            var centroid = (_v[a] + _v[b] + _v[c]) / 3f;
            if (Vector3.Dot(cross, centroid - inside) < 0f) (b, c) = (c, b);
            _t.Add(a); _t.Add(b); _t.Add(c);
        }

        public void Quad(int a, int b, int c, int d, Vector3 inside)
        {
            Tri(a, b, c, inside);
            Tri(a, c, d, inside);
        }

        public Mesh Build(string name)
        {
            var m = Mesh.FromArrays(_v.ToArray(), _n.ToArray(), _uv.ToArray(), _t.ToArray());
            m.name = name;
            return m;
        }
    }
}
