using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Local positions, rotations and scales of named parts, as a clip sets them for one moment. Parts are found
/// by name anywhere under the animator's object; a part a pose does not mention keeps its transform.
/// </summary>
public sealed class AnimationPose
{
    internal const byte HasPosition = 1, HasRotation = 2, HasScale = 4;

    internal struct Channel
    {
        public string name;
        public byte flags;
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 scale;
    }

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private Channel[] _channels = new Channel[8];
    private int _count;
    // Clips set their parts in the same order every frame, often several values of one part in a row: the
    // channel set last and the next one are checked first, by reference (the names are literals), before the
    // dictionary.
    private int _cursor;

    internal int Count => _count;
    internal ref Channel this[int i] => ref _channels[i];

    public void SetLocalPosition(string part, Vector3 value)
    {
        ref var c = ref Get(part);
        c.position = value;
        c.flags |= HasPosition;
    }

    public void SetLocalRotation(string part, Quaternion value)
    {
        ref var c = ref Get(part);
        c.rotation = value;
        c.flags |= HasRotation;
    }

    /// <summary>Rotation from Euler angles in degrees (see <see cref="Rotations.Euler(float, float, float)"/>).</summary>
    public void SetLocalEulerAngles(string part, Vector3 degrees) => SetLocalRotation(part, Rotations.Euler(degrees));

    public void SetLocalScale(string part, Vector3 value)
    {
        ref var c = ref Get(part);
        c.scale = value;
        c.flags |= HasScale;
    }

    public bool TryGetLocalPosition(string part, out Vector3 value) => TryGet(part, HasPosition, out var c, out value, c => c.position);
    public bool TryGetLocalRotation(string part, out Quaternion value) => TryGet(part, HasRotation, out var c, out value, c => c.rotation);
    public bool TryGetLocalScale(string part, out Vector3 value) => TryGet(part, HasScale, out var c, out value, c => c.scale);

    /// <summary>Forgets the values but keeps the parts, so posing every frame allocates nothing.</summary>
    internal void Clear()
    {
        for (int i = 0; i < _count; i++) _channels[i].flags = 0;
        _cursor = 0;
    }

    internal int IndexOf(string part) => _index.TryGetValue(part, out int i) ? i : -1;

    private ref Channel Get(string part)
    {
        ArgumentNullException.ThrowIfNull(part);
        int next = _cursor;
        if (next > 0 && ReferenceEquals(_channels[next - 1].name, part)) return ref _channels[next - 1];
        if (next < _count && ReferenceEquals(_channels[next].name, part))
        {
            _cursor = next + 1;
            return ref _channels[next];
        }
        if (!_index.TryGetValue(part, out int i))
        {
            if (_count == _channels.Length) Array.Resize(ref _channels, _count * 2);
            i = _count++;
            _channels[i] = new Channel { name = part, rotation = Quaternion.Identity, scale = Vector3.One };
            _index[part] = i;
        }
        _cursor = i + 1;
        return ref _channels[i];
    }

    private bool TryGet<T>(string part, byte flag, out Channel channel, out T value, Func<Channel, T> pick)
    {
        int i = IndexOf(part);
        if (i >= 0 && (_channels[i].flags & flag) != 0)
        {
            channel = _channels[i];
            value = pick(channel);
            return true;
        }
        channel = default;
        value = default!;
        return false;
    }
}
