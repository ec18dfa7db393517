/*
 * Registers a light with its world's rendering on attachment and removes it on takedown; toggling
 * enabled only changes isLive.
 */
namespace RemoteRooms.Platform;

/// <summary>A light; its direction is its object's forward axis.</summary>
public sealed class Light : Component
{
    public bool enabled { get; set; } = true;
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    public bool castShadows { get; set; } = true;

    /// <summary>
    /// IsDestroyed is tested before gameObject, so a destroyed light answers false without reading
    /// its object.
    /// </summary>
    public bool isLive => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal override void OnAttached() => world.Rendering.Add(this);
    internal override void OnTakenDown() => world.Rendering.Remove(this);
}
