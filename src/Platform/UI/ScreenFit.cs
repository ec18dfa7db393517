using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Keeps a screen-filling element's layout whole on a screen smaller than it was laid out for (a large UI size in a
/// short window): the element is laid out in <see cref="layoutSize"/> or the screen, whichever is larger on each
/// axis, and drawn smaller by just the factor that fits that back into the screen. It still covers the whole screen,
/// so what is anchored to an edge stays at that edge; where the screen has the room, the factor is 1 and the UI
/// size applies in full.
/// </summary>
public sealed class ScreenFit : Component
{
    private Vector2 _layoutSize = new(ScreenMetrics.REFERENCE_WIDTH, ScreenMetrics.REFERENCE_HEIGHT);

    /// <summary>The least room, in reference units, the element's parts need to stand apart.</summary>
    public Vector2 layoutSize
    {
        get => _layoutSize;
        set
        {
            _layoutSize = Vector2.Max(value, Vector2.One);
            Refit();
        }
    }

    /// <summary>The factor the element is drawn at: 1 with room to spare, less on a screen too small for it.</summary>
    public float factor { get; private set; } = 1f;

    /// <summary>
    /// A part (filling the element) that may come down by up to <see cref="maxLower"/> on a short screen wider than
    /// it is tall, before the element shrinks: a menu whose buttons stand high above a portrait window's lower edge,
    /// where the remote is held, has that room in landscape, where the remote is off to the side.
    /// </summary>
    public RectTransform? lowered { get; private set; }

    public float maxLower { get; private set; }

    /// <summary>How far <see cref="lowered"/> has come down, in the element's units.</summary>
    public float lowering { get; private set; }

    public void Lower(RectTransform part, float most)
    {
        lowered = part;
        maxLower = MathF.Max(most, 0f);
        Refit();
    }

    internal override void OnAttached()
    {
        world.Ui.Register(this);
        Refit();
    }

    internal override void OnTakenDown() => world.Ui.Unregister(this);

    /// <summary>Fills the parent again at the factor its present size calls for (the UI system calls this on every
    /// change of the screen, after the canvases are refitted).</summary>
    internal void Refit()
    {
        if (IsDestroyed || transform is not RectTransform rt || rt.parent is not RectTransform parent) return;
        var room = parent.rect.size;
        if (room.X <= 0f || room.Y <= 0f) return;
        float need = _layoutSize.Y;
        lowering = lowered != null && room.X > room.Y ? Math.Clamp(need - room.Y, 0f, MathF.Min(maxLower, need - 1f)) : 0f;
        need -= lowering;
        if (lowered != null) lowered.anchoredPosition = new Vector2(0f, -lowering);
        float k = MathF.Min(1f, MathF.Min(room.X / _layoutSize.X, room.Y / need));
        factor = k;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = room / k - room;
        rt.localScale = new Vector3(k, k, 1f);
    }
}
