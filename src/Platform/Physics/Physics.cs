/*
 * Forwards static calls to the physics of the current world and keeps no state of its own. Queries
 * test colliders where their transforms stand at the call, not where the last step left them. They
 * filter by the caller's layer mask alone; the layer pairs switched off here affect contacts and
 * character moves.
 */
using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>Physics queries and settings of the current world.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on every access rather than cached, so calls follow a change of world.
    /// </summary>
    private static PhysicsWorld Current => World.Require().Physics;

    public static Vector3 gravity
    {
        get => Current.gravity;
        // A step reads this once at its start, so a change made during contact reports acts from
        // the next step.
        set => Current.gravity = value;
    }

    /// <summary>The nearest solid collider on the ray within <paramref name="maxDistance"/>; triggers are ignored.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Current.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    /// <summary>
    /// The world normalizes the direction, so maxDistance is a length in world units; a near-zero
    /// direction hits nothing.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Current.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Current.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Current.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask);

    /// <summary>Colliders touching a ball; triggers only when asked.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        // A fresh list and array on each call, so the result is the caller's to keep.
        var list = new List<Collider>();
        Current.OverlapSphere(position, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    /// <summary>Allocation-free form of <see cref="OverlapSphere(Vector3, float, int, bool)"/>: fills (and first clears) the list.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        Current.OverlapSphere(position, radius, results, layerMask, includeTriggers);

    /// <summary>
    /// Set both ways round, so the order of the layers does not matter; a layer outside 0 to 31
    /// throws.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Current.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Current.GetIgnoreLayerCollision(layer1, layer2);
}
