using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class RobotMeshTests
{
    // A crowd uploads each part's mesh once: two robots of a kind draw the very same (read-only) meshes.
    [Fact]
    public void Robots_of_one_kind_share_every_part_mesh_and_nobody_can_edit_a_shared_one()
    {
        using var w = new RobotWorld(RobotWorld.OneRoom((-1f, 8f, "Enemy", false), (1f, 8f, "Enemy", false)));
        var a = w.Unit(0).GetComponentsInChildren<MeshRenderer>(true);
        var b = w.Unit(1).GetComponentsInChildren<MeshRenderer>(true);

        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++) Assert.Same(a[i].mesh, b[i].mesh);
        var thigh = a.First(r => r.gameObject.name == "Thigh").mesh!;
        Assert.NotSame(MeshBuilder.SharedCapsule(0.1f, 0.5f, 10, 3), MeshBuilder.SharedCapsule(0.1f, 0.5f, 10, 4));
        Assert.Throws<InvalidOperationException>(() => thigh.vertices = Array.Empty<System.Numerics.Vector3>());
    }
}
