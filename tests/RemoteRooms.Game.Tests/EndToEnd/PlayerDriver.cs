using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// Plays as a user would, through the scripted pointer: drags on the view to turn (the player's look-around)
/// until the remote's ray rests on a unit, and taps the remote's buttons where they appear on the screen.
/// </summary>
public sealed class PlayerDriver
{
    /// <summary>Where a drag starts: high on the screen, clear of the remote.</summary>
    public static readonly Vector2 DragStart = new(360f, 1040f);

    /// <summary>The most a drag moves the pointer in one frame, in pixels.</summary>
    public const float MAX_STEP = 40f;

    private readonly GameHost _host;
    private readonly PlayerController _player;
    private readonly RemoteController _remote;
    private readonly Camera _camera;

    public PlayerDriver(GameHost host, PlayerController player, RemoteController remote, Camera camera)
    {
        _host = host;
        _player = player;
        _remote = remote;
        _camera = camera;
    }

    public PlayerDriver(GameHost host, GameScene scene) : this(host, scene.Player, scene.Remote, scene.Camera) { }

    private InputSource Pointer => _host.World.Input.source;

    /// <summary>
    /// Drags until the remote aims at <paramref name="unit"/>; each drag turns by what is left between the ray and
    /// the unit. False when it is not aimed at after <paramref name="maxDrags"/> drags.
    /// </summary>
    public bool AimAt(Enemy unit, int maxDrags = 12) => AimAt(() => AimPoint(unit), () => _remote.TargetEnemy == unit, maxDrags);

    /// <summary>Drags until <paramref name="aimed"/> holds, turning the ray toward <paramref name="point"/>.</summary>
    public bool AimAt(Func<Vector3> point, Func<bool> aimed, int maxDrags = 12)
    {
        for (int i = 0; i < maxDrags; i++)
        {
            if (aimed()) return true;
            var ray = _remote.RaycastTrans ?? throw new InvalidOperationException("The remote has no ray.");
            var aim = -ray.forward;
            var to = point() - ray.position;
            float yaw = Rotations.WrapSigned(Yaw(to) - Yaw(aim));
            float pitchDown = PitchDown(to) - PitchDown(aim);
            // The look step turns by pixels × sensitivity × frame time, so this many pixels turn by those angles.
            float perPixel = _player.Sensitivity * _host.FrameTime;
            Drag(new Vector2(yaw / perPixel, -pitchDown / perPixel));
            _host.Step();
        }
        return aimed();
    }

    /// <summary>A whole drag by <paramref name="delta"/> pixels: press, move a little every frame, release.</summary>
    public void Drag(Vector2 delta)
    {
        Pointer.PointerMove(DragStart);
        Pointer.PointerDown(DragStart);
        Pointer.NextFrame();
        int frames = Math.Max(1, (int)MathF.Ceiling(delta.Length() / MAX_STEP));
        Pointer.DragBy(delta, frames);
        Pointer.PointerUp();
        Pointer.NextFrame();
        while (Pointer.PendingEvents > 0) _host.Step();
    }

    /// <summary>Where the button's cap is on the virtual screen, in pixels (y up).</summary>
    public Vector2 ScreenPoint(RemoteButton button)
    {
        var cap = button.transform.TransformPoint(new Vector3(0f, RemoteBuilder.CAP_HEIGHT, 0f));
        var p = _camera.WorldToScreenPoint(cap);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the button where it shows: down in one frame, up in the next.</summary>
    public void Tap(RemoteButton button)
    {
        var at = ScreenPoint(button);
        Pointer.PointerMove(at);
        Pointer.PointerDown(at);
        Pointer.NextFrame();
        Pointer.PointerUp();
        Pointer.NextFrame();
        while (Pointer.PendingEvents > 0) _host.Step();
    }

    /// <summary>Presses and releases the pointer over a UI element, a frame apart, as a finger would.</summary>
    public static void TapUi(GameHost host, Component element)
    {
        var at = ((RectTransform)element.transform).GetScreenRect().center;
        var source = host.World.Input.source;
        source.PointerMove(at);
        source.PointerDown(at);
        source.NextFrame();
        source.PointerUp();
        source.NextFrame();
        while (source.PendingEvents > 0) host.Step();
        host.Step();
    }

    public T Button<T>() where T : RemoteButton =>
        _remote.ButtonHolder?.GetComponentInChildren<T>() ?? throw new InvalidOperationException($"The remote has no {typeof(T).Name}.");

    /// <summary>The middle of the unit's hit box.</summary>
    public static Vector3 AimPoint(Enemy unit)
    {
        var box = unit.GetComponent<Collider>();
        return box != null ? box.bounds.center : unit.transform.position + Vector3.UnitY;
    }

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg;

    private static float PitchDown(Vector3 d) =>
        -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Rotations.Rad2Deg;
}
