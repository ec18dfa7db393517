using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The player's look speed: a factor on the drag turn, chosen in the settings from a few steps and kept in the
/// preference "Look_Sensitivity".
/// </summary>
public static class LookSensitivity
{
    public const string PREF_KEY = "Look_Sensitivity";
    public static readonly float[] Steps = { 0.5f, 0.75f, 1f, 1.25f, 1.5f, 2f, 2.5f };
    public const int DEFAULT_STEP = 2;

    [WorldStatic, ThreadStatic] private static int? _step;

    /// <summary>The step in use (read from the preferences the first time).</summary>
    public static int Step
    {
        get
        {
            _step ??= Nearest(Preferences.GetFloat(PREF_KEY, Steps[DEFAULT_STEP]));
            return _step.Value;
        }
    }

    public static float Factor => Steps[Step];

    /// <summary>Moves by <paramref name="delta"/> steps, within the ends, and saves the choice.</summary>
    public static void Change(int delta) => Set(Step + delta);

    public static void Set(int step)
    {
        _step = Math.Clamp(step, 0, Steps.Length - 1);
        Preferences.SetFloat(PREF_KEY, Steps[_step.Value]);
    }

    /// <summary>The step nearest a stored factor; a damaged value falls back to the default.</summary>
    private static int Nearest(float factor)
    {
        if (!float.IsFinite(factor)) return DEFAULT_STEP;
        int best = DEFAULT_STEP;
        for (int i = 0; i < Steps.Length; i++)
            if (MathF.Abs(Steps[i] - factor) < MathF.Abs(Steps[best] - factor)) best = i;
        return best;
    }
}
