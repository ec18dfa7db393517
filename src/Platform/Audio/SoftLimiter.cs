namespace RemoteRooms.Platform;

/// <summary>
/// Keeps the master under full scale however many sounds pile up: a peak follower pulls the gain down within
/// about a millisecond when the mix goes over <see cref="Threshold"/> and lets it recover slowly, and a soft
/// knee rounds off whatever gets past the follower, so the output never reaches <see cref="Ceiling"/>.
/// A mix that stays under the threshold passes untouched.
/// </summary>
internal sealed class SoftLimiter
{
    public const float Threshold = 0.79f;   // about -2 dBFS
    public const float Knee = 0.85f;
    public const float Ceiling = 0.99f;

    private readonly float _attack;
    private readonly float _release;
    private float _gain = 1f;

    public SoftLimiter(int sampleRate)
    {
        _attack = 1f - MathF.Exp(-1f / (0.001f * sampleRate));
        _release = 1f - MathF.Exp(-1f / (0.15f * sampleRate));
    }

    /// <summary>Gain the follower applies now (1 = untouched).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved stereo in place, both channels by the same gain so the image holds.</summary>
    public void Process(Span<float> interleavedStereo)
    {
        float gain = _gain;
        for (int i = 0; i + 1 < interleavedStereo.Length; i += 2)
        {
            float l = interleavedStereo[i], r = interleavedStereo[i + 1];
            float level = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float want = level > Threshold ? Threshold / level : 1f;
            gain += (want - gain) * (want < gain ? _attack : _release);
            interleavedStereo[i] = Shape(l * gain);
            interleavedStereo[i + 1] = Shape(r * gain);
        }
        _gain = gain;
    }

    private static float Shape(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        const float room = Ceiling - Knee;
        float y = Knee + room * MathF.Tanh((a - Knee) / room);
        return x < 0f ? -y : y;
    }
}
