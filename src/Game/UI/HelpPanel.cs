using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The controls at a glance (H or F1): keyboard and mouse beside the gamepad. Game time stands still while it shows.
/// </summary>
public sealed class HelpPanel : UIPanel
{
    internal Button? _closeButton;

    public bool IsShowing => gameObject.activeSelf;

    public override void Init() => _closeButton?.onClick.AddListener(Hide);

    public void Show()
    {
        if (IsShowing) return;
        GameFreeze.Hold(this);
        GameController.RemoteRotate(false);
        ShowPanel();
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
