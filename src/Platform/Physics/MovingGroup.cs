namespace RemoteRooms.Platform;

/// <summary>
/// The colliders that move as one (a body's, or a mover's own), with the roomy box they were last placed under and
/// what lies near that box: static colliders and other groups. The lists stay valid until a member leaves the box.
/// </summary>
internal sealed class MovingGroup
{
    // Sized for a crowded spot at once, so that a crowd walking about does not grow them (and allocate) step by step.
    public readonly List<Collider> Members = new(4);
    /// <summary>Static colliders (indices into the world's static list) whose boxes meet <see cref="Box"/>.</summary>
    public readonly List<int> Statics = new(16);
    /// <summary>Other groups whose boxes meet this one's; the relation is kept on both sides.</summary>
    public readonly List<int> Others = new(32);
    /// <summary>Where it was placed: its colliders' candidate boxes then, grown by a margin.</summary>
    public Bounds Box;
    /// <summary>Around its live colliders' candidate boxes this step.</summary>
    public Bounds Tight;
    public bool Placed;

    public void Clear()
    {
        Members.Clear();
        Statics.Clear();
        Others.Clear();
        Placed = false;
    }
}
