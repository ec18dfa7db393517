using System.Security.Cryptography;
using System.Text;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>What a replay records about the content and the saved state a run starts from, and the check against them.</summary>
public static class ReplayContent
{
    /// <summary>Files of the data folder the game reads at start: a saved record kept as a file, the remote configuration.</summary>
    public static readonly string[] DATA_FILES = { "USER_DATA.json", "SHOP_DATA.json", "SKILL_DATA.json", QM_Data.FILE_NAME };

    /// <summary>SHA-256 of every level file, by its name under "levels/".</summary>
    public static SortedDictionary<string, string> Hashes(string? levelFolder = null)
    {
        var folder = levelFolder ?? LevelLoader.DefaultFolder;
        var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!ContentFiles.FolderExists(folder)) return map;
        foreach (var name in ContentFiles.List(folder, "*.json"))
        {
            string text;
            try
            {
                text = ContentFiles.ReadAllText(folder, name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                text = "unreadable: " + e.Message;
            }
            map["levels/" + name] = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
        }
        return map;
    }

    /// <summary>The header of a run about to start in <paramref name="world"/>: version, content and the data files it will read.</summary>
    public static ReplayHeader NewHeader(World world, string setup, string version, string? levelFolder = null)
    {
        var (v, commit) = SplitVersion(version);
        var header = new ReplayHeader
        {
            GameVersion = v,
            Commit = commit,
            Setup = setup,
            Content = Hashes(levelFolder),
        };
        if (world.DataFolder != null)
        {
            foreach (var name in DATA_FILES)
            {
                try
                {
                    if (PersistentData.Exists(name)) header.Files[name] = PersistentData.ReadAllText(name);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    world.Logger.Warning($"The replay could not keep {name}: {e.Message}");
                }
            }
        }
        return header;
    }

    /// <summary>"1.0.0+abc123" → ("1.0.0", "abc123"): the build's informational version carries the commit after a plus.</summary>
    public static (string version, string commit) SplitVersion(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? (informational, "") : (informational[..plus], informational[(plus + 1)..]);
    }

    /// <summary>
    /// Why this build would not play <paramref name="replay"/> as recorded (another version, commit or content), or
    /// null when it matches.
    /// </summary>
    public static string? Mismatch(ReplayHeader replay, string version, string? levelFolder = null)
    {
        var (v, commit) = SplitVersion(version);
        if (replay.GameVersion != v) return $"it was recorded by version {replay.GameVersion}; this is version {v}";
        if (replay.Commit != commit) return $"it was recorded by the build of commit {Show(replay.Commit)}; this build is of commit {Show(commit)}";
        var here = Hashes(levelFolder);
        foreach (var (name, hash) in replay.Content)
        {
            if (!here.TryGetValue(name, out var mine)) return $"it was recorded with the content file {name}, which this build does not have";
            if (mine != hash) return $"it was recorded with another {name} than this build's";
        }
        foreach (var name in here.Keys)
            if (!replay.Content.ContainsKey(name)) return $"this build has the content file {name}, which the recording did not";
        return null;
    }

    private static string Show(string commit) => commit.Length == 0 ? "(none)" : commit.Length > 12 ? commit[..12] : commit;
}
