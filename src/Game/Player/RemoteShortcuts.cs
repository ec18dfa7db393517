using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Keyboard shortcuts for the remote's buttons, as the player bound them (by default 1 power, 2 enlarge, 3 shrink,
/// 4 switch, 5 mute, 6 to 9 the skills in their order on the remote). A key goes through the button's own tap
/// path, so the UI gate and the press lock apply exactly as to a click.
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
        if (KeyBindings.Pressed(KeyAction.Power)) Click<PowerButton>(remote);
        if (KeyBindings.Pressed(KeyAction.Increase)) Click<IncreaseButton>(remote);
        if (KeyBindings.Pressed(KeyAction.Decrease)) Click<DecreaseButton>(remote);
        if (KeyBindings.Pressed(KeyAction.Change)) Click<ChangeButton>(remote);
        if (KeyBindings.Pressed(KeyAction.Mute)) Click<MuteButton>(remote);
        for (int i = 0; i < SkillKeys.Length; i++)
        {
            if (!KeyBindings.Pressed(SkillKeys[i])) continue;
            var skills = remote.ListOfSkillButton;
            if (i < skills.Count) skills[i].OnClick();
        }
    }

    private static void Click<T>(RemoteController remote) where T : RemoteButton =>
        remote.ButtonHolder!.GetComponentInChildren<T>()?.OnClick();
}
