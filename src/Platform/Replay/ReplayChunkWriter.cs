using System.Buffers.Binary;

namespace RemoteRooms.Platform;

/// <summary>
/// Encodes frames into one block of the file: the frame time (when it changed), the events, the frame's state check
/// and, on the frames that carry it, the full state hash part by part. The buffer is kept between blocks, so a
/// warm recorder writes frames without allocating.
/// </summary>
internal sealed class ReplayChunkWriter
{
    internal const int HeadBytes = 1 + 4 + 2 + 4;

    private byte[] _buf = new byte[16 * 1024];
    private int _len;
    private float _lastDt;

    public int FirstFrame { get; private set; }
    public int Frames { get; private set; }
    public bool IsEmpty => Frames == 0;

    public void Begin(int firstFrame)
    {
        FirstFrame = firstFrame;
        Frames = 0;
        _len = HeadBytes;
        _lastDt = float.NaN; // every block states its first frame time, so blocks stand alone
    }

    public void WriteFrame(float dt, ReadOnlySpan<ReplayEvent> events, ushort check, ReadOnlySpan<ulong> parts)
    {
        byte flags = 0;
        bool newDt = BitConverter.SingleToUInt32Bits(dt) != BitConverter.SingleToUInt32Bits(_lastDt);
        if (newDt) flags |= ReplayCodec.FlagTime;
        if (events.Length > 0) flags |= ReplayCodec.FlagEvents;
        if (parts.Length > 0) flags |= ReplayCodec.FlagParts;
        Ensure(1 + 4 + 5 + events.Length * 10 + 2 + parts.Length * 8);
        _buf[_len++] = flags;
        if (newDt)
        {
            BinaryPrimitives.WriteSingleLittleEndian(_buf.AsSpan(_len), dt);
            _len += 4;
            _lastDt = dt;
        }
        if (events.Length > 0)
        {
            WriteVarint((uint)events.Length);
            foreach (var e in events) WriteEvent(e);
        }
        BinaryPrimitives.WriteUInt16LittleEndian(_buf.AsSpan(_len), check);
        _len += 2;
        foreach (ulong p in parts)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(_buf.AsSpan(_len), p);
            _len += 8;
        }
        Frames++;
    }

    /// <summary>Closes the block (head and checksum filled in) and returns its bytes, valid until the next <see cref="Begin"/>.</summary>
    public ReadOnlySpan<byte> Finish()
    {
        Ensure(4);
        var span = _buf.AsSpan();
        span[0] = ReplayCodec.TagFrames;
        BinaryPrimitives.WriteUInt32LittleEndian(span[1..], (uint)FirstFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(span[5..], (ushort)Frames);
        BinaryPrimitives.WriteUInt32LittleEndian(span[7..], (uint)(_len - HeadBytes));
        uint crc = Crc32.Compute(span[.._len]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[_len..], crc);
        return span[..(_len + 4)];
    }

    private void WriteEvent(ReplayEvent e)
    {
        _buf[_len++] = (byte)e.Kind;
        switch (e.Kind)
        {
            case ReplayEventKind.Move:
            case ReplayEventKind.Scroll:
            case ReplayEventKind.Screen:
                WriteVector(e);
                break;
            case ReplayEventKind.ButtonDown:
                WriteVector(e);
                _buf[_len++] = (byte)e.Code;
                break;
            case ReplayEventKind.ButtonUp:
            case ReplayEventKind.KeyDown:
            case ReplayEventKind.KeyUp:
            case ReplayEventKind.Focus:
            case ReplayEventKind.Reachability:
                _buf[_len++] = (byte)e.Code;
                break;
            case ReplayEventKind.Character:
                BinaryPrimitives.WriteUInt16LittleEndian(_buf.AsSpan(_len), (ushort)e.Code);
                _len += 2;
                break;
            case ReplayEventKind.Touches:
                WriteVarint((uint)Math.Max(0, e.Code));
                break;
        }
    }

    private void WriteVector(ReplayEvent e)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buf.AsSpan(_len), e.Vector.X);
        BinaryPrimitives.WriteSingleLittleEndian(_buf.AsSpan(_len + 4), e.Vector.Y);
        _len += 8;
    }

    private void WriteVarint(uint v)
    {
        while (v >= 0x80)
        {
            _buf[_len++] = (byte)(v | 0x80);
            v >>= 7;
        }
        _buf[_len++] = (byte)v;
    }

    private void Ensure(int more)
    {
        if (_len + more + 4 <= _buf.Length) return;
        Array.Resize(ref _buf, Math.Max(_buf.Length * 2, _len + more + 4));
    }
}
