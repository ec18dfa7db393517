/*
 * Walks the world's renderers once and builds a self-contained FrameDump from them. Camera, light
 * and fog come first; then each renderer is resolved to a mesh index and an object index, and its
 * material slots become draws. Three dictionaries, alive for this one call, map engine objects to
 * their place in the dump's lists so that shared ones are stored once. Positions and directions go
 * through SpaceConversion on the way, as the dump is in raylib space.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// Takes what the scene renderer draws this frame as a <see cref="FrameDump"/> (<c>--dump-frame</c>): every visible
/// renderer's material slots, the camera and the lighting, read from the world the way the renderer reads it, so
/// the bare comparison program can draw the same triangles from meshes uploaded once. Culling is left to the reader.
/// </summary>
public static class FrameDumper
{
    public static FrameDump Take(World world)
    {
        var rendering = world.Rendering;
        var dump = new FrameDump { Width = world.Metrics.PixelWidth, Height = world.Metrics.PixelHeight };
        // With no main camera the dump keeps its own defaults: eye and target at zero, up along Y
        // and a 60 degree view.
        if (rendering.MainCamera is { } camera)
        {
            var ct = camera.transform;
            var (eye, target, up) = SpaceConversion.CameraPose(ct.position, ct.rotation);
            dump.Eye = eye;
            dump.Target = target;
            dump.Up = up;
            dump.FieldOfView = camera.fieldOfView;
            // The renderer's own guards on the clip planes.
            dump.Near = MathF.Max(camera.nearClipPlane, 0.01f);
            // Far stays beyond near: planes of 0 and 0 come out as 0.01 and 0.11.
            dump.Far = MathF.Max(camera.farClipPlane, dump.Near + 0.1f);
            dump.Background = Pack(camera.backgroundColor);
        }
        // Used only when there is no sun; the light colour then stays black, so the ambient light
        // is all that is left.
        dump.LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        if (rendering.Sun is { } sun)
        {
            dump.LightDirection = SpaceConversion.ToRaylib(sun.transform.forward);
            dump.LightColor = Rgb(sun.color) * sun.intensity;
        }
        dump.Ambient = Rgb(rendering.ambientLight);
        dump.Fog = rendering.fog ? new Vector4(Rgb(rendering.fogColor), 1f) : Vector4.Zero;
        dump.FogRange = new Vector2(rendering.fogStartDistance, rendering.fogEndDistance);

        // Keyed by instance, so two separate meshes with equal content are stored as two.
        var meshes = new Dictionary<Mesh, int>(ReferenceEqualityComparer.Instance);
        var textures = new Dictionary<Texture2D, int>(ReferenceEqualityComparer.Instance);
        var objects = new Dictionary<Transform, int>(ReferenceEqualityComparer.Instance);
        var renderers = new List<MeshRenderer>();
        rendering.CollectRenderers(renderers);
        foreach (var r in renderers)
        {
            var mesh = r.mesh!;
            if (!meshes.TryGetValue(mesh, out int meshIndex))
            {
                var converted = MeshConversion.From(mesh);
                // -1 marks a mesh with nothing to draw. It is remembered too, so later renderers
                // sharing the mesh skip it without converting it again.
                meshIndex = converted.TriangleCount == 0 ? -1 : dump.Meshes.Count;
                if (meshIndex >= 0)
                    dump.Meshes.Add(new FrameDumpMesh
                    {
                        Positions = converted.Positions,
                        Normals = converted.Normals,
                        TexCoords = converted.TexCoords,
                        Colors = converted.Colors,
                        Indices = converted.Indices,
                    });
                meshes[mesh] = meshIndex;
            }
            if (meshIndex < 0) continue;

            // The object is what sits right under the top of the chain, as the renderer groups parts.
            var owner = r.transform;
            // Climbs until the next parent would be the top. In a chain root, robot, arm the arm's
            // owner is robot; a transform without a parent is its own owner.
            for (var p = owner; p.parent != null; p = p.parent) owner = p;
            if (!objects.TryGetValue(owner, out int objectIndex))
            {
                objectIndex = dump.Objects.Count;
                dump.Objects.Add(SpaceConversion.ModelMatrix(owner.localToWorldMatrix));
                objects[owner] = objectIndex;
            }

            var model = SpaceConversion.ModelMatrix(r.transform.localToWorldMatrix);
            int slots = r.materialCount;
            // A renderer with no materials still gets one pass, drawn opaque white without a
            // texture; an empty slot among existing ones is skipped. The whole mesh is drawn again
            // for each filled slot.
            for (int s = 0; s < Math.Max(slots, 1); s++)
            {
                var m = slots == 0 ? null : r.GetDrawMaterial(s);
                if (slots > 0 && m == null) continue;
                var color = m?.color ?? Color.white;
                int textureIndex = -1;
                // A known texture gets its index through the out argument; a material without one
                // leaves it at -1, which means plain white.
                if (m?.mainTexture is { } texture && !textures.TryGetValue(texture, out textureIndex))
                {
                    // The index is the count before the texture is added. Its pixels are cloned so
                    // that later changes to the texture do not reach the dump.
                    textureIndex = dump.Textures.Count;
                    dump.Textures.Add(new FrameDumpTexture
                    {
                        Width = texture.width,
                        Height = texture.height,
                        Pixels = (byte[])texture.pixels.Clone(),
                        Point = texture.filterMode == FilterMode.Point,
                    });
                    textures[texture] = textureIndex;
                }
                // A material counts as transparent by its own flag or by an alpha under 0.999, so
                // a colour faded to 0.5 is marked even without the flag.
                dump.Draws.Add(new FrameDumpDraw
                {
                    Mesh = meshIndex,
                    Texture = textureIndex,
                    Object = objectIndex,
                    Model = model,
                    Color = Pack(color),
                    Emission = m != null ? Rgb(m.emission) : Vector3.Zero,
                    Transparent = m != null && (m.transparent || color.a < 0.999f),
                    ViewModel = r.viewModel,
                });
            }
        }
        return dump;
    }

    private static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return FrameDumpDraw.Pack(r, g, b, a);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
