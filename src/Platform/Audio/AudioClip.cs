namespace LaneRunner.Platform;

/// <summary>A named sound: 16-bit mono samples at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float length => SampleRate > 0 ? (float)Samples.Length / SampleRate : 0f;

    /// <summary>Slot the audio backend keeps its native sound in.</summary>
    public object? BackendHandle { get; set; }
}
