using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// A 64-bit running hash of the state play depends on. Floats are hashed by their bits, so a difference in the last
/// bit shows; nothing here allocates.
/// </summary>
public sealed class StateHasher
{
    private const ulong Prime = 0x100000001B3UL;
    private const ulong Offset = 0xCBF29CE484222325UL;

    public ulong Value { get; private set; } = Offset;

    public void Reset() => Value = Offset;

    public void Add(ulong v)
    {
        unchecked
        {
            // FNV-1a over the eight bytes at once, then a murmur-style finish so nearby values spread.
            ulong h = (Value ^ v) * Prime;
            h ^= h >> 29;
            h *= 0xBF58476D1CE4E5B9UL;
            Value = h ^ (h >> 32);
        }
    }

    public void Add(int v) => Add(unchecked((ulong)(uint)v));

    public void Add(uint v) => Add((ulong)v);

    public void Add(bool v) => Add(v ? 1UL : 2UL);

    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }
}
