/*
 * Converts an engine mesh into arrays ready for upload or for MeshBatcher. From picks one of two
 * layouts by vertex count: indexed, or expanded with three vertices of its own for each triangle.
 * Both drop triangles that point outside the vertex array, and both copy vertices through Write,
 * which fills in for missing attributes. The result is a snapshot: later changes to the mesh need
 * a new conversion.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// An engine mesh laid out the way raylib uploads it: flat float arrays, byte colours, 16-bit
/// indices with each triangle's winding reversed (the engine's front faces are clockwise on screen,
/// OpenGL's are counter-clockwise; the mirrored model matrix keeps the picture, see
/// <see cref="SpaceConversion"/>). Meshes beyond 16-bit indices are expanded to plain triangles.
/// Positions and normals stay in the engine's local space.
/// </summary>
public sealed class MeshConversion
{
    public float[] Positions { get; private init; } = Array.Empty<float>();
    public float[] Normals { get; private init; } = Array.Empty<float>();
    public float[] TexCoords { get; private init; } = Array.Empty<float>();
    /// <summary>
    /// Four bytes a vertex, or null when the mesh has no colour for each vertex; MeshBatcher then
    /// uses the material colour alone.
    /// </summary>
    public byte[]? Colors { get; private init; }
    /// <summary>
    /// Null for the expanded layout. MeshBatcher.Add reads this without a check, so only indexed
    /// conversions may go there.
    /// </summary>
    public ushort[]? Indices { get; private init; }
    /// <summary>
    /// Counts output vertices, so in the expanded layout it is three times TriangleCount and not
    /// the engine mesh's count.
    /// </summary>
    public int VertexCount { get; private init; }
    public int TriangleCount { get; private init; }

    public static MeshConversion From(Mesh mesh)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        var c = mesh.colors;
        var tris = mesh.triangles;
        // An attribute counts only if it has one value per vertex; otherwise the whole array is
        // ignored.
        bool hasNormals = n.Length == v.Length;
        bool hasUv = uv.Length == v.Length;
        bool hasColors = c != null && c.Length == v.Length;

        // At the limit of 65535 vertices the highest index is 65534, which still fits in 16 bits.
        if (v.Length <= ushort.MaxValue)
        {
            var positions = new float[v.Length * 3];
            var normals = new float[v.Length * 3];
            var texCoords = new float[v.Length * 2];
            byte[]? colors = hasColors ? new byte[v.Length * 4] : null;
            for (int i = 0; i < v.Length; i++) Write(i, i, v, n, uv, c, hasNormals, hasUv, positions, normals, texCoords, colors);
            var indices = new ushort[tris.Length];
            int count = 0;
            // The bound ignores leftover indices at the end: 7 indices give two triangles.
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], cc = tris[t + 2];
                // The cast turns a negative index into a huge number (-1 becomes 4294967295), so
                // one comparison rejects both ends.
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)cc >= (uint)v.Length) continue;
                indices[count++] = (ushort)a;
                // Swapping the last two corners reverses the winding: 0, 1, 2 becomes 0, 2, 1.
                indices[count++] = (ushort)cc;
                indices[count++] = (ushort)b;
            }
            // Cuts off slots left by dropped triangles, since MeshBatcher goes by the array's
            // length and would draw them as index 0.
            if (count != indices.Length) Array.Resize(ref indices, count);
            return new MeshConversion
            {
                Positions = positions,
                Normals = normals,
                TexCoords = texCoords,
                Colors = colors,
                Indices = indices,
                VertexCount = v.Length,
                TriangleCount = count / 3,
            };
        }
        else
        {
            int triangles = 0;
            // Counts the survivors first to size the arrays exactly. This test must match the one
            // in the copying loop, or the writes would overrun or leave empty vertices.
            for (int t = 0; t + 2 < tris.Length; t += 3)
                if ((uint)tris[t] < (uint)v.Length && (uint)tris[t + 1] < (uint)v.Length && (uint)tris[t + 2] < (uint)v.Length) triangles++;
            int vc = triangles * 3;
            var positions = new float[vc * 3];
            var normals = new float[vc * 3];
            var texCoords = new float[vc * 2];
            byte[]? colors = hasColors ? new byte[vc * 4] : null;
            int o = 0;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], cc = tris[t + 2];
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)cc >= (uint)v.Length) continue;
                // Shared vertices are repeated, so 100000 triangles become 300000 vertices, in the
                // same reversed order as above.
                Write(a, o++, v, n, uv, c, hasNormals, hasUv, positions, normals, texCoords, colors);
                Write(cc, o++, v, n, uv, c, hasNormals, hasUv, positions, normals, texCoords, colors);
                Write(b, o++, v, n, uv, c, hasNormals, hasUv, positions, normals, texCoords, colors);
            }
            return new MeshConversion
            {
                Positions = positions,
                Normals = normals,
                TexCoords = texCoords,
                Colors = colors,
                Indices = null,
                VertexCount = vc,
                TriangleCount = triangles,
            };
        }
    }

    /// <summary>
    /// Copies source vertex from into output slot to; the two differ only in the expanded layout.
    /// </summary>
    private static void Write(int from, int to, Vector3[] v, Vector3[] n, Vector2[] uv, Color[]? c, bool hasNormals, bool hasUv,
        float[] positions, float[] normals, float[] texCoords, byte[]? colors)
    {
        positions[to * 3] = v[from].X;
        positions[to * 3 + 1] = v[from].Y;
        positions[to * 3 + 2] = v[from].Z;
        // Without normals each vertex points up the local Y axis, which keeps the shader from
        // normalising a zero vector.
        var nn = hasNormals ? n[from] : Vector3.UnitY;
        normals[to * 3] = nn.X;
        normals[to * 3 + 1] = nn.Y;
        normals[to * 3 + 2] = nn.Z;
        // Without texture coordinates the new array's zeros stand, so the whole mesh samples one
        // point of its texture.
        if (hasUv)
        {
            texCoords[to * 2] = uv[from].X;
            texCoords[to * 2 + 1] = uv[from].Y;
        }
        if (colors != null)
        {
            // The output array exists only when the source colours passed the length check, so c
            // is not null here.
            var (r, g, b, a) = c![from].ToBytes();
            colors[to * 4] = r;
            colors[to * 4 + 1] = g;
            colors[to * 4 + 2] = b;
            colors[to * 4 + 3] = a;
        }
    }
}
