/*
 * Formats the build's version string for display, cutting the commit to 12 characters.
 */
namespace RemoteRooms.Desktop;

/// <summary>The version line <c>--version</c> prints, from the build's informational version ("0.2.0+COMMIT").</summary>
public static class ProgramVersion
{
    public static string Describe(string informational)
    {
        // "0.2.0+0123456789abcdef" gives number 0.2.0 and commit 0123456789ab; "0.2.0" alone, or
        // with nothing after the plus, gives commit unknown.
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        string number = plus < 0 ? informational : informational[..plus];
        string commit = plus < 0 ? "" : informational[(plus + 1)..];
        if (commit.Length > 12) commit = commit[..12];
        return $"Remote Rooms {number} (commit {(commit.Length == 0 ? "unknown" : commit)})";
    }
}
