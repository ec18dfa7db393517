using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Keyboard shortcuts for the remote's buttons: 1 power, 2 enlarge, 3 shrink, 4 switch, 5 mute, 6 to 9 the
/// skills in their order on the remote. A key goes through the button's own tap path, so the UI gate and the
/// press lock apply exactly as to a click.
/// </summary>
public sealed class RemoteShortcuts : Behaviour
{
    internal RemoteController? _remoteController;

    private static readonly Key[] SkillKeys = { Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9 };

    protected override void Update()
    {
        var remote = _remoteController;
        if (remote == null || remote.ButtonHolder == null) return;
        if (Input.GetKeyDown(Key.Digit1)) Click<PowerButton>(remote);
        if (Input.GetKeyDown(Key.Digit2)) Click<IncreaseButton>(remote);
        if (Input.GetKeyDown(Key.Digit3)) Click<DecreaseButton>(remote);
        if (Input.GetKeyDown(Key.Digit4)) Click<ChangeButton>(remote);
        if (Input.GetKeyDown(Key.Digit5)) Click<MuteButton>(remote);
        for (int i = 0; i < SkillKeys.Length; i++)
        {
            if (!Input.GetKeyDown(SkillKeys[i])) continue;
            var skills = remote.ListOfSkillButton;
            if (i < skills.Count) skills[i].OnClick();
        }
    }

    private static void Click<T>(RemoteController remote) where T : RemoteButton =>
        remote.ButtonHolder!.GetComponentInChildren<T>()?.OnClick();
}
