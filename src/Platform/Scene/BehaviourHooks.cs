/*
 * Turns a behaviour's runtime type into callback flags by reflection. `Behaviour.OnAttached` calls
 * `For`, which returns the cached set or has `Build` test the names through `Overrides`. Instances
 * of one type share one set, so its flags must stay unchanged.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace RemoteRooms.Platform;

/// <summary>Which frame callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool Update, FixedUpdate, LateUpdate, OnGUI, Start, TriggerEnter, CollisionEnter;

    /// <summary>
    /// Threads racing on a new type may each run `Build`, but all get the one stored result.
    /// </summary>
    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>
    /// A misspelt name raises no error; its flag just stays false.
    /// </summary>
    private static BehaviourHooks Build(Type type) => new()
    {
        Update = Overrides(type, "Update"),
        FixedUpdate = Overrides(type, "FixedUpdate"),
        LateUpdate = Overrides(type, "LateUpdate"),
        OnGUI = Overrides(type, "OnGUI"),
        Start = Overrides(type, "Start"),
        TriggerEnter = Overrides(type, "OnTriggerEnter"),
        CollisionEnter = Overrides(type, "OnCollisionEnter"),
    };

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project), behaviours with them.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project), behaviours with them.")]
    private static bool Overrides(Type type, string method)
    {
        // Stops before `Behaviour`, whose own empty virtuals would match every name.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            // Two overloads of the name in one class make this throw `AmbiguousMatchException`.
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A `new void Update()` is its own base definition, so it does not count.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
