using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The level catalogue, numbered from 1, and the survival arena.</summary>
public sealed class MapSO : DataAsset
{
    public ObjectTemplate? SurvivalMap;
    public int _amountOfLevel;
    public List<Level> ListOfLevel = new();

    /// <summary>Authoring aid: an empty list of <see cref="_amountOfLevel"/> entries numbered 1, 2, ...</summary>
    public void CreateListLevel()
    {
        ListOfLevel.Clear();
        for (int i = 1; i <= _amountOfLevel; i++) ListOfLevel.Add(new Level(i, null));
    }

    /// <summary>Authoring aid: one more entry, numbered after the last.</summary>
    public void AddLevelToList() => ListOfLevel.Add(new Level(ListOfLevel.Count + 1, null));
}
