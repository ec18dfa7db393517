using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>What the scene builder made, for the parts that add themselves to the scene and for tests.</summary>
public sealed class GameScene
{
    public required World World { get; init; }
    public required GameObject Root { get; init; }
    public required GameController GameController { get; init; }
    public required MapController MapController { get; init; }
    public required MapSO MapSO { get; init; }
    public required Background Background { get; init; }
    public required PlayerController Player { get; init; }
    public required Camera Camera { get; init; }
    public required RemoteController Remote { get; init; }
    public required Light Sun { get; init; }
    public AudioController? Audio { get; set; }
    public VibrationController? Vibration { get; set; }

    /// <summary>The frame-rate target, the internet dialog and the frame-rate label.</summary>
    public SystemCheck? SystemCheck { get; set; }

    /// <summary>The UI controller with its panels.</summary>
    public UIController? UI { get; set; }

    /// <summary>The levels that loaded, in catalogue order.</summary>
    public required IReadOnlyList<LevelFile> Levels { get; init; }

    /// <summary>Every fault of the level files: the errors of those rejected, and the warnings of all.</summary>
    public required IReadOnlyList<ContentFault> LevelFaults { get; init; }
}
