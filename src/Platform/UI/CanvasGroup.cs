namespace RemoteRooms.Platform;

/// <summary>Fades, locks or lets clicks through a whole subtree of the UI at once.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of everything below (0 to 1).</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, no button or input field below reacts.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below to what lies underneath.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
