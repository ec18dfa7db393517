using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Meshes the robots need beyond the primitives: a torus for rings and hoops.</summary>
public static class RobotMeshes
{
    private static readonly Lazy<Mesh> RingLazy = new(() => Torus(0.5f, 0.04f, 28, 6, "Ring"));

    private static readonly Lazy<Mesh> HoopLazy = new(() => Torus(0.2f, 0.035f, 24, 6, "Summoner ring"));
    private static readonly Lazy<Mesh> PortalRingLazy = new(() => Torus(0.5f, 0.07f, 32, 6, "Portal ring"));

    /// <summary>A thin ring of radius 0.5 lying in the x-y plane (facing +z), to be scaled.</summary>
    public static Mesh Ring => RingLazy.Value;

    /// <summary>The summoner's hoop over its antennae.</summary>
    public static Mesh Hoop => HoopLazy.Value;

    /// <summary>The rim of the summoning portal.</summary>
    public static Mesh PortalRing => PortalRingLazy.Value;

    /// <summary>A torus about the z axis: <paramref name="radius"/> to the tube's centre, tube <paramref name="tube"/> thick.</summary>
    public static Mesh Torus(float radius, float tube, int segments, int sides, string name)
    {
        var vertices = new Vector3[(segments + 1) * (sides + 1)];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var centre = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int j = 0; j <= sides; j++)
            {
                float b = 2f * MathF.PI * j / sides;
                var n = centre * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                int k = i * (sides + 1) + j;
                vertices[k] = centre * radius + n * tube;
                normals[k] = n;
                uv[k] = new Vector2((float)i / segments, (float)j / sides);
            }
        }
        var triangles = new List<int>(segments * sides * 6);
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = i * (sides + 1) + j, b = a + sides + 1;
                // Outward faces: the winding that makes Cross(b - a, c - a) point along the normal.
                AddOutward(triangles, vertices, normals, a, b, a + 1);
                AddOutward(triangles, vertices, normals, a + 1, b, b + 1);
            }
        }
        return new Mesh(name) { vertices = vertices, normals = normals, uv = uv, triangles = triangles.ToArray() };
    }

    private static void AddOutward(List<int> tris, Vector3[] v, Vector3[] n, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
    }
}
