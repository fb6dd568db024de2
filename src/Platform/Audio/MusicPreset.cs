namespace LaneRunner.Platform;

/// <summary>A loop of tracks at a tempo (beats per minute), brought to a peak level.</summary>
public sealed record MusicPreset(
    string Name,
    float PeakDb,
    float Tempo,
    int BeatsPerBar,
    int Bars,
    IReadOnlyList<MusicTrack> Tracks)
{
    public double SecondsPerBeat => 60.0 / Tempo;

    public double Length => Bars * BeatsPerBar * SecondsPerBeat;
}
