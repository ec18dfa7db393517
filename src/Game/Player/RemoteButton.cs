using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A physical button on the remote. A tap asks the UI whether presses count now and hands the button to the
/// remote, which plays its press animation and raises <see cref="OnPressAction"/> with the aimed unit; the
/// button's own reaction (<see cref="PressButtonAction"/>) is the first subscriber.
/// </summary>
public abstract class RemoteButton : Behaviour
{
    internal RemoteController? _remoteController;
    internal RemoteAnimationName _animationName;

    public event Action<Enemy>? OnPressAction;

    public RemoteAnimationName AnimationName => _animationName;
    public RemoteController? RemoteController => _remoteController;

    public virtual void Init(RemoteController remoteController)
    {
        _remoteController = remoteController;
        OnPressAction += PressButtonAction;
    }

    /// <summary>A tap on this button, from the pointer or a keyboard shortcut.</summary>
    public void OnClick()
    {
        if (!CheckClickOk(this)) return;
        _remoteController?.PressButton(this, OnPressAction);
    }

    /// <summary>The collider-tap path: the same as <see cref="OnClick"/>.</summary>
    public void OnMouseDown() => OnClick();

    /// <summary>The gate every tap passes: the UI's (the tutorial's button, an in-game panel showing).</summary>
    public static bool CheckClickOk(RemoteButton button) => UIController.CheckClickOk(button);

    /// <summary>The button's reaction to an accepted press; the base does nothing.</summary>
    protected virtual void PressButtonAction(Enemy enemy) { }
}
