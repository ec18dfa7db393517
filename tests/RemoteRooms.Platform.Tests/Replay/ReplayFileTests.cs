/*
 * Drives a seeded world through scripted frames and input, then takes the recorded bytes through
 * ReplayCodec and into a second world. NewWorld builds both sides alike, with one Drawer whose
 * total is part of the state hash, so a lost event or an extra random draw shows as a mismatch.
 * Blocks and hashes come every 60 frames, which is why 60 and its multiples recur in the
 * expectations. The damage tests find their offsets through the header sum and BlockLength, so a
 * change of file layout must be carried over to them.
 */
using System.Buffers.Binary;
using System.Numerics;
using RemoteRooms.Platform;
using PlatformInput = RemoteRooms.Platform.Input;

namespace RemoteRooms.Tests;

/// <summary>The replay file as the engine writes and reads it: what goes in comes out, and damage of any kind is refused by name.</summary>
public class ReplayFileTests
{
    /// <summary>A world with something random to hash: a counter that draws every frame it is told to.</summary>
    private sealed class Drawer : Behaviour
    {
        /// <summary>
        /// Holds the sum of the values drawn rather than their number, so a different random value
        /// changes the hash too.
        /// </summary>
        public int Draws;

        /// <summary>A frame on which this build draws once more than the recording's (code that changed).</summary>
        public int ExtraAt = -1;

        protected override void Update()
        {
            // The extra draw adds to the total and also moves the random generator on, so two hash
            // parts differ from this frame.
            if (Time.frameCount == ExtraAt) Draws += GameRandom.Range(1, 100);
            // Input changes what the world does, so a replay that lost an event would show it.
            if (PlatformInput.GetMouseButtonDown(0) || PlatformInput.GetKeyDown(Key.Space)) Draws += GameRandom.Range(1, 100);
        }
    }

    private static (World world, Drawer drawer) NewWorld(int seed = 7)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var drawer = new GameObject("drawer").AddComponent<Drawer>();
        // Registered before recording or playback starts, and under the same name in both worlds,
        // so that the two hashes cover the same parts.
        world.Replay.AddHashPart("drawer", h => h.Add(drawer.Draws));
        return (world, drawer);
    }

    /// <summary>Records 150 frames of varied frame times with taps, keys, typing and a focus change; returns the file.</summary>
    private static byte[] Record(int frames = 150, int ringBytes = ReplayRing.DEFAULT_BYTES, int seed = 7)
    {
        var (world, _) = NewWorld(seed);
        using (world)
        {
            // A ring too small for the whole run drops its oldest blocks, which one test below
            // uses on purpose.
            var recorder = world.Replay.StartRecording(new ReplayHeader { GameVersion = "1", Setup = "test" }, new ReplayRing(ringBytes));
            var source = world.Input.source;
            for (int f = 1; f <= frames; f++)
            {
                // The position carries the frame number, so a tap read back at the wrong frame
                // shows: frame 7 gives (7, 1273).
                if (f % 7 == 0) source.Tap(new Vector2(f, 1280 - f));
                if (f % 11 == 0) source.PressKey(Key.Space);
                if (f == 40) source.TypeText("hé");
                if (f == 90) world.Device.HasFocus = false;
                if (f == 95) world.Device.HasFocus = true;
                // Every third frame lasts 1/30 s and the others grow by 0.00001 s per frame, so a
                // time that is rounded or stored under the wrong frame is noticed.
                world.Step(f % 3 == 0 ? 1f / 30f : 1f / 144f + f * 1e-5f);
            }
            return recorder.Snapshot();
        }
    }

    [Fact]
    public void A_recording_reads_back_frame_by_frame_and_plays_back_into_a_fresh_world_with_every_hash_matching()
    {
        var bytes = Record();
        var replay = ReplayCodec.Decode(bytes);
        Assert.Equal((1, 150), (replay.FirstFrame, replay.LastFrame));
        Assert.Equal(1f / 30f, replay.FrameTime(3));
        // Compared without a tolerance: frame times must come back exactly.
        Assert.Equal(1f / 144f + 4e-5f, replay.FrameTime(4));
        // A tap fed before frame 7 is taken by frame 7 (down) and frame 8 (up); the focus change by frame 90.
        Assert.Contains(replay.Events(7).ToArray(), e => e.Kind == ReplayEventKind.ButtonDown && e.Vector == new Vector2(7, 1273));
        Assert.Contains(replay.Events(90).ToArray(), e => e.Kind == ReplayEventKind.Focus && e.Code == 0);
        Assert.Equal("hé", new string(replay.Events(40).ToArray().Where(e => e.Kind == ReplayEventKind.Character).Select(e => (char)e.Code).ToArray()));
        Assert.Equal(new[] { 60, 120 }, replay.HashFrames);

        var (world, drawer) = NewWorld();
        using (world)
        {
            // The loop below passes 1 s to Step, unlike any recorded frame time, and the hashes
            // must match all the same.
            var playback = world.Replay.StartPlayback(replay);
            // What else feeds the source during a replay (the window, a bot) reaches nothing.
            world.Input.source.Tap(new Vector2(1, 1));
            while (!playback.Finished) world.Step(1f);
            Assert.Null(playback.Mismatch);
            Assert.Equal(2, playback.HashesMatched);
            Assert.Equal(150, world.Clock.frameCount);
            Assert.True(drawer.Draws > 0);
        }
    }

    [Fact]
    public void A_world_that_behaves_otherwise_differs_from_that_frame_and_the_parts_are_named()
    {
        var replay = ReplayCodec.Decode(Record());
        var (world, drawer) = NewWorld();
        drawer.ExtraAt = 33;
        using (world)
        {
            var playback = world.Replay.StartPlayback(replay);
            while (!playback.Finished) world.Step(1f);
            var m = Assert.IsType<ReplayMismatch>(playback.Mismatch);
            // The first listed hash frame is 60, yet the mismatch names frame 33 as exact; 60 is
            // only where the parts were compared.
            Assert.Equal(33, m.FirstFrame);
            Assert.True(m.Exact);
            Assert.Equal(60, m.ComparedAt);
            Assert.Equal(new[] { "random", "drawer" }, m.Parts);
            Assert.Equal("Replay differs from frame 33: random, drawer (compared at frame 60)", m.ToString());
        }
    }

    [Fact]
    public void Every_truncation_and_every_changed_byte_is_refused_with_a_message_never_another_exception()
    {
        var bytes = Record(frames: 70);
        // Seventy frames make one full block and a short one, so the cuts pass through the header
        // and both blocks. The loop stops short of the full length, which would be a valid file.
        for (int cut = 0; cut < bytes.Length; cut++)
        {
            var e = Assert.Throws<ReplayFormatException>(() => ReplayCodec.Decode(bytes.AsSpan(0, cut)));
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
        }
        for (int at = 0; at < bytes.Length; at++)
        {
            // A fresh clone each time keeps the damage to one byte, and XOR with a nonzero mask is
            // certain to change it.
            var copy = (byte[])bytes.Clone();
            copy[at] ^= 0x20;
            Assert.Throws<ReplayFormatException>(() => ReplayCodec.Decode(copy));
        }
    }

    [Theory]
    [InlineData("truncated", "it is truncated: the block of frames 61 to 70 is cut short")]
    [InlineData("block", "the frames 61 to 70 are damaged or were edited (checksum mismatch)")]
    [InlineData("header", "its header is damaged or was edited (checksum mismatch)")]
    [InlineData("format", "it is in replay format 9; this build reads format 1")]
    [InlineData("magic", "it is not a replay file (it does not begin with \"RRREPLAY\")")]
    [InlineData("tail", "it has 3 bytes after its end mark")]
    public void Damage_is_named(string damage, string message)
    {
        var bytes = Record(frames: 70);
        // The file opens with 8 bytes of magic and 6 more, of which the last 4 (from offset 10)
        // give the header's length; the header and 4 closing bytes follow. A header of 50 bytes
        // would end at 8 + 6 + 50 + 4 = 68.
        int headerEnd = 8 + 6 + (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(10)) + 4;
        int firstBlock = BlockLength(bytes, headerEnd);
        // Each offset is picked to trigger just one message. Byte 14 of the block lies past its
        // 11-byte head, so its length field stays intact and the checksum is what fails; byte 20
        // of the file lies inside the header for the same reason.
        bytes = damage switch
        {
            // Cut inside the second block: the first 60 frames are whole.
            "truncated" => bytes[..(headerEnd + firstBlock + 20)],
            "block" => Flip(bytes, headerEnd + firstBlock + 14),
            "header" => Flip(bytes, 20),
            "format" => Set(bytes, 8, 9),
            "magic" => Set(bytes, 0, (byte)'X'),
            _ => bytes.Concat(new byte[3]).ToArray(),
        };
        Assert.Equal(message, Assert.Throws<ReplayFormatException>(() => ReplayCodec.Decode(bytes)).Message);
    }

    [Fact]
    public void A_small_ring_keeps_the_latest_blocks_and_its_replay_reads_but_is_refused_for_playing()
    {
        var bytes = Record(frames: 600, ringBytes: 1024);
        var replay = ReplayCodec.Decode(bytes);
        Assert.Equal(600, replay.LastFrame);
        // Only whole blocks are dropped, so the first frame is one past a multiple of 60, such as
        // 301.
        Assert.True(replay.FirstFrame > 1 && (replay.FirstFrame - 1) % 60 == 0, $"first frame {replay.FirstFrame}");
        var (world, _) = NewWorld();
        using (world)
        {
            // A fresh world starts at frame 1 and has no way to reach the state of a later one, so
            // a shortened replay can be read but not played.
            var e = Assert.Throws<ReplayFormatException>(() => world.Replay.StartPlayback(replay));
            Assert.Contains($"it starts at frame {replay.FirstFrame}", e.Message);
        }
    }

    [Fact]
    public void Loading_refuses_a_folder_a_missing_file_and_an_empty_one()
    {
        using var temp = new TempFolder();
        Assert.Equal("it is a folder", Assert.Throws<ReplayFormatException>(() => Replay.Load(temp.Path)).Message);
        Assert.Equal("there is no such file", Assert.Throws<ReplayFormatException>(() => Replay.Load(temp.File("none.rrp"))).Message);
        File.WriteAllBytes(temp.File("empty.rrp"), Array.Empty<byte>());
        Assert.Equal("it is empty or not a regular file", Assert.Throws<ReplayFormatException>(() => Replay.Load(temp.File("empty.rrp"))).Message);
    }

    /// <summary>
    /// A block is an 11-byte head, whose last 4 bytes hold the payload length in little-endian
    /// order, then the payload and 4 closing bytes. A payload of 100 gives 115.
    /// </summary>
    private static int BlockLength(byte[] bytes, int at) => 11 + (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 7)) + 4;

    private static byte[] Flip(byte[] bytes, int at) => Set(bytes, at, (byte)(bytes[at] ^ 0x01));

    /// <summary>
    /// Works on a copy, so the caller's bytes stay as they were.
    /// </summary>
    private static byte[] Set(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }
}
