using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Where the game controller reaches parts that register themselves: the loading screen, the player, the UI. Each part sets its hook when it is created; an unset hook is skipped,
/// so the flow runs headless with only the controller and the map.
/// </summary>
public static class GameHooks
{
    /// <summary>Shows the loading screen (first boot step).</summary>
    [WorldStatic, ThreadStatic] public static Action? ShowLoadingScreen;

    /// <summary>Initialises the player and its remote (which re-applies the saved skin).</summary>
    [WorldStatic, ThreadStatic] public static Action? InitPlayer;

    /// <summary>Initialises the UI controller: subscribes to the game events, sets up the panels, shows the start panel.</summary>
    [WorldStatic, ThreadStatic] public static Action? InitUI;




    /// <summary>Allows (true) or suspends (false) the player's look-around.</summary>
    [WorldStatic, ThreadStatic] public static Action<bool>? RemoteRotate;

    /// <summary>Shows the boss health bar: current and maximum health.</summary>
    [WorldStatic, ThreadStatic] public static Action<float, float>? UpdateBossHealth;

    internal static void Run(Action? hook, string where)
    {
        if (hook == null) return;
        World.Require().Guard(hook, where);
    }
}
