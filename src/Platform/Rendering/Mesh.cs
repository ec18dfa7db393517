using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Triangles in the object's local space (x right, y up, z forward). For every triangle (a, b, c),
/// <c>Vector3.Cross(b - a, c - a)</c> points out of the front face, which is the face seen as clockwise
/// in our left-handed space; a right-handed backend that mirrors one axis must flip the winding.
/// Texture coordinates have v = 0 at the bottom of the texture.
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh?[] Primitives = new Mesh?[7];
    private static readonly object PrimitiveLock = new();

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[]? _colors;
    private int[] _triangles = Array.Empty<int>();
    private Vector3 _boundsMin, _boundsMax;
    private bool _boundsDirty = true;

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>The primitive this mesh was generated as, or null for a generated or edited mesh.</summary>
    public PrimitiveType? primitiveType { get; private set; }

    /// <summary>Grows on every change, so a backend knows when to upload the mesh again.</summary>
    public int version { get; private set; }

    /// <summary>True for the shared primitive meshes, which must not be edited.</summary>
    public bool isReadOnly { get; private set; }

    public Vector3[] vertices
    {
        get => _vertices;
        set { CheckWritable(); _vertices = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    /// <summary>One normal a vertex; empty until set or computed with <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] normals
    {
        get => _normals;
        set { CheckWritable(); _normals = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { CheckWritable(); _uv = value ?? Array.Empty<Vector2>(); Changed(); }
    }

    /// <summary>Optional vertex colours, multiplied with the material colour; null when absent.</summary>
    public Color[]? colors
    {
        get => _colors;
        set { CheckWritable(); _colors = value; Changed(); }
    }

    /// <summary>Three vertex indices a triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            CheckWritable();
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException($"Triangle indices come in threes; got {value.Length}.", nameof(value));
            _triangles = value;
            Changed();
        }
    }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Axis-aligned local bounds of the vertices.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (_boundsDirty)
            {
                if (_vertices.Length == 0) { _boundsMin = _boundsMax = Vector3.Zero; }
                else
                {
                    _boundsMin = _boundsMax = _vertices[0];
                    foreach (var v in _vertices) { _boundsMin = Vector3.Min(_boundsMin, v); _boundsMax = Vector3.Max(_boundsMax, v); }
                }
                _boundsDirty = false;
            }
            return (_boundsMin, _boundsMax);
        }
    }

    /// <summary>Call after editing the arrays in place, so the backend uploads again.</summary>
    public void MarkChanged()
    {
        CheckWritable();
        Changed();
    }

    /// <summary>Checks that every index names a vertex and that the optional arrays match the vertex count.</summary>
    public void Validate()
    {
        int n = _vertices.Length;
        foreach (int i in _triangles)
        {
            if ((uint)i >= (uint)n) throw new InvalidOperationException($"Mesh '{name}': triangle index {i} is outside the {n} vertices.");
        }
        if (_normals.Length != 0 && _normals.Length != n) throw new InvalidOperationException($"Mesh '{name}': {_normals.Length} normals for {n} vertices.");
        if (_uv.Length != 0 && _uv.Length != n) throw new InvalidOperationException($"Mesh '{name}': {_uv.Length} uvs for {n} vertices.");
        if (_colors != null && _colors.Length != n) throw new InvalidOperationException($"Mesh '{name}': {_colors.Length} colours for {n} vertices.");
    }

    /// <summary>Smooth normals: the area-weighted average of the faces that share each vertex.</summary>
    public void RecalculateNormals()
    {
        CheckWritable();
        var result = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            result[a] += n; result[b] += n; result[c] += n;
        }
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        }
        _normals = result;
        Changed();
    }

    /// <summary>A writable copy (of a primitive, for instance, to edit it).</summary>
    public Mesh Clone(string? newName = null) => new(newName ?? name)
    {
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _uv = (Vector2[])_uv.Clone(),
        _colors = (Color[]?)_colors?.Clone(),
        _triangles = (int[])_triangles.Clone(),
        primitiveType = null,
    };

    /// <summary>
    /// The shared mesh of a primitive (never edit it; <see cref="Clone"/> it first). Extents, in local units:
    /// <list type="bullet">
    /// <item>Cube: centred, size 1 (−0.5..0.5 on each axis).</item>
    /// <item>Sphere: centred, diameter 1.</item>
    /// <item>Cylinder: centred, height 1 along y (−0.5..0.5), radius 0.5.</item>
    /// <item>Capsule: centred, height 1 along y overall, radius 0.25 (the usual 1 : 2 proportion).</item>
    /// <item>Cone: centred, height 1 along y, base of radius 0.5 at y = −0.5, apex at y = 0.5.</item>
    /// <item>Plane: 1 × 1 in the xz plane at y = 0, facing up (+y).</item>
    /// <item>Quad: 1 × 1 in the xy plane at z = 0, facing −z (towards a camera looking along +z).</item>
    /// </list>
    /// </summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        int i = (int)type;
        if ((uint)i >= (uint)Primitives.Length) throw new ArgumentOutOfRangeException(nameof(type));
        var m = Volatile.Read(ref Primitives[i]);
        if (m != null) return m;
        lock (PrimitiveLock)
        {
            m = Primitives[i];
            if (m != null) return m;
            m = type switch
            {
                PrimitiveType.Cube => MeshBuilder.Cube(),
                PrimitiveType.Sphere => MeshBuilder.Sphere(0.5f, 12, 8),
                PrimitiveType.Cylinder => MeshBuilder.Cylinder(0.5f, 1f, 16),
                PrimitiveType.Capsule => MeshBuilder.Capsule(0.25f, 1f, 12, 4),
                PrimitiveType.Cone => MeshBuilder.Cone(0.5f, 1f, 16),
                PrimitiveType.Plane => MeshBuilder.Plane(),
                _ => MeshBuilder.Quad(),
            };
            m.name = type.ToString();
            m.primitiveType = type;
            m.isReadOnly = true;
            Volatile.Write(ref Primitives[i], m);
            return m;
        }
    }

    internal static Mesh FromArrays(Vector3[] v, Vector3[] n, Vector2[] uv, int[] tris) =>
        new() { _vertices = v, _normals = n, _uv = uv, _triangles = tris };

    /// <summary>Makes a mesh that many renderers share read-only, as the primitives are.</summary>
    internal Mesh Freeze()
    {
        isReadOnly = true;
        return this;
    }

    private void CheckWritable()
    {
        if (isReadOnly) throw new InvalidOperationException($"The shared {name} mesh cannot be edited; Clone() it first.");
    }

    private void Changed()
    {
        version++;
        _boundsDirty = true;
        primitiveType = null;
    }

    public override string ToString() => $"Mesh '{name}' ({vertexCount} vertices, {triangleCount} triangles)";
}
