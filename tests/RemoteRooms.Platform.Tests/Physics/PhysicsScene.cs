/*
 * Builds the boxes, floors and sphere-shaped bodies that the physics tests place in their scenes.
 * Positions are centres and sizes are full edge lengths, so a box at y = -0.5 with height 1 has
 * its top at 0.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(Vector3 position, Vector3 size, bool trigger = false, int layer = 0, string name = "box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), name: "floor");

    /// <summary>
    /// The sphere has radius 0.5, so a body at x = 5 spans 4.5 to 5.5. Pass kinematic for one that
    /// the test moves itself.
    /// </summary>
    public static Rigidbody Body(Vector3 position, bool kinematic = false, bool gravity = true, string name = "body")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return rb;
    }
}
