using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// Everything a robot is, written out line by line: each object's activity, layer, tag and local pose, and each
/// component's state: the engine's parts through what they show (colliders, body, animator, renderers' materials,
/// particles) and the game's own behaviours field by field, so a field a reset forgets shows up as a differing line.
/// References inside the robot are written as paths, so two copies compare equal when they are alike.
/// </summary>
public static class RobotFingerprint
{
    // Which use of the object it is: differs between a new robot and a reused one by design.
    // and the frame the body last took a blend step (when it was summoned).
    private static readonly HashSet<string> Ignored = new() { "_life", "_bodyBlendFrame" };

    public static string Of(Enemy unit)
    {
        var lines = new List<string>();
        Walk(unit.transform, unit.transform, "", lines);
        return string.Join("\n", lines);
    }

    private static void Walk(Transform root, Transform t, string path, List<string> lines)
    {
        var go = t.gameObject;
        string p = path.Length == 0 ? go.name : path + "/" + go.name;
        lines.Add($"{p}: active {go.activeSelf} layer {go.layer} tag {go.tag} at {F(t.localPosition)} turned {F(t.localRotation)} scale {F(t.localScale)}");
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is Transform) continue;
            lines.Add($"{p} [{c.GetType().Name}] {Describe(root, c)}");
        }
        for (int i = 0; i < t.childCount; i++) Walk(root, t.GetChild(i), p, lines);
    }

    private static string Describe(Transform root, Component c) => c switch
    {
        PooledObject pooled => $"in pool {pooled.InPool}",
        Collider col => $"enabled {col.enabled} trigger {col.isTrigger}",
        Rigidbody b => $"velocity {F(b.velocity)} spin {F(b.angularVelocity)} gravity {b.useGravity} kinematic {b.isKinematic} constraints {b.constraints}",
        Animator a => $"enabled {a.enabled} state {a.GetCurrentAnimatorStateInfo().name} at {F(a.GetCurrentAnimatorStateInfo().normalizedTime)} fading {a.IsInTransition()} speed {F(a.speed)}",
        MeshRenderer r => $"enabled {r.enabled} " + string.Join(", ", Enumerable.Range(0, r.materialCount).Select(i => Value(root, r.GetDrawMaterial(i), 0))),
        ParticleSystem ps => $"enabled {ps.enabled} playing {ps.isPlaying} emitting {ps.isEmitting} particles {ps.particleCount} colours {F(ps.startColor)} {(ps.endColor is { } e ? F(e) : "none")}",
        Behaviour b when b.GetType().Assembly == typeof(Enemy).Assembly => $"enabled {b.enabled} " + Fields(root, b, 0),
        Behaviour b => $"enabled {b.enabled}",
        _ => "",
    };

    private static string Fields(Transform root, object o, int depth)
    {
        var parts = new List<string>();
        for (var type = o.GetType(); type != null && type != typeof(Behaviour) && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Ignored.Contains(f.Name)) continue;
                parts.Add($"{f.Name}={Value(root, f.GetValue(o), depth + 1)}");
            }
        }
        return string.Join(" ", parts);
    }

    private static string Value(Transform root, object? v, int depth) => v switch
    {
        null => "null",
        float x => F(x),
        Vector3 x => F(x),
        Quaternion x => F(x),
        Color x => F(x),
        string or bool or int or Enum => Convert.ToString(v, CultureInfo.InvariantCulture)!,
        GameObject go => Path(root, go.transform),
        Component comp => Path(root, comp.transform) + ":" + comp.GetType().Name,
        Material m => $"material '{m.name}' {F(m.color)} glow {F(m.emission)} texture {m.mainTexture?.name ?? "none"}",
        ObjectTemplate t => "template " + t.name,
        Texture2D t => "texture " + t.name,
        AnimationClip clip => "clip " + clip.name,
        Tween t => t.isActive ? "tween running" : "no tween",
        Coroutine r => r.IsDone ? "routine done" : "routine running",
        Delegate d => $"{d.GetInvocationList().Length} handlers",
        _ when depth > 4 => v.GetType().Name,
        ITuple tuple => "(" + string.Join(", ", Enumerable.Range(0, tuple.Length).Select(i => Value(root, tuple[i], depth + 1))) + ")",
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(e => Value(root, e, depth + 1))) + "]",
        _ when v.GetType().Assembly == typeof(Enemy).Assembly => "{" + Fields(root, v, depth) + "}",
        _ => v.GetType().Name,
    };

    private static string Path(Transform root, Transform t)
    {
        var names = new List<string>();
        for (var x = t; x != null; x = x.parent)
        {
            if (x == root) return "self/" + string.Join("/", Enumerable.Reverse(names));
            names.Add(x.gameObject.name);
        }
        return "outside " + t.gameObject.name;
    }

    private static string F(float x) => x.ToString("F4", CultureInfo.InvariantCulture);
    private static string F(Vector3 v) => $"({F(v.X)} {F(v.Y)} {F(v.Z)})";
    private static string F(Quaternion q) => $"({F(q.X)} {F(q.Y)} {F(q.Z)} {F(q.W)})";
    private static string F(Color c) => $"({F(c.r)} {F(c.g)} {F(c.b)} {F(c.a)})";
}
