namespace RemoteRooms.Platform;

/// <summary>
/// A procedural clip: a length, a loop flag and a function that poses named parts for a time in the clip
/// (0..length), plus events at times in the clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop, Action<float, AnimationPose>? pose)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above 0.");
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.pose = pose;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    /// <summary>Sets the pose for a time in the clip; null poses nothing (a clip that only times events).</summary>
    public Action<float, AnimationPose>? pose { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Adds an event; times outside 0..length are clamped into the clip.</summary>
    public AnimationClip AddEvent(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var e = new AnimationEvent(Math.Clamp(time, 0f, length), action);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
        return this;
    }

    public override string ToString() => $"Clip '{name}' ({length} s{(loop ? ", loops" : "")})";
}
