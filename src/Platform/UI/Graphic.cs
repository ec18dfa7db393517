namespace RemoteRooms.Platform;

/// <summary>A drawable UI element: an image or a text. It may be hit by the pointer when it is a raycast target.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;

    /// <summary>Tint and alpha.</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether this element catches the pointer (even when fully transparent).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;

    internal override void OnAttached()
    {
        base.OnAttached();
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Appends this element's commands; the context says where clipping, fading and tints stand.</summary>
    internal abstract void Emit(UiDrawContext context, List<UiDrawCommand> output);
}
