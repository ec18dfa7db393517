namespace RemoteRooms.Desktop;

/// <summary>
/// Draw calls submitted to the GPU this frame (each mesh draw and each flush of the 2D batch), and the bytes of
/// vertices and indices laid into mesh buffers (raylib's immediate-mode batch of the UI, shadows and particles is not
/// counted: it is refilled every frame whatever we do).
/// </summary>
public sealed class DrawCounter
{
    public int Calls { get; private set; }

    public long UploadedBytes { get; private set; }

    public void Reset()
    {
        Calls = 0;
        UploadedBytes = 0;
    }

    public void Add(int n = 1) => Calls += n;

    public void AddUpload(long bytes) => UploadedBytes += bytes;
}
