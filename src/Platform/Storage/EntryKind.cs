namespace RemoteRooms.Platform;

/// <summary>What stands at a name of a folder, seen without following a link.</summary>
public enum EntryKind
{
    Missing,

    /// <summary>A regular file: the only kind the game ever reads or replaces in place.</summary>
    File,

    Folder,

    /// <summary>A link, a pipe, a device or a socket: never opened, never followed.</summary>
    Other,
}
