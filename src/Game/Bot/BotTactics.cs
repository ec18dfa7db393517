using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>
/// How the bot chooses: the robot that would reach the player first (a summoner early, before it fills the room),
/// and the button a careful player would press on it. Mute silences a speaker; on the level whose switch
/// alternates, switch makes an ally every time; otherwise power is the sure press while the count lasts, and
/// switch the free gamble for robots still far away or once the presses run short.
/// </summary>
public static class BotTactics
{
    /// <summary>Robots this close in time are dealt with by the surest press at hand.</summary>
    public const float URGENT_SECONDS = 3f;

    /// <summary>How near a hostile robot gets before it touches the player (its contact plus the player's body).</summary>
    public const float REACH = 1.1f;

    /// <summary>A summoner is handled as if it were this close in time: each second it stays hostile can add a robot.</summary>
    public const float SUMMONER_SECONDS = 1.5f;

    /// <summary>Speed assumed for a robot standing still for the moment (spinning, summoning, not yet awake).</summary>
    public const float RESTING_SPEED = 0.8f;

    public static float SecondsToReach(Enemy unit, Vector3 player)
    {
        var d = unit.transform.position - player;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float speed = unit.CurrentSpeed > 0.05f ? unit.CurrentSpeed : RESTING_SPEED;
        float t = Math.Max(0f, flat - REACH) / speed;
        return unit is SummonerEnemy ? Math.Min(t, SUMMONER_SECONDS) : t;
    }

    /// <summary>The targets, most urgent first.</summary>
    public static List<Enemy> ByUrgency(BotSituation s) =>
        s.Targets.OrderBy(u => SecondsToReach(u, s.PlayerPosition)).ToList();

    /// <summary>The button to press on <paramref name="unit"/>.</summary>
    public static RemoteButton ChooseButton(Enemy unit, BotSituation s, BotButtons buttons)
    {
        if (s.TutorialButton != null) return s.TutorialButton;
        var skill = s.ActiveSkills.Count > 0 && !unit.IsGetSkilled && !unit.ShrugsOffSkills ? s.ActiveSkills[0] : null;
        // Only allies bring a boss down, so even a player who would rather use skills must switch robots there.
        if (s.PreferSkills && skill != null && !s.HaveBoss) return skill;
        if (unit is SpeakerEnemy) return buttons.Mute;

        float t = SecondsToReach(unit, s.PlayerPosition);
        bool urgent = t < URGENT_SECONDS;

        if (s.SwitchAlternates) return buttons.Change;
        // Allies strike the boss down, so a boss fight turns robots rather than putting them to sleep.
        if (s.HaveBoss)
        {
            if (urgent && skill != null) return skill;
            if (urgent && t < 1.5f && s.PowerLeft > 0) return buttons.Power;
            return buttons.Change;
        }
        if (unit is SummonerEnemy)
        {
            if (skill != null) return skill;
            if (s.PowerLeft > 0) return buttons.Power;
            return buttons.Change;
        }
        if (urgent && skill != null) return skill;
        if (s.PowerLeft > 0 && (urgent || s.PowerLeft >= s.HostilesLeft)) return buttons.Power;
        return buttons.Change;
    }
}
