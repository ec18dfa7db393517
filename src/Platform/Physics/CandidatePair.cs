namespace RemoteRooms.Platform;

/// <summary>Two colliders near enough to be tested this step; A is moving, B moving or static.</summary>
internal readonly struct CandidatePair
{
    public CandidatePair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    public Collider A { get; }
    public Collider B { get; }
}
