namespace RemoteRooms.Platform;

/// <summary>Where an animator's layer is: the state, its clip's length, and the time played in clip lengths (past 1 after the first pass).</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
