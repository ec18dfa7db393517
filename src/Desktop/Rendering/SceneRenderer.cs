using System.Numerics;
using Raylib_cs;
using RemoteRooms.Platform;
using EngineColor = RemoteRooms.Platform.Color;
using EngineTransform = RemoteRooms.Platform.Transform;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace RemoteRooms.Desktop;

/// <summary>
/// Draws the world's 3D scene from its main camera into the current render target: the small opaque parts of each
/// object placed on the GPU (<see cref="PartBatcher"/>), other opaque meshes sorted by texture and mesh, blob shadows under the casters near the camera, then particles and
/// transparent meshes back to front. Off-screen renderers are culled before they cost a draw call.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const float ShadowLift = 0.015f;
    private const float MaxBlobFootprint = 4f;
    private const float OutlineWidth = 0.035f;
    private const int CullFront = 0, CullBack = 1;

    private readonly World _world;
    private readonly DrawCounter _draws;
    private readonly GpuMeshCache _meshes;
    private readonly PartBatcher _parts;

    /// <summary>Meshes on the GPU now.</summary>
    public int MeshCount => _meshes.Count;
    private readonly GpuTextureCache _textures;
    private readonly LitShader _shader;
    private RlMaterial _material;
    private RlMaterial _partMaterial;
    private readonly RlTexture _white;
    private readonly RlTexture _soft;

    // Every registered renderer's entry, in the render world's order, kept from frame to frame.
    private readonly Dictionary<MeshRenderer, RenderEntry> _entryOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderEntry> _table = new();
    private readonly List<MeshRenderer> _goneRenderers = new();
    private readonly List<RenderEntry> _worldEntries = new();
    private readonly List<RenderEntry> _heldEntries = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    // Sized for a robot's parts ahead: the first robot aimed at comes long after the warm-up.
    private readonly List<RenderEntry> _outlinedParts = new(64);
    private readonly Dictionary<EngineTransform, ShadowGroup> _shadowGroupOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<ShadowGroup> _casterGroups = new();
    private readonly List<EngineTransform> _goneShadowOwners = new();
    private readonly List<Bounds> _receivers = new();
    private readonly Vector4[] _planes = new Vector4[6];

    public SceneRenderer(World world, DrawCounter draws, GpuTextureCache textures)
    {
        _world = world;
        _draws = draws;
        _meshes = new GpuMeshCache(draws);
        _textures = textures;
        _shader = new LitShader();
        _parts = new PartBatcher(draws, _shader.MaxParts);
        if (!_shader.IsValid) world.Logger.Warning("The lighting shader did not compile; the scene is drawn unlit.");
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _partMaterial = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _partMaterial.Shader = _shader.PartShader;

        // A soft round sprite, so particles read as glowing dots rather than squares.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.45f, RlColor.White, new RlColor(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    public bool IsLit => _shader.IsValid;

    private int _collectedFrame = -1;

    /// <summary>
    /// The remote's rectangle, its pass and the world's pass all read one frame's list of renderers: the entries of the
    /// visible ones, brought up to date, the world's and the held ones apart.
    /// </summary>
    private void CollectOncePerFrame()
    {
        int frame = _world.Clock.frameCount;
        if (frame == _collectedFrame) return;
        _collectedFrame = frame;
        _worldEntries.Clear();
        _heldEntries.Clear();
        var outlined = _world.Rendering.outlined;
        if (outlined != null && (outlined.IsDestroyed || !outlined.gameObject.activeInHierarchy)) outlined = null;
        var all = _world.Rendering.AllRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            RenderEntry e;
            if (i < _table.Count && ReferenceEquals(_table[i].Renderer, r)) e = _table[i];
            else
            {
                // Renderers came or went before this one: find its entry, and keep it in this place from now on.
                if (!_entryOf.TryGetValue(r, out e!)) _entryOf[r] = e = new RenderEntry(r);
                if (i < _table.Count) _table[i] = e;
                else _table.Add(e);
            }
            e.Seen = frame;
            var mesh = r.mesh;
            if (!r.enabled || r.IsDestroyed || mesh == null) continue;
            var t = r.transform;
            if (t.gameObject.IsDestroyed) continue;
            // One walk up the chain: whether every object on it is active (the renderer is drawn), the object its part
            // belongs to (what sits right under the top of the chain: a robot or a room under the level, the player),
            // whether it is the outlined object's, and the body its shadow belongs to (the nearest object up the chain
            // that moves as one, or the top).
            var owner = t;
            EngineTransform? body = null;
            bool isOutlined = t == outlined, active = true;
            for (var p = t; ;)
            {
                var go = p.gameObject;
                if (!go.activeSelf)
                {
                    active = false;
                    break;
                }
                if (body == null && go.hasBody) body = p;
                var parent = p.parent;
                if (parent == null)
                {
                    body ??= p;
                    break;
                }
                owner = p;
                if (parent == outlined) isOutlined = true;
                p = parent;
            }
            if (!active) continue;
            e.Owner = owner;
            e.Body = body!;
            e.Refresh(mesh);
            if (r.viewModel)
            {
                e.Outlined = false;
                _heldEntries.Add(e);
            }
            else
            {
                e.Outlined = isOutlined;
                _worldEntries.Add(e);
            }
        }
        if (_table.Count > all.Count) _table.RemoveRange(all.Count, _table.Count - all.Count);
        if (frame % 600 == 0) ForgetGone(frame);
    }

    // Entries of renderers taken down, and shadow groups of bodies gone, are dropped now and then.
    private void ForgetGone(int frame)
    {
        _goneRenderers.Clear();
        foreach (var (r, e) in _entryOf)
            if (frame - e.Seen > 600) _goneRenderers.Add(r);
        foreach (var r in _goneRenderers) _entryOf.Remove(r);
        _goneShadowOwners.Clear();
        foreach (var (t, g) in _shadowGroupOf)
            if (frame - g.Seen > 600) _goneShadowOwners.Add(t);
        foreach (var t in _goneShadowOwners)
        {
            _shadowGroupOf[t].Released = true;
            _shadowGroupOf.Remove(t);
        }
    }

    private struct DrawItem
    {
        public RlMesh Mesh;
        public uint TextureId;
        public RlTexture Texture;
        public RlColor Color;
        public Vector3 Emission;
        public Matrix4x4 Model;
        public float Distance;
        public int MeshKey;
    }

    /// <summary>The parts that cast one blob shadow (a body's), gathered this frame; entries keep theirs.</summary>
    internal sealed class ShadowGroup
    {
        public EngineTransform Owner = null!;
        public int Frame = -1, Seen;
        public bool Released;
        public Bounds Box;
    }

    internal struct Bounds
    {
        public Vector3 Min, Max;
        public static Bounds Empty => new() { Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) };
        public void Add(Bounds b) { Min = Vector3.Min(Min, b.Min); Max = Vector3.Max(Max, b.Max); }
    }

    /// <summary>Drawn last inside the 3D pass (debug guides).</summary>
    public Action? Overlay { get; set; }

    /// <summary>Shows vibration pulses as a small shake of the view.</summary>
    public CameraShake Shake { get; } = new();

    /// <summary>The world as the main camera sees it, without what it holds in hand.</summary>
    public void Draw() => Draw(viewModel: false);

    /// <summary>
    /// What the camera holds in hand, over a transparent background, into a target with a depth of its own: laid
    /// over the world, it is never cut by a wall or a robot that comes close.
    /// </summary>
    public void DrawViewModel() => Draw(viewModel: true);

    /// <summary>
    /// The part of the picture what the camera holds covers (render-target pixels, y down, a few pixels of margin),
    /// so its pass clears and lays over only that much; false when nothing is held in view.
    /// </summary>
    public bool TryViewModelRect(out Rectangle rect)
    {
        rect = default;
        var camera = _world.Rendering.MainCamera;
        if (camera == null) return false;
        var ct = camera.transform;
        var camPos = ct.position + Vector3.Transform(Shake.Offset(_world.Clock.realtimeAsDouble), ct.rotation);
        float w = _world.Metrics.PixelWidth, h = _world.Metrics.PixelHeight;
        float near = MathF.Max(camera.nearClipPlane, 0.01f), far = MathF.Max(camera.farClipPlane, near + 0.1f);
        var viewProjection = SpaceConversion.View(camPos, ct.rotation) * SpaceConversion.Projection(camera.fieldOfView, w / h, near, far);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        CollectOncePerFrame();
        foreach (var e in _heldEntries)
        {
            var (lo, hi) = e.Renderer.mesh!.bounds;
            var m = e.World;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                var clip = Vector4.Transform(new Vector4(SpaceConversion.ToRaylib(Vector3.Transform(corner, m)), 1f), viewProjection);
                if (clip.W <= 1e-4f) { x0 = y0 = 0f; x1 = w; y1 = h; continue; } // behind the eye: take it all
                float sx = (clip.X / clip.W + 1f) * 0.5f * w, sy = (1f - clip.Y / clip.W) * 0.5f * h;
                x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx); y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
            }
        }
        const float Margin = 4f;
        x0 = MathF.Max(0f, MathF.Floor(x0 - Margin)); y0 = MathF.Max(0f, MathF.Floor(y0 - Margin));
        x1 = MathF.Min(w, MathF.Ceiling(x1 + Margin)); y1 = MathF.Min(h, MathF.Ceiling(y1 + Margin));
        if (x1 <= x0 || y1 <= y0) return false;
        rect = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private void Draw(bool viewModel)
    {
        var camera = _world.Rendering.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(viewModel ? new RlColor(0, 0, 0, 0) : new RlColor(27, 30, 38, 255));
            return;
        }
        Raylib.ClearBackground(viewModel ? new RlColor(0, 0, 0, 0) : ToRl(camera.backgroundColor));

        var ct = camera.transform;
        var camPos = ct.position + Vector3.Transform(Shake.Offset(_world.Clock.realtimeAsDouble), ct.rotation);
        var camRot = ct.rotation;
        var (eye, target, up) = SpaceConversion.CameraPose(camPos, camRot);
        float aspect = (float)_world.Metrics.PixelWidth / _world.Metrics.PixelHeight;
        float near = MathF.Max(camera.nearClipPlane, 0.01f), far = MathF.Max(camera.farClipPlane, near + 0.1f);
        ExtractPlanes(SpaceConversion.View(camPos, camRot) * SpaceConversion.Projection(camera.fieldOfView, aspect, near, far));

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(new Camera3D(eye, target, up, camera.fieldOfView, CameraProjection.Perspective));
        try
        {
            SetLighting(eye);
            NoDefaultGlow();
            Collect(camPos, viewModel);
            if (_shader.IsValid) _parts.Draw(ref _partMaterial, _shader, _planes, eye);
            DrawList(_opaque);
            if (!viewModel)
            {
                DrawOutline();
                DrawBlobShadows();
                DrawParticles(camRot);
            }
            if (_transparent.Count > 0)
            {
                Rlgl.DisableDepthMask();
                DrawList(_transparent);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
            }
            if (!viewModel) Overlay?.Invoke();
        }
        finally
        {
            Raylib.EndMode3D();
        }
        _meshes.EndFrame();
        _parts.EndPass();
        _draws.Add(_parts.Calls);
    }

    // A mesh drawn alone has no glow attribute, so the shader reads the attribute's default value: keep it at none.
    private void NoDefaultGlow()
    {
        if (!_shader.IsValid) return;
        int location = _shader.Shader.Locs[(int)ShaderLocationIndex.VertexTangent];
        if (location < 0) return;
        var none = stackalloc float[4];
        Rlgl.SetVertexAttributeDefault(location, none, (int)ShaderAttributeDataType.Vec4, 4);
    }

    private void SetLighting(Vector3 eye)
    {
        var rendering = _world.Rendering;
        var sun = rendering.Sun;
        Vector3 direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        Vector3 light = Vector3.Zero;
        if (sun != null)
        {
            direction = SpaceConversion.ToRaylib(sun.transform.forward);
            light = Rgb(sun.color) * sun.intensity;
        }
        var fog = rendering.fog ? new Vector4(Rgb(rendering.fogColor), 1f) : Vector4.Zero;
        _shader.SetFrame(direction, light, Rgb(rendering.ambientLight), eye, fog,
            new Vector2(rendering.fogStartDistance, rendering.fogEndDistance));
    }

    private void Collect(Vector3 camPos, bool viewModel)
    {
        _opaque.Clear();
        _transparent.Clear();
        _outlinedParts.Clear();
        _casterGroups.Clear();
        _receivers.Clear();
        _parts.Begin();
        CollectOncePerFrame();
        int frame = _collectedFrame;
        float reach = viewModel ? 0f : _world.Rendering.shadowDistance;
        foreach (var e in viewModel ? _heldEntries : _worldEntries)
        {
            var r = e.Renderer;
            if (e.Outlined) _outlinedParts.Add(e);
            if (reach > 0f) GatherShadow(e, camPos, reach, frame);

            if (!_meshes.TryGet(r.mesh!, ref e.Upload, out var gpu, out var cpu)) continue;
            bool placedOnGpu = cpu != null && _shader.IsValid;
            // A part placed on the GPU is culled with its object, so its buffer keeps its list of parts.
            if (!placedOnGpu && !Visible(_planes, e.RlCentre, e.Radius)) continue;
            int slots = r.materialCount;
            if (e.Batches.Length < Math.Max(slots, 1)) e.Batches = new PartBatcher.Handle?[Math.Max(slots, 1)];
            for (int s = 0; s < Math.Max(slots, 1); s++)
            {
                var m = slots == 0 ? null : r.GetDrawMaterial(s);
                if (slots > 0 && m == null) continue;
                var tex = m?.mainTexture != null ? _textures.Get(m.mainTexture) : _white;
                var color = m?.color ?? EngineColor.white;
                var emission = m != null ? Rgb(m.emission) : Vector3.Zero;
                bool transparent = m != null && (m.transparent || color.a < 0.999f);
                if (placedOnGpu && !transparent)
                {
                    _parts.Add(ref e.Batches[s], e.Owner, viewModel, cpu!, e, ToRl(color), emission, tex);
                    continue;
                }
                if (placedOnGpu && !Visible(_planes, e.RlCentre, e.Radius)) continue;
                var item = new DrawItem
                {
                    Mesh = gpu,
                    Texture = tex,
                    TextureId = tex.Id,
                    Color = ToRl(color),
                    Emission = emission,
                    Model = e.Model,
                    Distance = Vector3.Distance(e.Centre, camPos),
                    MeshKey = (int)gpu.VaoId,
                };
                if (transparent) _transparent.Add(item);
                else _opaque.Add(item);
            }
        }
        _opaque.Sort(static (a, b) =>
            a.TextureId != b.TextureId ? a.TextureId.CompareTo(b.TextureId) : a.MeshKey.CompareTo(b.MeshKey));
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>
    /// Floors and platforms (flat and wide) receive blob shadows; casters near the camera add their box to their body's
    /// group: one blob for each body (a robot's parts together), not one for each part nor one for a whole level.
    /// </summary>
    private void GatherShadow(RenderEntry e, Vector3 camPos, float reach, int frame)
    {
        var body = e.Body;
        var r = e.Renderer;
        var b = new Bounds { Min = e.BoxMin, Max = e.BoxMax };
        var size = b.Max - b.Min;
        float shortSide = MathF.Min(size.X, size.Z);
        if (r.receiveShadows && shortSide >= 1f && size.Y <= shortSide * 0.5f) _receivers.Add(b);
        if (!r.castShadows) return;
        var group = e.Shadow;
        // Found (or made) even out of reach, so a robot walking into reach costs nothing new.
        if (group == null || group.Released || !ReferenceEquals(group.Owner, body))
        {
            if (!_shadowGroupOf.TryGetValue(body, out group)) _shadowGroupOf[body] = group = new ShadowGroup { Owner = body };
            e.Shadow = group;
        }
        group.Seen = frame;
        if (Vector3.Distance(e.Centre, camPos) > reach) return;
        if (group.Frame != frame)
        {
            group.Frame = frame;
            group.Box = b;
            _casterGroups.Add(group);
        }
        else group.Box.Add(b);
    }

    private void DrawList(List<DrawItem> items)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
        {
            map->Texture = item.Texture;
            map->Color = item.Color;
            _shader.SetEmission(item.Emission);
            Raylib.DrawMesh(item.Mesh, _material, item.Model);
            _draws.Add();
        }
        _shader.SetEmission(Vector3.Zero);
    }

    /// <summary>
    /// The outlined object: each of its parts drawn again a little larger in the outline colour with its front faces
    /// culled, so only a rim of the enlarged back shows around the silhouette.
    /// </summary>
    private void DrawOutline()
    {
        if (_outlinedParts.Count == 0) return;
        var glow = Rgb(_world.Rendering.outlineColor);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = _white;
        map->Color = RlColor.Black;
        _shader.SetEmission(glow);
        Rlgl.SetCullFace(CullFront);
        _parts.BeginOutline();
        foreach (var e in _outlinedParts)
        {
            var mesh = e.Renderer.mesh!;
            if (!_meshes.TryGet(mesh, ref e.Upload, out var gpu, out var cpu)) continue;
            var (lo, hi) = mesh.bounds;
            var centre = (lo + hi) * 0.5f;
            var size = (hi - lo) * AxisScales(e.World);
            // The same rim thickness in the world on every axis of every part, whatever its size.
            var grow = new Vector3(
                1f + 2f * OutlineWidth / MathF.Max(size.X, 0.02f),
                1f + 2f * OutlineWidth / MathF.Max(size.Y, 0.02f),
                1f + 2f * OutlineWidth / MathF.Max(size.Z, 0.02f));
            var local = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(centre);
            // Black lit by nothing plus the outline colour as glow: the colour itself, as the lone draw gives it.
            if (cpu != null && _shader.IsValid && _parts.AddOutline(cpu, local * e.World, new Vector4(0f, 0f, 0f, 1f), glow)) continue;
            Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(SpaceConversion.ModelMatrix(local * e.World)));
            _draws.Add();
        }
        if (_shader.IsValid) _parts.DrawOutline(ref _partMaterial, _shader, _white);
        Rlgl.SetCullFace(CullBack);
        _shader.SetEmission(Vector3.Zero);
    }

    private static Vector3 AxisScales(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    /// <summary>A blob under each group gathered by the world's pass (see <see cref="GatherShadow"/>), on the highest floor below it.</summary>
    private void DrawBlobShadows()
    {
        if (_casterGroups.Count == 0 || _receivers.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_soft.Id);
        int drawn = 0;
        foreach (var g in _casterGroups)
        {
            var group = g.Box;
            var size = group.Max - group.Min;
            float footprint = MathF.Max(size.X, size.Z);
            if (footprint > MaxBlobFootprint || footprint <= 0.01f) continue;
            var centre = (group.Min + group.Max) * 0.5f;
            float ground = float.MinValue;
            foreach (var rb in _receivers)
            {
                if (centre.X < rb.Min.X || centre.X > rb.Max.X || centre.Z < rb.Min.Z || centre.Z > rb.Max.Z) continue;
                if (rb.Max.Y <= group.Min.Y + 0.05f && rb.Max.Y > ground) ground = rb.Max.Y;
            }
            if (ground == float.MinValue) continue;
            float height = MathF.Max(group.Min.Y - ground, 0f);
            float fade = Math.Clamp(1f - height / 3f, 0f, 1f);
            if (fade <= 0f) continue;
            float radius = footprint * 0.62f * (1f + height * 0.15f);
            Blob(SpaceConversion.ToRaylib(new Vector3(centre.X, ground + ShadowLift, centre.Z)), radius, (byte)(135 * fade));
            drawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (drawn > 0) _draws.Add();
    }

    /// <summary>A flat quad on the ground carrying the soft round sprite: four vertices a shadow.</summary>
    private static void Blob(Vector3 centre, float radius, byte alpha)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(20, 24, 40, alpha);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(centre.X - radius, centre.Y, centre.Z - radius);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(centre.X - radius, centre.Y, centre.Z + radius);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(centre.X + radius, centre.Y, centre.Z + radius);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(centre.X + radius, centre.Y, centre.Z - radius);
        Rlgl.End();
    }

    private void DrawParticles(Quaternion camRot)
    {
        _world.Rendering.CollectParticleSystems(_particles);
        if (_particles.Count == 0) return;
        var right = SpaceConversion.ToRaylib(Vector3.Transform(Vector3.UnitX, camRot));
        var up = SpaceConversion.ToRaylib(Vector3.Transform(Vector3.UnitY, camRot));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_soft.Id);
        foreach (var system in _particles)
        {
            // A system under the UI simulates in screen pixels and is drawn by the UI (confetti).
            if (system.transform is RectTransform) continue;
            foreach (ref readonly var p in system.particles)
            {
                if (p.size <= 0f || p.color.a <= 0f) continue;
                var centre = SpaceConversion.ToRaylib(p.position);
                var r = right * (p.size * 0.5f);
                var u = up * (p.size * 0.5f);
                var (cr, cg, cb, ca) = p.color.ToBytes();
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(cr, cg, cb, ca);
                Rlgl.TexCoord2f(0, 0); Vertex(centre - r + u);
                Rlgl.TexCoord2f(0, 1); Vertex(centre - r - u);
                Rlgl.TexCoord2f(1, 1); Vertex(centre + r - u);
                Rlgl.TexCoord2f(1, 0); Vertex(centre + r + u);
                Rlgl.End();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _draws.Add();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    /// <summary>Frustum planes (raylib space) of a row-vector view-projection matrix.</summary>
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (len > 0f) _planes[i] /= len;
        }
    }

    /// <summary>Whether a sphere (raylib space) is inside the frustum planes, or cuts one.</summary>
    internal static bool Visible(Vector4[] planes, Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    public static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _parts.Dispose();
        _shader.Dispose();
        Raylib.UnloadTexture(_soft);
        // The default material's shader and texture belong to raylib; only the maps array is ours.
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_partMaterial.Maps);
    }
}
