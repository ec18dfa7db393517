using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Collects flat-coloured static geometry (boxes, quads, cylinders) into one vertex-coloured mesh, so a whole
/// room or skyline costs one draw call. A triangle faces the way <c>Cross(b - a, c - a)</c> points.
/// </summary>
public sealed class MeshBatch
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _t = new();

    /// <summary>When set, every normal is this (a backdrop lit the same all round).</summary>
    public Vector3? FixedNormal { get; set; }

    public int VertexCount => _v.Count;
    public bool IsEmpty => _t.Count == 0;

    /// <summary>A quad p0, p1, p2, p3 (in order round its edge) facing <paramref name="facing"/>.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Color colour)
    {
        var n = FixedNormal ?? Vector3.Normalize(facing);
        int i = _v.Count;
        Add(p0, n, new Vector2(0, 0), colour);
        Add(p1, n, new Vector2(1, 0), colour);
        Add(p2, n, new Vector2(1, 1), colour);
        Add(p3, n, new Vector2(0, 1), colour);
        Tri(i, i + 1, i + 2, facing);
        Tri(i, i + 2, i + 3, facing);
    }

    /// <summary>A quad with its own texture coordinates (a floor tiled in world units).</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Vector3 facing, Color colour)
    {
        var n = FixedNormal ?? Vector3.Normalize(facing);
        int i = _v.Count;
        Add(p0, n, uv0, colour);
        Add(p1, n, uv1, colour);
        Add(p2, n, uv2, colour);
        Add(p3, n, uv3, colour);
        Tri(i, i + 1, i + 2, facing);
        Tri(i, i + 2, i + 3, facing);
    }

    /// <summary>A quad with a colour at its bottom edge (p0, p1) and another at its top edge (p2, p3).</summary>
    public void GradientQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Color bottom, Color top)
    {
        var n = FixedNormal ?? Vector3.Normalize(facing);
        int i = _v.Count;
        Add(p0, n, new Vector2(0, 0), bottom);
        Add(p1, n, new Vector2(1, 0), bottom);
        Add(p2, n, new Vector2(1, 1), top);
        Add(p3, n, new Vector2(0, 1), top);
        Tri(i, i + 1, i + 2, facing);
        Tri(i, i + 2, i + 3, facing);
    }

    /// <summary>An axis-aligned box (turned by <paramref name="yaw"/> degrees about its centre) with all six faces.</summary>
    public void Box(Vector3 centre, Vector3 size, Color colour, float yaw = 0f, bool bottom = false)
    {
        var q = Rotations.Euler(0f, yaw, 0f);
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 D(Vector3 d) => Vector3.Transform(d, q);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), D(Vector3.UnitY), colour);
        if (bottom) Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), D(-Vector3.UnitY), colour);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), D(-Vector3.UnitZ), colour);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), D(Vector3.UnitZ), colour);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), D(-Vector3.UnitX), colour);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), D(Vector3.UnitX), colour);
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCentre"/>, with its top cap.</summary>
    public void Cylinder(Vector3 baseCentre, float radius, float height, Color colour, int slices = 10)
    {
        var top = baseCentre + new Vector3(0, height, 0);
        for (int j = 0; j < slices; j++)
        {
            float a0 = MathF.Tau * j / slices, a1 = MathF.Tau * (j + 1) / slices;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            Quad(baseCentre + d0 * radius, baseCentre + d1 * radius, top + d1 * radius, top + d0 * radius, d0 + d1, colour);
            int i = _v.Count;
            var n = FixedNormal ?? Vector3.UnitY;
            Add(top, n, new Vector2(0.5f, 0.5f), colour);
            Add(top + d0 * radius, n, Vector2.Zero, colour);
            Add(top + d1 * radius, n, Vector2.One, colour);
            Tri(i, i + 1, i + 2, Vector3.UnitY);
        }
    }

    /// <summary>A low-poly ball (an octahedron rounded once), for foliage and clouds.</summary>
    public void Blob(Vector3 centre, Vector3 radii, Color colour, int slices = 8, int stacks = 5)
    {
        for (int s = 0; s < stacks; s++)
        {
            float t0 = MathF.PI * s / stacks, t1 = MathF.PI * (s + 1) / stacks;
            for (int j = 0; j < slices; j++)
            {
                float a0 = MathF.Tau * j / slices, a1 = MathF.Tau * (j + 1) / slices;
                Vector3 P(float t, float a) => new(MathF.Sin(t) * MathF.Sin(a), MathF.Cos(t), MathF.Sin(t) * MathF.Cos(a));
                var q0 = P(t0, a0); var q1 = P(t0, a1); var q2 = P(t1, a1); var q3 = P(t1, a0);
                var facing = q0 + q1 + q2 + q3;
                int i = _v.Count;
                foreach (var q in new[] { q0, q1, q2, q3 })
                    Add(centre + q * radii, FixedNormal ?? Vector3.Normalize(q), Vector2.Zero, colour);
                Tri(i, i + 1, i + 2, facing);
                Tri(i, i + 2, i + 3, facing);
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _v.ToArray(),
            normals = _n.ToArray(),
            uv = _uv.ToArray(),
            triangles = _t.ToArray(),
        };
        mesh.colors = _c.ToArray();
        return mesh;
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _v.Add(p);
        _n.Add(n);
        _uv.Add(uv);
        _c.Add(c);
    }

    // Wound so the face points along facing; degenerate triangles are dropped.
    private void Tri(int a, int b, int c, Vector3 facing)
    {
        var cross = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(cross, facing) < 0f) (b, c) = (c, b);
        _t.Add(a);
        _t.Add(b);
        _t.Add(c);
    }
}
