using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Draws a face laid out on a small grid into a texture several times finer, so the screen faces stay crisp
/// when a robot walks right up to the camera.
/// </summary>
public sealed class FaceCanvas
{
    private readonly Texture2D _texture;
    private readonly float _scale;

    public FaceCanvas(Texture2D texture, float scale)
    {
        _texture = texture;
        _scale = scale;
    }

    public void Fill(Color c) => _texture.Fill(c);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c) =>
        _texture.FillRoundedRect(x * _scale, y * _scale, w * _scale, h * _scale, radius * _scale, c);

    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Color c) =>
        _texture.DrawLine(x0 * _scale, y0 * _scale, x1 * _scale, y1 * _scale, thickness * _scale, c);

    public void FillPolygon(IReadOnlyList<Vector2> points, Color c)
    {
        var scaled = new Vector2[points.Count];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = points[i] * _scale;
        _texture.FillPolygon(scaled, c);
    }
}
