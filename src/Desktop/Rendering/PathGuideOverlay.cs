using System.Numerics;
using Raylib_cs;
using RemoteRooms.Game;

namespace RemoteRooms.Desktop;

/// <summary>
/// The level's path drawn over the scene while F3 is on: a sphere at every waypoint (red for a stop point,
/// white otherwise) and a dark line with a light rim from the one before it, all lifted off the floor so they read on
/// light and dark floors alike. Unlit on purpose: it is a guide, not scenery.
/// </summary>
public sealed class PathGuideOverlay
{
    private const float Lift = 0.3f;
    private static readonly Color Ink = new(43, 45, 66, 255);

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
            var p = SpaceConversion.ToRaylib(position + new Vector3(0f, Lift, 0f));
            if (previous is { } from)
            {
                // The light rim writes no depth, so the dark core drawn next shows through it along the middle.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Raylib.DrawCylinderEx(from, p, 0.075f, 0.075f, 6, Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Raylib.DrawCylinderEx(from, p, 0.04f, 0.04f, 6, Ink);
            }
            Raylib.DrawSphereEx(p, PathFollow.GUIDE_SPHERE_RADIUS, 6, 8, isStopPoint ? Color.Red : Color.White);
            Raylib.DrawSphereWires(p, PathFollow.GUIDE_SPHERE_RADIUS * 1.02f, 6, 8, Ink);
            previous = p;
        }
    }
}
