using RemoteRooms.Game;

namespace RemoteRooms.Tests;

/// <summary>What a stand-in level template says about itself.</summary>
public sealed record StandInLevel(int Number, bool HaveBoss) : ILevelTemplateData;
