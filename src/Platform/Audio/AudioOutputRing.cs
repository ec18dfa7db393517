namespace RemoteRooms.Platform;

/// <summary>
/// Interleaved stereo frames from the game thread (the only writer) to the audio thread (the only reader).
/// Neither side locks, waits or allocates. When the reader falls behind, the writer drops the oldest frames so
/// the game never stalls and what the reader gets next is recent.
/// </summary>
public sealed class AudioOutputRing
{
    private readonly float[] _buffer;
    private readonly int _capacity;   // frames; a power of two
    private long _write;              // total frames written; only the writer stores it
    private long _read;               // total frames consumed or dropped; both sides move it with compare-exchange

    public AudioOutputRing(int capacityFrames)
    {
        if (capacityFrames < 16) throw new ArgumentOutOfRangeException(nameof(capacityFrames));
        _capacity = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacityFrames);
        _buffer = new float[_capacity * 2];
    }

    public int CapacityFrames => _capacity;

    /// <summary>Frames written and not yet read (a snapshot).</summary>
    public int BufferedFrames => (int)Math.Clamp(Volatile.Read(ref _write) - Volatile.Read(ref _read), 0, _capacity);

    /// <summary>Frames the writer has dropped unread since the start.</summary>
    public long DroppedFrames => Volatile.Read(ref _dropped);
    private long _dropped;

    /// <summary>Writer side: appends interleaved stereo frames, dropping the oldest unread ones if full.</summary>
    internal void Write(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        long w = _write;
        if (frames > _capacity)
        {
            // Only the newest capacity's worth can survive anyway.
            int skip = frames - _capacity;
            w += skip;
            interleaved = interleaved[(skip * 2)..];
            frames = _capacity;
        }
        long needRead = w + frames - _capacity;
        while (true)
        {
            long r = Volatile.Read(ref _read);
            if (r >= needRead) break;
            if (Interlocked.CompareExchange(ref _read, needRead, r) == r)
            {
                Interlocked.Add(ref _dropped, needRead - r);
                break;
            }
        }
        // The read index has moved past every slot rewritten below before any of them is touched.
        int start = (int)(w & (_capacity - 1));
        int first = Math.Min(frames, _capacity - start);
        interleaved[..(first * 2)].CopyTo(_buffer.AsSpan(start * 2));
        if (first < frames) interleaved[(first * 2)..(frames * 2)].CopyTo(_buffer.AsSpan(0));
        Volatile.Write(ref _write, w + frames);
    }

    /// <summary>
    /// Reader side (any one thread, for example the audio callback): copies up to destination.Length / 2 frames
    /// and returns how many it copied. Never blocks or allocates; the caller fills the rest with silence.
    /// </summary>
    public int Read(Span<float> interleavedStereo)
    {
        int want = interleavedStereo.Length / 2;
        while (true)
        {
            long r = Volatile.Read(ref _read);
            long w = Volatile.Read(ref _write);
            int n = (int)Math.Min(Math.Max(w - r, 0), want);
            if (n == 0) return 0;
            int start = (int)(r & (_capacity - 1));
            int first = Math.Min(n, _capacity - start);
            _buffer.AsSpan(start * 2, first * 2).CopyTo(interleavedStereo);
            if (first < n) _buffer.AsSpan(0, (n - first) * 2).CopyTo(interleavedStereo[(first * 2)..]);
            // If the writer dropped frames meanwhile, what was copied may be overwritten: take it again.
            if (Interlocked.CompareExchange(ref _read, r + n, r) == r) return n;
        }
    }

    /// <summary>Forgets everything unread (reader or writer side).</summary>
    public void Clear()
    {
        while (true)
        {
            long r = Volatile.Read(ref _read);
            long w = Volatile.Read(ref _write);
            if (r >= w || Interlocked.CompareExchange(ref _read, w, r) == r) return;
        }
    }
}
