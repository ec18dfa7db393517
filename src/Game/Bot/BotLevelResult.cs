namespace RemoteRooms.Game;

/// <summary>How one level went for the bot, from its tap on Play to the win or lose panel.</summary>
public sealed class BotLevelResult
{
    public required int Level { get; init; }
    public required bool Won { get; init; }

    /// <summary>Left by the in-game Skip (autoplay, on a level it could not finish).</summary>
    public bool Skipped { get; init; }

    /// <summary>Frames from the tap on Play to the panel.</summary>
    public required int Frames { get; init; }

    public required float GameSeconds { get; init; }

    /// <summary>Presses that went through, by button ("power", "switch", "mute", ...).</summary>
    public required IReadOnlyDictionary<string, int> PressesByButton { get; init; }

    public required int PowerGiven { get; init; }

    /// <summary>Power presses still unused at the end: the level's margin for a mis-aimed press.</summary>
    public required int PowerLeft { get; init; }

    public int Presses => PressesByButton.Values.Sum();
}
