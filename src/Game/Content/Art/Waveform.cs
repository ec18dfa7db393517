namespace RemoteRooms.Game;

/// <summary>Oscillator shapes of the sound synthesizer.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A square with rounded edges: hollow like a square, without its harsh top end.</summary>
    SoftSquare,
    Saw,
}
