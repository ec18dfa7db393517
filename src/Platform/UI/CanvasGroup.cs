namespace RemoteRooms.Platform;

/// <summary>Fades, locks or lets clicks through a whole subtree of the UI at once.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;

    /// <summary>Multiplies the alpha of everything below (0 to 1).</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, no button or input field below reacts.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below to what lies underneath.</summary>
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            // Starting to catch the pointer is coming on screen, for the press guard.
            if (value && !_blocksRaycasts && !IsDestroyed) shownAt = world.Clock.realtimeAsDouble;
            _blocksRaycasts = value;
        }
    }

    /// <summary>Real time when the group last started to catch the pointer.</summary>
    internal double shownAt { get; private set; } = double.NegativeInfinity;
}
