/*
 * Checks the built-in meshes and MeshBuilder.Combine through their geometry: extents, winding and
 * normals. A triangle faces the way the cross product of its two edges from the first corner
 * points, and the tests compare that direction with the one expected. Primitives are shared
 * instances that refuse edits, so a test that changes vertices works on a clone.
 */
using System.Numerics;
using RemoteRooms.Platform;
using Xunit;

namespace RemoteRooms.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.25f, 0.5f)]
    [InlineData(PrimitiveType.Cone, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 0.5f, 0f)]
    public void PrimitivesHaveTheirDocumentedExtentsAndFaceOutward(PrimitiveType type, float halfX, float halfY)
    {
        var mesh = Mesh.Primitive(type);
        mesh.Validate();
        var (min, max) = mesh.bounds;
        Assert.Equal(halfX, max.X, 3);
        Assert.Equal(-halfX, min.X, 3);
        Assert.Equal(halfY, max.Y, 3);
        Assert.Equal(-halfY, min.Y, 3);

        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            // Swapping two corners would reverse this vector, so its sign tells the winding. The
            // solids are convex around the origin, which makes a triangle's centroid a good enough
            // outward direction.
            var cross = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The plane is flat: its faces must look up.
            var outward = type == PrimitiveType.Plane ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(cross, outward) > 0f, $"{type} triangle {i / 3} faces inward");
            // Normals agree with the winding.
            Assert.True(Vector3.Dot(mesh.normals[t[i]], cross) > -1e-6f, $"{type} normal of triangle {i / 3} points inward");
        }
    }

    [Fact]
    public void SharedPrimitivesAreReadOnlyAndEditsBumpTheVersion()
    {
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        Assert.Same(cube, Mesh.Primitive(PrimitiveType.Cube));
        Assert.Throws<InvalidOperationException>(() => cube.vertices = Array.Empty<Vector3>());

        var copy = cube.Clone("Box");
        int before = copy.version;
        copy.vertices = copy.vertices.Select(p => p * 2f).ToArray();
        Assert.True(copy.version > before);
        Assert.Null(copy.primitiveType);
        // Two indices cannot form a triangle, so the setter refuses them.
        Assert.Throws<ArgumentException>(() => copy.triangles = new[] { 0, 1 });
    }

    [Fact]
    public void CombineMovesPartsAndKeepsMirroredPartsFacingOut()
    {
        var quad = Mesh.Primitive(PrimitiveType.Quad);
        // Each quad brings 4 vertices and 6 indices, so the second part starts at vertex 4 and
        // index 6. Its scale applies before its translation. Mirroring along z reverses the
        // winding, so Combine has to turn the triangles round for them to agree with the flipped
        // normals.
        var combined = MeshBuilder.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (quad, Matrix4x4.CreateTranslation(0f, 0f, -1f), null),
            (quad, Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.CreateTranslation(0f, 0f, 1f), Color.red),
        });
        combined.Validate();
        Assert.Equal(8, combined.vertexCount);
        Assert.Equal(Color.red, combined.colors![7]);
        var v = combined.vertices; var t = combined.triangles;
        var secondCross = Vector3.Cross(v[t[7]] - v[t[6]], v[t[8]] - v[t[6]]);
        Assert.True(secondCross.Z > 0f); // the mirrored quad faces +z, and its winding says so
        Assert.True(combined.normals[4].Z > 0f);
    }
}
