using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace RemoteRooms.Desktop;

/// <summary>
/// Merges small meshes that share a texture into one draw: their vertices are moved into world
/// (raylib) space on the CPU, the material colour goes into the vertex colour and its emission into the
/// vertex's glow (the tangent attribute, which the lit shader reads as emission), and the lot is
/// streamed into a dynamic GPU mesh. On software GL a draw call costs about as much as transforming
/// a few hundred vertices, so this pays for props, robots' parts (glowing ones too) and crowds alike.
/// </summary>
public sealed unsafe class MeshBatcher : IDisposable
{
    /// <summary>Meshes larger than this are drawn on their own (their per-frame copy would cost more than the call).</summary>
    public const int MaxMeshVertices = 1200;

    private const int ChunkVertices = 65000;
    private const int ChunkIndices = 3 * 65536;

    private readonly List<RlMesh> _chunks = new();
    private readonly float[] _positions = new float[ChunkVertices * 3];
    private readonly float[] _normals = new float[ChunkVertices * 3];
    private readonly float[] _uvs = new float[ChunkVertices * 2];
    private readonly byte[] _colors = new byte[ChunkVertices * 4];
    private readonly float[] _glow = new float[ChunkVertices * 4];
    private readonly ushort[] _indices = new ushort[ChunkIndices];
    private int _vertexCount, _indexCount, _chunkInFrame;
    private RlTexture _texture;

    /// <summary>Draw calls issued since <see cref="BeginFrame"/>.</summary>
    public int Calls { get; private set; }

    public void BeginFrame()
    {
        _chunkInFrame = 0;
        _vertexCount = _indexCount = 0;
        Calls = 0;
    }

    /// <summary>Queues one mesh; flushes first if the texture changes or the chunk is full.</summary>
    public void Add(MeshConversion mesh, in Matrix4x4 engineWorld, RlColor colour, Vector3 emission, RlTexture texture, ref RlMaterial material)
    {
        if (_vertexCount > 0 && (texture.Id != _texture.Id || _vertexCount + mesh.VertexCount > ChunkVertices || _indexCount + mesh.Indices!.Length > ChunkIndices))
            Flush(ref material);
        _texture = texture;

        var m = engineWorld * SpaceConversion.Mirror;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int v0 = _vertexCount;
        var src = mesh.Positions;
        var srcN = mesh.Normals;
        var srcUv = mesh.TexCoords;
        var srcC = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = Vector3.Transform(new Vector3(src[i * 3], src[i * 3 + 1], src[i * 3 + 2]), m);
            var n = Vector3.TransformNormal(new Vector3(srcN[i * 3], srcN[i * 3 + 1], srcN[i * 3 + 2]), normalMatrix);
            float len = n.Length();
            if (len > 1e-8f) n /= len;
            int o = (v0 + i) * 3;
            _positions[o] = p.X; _positions[o + 1] = p.Y; _positions[o + 2] = p.Z;
            _normals[o] = n.X; _normals[o + 1] = n.Y; _normals[o + 2] = n.Z;
            _uvs[(v0 + i) * 2] = srcUv[i * 2];
            _uvs[(v0 + i) * 2 + 1] = srcUv[i * 2 + 1];
            int c = (v0 + i) * 4;
            _glow[c] = emission.X; _glow[c + 1] = emission.Y; _glow[c + 2] = emission.Z; _glow[c + 3] = 0f;
            if (srcC == null)
            {
                _colors[c] = colour.R; _colors[c + 1] = colour.G; _colors[c + 2] = colour.B; _colors[c + 3] = colour.A;
            }
            else
            {
                _colors[c] = (byte)(srcC[i * 4] * colour.R / 255);
                _colors[c + 1] = (byte)(srcC[i * 4 + 1] * colour.G / 255);
                _colors[c + 2] = (byte)(srcC[i * 4 + 2] * colour.B / 255);
                _colors[c + 3] = (byte)(srcC[i * 4 + 3] * colour.A / 255);
            }
        }
        var idx = mesh.Indices!;
        for (int i = 0; i < idx.Length; i++) _indices[_indexCount + i] = (ushort)(idx[i] + v0);
        _vertexCount += mesh.VertexCount;
        _indexCount += idx.Length;
    }

    /// <summary>Draws what is queued (the material's colour is set to white; the vertices carry it).</summary>
    public void Flush(ref RlMaterial material)
    {
        if (_vertexCount == 0) return;
        if (_chunkInFrame == _chunks.Count) _chunks.Add(NewChunk());
        var gpu = _chunks[_chunkInFrame++];
        Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexVertices, new ReadOnlySpan<float>(_positions, 0, _vertexCount * 3), 0);
        Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexNormals, new ReadOnlySpan<float>(_normals, 0, _vertexCount * 3), 0);
        Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTexCoords, new ReadOnlySpan<float>(_uvs, 0, _vertexCount * 2), 0);
        Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexColors, new ReadOnlySpan<byte>(_colors, 0, _vertexCount * 4), 0);
        Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTangents, new ReadOnlySpan<float>(_glow, 0, _vertexCount * 4), 0);
        Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexIndices, new ReadOnlySpan<ushort>(_indices, 0, _indexCount), 0);
        gpu.TriangleCount = _indexCount / 3;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = _texture;
        map->Color = RlColor.White;
        Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
        Calls++;
        _vertexCount = _indexCount = 0;
    }

    private static RlMesh NewChunk()
    {
        var mesh = new RlMesh
        {
            VertexCount = ChunkVertices,
            TriangleCount = ChunkIndices / 3,
            Vertices = (float*)Raylib.MemAlloc(ChunkVertices * 3 * sizeof(float)),
            Normals = (float*)Raylib.MemAlloc(ChunkVertices * 3 * sizeof(float)),
            TexCoords = (float*)Raylib.MemAlloc(ChunkVertices * 2 * sizeof(float)),
            Colors = (byte*)Raylib.MemAlloc(ChunkVertices * 4),
            Tangents = (float*)Raylib.MemAlloc(ChunkVertices * 4 * sizeof(float)),
            Indices = (ushort*)Raylib.MemAlloc(ChunkIndices * sizeof(ushort)),
        };
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) Raylib.UnloadMesh(chunk);
        _chunks.Clear();
    }
}
