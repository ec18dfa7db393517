using System.Numerics;

namespace RemoteRooms.Desktop;

/// <summary>
/// A desktop has no vibration motor, so a pulse shows as a short, small shake of the view that dies away
/// over the pulse's length (capped, so a long pulse stays a nudge, not an earthquake).
/// </summary>
public sealed class CameraShake
{
    public const float AMPLITUDE = 0.025f;
    public const double LONGEST = 0.35;

    private double _start;
    private double _end;

    public bool Enabled { get; set; } = true;

    public void Pulse(long milliseconds, double now)
    {
        if (!Enabled || milliseconds <= 0) return;
        _start = now;
        _end = Math.Max(_end, now + Math.Min(milliseconds / 1000.0, LONGEST));
    }

    /// <summary>How far the eye is pushed at real time <paramref name="now"/>: zero outside a pulse.</summary>
    public Vector3 Offset(double now)
    {
        // Switched off mid-shake (reduced motion), it stops at once.
        if (!Enabled || now >= _end || now < _start) return Vector3.Zero;
        float fade = (float)((_end - now) / (_end - _start));
        float t = (float)(now - _start);
        // Two incommensurate wobbles read as a tremble rather than a swing.
        return new Vector3(MathF.Sin(t * 97f), MathF.Sin(t * 131f + 1.3f), 0f) * (AMPLITUDE * fade);
    }
}
