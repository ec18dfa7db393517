/*
 * Turns a dumped frame into GPU meshes, textures and three draw lists, then replays those lists
 * each time Draw is called. The constructor does the costly work in a fixed order: textures first,
 * then the frustum planes, then baking, because items are culled against those planes as they are
 * added. Draw modes differ only in how opaque parts are merged; see-through parts stay separate.
 * Draw changes no list, so the draw and triangle counts hold for the scene's whole life.
 * Construction, drawing and disposal all need raylib's window to be open.
 */
using System.Numerics;
using Raylib_cs;
using RemoteRooms.Desktop;

namespace RemoteRooms.MinimalFrame;

/// <summary>
/// A dumped frame made ready to draw: everything uploaded, culled against the camera's frustum and put in order once
/// (the frame never changes), so a frame is only the draw calls themselves. Held parts first, then opaque nearest
/// first (the depth test spares what they hide), then see-through parts back to front without writing depth.
/// </summary>
public sealed unsafe class MinimalScene : IDisposable
{
    /// <summary>
    /// Texture is an index into _textures, with a negative value meaning plain white. Model is
    /// already transposed for raylib, and Distance is -1 for held parts, so it serves as a sort key
    /// rather than a true length.
    /// </summary>
    private readonly record struct Item(BakedMesh Mesh, int Texture, Matrix4x4 Model, uint Color, Vector3 Emission, float Distance);
    /// <summary>
    /// Transforms holds just the placements that passed culling, already transposed.
    /// </summary>
    private readonly record struct InstancedItem(BakedMesh Mesh, int Texture, Matrix4x4[] Transforms);

    private readonly FrameDump _dump;
    private readonly MinimalShader _shader;
    private Material _material;
    private Material _instancedMaterial;
    /// <summary>
    /// Raylib's own default texture, borrowed from the default material, so Dispose leaves it
    /// alone.
    /// </summary>
    private readonly Texture2D _white;
    private readonly List<Texture2D> _textures = new();
    /// <summary>
    /// Owns every baked mesh, including those whose items were culled, so that Dispose can free
    /// each one once.
    /// </summary>
    private readonly List<BakedMesh> _uploaded = new();
    private readonly List<Item> _opaque = new();
    private readonly List<Item> _transparent = new();
    private readonly List<InstancedItem> _instanced = new();
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>
    /// An instanced batch counts as one call, however many placements it holds.
    /// </summary>
    public int DrawCalls => _opaque.Count + _transparent.Count + _instanced.Count;
    public long Triangles { get; }

    public MinimalScene(FrameDump dump, DrawMode mode, float aspect)
    {
        _dump = dump;
        _shader = new MinimalShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Plain;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _shader.Instanced;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        foreach (var t in dump.Textures)
        {
            // The pixels are pinned only for the upload, which copies them to the GPU. The image
            // is not unloaded because its memory belongs to the dump, not to raylib.
            fixed (byte* p = t.Pixels)
            {
                var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, t.Point ? TextureFilter.Point : TextureFilter.Bilinear);
                _textures.Add(texture);
            }
        }
        var view = Matrix4x4.CreateLookAt(dump.Eye, dump.Target, dump.Up);
        // The field of view is in degrees in the dump and radians here: 60 becomes about 1.047.
        // This projection is used for culling alone; BeginMode3D builds its own from the current
        // target's size, so the aspect passed in has to match that target or visible parts could
        // be dropped.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(dump.FieldOfView * MathF.PI / 180f, aspect, dump.Near, dump.Far);
        ExtractPlanes(view * projection);

        // Each dumped mesh once as it is, for the parts drawn one by one (colour and glow as uniforms).
        var plain = new List<BakedMesh>[dump.Meshes.Count];
        // Bakes a mesh on first use and caches it by its index, so draws that share a mesh share
        // one upload. White and zero glow leave the real values to each item.
        List<BakedMesh> Plain(int mesh)
        {
            if (plain[mesh] != null) return plain[mesh];
            plain[mesh] = MeshBaker.Bake(new[] { new MeshBaker.Part(dump.Meshes[mesh], Matrix4x4.Identity, 0xFFFFFFFF, Vector3.Zero) });
            _uploaded.AddRange(plain[mesh]);
            return plain[mesh];
        }
        void AddPart(FrameDumpDraw d, List<Item> into)
        {
            foreach (var m in Plain(d.Mesh)) AddItem(into, m, d.Texture, d.Model, d.Color, d.Emission, d.ViewModel);
        }

        // See-through parts are added singly in every mode, since back-to-front order needs a
        // distance for each.
        foreach (var d in dump.Draws)
            if (d.Transparent) AddPart(d, _transparent);

        var opaque = dump.Draws.Where(d => !d.Transparent).ToList();
        if (mode == DrawMode.Parts)
        {
            foreach (var d in opaque) AddPart(d, _opaque);
        }
        else
        {
            // Held and world parts of one object are split because they sort differently. GroupBy
            // keeps the dump's order, on which the signature depends.
            var objects = opaque.GroupBy(d => (d.Object, d.ViewModel)).ToList();
            var kinds = new Dictionary<string, List<IGrouping<(int Object, bool ViewModel), FrameDumpDraw>>>();
            foreach (var o in objects)
            {
                // In instanced mode, objects with equal signatures share a key. Otherwise the key
                // names one object and its held flag, so each kind has exactly one member.
                string key = mode == DrawMode.Instanced && !o.Key.ViewModel ? Signature(o) : "object " + o.Key.Object + " " + o.Key.ViewModel;
                if (!kinds.TryGetValue(key, out var members)) kinds[key] = members = new();
                members.Add(o);
            }
            foreach (var members in kinds.Values)
            {
                var first = members[0];
                var placement = dump.Objects[first.Key.Object];
                // A placement with no inverse, such as a zero scale, is replaced by identity on
                // both sides: a lone object's parts are then baked where they stand in the world
                // and drawn without a further move.
                if (!Matrix4x4.Invert(placement, out var toObject)) (placement, toObject) = (Matrix4x4.Identity, Matrix4x4.Identity);
                // A draw binds one texture, so each texture of the object needs its own bake.
                foreach (var byTexture in first.GroupBy(d => d.Texture))
                {
                    // Every member takes the first one's pose: the same triangles, each robot's own limbs aside.
                    var baked = MeshBaker.Bake(byTexture.Select(d => new MeshBaker.Part(dump.Meshes[d.Mesh], d.Model * toObject, d.Color, d.Emission)).ToList());
                    _uploaded.AddRange(baked);
                    foreach (var m in baked)
                    {
                        if (members.Count == 1)
                        {
                            // Colour and glow went into the bake, so the item carries neutral
                            // values to avoid applying them twice.
                            AddItem(_opaque, m, byTexture.Key, placement, 0xFFFFFFFF, Vector3.Zero, first.Key.ViewModel);
                            continue;
                        }
                        // Each placement is culled by itself, with the mesh's object-space sphere
                        // moved and scaled by it.
                        var transforms = members.Select(o => dump.Objects[o.Key.Object])
                            .Where(p => Visible(Vector3.Transform(m.Centre, p), m.Radius * MaxScale(p)))
                            .Select(Matrix4x4.Transpose).ToArray();
                        if (transforms.Length > 0) _instanced.Add(new InstancedItem(m, byTexture.Key, transforms));
                        Triangles += (long)m.Triangles * transforms.Length;
                    }
                }
            }
        }
        // Held parts first (they sit in front of everything), then nearest first; see-through parts farthest first.
        _opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        // Distances 5, -1 and 2 are drawn as -1, 2, 5 when opaque and as 5, 2, -1 when
        // see-through, so held see-through parts come last and blend over the rest.
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        // Instanced triangles were already added above, once per visible placement.
        foreach (var item in _opaque.Concat(_transparent)) Triangles += item.Mesh.Triangles;
    }

    private void AddItem(List<Item> into, BakedMesh mesh, int texture, Matrix4x4 model, uint color, Vector3 emission, bool viewModel)
    {
        var centre = Vector3.Transform(mesh.Centre, model);
        if (!Visible(centre, mesh.Radius * MaxScale(model))) return;
        // A real distance cannot be negative, so -1 puts held parts ahead of all others in the
        // opaque list.
        float distance = viewModel ? -1f : Vector3.Distance(centre, _dump.Eye);
        into.Add(new Item(mesh, texture, Matrix4x4.Transpose(model), color, emission, distance));
    }

    /// <summary>What makes objects one kind: the same meshes, textures, colours and glow in the same order.</summary>
    private static string Signature(IEnumerable<FrameDumpDraw> draws) =>
        string.Join(";", draws.Select(d => $"{d.Mesh},{d.Texture},{d.Color:X8},{d.Emission.X},{d.Emission.Y},{d.Emission.Z}"));

    /// <summary>One frame's 3D pass into the current target.</summary>
    public void Draw()
    {
        // Colours are packed with red in the top byte: 0xFF8000FF gives 255, 128, 0, 255.
        Raylib.ClearBackground(new Color((byte)(_dump.Background >> 24), (byte)(_dump.Background >> 16), (byte)(_dump.Background >> 8), (byte)_dump.Background));
        // Must come before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(_dump.Near, _dump.Far);
        Raylib.BeginMode3D(new Camera3D(_dump.Eye, _dump.Target, _dump.Up, _dump.FieldOfView, CameraProjection.Perspective));
        _shader.SetFrame(_dump.LightDirection, _dump.LightColor, _dump.Ambient, _dump.Eye, _dump.Fog, _dump.FogRange);
        DrawItems(_opaque);
        var map = &_instancedMaterial.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Color.White;
        foreach (var item in _instanced)
        {
            map->Texture = item.Texture < 0 ? _white : _textures[item.Texture];
            Raylib.DrawMeshInstanced(item.Mesh.Gpu, _instancedMaterial, item.Transforms, item.Transforms.Length);
        }
        if (_transparent.Count > 0)
        {
            // See-through parts are still tested against opaque depth but do not hide one another.
            // Writing must be turned on again, or the next depth clear would have no effect.
            Rlgl.DisableDepthMask();
            DrawItems(_transparent);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    private void DrawItems(List<Item> items)
    {
        // This points into the material's native map array, so writes through it reach DrawMesh
        // even though the material is passed by value.
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        foreach (var item in items)
        {
            map->Texture = item.Texture < 0 ? _white : _textures[item.Texture];
            map->Color = new Color((byte)(item.Color >> 24), (byte)(item.Color >> 16), (byte)(item.Color >> 8), (byte)item.Color);
            _shader.SetEmission(item.Emission);
            Raylib.DrawMesh(item.Mesh.Gpu, _material, item.Model);
        }
        // The glow uniform keeps its value between draws; without this reset the last item's glow
        // would tint the instanced draws that follow.
        _shader.SetEmission(Vector3.Zero);
    }

    /// <summary>
    /// With unit normals pointing inward, each sum is a signed distance. A sphere of radius 2 is
    /// rejected at -3 and kept at -1. Some spheres just outside a frustum corner also pass, which
    /// costs a draw but loses nothing.
    /// </summary>
    private bool Visible(Vector3 centre, float radius)
    {
        foreach (var p in _planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>
    /// Returns the longest of the three transformed axes, so scales of 1, 2 and 3 give 3 and the
    /// bounding sphere grows by the largest.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>Frustum planes of a row-vector view-projection matrix.</summary>
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // With row vectors, a clip coordinate is the point's dot product with a column. Being
        // inside on x means -w <= x <= w, which gives these two planes, c4 + c1 and c4 - c1.
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            // Dividing W along with the normal turns the plane sum into world units, comparable
            // with a radius. A zero normal is left as it is to avoid dividing by zero.
            if (len > 0f) _planes[i] /= len;
        }
    }

    public void Dispose()
    {
        foreach (var m in _uploaded) Raylib.UnloadMesh(m.Gpu);
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        _shader.Dispose();
        // Only the map arrays are freed here, because UnloadMaterial would also unload the shaders
        // and textures already released above.
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_instancedMaterial.Maps);
    }
}
