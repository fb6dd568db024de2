namespace LaneRunner.Platform;

/// <summary>The shape an oscillator repeats.</summary>
public enum Waveform
{
    Sine,

    /// <summary>A square with rounded edges, less buzzy than a hard one.</summary>
    Square,

    Triangle,
    Saw,

    /// <summary>White noise; it has no pitch, a low-pass gives it colour.</summary>
    Noise,
}
