namespace RemoteRooms.Platform;

/// <summary>Where a replay stopped matching its recording, and which parts of the state differ.</summary>
public sealed record ReplayMismatch(int FirstFrame, int ComparedAt, IReadOnlyList<string> Parts, bool Exact)
{
    /// <summary>A line for the log and the console, e.g. "Replay differs from frame 130: units, random (compared at frame 180)".</summary>
    public override string ToString()
    {
        string what = Parts.Count == 0 ? "the frame's state check" : string.Join(", ", Parts);
        return Exact
            ? $"Replay differs from frame {FirstFrame}: {what} (compared at frame {ComparedAt})"
            : $"Replay differs between frames {FirstFrame} and {ComparedAt}: {what}";
    }
}
