namespace RemoteRooms.Game;

/// <summary>What the bot means to do next: which robot to aim at and which of the remote's buttons to press on it.</summary>
public readonly record struct BotMove(Enemy Unit, RemoteButton Button, float SecondsToReach);
