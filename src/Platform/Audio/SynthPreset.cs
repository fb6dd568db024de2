namespace LaneRunner.Platform;

/// <summary>A sound effect: voices layered and brought to a peak level (dB below full scale).</summary>
public sealed record SynthPreset(string Name, float PeakDb, IReadOnlyList<SynthVoice> Voices)
{
    /// <summary>Seconds until the last voice has faded.</summary>
    public float Length
    {
        get
        {
            float end = 0f;
            foreach (var voice in Voices)
            {
                end = MathF.Max(end, voice.End);
            }
            return end;
        }
    }
}
