using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The controls overlay: keyboard and mouse beside the gamepad, each key drawn as a small rounded cap.</summary>
public static class HelpPanelBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Keyboard and mouse: the cap's text and what it does.</summary>
    public static readonly (string cap, string does)[] Keys =
    {
        ("Drag", "look and aim"),
        ("Click", "press a button"),
        ("Arrows", "aim; menu: move"),
        ("W A S D", "aim"),
        ("Enter", "menu: press"),
        ("1", "power: sleep, wake"),
        ("2  3", "enlarge, shrink"),
        ("4", "switch mood"),
        ("5", "mute a speaker"),
        ("6-9", "skills"),
        ("Esc", "pause, back"),
        ("Tab", "in-game buttons"),
        ("H  F1", "these controls"),
        ("F11", "fullscreen"),
    };

    /// <summary>
    /// The rows of <see cref="Keys"/> whose caps show the keys the player bound (the table's caps are the defaults),
    /// and a pattern that adds the fixed keys that work besides (Esc pauses, F1 shows the controls).
    /// </summary>
    public static readonly Dictionary<string, (KeyAction[] actions, string? also)> BoundCaps = new()
    {
        ["1"] = (new[] { KeyAction.Power }, null),
        ["2  3"] = (new[] { KeyAction.Increase, KeyAction.Decrease }, null),
        ["4"] = (new[] { KeyAction.Change }, null),
        ["5"] = (new[] { KeyAction.Mute }, null),
        ["6-9"] = (new[] { KeyAction.Skill_01, KeyAction.Skill_02, KeyAction.Skill_03, KeyAction.Skill_04 }, null),
        ["Esc"] = (new[] { KeyAction.Pause }, "Esc  {0}"),
        ["H  F1"] = (new[] { KeyAction.Help }, "{0}  F1"),
    };

    /// <summary>The gamepad: the remote's buttons as bound (the defaults here), then the menus' fixed roles.</summary>
    public static readonly (string cap, string does)[] Pad =
    {
        ("R stick", "look and aim"),
        ("A", "power"),
        ("X  Y", "enlarge, shrink"),
        ("B", "switch"),
        ("LB", "mute"),
        ("↑ → ↓ ←", "skills"),
        ("A  B", "menu: press, back"),
        ("D-pad", "menu: move"),
        ("RB", "in-game buttons"),
        ("Start", "pause, back"),
        ("Select", "these controls"),
    };

    /// <summary>The rows of <see cref="Pad"/> whose caps show the pad buttons the player bound.</summary>
    public static readonly Dictionary<string, KeyAction[]> BoundPadCaps = new()
    {
        ["A"] = new[] { KeyAction.Power },
        ["X  Y"] = new[] { KeyAction.Increase, KeyAction.Decrease },
        ["B"] = new[] { KeyAction.Change },
        ["LB"] = new[] { KeyAction.Mute },
        ["↑ → ↓ ←"] = new[] { KeyAction.Skill_01, KeyAction.Skill_02, KeyAction.Skill_03, KeyAction.Skill_04 },
    };

    internal static HelpPanel Build(Transform parent)
    {
        var p = UiFactory.Panel<HelpPanel>("HelpPanel", parent);
        UiFactory.FitScreen(p, 720, 1040);
        var t = p.transform;
        UiFactory.Scrim(t);
        var body = UiFactory.Rect("Body", t, AnchorPreset.MiddleCenter, V(0, 0), V(680, 1000));
        UiFactory.Image(body, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true);
        UiFactory.Label("Title", body, "Controls", 56, UiStyle.Ink, AnchorPreset.TopCenter, V(0, -70), V(600, 80));
        Column(body, "Keyboard & mouse", Keys, -170f, p, pad: false);
        Column(body, "Gamepad", Pad, 170f, p, pad: true);
        p._closeButton = UiFactory.Button("CloseButton", body, AnchorPreset.BottomCenter, V(0, 80), V(320, 100), "Close", true);
        p.gameObject.SetActive(false);
        return p;
    }

    private static void Column(Transform body, string heading, (string cap, string does)[] rows, float x, HelpPanel bound, bool pad)
    {
        UiFactory.Label(heading, body, heading, 28, UiStyle.Muted, AnchorPreset.TopCenter, V(x, -150), V(320, 44));
        // The rows share the space between the headings and the close button.
        float pitch = MathF.Min(62f, 600f / Math.Max(rows.Length - 1, 1));
        for (int i = 0; i < rows.Length; i++)
        {
            float y = -215f - i * pitch;
            var cap = UiFactory.Rect("Cap " + rows[i].cap, body, AnchorPreset.TopCenter, V(x - 100f, y), V(100, MathF.Min(48f, pitch - 6f)));
            UiFactory.Image(cap, UiStyle.Ink, 12f).raycastTarget = false;
            var text = UiFactory.Label("Text", cap, rows[i].cap, 22, Color.white, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
            if (pad && BoundPadCaps.TryGetValue(rows[i].cap, out var buttons)) bound._boundPadCaps.Add((text, buttons));
            if (!pad && BoundCaps.TryGetValue(rows[i].cap, out var keys)) bound._boundCaps.Add((text, keys.actions, keys.also));
            UiFactory.Label("Does " + rows[i].cap, body, rows[i].does, 21, UiStyle.Ink, AnchorPreset.TopCenter, V(x + 66f, y), V(220, 48),
                TextAnchor.MiddleLeft).wrapping = false;
        }
    }
}
