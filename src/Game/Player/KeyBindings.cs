using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The keys the player chose for the remote's buttons, the skills, pause and help, each kept in the preference
/// "Key_" + the action's name (the key's name, such as "Digit1"). Binding a key that another action holds swaps
/// the two, so no key ever does two things. Esc (back out of a panel) and F1 (help) always work besides.
/// </summary>
public static class KeyBindings
{
    public const string PREF_PREFIX = "Key_";

    public static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    [WorldStatic, ThreadStatic] private static BindingTable? _table;

    /// <summary>The key an action has on a fresh install.</summary>
    public static Key Default(KeyAction action) => action switch
    {
        KeyAction.Power => Key.Digit1,
        KeyAction.Increase => Key.Digit2,
        KeyAction.Decrease => Key.Digit3,
        KeyAction.Change => Key.Digit4,
        KeyAction.Mute => Key.Digit5,
        KeyAction.Skill_01 => Key.Digit6,
        KeyAction.Skill_02 => Key.Digit7,
        KeyAction.Skill_03 => Key.Digit8,
        KeyAction.Skill_04 => Key.Digit9,
        KeyAction.Pause => Key.P,
        KeyAction.Help => Key.H,
        _ => Key.None,
    };

    public static string PrefKey(KeyAction action) => PREF_PREFIX + action;

    /// <summary>
    /// Keys a player may bind: letters, digits, space and the modifiers. Esc and Enter work the menus, the arrows
    /// move the focus and turn the view, Tab reaches the buttons over the game, and the function keys belong to
    /// the window and the tools.
    /// </summary>
    public static bool IsBindable(Key key) =>
        key is >= Key.A and <= Key.Z or >= Key.Digit0 and <= Key.Digit9
            or Key.Space or Key.Backspace or Key.Delete or Key.Home or Key.End
            or >= Key.LeftShift and <= Key.RightAlt;

    public static Key KeyOf(KeyAction action) => Table().KeyOf(action);

    /// <summary>The action bound to <paramref name="key"/>, if any.</summary>
    public static KeyAction? ActionOf(Key key) => Table().ActionOf(key);

    /// <summary>Whether the key bound to <paramref name="action"/> went down this frame.</summary>
    public static bool Pressed(KeyAction action)
    {
        var key = KeyOf(action);
        return key != Key.None && Input.GetKeyDown(key);
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; the action that held it takes the old key of this
    /// one. Returns false, changing nothing, for a key that cannot be bound.
    /// </summary>
    public static bool Bind(KeyAction action, Key key) => Table().Bind(action, key);

    public static void ResetToDefaults() => Table().ResetToDefaults();

    /// <summary>A key's name as its cap shows it ("1", "Q", "Space").</summary>
    public static string CapText(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.None => "-",
        _ => key.ToString(),
    };

    private static BindingTable Table() =>
        _table ??= new BindingTable(PREF_PREFIX, nameof(KeyBindings), "key", Actions, Default, IsBindable);
}
