using RemoteRooms.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace RemoteRooms.Desktop;

/// <summary>
/// One uploaded raylib mesh per engine mesh (the shared primitives are one each), uploaded again
/// when the mesh's version changes and released some seconds after it was last drawn.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>Meshes larger than this are drawn on their own rather than laid with their object's other parts.</summary>
    public const int MaxBatchedVertices = 16384;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private readonly DrawCounter _counter;
    private int _frame;

    public GpuMeshCache(DrawCounter counter) => _counter = counter;

    /// <summary>One mesh's upload; a caller may keep it to skip the lookup next frame (see <see cref="TryGet(Mesh, ref Entry?, out RlMesh, out MeshConversion?)"/>).</summary>
    public sealed class Entry
    {
        internal Mesh Mesh = null!;
        internal bool Released;
        internal RlMesh Gpu;
        internal int Version;
        internal int LastUsed;
        internal bool Empty;
        internal MeshConversion? Cpu;
    }

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or false for a mesh with nothing to draw.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu) => TryGet(mesh, out gpu, out _);

    /// <summary>Also gives the converted vertex data of small meshes, which <see cref="PartBatcher"/> lays together.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu, out MeshConversion? cpu)
    {
        Entry? hint = null;
        return TryGet(mesh, ref hint, out gpu, out cpu);
    }

    /// <summary>The same, starting from the entry the caller kept for this mesh (updated when it no longer holds).</summary>
    public bool TryGet(Mesh mesh, ref Entry? kept, out RlMesh gpu, out MeshConversion? cpu)
    {
        var e = kept;
        if (e == null || e.Released || !ReferenceEquals(e.Mesh, mesh))
        {
            if (!_entries.TryGetValue(mesh, out e))
            {
                e = new Entry { Mesh = mesh, Version = int.MinValue };
                _entries[mesh] = e;
            }
            kept = e;
        }
        e.LastUsed = _frame;
        if (e.Version != mesh.version)
        {
            if (e.Version != int.MinValue && !e.Empty) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
            e.Version = mesh.version;
            e.Empty = !Upload(mesh, out e.Gpu, out var data);
            e.Cpu = data != null && data.Indices != null && data.VertexCount <= MaxBatchedVertices ? data : null;
        }
        gpu = e.Gpu;
        cpu = e.Cpu;
        return !e.Empty;
    }

    private bool Upload(Mesh mesh, out RlMesh gpu, out MeshConversion? data)
    {
        gpu = default;
        data = MeshConversion.From(mesh);
        if (data.TriangleCount == 0) return false;
        gpu.VertexCount = data.VertexCount;
        gpu.TriangleCount = data.TriangleCount;
        // raylib frees these with its own allocator when the mesh is unloaded.
        gpu.Vertices = Copy(data.Positions);
        gpu.Normals = Copy(data.Normals);
        gpu.TexCoords = Copy(data.TexCoords);
        if (data.Colors != null) gpu.Colors = Copy(data.Colors);
        if (data.Indices != null) gpu.Indices = Copy(data.Indices);
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        _counter.AddUpload(ByteCount(data.Positions) + ByteCount(data.Normals) + ByteCount(data.TexCoords) + ByteCount(data.Colors) + ByteCount(data.Indices));
        return true;
    }

    private static long ByteCount<T>(T[]? a) where T : unmanaged => a == null ? 0 : (long)a.Length * sizeof(T);

    private static T* Copy<T>(T[] source) where T : unmanaged
    {
        var p = (T*)Raylib_cs.Raylib.MemAlloc((uint)(source.Length * sizeof(T)));
        source.AsSpan().CopyTo(new Span<T>(p, source.Length));
        return p;
    }

    /// <summary>Call once a frame: releases meshes nobody drew for a while (destroyed generated meshes).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > UnusedFramesBeforeRelease) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            var e = _entries[mesh];
            if (!e.Empty) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
            e.Released = true;
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (!e.Empty) Raylib_cs.Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
