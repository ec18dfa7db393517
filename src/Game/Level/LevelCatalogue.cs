namespace RemoteRooms.Game;

/// <summary>
/// One set of levels the player can play through: the shipped campaign (no pack) or a level pack. The map
/// holds the level templates, numbered as the files are; the faults are those of the files that were skipped.
/// </summary>
public sealed class LevelCatalogue
{
    public const string CAMPAIGN_NAME = "Campaign";

    public LevelCatalogue(LevelPack? pack, string folder, MapSO map, IReadOnlyList<LevelFile> levels, IReadOnlyList<ContentFault> faults)
    {
        Pack = pack;
        Folder = folder;
        Map = map;
        Levels = levels;
        Faults = faults;
    }

    /// <summary>The pack, or null for the shipped campaign.</summary>
    public LevelPack? Pack { get; }

    /// <summary>The folder the level files were read from.</summary>
    public string Folder { get; }

    public MapSO Map { get; }

    /// <summary>The levels as they were read at start.</summary>
    public IReadOnlyList<LevelFile> Levels { get; }

    public IReadOnlyList<ContentFault> Faults { get; }

    /// <summary>"Campaign" or the pack's name, as the start menu shows it.</summary>
    public string Name => Pack?.Name ?? CAMPAIGN_NAME;
}
