namespace RemoteRooms.Platform;

/// <summary>One clip being read by a source: the main clip or a one-shot layered over it.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;
    public double Position;   // in clip frames
    public float GainScale;
    public bool Active;

    public void Clear()
    {
        Clip = null;
        Position = 0;
        GainScale = 1f;
        Active = false;
    }
}
