/*
 * Builds the opening and closing bytes that ReplayRecorder writes around its blocks, and turns a
 * complete file back into a Replay. Decode walks the file once from front to back: it checks the
 * header, then takes blocks until the end mark, comparing each block's checksum before
 * DecodeFrames interprets the payload. DecodeFrames and ReadEvent share one cursor, passed by
 * reference through the small read helpers, so fields must be read in exactly the order they were
 * stored. Frame numbers must run on without a gap from the header's first frame to the number in
 * the end mark. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// The replay file's layout, and the reader that checks every byte of it.
/// <para>A file: "RRREPLAY", the format (u16), the header's length (u32), the header (UTF-8 JSON), its CRC-32; then
/// blocks of frames: 'F', the block's first frame (u32), its frame count (u16), the payload's length (u32), the
/// payload, a CRC-32 over all of it; then the end: 'E', the last frame (u32), a CRC-32. Numbers are little-endian.</para>
/// <para>A frame: flags (1 = a new frame time follows as f32, 2 = events follow, 4 = the full state hash follows),
/// the events (a varint count, then each as its kind byte and its payload), the frame's 16-bit state check, and the
/// hash parts (u64 each, in the header's order) on every frame that is a multiple of the hash interval.</para>
/// </summary>
public static class ReplayCodec
{
    public static ReadOnlySpan<byte> Magic => "RRREPLAY"u8;

    /// <summary>
    /// A block's first byte tells Decode which of the two layouts follows, so the tags must stay
    /// distinct.
    /// </summary>
    internal const byte TagFrames = (byte)'F';
    internal const byte TagEnd = (byte)'E';
    /// <summary>
    /// These are separate bits that combine in one byte: 5 means a new frame time and a state hash,
    /// with no events. A new flag also has to enter the mask in DecodeFrames, which refuses unknown
    /// bits.
    /// </summary>
    internal const byte FlagTime = 1, FlagEvents = 2, FlagParts = 4;

    /// <summary>Far above an hour of play; a larger file is refused rather than read into memory.</summary>
    public const long MAX_FILE_BYTES = 512L << 20;

    /// <summary>More events than any frame of play receives; a count above it is damage.</summary>
    public const int MAX_EVENTS_PER_FRAME = 4096;

    /// <summary>The longest frame time a replay may hold, in seconds (a recorded hitch is clamped by the clock anyway).</summary>
    public const float MAX_FRAME_TIME = 60f;

    /// <summary>
    /// With the 8 magic bytes, the format lands at offset 8, the JSON length at 10 and the JSON at
    /// 14, so 100 bytes of JSON give a 118-byte result with its checksum at 114.
    /// </summary>
    internal static byte[] EncodeHeader(ReplayHeader header)
    {
        var json = header.ToJson();
        var bytes = new byte[Magic.Length + 2 + 4 + json.Length + 4];
        Magic.CopyTo(bytes);
        int at = Magic.Length;
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), ReplayHeader.FORMAT);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 2), (uint)json.Length);
        json.CopyTo(bytes, at + 6);
        // The checksum also covers the magic, format and length, and must be computed after they
        // are filled in. Decode hashes the same range.
        uint crc = Crc32.Compute(bytes.AsSpan(0, at + 6 + json.Length));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 6 + json.Length), crc);
        return bytes;
    }

    /// <summary>
    /// The number lets Decode notice whole blocks missing just before the end, which the blocks'
    /// own checksums cannot show. It must be the last frame actually written, or the file is
    /// refused.
    /// </summary>
    internal static byte[] EncodeEnd(int lastFrame)
    {
        var bytes = new byte[9];
        bytes[0] = TagEnd;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(1), (uint)lastFrame);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(5), Crc32.Compute(bytes.AsSpan(0, 5)));
        return bytes;
    }

    /// <summary>Reads a whole replay from its bytes.</summary>
    /// <exception cref="ReplayFormatException">Anything wrong with it, named in the message.</exception>
    public static Replay Decode(ReadOnlySpan<byte> file)
    {
        // The 6 extra bytes are the format and length, so both can be read below without running
        // off the end.
        if (file.Length < Magic.Length + 6 || !file[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFormatException("it is not a replay file (it does not begin with \"RRREPLAY\")");
        int at = Magic.Length;
        int format = BinaryPrimitives.ReadUInt16LittleEndian(file[at..]);
        // The format is compared before the length and checksum are used, so a file in another
        // format is reported as such and not as damaged.
        if (format != ReplayHeader.FORMAT)
            throw new ReplayFormatException($"it is in replay format {format}; this build reads format {ReplayHeader.FORMAT}");
        uint headerLength = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 2)..]);
        // The 10 bytes are the format, the length and the trailing checksum. Comparing a uint with
        // an int is done in 64 bits, so a negative remainder (a 15-byte file gives -3) is refused
        // too, and the cast to int below cannot overflow.
        if (headerLength > file.Length - at - 10) throw new ReplayFormatException("it is truncated inside its header");
        int headerEnd = at + 6 + (int)headerLength;
        if (Crc32.Compute(file[..headerEnd]) != BinaryPrimitives.ReadUInt32LittleEndian(file[headerEnd..]))
            throw new ReplayFormatException("its header is damaged or was edited (checksum mismatch)");
        var header = ReplayHeader.FromJson(file[(at + 6)..headerEnd]);
        int parts = header.HashParts.Count;

        var replay = new Replay(header);
        int pos = headerEnd + 4;
        // The frame the next block must start with. It is always one past the last frame decoded,
        // hence the "expected - 1" in the messages.
        int expected = header.FirstFrame;
        while (true)
        {
            if (pos >= file.Length)
                throw new ReplayFormatException($"it is truncated: it stops after frame {expected - 1} without its end mark");
            byte tag = file[pos];
            if (tag == TagEnd)
            {
                if (file.Length - pos < 9) throw new ReplayFormatException($"it is truncated inside its end mark (after frame {expected - 1})");
                var end = file.Slice(pos, 9);
                if (Crc32.Compute(end[..5]) != BinaryPrimitives.ReadUInt32LittleEndian(end[5..]))
                    throw new ReplayFormatException("its end mark is damaged or was edited (checksum mismatch)");
                int last = (int)BinaryPrimitives.ReadUInt32LittleEndian(end[1..]);
                // For a file starting at frame 1 with blocks of 60 and 30 frames, expected is 91
                // here and the mark must say 90.
                if (last != expected - 1)
                    throw new ReplayFormatException($"its end mark says frame {last} is the last, but it holds frames up to {expected - 1}");
                if (pos + 9 != file.Length) throw new ReplayFormatException($"it has {file.Length - pos - 9} bytes after its end mark");
                break;
            }
            if (tag != TagFrames) throw new ReplayFormatException($"it is damaged after frame {expected - 1} (a block begins with byte {tag}, not 'F' or 'E')");
            // Makes sure the block's head and its trailing checksum fit before any field of the
            // head is read.
            if (file.Length - pos < ReplayChunkWriter.HeadBytes + 4)
                throw new ReplayFormatException($"it is truncated: the block after frame {expected - 1} is cut short");
            int first = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 1)..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(file[(pos + 5)..]);
            uint length = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 7)..]);
            // The length is not yet covered by a verified checksum, so it is bounded by the bytes
            // that remain before it is used to slice.
            if (length > file.Length - pos - ReplayChunkWriter.HeadBytes - 4)
                throw new ReplayFormatException($"it is truncated: the block of frames {first} to {first + count - 1} is cut short");
            int blockEnd = pos + ReplayChunkWriter.HeadBytes + (int)length;
            // Covers the head as well as the payload, so first and count are only relied on after
            // this passes; until then they serve error messages alone.
            if (Crc32.Compute(file[pos..blockEnd]) != BinaryPrimitives.ReadUInt32LittleEndian(file[blockEnd..]))
                throw new ReplayFormatException($"the frames {first} to {first + count - 1} are damaged or were edited (checksum mismatch)");
            // An intact block can still be in the wrong place. A dropped, repeated or swapped
            // block passes its checksum and is caught here.
            if (first != expected) throw new ReplayFormatException($"the block after frame {expected - 1} begins at frame {first}: frames are missing or out of order");
            if (count == 0) throw new ReplayFormatException($"the block at frame {first} holds no frames");
            DecodeFrames(file[(pos + ReplayChunkWriter.HeadBytes)..blockEnd], first, count, parts, header.HashInterval, replay);
            expected = first + count;
            pos = blockEnd + 4;
        }
        if (replay.FrameCount == 0) throw new ReplayFormatException("it holds no frames");
        return replay;
    }

    /// <summary>
    /// Appends one block's frames to the replay as it reads them. A failure midway leaves the
    /// replay partly filled, but the exception leaves Decode before it is returned.
    /// </summary>
    private static void DecodeFrames(ReadOnlySpan<byte> p, int first, int count, int parts, int interval, Replay replay)
    {
        int at = 0;
        // NaN stands for "no time yet". A frame without the time flag repeats the previous frame's
        // time, but only within its block, so each block's first frame must carry one and a block
        // can be read without its predecessors.
        float dt = float.NaN;
        // One buffer serves the whole block: each frame with a hash overwrites the previous values
        // before passing it to EndFrame.
        var hash = new ulong[parts];
        for (int i = 0; i < count; i++)
        {
            int frame = first + i;
            byte flags = Byte(p, ref at, frame);
            if ((flags & ~(FlagTime | FlagEvents | FlagParts)) != 0) throw Bad(frame, $"unknown frame flags {flags}");
            if ((flags & FlagTime) != 0)
            {
                dt = BinaryPrimitives.ReadSingleLittleEndian(Take(p, ref at, 4, frame));
                if (!float.IsFinite(dt) || dt < 0f || dt > MAX_FRAME_TIME) throw Bad(frame, $"a frame time of {dt} s");
            }
            else if (float.IsNaN(dt)) throw Bad(frame, "no frame time");
            replay.BeginFrame(dt);
            if ((flags & FlagEvents) != 0)
            {
                uint n = Varint(p, ref at, frame);
                // An empty list is stored by leaving the flag clear, so a count of zero under a
                // set flag is refused.
                if (n == 0 || n > MAX_EVENTS_PER_FRAME) throw Bad(frame, $"{n} events");
                for (int k = 0; k < n; k++) replay.AddEvent(ReadEvent(p, ref at, frame));
            }
            ushort check = BinaryPrimitives.ReadUInt16LittleEndian(Take(p, ref at, 2, frame));
            bool hasParts = (flags & FlagParts) != 0;
            // The flag must agree with the frame number in both directions: with an interval of
            // 60, frames 60 and 120 carry a hash and 61 must not. ReplayHeader.FromJson refuses
            // intervals below 1, so the remainder never divides by zero.
            if (hasParts != (frame % interval == 0))
                throw Bad(frame, hasParts ? "a state hash where none belongs" : "no state hash where one belongs");
            if (hasParts)
            {
                for (int k = 0; k < parts; k++) hash[k] = BinaryPrimitives.ReadUInt64LittleEndian(Take(p, ref at, 8, frame));
                replay.EndFrame(check, hash);
            }
            else replay.EndFrame(check, null);
        }
        // The payload must be used up exactly; leftover bytes mean that count and content disagree
        // even though the checksum matched.
        if (at != p.Length) throw Bad(first + count - 1, $"{p.Length - at} bytes left over in its block");
    }

    /// <summary>
    /// Each kind has its own payload size and no stored length, so an unknown kind cannot be
    /// skipped and ends the decoding. Values are range-checked here, before playback casts them or
    /// passes them on.
    /// </summary>
    private static ReplayEvent ReadEvent(ReadOnlySpan<byte> p, ref int at, int frame)
    {
        var kind = (ReplayEventKind)Byte(p, ref at, frame);
        switch (kind)
        {
            case ReplayEventKind.Move:
            case ReplayEventKind.Scroll:
                return new ReplayEvent(kind, Vector(p, ref at, frame));
            case ReplayEventKind.ButtonDown:
                {
                    var v = Vector(p, ref at, frame);
                    int b = Byte(p, ref at, frame);
                    if (b >= InputSource.ButtonCount) throw Bad(frame, $"a press of pointer button {b}");
                    return new ReplayEvent(kind, v, b);
                }
            case ReplayEventKind.ButtonUp:
                {
                    int b = Byte(p, ref at, frame);
                    if (b >= InputSource.ButtonCount) throw Bad(frame, $"a release of pointer button {b}");
                    return new ReplayEvent(kind, default, b);
                }
            case ReplayEventKind.KeyDown:
            case ReplayEventKind.KeyUp:
                {
                    int k = Byte(p, ref at, frame);
                    if (!Enum.IsDefined((Key)k)) throw Bad(frame, $"a key numbered {k}");
                    return new ReplayEvent(kind, default, k);
                }
            case ReplayEventKind.Character:
                return new ReplayEvent(kind, default, BinaryPrimitives.ReadUInt16LittleEndian(Take(p, ref at, 2, frame)));
            case ReplayEventKind.FrameBreak:
                return new ReplayEvent(kind);
            case ReplayEventKind.Screen:
                {
                    var size = Vector(p, ref at, frame);
                    // Playback casts both sides to int, so only whole numbers from 1 to 65536 are
                    // accepted and the cast loses nothing.
                    if (size.X < 1 || size.Y < 1 || size.X > 65536 || size.Y > 65536 || size.X != MathF.Floor(size.X) || size.Y != MathF.Floor(size.Y))
                        throw Bad(frame, $"a screen of {size.X} x {size.Y} pixels");
                    return new ReplayEvent(kind, size);
                }
            case ReplayEventKind.Touches:
                {
                    uint n = Varint(p, ref at, frame);
                    if (n > 1000) throw Bad(frame, $"{n} touches");
                    return new ReplayEvent(kind, default, (int)n);
                }
            case ReplayEventKind.Focus:
                {
                    int v = Byte(p, ref at, frame);
                    if (v > 1) throw Bad(frame, $"a focus value of {v}");
                    return new ReplayEvent(kind, default, v);
                }
            case ReplayEventKind.Reachability:
                {
                    int v = Byte(p, ref at, frame);
                    if (!Enum.IsDefined((NetworkReachability)v)) throw Bad(frame, $"a network reachability of {v}");
                    return new ReplayEvent(kind, default, v);
                }
            default:
                throw Bad(frame, $"an event of unknown kind {(int)kind}");
        }
    }

    private static Vector2 Vector(ReadOnlySpan<byte> p, ref int at, int frame)
    {
        var b = Take(p, ref at, 8, frame);
        var v = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(b), BinaryPrimitives.ReadSingleLittleEndian(b[4..]));
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw Bad(frame, "a position that is not a number");
        return v;
    }

    private static byte Byte(ReadOnlySpan<byte> p, ref int at, int frame) => Take(p, ref at, 1, frame)[0];

    /// <summary>
    /// Every payload read goes through here, so a short block becomes a format error naming the
    /// frame. The cursor moves only after the bounds check, and the result is a view into the
    /// block, not a copy.
    /// </summary>
    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> p, ref int at, int n, int frame)
    {
        if (at + n > p.Length) throw Bad(frame, "its block ends inside it");
        var s = p.Slice(at, n);
        at += n;
        return s;
    }

    /// <summary>
    /// Seven bits per byte, lowest group first, with the high bit meaning that more follow: 0xAC
    /// 0x02 gives 44 + (2 &lt;&lt; 7) = 300. Five bytes is the limit, and callers bound the result
    /// themselves.
    /// </summary>
    private static uint Varint(ReadOnlySpan<byte> p, ref int at, int frame)
    {
        uint v = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = Byte(p, ref at, frame);
            v |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return v;
        }
        throw Bad(frame, "a count that does not end");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw stays at the call site and the
    /// compiler knows that path ends there.
    /// </summary>
    private static ReplayFormatException Bad(int frame, string what) => new($"frame {frame} is damaged: {what}");
}
