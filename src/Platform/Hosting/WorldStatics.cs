using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace RemoteRooms.Platform;

/// <summary>
/// Finds the fields marked <see cref="WorldStaticAttribute"/> in registered assemblies and clears them. Each such
/// field must also be <see cref="ThreadStaticAttribute"/>: the current world is per thread, so worlds on two threads
/// (tests side by side) never see each other's class-wide references.
/// </summary>
public static class WorldStatics
{
    private static readonly List<FieldInfo> Fields = new();
    private static readonly HashSet<Assembly> Scanned = new();

    /// <summary>Registers an assembly whose class-wide fields must not outlive a world.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project); the game registers only those.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project); the game registers only those.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project); the game registers only those.")]
    public static void Register(Assembly assembly)
    {
        lock (Fields)
        {
            if (!Scanned.Add(assembly)) return;
            foreach (var type in assembly.GetTypes())
            {
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.IsDefined(typeof(WorldStaticAttribute), false) || f.IsLiteral || f.IsInitOnly) continue;
                    if (!f.IsDefined(typeof(ThreadStaticAttribute), false))
                    {
                        throw new InvalidOperationException(
                            $"{type.FullName}.{f.Name} is marked WorldStatic but not ThreadStatic: a world's class-wide field must be per thread, as the world is.");
                    }
                    Fields.Add(f);
                }
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Only value types are created here, and a value type needs no constructor.")]
    /// <summary>Clears every registered field on the calling thread, the thread the new world runs on.</summary>
    internal static void ResetAll()
    {
        lock (Fields)
        {
            foreach (var f in Fields)
            {
                f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
            }
        }
    }
}
