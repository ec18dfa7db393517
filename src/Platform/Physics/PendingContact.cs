namespace RemoteRooms.Platform;

/// <summary>A pair that started to overlap (trigger) or touch (solid) in this step, reported once the step is done.</summary>
internal readonly struct PendingContact
{
    public PendingContact(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        Trigger = trigger;
    }

    public Collider A { get; }
    public Collider B { get; }
    public bool Trigger { get; }
}
