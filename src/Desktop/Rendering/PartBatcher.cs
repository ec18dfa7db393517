using System.Numerics;
using Raylib_cs;
using EngineTransform = RemoteRooms.Platform.Transform;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace RemoteRooms.Desktop;

/// <summary>
/// Draws small opaque parts that share a texture as few draws whose vertices stay on the GPU: the parts' vertices are
/// laid once into a buffer in each part's own space, each tagged with its part's index, and each frame only the parts'
/// placements, colours and glow go to the shader as a uniform array (<see cref="LitShader.PartShader"/>). The parts of
/// one object (a robot, a room, the held remote: what sits right under the top of its chain) keep their place in one
/// buffer, several objects sharing a buffer while it has room, so a buffer is laid again only when its own list of
/// parts changes (a robot gone or come, a part hidden or shown, a mesh rebuilt); buffers nobody drew for some seconds
/// are released.
/// </summary>
public sealed unsafe class PartBatcher : IDisposable
{
    internal const int MaxVertices = 65000; // 16-bit indices
    private const int UnusedPassesBeforeRelease = 1200; // two passes a frame: some ten seconds
    private const int V = LitShader.PartVectors;

    private readonly int _maxParts;

    private readonly record struct OwnerKey(EngineTransform Owner, uint TextureId, bool ViewModel);
    internal readonly record struct PoolKey(uint TextureId, bool ViewModel);

    /// <summary>
    /// An object's parts of one texture in a pass, as the caller keeps it between frames (see
    /// <see cref="RenderEntry.Batches"/>): valid while the object, texture and pass kind are the same.
    /// </summary>
    public sealed class Handle
    {
        internal EngineTransform Owner = null!;
        internal uint TextureId;
        internal bool ViewModel;
        internal bool Released;
        internal int Pass, Current;
        internal readonly List<Piece> Pieces = new();

        internal bool Is(EngineTransform owner, uint textureId, bool viewModel) =>
            !Released && ReferenceEquals(owner, Owner) && textureId == TextureId && viewModel == ViewModel;
    }

    /// <summary>
    /// An object's parts of one texture, or a buffer's worth of them when it has more: this pass's meshes, and the run of
    /// slots of the buffer laid for them.
    /// </summary>
    internal sealed class Piece
    {
        public Chunk? Chunk;
        public int Slot;
        public int Parts, Vertices, Pass;
        public readonly List<MeshConversion> Meshes = new();
        public PoolKey Pool;
        public RlTexture Texture;
    }

    /// <summary>
    /// A vertex buffer of laid parts. Its slots keep their place: a piece that leaves leaves a hole (placed nowhere, so
    /// its triangles have no area) that a piece of the same meshes takes again, so a robot gone, hidden or come back
    /// lays nothing; a buffer is laid again only to add parts at its end or to close its holes when it is full.
    /// </summary>
    internal sealed class Chunk
    {
        public Chunk(int maxParts)
        {
            Laid = new MeshConversion?[maxParts];
            Parts = new MeshConversion?[maxParts];
            Used = new int[maxParts];
            Uniforms = new Vector4[maxParts * V];
        }

        public RlMesh Gpu;
        public bool Uploaded, Released, Dirty;
        public readonly MeshConversion?[] Laid;
        public int LaidCount, LaidVertices;
        public readonly MeshConversion?[] Parts;
        public int PartCount, Vertices;
        /// <summary>The pass that last placed a part in each slot.</summary>
        public readonly int[] Used;
        public readonly List<Piece> Claims = new();
        public readonly Vector4[] Uniforms;
        public RlTexture Texture;
        public Vector3 Min, Max;
        public float Distance;
        public int Pass;
    }

    private struct Pending
    {
        public Piece Piece;
        public int Index;
        public Vector3 Centre;
        public float Radius;
    }

    private readonly Dictionary<OwnerKey, Handle> _handles = new();
    private readonly Dictionary<PoolKey, List<Chunk>> _pools = new();
    private readonly List<Piece> _seen = new();
    private readonly List<Chunk> _active = new();
    private readonly List<OwnerKey> _staleHandles = new();
    // The outline's parts gathered this pass, and a few buffers laid for outlines already seen: robots of a kind share
    // their meshes, so aiming from one to another finds its buffer laid.
    private readonly Chunk _outline;
    private readonly Chunk[] _outlineBuffers = new Chunk[OutlineBuffers];
    private const int OutlineBuffers = 4;
    private Pending[] _pending = new Pending[256];
    private Vector4[] _pendingUniforms = new Vector4[256 * V];
    private int _pendingCount;
    private int _pass;

    private readonly DrawCounter _counter;

    public PartBatcher(DrawCounter counter, int maxParts)
    {
        _counter = counter;
        _maxParts = Math.Max(maxParts, 1);
        _outline = new Chunk(_maxParts);
        for (int i = 0; i < OutlineBuffers; i++) _outlineBuffers[i] = new Chunk(_maxParts);
    }

    /// <summary>Parts one draw places.</summary>
    public int MaxParts => _maxParts;

    /// <summary>Draw calls since <see cref="Begin"/>.</summary>
    public int Calls { get; private set; }

    /// <summary>Starts a pass's list of parts.</summary>
    public void Begin()
    {
        _pass++;
        _seen.Clear();
        _active.Clear();
        _pendingCount = 0;
        Calls = 0;
    }

    /// <summary>
    /// Queues one part of <paramref name="owner"/>, placed by <paramref name="entry"/>'s rows and bounded by its sphere;
    /// <paramref name="handle"/> is where the caller keeps the part's batch from frame to frame.
    /// </summary>
    public void Add(ref Handle? handle, EngineTransform owner, bool viewModel, MeshConversion mesh, RenderEntry entry, RlColor colour,
        Vector3 emission, RlTexture texture)
    {
        if (handle == null || !handle.Is(owner, texture.Id, viewModel))
        {
            var key = new OwnerKey(owner, texture.Id, viewModel);
            if (!_handles.TryGetValue(key, out handle))
            {
                handle = new Handle { Owner = owner, TextureId = texture.Id, ViewModel = viewModel };
                _handles[key] = handle;
            }
        }
        if (handle.Pass != _pass)
        {
            handle.Pass = _pass;
            handle.Current = 0;
        }
        // An object's parts fill a piece up to what one buffer holds (parts, and vertices for 16-bit indices), then the next.
        if (handle.Current < handle.Pieces.Count)
        {
            var current = handle.Pieces[handle.Current];
            if (current.Pass == _pass && (current.Parts == _maxParts || current.Vertices + mesh.VertexCount > MaxVertices)) handle.Current++;
        }
        while (handle.Pieces.Count <= handle.Current) handle.Pieces.Add(new Piece());
        var piece = handle.Pieces[handle.Current];
        if (piece.Pass != _pass)
        {
            piece.Pass = _pass;
            piece.Parts = piece.Vertices = 0;
            piece.Meshes.Clear();
            piece.Pool = new PoolKey(texture.Id, viewModel);
            piece.Texture = texture;
            _seen.Add(piece);
        }
        int k = piece.Parts++;
        piece.Meshes.Add(mesh);
        piece.Vertices += mesh.VertexCount;

        if (_pendingCount == _pending.Length)
        {
            Array.Resize(ref _pending, _pending.Length * 2);
            Array.Resize(ref _pendingUniforms, _pending.Length * V);
        }
        _pending[_pendingCount] = new Pending { Piece = piece, Index = k, Centre = entry.RlCentre, Radius = entry.Radius };
        var u = _pendingUniforms.AsSpan(_pendingCount * V, V);
        u[0] = entry.Row0;
        u[1] = entry.Row1;
        u[2] = entry.Row2;
        u[3] = new Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        u[4] = new Vector4(emission, 0f);
        _pendingCount++;
    }

    /// <summary>
    /// Draws the queued parts, a draw for each buffer that the frustum does not cull, nearest first so that the depth
    /// test spares the shading of what they hide.
    /// </summary>
    public void Draw(ref RlMaterial material, LitShader shader, Vector4[] planes, Vector3 eye)
    {
        Place();
        for (int i = 0; i < _pendingCount; i++)
        {
            ref readonly var part = ref _pending[i];
            var chunk = part.Piece.Chunk!;
            int slot = part.Piece.Slot + part.Index;
            _pendingUniforms.AsSpan(i * V, V).CopyTo(chunk.Uniforms.AsSpan(slot * V));
            chunk.Min = Vector3.Min(chunk.Min, part.Centre - new Vector3(part.Radius));
            chunk.Max = Vector3.Max(chunk.Max, part.Centre + new Vector3(part.Radius));
        }

        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RlColor.White;
        foreach (var chunk in _active) chunk.Distance = Vector3.DistanceSquared((chunk.Min + chunk.Max) * 0.5f, eye);
        _active.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var chunk in _active)
        {
            if (chunk.PartCount == 0) continue;
            var centre = (chunk.Min + chunk.Max) * 0.5f;
            if (!SceneRenderer.Visible(planes, centre, (chunk.Max - chunk.Min).Length() * 0.5f)) continue;
            // Holes are placed nowhere: all their vertices on one point.
            for (int slot = 0; slot < chunk.LaidCount; slot++)
                if (chunk.Used[slot] != _pass) chunk.Uniforms.AsSpan(slot * V, 3).Clear();
            if (chunk.Dirty || !chunk.Uploaded)
            {
                Lay(chunk);
                chunk.Dirty = false;
            }
            DrawLaid(chunk, chunk.LaidCount, ref material, shader);
        }
    }

    /// <summary>Where this pass's parts went, in the order they were added (after <see cref="Place"/>).</summary>
    internal IEnumerable<(Chunk Chunk, int Slot, MeshConversion Mesh)> Placed()
    {
        for (int i = 0; i < _pendingCount; i++)
        {
            var part = _pending[i];
            yield return (part.Piece.Chunk!, part.Piece.Slot + part.Index, part.Piece.Meshes[part.Index]);
        }
    }

    private void DrawLaid(Chunk chunk, int parts, ref RlMaterial material, LitShader shader)
    {
        shader.SetParts(chunk.Uniforms.AsSpan(0, parts * V));
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = chunk.Texture;
        Raylib.DrawMesh(chunk.Gpu, material, Matrix4x4.Identity);
        Calls++;
    }

    /// <summary>Starts the outline's list: the outlined object's parts, drawn by <see cref="DrawOutline"/> as one draw.</summary>
    public void BeginOutline()
    {
        _outline.PartCount = _outline.Vertices = 0;
    }

    /// <summary>
    /// Adds a part to the outline, placed by <paramref name="engineWorld"/> (engine space); false when the outline's
    /// buffer is full (the caller draws that part on its own).
    /// </summary>
    public bool AddOutline(MeshConversion mesh, in Matrix4x4 engineWorld, Vector4 colour, Vector3 glow)
    {
        if (_outline.PartCount == _maxParts || _outline.Vertices + mesh.VertexCount > MaxVertices) return false;
        int slot = _outline.PartCount++;
        _outline.Vertices += mesh.VertexCount;
        _outline.Parts[slot] = mesh;
        var m = engineWorld * SpaceConversion.Mirror;
        var u = _outline.Uniforms.AsSpan(slot * V, V);
        u[0] = new Vector4(m.M11, m.M21, m.M31, m.M41);
        u[1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
        u[2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        u[3] = colour;
        u[4] = new Vector4(glow, 0f);
        return true;
    }

    /// <summary>
    /// Draws the outline's parts as one draw, from a buffer laid for the same list of meshes if one is kept, else laid
    /// again in the one used least lately.
    /// </summary>
    public void DrawOutline(ref RlMaterial material, LitShader shader, RlTexture texture)
    {
        if (_outline.PartCount == 0) return;
        Chunk? buffer = null;
        foreach (var b in _outlineBuffers)
        {
            if (!b.Uploaded || b.LaidCount != _outline.PartCount) continue;
            bool same = true;
            for (int i = 0; i < _outline.PartCount && same; i++) same = ReferenceEquals(b.Laid[i], _outline.Parts[i]);
            if (same)
            {
                buffer = b;
                break;
            }
        }
        if (buffer == null)
        {
            buffer = _outlineBuffers[0];
            foreach (var b in _outlineBuffers)
                if (b.Pass < buffer.Pass) buffer = b;
        }
        buffer.Pass = _pass;
        buffer.PartCount = _outline.PartCount;
        Array.Copy(_outline.Parts, buffer.Parts, _outline.PartCount);
        _outline.Uniforms.AsSpan(0, _outline.PartCount * V).CopyTo(buffer.Uniforms);
        buffer.Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        if (!SameParts(buffer))
        {
            Array.Copy(buffer.Parts, buffer.Laid, buffer.PartCount);
            Array.Clear(buffer.Laid, buffer.PartCount, buffer.Laid.Length - buffer.PartCount);
            buffer.LaidCount = buffer.PartCount;
            Lay(buffer);
        }
        DrawLaid(buffer, buffer.PartCount, ref material, shader);
    }

    /// <summary>
    /// Gives every piece seen this pass its run of slots: the one it had while its meshes are still laid there, else a
    /// hole laid with its meshes, else room at the end of a buffer of its texture, else a buffer of its texture laid
    /// again without its holes, else a new buffer.
    /// </summary>
    internal void Place()
    {
        foreach (var piece in _seen)
        {
            var chunk = piece.Chunk;
            if (chunk == null) continue;
            if (chunk.Released || !RunFits(chunk, piece.Slot, piece))
            {
                piece.Chunk = null;
                continue;
            }
            Claim(chunk, piece.Slot, piece);
        }
        foreach (var piece in _seen)
        {
            if (piece.Chunk != null) continue;
            if (!_pools.TryGetValue(piece.Pool, out var pool)) _pools[piece.Pool] = pool = new List<Chunk>();
            if (TakeHole(pool, piece) || TakeEnd(pool, piece) || TakeCompacted(pool, piece)) continue;
            var fresh = new Chunk(_maxParts);
            pool.Add(fresh);
            Append(fresh, piece);
        }
    }

    /// <summary>Whether the slots from <paramref name="slot"/> hold the piece's meshes and no other piece took them this pass.</summary>
    private bool RunFits(Chunk chunk, int slot, Piece piece)
    {
        int n = piece.Parts;
        if (slot < 0 || slot + n > chunk.LaidCount) return false;
        for (int k = 0; k < n; k++)
        {
            if (chunk.Pass == _pass && chunk.Used[slot + k] == _pass) return false;
            if (!ReferenceEquals(chunk.Laid[slot + k], piece.Meshes[k])) return false;
        }
        return true;
    }

    private void Claim(Chunk chunk, int slot, Piece piece)
    {
        if (chunk.Pass != _pass) Activate(chunk, piece.Texture);
        piece.Chunk = chunk;
        piece.Slot = slot;
        for (int k = 0; k < piece.Parts; k++) chunk.Used[slot + k] = _pass;
        chunk.Claims.Add(piece);
        chunk.PartCount += piece.Parts;
    }

    private bool TakeHole(List<Chunk> pool, Piece piece)
    {
        var first = piece.Meshes[0];
        foreach (var chunk in pool)
        {
            for (int slot = 0; slot + piece.Parts <= chunk.LaidCount; slot++)
            {
                if (!ReferenceEquals(chunk.Laid[slot], first) || !RunFits(chunk, slot, piece)) continue;
                Claim(chunk, slot, piece);
                return true;
            }
        }
        return false;
    }

    private bool TakeEnd(List<Chunk> pool, Piece piece)
    {
        foreach (var chunk in pool)
        {
            if (chunk.LaidCount + piece.Parts > _maxParts || chunk.LaidVertices + piece.Vertices > MaxVertices) continue;
            Append(chunk, piece);
            return true;
        }
        return false;
    }

    /// <summary>Lays a buffer's pieces of this pass again side by side, without holes, when that makes room.</summary>
    private bool TakeCompacted(List<Chunk> pool, Piece piece)
    {
        foreach (var chunk in pool)
        {
            bool active = chunk.Pass == _pass;
            int parts = active ? chunk.PartCount : 0, vertices = 0;
            if (active) foreach (var claim in chunk.Claims) vertices += claim.Vertices;
            if (parts + piece.Parts > _maxParts || vertices + piece.Vertices > MaxVertices) continue;
            if (!active) Activate(chunk, piece.Texture);
            int slot = 0;
            foreach (var claim in chunk.Claims)
            {
                for (int k = 0; k < claim.Parts; k++)
                {
                    chunk.Laid[slot + k] = claim.Meshes[k];
                    chunk.Used[slot + k] = _pass;
                }
                claim.Slot = slot;
                slot += claim.Parts;
            }
            for (int i = slot; i < chunk.LaidCount; i++)
            {
                chunk.Laid[i] = null;
                chunk.Used[i] = 0;
            }
            chunk.LaidCount = slot;
            chunk.LaidVertices = vertices;
            chunk.Dirty = true;
            Append(chunk, piece);
            return true;
        }
        return false;
    }

    private void Append(Chunk chunk, Piece piece)
    {
        int slot = chunk.LaidCount;
        for (int k = 0; k < piece.Parts; k++) chunk.Laid[slot + k] = piece.Meshes[k];
        chunk.LaidCount += piece.Parts;
        chunk.LaidVertices += piece.Vertices;
        chunk.Dirty = true;
        Claim(chunk, slot, piece);
    }

    private void Activate(Chunk chunk, RlTexture texture)
    {
        chunk.Pass = _pass;
        chunk.PartCount = 0;
        chunk.Claims.Clear();
        chunk.Min = new Vector3(float.MaxValue);
        chunk.Max = new Vector3(float.MinValue);
        chunk.Texture = texture;
        _active.Add(chunk);
    }

    private static bool SameParts(Chunk chunk)
    {
        if (!chunk.Uploaded || chunk.LaidCount != chunk.PartCount) return false;
        for (int i = 0; i < chunk.PartCount; i++)
            if (!ReferenceEquals(chunk.Laid[i], chunk.Parts[i])) return false;
        return true;
    }

    /// <summary>Lays the chunk's laid list into a new vertex buffer (raylib frees the arrays when the mesh is unloaded).</summary>
    private void Lay(Chunk chunk)
    {
        if (chunk.Uploaded) Raylib.UnloadMesh(chunk.Gpu);
        int vertices = 0, indices = 0;
        for (int i = 0; i < chunk.LaidCount; i++)
        {
            vertices += chunk.Laid[i]!.VertexCount;
            indices += chunk.Laid[i]!.Indices!.Length;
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
        for (int p = 0; p < chunk.LaidCount; p++)
        {
            var mesh = chunk.Laid[p]!;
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
            v0 += n;
            i0 += idx.Length;
        }
        Raylib.UploadMesh(ref gpu, false);
        chunk.Gpu = gpu;
        chunk.Uploaded = true;
        _counter.AddUpload((long)vertices * (3 + 3 + 2 + 2 + 1) * sizeof(float) + (long)indices * sizeof(ushort));
    }

    /// <summary>Call after a pass: forgets objects and releases buffers nobody drew for a while (a robot gone, a room left behind).</summary>
    public void EndPass()
    {
        if (_pass % 120 != 0) return;
        _staleHandles.Clear();
        foreach (var (key, handle) in _handles)
            if (_pass - handle.Pass > UnusedPassesBeforeRelease) _staleHandles.Add(key);
        foreach (var key in _staleHandles)
        {
            // A caller that still holds the handle sees it released and looks its object up again.
            _handles[key].Released = true;
            _handles.Remove(key);
        }
        foreach (var pool in _pools.Values)
        {
            for (int i = pool.Count - 1; i >= 0; i--)
            {
                var chunk = pool[i];
                if (_pass - chunk.Pass <= UnusedPassesBeforeRelease) continue;
                if (chunk.Uploaded) Raylib.UnloadMesh(chunk.Gpu);
                chunk.Uploaded = false;
                chunk.Released = true;
                pool.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var pool in _pools.Values)
            foreach (var chunk in pool)
                if (chunk.Uploaded) Raylib.UnloadMesh(chunk.Gpu);
        foreach (var b in _outlineBuffers)
            if (b.Uploaded) Raylib.UnloadMesh(b.Gpu);
        _pools.Clear();
        _handles.Clear();
    }
}
