/*
 * Builds a small scene, has FrameDumper.Take turn it into a dump, and checks what the dump holds
 * and that Write followed by Read gives the same data back. The two scene tests create the
 * GameHost first, then call MakeScene and step once before taking the dump. The damage test needs
 * no scene: it writes a tiny dump made by hand, spoils one index or some bytes, and expects Read
 * to refuse it.
 */
using System.Numerics;
using RemoteRooms.Desktop;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Desktop;

public class FrameDumpTests
{
    /// <summary>A robot of two parts (one mesh twice, one textured and glowing), a floor, a hidden part and a see-through part.</summary>
    private static void MakeScene()
    {
        var eye = new GameObject("Eye") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(0f, 2f, -5f);
        eye.AddComponent<Camera>().fieldOfView = 55f;

        var robot = new GameObject("Robot");
        robot.transform.position = new Vector3(1f, 0f, 2f);
        // Body and head share this one instance, which is why three draws need only two meshes.
        var cube = MeshBuilder.Cube();
        var body = new GameObject("Body");
        body.transform.SetParent(robot.transform, false);
        body.AddComponent<MeshRenderer>().mesh = cube;
        var head = new GameObject("Head");
        // The head hangs from the body and not from the robot, so grouping it with the body has to
        // look past its direct parent. Its engine position is (1, 0, 2) + (0, 1, 0) = (1, 1, 2).
        head.transform.SetParent(body.transform, false);
        head.transform.localPosition = new Vector3(0f, 1f, 0f);
        var face = new Texture2D(2, 2, "Face");
        face.Fill(new Color(1f, 0f, 0f));
        var headRenderer = head.AddComponent<MeshRenderer>();
        headRenderer.mesh = cube;
        headRenderer.sharedMaterial = new Material("Face") { mainTexture = face, emission = new Color(0.5f, 0.25f, 0f) };
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(robot.transform, false);
        hidden.AddComponent<MeshRenderer>().mesh = MeshBuilder.Sphere();
        hidden.SetActive(false);

        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.mesh = MeshBuilder.Plane(10f);
        var glass = new Material("Glass") { color = new Color(1f, 1f, 1f, 0.5f) };
        // The empty slot comes first, so the floor's only draw must take its material from the
        // second slot. The alpha of 0.5 is what makes that draw transparent.
        floor.sharedMaterials = new Material?[] { null, glass };
    }

    [Fact]
    public void The_dump_holds_what_the_renderer_draws_grouped_by_object_with_each_mesh_once()
    {
        using var host = new GameHost();
        MakeScene();
        host.Step();

        var dump = FrameDumper.Take(host.World);

        // The hidden sphere and the floor's empty slot are not drawn; the cube is stored once for two parts.
        Assert.Equal(3, dump.Draws.Count);
        Assert.Equal(2, dump.Meshes.Count);
        Assert.Equal(2, dump.Objects.Count);
        // The checks below rely on the draws coming in this order, which is also the order
        // MakeScene creates the parts in.
        var (body, head, floor) = (dump.Draws[0], dump.Draws[1], dump.Draws[2]);
        Assert.Equal(body.Mesh, head.Mesh);
        Assert.Equal(body.Object, head.Object);
        Assert.NotEqual(body.Object, floor.Object);
        // A draw without a texture has -1; the head's 0 is the index of the face in dump.Textures.
        Assert.Equal(-1, body.Texture);
        Assert.Equal(0, head.Texture);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, dump.Textures[0].Pixels[..4]);
        Assert.Equal(new Vector3(0.5f, 0.25f, 0f), head.Emission);
        Assert.True(floor.Transparent);
        // Half of 255 is 127.5, so the tolerance of 1 accepts it whether it is rounded down or up.
        Assert.Equal(127, floor.A, 1f);
        Assert.False(body.Transparent);

        // Raylib space mirrors z: the head's placement puts its centre at (1, 1, -2), the object's at (1, 0, -2).
        Assert.Equal(new Vector3(1f, 1f, -2f), Vector3.Transform(Vector3.Zero, head.Model));
        Assert.Equal(new Vector3(1f, 0f, -2f), Vector3.Transform(Vector3.Zero, dump.Objects[head.Object]));
        // The camera stands at z = -5 in the engine, so the mirrored eye is at z = 5.
        Assert.Equal(new Vector3(0f, 2f, 5f), dump.Eye);
        Assert.Equal(55f, dump.FieldOfView);
    }

    [Fact]
    public void A_dump_reads_back_as_it_was_written()
    {
        using var host = new GameHost();
        MakeScene();
        host.Step();
        var dump = FrameDumper.Take(host.World);
        // A mesh too large for 16-bit indices is kept as plain triangles.
        dump.Meshes.Add(new FrameDumpMesh { Positions = new float[9], Normals = new float[9], TexCoords = new float[6] });
        // The draw points at the mesh just added and at the second object, the floor. It sets
        // ViewModel, which would otherwise go untested as true, and a colour whose four bytes
        // differ, so bytes read in another order would show.
        dump.Draws.Add(new FrameDumpDraw { Mesh = dump.Meshes.Count - 1, Object = 1, ViewModel = true, Color = 0x10203040 });

        var stream = new MemoryStream();
        dump.Write(stream);
        // Writing leaves the position at the end, where Read would find nothing.
        stream.Position = 0;
        var back = FrameDump.Read(stream);

        Assert.Equal((dump.Width, dump.Height, dump.Eye, dump.Target, dump.Up, dump.FieldOfView, dump.Near, dump.Far),
            (back.Width, back.Height, back.Eye, back.Target, back.Up, back.FieldOfView, back.Near, back.Far));
        Assert.Equal((dump.LightDirection, dump.LightColor, dump.Ambient, dump.Background, dump.Fog, dump.FogRange),
            (back.LightDirection, back.LightColor, back.Ambient, back.Background, back.Fog, back.FogRange));
        Assert.Equal(dump.Objects, back.Objects);
        Assert.Equal(dump.Meshes.Count, back.Meshes.Count);
        for (int i = 0; i < dump.Meshes.Count; i++)
        {
            var (a, b) = (dump.Meshes[i], back.Meshes[i]);
            Assert.Equal(a.Positions, b.Positions);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.TexCoords, b.TexCoords);
            Assert.Equal(a.Colors, b.Colors);
            Assert.Equal(a.Indices, b.Indices);
        }
        // The missing index list must come back as null and not as an empty array, as null marks a
        // mesh of plain triangles.
        Assert.Null(back.Meshes[^1].Indices);
        Assert.Equal(dump.Textures.Select(t => (t.Width, t.Height, t.Point)), back.Textures.Select(t => (t.Width, t.Height, t.Point)));
        // The scene has a single texture, so comparing the first one's pixels covers them all.
        Assert.Equal(dump.Textures[0].Pixels, back.Textures[0].Pixels);
        Assert.Equal(
            dump.Draws.Select(d => (d.Mesh, d.Texture, d.Object, d.Model, d.Color, d.Emission, d.Transparent, d.ViewModel)),
            back.Draws.Select(d => (d.Mesh, d.Texture, d.Object, d.Model, d.Color, d.Emission, d.Transparent, d.ViewModel)));
        Assert.Equal(dump.TriangleCount, back.TriangleCount);
    }

    [Theory]
    [InlineData("not a dump")]
    [InlineData("another version")]
    [InlineData("cut short")]
    [InlineData("a draw's mesh out of range")]
    [InlineData("data after the end")]
    public void A_damaged_dump_is_refused_with_a_reason(string damage)
    {
        var dump = new FrameDump { Width = 4, Height = 4 };
        dump.Meshes.Add(new FrameDumpMesh { Positions = new float[9], Normals = new float[9], TexCoords = new float[6], Indices = new ushort[] { 0, 1, 2 } });
        dump.Objects.Add(Matrix4x4.Identity);
        // The dump has one mesh, so index 1 is just past the end. This damage goes in before
        // writing and therefore has no case in the switch below.
        dump.Draws.Add(new FrameDumpDraw { Mesh = damage == "a draw's mesh out of range" ? 1 : 0 });
        var stream = new MemoryStream();
        dump.Write(stream);
        var bytes = stream.ToArray();
        switch (damage)
        {
            // These offsets follow the file's layout: byte 0 belongs to the opening mark and byte
            // 8 to the version. If the layout moves either, the edits must move too, or the test
            // would spoil something else and might still pass.
            case "not a dump": bytes[0] = (byte)'X'; break;
            case "another version": bytes[8] = 99; break;
            case "cut short": bytes = bytes[..^10]; break;
            case "data after the end": bytes = bytes.Append((byte)0).ToArray(); break;
        }

        var e = Assert.Throws<InvalidDataException>(() => FrameDump.Read(new MemoryStream(bytes)));
        // Only a blank message fails, so the wording of a reason can change freely.
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
