using System.Reflection;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The built scene leaves no required reference unset. A reference field of a game component is required unless
/// its type says it may be null (<c>T?</c>: a class-wide controller reached through its operations, or state set in
/// play); a required one left null is wiring the builder forgot, which the game would otherwise meet as a crash
/// or, worse, a part silently skipped.
/// </summary>
public class SceneWiringTests
{
    private static readonly NullabilityInfoContext Nullability = new();

    [Fact]
    public void Every_required_reference_of_the_scene_is_wired_at_the_menu_in_a_level_and_in_the_arena()
    {
        using var host = new GameHost(new WorldOptions { Seed = 7 });
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 10), "the game did not boot");
        var unset = new SortedSet<string>(StringComparer.Ordinal);
        Walk(host, unset);

        GameController.StartGameEvent();
        host.StepSeconds(1f);
        Walk(host, unset);

        GameController.TestLevel(8); // a boss fight
        GameController.StartGameEvent();
        host.StepSeconds(1f);
        Walk(host, unset);

        GameController.GoToSurvivalMode();
        GameController.StartSurvivalEvent();
        host.StepSeconds(1f);
        Walk(host, unset);

        Assert.True(unset.Count == 0, "required references left null:\n" + string.Join("\n", unset));
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void The_walk_finds_a_required_reference_left_null()
    {
        using var host = new GameHost();
        var scene = GameSceneBuilder.Build(host.World);
        Assert.True(host.StepUntil(() => scene.GameController.IsBooted, 10), "the game did not boot");
        scene.UI!._winPanel = null!;
        var unset = new SortedSet<string>(StringComparer.Ordinal);

        Walk(host, unset);

        Assert.Contains("UIController._winPanel (on UI)", unset);
    }

    private static void Walk(GameHost host, SortedSet<string> unset)
    {
        foreach (var go in host.World.Scene.Objects.ToArray())
        {
            if (go.IsDestroyed) continue;
            foreach (var component in go.GetComponents<Behaviour>())
            {
                for (var type = component.GetType(); type != null && type.Assembly == typeof(GameController).Assembly; type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (!IsReference(field.FieldType) || field.GetValue(component) != null) continue;
                        if (Nullability.Create(field).ReadState != NullabilityState.NotNull) continue;
                        unset.Add($"{type.Name}.{field.Name} (on {go.name})");
                    }
                }
            }
        }
    }

    private static bool IsReference(Type t) => !t.IsValueType && !typeof(Delegate).IsAssignableFrom(t);
}
