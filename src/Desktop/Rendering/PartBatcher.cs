using System.Numerics;
using Raylib_cs;
using EngineTransform = RemoteRooms.Platform.Transform;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace RemoteRooms.Desktop;

/// <summary>
/// Draws the small opaque parts of one object (a robot, a room, the held remote) that share a texture as one draw
/// whose vertices stay on the GPU: the parts' vertices are laid once into one buffer in each part's own space, each
/// tagged with its part's index, and each frame only the parts' placements, colours and glow go to the shader as a
/// uniform array (<see cref="LitShader.PartShader"/>). A buffer is laid again only when its list of parts changes (a
/// part hidden or shown, a mesh rebuilt); buffers nobody drew for some seconds are released.
/// </summary>
public sealed unsafe class PartBatcher : IDisposable
{
    /// <summary>Parts one draw places; the uniform array of the part shader has room for this many.</summary>
    public const int MaxParts = LitShader.MaxParts;

    private const int MaxVertices = 65000; // 16-bit indices
    private const int UnusedPassesBeforeRelease = 1200; // two passes a frame: some ten seconds

    private readonly record struct GroupKey(EngineTransform Owner, uint TextureId, bool ViewModel);
    private readonly record struct ChunkKey(GroupKey Group, int Index);

    private sealed class Chunk
    {
        public RlMesh Gpu;
        public bool Uploaded;
        public readonly MeshConversion?[] Laid = new MeshConversion?[MaxParts];
        public int LaidCount;
        public readonly MeshConversion?[] Parts = new MeshConversion?[MaxParts];
        public int PartCount, Vertices;
        public readonly Vector4[] Uniforms = new Vector4[MaxParts * LitShader.PartVectors];
        public RlTexture Texture;
        public Vector3 Min, Max;
        public float Distance;
        public int Pass;
    }

    private readonly Dictionary<ChunkKey, Chunk> _chunks = new();
    private readonly Dictionary<GroupKey, int> _open = new();
    private readonly List<Chunk> _active = new();
    private readonly List<ChunkKey> _stale = new();
    private int _pass;

    private readonly DrawCounter _counter;

    public PartBatcher(DrawCounter counter) => _counter = counter;

    /// <summary>Draw calls since <see cref="Begin"/>.</summary>
    public int Calls { get; private set; }

    /// <summary>Starts a pass's list of parts.</summary>
    public void Begin()
    {
        _pass++;
        _open.Clear();
        _active.Clear();
        Calls = 0;
    }

    /// <summary>Queues one part of <paramref name="owner"/>; <paramref name="centre"/> and <paramref name="radius"/> bound it in raylib space.</summary>
    public void Add(EngineTransform owner, bool viewModel, MeshConversion mesh, in Matrix4x4 engineWorld, RlColor colour, Vector3 emission,
        RlTexture texture, Vector3 centre, float radius)
    {
        var group = new GroupKey(owner, texture.Id, viewModel);
        _open.TryGetValue(group, out int index);
        var chunk = ChunkAt(group, index);
        if (chunk.Pass == _pass && (chunk.PartCount == MaxParts || chunk.Vertices + mesh.VertexCount > MaxVertices))
        {
            _open[group] = ++index;
            chunk = ChunkAt(group, index);
        }
        if (chunk.Pass != _pass)
        {
            chunk.Pass = _pass;
            chunk.PartCount = chunk.Vertices = 0;
            chunk.Min = new Vector3(float.MaxValue);
            chunk.Max = new Vector3(float.MinValue);
            chunk.Texture = texture;
            _active.Add(chunk);
        }

        int part = chunk.PartCount++;
        chunk.Parts[part] = mesh;
        chunk.Vertices += mesh.VertexCount;
        chunk.Min = Vector3.Min(chunk.Min, centre - new Vector3(radius));
        chunk.Max = Vector3.Max(chunk.Max, centre + new Vector3(radius));

        // Columns of the row-vector matrices, so the shader places a vertex with three dot products.
        var m = engineWorld * SpaceConversion.Mirror;
        Matrix4x4.Invert(m, out var inverse);
        var u = chunk.Uniforms.AsSpan(part * LitShader.PartVectors, LitShader.PartVectors);
        u[0] = new Vector4(m.M11, m.M21, m.M31, m.M41);
        u[1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
        u[2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        // The normal matrix is the inverse's transpose: its columns are the inverse's rows.
        u[3] = new Vector4(inverse.M11, inverse.M12, inverse.M13, 0f);
        u[4] = new Vector4(inverse.M21, inverse.M22, inverse.M23, 0f);
        u[5] = new Vector4(inverse.M31, inverse.M32, inverse.M33, 0f);
        u[6] = new Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        u[7] = new Vector4(emission, 0f);
    }

    private Chunk ChunkAt(GroupKey group, int index)
    {
        var key = new ChunkKey(group, index);
        if (!_chunks.TryGetValue(key, out var chunk)) _chunks[key] = chunk = new Chunk();
        return chunk;
    }

    /// <summary>
    /// Draws the queued parts, a draw for each object and texture that the frustum does not cull, nearest first so
    /// that the depth test spares the shading of what they hide.
    /// </summary>
    public void Draw(ref RlMaterial material, LitShader shader, Vector4[] planes, Vector3 eye)
    {
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RlColor.White;
        foreach (var chunk in _active) chunk.Distance = Vector3.DistanceSquared((chunk.Min + chunk.Max) * 0.5f, eye);
        _active.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var chunk in _active)
        {
            var centre = (chunk.Min + chunk.Max) * 0.5f;
            if (!SceneRenderer.Visible(planes, centre, (chunk.Max - chunk.Min).Length() * 0.5f)) continue;
            if (!SameParts(chunk)) Lay(chunk);
            shader.SetParts(chunk.Uniforms.AsSpan(0, chunk.PartCount * LitShader.PartVectors));
            map->Texture = chunk.Texture;
            Raylib.DrawMesh(chunk.Gpu, material, Matrix4x4.Identity);
            Calls++;
        }
    }

    private static bool SameParts(Chunk chunk)
    {
        if (!chunk.Uploaded || chunk.LaidCount != chunk.PartCount) return false;
        for (int i = 0; i < chunk.PartCount; i++)
            if (!ReferenceEquals(chunk.Laid[i], chunk.Parts[i])) return false;
        return true;
    }

    /// <summary>Lays the chunk's parts into a new vertex buffer (raylib frees the arrays when the mesh is unloaded).</summary>
    private void Lay(Chunk chunk)
    {
        if (chunk.Uploaded) Raylib.UnloadMesh(chunk.Gpu);
        int vertices = 0, indices = 0;
        for (int i = 0; i < chunk.PartCount; i++)
        {
            vertices += chunk.Parts[i]!.VertexCount;
            indices += chunk.Parts[i]!.Indices!.Length;
        }
        var gpu = new RlMesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))),
        };
        int v0 = 0, i0 = 0;
        for (int p = 0; p < chunk.PartCount; p++)
        {
            var mesh = chunk.Parts[p]!;
            int n = mesh.VertexCount;
            mesh.Positions.AsSpan(0, n * 3).CopyTo(new Span<float>(gpu.Vertices + v0 * 3, n * 3));
            mesh.Normals.AsSpan(0, n * 3).CopyTo(new Span<float>(gpu.Normals + v0 * 3, n * 3));
            mesh.TexCoords.AsSpan(0, n * 2).CopyTo(new Span<float>(gpu.TexCoords + v0 * 2, n * 2));
            var colours = new Span<byte>(gpu.Colors + v0 * 4, n * 4);
            if (mesh.Colors != null) mesh.Colors.AsSpan(0, n * 4).CopyTo(colours);
            else colours.Fill(255);
            for (int i = 0; i < n; i++)
            {
                gpu.TexCoords2[(v0 + i) * 2] = p;
                gpu.TexCoords2[(v0 + i) * 2 + 1] = 0f;
            }
            var idx = mesh.Indices!;
            for (int i = 0; i < idx.Length; i++) gpu.Indices[i0 + i] = (ushort)(idx[i] + v0);
            chunk.Laid[p] = mesh;
            v0 += n;
            i0 += idx.Length;
        }
        for (int p = chunk.PartCount; p < chunk.LaidCount; p++) chunk.Laid[p] = null;
        chunk.LaidCount = chunk.PartCount;
        Raylib.UploadMesh(ref gpu, false);
        chunk.Gpu = gpu;
        chunk.Uploaded = true;
        _counter.AddUpload((long)vertices * (3 + 3 + 2 + 2 + 1) * sizeof(float) + (long)indices * sizeof(ushort));
    }

    /// <summary>Call after a pass: releases buffers nobody drew for a while (a robot gone, a room left behind).</summary>
    public void EndPass()
    {
        if (_pass % 120 != 0) return;
        _stale.Clear();
        foreach (var (key, chunk) in _chunks)
            if (_pass - chunk.Pass > UnusedPassesBeforeRelease) _stale.Add(key);
        foreach (var key in _stale)
        {
            var chunk = _chunks[key];
            if (chunk.Uploaded) Raylib.UnloadMesh(chunk.Gpu);
            _chunks.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks.Values)
            if (chunk.Uploaded) Raylib.UnloadMesh(chunk.Gpu);
        _chunks.Clear();
    }
}
