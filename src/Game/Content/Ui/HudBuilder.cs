/*
 * Builds the aiming overlay under a given parent and returns its AimHud with the crosshair image
 * and the marker list already filled in, so the component has no need to look its pictures up.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The aiming overlay under every panel: the crosshair and a few edge markers.</summary>
public static class HudBuilder
{
    public const int MARKERS = 4;

    internal static AimHud Build(Transform parent)
    {
        var rt = UiFactory.Fill("AimHud", parent);
        var hud = rt.gameObject.AddComponent<AimHud>();
        var cross = UiFactory.Rect("Crosshair", rt, AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(HudArt.CROSSHAIR, HudArt.CROSSHAIR));
        hud._crosshair = UiFactory.Image(cross, Color.white, sprite: HudArt.Crosshair());
        hud._crosshair.raycastTarget = false;
        cross.gameObject.SetActive(false);
        // Each marker starts inactive and ignores raycasts, so it can't catch a tap; the names run
        // from EdgeMarker 0 to EdgeMarker 3.
        for (int i = 0; i < MARKERS; i++)
        {
            var m = UiFactory.Rect("EdgeMarker " + i, rt, AnchorPreset.BottomLeft, Vector2.Zero, new Vector2(HudArt.MARKER, HudArt.MARKER));
            var image = UiFactory.Image(m, Palette.Enemy, sprite: HudArt.EdgeMarker());
            image.raycastTarget = false;
            m.gameObject.SetActive(false);
            hud._markers.Add(image);
        }
        return hud;
    }
}
