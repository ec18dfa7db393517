using Raylib_cs;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>Draws the world's 3D scene into the current render target.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly World _world;
    private readonly DrawCounter _draws;

    public SceneRenderer(World world, DrawCounter draws)
    {
        _world = world;
        _draws = draws;
    }

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(143, 211, 255, 255));
        _ = _world;
        _ = _draws;
    }

    public void Dispose()
    {
    }
}
