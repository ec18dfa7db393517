namespace RemoteRooms.Game;

/// <summary>One level file as the content check saw it: whether it loaded, whether the bot won it, and how.</summary>
public sealed class LevelCheck
{
    public required string File { get; init; }
    public int Number { get; init; }
    public string Name { get; init; } = "";
    public int Rooms { get; init; }
    public int Robots { get; init; }
    public bool Boss { get; init; }

    /// <summary>The bot's run, when the level loaded and was played.</summary>
    public BotLevelResult? Result { get; set; }

    /// <summary>What went wrong, or empty when the level loaded and the bot won it.</summary>
    public List<string> Problems { get; } = new();

    public bool Ok => Problems.Count == 0;
}
