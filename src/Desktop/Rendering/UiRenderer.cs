using Raylib_cs;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>Draws the UI canvas and the immediate-mode labels over the 3D view.</summary>
public sealed class UiRenderer : IDisposable
{
    private readonly World _world;
    private readonly FontSet _fonts;
    private readonly DrawCounter _draws;
    private readonly GpuTextureCache _textures;

    public UiRenderer(World world, FontSet fonts, GpuTextureCache textures, DrawCounter draws)
    {
        _textures = textures;
        _world = world;
        _fonts = fonts;
        _draws = draws;
    }

    public void Draw()
    {
        _fonts.Draw("Remote Rooms", new System.Numerics.Vector2(40, 40), 64, true, new Raylib_cs.Color(43, 45, 66, 255));
        _ = _world;
        _ = _draws;
    }

    public void Dispose()
    {
    }
}
