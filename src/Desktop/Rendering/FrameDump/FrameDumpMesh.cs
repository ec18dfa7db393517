namespace RemoteRooms.Desktop;

/// <summary>
/// A mesh as the renderer uploads it (see <see cref="MeshConversion"/>): positions and normals in the mesh's own
/// space, triangles already wound for OpenGL; no indices when the mesh was expanded to plain triangles.
/// </summary>
public sealed class FrameDumpMesh
{
    public float[] Positions { get; init; } = Array.Empty<float>();
    public float[] Normals { get; init; } = Array.Empty<float>();
    public float[] TexCoords { get; init; } = Array.Empty<float>();
    /// <summary>RGBA a vertex; null for white.</summary>
    public byte[]? Colors { get; init; }
    public ushort[]? Indices { get; init; }

    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => (Indices?.Length ?? VertexCount) / 3;
}
