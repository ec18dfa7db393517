using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The controls at a glance (H or F1): keyboard and mouse beside the gamepad. Game time stands still while it shows.
/// </summary>
public sealed class HelpPanel : UIPanel
{
    internal Button? _closeButton;
    /// <summary>Key caps that show the player's bindings: the cap's text, its actions, and a pattern adding a fixed key.</summary>
    internal readonly List<(Text text, KeyAction[] actions, string? also)> _boundCaps = new();
    /// <summary>Pad caps that show the player's pad bindings, and their actions.</summary>
    internal readonly List<(Text text, KeyAction[] actions)> _boundPadCaps = new();

    public bool IsShowing => gameObject.activeSelf;

    public override void Init() => _closeButton?.onClick.AddListener(Hide);

    public void Show()
    {
        if (IsShowing) return;
        GameFreeze.Hold(this);
        GameController.RemoteRotate(false);
        ShowBindings();
        ShowPanel();
    }

    /// <summary>Puts the keys and pad buttons bound now on the caps ("Q", "2  3", "6-9"; "Esc  P" where a fixed key
    /// works too; "A", "X  Y", "↑ → ↓ ←").</summary>
    public void ShowBindings()
    {
        foreach (var (text, actions, also) in _boundCaps)
        {
            var keys = actions.Select(a => KeyBindings.CapText(KeyBindings.KeyOf(a)));
            // Four single digits in a row read best as a range, the way the defaults show.
            var caps = actions.Length == 4 && IsDigitRun(actions) ? $"{Cap(actions[0])}-{Cap(actions[3])}" : string.Join(actions.Length > 2 ? " " : "  ", keys);
            text.text = also == null ? caps : string.Format(System.Globalization.CultureInfo.InvariantCulture, also, caps);
        }
        foreach (var (text, actions) in _boundPadCaps)
            text.text = string.Join(actions.Length > 2 ? " " : "  ", actions.Select(a => PadBindings.CapText(PadBindings.ButtonOf(a))));
    }

    private static string Cap(KeyAction a) => KeyBindings.CapText(KeyBindings.KeyOf(a));

    private static bool IsDigitRun(KeyAction[] actions)
    {
        for (int i = 0; i < actions.Length; i++)
        {
            var k = KeyBindings.KeyOf(actions[i]);
            if (k < Key.Digit0 || k > Key.Digit9 || k - KeyBindings.KeyOf(actions[0]) != i) return false;
        }
        return true;
    }

    public void Hide()
    {
        if (!IsShowing) return;
        ClosePanel();
        GameFreeze.Release(this);
        // The pause under it, or the first-run survival warning, still keeps the view where it is.
        if (!GameFreeze.IsFrozen && !UIController.IsSurvivalWarningShowing) GameController.RemoteRotate(true);
    }

    protected override void OnDestroy() => GameFreeze.Release(this);
}
