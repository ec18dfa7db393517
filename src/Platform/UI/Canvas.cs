using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// The root of a screen-space UI: its rectangle is the whole screen, and everything below it is laid out
/// in reference units (y up) and drawn over the 3D view. Canvases draw in <see cref="sortingOrder"/>, then creation order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    internal int Sequence;

    /// <summary>Higher orders draw on top and get the pointer first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (!IsDestroyed) world.Ui.CanvasOrderChanged();
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    internal override void OnAttached()
    {
        var rt = transform as RectTransform ?? gameObject.AddComponent<RectTransform>();
        FitScreen(rt);
        world.Ui.Register(this);
    }

    internal override void OnTakenDown() => world.Ui.Unregister(this);

    /// <summary>Makes a root rectangle cover the screen (reference units), its pivot at the centre.</summary>
    internal void FitScreen(RectTransform rt)
    {
        if (rt.parent is RectTransform) return; // a nested canvas lays out like any element
        var screen = world.ScreenSize;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = screen;
        rt.anchoredPosition = screen * 0.5f;
    }
}
