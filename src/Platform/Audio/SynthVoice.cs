namespace LaneRunner.Platform;

/// <summary>
/// One oscillator with its envelope and filter. It starts at Start, is held for Duration
/// and then fades over the envelope's release (all in seconds). Pitch glides from
/// Frequency to FrequencyEnd and the low-pass cut-off from LowPass to LowPassEnd over
/// the held time. Frequency is 0 for noise; LowPass 0 means no filter.
/// </summary>
public sealed record SynthVoice(
    Waveform Waveform,
    float Frequency,
    float FrequencyEnd,
    float Start,
    float Duration,
    float Volume,
    Envelope Envelope,
    float LowPass,
    float LowPassEnd)
{
    /// <summary>Seconds from the voice's start until it is silent.</summary>
    public float Length => Duration + Envelope.Release;

    public float End => Start + Length;

    /// <summary>The same voice played at another pitch and time, keeping its glide.</summary>
    public SynthVoice At(float start, float duration, float frequency)
    {
        float glide = Frequency > 0f ? FrequencyEnd / Frequency : 1f;
        return this with { Start = start, Duration = duration, Frequency = frequency, FrequencyEnd = frequency * glide };
    }
}
