namespace RemoteRooms.Game;

/// <summary>
/// A component of a pooled copy that keeps state of its own (beyond what <see cref="PooledObject"/> records):
/// it puts that state back as it was built when the copy is taken out of its pool again.
/// </summary>
public interface IReusable
{
    /// <summary>Called once on the new copy, before it first wakes: remember what the builder set.</summary>
    void RecordAsBuilt() { }

    /// <summary>Called on the inactive copy after its objects, colliders, body and materials are back as built.</summary>
    void ResetForReuse();
}
