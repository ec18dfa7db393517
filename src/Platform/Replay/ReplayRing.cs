namespace RemoteRooms.Platform;

/// <summary>
/// The rolling replay: finished blocks of frames in one buffer allocated up front, the oldest given up when a new one
/// needs the room. Nothing is allocated while it records.
/// </summary>
public sealed class ReplayRing
{
    /// <summary>
    /// Enough for five minutes at 144 frames a second with the pointer moving every frame (about 18 bytes a frame);
    /// ordinary play at 60 frames a second (about 8 bytes a frame) fits for over two hours.
    /// </summary>
    public const int DEFAULT_BYTES = 4 << 20;

    private readonly byte[] _buffer;
    private readonly (int offset, int length, int firstFrame)[] _blocks;
    private int _oldest;
    private int _count;
    private int _writeAt;

    public ReplayRing(int capacityBytes = DEFAULT_BYTES)
    {
        if (capacityBytes < 1024) throw new ArgumentOutOfRangeException(nameof(capacityBytes), capacityBytes, "A ring needs at least 1 KB.");
        _buffer = new byte[capacityBytes];
        // A block is at least a head, a checksum and a few bytes a frame: far fewer blocks than bytes fit.
        _blocks = new (int, int, int)[capacityBytes / 64 + 1];
    }

    public int CapacityBytes => _buffer.Length;

    /// <summary>The first frame the ring still holds, or null when it holds none.</summary>
    public int? FirstFrame => _count == 0 ? null : _blocks[_oldest].firstFrame;

    public int BlockCount => _count;

    public int BytesUsed
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < _count; i++) sum += _blocks[(_oldest + i) % _blocks.Length].length;
            return sum;
        }
    }

    internal void Add(ReadOnlySpan<byte> block, int firstFrame)
    {
        int len = block.Length;
        if (len > _buffer.Length)
        {
            // A block larger than the whole ring cannot be kept; what came before it no longer joins up either.
            _count = 0;
            _writeAt = 0;
            return;
        }
        if (_count == _blocks.Length) Drop();
        int at = _writeAt;
        if (at + len > _buffer.Length)
        {
            // The tail of the buffer is given up: every block that lies there is the oldest.
            while (_count > 0 && _blocks[_oldest].offset >= _writeAt) Drop();
            at = 0;
        }
        while (_count > 0 && _blocks[_oldest].offset < at + len && _blocks[_oldest].offset + _blocks[_oldest].length > at) Drop();
        block.CopyTo(_buffer.AsSpan(at));
        _blocks[(_oldest + _count) % _blocks.Length] = (at, len, firstFrame);
        _count++;
        _writeAt = at + len;
    }

    internal void CopyTo(Stream stream)
    {
        for (int i = 0; i < _count; i++)
        {
            var (offset, length, _) = _blocks[(_oldest + i) % _blocks.Length];
            stream.Write(_buffer, offset, length);
        }
    }

    private void Drop()
    {
        _oldest = (_oldest + 1) % _blocks.Length;
        _count--;
    }
}
