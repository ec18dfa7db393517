/*
 * Collects the buttons under a remote's button holder so the bot can refer to them by type, by
 * tutorial name or by report label. Find searches the holder and gives back either a set with all
 * five plain buttons or null, so its callers test once. Named and All then read the stored set
 * without searching the remote again.
 */
namespace RemoteRooms.Game;

/// <summary>The remote's plain buttons, found once on the remote the bot holds.</summary>
public sealed class BotButtons
{
    public required PowerButton Power { get; init; }
    public required IncreaseButton Increase { get; init; }
    public required DecreaseButton Decrease { get; init; }
    public required ChangeButton Change { get; init; }
    public required MuteButton Mute { get; init; }
    /// <summary>
    /// Looked up by Id, not position: for "Skill_03" Named computes '3' - '0' = 3 and takes the
    /// first skill with Id 3, or null if there is none.
    /// </summary>
    public required IReadOnlyList<SkillButton> Skills { get; init; }

    public static BotButtons? Find(RemoteController remote)
    {
        var holder = remote.ButtonHolder;
        if (holder == null) return null;
        var power = holder.GetComponentInChildren<PowerButton>(true);
        var increase = holder.GetComponentInChildren<IncreaseButton>(true);
        var decrease = holder.GetComponentInChildren<DecreaseButton>(true);
        var change = holder.GetComponentInChildren<ChangeButton>(true);
        var mute = holder.GetComponentInChildren<MuteButton>(true);
        // One missing plain button rejects the whole set, while skill buttons are not checked, so
        // a remote lacking some still passes.
        if (power == null || increase == null || decrease == null || change == null || mute == null) return null;
        return new BotButtons
        {
            Power = power,
            Increase = increase,
            Decrease = decrease,
            Change = change,
            Mute = mute,
            Skills = holder.GetComponentsInChildren<SkillButton>(true),
        };
    }

    /// <summary>The button a level file's tutorial names ("Power", "Increase", ..., "Skill_01" to "Skill_04"), or null.</summary>
    public RemoteButton? Named(string? name) => name switch
    {
        "Power" => Power,
        "Increase" => Increase,
        "Decrease" => Decrease,
        "Change" => Change,
        "Mute" => Mute,
        "Skill_01" or "Skill_02" or "Skill_03" or "Skill_04" => Skills.FirstOrDefault(s => s.Id == name[^1] - '0'),
        _ => null,
    };

    /// <summary>Every button, for counting presses.</summary>
    public IEnumerable<RemoteButton> All()
    {
        // Yielded lazily in a fixed order, plain buttons first, then skills in list order.
        yield return Power;
        yield return Increase;
        yield return Decrease;
        yield return Change;
        yield return Mute;
        foreach (var s in Skills) yield return s;
    }

    /// <summary>The short name the report uses for a button.</summary>
    public static string Label(RemoteButton button) => button switch
    {
        PowerButton => "power",
        IncreaseButton => "enlarge",
        DecreaseButton => "shrink",
        ChangeButton => "switch",
        MuteButton => "mute",
        SkillButton s => "skill" + s.Id,
        _ => button.GetType().Name,
    };
}
