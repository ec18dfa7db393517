using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// What the remote aims at, readable at a glance during play: a crosshair where the aiming ray ends, green while it
/// rests on a robot; that robot outlined in the same green; and a red marker at the screen edge toward each hostile
/// robot of the room that walks at the player from outside the view (no part of it on screen) or from behind. It only shows; no rule of the game depends on it.
/// </summary>
public sealed class AimHud : Behaviour
{
    /// <summary>How far inside the screen edge a marker sits.</summary>
    public const float MARKER_MARGIN = 56f;

    internal Image? _crosshair;
    internal readonly List<Image> _markers = new();

    private RemoteController? _remote;
    private readonly List<Enemy> _walkers = new();
    private readonly HashSet<Enemy> _seen = new();

    public static readonly Color AimColor = Color.white;
    public static readonly Color TargetColor = Palette.Ally;
    /// <summary>The edge markers point at hostile robots, so they wear the hostile colour of the palette in use.</summary>
    public static Color MarkerColor => Palette.ForState(EnemyStateEnum.Enemy);

    /// <summary>The robot outlined now, if any.</summary>
    public Enemy? Outlined { get; private set; }

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        _remote ??= camera != null ? camera.GetComponentInChildren<RemoteController>(true) : null;
        bool playing = camera != null && _remote != null && _remote.IsEnable
            && (UIController.CheckShowGamePlay() || UIController.CheckShowGamePlaySurvival());

        var target = playing ? _remote!.TargetEnemy : null;
        if (!target.Exists()) target = null;
        Outlined = target;
        RenderSettings.outlined = target?.transform;
        RenderSettings.outlineColor = TargetColor;

        if (_crosshair != null)
        {
            _crosshair.gameObject.SetActive(playing);
            if (playing)
            {
                var p = camera!.WorldToScreenPoint(_remote!.AimPoint);
                _crosshair.rectTransform.position = new Vector3(p.X, p.Y, 0f);
                _crosshair.color = target != null ? TargetColor : AimColor;
            }
        }
        PlaceMarkers(playing ? camera : null);
    }

    protected override void OnDisable()
    {
        if (World.Current != null && RenderSettings.outlined == Outlined?.transform) RenderSettings.outlined = null;
        Outlined = null;
    }

    private void PlaceMarkers(Camera? camera)
    {
        int used = 0;
        if (camera != null)
        {
            CollectWalkers();
            float w = Screen.width, h = Screen.height;
            var centre = new Vector2(w * 0.5f, h * 0.5f);
            foreach (var unit in _walkers)
            {
                if (used >= _markers.Count) break;
                if (InView(camera, unit, w, h)) continue;
                var p = camera.WorldToScreenPoint(unit.transform.position + new Vector3(0f, 1f, 0f));
                bool behind = p.Z <= 0f;
                var dir = new Vector2(p.X, p.Y) - centre;
                if (behind) dir = -dir; // the projection of a point behind the camera comes out mirrored
                if (dir.LengthSquared() < 1e-4f) dir = new Vector2(0f, -1f);
                var at = EdgePoint(centre, dir, w, h);
                var marker = _markers[used++];
                marker.gameObject.SetActive(true);
                marker.color = MarkerColor;
                marker.rectTransform.position = new Vector3(at.X, at.Y, 0f);
                float angle = MathF.Atan2(dir.X, dir.Y) * Rotations.Rad2Deg; // the picture points up
                marker.rectTransform.localRotation = Rotations.Euler(0f, 0f, -angle);
            }
        }
        for (int i = used; i < _markers.Count; i++) _markers[i].gameObject.SetActive(false);
    }

    /// <summary>
    /// Whether any part of the robot shows: the screen box of its body's corners in front of the camera meets the
    /// screen. A robot half in view at the edge is seen, so it gets no marker on top of it.
    /// </summary>
    public static bool InView(Camera camera, Enemy unit, float w, float h)
    {
        var body = unit.GetComponent<Collider>();
        if (body == null)
        {
            var p = camera.WorldToScreenPoint(unit.transform.position + new Vector3(0f, 1f, 0f));
            return p.Z > 0f && p.X >= 0f && p.X <= w && p.Y >= 0f && p.Y <= h;
        }
        var box = body.bounds;
        var min = box.min;
        var max = box.max;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = camera.WorldToScreenPoint(corner);
            if (p.Z <= 0f) continue;
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            bottom = MathF.Min(bottom, p.Y);
            top = MathF.Max(top, p.Y);
            // The box only grows with more corners, so once it meets the screen it stays on it: a robot in view
            // (most of a crowd) is settled by its first corners.
            if (right >= 0f && left <= w && top >= 0f && bottom <= h) return true;
        }
        return false;
    }

    /// <summary>Where a ray from the centre along <paramref name="dir"/> meets the screen's inset edge.</summary>
    public static Vector2 EdgePoint(Vector2 centre, Vector2 dir, float w, float h)
    {
        float hx = w * 0.5f - MARKER_MARGIN, hy = h * 0.5f - MARKER_MARGIN;
        float sx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
        float sy = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(sx, sy);
    }

    /// <summary>Hostile, awake robots still counted in the room being played (or the arena).</summary>
    private void CollectWalkers()
    {
        _walkers.Clear();
        _seen.Clear();
        var map = MapController.mapController;
        var level = map != null ? map.CurrentLevelGO : null;
        var enemies = level != null ? level.GetComponent<EnemyController>() : null;
        var rooms = level != null ? level.GetComponent<LevelController>() : null;
        if (enemies != null && rooms != null)
        {
            // A room's list holds each robot once (EnemyController.AddEnemyToRoom sees to it).
            foreach (var unit in enemies.ListEnemyInRoom(rooms.CurrentRoomIndex))
                if (IsWalking(unit)) _walkers.Add(unit);
            return;
        }
        var arena = map != null ? map.SurvivalMapGO : null;
        var survival = arena != null ? arena.GetComponent<SurvivalRoom>() : null;
        // One marker a robot, however many times the arena's list holds it.
        if (survival != null) foreach (var unit in survival.ListOfEnemy) if (IsWalking(unit) && _seen.Add(unit)) _walkers.Add(unit);
    }

    private static bool IsWalking(Enemy unit) => unit.Exists() && unit.enabled && unit.IsHostile && !unit.IsSleep;
}
