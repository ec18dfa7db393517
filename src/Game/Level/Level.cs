using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>One catalogue entry: a level number and the template of the whole level.</summary>
[Serializable]
public sealed class Level
{
    public int idLevel;
    public ObjectTemplate? levelTemplate;

    public Level() { }

    public Level(int idLevel, ObjectTemplate? levelTemplate)
    {
        this.idLevel = idLevel;
        this.levelTemplate = levelTemplate;
    }
}
