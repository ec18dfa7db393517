using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The pad's buttons for the remote's buttons and skills, each kept in the preference "Pad_" + the action's name
/// (the button's name, such as "GamepadSouth"). The nine buttons that play the remote trade places among
/// themselves: binding one swaps it with the action that held it. The menu roles stay fixed (A presses, B backs out,
/// the d-pad moves, RB reaches the buttons over the game, Start pauses, Select shows the controls), so no binding
/// locks a player out of a menu.
/// </summary>
public static class PadBindings
{
    public const string PREF_PREFIX = "Pad_";

    /// <summary>What the pad's buttons can be bound to: the remote's buttons and its skills (pause and the controls
    /// overlay keep Start and Select).</summary>
    public static readonly KeyAction[] Actions =
    {
        KeyAction.Power, KeyAction.Increase, KeyAction.Decrease, KeyAction.Change, KeyAction.Mute,
        KeyAction.Skill_01, KeyAction.Skill_02, KeyAction.Skill_03, KeyAction.Skill_04,
    };

    [WorldStatic, ThreadStatic] private static BindingTable? _table;

    /// <summary>The button an action has on a fresh install: A power, X enlarge, Y shrink, B switch, LB mute, the
    /// d-pad (up, right, down, left) the skills in their order on the remote.</summary>
    public static Key Default(KeyAction action) => action switch
    {
        KeyAction.Power => Key.GamepadSouth,
        KeyAction.Increase => Key.GamepadWest,
        KeyAction.Decrease => Key.GamepadNorth,
        KeyAction.Change => Key.GamepadEast,
        KeyAction.Mute => Key.GamepadLeftShoulder,
        KeyAction.Skill_01 => Key.GamepadDpadUp,
        KeyAction.Skill_02 => Key.GamepadDpadRight,
        KeyAction.Skill_03 => Key.GamepadDpadDown,
        KeyAction.Skill_04 => Key.GamepadDpadLeft,
        _ => Key.None,
    };

    public static string PrefKey(KeyAction action) => PREF_PREFIX + action;

    /// <summary>The nine buttons that play the remote: the four face buttons, the left shoulder and the d-pad.</summary>
    public static bool IsBindable(Key key) =>
        key is >= Key.GamepadSouth and <= Key.GamepadLeftShoulder or >= Key.GamepadDpadUp and <= Key.GamepadDpadLeft;

    public static Key ButtonOf(KeyAction action) => Table().KeyOf(action);

    public static KeyAction? ActionOf(Key button) => Table().ActionOf(button);

    /// <summary>Whether the button bound to <paramref name="action"/> went down this frame.</summary>
    public static bool Pressed(KeyAction action)
    {
        var button = ButtonOf(action);
        return button != Key.None && Input.GetKeyDown(button);
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/>, swapping with the action that held it;
    /// false, changing nothing, for a button or action that cannot be bound.</summary>
    public static bool Bind(KeyAction action, Key button) => Table().Bind(action, button);

    public static void ResetToDefaults() => Table().ResetToDefaults();

    /// <summary>A button's name as its cap shows it: the face buttons by their letters, the d-pad by its arrows.</summary>
    public static string CapText(Key button) => button switch
    {
        Key.GamepadSouth => "A",
        Key.GamepadEast => "B",
        Key.GamepadWest => "X",
        Key.GamepadNorth => "Y",
        Key.GamepadLeftShoulder => "LB",
        Key.GamepadDpadUp => "↑",
        Key.GamepadDpadRight => "→",
        Key.GamepadDpadDown => "↓",
        Key.GamepadDpadLeft => "←",
        _ => "-",
    };

    private static BindingTable Table() =>
        _table ??= new BindingTable(PREF_PREFIX, nameof(PadBindings), "pad button", Actions, Default, IsBindable);
}
