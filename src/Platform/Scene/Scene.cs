/*
 * Forwards each call to the current world's SceneGraph or template store, so callers need not hold
 * a World.
 */
using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>Creation and destruction in the current world, for code that is not a behaviour.</summary>
public static class Scene
{
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        World.Require().Scene.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Require().Scene.Instantiate(template, position, rotation, parent);

    /// <summary>
    /// A positive delay is measured on the world's clock; without one the object is queued and
    /// stays live until the next flush.
    /// </summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => World.Require().Scene.Destroy(obj, delay);

    /// <summary>
    /// Throws for a Transform, which goes only with its object.
    /// </summary>
    public static void Destroy(Component? component) => World.Require().Scene.Destroy(component);

    public static ObjectTemplate? LoadTemplate(string name) => World.Require().Templates.Load(name);
}
