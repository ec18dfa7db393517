using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Keeps the remote in hand at the same place relative to the bottom and the right of the view, whatever the
/// view's shape: the hand's place is authored for a 9:16 view, and the camera keeps its vertical field of view, so
/// a wider view adds room on both sides and the remote moves out by the half it adds on the right. Its visible ray
/// is aimed again at the centre of the view, where the crosshair is.
/// </summary>
public sealed class RemoteInHand : Behaviour
{
    /// <summary>The view shape <see cref="RemoteBuilder.IN_HAND_POSITION"/> is authored for.</summary>
    public const float DESIGN_ASPECT = 9f / 16f;

    internal Transform? _camera;
    internal Transform? _ray;
    private float _placedAspect = float.NaN, _placedFov = float.NaN;

    /// <summary>Where the hand holds the remote in a view of <paramref name="aspect"/> (width over height).</summary>
    public static Vector3 PositionFor(float aspect, float fieldOfView)
    {
        var design = RemoteBuilder.IN_HAND_POSITION;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        return design with { X = design.X + design.Z * tanHalf * (aspect - DESIGN_ASPECT) };
    }

    protected override void Awake() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var camera = _camera?.GetComponent<Camera>();
        if (camera == null) return;
        float aspect = camera.aspect, fov = camera.fieldOfView;
        if (aspect == _placedAspect && fov == _placedFov) return;
        _placedAspect = aspect;
        _placedFov = fov;
        var at = PositionFor(aspect, fov);
        transform.localPosition = at;
        // Turned with its bearing from the eye, so the eye sees the same side of it as in the view it is authored for.
        var design = RemoteBuilder.IN_HAND_POSITION;
        float turn = (MathF.Atan2(at.X, at.Z) - MathF.Atan2(design.X, design.Z)) * Rotations.Rad2Deg;
        transform.localRotation = Rotations.Euler(0f, turn, 0f) * Rotations.Euler(RemoteBuilder.IN_HAND_EULER);
        AimRay();
    }

    /// <summary>
    /// The ray leaves the tip towards the point <see cref="RemoteBuilder.AIM_DISTANCE"/> ahead of the camera. It is
    /// aimed from the remote's rest pose (its model unposed), so a press clip playing at that moment is not baked in.
    /// </summary>
    private void AimRay()
    {
        if (_ray == null || _camera == null) return;
        var root = transform;
        var tip = root.TransformPoint(_ray.localPosition);
        var target = _camera.TransformPoint(new Vector3(0f, 0f, RemoteBuilder.AIM_DISTANCE));
        var look = Rotations.LookRotation(-Vector3.Normalize(target - tip), _camera.up);
        _ray.localRotation = Quaternion.Inverse(root.rotation) * look;
    }
}
