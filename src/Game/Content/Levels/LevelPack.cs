using System.Text.RegularExpressions;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A folder of level files a player made or was given, played as a campaign of its own. Its level is kept under
/// its own preference ("Pack_Level_NAME"), so playing a pack never moves the shipped campaign's level. A pack is
/// read like the shipped levels, through the same checks and bounds; the game never writes into its folder.
/// </summary>
public sealed partial class LevelPack
{
    /// <summary>Where the start menu finds packs: one folder a pack under the data folder's "levels".</summary>
    public const string PACKS_FOLDER = "levels";

    public const string PROGRESS_KEY_PREFIX = "Pack_Level_";

    /// <summary>Pack names shown on the menu and used in the progress key: letters, digits, space, '_', '-', '.'.</summary>
    [GeneratedRegex(@"^[A-Za-z0-9][A-Za-z0-9 _.-]{0,39}$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();

    public LevelPack(string name, string folder)
    {
        Name = name;
        Folder = folder;
    }

    public string Name { get; }

    public string Folder { get; }

    public string ProgressKey => PROGRESS_KEY_PREFIX + Name;

    /// <summary>The level to play next in this pack: 1 for a pack never played, or a stored value out of range.</summary>
    public int LoadLevel()
    {
        int level = Preferences.GetInt(ProgressKey, 1);
        if (level >= 1 && level <= UserSO.MAX_LEVEL_ID) return level;
        Log.Warning($"[LevelPack]: \"{ProgressKey}\" holds level {level}, out of range; starting the pack at level 1");
        return 1;
    }

    public void SaveLevel(int level) => Preferences.SetInt(ProgressKey, Math.Clamp(level, 1, UserSO.MAX_LEVEL_ID));

    /// <summary>True for a name the menu can show and a preference key can hold.</summary>
    public static bool IsValidName(string name) => NamePattern().IsMatch(name);

    /// <summary>The pack a folder given on the command line makes: named after the folder.</summary>
    public static LevelPack FromFolder(string folder)
    {
        string full = Path.GetFullPath(folder);
        string name = Path.GetFileName(Path.TrimEndingDirectorySeparator(full));
        return new LevelPack(IsValidName(name) ? name : "pack", full);
    }

    /// <summary>
    /// The packs under <paramref name="dataFolder"/>/levels, in name order. A folder reached through a link, or with a
    /// name the menu cannot show, is passed over with a warning.
    /// </summary>
    public static List<LevelPack> Discover(string? dataFolder)
    {
        var packs = new List<LevelPack>();
        if (string.IsNullOrEmpty(dataFolder)) return packs;
        string root = Path.Combine(dataFolder, PACKS_FOLDER);
        if (!ContentFiles.FolderExists(root)) return packs;
        foreach (var folder in ContentFiles.Folders(root))
        {
            string name = Path.GetFileName(folder);
            if (!IsValidName(name))
            {
                Log.Warning($"[LevelPack]: the pack folder \"{name}\" is passed over: a pack's name is letters, digits, space, '_', '-' or '.' (at most 40)");
                continue;
            }
            packs.Add(new LevelPack(name, folder));
        }
        return packs;
    }
}
