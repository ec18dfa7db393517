using System.Numerics;
using Raylib_cs;

namespace RemoteRooms.MinimalFrame;

/// <summary>Vertices on the GPU, uploaded once, and the sphere that bounds them in their own space.</summary>
public sealed class BakedMesh
{
    public Mesh Gpu;
    public Vector3 Centre { get; init; }
    public float Radius { get; init; }
    public int Triangles { get; init; }
}
