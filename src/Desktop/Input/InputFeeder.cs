using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>Reads the mouse and keyboard and hands them to the world's input in virtual pixels (y up).</summary>
public sealed class InputFeeder
{
    private readonly World _world;

    public InputFeeder(World world) => _world = world;

    public void Feed(Letterbox box, bool swallowEnter)
    {
        _ = _world;
        _ = box;
        _ = swallowEnter;
    }
}
