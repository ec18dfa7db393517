namespace RemoteRooms.Platform;

/// <summary>
/// A voice that was stopped while it sounded: it keeps reading its clip for a few milliseconds while its gain
/// falls to zero, so a stop, a restart or a stolen voice ends in a ramp instead of a step.
/// </summary>
internal struct AudioTail
{
    public AudioVoice Voice;
    public double Pitch;
    public bool Loop;
    public float Gain;        // gain when the stop came
    public int FramesLeft;
    public int FramesTotal;
}
