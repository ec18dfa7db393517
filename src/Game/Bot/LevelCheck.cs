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

    /// <summary>Seconds before the first robot of room 1 reaches a player who does nothing after Play; none in a boss fight.</summary>
    public float? IdleSeconds { get; set; }

    /// <summary>The bot's run, when the level loaded and was played.</summary>
    public BotLevelResult? Result { get; set; }

    /// <summary>The same level played at a first-time player's pace, for the first levels.</summary>
    public BotLevelResult? NewPlayerResult { get; set; }

    /// <summary>From level 10 on: the level played at a new player's pace with every skill, by a bot that prefers them.</summary>
    public BotLevelResult? SkilledResult { get; set; }

    /// <summary>The skilled run won without a press of power, switch or mute.</summary>
    public bool WonBySkillsAlone { get; set; }

    /// <summary>The replay of the failed attempt, when one was written.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>The attempt's replay file, when the check was asked to keep it.</summary>
    public byte[]? Replay { get; set; }

    /// <summary>What went wrong in play, or empty when the bot won it.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The file's faults: the errors that kept it out, or the warnings of a file that loaded.</summary>
    public List<ContentFault> Faults { get; } = new();

    public bool Loaded => !Faults.Any(f => f.IsError);

    public int Warnings => Faults.Count(f => !f.IsError);

    /// <summary>The file loaded and the bot won it (warnings aside).</summary>
    public bool Ok => Problems.Count == 0 && Loaded;
}
