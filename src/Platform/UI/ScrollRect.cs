using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// A vertical scroll view: the <see cref="content"/> moves up and down inside the <see cref="viewport"/>, which clips
/// it. Dragged by the pointer (after a few pixels, so taps on entries still click), moved by the mouse wheel, and
/// it glides on after a flick. The content never leaves the range where it covers the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private RectTransform? _viewport;

    /// <summary>The moving rectangle that holds the entries.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible window; defaults to this object's rectangle. It clips what is drawn and hit below it.</summary>
    public RectTransform viewport
    {
        get => _viewport ?? (RectTransform)transform;
        set
        {
            _viewport = value;
            if (value != null && value.gameObject.GetComponent<RectMask>() == null) value.gameObject.AddComponent<RectMask>();
        }
    }

    public bool vertical { get; set; } = true;

    /// <summary>Keep moving after a flick, slowing down.</summary>
    public bool inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Virtual pixels moved by one notch of the wheel.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in virtual pixels a second (y up).</summary>
    public Vector2 velocity { get; set; }

    public bool isDragging { get; internal set; }

    /// <summary>
    /// While keys or the pad move the focus, the focused entry is brought to the middle of the view: the entries
    /// above and below it are then in view too, where the arrows can reach them (focus goes only to what shows).
    /// </summary>
    public bool followFocus { get; set; } = true;

    private Selectable? _followed;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>1 shows the top of the content, 0 its bottom. Content shorter than the viewport reads 1.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (content == null) return 1f;
            var view = viewport.GetScreenRect();
            var c = content.GetScreenRect();
            float range = c.height - view.height;
            if (range <= 0.001f) return 1f;
            return (view.yMin - c.yMin) / range;
        }
        set
        {
            if (content == null) return;
            var view = viewport.GetScreenRect();
            var c = content.GetScreenRect();
            float range = MathF.Max(0f, c.height - view.height);
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            // At range 0 this aligns the tops, as a short list should sit.
            float wantMin = range > 0f ? view.yMin - v * range : view.yMax - c.height;
            MoveContentScreen(wantMin - c.yMin);
            velocity = Vector2.Zero;
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        if (gameObject.GetComponent<RectMask>() == null && _viewport == null) gameObject.AddComponent<RectMask>();
        world.Ui.Register(this);
    }

    internal override void OnTakenDown() => world.Ui.Unregister(this);

    /// <summary>Moves the content by a distance in screen pixels, then keeps it in range.</summary>
    internal void MoveContentScreen(float dy)
    {
        if (content == null || dy == 0f) return;
        float scale = content.parent is Transform p ? p.lossyScale.Y : 1f;
        if (MathF.Abs(scale) < 1e-6f) return;
        var ap = content.anchoredPosition;
        content.anchoredPosition = new Vector2(ap.X, ap.Y + dy / scale);
    }

    /// <summary>Pulls the content back into range; returns false when it had to.</summary>
    internal bool Clamp()
    {
        if (content == null) return true;
        var view = viewport.GetScreenRect();
        var c = content.GetScreenRect();
        float range = c.height - view.height;
        float minY, maxY; // allowed range of the content's bottom edge
        if (range <= 0f)
        {
            minY = maxY = view.yMax - c.height;
        }
        else
        {
            minY = view.yMin - range;
            maxY = view.yMin;
        }
        if (c.yMin < minY - 0.01f) { MoveContentScreen(minY - c.yMin); return false; }
        if (c.yMin > maxY + 0.01f) { MoveContentScreen(maxY - c.yMin); return false; }
        return true;
    }

    internal void Drag(float dy, float dt)
    {
        if (!vertical) return;
        MoveContentScreen(dy);
        if (!Clamp()) velocity = Vector2.Zero;
        else if (dt > 0f) velocity = Vector2.Lerp(velocity, new Vector2(0f, dy / dt), MathF.Min(1f, dt * 10f));
    }

    internal void Wheel(float notches)
    {
        if (!vertical) return;
        velocity = Vector2.Zero;
        MoveContentScreen(-notches * scrollSensitivity);
        Clamp();
    }

    /// <summary>Glides after a release and keeps the content in range.</summary>
    internal void Tick(float dt)
    {
        if (content == null || !isActiveAndEnabled) return;
        if (!isDragging && inertia && velocity != Vector2.Zero && dt > 0f)
        {
            var v = velocity * MathF.Pow(decelerationRate, dt);
            MoveContentScreen(v.Y * dt);
            velocity = v.Length() < 1f ? Vector2.Zero : v;
        }
        if (!isDragging && !inertia) velocity = Vector2.Zero;
        if (followFocus) FollowFocus();
        if (!Clamp()) velocity = Vector2.Zero;
    }

    private void FollowFocus()
    {
        var ui = world.Ui;
        // Only for keys: a focus the UI picked while the pointer scrolls must not pull the list back.
        var focused = ui.focusRingShown ? ui.focusedSelectable : null;
        if (ReferenceEquals(focused, _followed)) return;
        _followed = focused;
        if (focused == null || content == null || isDragging || !focused.transform.IsChildOf(content)) return;
        var view = viewport.GetScreenRect();
        float delta = view.center.Y - focused.rectTransform.GetScreenRect().center.Y;
        velocity = Vector2.Zero;
        MoveContentScreen(delta);
    }
}
