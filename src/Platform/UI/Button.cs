namespace RemoteRooms.Platform;

/// <summary>Calls its click listeners when the pointer is pressed and released inside it while it is interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    internal override void Click() => onClick.Invoke();
}
