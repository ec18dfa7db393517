namespace RemoteRooms.Platform;

/// <summary>Two colliders near enough to be tested this step; A is moving, B moving or static.</summary>
internal readonly struct CandidatePair
{
    public CandidatePair(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        Trigger = trigger;
    }

    public Collider A { get; }
    public Collider B { get; }

    /// <summary>Either is a trigger: the pair can only overlap, never push.</summary>
    public bool Trigger { get; }
}
