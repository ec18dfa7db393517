using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>F2 starts the frame-rate label of the system check (and hides it again); nothing in the game starts it otherwise.</summary>
public sealed class FrameRateKey : Behaviour
{
    public const Key KEY = Key.F2;

    protected override void Update()
    {
        if (Input.GetKeyDown(KEY)) SystemCheck.instance?.ToggleFPS();
    }
}
