using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>Turns its object about the vertical axis and bobs it gently (the stand-in scene's motion).</summary>
public sealed class DemoSpinner : Behaviour
{
    public float degreesPerSecond = 45f;
    public float bobHeight;
    public float phase;

    private Vector3 _origin;

    protected override void Start() => _origin = transform.localPosition;

    protected override void Update()
    {
        transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), worldSpace: true);
        if (bobHeight > 0f)
            transform.localPosition = _origin + new Vector3(0f, bobHeight * (0.5f + 0.5f * MathF.Sin(Time.time * 2f + phase)), 0f);
    }
}
