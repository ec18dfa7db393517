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

    // Parts that may move toward an edge (down > 0, up < 0) before the element shrinks.
    private readonly List<(RectTransform part, float most)> _moves = new();

    /// <summary>
    /// A part (filling the element) that may come down by up to <paramref name="most"/> on a short screen wider than
    /// it is tall, before the element shrinks: a menu whose buttons stand high above a portrait window's lower edge,
    /// where the remote is held, has that room in landscape, where the remote is off to the side.
    /// </summary>
    public void Lower(RectTransform part, float most) => Move(part, MathF.Max(most, 0f));

    /// <summary>A part (filling the element) that may go up by up to <paramref name="most"/>, as <see cref="Lower"/>
    /// does down: a title with room above it.</summary>
    public void Raise(RectTransform part, float most) => Move(part, -MathF.Max(most, 0f));

    /// <summary>The height the moved parts gave back on the present screen, in the element's units: up to the sum
    /// of their bounds, shared among them in proportion to those bounds.</summary>
    public float given { get; private set; }

    private void Move(RectTransform part, float most)
    {
        _moves.Add((part, most));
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
        float need = _layoutSize.Y, give = 0f;
        foreach (var (_, most) in _moves) give += MathF.Abs(most);
        given = give > 0f && room.X > room.Y ? Math.Clamp(need - room.Y, 0f, MathF.Min(give, need - 1f)) : 0f;
        need -= given;
        float share = give > 0f ? given / give : 0f;
        foreach (var (part, most) in _moves) part.anchoredPosition = new Vector2(0f, -most * share);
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
