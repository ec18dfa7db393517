/*
 * Merges many placed parts into as few meshes as their given order allows. Bake walks the list
 * once, gathering neighbouring parts until the next would pass the vertex limit, and hands each
 * run to Upload. Upload allocates unmanaged arrays for the run, writes each part's transformed
 * vertices and shifted indices behind the previous part's, then sends the mesh to the GPU with a
 * bounding sphere in the target space.
 */
using System.Numerics;
using Raylib_cs;
using RemoteRooms.Desktop;

namespace RemoteRooms.MinimalFrame;

/// <summary>
/// Lays parts (a dumped mesh, where it sits in the target space, its colour and glow) into GPU meshes: colour
/// multiplied into the vertex colours, glow into the tangents (the shader's per-vertex glow), at most 65,535 vertices a
/// mesh for 16-bit indices. Uploaded once; nothing about them changes afterwards.
/// </summary>
public static unsafe class MeshBaker
{
    private const int MaxVertices = ushort.MaxValue; // as many as 16-bit indices reach, as the game's mesh upload

    public readonly record struct Part(FrameDumpMesh Mesh, Matrix4x4 Placement, uint Color, Vector3 Emission);

    public static List<BakedMesh> Bake(IReadOnlyList<Part> parts)
    {
        var baked = new List<BakedMesh>();
        int start = 0, vertices = 0;
        // Runs one step past the last part, so the final group is uploaded by the same branch as
        // the others.
        for (int i = 0; i <= parts.Count; i++)
        {
            int n = i < parts.Count ? parts[i].Mesh.VertexCount : 0;
            // Parts of 40,000, 20,000 and 10,000 vertices give two meshes: the third would make
            // 70,000, so the first two go out together. The i > start test lets a part that is
            // over the limit by itself form its own group, and an empty list yields no mesh.
            if (i == parts.Count || (vertices + n > MaxVertices && i > start))
            {
                if (i > start) baked.Add(Upload(parts, start, i, vertices));
                start = i;
                vertices = 0;
            }
            vertices += n;
        }
        return baked;
    }

    /// <summary>
    /// Takes parts from up to but not including to; vertices must equal their summed vertex counts,
    /// because it sizes buffers that are written through unchecked pointers.
    /// </summary>
    private static BakedMesh Upload(IReadOnlyList<Part> parts, int from, int to, int vertices)
    {
        // A single part beyond the 16-bit limit comes expanded to plain triangles: it stays without indices.
        bool indexed = vertices <= MaxVertices;
        int indices = 0;
        // A part without indices counts one per vertex, matching the sequential indices written
        // for it below.
        for (int p = from; p < to; p++) indices += parts[p].Mesh.Indices?.Length ?? parts[p].Mesh.VertexCount;
        var gpu = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Tangents = (float*)Raylib.MemAlloc((uint)(vertices * 4 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = indexed ? (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))) : null,
        };
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int v0 = 0, i0 = 0;
        for (int p = from; p < to; p++)
        {
            var (mesh, placement, color, emission) = parts[p];
            // The inverse transpose keeps normals perpendicular to their surface when the
            // placement scales unevenly.
            Matrix4x4.Invert(placement, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // Red sits in the top byte and alpha in the lowest: 0xFF800000 gives 1, about 0.5, 0
            // and 0.
            float cr = (byte)(color >> 24) / 255f, cg = (byte)(color >> 16) / 255f, cb = (byte)(color >> 8) / 255f, ca = (byte)color / 255f;
            int n = mesh.VertexCount;
            for (int v = 0; v < n; v++)
            {
                var position = Vector3.Transform(new Vector3(mesh.Positions[v * 3], mesh.Positions[v * 3 + 1], mesh.Positions[v * 3 + 2]), placement);
                var normal = Vector3.TransformNormal(new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]), normalMatrix);
                float length = normal.Length();
                // A zero normal stays zero, since dividing by its length would give NaN.
                if (length > 0f) normal /= length;
                int o = v0 + v;
                gpu.Vertices[o * 3] = position.X;
                gpu.Vertices[o * 3 + 1] = position.Y;
                gpu.Vertices[o * 3 + 2] = position.Z;
                gpu.Normals[o * 3] = normal.X;
                gpu.Normals[o * 3 + 1] = normal.Y;
                gpu.Normals[o * 3 + 2] = normal.Z;
                gpu.TexCoords[o * 2] = mesh.TexCoords[v * 2];
                gpu.TexCoords[o * 2 + 1] = mesh.TexCoords[v * 2 + 1];
                gpu.Tangents[o * 4] = emission.X;
                gpu.Tangents[o * 4 + 1] = emission.Y;
                gpu.Tangents[o * 4 + 2] = emission.Z;
                gpu.Tangents[o * 4 + 3] = 0f;
                // Without vertex colours the part counts as white and takes its tint alone. Adding
                // 0.5 rounds to nearest: 150 tinted by 200/255 is 117.6, stored as 118.
                byte r = 255, g = 255, b = 255, a = 255;
                if (mesh.Colors != null) (r, g, b, a) = (mesh.Colors[v * 4], mesh.Colors[v * 4 + 1], mesh.Colors[v * 4 + 2], mesh.Colors[v * 4 + 3]);
                gpu.Colors[o * 4] = (byte)(r * cr + 0.5f);
                gpu.Colors[o * 4 + 1] = (byte)(g * cg + 0.5f);
                gpu.Colors[o * 4 + 2] = (byte)(b * cb + 0.5f);
                gpu.Colors[o * 4 + 3] = (byte)(a * ca + 0.5f);
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }
            if (indexed)
            {
                // Indices count from the part's own first vertex, so index 2 in a part placed
                // after 100 vertices becomes 102. The cast holds because an indexed group's
                // highest index is 65,534.
                if (mesh.Indices != null)
                    for (int i = 0; i < mesh.Indices.Length; i++) gpu.Indices[i0 + i] = (ushort)(mesh.Indices[i] + v0);
                else
                    for (int i = 0; i < n; i++) gpu.Indices[i0 + i] = (ushort)(i + v0);
            }
            v0 += n;
            i0 += mesh.Indices?.Length ?? n;
        }
        Raylib.UploadMesh(ref gpu, false);
        // The sphere encloses the bounding box, with half its diagonal as radius: a 2 by 2 by 1
        // box gives 1.5.
        return new BakedMesh { Gpu = gpu, Centre = (min + max) * 0.5f, Radius = (max - min).Length() * 0.5f, Triangles = indices / 3 };
    }
}
