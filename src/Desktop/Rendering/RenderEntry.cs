using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// What the renderer keeps of one mesh renderer between frames: its placement and bounds, worked out again only when
/// its transform or mesh changes, and its place in the part batches, so a frame does not look it up again.
/// </summary>
public sealed class RenderEntry
{
    public RenderEntry(MeshRenderer renderer) => Renderer = renderer;

    public MeshRenderer Renderer { get; }

    /// <summary>The frame that last listed it (entries of renderers gone are dropped after a while).</summary>
    public int Seen;

    /// <summary>This frame: the object its part belongs to, the body its shadow goes with, whether it is outlined.</summary>
    public Transform Owner = null!, Body = null!;
    public bool Outlined;

    private int _transformVersion = int.MinValue;
    private Mesh? _mesh;
    private int _meshVersion;

    /// <summary>Local to world, engine space.</summary>
    public Matrix4x4 World;

    /// <summary>Centre of the mesh's bounds in the world, engine space and raylib space, and a sphere around them.</summary>
    public Vector3 Centre, RlCentre;
    public float Radius;

    /// <summary>The world box around the mesh (engine space), for blob shadows.</summary>
    public Vector3 BoxMin, BoxMax;

    /// <summary>The rows of the raylib-space placement that the part program reads.</summary>
    public Vector4 Row0, Row1, Row2;

    private Matrix4x4 _model;
    private bool _haveModel;

    /// <summary>The batches of the parts drawn in each material slot (kept so a frame finds its place at once).</summary>
    public PartBatcher.Handle?[] Batches = Array.Empty<PartBatcher.Handle?>();

    /// <summary>Its mesh's upload (kept so a frame finds it at once).</summary>
    internal GpuMeshCache.Entry? Upload;

    /// <summary>The blob-shadow group its part went to last (kept so a frame finds it at once).</summary>
    internal SceneRenderer.ShadowGroup? Shadow;

    /// <summary>The raylib model matrix for a mesh drawn alone (transposed for raylib).</summary>
    public Matrix4x4 Model
    {
        get
        {
            if (!_haveModel)
            {
                _model = Matrix4x4.Transpose(SpaceConversion.ModelMatrix(World));
                _haveModel = true;
            }
            return _model;
        }
    }

    /// <summary>Brings the placement up to date with the transform and the mesh; cheap when neither changed.</summary>
    public void Refresh(Mesh mesh)
    {
        var t = Renderer.transform;
        int version = t.version;
        if (version == _transformVersion && ReferenceEquals(mesh, _mesh) && mesh.version == _meshVersion) return;
        _transformVersion = version;
        _mesh = mesh;
        _meshVersion = mesh.version;
        _haveModel = false;

        var m = t.localToWorldMatrix;
        World = m;
        var (min, max) = mesh.bounds;
        Centre = Vector3.Transform((min + max) * 0.5f, m);
        RlCentre = SpaceConversion.ToRaylib(Centre);
        Radius = (max - min).Length() * 0.5f * MaxScale(m);
        var e = (max - min) * 0.5f;
        // Extents of a transformed box: the sum of the absolute axis images.
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        BoxMin = Centre - ext;
        BoxMax = Centre + ext;

        // Columns of the row-vector matrix, so the part program places a vertex with three dot products; raylib's
        // space mirrors z, which only negates the third.
        Row0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        Row1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        Row2 = -new Vector4(m.M13, m.M23, m.M33, m.M43);
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
