namespace RemoteRooms.Desktop;

/// <summary>Draw calls submitted to the GPU this frame (each mesh draw and each flush of the 2D batch).</summary>
public sealed class DrawCounter
{
    public int Calls { get; private set; }

    public void Reset() => Calls = 0;

    public void Add(int n = 1) => Calls += n;
}
