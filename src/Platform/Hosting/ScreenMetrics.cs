using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// How the output (a window, a capture) relates to the UI's reference layout: the output's own pixels, the one
/// factor the UI is scaled by, and the screen in reference units that follows. Panels are laid out for
/// <see cref="REFERENCE_WIDTH"/> x <see cref="REFERENCE_HEIGHT"/>; the factor fits that into the output (by the
/// height in any landscape shape, so buttons keep their size as a window widens), and the extra room on the other
/// axis becomes more screen, which anchors hand to the edges. The 3D view fills the output's pixels as they are.
/// </summary>
public readonly struct ScreenMetrics : IEquatable<ScreenMetrics>
{
    public const float REFERENCE_WIDTH = 720f;
    public const float REFERENCE_HEIGHT = 1280f;

    /// <summary>The range a player's UI-size preference is held to.</summary>
    public const float MIN_MULTIPLIER = 0.5f, MAX_MULTIPLIER = 2f;

    /// <summary>
    /// The least screen a larger UI may leave, in reference units. Nothing is laid out narrower than the reference
    /// width, so a portrait window, already that narrow, does not grow its UI. A landscape window does: a panel taller
    /// than the screen that is left is drawn smaller to fit (<see cref="ScreenFit"/>), and the height bound only stops
    /// the largest multiplier at half the reference height.
    /// </summary>
    public const float MIN_WIDTH = REFERENCE_WIDTH, MIN_HEIGHT = REFERENCE_HEIGHT / 2f;

    /// <summary>The output of <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/> pixels, its UI scaled by
    /// the fitting factor times <paramref name="multiplier"/> (a player's UI-size preference, 1 by default).</summary>
    public ScreenMetrics(int pixelWidth, int pixelHeight, float multiplier = 1f)
    {
        PixelWidth = Math.Max(pixelWidth, 1);
        PixelHeight = Math.Max(pixelHeight, 1);
        Multiplier = float.IsFinite(multiplier) ? Math.Clamp(multiplier, MIN_MULTIPLIER, MAX_MULTIPLIER) : 1f;
        // The smaller of the two ratios is the height's in every shape wider than 9:16.
        float fit = MathF.Min(PixelWidth / REFERENCE_WIDTH, PixelHeight / REFERENCE_HEIGHT);
        Scale = MathF.Min(fit * Multiplier, MathF.Min(PixelWidth / MIN_WIDTH, PixelHeight / MIN_HEIGHT));
        Width = PixelWidth / Scale;
        Height = PixelHeight / Scale;
    }

    /// <summary>The output's size in its own pixels.</summary>
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    /// <summary>Output pixels per reference unit.</summary>
    public float Scale { get; }

    public float Multiplier { get; }

    /// <summary>The screen in reference units: at least 720 x 1280 at a multiplier of 1 or less (at least
    /// <see cref="MIN_WIDTH"/> x <see cref="MIN_HEIGHT"/> above it), wider or taller with the output's shape.</summary>
    public float Width { get; }
    public float Height { get; }

    public Vector2 Size => new(Width, Height);

    public bool IsLandscape => PixelWidth > PixelHeight;

    /// <summary>A point in output pixels (origin top-left, y down) in reference units (origin bottom-left, y up).</summary>
    public Vector2 PixelToReference(Vector2 pixel) => new(pixel.X / Scale, Height - pixel.Y / Scale);

    /// <summary>A point in reference units (y up) in output pixels (origin top-left, y down).</summary>
    public Vector2 ReferenceToPixel(Vector2 point) => new(point.X * Scale, (Height - point.Y) * Scale);

    public bool Equals(ScreenMetrics other) =>
        PixelWidth == other.PixelWidth && PixelHeight == other.PixelHeight && Multiplier == other.Multiplier;

    public override bool Equals(object? obj) => obj is ScreenMetrics m && Equals(m);

    public override int GetHashCode() => HashCode.Combine(PixelWidth, PixelHeight, Multiplier);

    public static bool operator ==(ScreenMetrics a, ScreenMetrics b) => a.Equals(b);

    public static bool operator !=(ScreenMetrics a, ScreenMetrics b) => !a.Equals(b);

    public override string ToString() => $"{PixelWidth}x{PixelHeight} px, UI x{Scale:0.###} ({Width:0.#} x {Height:0.#})";
}
