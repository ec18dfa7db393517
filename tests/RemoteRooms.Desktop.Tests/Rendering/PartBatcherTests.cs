using System.Numerics;
using RemoteRooms.Desktop;
using RemoteRooms.Platform;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace RemoteRooms.Tests.Desktop;

/// <summary>How the part buffers keep their slots as robots come, go and come back (no window: nothing is laid or drawn).</summary>
public class PartBatcherTests
{
    private const int Capacity = 48;
    private static readonly RlTexture White = new() { Id = 1 };

    /// <summary>A kind's part meshes (robots of a kind share them) and robots of it.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly GameHost Host = new();
        public readonly MeshConversion[] KindA = Meshes(10, 1), KindB = Meshes(10, 5);

        /// <summary>Five room meshes of 16,000 vertices each: more than 16-bit indices reach in one buffer.</summary>
        public readonly MeshConversion[] Rooms = Enumerable.Range(0, 5).Select(_ => MeshConversion.From(
            new Mesh { vertices = new Vector3[16000], triangles = new[] { 0, 1, 2 } })).ToArray();
        public readonly Dictionary<string, (Transform owner, RenderEntry[] parts, MeshConversion[] kind)> Robots = new();

        private static MeshConversion[] Meshes(int n, int seed) =>
            Enumerable.Range(0, n).Select(i => MeshConversion.From(MeshBuilder.Cube(1f + 0.1f * (i + seed)))).ToArray();

        public void Robot(string name, MeshConversion[] kind)
        {
            var root = new GameObject(name);
            var parts = kind.Select(_ =>
            {
                var part = new GameObject("Part");
                part.transform.SetParent(root.transform, false);
                var r = part.AddComponent<MeshRenderer>();
                r.mesh = MeshBuilder.Cube();
                var e = new RenderEntry(r) { Batches = new PartBatcher.Handle?[1] };
                e.Refresh(r.mesh);
                return e;
            }).ToArray();
            Robots[name] = (root.transform, parts, kind);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Adds the robots named, in order, places them, and checks that every part sits alone in a slot laid with its mesh.</summary>
    private static List<PartBatcher.Chunk> Pass(PartBatcher batcher, Scene scene, params string[] names)
    {
        batcher.Begin();
        foreach (var name in names)
        {
            var (owner, parts, kind) = scene.Robots[name];
            for (int i = 0; i < parts.Length; i++)
                batcher.Add(ref parts[i].Batches[0], owner, false, kind[i], parts[i], RlColor.White, Vector3.Zero, White);
        }
        batcher.Place();
        var placed = batcher.Placed().ToList();
        Assert.Equal(names.Sum(n => scene.Robots[n].parts.Length), placed.Count);
        Assert.Equal(placed.Count, placed.Select(p => (p.Chunk, p.Slot)).Distinct().Count());
        foreach (var (chunk, slot, mesh) in placed) Assert.Same(mesh, chunk.Laid[slot]);
        return placed.Select(p => p.Chunk).Distinct().ToList();
    }

    // What drawing would do once the buffers are laid.
    private static void Settle(List<PartBatcher.Chunk> chunks)
    {
        foreach (var c in chunks) c.Dirty = false;
    }

    [Fact]
    public void A_robot_gone_leaves_a_hole_that_it_or_one_of_its_kind_takes_again_without_laying_the_buffer_again()
    {
        using var scene = new Scene();
        foreach (var name in new[] { "a1", "a2", "a3", "a4" }) scene.Robot(name, scene.KindA);
        scene.Robot("b1", scene.KindB);
        var batcher = new PartBatcher(new DrawCounter(), Capacity);

        var chunks = Pass(batcher, scene, "a1", "a2", "a3");
        Assert.Single(chunks);
        Settle(chunks);

        // Hidden, back, replaced by another of its kind: the same buffer, nothing to lay.
        foreach (var pass in new[] { new[] { "a1", "a3" }, new[] { "a1", "a2", "a3" }, new[] { "a3", "a1" }, new[] { "a1", "a4", "a3" } })
        {
            var now = Pass(batcher, scene, pass);
            Assert.Equal(chunks, now);
            Assert.False(now[0].Dirty, string.Join(",", pass));
        }

        // Another kind fits in no hole: it goes to the end, and that buffer is laid again.
        chunks = Pass(batcher, scene, "a1", "a4", "a3", "b1");
        Assert.Single(chunks);
        Assert.True(chunks[0].Dirty);
    }

    [Fact]
    public void A_full_buffer_is_laid_again_without_its_holes_and_more_robots_than_fit_take_another()
    {
        using var scene = new Scene();
        for (int i = 0; i < 6; i++) scene.Robot("a" + i, scene.KindA);
        scene.Robot("b1", scene.KindB);
        var batcher = new PartBatcher(new DrawCounter(), Capacity);

        // 40 of 48 slots, then two robots hidden and one of another kind come: 20 in use + 10 fit only without the holes.
        var first = Pass(batcher, scene, "a0", "a1", "a2", "a3");
        Settle(first);
        var chunks = Pass(batcher, scene, "a0", "a3", "b1");
        Assert.Equal(first, chunks);
        Assert.True(chunks[0].Dirty);
        Assert.Equal(30, chunks[0].LaidCount);

        // Six robots of ten parts do not fit in 48 slots.
        Assert.Equal(2, Pass(batcher, scene, "a0", "a1", "a2", "a3", "a4", "a5").Count);
    }

    [Fact]
    public void An_object_with_more_vertices_than_a_buffer_indexes_is_split_across_buffers()
    {
        using var scene = new Scene();
        scene.Robot("rooms", scene.Rooms);
        var batcher = new PartBatcher(new DrawCounter(), Capacity);

        var chunks = Pass(batcher, scene, "rooms");
        Assert.Equal(2, chunks.Count);
        foreach (var c in chunks) Assert.InRange(c.LaidVertices, 1, PartBatcher.MaxVertices);
    }
}
