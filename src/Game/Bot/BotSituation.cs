using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>What the bot sees of a level at one moment, the inputs of its choice of move.</summary>
public sealed class BotSituation
{
    public required Vector3 PlayerPosition { get; init; }

    /// <summary>Hostile, awake robots (and sounding speakers) of the room being played, that the remote can reach.</summary>
    public required IReadOnlyList<Enemy> Targets { get; init; }

    /// <summary>Hostile robots still to be dealt with in the whole level, the current room's included.</summary>
    public required int HostilesLeft { get; init; }

    public required int PowerLeft { get; init; }

    /// <summary>The level of the switch rule that alternates ally and hostile.</summary>
    public required bool SwitchAlternates { get; init; }

    public required bool HaveBoss { get; init; }

    /// <summary>The only button the tutorial lets through, while a tutorial shows.</summary>
    public RemoteButton? TutorialButton { get; init; }

    /// <summary>A skill on every robot, before any other button, while skills keep up (see <see cref="BotTactics.Outpaced"/>).</summary>
    public bool PreferSkills { get; init; }

    /// <summary>Seconds one press takes the bot: its thought, the remote's press lock and a turn of aim.</summary>
    public float SecondsPerPress { get; init; } = BotTactics.AIM_SECONDS + RemoteController.PRESS_BUTTON_ANIMATION_TIME;

    /// <summary>Unlocked skill buttons that work now.</summary>
    public IReadOnlyList<SkillButton> ActiveSkills { get; init; } = Array.Empty<SkillButton>();
}
