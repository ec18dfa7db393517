using System.Reflection;
using System.Runtime.CompilerServices;

namespace RemoteRooms.Tests;

/// <summary>
/// Test classes run side by side (see AssemblyInfo.cs), which is sound only while tests on two threads share no
/// class-wide state that can change. This fails on every static field of the game's assemblies and of this test
/// assembly that can change and is not per thread, unless it is listed below with why sharing it is safe.
/// </summary>
public class SharedStateTests
{
    // Class-wide fields that can change and are shared by every thread, each with why tests side by side cannot
    // trip over it. An entry whose field is gone or no longer shared fails too, so the list stays true.
    private static readonly (string assembly, string field, string why)[] SafeToShare =
    {
        ("RemoteRooms.Platform", "RemoteRooms.Platform.DeviceServices._networkChanges", "counts the system's network changes, which are process-wide; raised with Interlocked"),
        ("RemoteRooms.Platform", "RemoteRooms.Platform.ReplayScratchFolder._made", "a counter raised with Interlocked, only to make folder names unique"),
        ("RemoteRooms.Platform", "RemoteRooms.Platform.RoutineScheduler.MethodCache", "a cache of reflected methods, filled under its lock"),
        ("RemoteRooms.Platform", "RemoteRooms.Platform.WorldStatics.Fields", "the registered fields, filled under its lock; the values live per thread"),
        ("RemoteRooms.Platform", "RemoteRooms.Platform.WorldStatics.Scanned", "the registered assemblies, filled under the same lock"),
        ("RemoteRooms.Game", "RemoteRooms.Game.SoundLibrary._prepared", "a once-a-process flag set with Interlocked; the library itself is a thread-safe lazy value"),
        ("RemoteRooms.Game", "RemoteRooms.Game.LevelLoader._preload", "set and taken under its lock, only by the load of the folder it names; only the window program reads ahead"),
        ("RemoteRooms.Game", "RemoteRooms.Game.RobotFaces.Faces", "a cache filled under its lock; a face is never changed once drawn"),
        ("RemoteRooms.Game", "RemoteRooms.Game.SkyboxBuilder.Meshes", "a cache filled under its lock; a skyline mesh is never changed once made"),
        ("RemoteRooms.Game", "RemoteRooms.Game.HelpPanelBuilder.BoundCaps", "a table filled where it is declared and only read"),
        ("RemoteRooms.Game", "RemoteRooms.Game.HelpPanelBuilder.BoundPadCaps", "a table filled where it is declared and only read"),
        ("RemoteRooms.Game", "RemoteRooms.Game.RoomBuilder._floorTexture", "painted whole before it is published and never changed; two threads racing paint the same picture"),
        ("RemoteRooms.Game", "RemoteRooms.Game.SurvivalArenaBuilder._pavingTexture", "painted whole before it is published and never changed; two threads racing paint the same picture"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.WindowEventRelay.KeyMap", "a table filled where it is declared and only read"),
        ("RemoteRooms.Game.Tests", "RemoteRooms.Tests.RobotFingerprint.Ignored", "a table filled where it is declared and only read"),
        // The window program's native side: one window, one sound device and one display a process, and no test opens
        // them in the test process (the window tests run the program as a child).
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.AudioOutput._current", "the process's one sound device"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.DisplayCheck._xErrors", "the X error handler's count while the display is checked, once at start"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.GlfwEventHook._count", "the window library's callbacks, one window a process"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.GlfwEventHook._cursor", "the window library's callbacks, one window a process"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.GlfwEventHook._dropped", "the window library's callbacks, one window a process"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.GlfwEventHook._nextButton", "the window library's callbacks, one window a process"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.GlfwEventHook._nextCursor", "the window library's callbacks, one window a process"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.GlfwEventHook._nextKey", "the window library's callbacks, one window a process"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.GlfwEventHook._nextScroll", "the window library's callbacks, one window a process"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.NativeCrashGuard._length", "the message written from a signal handler, set once at start"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.NativeCrashGuard._message", "the message written from a signal handler, set once at start"),
        ("RemoteRooms.Desktop", "RemoteRooms.Desktop.WindowLibraryLog._opener", "the window library's log callback, one window a process"),
    };

    // Collections a readonly field still lets anyone change.
    private static readonly Type[] MutableCollections =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>),
        typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>),
    };

    [Fact]
    public void No_class_wide_state_that_can_change_is_shared_between_tests_side_by_side_unless_listed_as_safe()
    {
        var scanned = GameAssemblies(typeof(SharedStateTests).Assembly).ToList();
        var shared = scanned.SelectMany(SharedFields).Where(f => !f.name.StartsWith(typeof(Sample).FullName + ".", StringComparison.Ordinal)).ToList();
        var listed = SafeToShare.Where(e => scanned.Any(a => a.GetName().Name == e.assembly)).ToList();

        var unlisted = shared.Where(f => !listed.Any(e => e.field == f.name)).Select(f => $"  {f.name} ({f.assembly})").ToList();
        Assert.True(unlisted.Count == 0,
            "Class-wide state that tests running side by side would share:\n" + string.Join("\n", unlisted) +
            "\nMake it per world ([WorldStatic, ThreadStatic]), readonly or const, private to its one test class; " +
            "or, when sharing it is safe, list it in SharedStateTests with why.");

        var stale = listed.Where(e => !shared.Any(f => f.name == e.field)).Select(e => $"  {e.field}").ToList();
        Assert.True(stale.Count == 0, "Listed as safe to share but no longer a shared field:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void A_writable_static_field_of_game_code_is_found_and_a_per_thread_one_is_not()
    {
        // The scan on a type of known fields, so a scan that finds nothing cannot pass for a clean one.
        var names = SharedFields(typeof(Sample).Assembly).Select(f => f.name).ToList();
        Assert.Equal(new[] { $"{typeof(Sample).FullName}.Counter", $"{typeof(Sample).FullName}.Seen" },
            names.Where(n => n.Contains("+Sample.", StringComparison.Ordinal)).Order());
        // A field of a private type inside a test class is reached by that class's tests only.
        Assert.DoesNotContain(names, n => n.Contains("+OwnFixture.", StringComparison.Ordinal));
    }

    private static class OwnFixture
    {
        public static int Calls = 1;
    }

    // Not a test class: other classes can reach it, as game code would.
    internal static class Sample
    {
        internal static int Counter;
        [ThreadStatic] internal static int PerThread;
        internal static readonly List<int> Seen = new();
        internal static readonly int[] Table = { 1, 2 };
        internal const int Fixed = 1;

        internal static void Touch() => PerThread = Counter++ + Seen.Count + Table[0] + Fixed;
    }

    /// <summary>The test assembly and every assembly of the game it references, directly or not.</summary>
    private static IEnumerable<Assembly> GameAssemblies(Assembly root)
    {
        var seen = new HashSet<string>();
        var queue = new Queue<Assembly>();
        queue.Enqueue(root);
        seen.Add(root.GetName().Name!);
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            yield return a;
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == null || !r.Name.StartsWith("RemoteRooms.", StringComparison.Ordinal) || !seen.Add(r.Name)) continue;
                queue.Enqueue(Assembly.Load(r));
            }
        }
    }

    /// <summary>Static fields that can change and are not per thread; in a test assembly, those another class can reach.</summary>
    private static IEnumerable<(string name, string assembly)> SharedFields(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Closures and delegate caches the compiler makes: written once, to equal values.
            if (IsCompilerMade(type)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(ThreadStaticAttribute), false)) continue;
                if (f.IsInitOnly && !IsMutableCollection(f.FieldType)) continue;
                if (OnlyItsTestClassReaches(type, f)) continue;
                yield return ($"{type.FullName}.{f.Name}", assembly.GetName().Name!);
            }
        }
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')) return true;
        return false;
    }

    private static bool IsMutableCollection(Type type) =>
        type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition());

    // A private field of a test class, or any field of a private type inside one: only that class's tests reach it,
    // and a class runs its tests one at a time.
    private static bool OnlyItsTestClassReaches(Type type, FieldInfo field)
    {
        if (field.IsPrivate && HoldsTests(type)) return true;
        for (var t = type; t.DeclaringType != null; t = t.DeclaringType)
            if (t.IsNestedPrivate && HoldsTests(OutermostOf(t))) return true;
        return false;
    }

    private static Type OutermostOf(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static bool HoldsTests(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(m => m.IsDefined(typeof(FactAttribute), true));
}
