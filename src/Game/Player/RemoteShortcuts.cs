using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Keyboard and pad shortcuts for the remote's buttons: the keys the player bound (by default 1 power, 2 enlarge,
/// 3 shrink, 4 switch, 5 mute, 6 to 9 the skills in their order on the remote), and the pad buttons the player bound
/// (by default A, X, Y, B, LB and the d-pad: up, right, down, left) the same. A key goes through the button's own tap path, so the UI gate and the
/// press lock apply exactly as to a click. The pad's buttons move and press the menus' focus instead while a menu
/// holds it.
/// </summary>
public sealed class RemoteShortcuts : Behaviour
{
    internal RemoteController? _remoteController;

    private static readonly KeyAction[] SkillKeys = { KeyAction.Skill_01, KeyAction.Skill_02, KeyAction.Skill_03, KeyAction.Skill_04 };

    protected override void Update()
    {
        var remote = _remoteController;
        if (remote == null || remote.ButtonHolder == null) return;
        // A key being bound in the settings is the settings' own.
        if (SettingPanel.IsListening) return;
        bool pad = UiSystem.Current.focusedSelectable == null;
        if (Pressed(KeyAction.Power, pad)) Click<PowerButton>(remote);
        if (Pressed(KeyAction.Increase, pad)) Click<IncreaseButton>(remote);
        if (Pressed(KeyAction.Decrease, pad)) Click<DecreaseButton>(remote);
        if (Pressed(KeyAction.Change, pad)) Click<ChangeButton>(remote);
        if (Pressed(KeyAction.Mute, pad)) Click<MuteButton>(remote);
        for (int i = 0; i < SkillKeys.Length; i++)
        {
            if (!Pressed(SkillKeys[i], pad)) continue;
            var skills = remote.ListOfSkillButton;
            if (i < skills.Count) skills[i].OnClick();
        }
    }

    private static bool Pressed(KeyAction action, bool pad) => KeyBindings.Pressed(action) || (pad && PadBindings.Pressed(action));

    private static void Click<T>(RemoteController remote) where T : RemoteButton =>
        remote.ButtonHolder!.GetComponentInChildren<T>()?.OnClick();
}
