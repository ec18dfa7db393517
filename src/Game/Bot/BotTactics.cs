using System.Numerics;

namespace RemoteRooms.Game;

/// <summary>
/// How the bot chooses: the robot that would reach the player first (a summoner early, before it fills the room),
/// and the button a careful player would press on it. Mute silences a speaker; on the level whose switch
/// alternates, switch makes an ally every time; otherwise power is the sure press while the count lasts, and
/// switch the free gamble for robots still far away or once the presses run short. A player with every skill uses a
/// skill on each robot while skills keep up; once robots close in faster than one press each can meet, switch on a
/// robot with others around it is the bigger answer (an ally it makes fights the rest of the room).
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

    /// <summary>A turn of aim from one robot to the next, as the bot counts a press's cost.</summary>
    public const float AIM_SECONDS = 0.3f;

    /// <summary>Hostile robots this close to one another are a crowd an ally could work through.</summary>
    public const float CROWD_DISTANCE = 4f;

    public static float SecondsToReach(Enemy unit, Vector3 player)
    {
        var d = unit.transform.position - player;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float speed = unit.CurrentSpeed > 0.05f ? unit.CurrentSpeed : RESTING_SPEED;
        float t = Math.Max(0f, flat - REACH) / speed;
        return unit is SummonerEnemy ? Math.Min(t, SUMMONER_SECONDS) : t;
    }

    /// <summary>
    /// True when the robots closing in come faster than one press each can meet: by arrival, the second or a later
    /// one reaches the player before the presses for it and every robot before it are done.
    /// </summary>
    public static bool Outpaced(BotSituation s)
    {
        var times = s.Targets.Where(u => u.IsHostile).Select(u => SecondsToReach(u, s.PlayerPosition)).Order().ToList();
        for (int k = 1; k < times.Count; k++)
            if (times[k] < (k + 1) * s.SecondsPerPress) return true;
        return false;
    }

    /// <summary>Another hostile target stands within <see cref="CROWD_DISTANCE"/> of <paramref name="unit"/>.</summary>
    public static bool InCrowd(Enemy unit, BotSituation s) => s.Targets.Any(u => u != unit && u.IsHostile
        && Vector3.Distance(u.transform.position, unit.transform.position) < CROWD_DISTANCE);

    /// <summary>The targets, most urgent first.</summary>
    public static List<Enemy> ByUrgency(BotSituation s) =>
        s.Targets.OrderBy(u => SecondsToReach(u, s.PlayerPosition)).ToList();

    /// <summary>The button to press on <paramref name="unit"/>.</summary>
    public static RemoteButton ChooseButton(Enemy unit, BotSituation s, BotButtons buttons)
    {
        if (s.TutorialButton != null) return s.TutorialButton;
        var skill = s.ActiveSkills.Count > 0 && !unit.IsGetSkilled ? s.ActiveSkills[0] : null;
        // Only allies bring a boss down, so even a player who would rather use skills must switch robots there.
        if (s.PreferSkills && skill != null && !s.HaveBoss)
        {
            // A skill takes one robot a press. Outpaced, a robot of a crowd that leaves time for one more press gets a
            // switch, which may make an ally that fights the others (and if it comes out angry, a skill still follows).
            bool roomForOneMore = SecondsToReach(unit, s.PlayerPosition) > 2f * s.SecondsPerPress;
            if (roomForOneMore && unit is not SpeakerEnemy && unit.IsHostile && InCrowd(unit, s) && Outpaced(s)) return buttons.Change;
            return skill;
        }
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
