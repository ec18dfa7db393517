using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>On the gift box: its clip calls <see cref="BoxedAction"/> when the lid shuts, which takes the boxed unit out of play.</summary>
public sealed class GiftBoxBehavior : Behaviour
{
    public Action? OnBoxedAction;

    public void BoxedAction() => OnBoxedAction?.Invoke();

    protected override void OnDisable() => OnBoxedAction = null;
}
