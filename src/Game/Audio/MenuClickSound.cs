using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Gives every menu button a soft click when it is pressed, through the audio controller so the sound setting
/// applies. The remote's own buttons are objects in the room, not menu buttons, and keep their own sounds.
/// </summary>
public sealed class MenuClickSound : Behaviour
{
    private Action<Selectable>? _handler;

    protected override void OnEnable()
    {
        _handler ??= OnClicked;
        world.Ui.Clicked += _handler;
    }

    protected override void OnDisable()
    {
        if (_handler != null) world.Ui.Clicked -= _handler;
    }

    private static void OnClicked(Selectable selectable)
    {
        if (selectable is Button) AudioController.PlaySound(SoundClips.ButtonClick, 1f, 1f);
    }
}
