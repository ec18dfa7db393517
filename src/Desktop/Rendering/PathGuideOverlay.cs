using System.Numerics;
using Raylib_cs;
using RemoteRooms.Game;

namespace RemoteRooms.Desktop;

/// <summary>
/// The level's path drawn over the scene while F3 is on: a sphere at every waypoint (red for a stop point,
/// white otherwise) and a white line from the one before it. Unlit on purpose: it is a guide, not scenery.
/// </summary>
public sealed class PathGuideOverlay
{
    public bool Visible { get; set; }

    /// <summary>Draws inside the scene's 3D pass.</summary>
    public void Draw()
    {
        if (!Visible) return;
        var path = MapController.mapController?.CurrentLevelGO?.GetComponentInChildren<PathFollow>();
        if (path == null) return;
        Vector3? previous = null;
        foreach (var (position, isStopPoint) in path.GuidePoints())
        {
            var p = SpaceConversion.ToRaylib(position);
            Raylib.DrawSphereEx(p, PathFollow.GUIDE_SPHERE_RADIUS, 6, 8, isStopPoint ? Color.Red : Color.White);
            Raylib.DrawLine3D(previous ?? p, p, Color.White);
            previous = p;
        }
    }
}
